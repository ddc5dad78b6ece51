/*
 * Turns the stored values and records into the bytes of one save file and back. Encode writes the
 * fields in a fixed order and appends a hash of them; TryDecode checks length, magic and hash
 * before it parses the same fields in the same order. The two methods therefore have to change
 * together. TryDecode reports bad content through its result and leaves both tables empty when it
 * fails.
 */
using System.Security.Cryptography;
using System.Text;

namespace Quorvel.Engine;

/// <summary>
/// The byte layout of the save file: a header ("QVSAVE", a version), the wall-clock moment it was written, the
/// values, the records, and a SHA-256 of everything before it. Any damaged byte fails the check, so a damaged save
/// is never read as a mixture of right and wrong values.
/// </summary>
public static class SaveFormat
{
    private static ReadOnlySpan<byte> Magic => "QVSAVE"u8;
    private const ushort Version = 1;
    private const int HashBytes = 32;
    /// <summary>
    /// A save with no values and no records: magic 6, version 2, ticks 8, two counts of 4 and the
    /// hash, 56 bytes in all.
    /// </summary>
    private const int SmallestFile = 6 + 2 + 8 + 4 + 4 + HashBytes;

    public static byte[] Encode(IReadOnlyDictionary<string, SettingsStore.Value> values, IReadOnlyDictionary<string, byte[]> records, DateTime savedAt)
    {
        using var ms = new MemoryStream();
        // Disposing the writer before hashing pushes everything it holds into the stream, which
        // leaveOpen keeps usable for the hash.
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write(savedAt.Ticks);
            w.Write(values.Count);
            // Sorted, so the same save is the same bytes (a replay compares them).
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                var v = values[key];
                w.Write(key);
                // The enum's numbers are part of the format: renumbering Kind would make existing
                // saves read as the wrong types.
                w.Write((byte)v.kind);
                switch (v.kind)
                {
                    case SettingsStore.Kind.Int: w.Write(v.i); break;
                    case SettingsStore.Kind.Float: w.Write(v.f); break;
                    default: w.Write(v.s ?? ""); break;
                }
            }
            w.Write(records.Count);
            foreach (var name in records.Keys.Order(StringComparer.Ordinal))
            {
                w.Write(name);
                w.Write(records[name].Length);
                w.Write(records[name]);
            }
        }
        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // it is cut to Length. The hash is taken before it is appended and does not cover itself.
        var body = ms.GetBuffer().AsSpan(0, (int)ms.Length);
        var hash = SHA256.HashData(body);
        ms.Write(hash);
        return ms.ToArray();
    }

    /// <summary>Reads a save into the two tables; false with the reason when any byte of it is wrong.</summary>
    public static bool TryDecode(byte[] bytes, Dictionary<string, SettingsStore.Value> values, Dictionary<string, byte[]> records,
        out DateTime savedAt, out string problem)
    {
        savedAt = default;
        values.Clear();
        records.Clear();
        problem = "";
        // The length is tested first, so the slices here and below stay within the array.
        if (bytes.Length < SmallestFile || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            problem = bytes.Length < SmallestFile ? $"only {bytes.Length} bytes" : "not a save file of this game";
            return false;
        }
        var body = bytes.AsSpan(0, bytes.Length - HashBytes);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - HashBytes)))
        {
            problem = "its check sum does not match, so some of it was changed or cut off";
            return false;
        }
        try
        {
            // The stream ends where the hash begins, so no field can be read out of the hash
            // bytes.
            using var r = new BinaryReader(new MemoryStream(bytes, 0, body.Length, writable: false), Encoding.UTF8);
            r.ReadBytes(Magic.Length);
            ushort version = r.ReadUInt16();
            // Reached only once the hash matches, so this reports an intact save of another
            // version, not a damaged one.
            if (version != Version)
            {
                problem = $"format version {version}, which this game does not know";
                return false;
            }
            long ticks = r.ReadInt64();
            if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new InvalidDataException($"time stamp {ticks}");
            // Only ticks are stored, so the time comes back with Kind Unspecified and the clock
            // reading unchanged.
            savedAt = new DateTime(ticks);
            int count = Count(r);
            for (int i = 0; i < count; i++)
            {
                var key = r.ReadString();
                values[key] = (SettingsStore.Kind)r.ReadByte() switch
                {
                    SettingsStore.Kind.Int => new SettingsStore.Value(r.ReadInt32()),
                    SettingsStore.Kind.Float => new SettingsStore.Value(r.ReadSingle()),
                    SettingsStore.Kind.String => new SettingsStore.Value(r.ReadString()),
                    var k => throw new InvalidDataException($"value \"{key}\" of unknown type {(byte)k}"),
                };
            }
            count = Count(r);
            for (int i = 0; i < count; i++)
            {
                var name = r.ReadString();
                int length = Count(r);
                records[name] = r.ReadBytes(length);
                if (records[name].Length != length) throw new EndOfStreamException();
            }
            // Leftover bytes mean the counts and the content disagree, so the save is refused even
            // though its hash matched.
            if (r.BaseStream.Position != body.Length) throw new InvalidDataException("bytes after the records");
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or ArgumentException)
        {
            // Parsing may have stopped halfway; clearing keeps a caller from using part of a save.
            values.Clear();
            records.Clear();
            problem = e is EndOfStreamException ? "it ends too early" : e.Message;
            return false;
        }
    }

    /// <summary>
    /// Reads a count or a byte length and bounds it by the bytes left. Every entry takes at least
    /// one byte, so a true count cannot exceed them: with 40 bytes left, 41 or -1 is refused before
    /// anything loops or allocates on it.
    /// </summary>
    private static int Count(BinaryReader r)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > r.BaseStream.Length - r.BaseStream.Position) throw new InvalidDataException($"a count of {n}");
        return n;
    }
}
