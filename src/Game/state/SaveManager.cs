using System.Globalization;
using System.Text;
using Quorvel.Engine;

namespace TamskCore.Core;

/// <summary>
/// The settings store and the small binary record files of the folder <see cref="DIR"/> in the world's data folder.
/// A world without a data folder keeps its records in memory, as its settings are.
/// </summary>
public sealed class SaveManager
{
    public const string DIR = "quorvel";

    public static SaveManager Instance => World.Current.Services.Get(() => new SaveManager(World.Current));

    private readonly World world;
    private readonly Dictionary<string, byte[]>? memoryRecords;
    private readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);
    private readonly HashSet<string> unreadable = new(StringComparer.Ordinal);
    private readonly HashSet<string> failingWrites = new(StringComparer.Ordinal);

    private SaveManager(World world)
    {
        this.world = world;
        if (world.DataPath == null) memoryRecords = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        world.Log.Info($"persistentDataPath: {world.DataPath ?? "(none, records kept in memory)"}");
    }

    private SettingsStore Store => world.Settings;

    /// <summary>Where a record lives on disk, or null when records are kept in memory.</summary>
    public string? RecordPath(string file) =>
        world.DataPath == null ? null : Path.Combine(world.DataPath, DIR, file);

    public void Init() { }

    public int GetInt(string key, int defaultValue)
    {
        CheckKind(key, SettingsStore.Kind.Int);
        return Store.GetInt(key, defaultValue);
    }

    public void SetInt(string key, int value) => Store.SetInt(key, value);

    public float GetFloat(string key, float value)
    {
        CheckKind(key, SettingsStore.Kind.Float);
        return Store.GetFloat(key, value);
    }

    public void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public string GetString(string key, string defaultValue)
    {
        CheckKind(key, SettingsStore.Kind.String);
        return Store.GetString(key, defaultValue);
    }

    public void SetString(string key, string value) => Store.SetString(key, value);
    public bool GetBool(string key) => Store.GetInt(key, 0) != 0;
    public void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    // A hand-edited or damaged text reads as the default rather than stopping the game.
    public long GetLong(string key) =>
        long.TryParse(Store.GetString(key, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public void SetLong(string key, long value) => Store.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    // A value stored with another type (a hand edit, another version) reads as the default, as the store does;
    // the original file is kept aside first, since the next change of the value replaces it.
    private void CheckKind(string key, SettingsStore.Kind wanted)
    {
        if (Store.KindOf(key) is not { } kind || kind == wanted || !reportedKeys.Add(key)) return;
        var copy = Store.KeepOriginal();
        world.Log.Error($"Settings: the stored value \"{key}\" is a {Describe(kind)} where a {Describe(wanted)} belongs; it reads as the default." +
                        (copy != null ? $" The original file was copied to {copy}." : ""));
    }

    /// <summary>Whether the key holds a value of another type than <paramref name="wanted"/> (and so reads as the default).</summary>
    public bool HoldsOtherType(string key, SettingsStore.Kind wanted) => Store.KindOf(key) is { } kind && kind != wanted;

    private static string Describe(SettingsStore.Kind kind) => kind switch
    {
        SettingsStore.Kind.Int => "whole number",
        SettingsStore.Kind.Float => "decimal number",
        _ => "text",
    };

    public int GetUpgradeInfo(string id, int defaultValue) => Store.GetInt("upgrade_" + id, defaultValue);
    public void SetUpgradeInfo(string id, int value) => Store.SetInt("upgrade_" + id, value);

    /// <summary>A reader over the whole record, or null when there is none (or it cannot be read, which is logged).</summary>
    public BinaryReader? GetReader(string file)
    {
        byte[] bytes;
        if (memoryRecords != null)
        {
            if (!memoryRecords.TryGetValue(file, out var held)) return null;
            bytes = held;
        }
        else
        {
            var path = RecordPath(file)!;
            if (!File.Exists(path)) return null;
            try { bytes = world.FileReader.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not damaged, only out of reach: it keeps its content, and nothing written this run replaces it.
                if (unreadable.Add(file))
                    world.Log.Error($"The record {path} cannot be read ({e.Message}). It is left as it is and will not be overwritten; this run goes on without it.");
                return null;
            }
            unreadable.Remove(file);
        }
        // A copy in memory: the caller may hold the reader as long as it likes without keeping the file open.
        return new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
    }

    /// <summary>
    /// A writer whose bytes replace the record when it is disposed, in one atomic step, so an interrupted save
    /// leaves the previous record whole instead of a truncated one.
    /// </summary>
    public BinaryWriter GetWriter(string file) => new RecordWriter(this, file);

    /// <summary>Keeps a damaged record under another name so a fresh one can be written; returns where it went.</summary>
    public string? SetAside(string file)
    {
        if (memoryRecords != null)
        {
            if (!memoryRecords.Remove(file, out var bytes)) return null;
            var aside = file + ".corrupt";
            for (int n = 2; memoryRecords.ContainsKey(aside); n++) aside = $"{file}.corrupt-{n}";
            memoryRecords[aside] = bytes;
            return aside;
        }
        return AtomicFile.SetAside(RecordPath(file)!, world.Clock.Now);
    }

    private void Commit(string file, byte[] bytes)
    {
        if (memoryRecords != null)
        {
            memoryRecords[file] = bytes;
            return;
        }
        if (unreadable.Contains(file)) return;
        var path = RecordPath(file)!;
        try
        {
            AtomicFile.Write(path, bytes);
            failingWrites.Remove(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once; the next change of the record tries again.
            if (failingWrites.Add(file)) world.Log.Error($"Cannot save the record {path}: {e.Message}");
        }
    }

    private sealed class RecordWriter : BinaryWriter
    {
        private readonly SaveManager owner;
        private readonly string file;
        private readonly MemoryStream buffer;
        private bool committed;

        public RecordWriter(SaveManager owner, string file) : this(owner, file, new MemoryStream()) { }

        private RecordWriter(SaveManager owner, string file, MemoryStream buffer) : base(buffer, Encoding.UTF8, leaveOpen: true)
        {
            this.owner = owner;
            this.file = file;
            this.buffer = buffer;
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing && !committed)
            {
                committed = true;
                Flush();
                owner.Commit(file, buffer.ToArray());
                buffer.Dispose();
            }
            base.Dispose(disposing);
        }
    }
}
