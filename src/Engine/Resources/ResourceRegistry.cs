namespace Quorvel.Engine;

/// <summary>
/// One registry for everything loaded by path: registered objects first, then the loader for the type
/// (files under the assets folder, resolved by the backend). Loaded objects are cached; misses are not,
/// so a file added later is found.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<(Type, string), object> cache = new();
    private readonly Dictionary<Type, Func<string, object?>> loaders = new();
    private readonly Logger log;

    public ResourceRegistry(Logger log, string assetsRoot)
    {
        this.log = log;
        AssetsRoot = assetsRoot;
        SetLoader(LoadText);
    }

    public string AssetsRoot { get; set; }

    public void Register<T>(string path, T asset) where T : class => cache[(typeof(T), Normalize(path))] = asset;

    public void RegisterTemplate(string path, Action<Node> build) => Register(path, new Template(LastSegment(path), build));

    /// <summary>Forgets a registered object, as if the build had never had it; false when there was none.</summary>
    public bool Unregister<T>(string path) where T : class => cache.Remove((typeof(T), Normalize(path)));

    public void SetLoader<T>(Func<string, T?> loader) where T : class => loaders[typeof(T)] = p => loader(p);

    public T? Load<T>(string path) where T : class
    {
        var key = (typeof(T), Normalize(path));
        if (cache.TryGetValue(key, out var hit)) return (T)hit;
        if (!loaders.TryGetValue(typeof(T), out var loader)) return null;
        object? loaded;
        try { loaded = loader(key.Item2); }
        catch (Exception e)
        {
            log.Error($"Loading {typeof(T).Name} \"{path}\" failed: {e.Message}");
            return null;
        }
        if (loaded is T t) { cache[key] = t; return t; }
        return null;
    }

    public bool Has<T>(string path) where T : class => cache.ContainsKey((typeof(T), Normalize(path)));

    /// <summary>
    /// Maps a resource path to a file under the assets folder, or null. Paths stay inside the folder:
    /// "..", rooted paths and empty segments are refused, since level data and scripts supply some of them.
    /// </summary>
    public string? FindFile(string folder, string path, params string[] extensions)
    {
        if (!IsSafeRelative(path)) return null;
        foreach (var ext in extensions)
        {
            var full = System.IO.Path.Combine(AssetsRoot, folder, path + ext);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    public static bool IsSafeRelative(string path)
    {
        if (string.IsNullOrEmpty(path) || System.IO.Path.IsPathRooted(path) || path.Contains('\\') || path.Contains('\0')) return false;
        foreach (var seg in path.Split('/'))
            if (seg.Length == 0 || seg == "." || seg == "..") return false;
        return true;
    }

    /// <summary>The kinds of text file the text folder serves, asked for by their whole file name.</summary>
    public static readonly string[] TextExtensions = { ".json", ".txt", ".md" };

    // By the exact file name: a missing "LevelData.json" must not be served by the notes in "LevelData.md".
    private TextAsset? LoadText(string path)
    {
        if (!TextExtensions.Contains(System.IO.Path.GetExtension(path), StringComparer.Ordinal)) return null;
        var file = FindFile("text", path, "");
        return file == null ? null : new TextAsset(System.IO.Path.GetFileNameWithoutExtension(LastSegment(path)), File.ReadAllText(file));
    }

    private static string Normalize(string path) => path.Trim().TrimStart('/');

    private static string LastSegment(string path)
    {
        int i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }
}

/// <summary>Static view of the current world's resources.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => World.Current.Resources.Load<T>(path);
}
