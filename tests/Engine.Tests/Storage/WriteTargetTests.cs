/*
 * Checks WriteTarget.Problem, which says in advance whether a path can be written: null if it can,
 * otherwise a text with the reason. Each row puts one kind of thing at the path, asks, and then
 * compares the path's kind before and after, so the check is also shown to leave the target alone.
 */
namespace Quorvel.Engine.Tests.Storage;

public sealed class WriteTargetTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quorvel-target-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    public static TheoryData<string, string?> Targets => new()
    {
        // What stands at the target, then the text of the refusal (null: it may be written).
        { "a new name", null },
        { "a regular file", null },
        { "an empty regular file", null },
        { "a folder", "is a folder" },
        { "a link", "is a link" },
        { "a pipe", "not a regular file" },
        { "/dev/null", "not a regular file" },
        { "a name in a missing folder", "does not exist" },
        { "/proc/quorvel-target", "cannot be written" },
        { "a folder where its temp file goes", "not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_target_is_checked_before_the_run_and_left_as_it_was(string what, string? refusal)
    {
        var path = Path.Combine(root, "play.qrec");
        switch (what)
        {
            case "a regular file": File.WriteAllText(path, "an older recording"); break;
            case "an empty regular file": File.WriteAllBytes(path, Array.Empty<byte>()); break;
            case "a folder": Directory.CreateDirectory(path); break;
            // The link leads to an existing regular file, so the refusal is for the link itself
            // and not for what it points to.
            case "a link": File.WriteAllText(path + ".t", "x"); File.CreateSymbolicLink(path, path + ".t"); break;
            case "a pipe": Fifo.Make(path); break;
            case "a name in a missing folder": path = Path.Combine(root, "gone", "play.qrec"); break;
            // The target name is free here; the refusal comes from the folder at the temp path
            // that a write would go through.
            case "a folder where its temp file goes": Directory.CreateDirectory(AtomicFile.TempPath(path)); break;
            case "a new name": break;
            // The rows that begin with a slash are used as real system paths outside the test
            // directory.
            default: path = what; break;
        }
        var kindBefore = PathInspector.KindOf(path);

        var problem = WriteTarget.Problem(path);

        if (refusal == null) Assert.Null(problem);
        else Assert.Contains(refusal, problem);
        Assert.Equal(kindBefore, PathInspector.KindOf(path));
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(root), e => e.Contains(".probe-", StringComparison.Ordinal));
    }
}
