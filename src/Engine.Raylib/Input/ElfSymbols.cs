/*
 * Walks the section headers of an ELF image, and for each full symbol table compares its entries'
 * names with the requested ones. Read owns the result array and Scan fills it in place, so values
 * stay in the order of the names. MouseTaps uses the difference between two such values to get
 * from an exported function to an unexported one.
 */
using System.Buffers.Binary;

namespace Quorvel.Engine.Raylib.Input;

/// <summary>Just enough of ELF64 to read symbol values from the full symbol table.</summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;

    /// <summary>The value of each named symbol, 0 for one not found or a file that is not a 64-bit little-endian ELF.</summary>
    public static ulong[] Read(byte[] elf, params string[] names)
    {
        var found = new ulong[names.Length];
        // Bad offsets surface as exceptions from slicing or checked casts; clearing discards
        // values found before the failure, so callers never get a partial result.
        try { Scan(elf, names, found); }
        catch (ArgumentOutOfRangeException) { Array.Clear(found); }
        catch (OverflowException) { Array.Clear(found); }
        return found;
    }

    private static void Scan(byte[] b, string[] names, ulong[] found)
    {
        if (b.Length < 64 || b[0] != 0x7F || b[1] != (byte)'E' || b[2] != (byte)'L' || b[3] != (byte)'F' || b[4] != 2 || b[5] != 1) return;
        var span = b.AsSpan();
        long sectionsAt = checked((long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]));
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (int s = 0; s < count; s++)
        {
            var sh = span.Slice(checked((int)(sectionsAt + (long)s * entrySize)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymbolTable) continue;
            int at = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(sh[24..]));
            int size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(sh[32..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[40..]);
            // A symbol table's link field is the index of the section holding its names.
            var strings = span.Slice(checked((int)(sectionsAt + (long)link * entrySize)), 64);
            int strAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]));
            int strSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]));
            var names8 = span.Slice(strAt, strSize);
            // Entries are 24 bytes; a size of 60 gives two, and the last 12 bytes are ignored.
            for (int e = at; e + 24 <= at + size; e += 24)
            {
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(span[e..]);
                // The cast turns offsets above int.MaxValue negative, so this drops them too.
                if (nameAt <= 0 || nameAt >= names8.Length) continue;
                var rest = names8[nameAt..];
                int len = rest.IndexOf((byte)0);
                if (len < 0) continue;
                var name = rest[..len];
                // The first nonzero value wins; a zero-valued entry leaves the slot open for a
                // later one.
                for (int n = 0; n < names.Length; n++)
                    if (found[n] == 0 && name.Length == names[n].Length && Matches(name, names[n]))
                        found[n] = BinaryPrimitives.ReadUInt64LittleEndian(span[(e + 8)..]);
            }
        }
    }

    /// <summary>
    /// Needs equal lengths, which Scan checks first.
    /// </summary>
    private static bool Matches(ReadOnlySpan<byte> a, string b)
    {
        for (int i = 0; i < a.Length; i++) if (a[i] != b[i]) return false;
        return true;
    }
}
