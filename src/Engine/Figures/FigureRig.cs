using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Quorvel.Engine;

/// <summary>One part of a rig as drawn by the artist: a sprite on a pivot, placed relative to its parent part.</summary>
public sealed class FigureRigPart
{
    internal FigureRigPart(string name, string? sprite, string? parent, int parentIndex, Vector2? pivot, Vector2 at, float z,
                           IReadOnlyDictionary<string, string> variants)
    {
        Name = name; Sprite = sprite; Parent = parent; ParentIndex = parentIndex; Pivot = pivot; At = at; Z = z; Variants = variants;
    }

    public string Name { get; }
    /// <summary>Sprite path, or null for an empty attachment point ("pan1").</summary>
    public string? Sprite { get; }
    public string? Parent { get; }
    /// <summary>Index of the parent in <see cref="FigureRig.Parts"/>, or -1 for a part on the figure root.</summary>
    public int ParentIndex { get; }
    /// <summary>Normalised in the sprite, origin bottom-left; null uses the sprite's own pivot.</summary>
    public Vector2? Pivot { get; }
    /// <summary>Pivot position in reference pixels (y up) from the parent's pivot, or from the root between the feet.</summary>
    public Vector2 At { get; }
    /// <summary>Drawing order across the whole figure; higher is drawn later.</summary>
    public float Z { get; }
    /// <summary>Alternative sprites by variant name ("happy" → "figures/g1/face_happy").</summary>
    public IReadOnlyDictionary<string, string> Variants { get; }
}

/// <summary>
/// A cut-out figure's layout read from art/figures/&lt;look&gt;/rig.json: parts listed parents first, each with its
/// sprite, pivot, position relative to its parent and global drawing order.
/// </summary>
public sealed class FigureRig
{
    private static readonly IReadOnlyDictionary<string, string> NoVariants = new Dictionary<string, string>();
    private readonly FigureRigPart[] parts;
    private readonly Dictionary<string, int> index;

    private FigureRig(string name, float height, FigureRigPart[] parts)
    {
        Name = name; Height = height; this.parts = parts;
        index = new Dictionary<string, int>(parts.Length, StringComparer.Ordinal);
        for (int i = 0; i < parts.Length; i++) index[parts[i].Name] = i;
    }

    /// <summary>The resource path ("figures/g1") or the name given to <see cref="Parse"/>.</summary>
    public string Name { get; }
    /// <summary>Standing height in reference pixels, for placing bubbles and hit boxes.</summary>
    public float Height { get; }
    public IReadOnlyList<FigureRigPart> Parts => parts;

    public int IndexOf(string partName) => index.TryGetValue(partName, out var i) ? i : -1;

    internal IReadOnlyDictionary<string, int> PartIndex => index;

