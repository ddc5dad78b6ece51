/*
 * Checks that the channels match in length, writes a 44-byte header, then interleaves the samples
 * frame by frame, converting each double to a 16-bit integer.
 */
namespace Quorvel.Tools.SoundGen;

/// <summary>Writes canonical 16-bit PCM RIFF/WAVE files (fmt + data chunks only).</summary>
public static class WavWriter
{
    public static void Write(string path, params double[][] channels)
    {
        if (channels.Length == 0) throw new ArgumentException("No channels.", nameof(channels));
        int frames = channels[0].Length;
        if (channels.Any(c => c.Length != frames))
            throw new ArgumentException("Channels differ in length.", nameof(channels));

        short channelCount = (short)channels.Length;
        short blockAlign = (short)(channelCount * 2);
        int dataBytes = frames * blockAlign;

        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data. For
        // 1000 stereo frames, blockAlign is 4, dataBytes 4000 and this field 4036.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write(channelCount);
        w.Write(Audio.SampleRate);
        w.Write(Audio.SampleRate * blockAlign);
        w.Write(blockAlign);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        for (int i = 0; i < frames; i++)
            foreach (var channel in channels)
                w.Write(ToPcm16(channel[i]));
    }

    private static short ToPcm16(double v)
    {
        // NaN needs its own test because comparing it with 1.0 yields false. Scaling by 32767
        // keeps both ends in range: 1.0 becomes 32767 and -1.0 becomes -32767.
        if (double.IsNaN(v) || Math.Abs(v) > 1.0)
            throw new InvalidOperationException($"Sample {v} is out of range; the clip was not normalised.");
        return (short)Math.Round(v * 32767);
    }
}
