/*
 * Answers with null or a short reason, and stops at the first problem found. Problem wraps
 * Inspect, which reads the table directory first and then the tables in a fixed order, because
 * each step supplies a bound for the next: the glyph count from maxp limits hhea, hmtx, every
 * checked character map and the outlines, and head decides how loca is read. Character maps go to
 * CheckCmap and its per-format helpers, outlines to CheckOutlines, which gathers the parts of
 * composite glyphs for a final nesting check. No state is kept between calls.
 */
using System.Buffers.Binary;

namespace Quorvel.Engine.Raylib.Rendering;

/// <summary>
/// Looks a font file over before the native loader sees it. The loader trusts every offset and count in the file
/// and recurses into composite glyphs without a limit, so a damaged font ends the process instead of failing.
/// This checks the header, the table directory, and the tables the loader walks (head, maxp, hhea, hmtx, cmap,
/// loca and every glyph outline) against the file's own bounds.
/// </summary>
public static class FontFileCheck
{
    /// <summary>
    /// Counts composite levels only: a composite made of simple glyphs is 1 deep, so a chain of
    /// eight composites passes and a ninth is refused.
    /// </summary>
    private const int MaxCompositeDepth = 8;

    /// <summary>Null for a font the loader can read safely, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        try
        {
            // Many reads below carry no length test of their own. U16, U32 and Slice throw
            // ArgumentOutOfRangeException when they leave their span, and the catch turns that
            // into a message.
            return Inspect(font);
        }
        catch (ArgumentOutOfRangeException)
        {
            return "a table runs past its end";
        }
    }

    /// <summary>
    /// Holds int values because Inspect has already tested the sum of both against the file length.
    /// </summary>
    private readonly record struct Table(int Offset, int Length);

    private static string? Inspect(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12) return "too short for a font";
        uint tag = U32(b, 0);
        bool trueType = tag is 0x00010000 or 0x74727565; // 1.0 or 'true'
        bool cff = tag == 0x4F54544F; // 'OTTO'
        if (!trueType && !cff) return "not a TrueType or OpenType font";
        int count = U16(b, 4);
        if (count == 0) return "no tables";
        // The directory is a 12-byte header plus 16 bytes per table, so 10 tables need 172 bytes.
        if (12L + 16L * count > b.Length) return "the table directory runs past the end of the file";

        var tables = new Dictionary<string, Table>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + i * 16;
            var tagBytes = b.Slice(rec, 4);
            // A damaged directory holds any bytes here; only a printable tag goes into the message.
            string name = tagBytes.IndexOfAnyExceptInRange((byte)0x20, (byte)0x7E) < 0 ? System.Text.Encoding.ASCII.GetString(tagBytes) : $"#{i + 1}";
            // Both are widened to long before they are added; as 32-bit values a huge offset plus
            // a length could wrap to a small number and pass.
            long offset = U32(b, rec + 8), length = U32(b, rec + 12);
            if (offset + length > b.Length) return $"table '{name.Trim()}' lies outside the file";
            // The first entry of a repeated tag wins. Add would throw an ArgumentException here,
            // which Problem does not catch.
            tables.TryAdd(name, new Table((int)offset, (int)length));
        }
        // This has to come before the lookups below: a missing key would throw
        // KeyNotFoundException, which Problem does not catch either. The tag "CFF " keeps its
        // trailing space as a key and loses it only in the message.
        foreach (var needed in cff ? new[] { "cmap", "head", "hhea", "hmtx", "maxp", "CFF " } : new[] { "cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf" })
            if (!tables.ContainsKey(needed)) return $"the '{needed.Trim()}' table is missing";

        var head = b.Slice(tables["head"].Offset, tables["head"].Length);
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5) return "the 'head' table is damaged";
        int unitsPerEm = U16(head, 18), locFormat = (short)U16(head, 50);
        if (unitsPerEm < 16 || unitsPerEm > 16384 || locFormat is not (0 or 1)) return "the 'head' table is damaged";

        var maxp = b.Slice(tables["maxp"].Offset, tables["maxp"].Length);
        if (maxp.Length < 6) return "the 'maxp' table is damaged";
        int glyphs = U16(maxp, 4);
        if (glyphs == 0) return "the font has no glyphs";

        var hhea = b.Slice(tables["hhea"].Offset, tables["hhea"].Length);
        if (hhea.Length < 36) return "the 'hhea' table is damaged";
        int metrics = U16(hhea, 34);
        if (metrics == 0 || metrics > glyphs) return "the 'hhea' table is damaged";
        // The first glyphs have 4 bytes each and the rest 2: with 100 glyphs and 40 full metrics,
        // 160 + 120 = 280 bytes. The test above for metrics > glyphs keeps the second term from
        // going negative.
        if (tables["hmtx"].Length < 4L * metrics + 2L * (glyphs - metrics)) return "the 'hmtx' table is shorter than its glyph count";

        var cmapProblem = CheckCmap(b.Slice(tables["cmap"].Offset, tables["cmap"].Length), glyphs);
        if (cmapProblem != null) return cmapProblem;

        // The slices stay inside this branch because loca and glyf are only required, and so only
        // certain to be in the dictionary, for a TrueType font.
        return trueType ? CheckOutlines(b.Slice(tables["loca"].Offset, tables["loca"].Length), b.Slice(tables["glyf"].Offset, tables["glyf"].Length), glyphs, locFormat) : null;
    }

    private static string? CheckCmap(ReadOnlySpan<byte> cmap, int glyphs)
    {
        if (cmap.Length < 4) return "the 'cmap' table is damaged";
        int subtables = U16(cmap, 2);
        if (4L + 8L * subtables > cmap.Length) return "the 'cmap' table is damaged";
        for (int i = 0; i < subtables; i++)
        {
            long offset = U32(cmap, 4 + i * 8 + 4);
            // Subtable offsets count from the start of cmap. The 4 extra bytes cover the format
            // and a 16-bit length, which are read next.
            if (offset + 4 > cmap.Length) return "a character map lies outside the 'cmap' table";
            var sub = cmap[(int)offset..];
            int format = U16(sub, 0);
            // The length field moves and widens with the format. A subtable too short to hold a
            // 32-bit length gets long.MaxValue, so the next test refuses it; an unknown format
            // gets 0 and passes.
            long length = format switch
            {
                0 or 2 or 4 or 6 => U16(sub, 2),
                8 or 10 or 12 or 13 => sub.Length >= 8 ? U32(sub, 4) : long.MaxValue,
                14 => U32(sub, 2),
                _ => 0,
            };
            if (length > sub.Length) return "a character map runs past the 'cmap' table";
            // The loader looks up a glyph's metrics without checking its number, so every number a map gives must exist.
            bool fits = format switch
            {
                0 => length >= 262 && Max(sub.Slice(6, 256)) < glyphs,
                4 => Format4Fits(sub[..(int)length], glyphs),
                6 => length >= 10 && 10L + 2L * U16(sub, 8) <= length && Format6Fits(sub, glyphs),
                12 => length >= 16 && 16L + 12L * U32(sub, 12) <= length && Format12Fits(sub, glyphs),
                _ => true,
            };
            if (!fits) return $"a character map (format {format}) is damaged";
        }
        return null;
    }

    private static bool Format4Fits(ReadOnlySpan<byte> sub, int glyphs)
    {
        if (sub.Length < 14) return false;
        int segX2 = U16(sub, 6);
        if ((segX2 & 1) != 0) return false;
        // Four parallel arrays with 2 unused bytes after the first. For two segments segX2 is 4,
        // which puts them at 14, 20, 24 and 28 and needs 32 bytes.
        int ends = 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        if (ranges + segX2 > sub.Length) return false;
        long characters = 0;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(sub, ends + s * 2), start = U16(sub, starts + s * 2);
            int delta = U16(sub, deltas + s * 2), rangeOffset = U16(sub, ranges + s * 2);
            // A reversed segment maps nothing, and counting it would lower the running total
            // below.
            if (start > end) continue;
            // Overlapping segments could make this walk endless in practice; a real map covers each character once.
            characters += end - start + 1;
            if (characters > 2 * 65536) return false;
            // 0xFFFF belongs to the closing segment and is no character, so its glyph is not
            // tested.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits, which is how a delta moves downwards: 65 + 65500 =
                // 65565 becomes 29.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from its own entry in the ranges array. With ranges at 28,
                    // segment 1, offset 4 and the third character, the glyph is at 28 + 2 + 4 + 4
                    // = 38.
                    long at = ranges + s * 2L + rangeOffset + (c - start) * 2L;
                    if (at + 2 > sub.Length) return false;
                    glyph = U16(sub, (int)at);
                    // Glyph 0 means the character is missing, so the delta must not turn it into
                    // another glyph.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph >= glyphs) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// CheckCmap calls this only after it has shown that 10 + 2 * count bytes fit in the subtable.
    /// </summary>
    private static bool Format6Fits(ReadOnlySpan<byte> sub, int glyphs)
    {
        int count = U16(sub, 8);
        for (int i = 0; i < count; i++)
            if (U16(sub, 10 + i * 2) >= glyphs) return false;
        return true;
    }

    private static bool Format12Fits(ReadOnlySpan<byte> sub, int glyphs)
    {
        long groups = U32(sub, 12);
        for (long i = 0; i < groups; i++)
        {
            // The cast cannot overflow, since the caller has checked that all the groups fit in
            // the subtable.
            int at = (int)(16 + i * 12);
            long start = U32(sub, at), end = U32(sub, at + 4), first = U32(sub, at + 8);
            // Glyph numbers rise in step with the characters, so testing the last is enough: 32 to
            // 126 starting at glyph 3 ends at 97 and needs 98 glyphs.
            if (start > end || end > 0x10FFFF || first + (end - start) >= glyphs) return false;
        }
        return true;
    }

    private static int Max(ReadOnlySpan<byte> b)
    {
        int max = 0;
        foreach (var v in b) max = Math.Max(max, v);
        return max;
    }

    private static string? CheckOutlines(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, int glyphs, int locFormat)
    {
        // There is one entry more than there are glyphs, because glyph g ends where entry g + 1
        // begins.
        if (loca.Length < (glyphs + 1L) * (locFormat == 0 ? 2 : 4)) return "the 'loca' table is shorter than its glyph count";
        // The short format stores half the offset, so 50 means byte 100.
        long Loc(ReadOnlySpan<byte> l, int i) => locFormat == 0 ? U16(l, i * 2) * 2L : U32(l, i * 4);

        // Only composites get a list; empty and simple glyphs stay null, which the nesting check
        // reads as depth 0.
        var components = new List<int>[glyphs];
        for (int g = 0; g < glyphs; g++)
        {
            long start = Loc(loca, g), end = Loc(loca, g + 1);
            if (start > end || end > glyf.Length) return $"glyph {g} lies outside the 'glyf' table";
            if (start == end) continue;
            var glyph = glyf.Slice((int)start, (int)(end - start));
            if (glyph.Length < 10) return $"glyph {g} is damaged";
            short contours = (short)U16(glyph, 0);
            var problem = contours >= 0 ? CheckSimpleGlyph(glyph, contours) : ReadComponents(glyph, glyphs, components[g] = new List<int>());
            if (problem != null) return $"glyph {g} is damaged ({problem})";
        }
        return CompositeDepthProblem(components);
    }

    private static string? CheckSimpleGlyph(ReadOnlySpan<byte> g, int contours)
    {
        int at = 10;
        int points = 0;
        for (int c = 0; c < contours; c++)
        {
            int endPoint = U16(g, at + c * 2);
            // Ends of 3 and 7 give 8 points. A repeated end passes as a contour without points.
            if (endPoint + 1 < points) return "contour ends go backwards";
            points = endPoint + 1;
        }
        at += contours * 2;
        int instructions = U16(g, at);
        // This may step past the glyph; the flag test or the final length test catches that.
        at += 2 + instructions;
        int xBytes = 0, yBytes = 0;
        for (int p = 0; p < points;)
        {
            // Indexing a span out of range throws IndexOutOfRangeException, which Problem does not
            // catch, so the bounds are tested by hand.
            if (at >= g.Length) return "the point flags run past the glyph";
            byte flag = g[at++];
            int repeat = 1;
            if ((flag & 8) != 0)
            {
                if (at >= g.Length) return "the point flags run past the glyph";
                repeat += g[at++];
            }
            // A coordinate takes 1 byte if short, none if repeated from the previous point, else
            // 2. Flag 42 followed by 4 covers five points with 5 x bytes and no y bytes.
            int xSize = (flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2;
            int ySize = (flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2;
            xBytes += xSize * repeat;
            yBytes += ySize * repeat;
            p += repeat;
        }
        if ((long)at + xBytes + yBytes > g.Length) return "the point coordinates run past the glyph";
        return null;
    }

    private static string? ReadComponents(ReadOnlySpan<byte> g, int glyphs, List<int> into)
    {
        int at = 10;
        while (true)
        {
            int flags = U16(g, at), index = U16(g, at + 2);
            if (index >= glyphs) return "a part names a glyph the font does not have";
            into.Add(index);
            // Each part takes at least 6 bytes, so the loop ends even if the "more parts" bit 0x20
            // is never clear. Flags 0x29 take 4 + 4 + 2 = 10 bytes.
            at += 4 + ((flags & 1) != 0 ? 4 : 2);
            if ((flags & 8) != 0) at += 2;
            else if ((flags & 0x40) != 0) at += 4;
            else if ((flags & 0x80) != 0) at += 8;
            if (at > g.Length) return "its parts run past the glyph";
            if ((flags & 0x20) == 0) return null;
        }
    }

    /// <summary>Composite glyphs that contain themselves, or nest too deeply, would never finish loading.</summary>
    private static string? CompositeDepthProblem(List<int>?[] components)
    {
        var depth = new int[components.Length]; // 0 unknown, -1 being measured, else 1 + deepest part
        // An explicit stack replaces recursion, so a long chain in a damaged font cannot exhaust
        // the thread's stack. Each entry holds a glyph and the index of its next part to visit.
        var stack = new Stack<(int glyph, int next)>();
        for (int root = 0; root < components.Length; root++)
        {
            if (components[root] == null || depth[root] != 0) continue;
            stack.Push((root, 0));
            depth[root] = -1;
            while (stack.Count > 0)
            {
                var (g, next) = stack.Pop();
                var parts = components[g]!;
                if (next < parts.Count)
                {
                    // The glyph goes back before its part is pushed, so it resumes at the
                    // following part once this one is measured.
                    stack.Push((g, next + 1));
                    int part = parts[next];
                    if (components[part] == null) continue;
                    // A glyph marked -1 is still on the stack, so meeting it again closes a loop.
                    if (depth[part] == -1) return $"glyph {part} contains itself";
                    if (depth[part] == 0)
                    {
                        depth[part] = -1;
                        stack.Push((part, 0));
                    }
                    continue;
                }
                // By now each composite part has its depth, so one pass gives the result.
                int deepest = 0;
                foreach (var part in parts) deepest = Math.Max(deepest, components[part] == null ? 0 : depth[part]);
                depth[g] = deepest + 1;
                if (depth[g] > MaxCompositeDepth) return $"glyph {g} nests parts more than {MaxCompositeDepth} deep";
            }
        }
        return null;
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
