using System.Runtime.InteropServices;

namespace Quorvel.Engine;

/// <summary>
/// Tells a regular file from a pipe, a device or a socket before anything opens it: opening a pipe waits for a
/// writer, and a device such as /dev/zero never ends. .NET reports all of them as files.
/// </summary>
public static partial class PathInspector
{
    public static PathKind KindOf(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return PathKind.Link;
        if (Directory.Exists(path)) return PathKind.Folder;
        if (!info.Exists) return PathKind.Missing;
        if (OperatingSystem.IsLinux() && TypeBits(path) is { } type)
            return type == RegularType ? PathKind.RegularFile : PathKind.Special;
        // Elsewhere: a pipe or a device reports no length, and a regular file that is empty has nothing to read.
        return info.Length > 0 ? PathKind.RegularFile : PathKind.Special;
    }

    private const int FileTypeMask = 0xF000, RegularType = 0x8000;
    private const int AtCurrentFolder = -100, AtNoFollow = 0x100, StatxType = 1;
    // struct statx keeps stx_mode, a 16-bit field, at byte 28 on every architecture.
    private const int ModeOffset = 28, StatxSize = 256;

    private static int? TypeBits(string path)
    {
        Span<byte> buffer = stackalloc byte[StatxSize];
        try
        {
            if (Statx(AtCurrentFolder, path, AtNoFollow, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return BitConverter.ToUInt16(buffer[ModeOffset..]) & FileTypeMask;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, ref byte statxBuffer);
}
