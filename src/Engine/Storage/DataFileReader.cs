namespace Quorvel.Engine;

/// <summary>
/// Reads the player's saved files. The one place they are read from disk, so a test can make a read fail the way a
/// file without read permission does (which running as an administrator would otherwise hide).
/// Only a regular file of a sane size is read: a link, a pipe or a device where a save belongs would hang the game
/// or fill its memory, so it is refused before it is opened (<see cref="InvalidDataException"/>, a damaged file).
/// </summary>
public class DataFileReader
{
    /// <summary>Far above any save the game writes, far below what could exhaust memory.</summary>
    public const int MaxFileBytes = 16 << 20;

    public virtual byte[] ReadAllBytes(string path) => ReadRegularFile(path, MaxFileBytes);

    /// <summary>Why <paramref name="info"/> is not a file the game may read or append to, or null when it is one.</summary>
    public static string? NotRegular(FileInfo info) => PathInspector.KindOf(info.FullName) switch
    {
        PathKind.Link => $"a link to {info.LinkTarget}, not a regular file",
        PathKind.Folder => "a folder, not a file",
        PathKind.Special => "a pipe, a device or a socket, not a regular file",
        // A file the game wrote is never empty.
        PathKind.RegularFile when info.Length == 0 => "empty",
        _ => null,
    };

    public static byte[] ReadRegularFile(string path, int maxBytes)
    {
        var info = new FileInfo(path);
        if (NotRegular(info) is { } why) throw new InvalidDataException($"{path} is {why}");
        if (!info.Exists) throw new FileNotFoundException($"Could not find file '{path}'.", path);
        long length = info.Length;
        if (length > maxBytes) throw new InvalidDataException($"{path} holds {length} bytes, more than a save ever does ({maxBytes})");
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        var bytes = new byte[length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = fs.Read(bytes, read, bytes.Length - read);
            if (n == 0) break;
            read += n;
        }
        return read == bytes.Length ? bytes : bytes[..read];
    }
}
