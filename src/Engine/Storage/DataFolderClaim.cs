namespace Quorvel.Engine;

/// <summary>
/// The program's hold on its data folder for one run. It writes only into a folder that is new, empty, or marked
/// as its own by its marker file; a file that merely looks like one of its saves proves nothing, so anything else is
/// refused and left untouched. The default folder, which bears the program's name, is its own as well. While the
/// claim lives, an operating-system lock on the lock file keeps a second copy out; the system drops the lock when the
/// process ends, however it ends.
/// </summary>
public sealed class DataFolderClaim : IDisposable
{
    // What .NET reports when another open file holds the lock: a sharing or lock violation on Windows, the system's
    // "would block" from the lock call elsewhere (11 on Linux, 35 on macOS).
    private static readonly int[] HeldElsewhere = { unchecked((int)0x80070020), unchecked((int)0x80070021), 11, 35 };

    private FileStream? lockStream;

    private DataFolderClaim(string folder, FileStream lockStream)
    {
        Folder = folder;
        this.lockStream = lockStream;
    }

    public string Folder { get; }

    /// <summary>
    /// Takes the folder for <paramref name="app"/>, or says in <paramref name="message"/> why not.
    /// <paramref name="ourName"/> is true for the default folder, which bears the program's name and so holds the
    /// saves of versions from before the marker. Nothing is written into a folder that is refused.
    /// </summary>
    public static DataFolderClaim? TryClaim(string folder, AppIdentity app, bool ourName, out DataFolderRefusal refusal, out string message)
    {
        folder = Path.GetFullPath(folder);
        refusal = DataFolderRefusal.NotWritable;
        if (new FileInfo(folder).LinkTarget is { } target && !Directory.Exists(folder))
        {
            message = LinksToAFile(folder)
                ? $"the data folder {folder} is a link to the file {target}, not a folder. Choose a folder with --data-dir."
                : $"the data folder {folder} is a dangling link to {target}, which does not exist. Make that folder or choose another with --data-dir.";
            return null;
        }
        if (File.Exists(folder))
        {
            message = $"the data folder {folder} is a file, not a folder. Choose a folder with --data-dir.";
            return null;
        }
        bool isNew = !Directory.Exists(folder);
        if (isNew)
        {
            try { Directory.CreateDirectory(folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                message = $"the data folder {folder} cannot be made ({e.Message}). Choose a folder you can write to with --data-dir.";
                return null;
            }
        }
        else if (!ourName && !IsOurs(folder, app, out var strangers))
        {
            refusal = DataFolderRefusal.NotOurs;
            message = $"the data folder {folder} is not empty ({strangers}) and has no {app.MarkerFileName} marker; {app.Title} keeps its " +
                      "saves only in a new or empty folder, or one it marked as its own. Nothing there was changed. Choose another folder with " +
                      $"--data-dir (if it holds {app.Title}'s saves from an earlier version, an empty file named {app.MarkerFileName} there makes it its own).";
            return null;
        }

        var lockPath = Path.Combine(folder, app.LockFileName);
        FileStream? held = null;
        try
        {
            // FileShare.None takes an exclusive lock on the open file; a second open of it fails while this one lives.
            held = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            var problem = ProveWritable(folder, app);
            if (problem != null)
            {
                message = $"the data folder {folder} cannot be written to ({problem}). Choose a folder you can write to with --data-dir.";
                return null;
            }
            refusal = DataFolderRefusal.None;
            message = "";
            var claim = new DataFolderClaim(folder, held);
            held = null; // the claim owns the lock from here on
            return claim;
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            refusal = DataFolderRefusal.InUse;
            message = $"{app.Title} is already running with the data folder {folder}. Close that copy first, or give this one another folder with --data-dir.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = $"the data folder {folder} cannot be written to ({e.Message}). Choose a folder you can write to with --data-dir.";
            return null;
        }
        finally
        {
            held?.Dispose();
        }
    }

    private static bool LinksToAFile(string link)
    {
        try { return new FileInfo(link).ResolveLinkTarget(returnFinalTarget: true) is { } end && File.Exists(end.FullName); }
        catch (IOException) { return false; }
    }

    private static bool IsOurs(string folder, AppIdentity app, out string strangers)
    {
        strangers = "";
        var entries = Directory.EnumerateFileSystemEntries(folder)
            .Select(Path.GetFileName)
            .Where(n => n != app.LockFileName)
            .ToList();
        if (entries.Count == 0) return true;
        if (File.Exists(Path.Combine(folder, app.MarkerFileName))) return true;
        strangers = string.Join(", ", entries.Order(StringComparer.Ordinal).Take(3)) + (entries.Count > 3 ? ", …" : "");
        return false;
    }

    /// <summary>Writes the marker (once) and a throwaway file, as saves do: a folder that only looks writable fails here.</summary>
    private static string? ProveWritable(string folder, AppIdentity app)
    {
        var probe = Path.Combine(folder, $".{app.LockFileName}.probe-{Environment.ProcessId}");
        try
        {
            var marker = Path.Combine(folder, app.MarkerFileName);
            if (!File.Exists(marker))
                File.WriteAllText(marker, $"{app.Title} keeps its saves, settings and logs in this folder.\n");
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Lets go of the lock; the lock file stays, so a starting copy never races a deletion.</summary>
    public void Dispose()
    {
        lockStream?.Dispose();
        lockStream = null;
    }
}
