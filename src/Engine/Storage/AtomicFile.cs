namespace Quorvel.Engine;

/// <summary>
/// Writes files so that a crash or power cut leaves either the old or the new content, never a torn file:
/// write a temp file beside the target, flush it to disk, then rename it over the target.
/// </summary>
public static class AtomicFile
{
    public static string TempPath(string path) => path + ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = TempPath(path);
        try
        {
            using var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None);
            fs.Write(bytes);
            fs.Flush(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves a short or empty temp file; it holds nothing the old file does not.
            TryDelete(tmp);
            throw;
        }
        File.Move(tmp, path, true);
    }

    public static void Write(string path, Action<BinaryWriter> fill)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, System.Text.Encoding.UTF8, leaveOpen: true)) fill(w);
        Write(path, ms.GetBuffer().AsSpan(0, (int)ms.Length));
    }

    /// <summary>
    /// Moves a damaged file aside (name.corrupt-yyyyMMdd-HHmmss, then -2, -3… when that name is taken) so the
    /// player's data is never silently lost. Returns where it went, or null when there was nothing to move or the
    /// move failed.
    /// </summary>
    // Named by the machine's time, so the player can tell when it was found.
#pragma warning disable RS0030
    public static string? SetAside(string path) => SetAside(path, DateTime.Now);
#pragma warning restore RS0030

    public static string? SetAside(string path, DateTime stamp)
    {
        if (!File.Exists(path) && new FileInfo(path).LinkTarget == null) return null;
        return ToFreeAsideName(path, "corrupt", stamp, aside => File.Move(path, aside, overwrite: false));
    }

    /// <summary>
    /// Moves a file, a link (not what it points to) or a folder to "path.tag-yyyyMMdd-HHmmss" (-2, -3… when taken);
    /// returns where it went, or null when there was nothing to move or the move failed.
    /// </summary>
    public static string? MoveAside(string path, string tag, DateTime stamp)
    {
        bool isFolder = Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null;
        if (!isFolder && !File.Exists(path) && new FileInfo(path).LinkTarget == null) return null;
        return ToFreeAsideName(path, tag, stamp, aside =>
        {
            if (isFolder) Directory.Move(path, aside);
            else File.Move(path, aside, overwrite: false);
        });
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Keeps a copy of a file's original bytes aside, named as <see cref="SetAside(string, DateTime)"/> names it.</summary>
    public static string? KeepCopy(string path, byte[] bytes, DateTime stamp) =>
        ToFreeAsideName(path, "corrupt", stamp, aside =>
        {
            using var fs = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            fs.Write(bytes);
            fs.Flush(true);
        });

    private const int MaxAsideNames = 1000;

    // Two damaged files in one second (or two starts in one second) must not overwrite each other's copy, so a
    // taken name is never replaced: the move or create fails and the next name is tried.
    private static string? ToFreeAsideName(string path, string tag, DateTime stamp, Action<string> place)
    {
        var stem = $"{path}.{tag}-{stamp:yyyyMMdd-HHmmss}";
        for (int n = 1; n <= MaxAsideNames; n++)
        {
            var aside = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                place(aside);
                return aside;
            }
            catch (IOException) when (File.Exists(aside) || Directory.Exists(aside)) { }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        }
        return null;
    }
}
