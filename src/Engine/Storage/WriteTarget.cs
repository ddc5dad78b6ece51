namespace Quorvel.Engine;

/// <summary>
/// Checks a file the program is told to write at the end of a run (a recording), at the start of it: the target
/// is a regular file or a new name, in a folder the program can write, so a whole session is never played only to
/// fail at the end, and nothing that is not a regular file (a folder, a link, a device) is ever replaced.
/// </summary>
public static class WriteTarget
{
    /// <summary>Why <paramref name="path"/> cannot be written with <see cref="AtomicFile.Write(string, ReadOnlySpan{byte})"/>; null when it can.</summary>
    public static string? Problem(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"{path} is not a file name"; }
        switch (PathInspector.KindOf(full))
        {
            case PathKind.Folder: return $"{full} is a folder, not a file";
            case PathKind.Link: return $"{full} is a link; give the file itself, which is then replaced";
            case PathKind.Special: return $"{full} is not a regular file (a pipe, a device or a socket) and is never replaced";
        }
        var temp = AtomicFile.TempPath(full);
        if (PathInspector.KindOf(temp) is not (PathKind.Missing or PathKind.RegularFile))
            return $"{temp}, the name the file is written under first, is taken by something that is not a regular file";
        var folder = Path.GetDirectoryName(full);
        if (folder == null || PathInspector.KindOf(folder) != PathKind.Folder && !Directory.Exists(folder))
            return $"the folder of {full} does not exist";
        // Write and remove a throwaway file beside it, as the final write will: read-only folders and /proc fail here.
        var probe = Path.Combine(folder, $".{Path.GetFileName(full)}.probe-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{full} cannot be written ({e.Message.ReplaceLineEndings(" ")})";
        }
    }
}
