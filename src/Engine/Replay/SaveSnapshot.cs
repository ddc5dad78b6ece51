namespace Quorvel.Engine;

/// <summary>
/// The saved files of a data folder (those of the game's <see cref="SaveLayout"/>), by path relative to the folder,
/// as base64. Logs, the art cache, the lock and anything else the folder holds are not part of a save.
/// </summary>
public sealed class SaveSnapshot
{
    /// <summary>Far above any file of a save; a larger one is not the game's.</summary>
    public const int MaxFileBytes = 16 << 20;

    public SortedDictionary<string, string> Files { get; set; } = new(StringComparer.Ordinal);

    public static SaveSnapshot Read(string dataPath, SaveLayout layout)
    {
        var snap = new SaveSnapshot();
        if (!Directory.Exists(dataPath)) return snap;
        foreach (var file in Directory.EnumerateFiles(dataPath, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(dataPath, file).Replace('\\', '/');
            if (!layout.Holds(rel) || PathInspector.KindOf(file) != PathKind.RegularFile || new FileInfo(file).Length > MaxFileBytes) continue;
            snap.Files[rel] = Convert.ToBase64String(File.ReadAllBytes(file));
        }
        return snap;
    }

    /// <summary>
    /// Why this snapshot is not a save of <paramref name="layout"/> (a name outside it, or content that is not base64
    /// of a sane size), naming the entry under <paramref name="field"/>; null when every entry is sound.
    /// </summary>
    public string? Problem(SaveLayout layout, string field)
    {
        if (Files == null) return $"{field}.Files is missing";
        foreach (var (name, data) in Files)
        {
            string entry = $"{field}.Files[{Quoted(name)}]";
            if (SaveLayout.Problem(name) is { } why) return $"{entry} is not a save file's name: {why}";
            if (!layout.Holds(name)) return $"{entry} is not one of the files the game saves ({string.Join(", ", layout.Entries)})";
            if (data == null) return $"{entry} has no content";
            if (data.Length > (MaxFileBytes + 2) / 3 * 4) return $"{entry} is larger than any save file";
            if (!Convert.TryFromBase64String(data, new byte[data.Length / 4 * 3 + 3], out _)) return $"{entry} is not valid base64";
        }
        return null;
    }

    /// <summary>
    /// Writes the files into <paramref name="dataPath"/> (an empty folder to start a replay from). Every entry is
    /// checked against <paramref name="layout"/> first, so a bad one leaves the folder untouched.
    /// </summary>
    public void WriteTo(string dataPath, SaveLayout layout)
    {
        if (Problem(layout, "the save") is { } problem) throw new InvalidDataException(problem);
        var decoded = Files.Select(f => (path: Path.Combine(dataPath, f.Key), bytes: Convert.FromBase64String(f.Value))).ToList();
        foreach (var (path, bytes) in decoded)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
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

    /// <summary>A name from a file, fit for one log line: quoted, control characters escaped, cut when long.</summary>
    public static string Quoted(string? text)
    {
        if (text == null) return "null";
        var sb = new System.Text.StringBuilder("\"");
        foreach (char c in text.Length > 60 ? text[..60] : text)
            sb.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString());
        return sb.Append(text.Length > 60 ? "…\"" : "\"").ToString();
    }
}
