using System.Text.Json;

namespace Quorvel.Engine.Raylib.Art;

/// <summary>
/// Finds the art under a folder. Every *.svg becomes an entry named by its relative path without the
/// extension, with forward slashes. An optional <c>scales.json</c> in the root sets display scales:
/// <code>{ "bg/": 1.0, "figures/": 0.5, "figures/boss": 0.75 }</code>
/// A key ending in '/' applies to everything below that folder; any other key is one exact name.
/// An exact name beats a folder, and a deeper folder beats a shallower one. Unlisted art uses 1.
/// An optional <c>pages.json</c> names page groups the same way (<code>{ "ads/": "menus" }</code>); art of a group
/// packs on pages of its own, so a page of menu art is never uploaded while only a level is shown. Unlisted art is
/// in the group "".
/// </summary>
public static class ArtCatalog
{
    public const string ScalesFileName = "scales.json";
    public const string PagesFileName = "pages.json";

    public static IReadOnlyList<ArtEntry> Scan(string artRoot, Action<string>? logError = null)
    {
        if (!Directory.Exists(artRoot))
        {
            logError?.Invoke($"Art folder '{artRoot}' does not exist.");
            return Array.Empty<ArtEntry>();
        }

        string root = Path.GetFullPath(artRoot);
        var scales = LoadScales(Path.Combine(root, ScalesFileName), logError);
        // The page groups ship with the art: without them every picture shares its pages, which must not go unsaid.
        string pages = Path.Combine(root, PagesFileName);
        if (!File.Exists(pages)) logError?.Invoke($"Page groups file '{pages}' is missing; all art shares its pages.");
        var groups = LoadPageGroups(pages, logError);
        var entries = new List<ArtEntry>();
        var options = new EnumerationOptions { RecurseSubdirectories = true, MatchCasing = MatchCasing.CaseInsensitive, IgnoreInaccessible = true };
        foreach (string file in Directory.EnumerateFiles(root, "*.svg", options))
        {
            // The pattern can also match e.g. ".svgz" on some platforms.
            if (!file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
                continue;
            string rel = Path.GetRelativePath(root, file);
            string name = rel[..^4].Replace('\\', '/');
            entries.Add(new ArtEntry(name, file, ResolveScale(name, scales), Resolve(name, groups, "")));
        }
        entries.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return entries;
    }

    /// <summary>Reads a scales file; a missing file is no error, a bad one is logged and ignored.</summary>
    public static IReadOnlyDictionary<string, float> LoadScales(string path, Action<string>? logError = null) =>
        LoadNameMap<float>(path, "Scales file", "name -> number", "needs a positive number", "all scales default to 1",
            ReadScale, logError);

    /// <summary>Reads a page-group file: name or folder to a group name; a missing file is no error, a bad one is logged and ignored.</summary>
    public static IReadOnlyDictionary<string, string> LoadPageGroups(string path, Action<string>? logError = null) =>
        LoadNameMap<string>(path, "Page groups file", "name -> group", "needs a group name", "all art shares its pages",
            ReadGroup, logError);

    private static bool ReadScale(JsonElement value, out float scale)
    {
        scale = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out scale) && scale > 0 && float.IsFinite(scale);
    }

    private static bool ReadGroup(JsonElement value, out string group)
    {
        bool isText = value.ValueKind == JsonValueKind.String;
        group = isText ? value.GetString()! : "";
        return isText;
    }

    private delegate bool ValueReader<T>(JsonElement value, out T result);

    // A JSON object of art name (or folder) to a value; entries that do not read are logged and skipped.
    private static Dictionary<string, T> LoadNameMap<T>(string path, string what, string shape, string badEntry, string whenUnreadable,
        ValueReader<T> read, Action<string>? logError)
    {
        var result = new Dictionary<string, T>(StringComparer.Ordinal);
        if (!File.Exists(path))
            return result;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                logError?.Invoke($"{what} '{path}' must be a JSON object of {shape}; ignored.");
                return result;
            }
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                if (read(prop.Value, out var value))
                    result[prop.Name] = value;
                else
                    logError?.Invoke($"{what} '{path}': '{prop.Name}' {badEntry}; ignored.");
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            logError?.Invoke($"{what} '{path}' is unreadable ({ex.Message}); {whenUnreadable}.");
            result.Clear();
        }
        return result;
    }

    public static float ResolveScale(string name, IReadOnlyDictionary<string, float> scales) => Resolve(name, scales, 1f);

    /// <summary>An exact name first, else the deepest folder key ("a/b/") the name lies under, else the fallback.</summary>
    public static T Resolve<T>(string name, IReadOnlyDictionary<string, T> map, T fallback)
    {
        if (map.TryGetValue(name, out var exact))
            return exact;
        T best = fallback;
        int bestLength = -1;
        foreach (var (key, value) in map)
        {
            if (key.Length > bestLength && key.EndsWith('/') && name.StartsWith(key, StringComparison.Ordinal))
            {
                best = value;
                bestLength = key.Length;
            }
        }
        return best;
    }
}
