/*
 * Carries out a save's file operations on the real disk, with libc called directly for the one
 * step .NET does not offer, flushing a folder. An atomic save needs three calls in order:
 * WriteDurably to a temp path, Replace over the real path, then FlushFolder on the folder holding
 * both. Nothing here enforces that order.
 */
using System.Runtime.InteropServices;

namespace Quorvel.Engine;

/// <summary>The save store's operations on the real disk; reads go through the world's <see cref="DataFileReader"/>.</summary>
public sealed partial class DiskSaveFileSystem(DataFileReader reader) : ISaveFileSystem
{
    public DiskSaveFileSystem() : this(new DataFileReader()) { }

    public byte[]? Read(string path)
    {
        // Exists also answers true for folders and dangling links, so those go on to the reader
        // instead of passing as missing.
        if (!Exists(path)) return null;
        return reader.ReadAllBytes(path);
    }

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        // Create empties an existing file at once, so a write stopped here loses the old content.
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        // The bytes must reach the disk before a rename makes them the save.
        fs.Flush(flushToDisk: true);
    }

    public void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    /// <summary>
    /// Best effort: if the folder cannot be opened, the rename stands unflushed and the caller is
    /// not told.
    /// </summary>
    public void FlushFolder(string folder)
    {
        // Without this a power cut soon after a rename can bring the old name back. Windows journals the rename.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            int fd = open(folder, 0);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    public void Delete(string path) => File.Delete(path);

    public bool Exists(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    public string? MoveAside(string path, string tag, DateTime stamp) => AtomicFile.MoveAside(path, tag, stamp);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);
}
