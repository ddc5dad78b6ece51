/*
 * Checks that PathInspector.KindOf tells files, folders, links, special files and missing paths
 * apart. Each case creates one of them at the same path in a temp folder, or names a device
 * directly, and compares the kind.
 */
namespace Quorvel.Engine.Tests.Storage;

public sealed class PathInspectorTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quorvel-kind-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>
    /// Size plays no part: an empty file is still a regular one. A link is a Link whether or not
    /// its target exists, so it must be judged itself and not followed.
    /// </summary>
    public static TheoryData<string, PathKind> Paths => new()
    {
        { "a file with content", PathKind.RegularFile },
        { "an empty file", PathKind.RegularFile },
        { "a folder", PathKind.Folder },
        { "nothing", PathKind.Missing },
        { "a link to a file", PathKind.Link },
        { "a dangling link", PathKind.Link },
        { "a pipe", PathKind.Special },
        { "/dev/zero", PathKind.Special },
        { "/dev/null", PathKind.Special },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_path_is_told_apart_without_opening_it(string what, PathKind kind)
    {
        var path = Path.Combine(root, "x");
        switch (what)
        {
            case "a file with content": File.WriteAllText(path, "x"); break;
            case "an empty file": File.WriteAllBytes(path, Array.Empty<byte>()); break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "a link to a file": File.WriteAllText(path + ".t", "x"); File.CreateSymbolicLink(path, path + ".t"); break;
            case "a dangling link": File.CreateSymbolicLink(path, path + ".gone"); break;
            case "a pipe": Fifo.Make(path); break;
            case "nothing": break;
            // The device rows have no label, so their text is the path to inspect.
            default: path = what; break;
        }
        Assert.Equal(kind, PathInspector.KindOf(path));
    }
}
