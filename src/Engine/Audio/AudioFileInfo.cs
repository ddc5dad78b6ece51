using System.Buffers.Binary;

namespace Quorvel.Engine;

/// <summary>Reads the length of WAV and Ogg Vorbis files from their headers, so silent hosts keep real timings.</summary>
public static class AudioFileInfo
{
    // Read once per process and file version: every silent world loads the same clips.
    private static readonly FileVersionCache<float?> Lengths = new(ReadLengthNow);

    public static float? ReadLengthSeconds(string path) => Lengths.Get(path);

    private static float? ReadLengthNow(string path)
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

    /// <summary>True for a WAV or Ogg file whose header cannot be read or that is cut short; other formats are left to the decoder.</summary>
    public static bool IsDamaged(string path)
    {
        var ext = System.IO.Path.GetExtension(path).ToLowerInvariant();
        return ext is ".wav" or ".ogg" && ReadLengthSeconds(path) == null;
    }

    /// <summary>The length of a WAV, or null when it is not one or its chunks do not fit in the file (a damaged header).</summary>
    public static float? WavLength(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8)) return null;
        // Positions in long: a chunk size near 2^31 must not wrap the walk back into the file.
        long pos = 12;
        int byteRate = 0;
        while (pos + 8 <= b.Length)
        {
            int at = (int)pos;
            var id = b.Slice(at, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(at + 4, 4));
            long body = b.Length - pos - 8;
            if (id.SequenceEqual("data"u8))
            {
                if (byteRate <= 0) return null;
                return Math.Min(size, body) / (float)byteRate;
            }
            if (size > body) return null;
            if (id.SequenceEqual("fmt "u8) && size >= 16)
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(at + 16, 4));
            pos += 8L + size + (size & 1);
        }
        return null;
    }

    /// <summary>
    /// The length of an Ogg Vorbis file, or null when it is not one or it is cut short: every page must fit in the
    /// file and the last one must close the stream, so a file that stops part way is damaged, not shorter.
    /// </summary>
    public static float? OggLength(ReadOnlySpan<byte> b)
    {
        // Sample rate from the Vorbis identification header; length from the last page's granule position.
        int id = b.IndexOf("\x01vorbis"u8);
        if (id < 0 || id + 16 > b.Length) return null;
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(id + 12, 4));
        if (rate <= 0) return null;
        const int HeaderSize = 27, EndOfStream = 4;
        long granule = -1;
        bool closed = false;
        int pos = 0;
        while (pos < b.Length)
        {
            if (b.Length - pos < HeaderSize || !b.Slice(pos, 4).SequenceEqual("OggS"u8)) return null;
            int segments = b[pos + 26];
            if (b.Length - pos - HeaderSize < segments) return null;
            long end = pos + HeaderSize + segments;
            foreach (byte lacing in b.Slice(pos + HeaderSize, segments)) end += lacing;
            if (end > b.Length) return null;
            long pageGranule = BinaryPrimitives.ReadInt64LittleEndian(b.Slice(pos + 6, 8));
            // -1: no packet ends on this page.
            if (pageGranule >= 0) granule = pageGranule;
            closed = (b[pos + 5] & EndOfStream) != 0;
            pos = (int)end;
        }
        return !closed || granule <= 0 ? null : granule / (float)rate;
    }
}
