using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The prices, delivery times and values of the seven upgrade tracks, read from the text asset "UpgradeTable"
/// (one key per <see cref="EquipmentType"/> name, each an array of its two levels). The table is used whole or not
/// at all: a missing or damaged file logs one error and every track keeps its built-in levels.
/// </summary>
public sealed class UpgradeTable
{
    public const string AssetName = "UpgradeTable";
    /// <summary>The asset's file in the text folder; only this file is read.</summary>
    public const string FileName = AssetName + ".json";
    public const int LevelsPerTrack = 2;
    /// <summary>Far above any price, time or value of the game; a bigger number is a typing error.</summary>
    public const int MaxValue = 1_000_000;

    private static readonly (EquipmentType Track, Type Level)[] Tracks =
    {
        (EquipmentType.CLEAN_MACHINE, typeof(CleanMachineLevelInfo)),
        (EquipmentType.ROOM, typeof(RoomLevelInfo)),
        (EquipmentType.SERVICE_CENTER, typeof(ServiceCenterLevelInfo)),
        (EquipmentType.DRINK_MACHINE, typeof(DrinkMachineLevelInfo)),
        (EquipmentType.DRINK, typeof(DrinkLevelInfo)),
        (EquipmentType.BREAD_MACHINE, typeof(BreadMachineLevelInfo)),
        (EquipmentType.BREAD, typeof(BreadLevelInfo)),
    };

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<EquipmentType, UpgradeLevelInfo[]> levels = new();

    private UpgradeTable() { }

    /// <summary>A table that holds nothing, so every track uses its built-in levels.</summary>
    public static UpgradeTable BuiltIn => new();

    /// <summary>The levels the file gives for a track, or null when the built-in levels are used.</summary>
    public T[]? Levels<T>(EquipmentType track) where T : UpgradeLevelInfo =>
        levels.TryGetValue(track, out var found) ? (T[])found : null;

    /// <summary>Reads the asset; a missing or damaged one logs one error and yields the built-in table.</summary>
    public static UpgradeTable Load()
    {
        var world = World.Current;
        var asset = world.Resources.Load<TextAsset>(FileName);
        if (asset == null)
        {
            world.Log.Error($"The upgrade table \"{FileName}\" is missing; the upgrades use the built-in values.");
            return BuiltIn;
        }
        var table = Parse(asset.text, out var error);
        if (error != null) world.Log.Error(error);
        return table;
    }

    /// <summary>Parses the table; <paramref name="error"/> is the one message to log (and the table is then the built-in one), or null.</summary>
    public static UpgradeTable Parse(string json, out string? error)
    {
        var problem = Read(json, out var table);
        error = problem == null ? null : $"The upgrade table \"{FileName}\" is unusable ({problem}); the upgrades use the built-in values.";
        return problem == null ? table : BuiltIn;
    }

    private static string? Read(string json, out UpgradeTable table)
    {
        table = new UpgradeTable();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            return $"not valid JSON: {e.Message}";
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"the top level is {root.ValueKind}, not an object";
            foreach (var p in root.EnumerateObject())
                if (!Array.Exists(Tracks, t => t.Track.ToString() == p.Name)) return $"unknown track \"{p.Name}\"";
            foreach (var (track, levelType) in Tracks)
            {
                if (!root.TryGetProperty(track.ToString(), out var list)) return $"no track \"{track}\"";
                if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != LevelsPerTrack)
                    return $"\"{track}\" is not a list of {LevelsPerTrack} levels";
                var read = Array.CreateInstance(levelType, LevelsPerTrack);
                int i = 0;
                foreach (var item in list.EnumerateArray())
                {
                    var level = ReadLevel(item, levelType, out var bad);
                    if (level == null) return $"\"{track}\" level {i + 1}: {bad}";
                    read.SetValue(level, i++);
                }
                table.levels[track] = (UpgradeLevelInfo[])read;
            }
        }
        return null;
    }

    private static UpgradeLevelInfo? ReadLevel(JsonElement item, Type levelType, out string? problem)
    {
        problem = null;
        if (item.ValueKind != JsonValueKind.Object)
        {
            problem = $"{item.ValueKind}, not an object";
            return null;
        }
        var fields = levelType.GetFields(BindingFlags.Public | BindingFlags.Instance);
        foreach (var f in fields)
        {
            if (!item.TryGetProperty(f.Name, out _))
            {
                problem = $"no \"{f.Name}\"";
                return null;
            }
        }
        UpgradeLevelInfo? level;
        try
        {
            level = (UpgradeLevelInfo?)item.Deserialize(levelType, Options);
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
        if (level == null)
        {
            problem = "empty";
            return null;
        }
        foreach (var f in fields)
        {
            int v = (int)f.GetValue(level)!;
            if (v < 0 || v > MaxValue)
            {
                problem = $"\"{f.Name}\" is {v} (allowed 0 to {MaxValue})";
                return null;
            }
        }
        return level;
    }
}
