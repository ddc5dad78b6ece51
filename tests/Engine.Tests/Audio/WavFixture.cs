namespace Quorvel.Engine.Tests;

public static class WavFixture
{
    /// <summary>A 16-bit mono 44.1 kHz WAV of silence.</summary>
    public static byte[] Silence(float seconds, int rate = 44100)
    {
        int samples = (int)(seconds * rate);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("LIST"u8); w.Write(4); w.Write("INFO"u8); // an extra chunk before the data, as editors write
        w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        return ms.ToArray();
    }
}
