using System.Text.Json;

namespace Quorvel.Engine;

/// <summary>
/// The game's hold on its data folder for one run. The game writes only into a folder that is new, empty, or its
/// own: one with its marker file, or one an earlier version filled (settings with the game's keys, or its record
/// folder). A folder the game is named after is its own as well. While the claim lives, an operating-system lock
/// on the lock file keeps a second copy out; the system drops the lock when the process ends, however it ends.
/// </summary>
public sealed class DataFolderClaim : IDisposable
{
    public const string MarkerFileName = "quorvel-hotel.folder";
    public const string LockFileName = "quorvel-hotel.lock";
    private const string SettingsFileName = "settings.json";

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
    /// Takes the folder, or says in <paramref name="message"/> why not. <paramref name="ourName"/> is true for the
    /// default folder, which bears the game's name. Nothing is written into a folder that is refused.
    /// </summary>
    public static DataFolderClaim? TryClaim(string folder, DataFolderSigns signs, bool ourName, out DataFolderRefusal refusal, out string message)
    {
        folder = Path.GetFullPath(folder);
        refusal = DataFolderRefusal.NotWritable;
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
        else if (!ourName && !IsOurs(folder, signs, out var strangers))
        {
            refusal = DataFolderRefusal.NotOurs;
            message = $"the data folder {folder} holds files the game did not write ({strangers}); it keeps its saves only in a new or empty folder, " +
                      "or one it used before. Nothing there was changed. Choose another folder with --data-dir.";
            return null;
        }

        var lockPath = Path.Combine(folder, LockFileName);
        FileStream? held = null;
        try
        {
            // FileShare.None takes an exclusive lock on the open file; a second open of it fails while this one lives.
            held = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            var problem = ProveWritable(folder);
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
            message = $"Quorvel Hotel is already running with the data folder {folder}. Close that copy first, or give this one another folder with --data-dir.";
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

    private static bool IsOurs(string folder, DataFolderSigns signs, out string strangers)
    {
        strangers = "";
        var entries = Directory.EnumerateFileSystemEntries(folder)
            .Select(Path.GetFileName)
            .Where(n => n != LockFileName)
            .ToList();
        if (entries.Count == 0) return true;
        if (File.Exists(Path.Combine(folder, MarkerFileName))) return true;
        if (signs.RecordFolder != null && Directory.Exists(Path.Combine(folder, signs.RecordFolder))) return true;
        if (SettingsHaveOurKeys(Path.Combine(folder, SettingsFileName), signs)) return true;
        strangers = string.Join(", ", entries.Order(StringComparer.Ordinal).Take(3)) + (entries.Count > 3 ? ", …" : "");
        return false;
    }

    /// <summary>A settings file of this store's shape that holds one of the game's own keys.</summary>
    private static bool SettingsHaveOurKeys(string path, DataFolderSigns signs)
    {
        try
        {
            if (!File.Exists(path)) return false;
            ReadOnlySpan<byte> bytes = File.ReadAllBytes(path);
            if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
            var reader = new Utf8JsonReader(bytes);
            using var doc = JsonDocument.ParseValue(ref reader);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("values", out var values)
                || values.ValueKind != JsonValueKind.Object) return false;
            foreach (var p in values.EnumerateObject())
                if (signs.SettingsKeys.Contains(p.Name) && p.Value.ValueKind == JsonValueKind.Object && p.Value.TryGetProperty("t", out _))
                    return true;
            return false;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Writes the marker (once) and a throwaway file, as saves do: a folder that only looks writable fails here.</summary>
    private static string? ProveWritable(string folder)
    {
        var probe = Path.Combine(folder, $".{LockFileName}.probe-{Environment.ProcessId}");
        try
        {
            var marker = Path.Combine(folder, MarkerFileName);
            if (!File.Exists(marker))
                File.WriteAllText(marker, "Quorvel Hotel keeps its saves, settings and logs in this folder.\n");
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