    /// <summary>Makes <c>Resources.Load&lt;FigureRig&gt;("figures/g1")</c> read assets/art/figures/g1/rig.json.</summary>
    internal static void InstallLoader(World world)
    {
        // Misses are not cached by the registry; report each broken rig once rather than once per guest.
        var reported = new HashSet<string>(StringComparer.Ordinal);
        world.Resources.SetLoader<FigureRig>(path =>
        {
            var expected = System.IO.Path.Combine(world.Resources.AssetsRoot, "art", path, "rig.json");
            var file = world.Resources.FindFile("art", path + "/rig", ".json");
            if (file == null)
            {
                if (reported.Add(path)) world.Log.Error($"Figure rig \"{path}\": no file {expected}.");
                return null;
            }
            string text;
            try { text = File.ReadAllText(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (reported.Add(path)) world.Log.Error($"Figure rig \"{path}\": cannot read {file}: {e.Message}");
                return null;
            }
            var lines = new CapturingLogSink();
            var local = new Logger();
            local.AddSink(lines);
            var rig = Parse(text, path, file, local);
            // A loaded rig is cached, so its part warnings show once anyway; a broken one is retried on every load.
            if (rig != null || reported.Add(path))
                foreach (var (level, message) in lines.Lines) world.Log.Write(level, message);
            if (rig != null) reported.Remove(path);
            return rig;
        });
    }

    /// <summary>
    /// Reads rig JSON. A broken document logs one error and gives null; a bad part (no name, a duplicate name,
    /// a parent that is not an earlier part, malformed numbers) is reported and left out, with any children of it.
    /// </summary>
    public static FigureRig? Parse(string json, string name, string source, Logger log)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            log.Error($"Figure rig {source}: malformed JSON: {e.Message}");
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                log.Error($"Figure rig {source}: expected an object at the top.");
                return null;
            }
            float height = 0;
            if (root.TryGetProperty("height", out var h) && !TryNumber(h, out height))
                log.Error($"Figure rig {source}: \"height\" is not a number; using 0.");
            if (!root.TryGetProperty("parts", out var partsEl) || partsEl.ValueKind != JsonValueKind.Array)
            {
                log.Error($"Figure rig {source}: no \"parts\" array.");
                return null;
            }
            var list = new List<FigureRigPart>();
            var byName = new Dictionary<string, int>(StringComparer.Ordinal);
            int n = 0;
            foreach (var el in partsEl.EnumerateArray())
            {
                var part = ReadPart(el, n++, byName, list, source, log);
                if (part == null) continue;
                byName[part.Name] = list.Count;
                list.Add(part);
            }
            if (list.Count == 0)
            {
                log.Error($"Figure rig {source}: no usable parts.");
                return null;
            }
            return new FigureRig(name, height, list.ToArray());
        }
    }

    private static FigureRigPart? ReadPart(JsonElement el, int ordinal, Dictionary<string, int> byName, List<FigureRigPart> earlier,
                                           string source, Logger log)
    {
        string where = $"Figure rig {source}: part #{ordinal}";
        if (el.ValueKind != JsonValueKind.Object) { log.Error($"{where} is not an object; skipped."); return null; }
        if (!el.TryGetProperty("name", out var nameEl) || nameEl.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(nameEl.GetString()))
        {
            log.Error($"{where} has no name; skipped.");
            return null;
        }
        var name = nameEl.GetString()!;
        where += $" \"{name}\"";
        // Part names become node names found by slash paths.
        if (name.Contains('/')) { log.Error($"{where}: a name may not contain '/'; skipped."); return null; }
        if (byName.ContainsKey(name)) { log.Error($"{where}: duplicate name; skipped."); return null; }

        if (!TryOptionalString(el, "sprite", out var sprite)) { log.Error($"{where}: \"sprite\" is not a string; skipped."); return null; }
        if (!TryOptionalString(el, "parent", out var parent)) { log.Error($"{where}: \"parent\" is not a string; skipped."); return null; }
        int parentIndex = -1;
        if (parent != null && !byName.TryGetValue(parent, out parentIndex))
        {
            log.Error($"{where}: parent \"{parent}\" is not an earlier part; skipped.");
            return null;
        }

        Vector2? pivot = null;
        if (el.TryGetProperty("pivot", out var pivEl) && pivEl.ValueKind != JsonValueKind.Null)
        {
            if (!TryPair(pivEl, out var p)) { log.Error($"{where}: \"pivot\" is not [x, y]; skipped."); return null; }
            pivot = p;
        }
        var at = Vector2.Zero;
        if (el.TryGetProperty("at", out var atEl) && atEl.ValueKind != JsonValueKind.Null && !TryPair(atEl, out at))
        {
            log.Error($"{where}: \"at\" is not [x, y]; skipped.");
            return null;
        }
        float z = earlier.Count;
        if (el.TryGetProperty("z", out var zEl) && !TryNumber(zEl, out z))
        {
            log.Error($"{where}: \"z\" is not a number; skipped.");
            return null;
        }

        IReadOnlyDictionary<string, string> variants = NoVariants;
        if (el.TryGetProperty("variants", out var varEl) && varEl.ValueKind != JsonValueKind.Null)
        {
            if (varEl.ValueKind != JsonValueKind.Object) { log.Error($"{where}: \"variants\" is not an object; skipped."); return null; }
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var v in varEl.EnumerateObject())
            {
                if (v.Value.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(v.Value.GetString())) map[v.Name] = v.Value.GetString()!;
                else log.Error($"{where}: variant \"{v.Name}\" has no sprite path; left out.");
            }
            variants = map;
        }
        return new FigureRigPart(name, sprite, parent, parentIndex, pivot, at, z, variants);
    }

    private static bool TryOptionalString(JsonElement el, string property, out string? value)
    {
        value = null;
        if (!el.TryGetProperty(property, out var p) || p.ValueKind == JsonValueKind.Null) return true;
        if (p.ValueKind != JsonValueKind.String) return false;
        value = p.GetString();
        if (string.IsNullOrEmpty(value)) value = null;
        return true;
    }

    private static bool TryNumber(JsonElement el, out float value)
    {
        value = 0;
        if (el.ValueKind != JsonValueKind.Number || !el.TryGetDouble(out var d) || !double.IsFinite(d)) return false;
        value = (float)d;
        return true;
    }

    private static bool TryPair(JsonElement el, out Vector2 value)
    {
        value = default;
        if (el.ValueKind != JsonValueKind.Array || el.GetArrayLength() != 2) return false;
        if (!TryNumber(el[0], out var x) || !TryNumber(el[1], out var y)) return false;
        value = new Vector2(x, y);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"FigureRig({Name}, {parts.Length} parts)");
}
