namespace Quorvel.Engine;

/// <summary>
/// The files a save consists of, by path relative to the data folder with '/' between folders. The game names them;
/// the engine only checks names against them. An entry is a plain name ("settings.json", "records/lives") or a
/// pattern whose last part holds one '*' standing for one or more characters other than '/'.
/// </summary>
public sealed class SaveLayout
{
    private readonly string[] entries;

    public SaveLayout(IEnumerable<string> entries)
    {
        this.entries = entries.ToArray();
        foreach (var e in this.entries)
        {
            var why = Problem(e.Replace("*", "x", StringComparison.Ordinal));
            if (why == null && (e.Count(c => c == '*') > 1 || e.IndexOf('*') >= 0 && e.IndexOf('*') < e.LastIndexOf('/')))
                why = "one '*', in the last part only";
            if (why != null) throw new ArgumentException($"\"{e}\" is not a save layout entry ({why})", nameof(entries));
        }
    }

    public IReadOnlyList<string> Entries => entries;

    /// <summary>Whether <paramref name="relativePath"/> is a file of the save; a name that fails <see cref="Problem"/> never is.</summary>
    public bool Holds(string relativePath) => Problem(relativePath) == null && entries.Any(e => Matches(e, relativePath));

    /// <summary>Why <paramref name="name"/> is not a plain relative file name, or null when it is one.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "an empty name";
        if (name.Length > MaxNameLength) return "a name longer than any save file's";
        foreach (char c in name)
            if (char.IsControl(c)) return c == '\0' ? "a NUL in the name" : "a control character in the name";
        if (name.Contains('\\')) return "a backslash in the name";
        if (name.StartsWith('/') || Path.IsPathRooted(name) || name.Length > 1 && name[1] == ':') return "an absolute path";
        if (name.EndsWith('/')) return "a folder's name";
        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0) return "an empty folder in the name";
            if (part is "." or "..") return "a step out of the folder";
        }
        return null;
    }

    private const int MaxNameLength = 200;

    private static bool Matches(string entry, string name)
    {
        int star = entry.IndexOf('*');
        if (star < 0) return string.Equals(entry, name, StringComparison.Ordinal);
        string before = entry[..star], after = entry[(star + 1)..];
        if (name.Length <= before.Length + after.Length) return false;
        if (!name.StartsWith(before, StringComparison.Ordinal) || !name.EndsWith(after, StringComparison.Ordinal)) return false;
        return !name.AsSpan(before.Length, name.Length - before.Length - after.Length).Contains('/');
    }
}
