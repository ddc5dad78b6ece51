namespace Quorvel.Engine;

/// <summary>
/// The saved files of a data folder (the settings and the game's records), by path relative to the folder, as
/// base64. Logs, the art cache, the lock and the folder's marker are not part of a save.
/// </summary>
public sealed class SaveSnapshot
{
    public SortedDictionary<string, string> Files { get; set; } = new(StringComparer.Ordinal);

    private static readonly string[] NotSaves = { "cache" };

    public static SaveSnapshot Read(string dataPath)
    {
        var snap = new SaveSnapshot();
        if (!Directory.Exists(dataPath)) return snap;
        foreach (var file in Directory.EnumerateFiles(dataPath, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(dataPath, file).Replace('\\', '/');
            if (NotSaves.Any(n => rel.StartsWith(n + "/", StringComparison.Ordinal))) continue;
            if (rel.EndsWith(".log", StringComparison.Ordinal) || rel.EndsWith(".lock", StringComparison.Ordinal)
                || rel.EndsWith(".folder", StringComparison.Ordinal) || rel.EndsWith(".tmp", StringComparison.Ordinal)) continue;
            snap.Files[rel] = Convert.ToBase64String(File.ReadAllBytes(file));
        }
        return snap;
    }

    /// <summary>Writes the files into <paramref name="dataPath"/> (an empty folder to start a replay from).</summary>
    public void WriteTo(string dataPath)
    {
        foreach (var (rel, data) in Files)
        {
            var path = Path.Combine(dataPath, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, Convert.FromBase64String(data));
        }
    }

    /// <summary>The files that differ from <paramref name="other"/> (added, missing or changed); empty when byte for byte the same.</summary>
    public List<string> Differences(SaveSnapshot other)
    {
        var diff = new List<string>();
        foreach (var (rel, data) in Files)
            if (!other.Files.TryGetValue(rel, out var o)) diff.Add($"{rel} only in the first");
            else if (o != data) diff.Add($"{rel} differs");
        foreach (var rel in other.Files.Keys)
            if (!Files.ContainsKey(rel)) diff.Add($"{rel} only in the second");
        return diff;
    }
}
