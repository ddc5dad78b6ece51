/*
 * Checks the three gates of a SaveLayout. The constructor refuses entries that are not plain names
 * or have a misplaced star, the static Problem says why a name read from a file is unusable, and
 * Holds says whether a usable name belongs to this layout. They are pure text checks, so no folder
 * is needed.
 */
namespace Quorvel.Engine.Tests.Storage;

public sealed class SaveLayoutTests
{
    private static readonly SaveLayout Layout = new(new[] { "settings.json", "records/lives", "records/track_*" });

    /// <summary>
    /// The reasons are compared word for word. C:/saves counts as absolute on every system, and a
    /// single leading dot is refused just like two.
    /// </summary>
    public static TheoryData<string, string?> Names => new()
    {
        // A name from a file, then why it is not a save file's name (null: it is one).
        { "settings.json", null },
        { "records/lives", null },
        { "records/track_ROOM", null },
        { "", "an empty name" },
        { "/etc/passwd", "an absolute path" },
        { "C:/saves/settings.json", "an absolute path" },
        { "../settings.json", "a step out of the folder" },
        { "records/../../settings.json", "a step out of the folder" },
        { "./settings.json", "a step out of the folder" },
        { "records/", "a folder's name" },
        { "records//lives", "an empty folder in the name" },
        { "records\\lives", "a backslash in the name" },
        { "settings.json\0.txt", "a NUL in the name" },
        { "settings\n.json", "a control character in the name" },
        { new string('a', 500), "a name longer than any save file's" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_name_from_a_file_is_a_plain_relative_name_or_says_why_not(string name, string? problem)
    {
        Assert.Equal(problem, SaveLayout.Problem(name));
        // A name with a problem must also be refused by Holds, so a caller that asks only Holds is
        // covered.
        if (problem != null) Assert.False(Layout.Holds(name));
    }

    /// <summary>
    /// The star stands for at least one character and does not cross a "/": track_DRINK matches,
    /// track_ and track_x/y do not. Case counts, and a name that merely begins with an entry is not
    /// held.
    /// </summary>
    [Theory]
    [InlineData("settings.json", true)]
    [InlineData("records/track_DRINK", true)]
    [InlineData("records/track_", false)]
    [InlineData("records/track_x/y", false)]
    [InlineData("records", false)]
    [InlineData("game.log", false)]
    [InlineData("Settings.json", false)]
    [InlineData("records/lives.bak", false)]
    public void Only_the_files_of_the_layout_are_held(string name, bool held)
    {
        Assert.Equal(held, Layout.Holds(name));
    }

    /// <summary>
    /// One star at the very end is fine, as in records/track_* above; a star before a "/" or a
    /// second star is not.
    /// </summary>
    [Theory]
    [InlineData("../up")]
    [InlineData("a*/b")]
    [InlineData("a**")]
    [InlineData("")]
    public void A_layout_entry_that_could_leave_the_folder_is_refused_when_the_layout_is_made(string entry)
    {
        Assert.Throws<ArgumentException>(() => new SaveLayout(new[] { entry }));
    }
}
