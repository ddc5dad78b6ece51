/*
 * Damages real TrueType fonts from the repository assets and checks that FontFileCheck.Problem
 * explains the damage and that TrueTypeCharacters.Read survives it. The helpers walk the
 * big-endian table directory to find the bytes to change, and they write into the array they are
 * given. Damage is therefore applied to a newly read or cloned array, while another intact copy
 * serves for looking up offsets.
 */
using System.Buffers.Binary;
using System.Text;
using Quorvel.Engine.Raylib.Rendering;

namespace Quorvel.Engine.Raylib.Tests;

public class DamagedFontTests
{
    private static string FontPath(string name) => Path.Combine(AssetPaths.FindRepoAssets()!, "fonts", name);

    /// <summary>
    /// Reads the file again on every call, so a caller may overwrite the returned array without
    /// spoiling another case.
    /// </summary>
    private static byte[] Font(string name = "Comfortaa-Bold.ttf") => File.ReadAllBytes(FontPath(name));

    /// <summary>The offset of a table's directory record.</summary>
    private static int Record(byte[] font, string tag)
    {
        // The table count sits at byte 4. Records start at byte 12 and take 16 bytes: tag at 0,
        // offset at 8 and length at 12 within the record.
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (Encoding.ASCII.GetString(font, 12 + i * 16, 4) == tag) return 12 + i * 16;
        throw new InvalidOperationException($"no {tag} table");
    }

    private static int TableOffset(byte[] font, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Record(font, tag) + 8));

    private static int GlyphOffset(byte[] font, int glyph)
    {
        int head = TableOffset(font, "head"), loca = TableOffset(font, "loca");
        // The format field at head + 50 selects the width of the loca entries. Short entries store
        // half the offset, hence the doubling: glyph 5 is read at loca + 20 in the long form and
        // at loca + 10 in the short one.
        bool longLoca = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(head + 50)) == 1;
        int at = longLoca ? (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + glyph * 4))
                          : BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(loca + glyph * 2)) * 2;
        return TableOffset(font, "glyf") + at;
    }

    /// <summary>Turns glyph <paramref name="glyph"/> into a composite whose only part is the glyph itself.</summary>
    private static byte[] SelfContaining(byte[] font, int glyph)
    {
        int at = GlyphOffset(font, glyph);
        // A contour count of -1 marks a composite glyph. The header is 10 bytes long, so the first
        // part's flags go to +10 and its glyph index to +12.
        BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(at), -1);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at + 10), 0x0002); // xy values, byte arguments, no more parts
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at + 12), (ushort)glyph);
        return font;
    }

    /// <summary>
    /// Overwrites four bytes in place and returns the same array, so that a call can stand inside a
    /// data row.
    /// </summary>
    private static byte[] Patch(byte[] font, int at, uint value)
    {
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(at), value);
        return font;
    }

    public static TheoryData<string, byte[], string> Damaged()
    {
        // This copy stays intact: it supplies offsets and slices, and each patched row reads its
        // own font. The cut at 40 bytes falls inside the second directory record, which spans
        // bytes 28 to 44.
        var f = Font();
        return new()
        {
            { "empty", Array.Empty<byte>(), "too short" },
            { "text", Encoding.UTF8.GetBytes("this is not a font, just some words in a file"), "not a TrueType" },
            { "cut in the directory", f[..40], "directory" },
            { "cut in half", f[..(f.Length / 2)], "outside the file" },
            { "glyf moved past the end", Patch(Font(), Record(f, "glyf") + 8, (uint)f.Length), "outside the file" },
            { "glyf cut short", Patch(Font(), Record(f, "glyf") + 12, 64), "outside the 'glyf' table" },
            { "head magic lost", Patch(Font(), TableOffset(f, "head") + 12, 0), "'head'" },
            { "cmap subtable far away", Patch(Font(), TableOffset(f, "cmap") + 8, 0x00FFFFFF), "cmap" },
            { "glyph contains itself", SelfContaining(Font(), 5), "contains itself" },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_font_is_named_before_the_native_loader_sees_it(string what, byte[] font, string reason)
    {
        var problem = FontFileCheck.Problem(font);
        Assert.True(problem != null, what);
        // The message must name the particular damage, so a check that fails for some other reason
        // does not pass.
        Assert.Contains(reason, problem);
    }

    [Theory]
    [InlineData("Comfortaa-Bold.ttf")]
    [InlineData("Comfortaa-Regular.ttf")]
    [InlineData("WenQuanYiMicroHei-subset.ttf")]
    public void The_shipped_fonts_pass_and_list_their_characters(string name)
    {
        Assert.Null(FontFileCheck.Problem(Font(name)));
        var characters = TrueTypeCharacters.Read(FontPath(name));
        Assert.Contains('A', characters);
    }

    [Fact]
    public void Damaged_fonts_never_throw_from_the_readers()
    {
        var original = Font("WenQuanYiMicroHei-subset.ttf");
        var random = new Random(14);
        var samples = new List<byte[]>();
        // Prefixes of 0 to 4095 bytes in steps of 7 give 586 truncated samples, the empty file
        // among them.
        for (int cut = 0; cut < 4096; cut += 7) samples.Add(original[..cut]);
        int cmap = TableOffset(original, "cmap");
        for (int i = 0; i < 400; i++)
        {
            // A new clone per sample keeps the damage to at most four bytes instead of letting it
            // pile up.
            var copy = (byte[])original.Clone();
            // The directory and the character map, where the readers follow offsets.
            for (int k = 0; k < 4; k++)
            {
                // Hits either the header with room for 20 directory records (332 bytes) or the
                // first 512 bytes of the cmap table.
                int at = random.Next(2) == 0 ? random.Next(12 + 16 * 20) : cmap + random.Next(512);
                copy[at] = (byte)random.Next(256);
            }
            samples.Add(copy);
        }

        foreach (var sample in samples)
        {
            // The results are ignored because damage may leave a file readable; an exception from
            // either call fails the test.
            TrueTypeCharacters.Read(sample);
            FontFileCheck.Problem(sample);
        }
        Assert.Empty(TrueTypeCharacters.Read(original[..300]));
    }
}
