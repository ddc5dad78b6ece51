/*
 * Writes pictures through PngFile and checks the folder afterwards, for a write that works and for
 * places that must be refused. A refusal has to return false with a problem text and leave the
 * folder's entries as they were.
 */
using Quorvel.Engine.Raylib;

using RL = Raylib_cs.Raylib;

namespace Quorvel.Engine.Raylib.Tests;

public sealed class PngFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorvel-png-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_picture_is_written_whole_and_reads_back_at_its_size()
    {
        var image = RL.GenImageColor(64, 36, Raylib_cs.Color.Orange);
        var path = Path.Combine(folder, "shot.png");
        // Raylib images live in unmanaged memory, so each is unloaded even when an assertion
        // throws.
        try { Assert.True(PngFile.TryWrite(image, path, out var problem), problem); }
        finally { RL.UnloadImage(image); }

        var back = RL.LoadImage(path);
        try { Assert.Equal((64, 36), (back.Width, back.Height)); }
        finally { RL.UnloadImage(back); }
        // No temporary file may be left beside the picture.
        Assert.Equal(["shot.png"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    public static TheoryData<string> Refused => new() { "missing folder", "a folder", "a device", "a link" };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_place_that_cannot_take_a_picture_is_refused_and_nothing_there_changes(string place)
    {
        string path = place switch
        {
            "missing folder" => Path.Combine(folder, "no-such-folder", "shot.png"),
            "a folder" => Directory.CreateDirectory(Path.Combine(folder, "shot.png")).FullName,
            "a device" => "/dev/full",
            _ => Link(Path.Combine(folder, "shot.png"), "/dev/null"),
        };
        // Taken after the switch, because two of the cases create an entry of their own.
        var before = Listing();

        Assert.False(PngFile.TryWrite([0x89, 0x50, 0x4E, 0x47], path, out var problem));

        Assert.NotEqual("", problem);
        Assert.Equal(before, Listing());
        Assert.False(Directory.Exists(Path.Combine(folder, "no-such-folder")));
        // The listing does not cover /dev, so this checks that the device was not replaced by an
        // ordinary file.
        Assert.Equal(PathKind.Special, PathInspector.KindOf("/dev/full"));
    }

    private static string Link(string path, string target)
    {
        File.CreateSymbolicLink(path, target);
        return path;
    }

    /// <summary>
    /// Sorted because the file system promises no order; it compares names, not contents.
    /// </summary>
    private string[] Listing() => Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order().ToArray();
}
