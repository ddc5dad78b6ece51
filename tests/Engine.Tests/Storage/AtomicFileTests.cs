/*
 * Pins down how files are written and how damaged ones are preserved: the byte layout of binary
 * records, the absence of leftover temp files, and unique names for copies set aside. Each test
 * works on real files in its own temporary folder, which is deleted afterwards.
 */
namespace Quorvel.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("quorvel-atomic-").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Binary_records_are_written_little_endian_and_leave_no_temp_file()
    {
        var path = Path.Combine(dir, "quorvel", "UserPower");
        // The "quorvel" subfolder does not exist yet, so Write has to create it. The int gives
        // bytes 4, 3, 2, 1 and the long eight more, 5 first: twelve in all.
        AtomicFile.Write(path, w => { w.Write(0x01020304); w.Write(5L); });

        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 4, 3, 2, 1, 5, 0, 0, 0, 0, 0, 0, 0 }, bytes);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void Set_aside_keeps_the_damaged_bytes()
    {
        var path = Path.Combine(dir, "upgrade_room");
        File.WriteAllBytes(path, new byte[] { 1, 2 });
        var aside = AtomicFile.SetAside(path);
        Assert.NotNull(aside);
        Assert.False(File.Exists(path));
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(aside!));
        // The file has already been moved away, so there is nothing to set aside and the answer is
        // null.
        Assert.Null(AtomicFile.SetAside(path));
    }

    [Fact]
    public void Damaged_files_set_aside_in_the_same_second_all_keep_their_bytes()
    {
        var path = Path.Combine(dir, "settings.json");
        // A fixed stamp forces the name clash that would otherwise depend on timing.
        var stamp = new DateTime(2026, 3, 2, 9, 0, 0);
        var asides = new List<string>();
        for (byte i = 1; i <= 3; i++)
        {
            File.WriteAllBytes(path, new[] { i });
            asides.Add(AtomicFile.SetAside(path, stamp)!);
        }
        var copy = AtomicFile.KeepCopy(path, new byte[] { 4 }, stamp);

        Assert.Equal(4, asides.Append(copy).Distinct().Count());
        // Only the prefix is checked, because clashing names need some further suffix to stay
        // distinct.
        Assert.All(asides.Append(copy), a => Assert.StartsWith(path + ".corrupt-20260302-090000", a));
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(asides[0]));
        Assert.Equal(new byte[] { 3 }, File.ReadAllBytes(asides[2]));
        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(copy!));
    }
}
