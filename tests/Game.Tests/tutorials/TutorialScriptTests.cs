/*
 * Feeds short scripts to TutorialScript.Parse and checks the steps or the error it returns. A good
 * script gives a list of typed steps in the order of its lines; a bad one gives null and a message
 * starting with the line number. Tests of good scripts go through the Parse helper, while the
 * malformed ones call the parser directly to read its error.
 */
namespace Quorvel.Game.Tests.Tutorials;

/// <summary>The script reader: each line kind, the talk pairs, the parameters, and the lines that refuse a script.</summary>
public sealed class TutorialScriptTests
{
    private static List<Tutorial> Parse(string text)
    {
        // A null result fails the test with the parser's own message, so a broken sample script
        // explains itself.
        var steps = TutorialScript.Parse(text, out var error);
        Assert.True(steps != null, error);
        return steps!.ToList();
    }

    [Theory]
    [InlineData("#guest new", typeof(GuestTutorial))]
    [InlineData("#guest new -req coffee -pos room1", typeof(GuestTutorial))]
    [InlineData("#waitor -left 1 -right 1", typeof(WaitorTutorial))]
    [InlineData("#wait guest reach StandSpot", typeof(WaitUntialTutorial))]
    [InlineData("#wait time 1.5", typeof(WaitUntialTutorial))]
    [InlineData("#wait DrinkMachine done now", typeof(WaitUntialTutorial))]
    [InlineData("#highlight room1", typeof(HighlightTutorial))]
    [InlineData("#dialog -x 10 -y -20", typeof(DialogTutorial))]
    [InlineData("#txt", typeof(TxtTutorial))]
    [InlineData("#txt click room1", typeof(TxtTutorial))]
    public void Each_line_kind_makes_its_step(string line, Type kind)
    {
        // The #pre and #game lines around the sample produce no steps, which is why exactly one is
        // expected.
        var steps = Parse("#pre\n" + line + "\n#game");
        Assert.IsType(kind, Assert.Single(steps));
    }

    [Fact]
    public void Steps_keep_their_parameters_and_target_names()
    {
        var steps = Parse("#guest new -req coffee -pos room1\n#guest new\n#waitor -left 1\n#highlight ServiceCenter\n#dialog -x 10 -y -20\n#wait waitor reach room1");
        var scripted = (GuestTutorial)steps[0];
        // The setting keeps the raw text after the command, while paramData splits it into names
        // without their dash and values. Without parameters the setting is empty, not null.
        Assert.Equal("-req coffee -pos room1", scripted.setting);
        Assert.Equal("coffee", scripted.paramData["req"]);
        Assert.Equal("room1", scripted.paramData["pos"]);
        Assert.Equal("", ((GuestTutorial)steps[1]).setting);
        Assert.Equal(new[] { "left" }, steps[2].paramData.Keys);
        Assert.Equal("ServiceCenter", ((HighlightTutorial)steps[3]).txt);
        // Values stay text, and one that begins with a minus is still read as a value and not as
        // the next parameter's name.
        Assert.Equal("-20", steps[4].paramData["y"]);
        Assert.Equal("waitor reach room1", ((WaitUntialTutorial)steps[5]).sourceTxt);
    }

    [Fact]
    public void A_talk_block_reads_its_lines_in_pairs_until_the_next_header()
    {
        // The first line of each pair is the talk and the second is skipped: "first" is kept, "not
        // read" dropped, "second" kept, the blank dropped. A header straight after #txt ends the
        // block with no talks.
        var steps = Parse("#txt\nfirst\nnot read\nsecond\n\n#txt click CleanMachine\nthird\n\n#txt\n#highlight remove");
        var full = (TxtTutorial)steps[0];
        Assert.True(full.clickFullScreen);
        Assert.Equal(new[] { "first", "second" }, full.talks);
        var targeted = (TxtTutorial)steps[1];
        Assert.False(targeted.clickFullScreen);
        Assert.Equal("CleanMachine", targeted.clickTarget);
        Assert.Equal(new[] { "third" }, targeted.talks);
        Assert.Empty(((TxtTutorial)steps[2]).talks);
        Assert.IsType<HighlightTutorial>(steps[3]);
    }

    [Fact]
    public void Carriage_returns_are_dropped_and_a_script_may_end_inside_a_talk_block()
    {
        // The final line break leaves an empty line after "hello", which is just the skipped half
        // of its pair.
        var steps = Parse("#pre\r\n#txt\r\nhello\r\n");
        Assert.Equal(new[] { "hello" }, ((TxtTutorial)Assert.Single(steps)).talks);
    }

    /// <summary>
    /// Line numbers start at 1. In the first row the trailing line break makes an empty third line,
    /// which is refused because it stands outside a talk block.
    /// </summary>
    [Theory]
    [InlineData("#pre\n#guest new\n", 3, "unhandled ")]
    [InlineData("#pre\nhello", 2, "unhandled hello")]
    [InlineData("#pre\n#guest old", 2, "unhandled #guest old")]
    [InlineData("#txtclick room1", 1, "unhandled #txtclick room1")]
    [InlineData("#pre\n#wait guest reach Lobby", 2, "unknown wait")]
    [InlineData("#wait waitor reach room2", 1, "unknown wait")]
    [InlineData("#wait guest", 1, "unknown wait")]
    [InlineData("#wait time soon", 1, "number of seconds")]
    [InlineData("#guest new req coffee", 1, "无法处理参数req")]
    [InlineData("#dialog -x 10 -y", 1, "without a value")]
    public void A_malformed_line_refuses_the_script_with_its_line(string text, int line, string message)
    {
        Assert.Null(TutorialScript.Parse(text, out var error));
        Assert.StartsWith($"line {line}: ", error);
        Assert.Contains(message, error);
    }
}
