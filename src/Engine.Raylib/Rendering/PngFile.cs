using RL = Raylib_cs.Raylib;

namespace Quorvel.Engine.Raylib;

/// <summary>
/// Writes a picture as a PNG file. raylib's own export reports success when the disk fills part way (the bytes go
/// through a buffered C stream whose failure it never sees), which left empty pictures behind a "saved" line. Here
/// the PNG is encoded in memory and written with <see cref="AtomicFile"/> (a temp file, every write and the flush
/// checked, renamed into place); only a regular file or a new name is ever written, and no folder is made.
/// </summary>
public static class PngFile
{
    /// <summary>Writes <paramref name="image"/> to <paramref name="path"/>; false, with the reason, when any of it could not be written.</summary>
    public static unsafe bool TryWrite(Raylib_cs.Image image, string path, out string problem)
    {
        int size = 0;
        byte* png;
        fixed (byte* kind = ".png\0"u8) png = (byte*)RL.ExportImageToMemory(image, (sbyte*)kind, &size);
        if (png == null || size <= 0)
        {
            problem = "the picture could not be encoded";
            return false;
        }
        try { return TryWrite(new ReadOnlySpan<byte>(png, size), path, out problem); }
        finally { RL.MemFree(png); }
    }

    /// <summary>Writes encoded bytes to <paramref name="path"/>; nothing is left behind when the write fails.</summary>
    public static bool TryWrite(ReadOnlySpan<byte> bytes, string path, out string problem)
    {
        if (WriteTarget.Problem(path) is { } refused)
        {
            problem = refused;
            return false;
        }
        var full = Path.GetFullPath(path);
        try
        {
            // The target's folder exists (the check asks for it), so the atomic write makes none.
            AtomicFile.Write(full, bytes);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write removes its temp file when a write or the flush fails; a failed rename leaves it to us.
            try { File.Delete(AtomicFile.TempPath(full)); }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            problem = e.Message.ReplaceLineEndings(" ");
            return false;
        }
    }
}
