/*
 * Walks depth first from the roots with an explicit stack, so a long chain of references cannot
 * overflow the call stack. Of tallies each object as it is popped, asks FieldsFor which fields to
 * follow and hands their values to Push, with a label naming the field that led there. GrowthSince
 * is called on the later of two finished censuses and compares their tallies.
 */
using System.Collections;
using System.Reflection;

namespace Quorvel.Bench;

/// <summary>
/// What a world holds, counted by walking its object graph through fields: objects per type, and the element count of
/// every collection by the field that holds it. Two censuses an hour apart show what grows without a heap dump tool.
/// </summary>
public sealed class HeapCensus
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<Type, FieldInfo[]> FieldsOf = new();

    public Dictionary<string, int> ObjectsByType { get; } = new();
    public Dictionary<string, int> ElementsByField { get; } = new();
    public int Objects { get; private set; }

    public static HeapCensus Of(params object[] roots)
    {
        var census = new HeapCensus();
        // Identity, not Equals, decides what was seen: equal but separate objects count
        // separately, and cycles end. A struct is boxed anew at each read, so it counts each time
        // it is reached.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<(object obj, string via)>();
        foreach (var r in roots) pending.Push((r, r.GetType().Name));
        while (pending.Count > 0)
        {
            var (obj, via) = pending.Pop();
            if (!seen.Add(obj)) continue;
            var type = obj.GetType();
            // Types, assemblies and reflection data are the runtime's, shared by every world.
            if (obj is MemberInfo or Assembly or Module or Pointer) continue;
            census.Objects++;
            string name = Name(type);
            census.ObjectsByType[name] = census.ObjectsByType.GetValueOrDefault(name) + 1;
            // Arrays are left out because a list's backing array has spare slots: 3 items in a
            // capacity of 4 must add 3.
            if (obj is ICollection c && obj is not Array)
                census.ElementsByField[via] = census.ElementsByField.GetValueOrDefault(via) + c.Count;
            if (obj is Array a)
            {
                // Primitive and enum elements lead to no further objects, so the array counts as
                // one object and its contents are skipped.
                if (type.GetElementType() is { IsPrimitive: true } or { IsEnum: true }) continue;
                foreach (var e in a)
                    if (e != null) Push(pending, e, via);
                continue;
            }
            if (obj is string) continue;
            foreach (var f in FieldsFor(type))
            {
                if (f.FieldType.IsPrimitive || f.FieldType.IsPointer) continue;
                object? v;
                try { v = f.GetValue(obj); }
                catch (Exception e) when (e is NotSupportedException or FieldAccessException) { continue; }
                // Inside a System collection the outer label is kept, so a list's backing array
                // and its items stay under the field holding the list. Elsewhere the label starts
                // afresh from the object's runtime type, even for an inherited field.
                if (v != null) Push(pending, v, obj is ICollection or IEnumerable && type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true ? via : $"{type.Name}.{f.Name}");
            }
        }
        return census;
    }

    private static void Push(Stack<(object, string)> pending, object v, string via)
    {
        var t = v.GetType();
        if (t.IsPrimitive || t.IsEnum) return;
        pending.Push((v, via));
    }

    private static FieldInfo[] FieldsFor(Type type)
    {
        if (FieldsOf.TryGetValue(type, out var found)) return found;
        var list = new List<FieldInfo>();
        // Reflection on a derived type omits its bases' private fields, so each level is read in
        // turn; DeclaredOnly stops inherited fields from being listed twice.
        for (var t = type; t != null; t = t.BaseType)
            foreach (var f in t.GetFields(Fields | BindingFlags.DeclaredOnly))
                list.Add(f);
        return FieldsOf[type] = list.ToArray();
    }

    private static string Name(Type t) =>
        t.IsGenericType ? $"{t.Name}[{string.Join(",", t.GetGenericArguments().Select(a => a.Name))}]" : t.Name;

    /// <summary>The counts that grew from <paramref name="before"/> to this census, largest first.</summary>
    public IEnumerable<string> GrowthSince(HeapCensus before, int top = 15)
    {
        // A key missing from the earlier census counts as 0, so new types show in full; 40 then
        // and 55 now gives +15, and shrunken counts are dropped.
        static IEnumerable<(string key, int grew)> Diff(Dictionary<string, int> now, Dictionary<string, int> then) =>
            now.Select(kv => (kv.Key, kv.Value - then.GetValueOrDefault(kv.Key))).Where(d => d.Item2 > 0);
        foreach (var (k, g) in Diff(ObjectsByType, before.ObjectsByType).OrderByDescending(d => d.grew).Take(top))
            yield return $"objects {k}: +{g} ({ObjectsByType[k]})";
        foreach (var (k, g) in Diff(ElementsByField, before.ElementsByField).OrderByDescending(d => d.grew).Take(top))
            yield return $"elements {k}: +{g} ({ElementsByField[k]})";
    }
}
