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
        var groups = LoadPageGroups(Path.Combine(root, PagesFileName), logError);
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
    public static IReadOnlyDictionary<string, float> LoadScales(string path, Action<string>? logError = null)
    {
        var result = new Dictionary<string, float>(StringComparer.Ordinal);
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
                logError?.Invoke($"Scales file '{path}' must be a JSON object of name -> number; ignored.");
                return result;
            }
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                if (prop.Value.ValueKind == JsonValueKind.Number && prop.Value.TryGetSingle(out float s) && s > 0 && float.IsFinite(s))
                    result[prop.Name] = s;
                else
                    logError?.Invoke($"Scales file '{path}': '{prop.Name}' needs a positive number; ignored.");
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            logError?.Invoke($"Scales file '{path}' is unreadable ({ex.Message}); all scales default to 1.");
            result.Clear();
        }
        return result;
    }

    /// <summary>Reads a page-group file: name or folder to a group name; a missing file is no error, a bad one is logged and ignored.</summary>
    public static IReadOnlyDictionary<string, string> LoadPageGroups(string path, Action<string>? logError = null)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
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
                logError?.Invoke($"Page groups file '{path}' must be a JSON object of name -> group; ignored.");
                return result;
            }
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                if (prop.Value.ValueKind == JsonValueKind.String)
                    result[prop.Name] = prop.Value.GetString()!;
                else
                    logError?.Invoke($"Page groups file '{path}': '{prop.Name}' needs a group name; ignored.");
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            logError?.Invoke($"Page groups file '{path}' is unreadable ({ex.Message}); all art shares its pages.");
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
