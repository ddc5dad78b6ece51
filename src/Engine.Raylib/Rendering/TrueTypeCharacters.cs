/*
 * Parses a font file by hand: the table directory leads to the cmap table, whose best Unicode
 * subtable is expanded into a list of code points. The path overload loads the bytes and the array
 * overload parses them; both report failure as an empty list. ReadCmap fills the caller's list as
 * it goes and throws on damage, so the array overload clears it and no partial map gets out.
 */
using System.Buffers.Binary;

namespace Quorvel.Engine.Raylib.Rendering;

/// <summary>Lists the characters a TrueType font maps (its Unicode cmap), so a subset font loads exactly its own glyphs.</summary>
public static class TrueTypeCharacters
{
    /// <summary>More characters than any real font maps; a map that claims more is damaged.</summary>
    public const int MaxCharacters = 200_000;

    public static List<int> Read(string path)
    {
        byte[] b;
        try { b = File.ReadAllBytes(path); }
        catch (IOException) { return new List<int>(); }
        catch (UnauthorizedAccessException) { return new List<int>(); }
        return Read(b);
    }

    /// <summary>The characters of a font file's Unicode map, or none when the file is not a font or its map is damaged.</summary>
    public static List<int> Read(byte[] font)
    {
        var result = new List<int>();
        // Every read is bounds-checked by the span it goes through; a damaged offset ends the walk, not the game.
        try { ReadCmap(font, result); }
        catch (ArgumentOutOfRangeException) { result.Clear(); }
        catch (InvalidDataException) { result.Clear(); }
        catch (OverflowException) { result.Clear(); }
        return result;
    }

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at, 2));
    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at, 4));

    private static bool Tag(byte[] b, int at, ReadOnlySpan<byte> tag) => b.AsSpan(at, 4).SequenceEqual(tag);

    private static void ReadCmap(byte[] b, List<int> result)
    {
        int tables = U16(b, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // The directory follows a 12-byte header in 16-byte records, with the table's offset 8
            // bytes in: record 2 starts at 44, its offset at 52.
            int rec = 12 + i * 16;
            // An offset above int.MaxValue throws here instead of turning negative and passing for
            // "no cmap".
            if (Tag(b, rec, "cmap"u8)) { cmap = checked((int)U32(b, rec + 8)); break; }
        }
        if (cmap < 0) return;
        int subtables = U16(b, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(b, rec), encoding = U16(b, rec + 2);
            // Added as long, so a huge offset is skipped below rather than wrapped to a wrong
            // place.
            long offset = cmap + (long)U32(b, rec + 4);
            if (offset > b.Length) continue;
            int format = U16(b, (int)offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // Format 12 wins in either order because it reaches past 0xFFFF, which format 4
            // cannot.
            if (format == 12 || (format == 4 && bestFormat != 12)) { best = (int)offset; bestFormat = format; }
        }
        if (best < 0) return;
        if (bestFormat == 12)
        {
            long groups = U32(b, best + 12);
            if (best + 16 + groups * 12 > b.Length) throw new InvalidDataException("the groups run past the file");
            for (long g = 0; g < groups; g++)
            {
                int at = (int)(best + 16 + g * 12);
                uint start = U32(b, at), end = U32(b, at + 4);
                // end - start is one less than the group's size, hence >=: an empty list accepts 0
                // to 199,999, exactly MaxCharacters. Testing start > end first keeps the unsigned
                // subtraction from wrapping.
                if (end > 0x10FFFF || start > end || result.Count + (end - start) >= MaxCharacters)
                    throw new InvalidDataException("a group beyond Unicode");
                for (uint c = start; c <= end; c++) result.Add((int)c);
            }
            return;
        }
        int segX2 = U16(b, best + 6);
        // Four parallel arrays of segX2 bytes each, with 2 padding bytes after the first. With
        // segX2 = 8 they start at best + 14, 24, 32 and 40.
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(b, ends + s * 2), start = U16(b, starts + s * 2);
            if (result.Count + Math.Max(0, end - start) >= MaxCharacters) throw new InvalidDataException("overlapping segments");
            short delta = (short)U16(b, deltas + s * 2);
            int rangeOffset = U16(b, ranges + s * 2);
            // 0xFFFF only closes the segment list and is not a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts bytes from its own slot in the ranges array: segment 1
                    // with offset 6 reads its third character at ranges + 2 + 6 + 4.
                    int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(b, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                // Glyph 0 is the font's "missing" glyph, so the character is not mapped.
                if (glyph != 0) result.Add(c);
            }
        }
    }
}
