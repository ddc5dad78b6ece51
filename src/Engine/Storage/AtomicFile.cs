namespace Quorvel.Engine;

/// <summary>
/// Writes files so that a crash or power cut leaves either the old or the new content, never a torn file:
/// write a temp file beside the target, flush it to disk, then rename it over the target.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(true);
        }
        File.Move(tmp, path, true);
    }

    public static void Write(string path, Action<BinaryWriter> fill)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, System.Text.Encoding.UTF8, leaveOpen: true)) fill(w);
        Write(path, ms.GetBuffer().AsSpan(0, (int)ms.Length));
    }

    /// <summary>Moves a damaged file aside (name.corrupt-yyyyMMdd-HHmmss) so the player's data is never silently lost.</summary>
    public static string? SetAside(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            // Named by the machine's time, so the player can tell when it was found.
#pragma warning disable RS0030
            var aside = $"{path}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}";
#pragma warning restore RS0030
            File.Move(path, aside, true);
            return aside;
        }
        catch { return null; }
    }
}
