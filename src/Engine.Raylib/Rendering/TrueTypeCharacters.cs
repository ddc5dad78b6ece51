using System.Buffers.Binary;

namespace Quorvel.Engine.Raylib.Rendering;

/// <summary>Lists the characters a TrueType font maps (its Unicode cmap), so a subset font loads exactly its own glyphs.</summary>
public static class TrueTypeCharacters
{
    public static List<int> Read(string path)
    {
        var result = new List<int>();
        byte[] b;
        try { b = File.ReadAllBytes(path); }
        catch (IOException) { return result; }
        catch (UnauthorizedAccessException) { return result; }
        try { ReadCmap(b, result); }
        catch (ArgumentOutOfRangeException) { result.Clear(); }
        return result;
    }

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at, 2));
    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at, 4));

    private static void ReadCmap(byte[] b, List<int> result)
    {
        int tables = U16(b, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            if (b[rec] == 'c' && b[rec + 1] == 'm' && b[rec + 2] == 'a' && b[rec + 3] == 'p') { cmap = (int)U32(b, rec + 8); break; }
        }
        if (cmap < 0) return;
        int subtables = U16(b, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(b, rec), encoding = U16(b, rec + 2);
            int offset = cmap + (int)U32(b, rec + 4);
            int format = U16(b, offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 12 || (format == 4 && bestFormat != 12)) { best = offset; bestFormat = format; }
        }
        if (best < 0) return;
        if (bestFormat == 12)
        {
            uint groups = U32(b, best + 12);
            for (uint g = 0; g < groups; g++)
            {
                int at = best + 16 + (int)g * 12;
                uint start = U32(b, at), end = U32(b, at + 4);
                for (uint c = start; c <= end && c <= 0x10FFFF; c++) result.Add((int)c);
            }
            return;
        }
        int segX2 = U16(b, best + 6);
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(b, ends + s * 2), start = U16(b, starts + s * 2);
            short delta = (short)U16(b, deltas + s * 2);
            int rangeOffset = U16(b, ranges + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(b, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) result.Add(c);
            }
        }
    }
}
