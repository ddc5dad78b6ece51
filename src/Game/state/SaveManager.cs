using System.Globalization;
using System.Text;
using Quorvel.Engine;

namespace TamskCore.Core;

/// <summary>
/// The saved values and the small binary records, all kept by the world's settings store, which saves them together
/// at the end of the frame: a step that changes a wallet and a record is saved whole or not at all. <see cref="DIR"/>
/// is the folder an earlier version kept its records in, imported once into the save.
/// </summary>
public sealed class SaveManager
{
    public const string DIR = "quorvel";

    public static SaveManager Instance => World.Current.Services.Get(() => new SaveManager(World.Current));

    private readonly World world;
    private readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);

    private SaveManager(World world)
    {
        this.world = world;
        world.Log.Info(world.DataPath is { } path ? $"Saves: kept in {path}." : "Saves: kept in memory only, for this run.");
    }

    private SettingsStore Store => world.Settings;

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

    /// <summary>A reader over the whole record, or null when there is none.</summary>
    public BinaryReader? GetReader(string file) =>
        Store.GetRecord(file) is { } bytes ? new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8) : null;

    /// <summary>
    /// A writer whose bytes replace the record when it is disposed; the record is saved with the frame's other
    /// changes, so an interrupted save leaves the previous record whole instead of a truncated one.
    /// </summary>
    public BinaryWriter GetWriter(string file) => new RecordWriter(this, file);

    /// <summary>Takes a damaged record out of the save, keeping its bytes aside; returns where they went.</summary>
    public string? SetAside(string file) => Store.SetRecordAside(file, world.Clock.Now);

    /// <summary>Keeps the save as it stands as the one to go back to should it be damaged later (at a level's end).</summary>
    public void KeepGoodCopy() => Store.KeepGoodCopy();

    private void Commit(string file, byte[] bytes) => Store.SetRecord(file, bytes);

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
