namespace Quorvel.Engine;

/// <summary>
/// Every disk operation the save store makes. The desktop's is <see cref="DiskSaveFileSystem"/>; tests hand in one
/// that fails or stops at a chosen operation, to prove that a save interrupted anywhere is whole before or after.
/// </summary>
public interface ISaveFileSystem
{
    /// <summary>
    /// The file's bytes, or null when nothing is there. A link, pipe, device or an oversized file throws
    /// <see cref="InvalidDataException"/>; a file that exists but cannot be read throws as the system does.
    /// </summary>
    byte[]? Read(string path);

    /// <summary>Creates or replaces the file with <paramref name="bytes"/> and flushes it to the disk.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> in one step.</summary>
    void Replace(string from, string to);

    /// <summary>Makes the folder's entries (a rename into it) durable.</summary>
    void FlushFolder(string folder);

    void Delete(string path);

    /// <summary>Whether anything (a file, a folder, a link, a pipe) has this name.</summary>
    bool Exists(string path);

    /// <summary>
    /// Moves a file, link or folder to a free name "path.tag-yyyyMMdd-HHmmss" (then -2, -3…), never over anything;
    /// returns the new name, or null when it could not be moved.
    /// </summary>
    string? MoveAside(string path, string tag, DateTime stamp);
}
