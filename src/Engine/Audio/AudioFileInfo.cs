using System.Buffers.Binary;

namespace Quorvel.Engine;

/// <summary>Reads the length of WAV and Ogg Vorbis files from their headers, so silent hosts keep real timings.</summary>
public static class AudioFileInfo
{
    public static float? ReadLengthSeconds(string path)
    {
        try
        {
            var ext = System.IO.Path.GetExtension(path).ToLowerInvariant();
            return ext switch
            {
                ".wav" => WavLength(File.ReadAllBytes(path)),
                ".ogg" => OggLength(File.ReadAllBytes(path)),
                _ => null,
            };
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    public static float? WavLength(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8)) return null;
        int pos = 12, byteRate = 0;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(pos + 4, 4));
            if (size < 0) return null;
            if (id.SequenceEqual("fmt "u8) && pos + 20 <= b.Length)
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(pos + 16, 4));
            else if (id.SequenceEqual("data"u8))
            {
                if (byteRate <= 0) return null;
                int available = Math.Min(size, b.Length - pos - 8);
                return available / (float)byteRate;
            }
            pos += 8 + size + (size & 1);
        }
        return null;
    }

    public static float? OggLength(ReadOnlySpan<byte> b)
    {
        // Sample rate from the Vorbis identification header; length from the last page's granule position.
        int id = b.IndexOf("\x01vorbis"u8);
        if (id < 0 || id + 16 > b.Length) return null;
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(id + 12, 4));
        if (rate <= 0) return null;
        int last = b.LastIndexOf("OggS"u8);
        if (last < 0 || last + 14 > b.Length) return null;
        long granule = BinaryPrimitives.ReadInt64LittleEndian(b.Slice(last + 6, 8));
        return granule <= 0 ? null : granule / (float)rate;
    }
}
