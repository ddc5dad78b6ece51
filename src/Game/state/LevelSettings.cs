using System.Text.Json;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The level table. Entries are used by position: entry i is level i + 1, and every level from 40 on plays the
/// 40th entry. A damaged table never stops the game: the level is played with <see cref="Fallback"/> instead.
/// </summary>
public sealed class LevelSettings
{
    public const string AssetName = "LevelData";
    /// <summary>The asset's file in the text folder; only this file is read.</summary>
    public const string FileName = AssetName + ".json";
    public const int LastEntry = 39;

    public List<LevelSetting> data = new();

    /// <summary>Set when the asset could not be used at all; its error has been logged already.</summary>
    public bool Broken { get; private set; }

    /// <summary>
    /// The built-in stand-in for a level the table cannot supply: a calm three-minute shift of 8 guests needing
    /// 5 keys, 3 coffee requests, no extra conditions, the normal pace. Winnable, so a damaged table never locks
    /// the player on a level.
    /// </summary>
    public static LevelSetting Fallback(int level) => new()
    {
        Level = level,
        TotalTime = 180,
        Guests = 8,
        Goal = 1,
        GoalNumber = 5,
        BubblesNumber = 3,
    };

    /// <summary>The entry index for a level (1-based).</summary>
    public static int EntryIndex(int level) => level < LastEntry + 1 ? level - 1 : LastEntry;

    /// <summary>Reads and parses "LevelData" afresh; a missing or unreadable asset logs one error and yields a broken table.</summary>
    public static LevelSettings Load()
    {
        var world = World.Current;
        var asset = world.Resources.Load<TextAsset>(FileName);
        if (asset == null)
        {
            world.Log.Error($"The level table \"{FileName}\" is missing; levels are played with the built-in default.");
            return new LevelSettings { Broken = true };
        }
        var table = Parse(asset.text, out var error);
        if (error != null) world.Log.Error(error);
        return table;
    }

    /// <summary>
    /// Parses the table. Missing keys read 0 and unknown keys are ignored; an entry with a value that is not a whole
    /// number, or with a field no level can be played with, is replaced by the default (keeping the others in place);
    /// unusable JSON gives a broken table.
    /// <paramref name="error"/> is the one message to log, or null.
    /// </summary>
    public static LevelSettings Parse(string json, out string? error)
    {
        error = null;
        var table = new LevelSettings();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            error = $"The level table \"{FileName}\" is not valid JSON ({e.Message}); levels are played with the built-in default.";
            table.Broken = true;
            return table;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("data", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                error = $"The level table \"{FileName}\" has no \"data\" array; levels are played with the built-in default.";
                table.Broken = true;
                return table;
            }
            var bad = new List<string>();
            int i = 0;
            foreach (var item in list.EnumerateArray())
            {
                table.data.Add(ReadEntry(item, i, bad));
                i++;
            }
            if (bad.Count > 0)
                error = $"The level table \"{FileName}\" has {bad.Count} unusable entr{(bad.Count == 1 ? "y" : "ies")} "
                        + $"({string.Join("; ", bad.Take(5))}{(bad.Count > 5 ? "; ..." : "")}); those levels are played with the built-in default.";
        }
        return table;
    }

    private static LevelSetting ReadEntry(JsonElement item, int index, List<string> bad)
    {
        int level = index + 1;
        if (item.ValueKind != JsonValueKind.Object)
        {
            bad.Add($"level {level} is {item.ValueKind}, not an object");
            return Fallback(level);
        }
        var entry = new LevelSetting();
        var present = new HashSet<string>();
        foreach (var p in item.EnumerateObject())
        {
            if (Array.IndexOf(LevelSetting.Keys, p.Name) < 0) continue;
            if (p.Value.ValueKind == JsonValueKind.Null) continue;
            if (!TryWholeNumber(p.Value, out var v))
            {
                bad.Add($"level {level} \"{p.Name}\" is {p.Value.GetRawText()}");
                return Fallback(level);
            }
            entry.Set(p.Name, v);
            present.Add(p.Name);
        }
        if (OutOfRange(entry, present) is { } problem)
        {
            bad.Add($"level {level} {problem}");
            return Fallback(level);
        }
        return entry;
    }

    public const int MaxShiftSeconds = 3600;
    public const int MaxGuests = 100;
    public const int MaxGoalNumber = 100_000;
    /// <summary>Every request is a list entry and a bubble; far more than any shift can serve is a typing error.</summary>
    public const int MaxBubbles = 500;

    /// <summary>
    /// What a playable entry holds. A shift of no time or no guests would be lost (and cost a life) at once, a
    /// negative goal won at once, an unknown goal or condition code never met, a huge request count fill memory.
    /// </summary>
    private static readonly (string Key, Func<LevelSetting, int> Read, int Min, int Max)[] Ranges =
    {
        ("TotalTime", s => s.TotalTime, 1, MaxShiftSeconds),
        ("Guests", s => s.Guests, 1, MaxGuests),
        ("Goal", s => s.Goal, 1, 4),
        ("GoalNumber", s => s.GoalNumber, 1, MaxGoalNumber),
        ("BubblesNumber", s => s.BubblesNumber, 0, MaxBubbles),
        ("AddConditions", s => s.AddConditions, 0, 5),
    };

    /// <summary>The first field of the entry a level cannot be played with, said plainly; null when it is playable.</summary>
    private static string? OutOfRange(LevelSetting entry, HashSet<string> present)
    {
        foreach (var (key, read, min, max) in Ranges)
        {
            int v = read(entry);
            if (v >= min && v <= max) continue;
            string what = present.Contains(key) ? $"is {v}" : "is missing";
            return $"\"{key}\" {what} (allowed {min} to {max})";
        }
        // A star threshold, where given, lies above the one before it; one at or under it is a typing error.
        if (entry.Star2 != 0 && (entry.Star2 <= entry.GoalNumber || entry.Star2 > MaxGoalNumber))
            return $"\"Star2\" is {entry.Star2} (allowed 0, or {entry.GoalNumber + 1} to {MaxGoalNumber})";
        int second = StarThresholds.Of(entry).Two;
        if (entry.Star3 != 0 && (entry.Star3 <= second || entry.Star3 > MaxGoalNumber))
            return $"\"Star3\" is {entry.Star3} (allowed 0, or {second + 1} to {MaxGoalNumber})";
        return null;
    }

    private static bool TryWholeNumber(JsonElement e, out int value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number) return false;
        if (e.TryGetInt32(out value)) return true;
        // "90.0" is a whole number written by a spreadsheet export; "90.5" is not.
        if (e.TryGetDouble(out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
        {
            value = (int)d;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The entry for a level (the object itself, so the level's run-time counter lives in it), or a default when
    /// the table cannot supply it. A level below 1 plays the first entry.
    /// </summary>
    public LevelSetting GetSetting(int level)
    {
        int index = EntryIndex(level);
        if (index < 0)
        {
            World.Current.Log.Error($"Level {level} is below 1; playing the first entry of \"{FileName}\".");
            index = 0;
        }
        if (index < data.Count) return data[index];
        if (!Broken)
            World.Current.Log.Error($"The level table \"{FileName}\" has {data.Count} entries but level {level} needs entry {index}; playing it with the built-in default.");
        return Fallback(level);
    }
}
