using System.Buffers.Binary;
using Quorvel.Engine;

namespace Quorvel.Balance;

/// <summary>
/// What a campaign carries from one shift's world to the next, as the game's own save would: the coins, the upgrade
/// tracks' records with their clock stamps and the latest moment the clock has seen, and the wall clock's time.
/// Lives, stars and rewards are left out: the campaign's player always has a life and takes no gifts.
/// </summary>
public sealed class CampaignSave
{
    private const string CoinsKey = "Quorvel_coins";
    private const string ClockPrefix = "quorvel_clock_";
    private const string TrackPrefix = "upgrade_";

    private readonly Dictionary<string, byte[]> records = new();
    private readonly Dictionary<string, string> clockValues = new();

    public CampaignSave(DateTime start) => Clock = start;

    /// <summary>The wall clock's local time at which the next shift's world starts.</summary>
    public DateTime Clock { get; set; }

    public int Coins { get; private set; }

    /// <summary>The claimed level of every track that has a record (the rest own none).</summary>
    public IReadOnlyDictionary<EquipmentType, int> OwnedLevels()
    {
        var owned = new Dictionary<EquipmentType, int>();
        foreach (var track in Enum.GetValues<EquipmentType>())
            if (records.TryGetValue(UpgradeInfo.FileNameOf(track), out var bytes) && bytes.Length >= 4 && BinaryPrimitives.ReadInt32LittleEndian(bytes) is > 0 and var level)
                owned[track] = level;
        return owned;
    }

    /// <summary>Writes the save into a fresh world's store, before its scene is built.</summary>
    public void WriteInto(World world)
    {
        var store = world.Settings;
        store.SetInt(CoinsKey, Coins);
        foreach (var (name, bytes) in records) store.SetRecord(name, bytes);
        foreach (var (key, text) in clockValues) store.SetString(key, text);
    }

    /// <summary>Takes the save from a world the shop has been used in, and its wall clock.</summary>
    public void ReadFrom(World world, DateTime clock)
    {
        var store = world.Settings;
        Coins = store.GetInt(CoinsKey);
        foreach (var name in store.RecordNames.Where(n => n.StartsWith(TrackPrefix, StringComparison.Ordinal)).ToList())
            records[name] = store.GetRecord(name)!.ToArray();
        foreach (var key in store.Keys.Where(k => k.StartsWith(ClockPrefix, StringComparison.Ordinal)).ToList())
            if (store.KindOf(key) == Engine.SettingsStore.Kind.String) clockValues[key] = store.GetString(key);
        Clock = clock;
    }
}
