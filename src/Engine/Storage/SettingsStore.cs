namespace Quorvel.Engine;

/// <summary>
/// Key/value store for ints, floats and strings. A key holds one value of one type; setting it with
/// another type replaces it. Reading a key of another type gives the default, as a missing key does.
/// Beside the values it keeps named records (small byte blobs the game lays out itself); values and records are
/// saved together, so a change of both is kept whole or not at all.
/// </summary>
public class SettingsStore
{
    public enum Kind : byte { Int = 1, Float = 2, String = 3 }

    public readonly struct Value
    {
        public readonly Kind kind;
        public readonly int i;
        public readonly float f;
        public readonly string? s;
        public Value(int v) { kind = Kind.Int; i = v; f = 0; s = null; }
        public Value(float v) { kind = Kind.Float; i = 0; f = v; s = null; }
        public Value(string v) { kind = Kind.String; i = 0; f = 0; s = v; }
    }

    protected readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, byte[]> records = new(StringComparer.Ordinal);

    /// <summary>True when something changed since the last successful save.</summary>
    public bool Dirty { get; protected set; }

    public int Count => values.Count;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The type the key holds, or null when it is absent.</summary>
    public Kind? KindOf(string key) => values.TryGetValue(key, out var v) ? v.kind : null;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Int ? v.i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Float ? v.f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.kind == Kind.String ? v.s! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Value(value));
    public void SetFloat(string key, float value) => Set(key, new Value(value));
    public void SetString(string key, string value) => Set(key, new Value(value ?? ""));

    private void Set(string key, Value v)
    {
        if (values.TryGetValue(key, out var old) && old.kind == v.kind && old.i == v.i && old.f.Equals(v.f) && old.s == v.s) return;
        values[key] = v;
        Dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        Dirty = true;
    }

    /// <summary>The record's bytes (not to be changed by the caller), or null when there is none.</summary>
    public byte[]? GetRecord(string name) => records.GetValueOrDefault(name);

    /// <summary>Replaces the record; the store keeps <paramref name="bytes"/> as they are.</summary>
    public void SetRecord(string name, byte[] bytes)
    {
        if (records.TryGetValue(name, out var old) && old.AsSpan().SequenceEqual(bytes)) return;
        records[name] = bytes;
        Dirty = true;
    }

    public IEnumerable<string> RecordNames => records.Keys;

    /// <summary>
    /// Takes a damaged record out of the save, keeping its bytes where the player can find them; returns where
    /// they went, or null when there was no such record. In memory it is kept as "name.corrupt" (then -2, -3…).
    /// </summary>
    public virtual string? SetRecordAside(string name, DateTime stamp)
    {
        if (!records.Remove(name, out var bytes)) return null;
        var aside = name + ".corrupt";
        for (int n = 2; records.ContainsKey(aside); n++) aside = $"{name}.corrupt-{n}";
        records[aside] = bytes;
        Dirty = true;
        return aside;
    }

    /// <summary>Asks for the save as it stands to be kept as the last good copy (at a level's end).</summary>
    public virtual void KeepGoodCopy() { }

    /// <summary>Writes pending changes. The in-memory store has nowhere to write and just clears the flag.</summary>
    public virtual void Save() => Dirty = false;

    /// <summary>Writes pending changes now, whatever wait a failing store keeps between its tries (on exit).</summary>
    public virtual void Flush() => Save();

    /// <summary>
    /// Keeps a copy of the stored values as they were first read, because one of them turned out unusable and is
    /// about to be replaced; returns where the copy is, or null when there is nowhere to keep one.
    /// </summary>
    public virtual string? KeepOriginal() => null;

    public IEnumerable<string> Keys => values.Keys;

    internal IReadOnlyDictionary<string, Value> AllValues => values;
}
