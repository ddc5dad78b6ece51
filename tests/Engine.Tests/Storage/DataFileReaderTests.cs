/*
 * Checks that DataFileReader.ReadRegularFile returns the bytes of a plain file within the cap and
 * refuses everything else tried here. Each case builds one kind of thing at a path in a temp
 * folder, then expects either the bytes or a given exception that names the path.
 */
namespace Quorvel.Engine.Tests.Storage;

public sealed class DataFileReaderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quorvel-read-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>
    /// A null exception marks the row that must be read. The texts double as the switch labels
    /// below, so a renamed row needs its label renamed too.
    /// </summary>
    public static TheoryData<string, Type?> Paths => new()
    {
        { "a file with content", null },
        { "nothing", typeof(FileNotFoundException) },
        { "an empty file", typeof(InvalidDataException) },
        { "a file over the cap", typeof(InvalidDataException) },
        { "a folder", typeof(InvalidDataException) },
        { "a link to a file", typeof(InvalidDataException) },
        { "a pipe", typeof(InvalidDataException) },
        { "/dev/zero", typeof(InvalidDataException) },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Only_a_regular_file_of_a_sane_size_is_read(string what, Type? refusal)
    {
        if (!OperatingSystem.IsLinux()) return;
        // The good file is 5 bytes long and the refused one 9, one byte over the cap.
        const int cap = 8;
        var path = Path.Combine(root, "x");
        switch (what)
        {
            case "a file with content": File.WriteAllText(path, "saved"); break;
            case "an empty file": File.WriteAllBytes(path, Array.Empty<byte>()); break;
            case "a file over the cap": File.WriteAllBytes(path, new byte[cap + 1]); break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "a link to a file": File.WriteAllText(path + ".t", "saved"); File.CreateSymbolicLink(path, path + ".t"); break;
            case "a pipe": Fifo.Make(path); break;
            case "nothing": break;
            // A row without a label of its own, such as /dev/zero, is used as the path itself.
            default: path = what; break;
        }

        if (refusal == null)
        {
            Assert.Equal("saved"u8.ToArray(), DataFileReader.ReadRegularFile(path, cap));
            return;
        }
        // Assert.Throws wants exactly this type; a derived exception would fail.
        var e = Assert.Throws(refusal, () => DataFileReader.ReadRegularFile(path, cap));
        Assert.Contains(path, e.Message);
    }
}
