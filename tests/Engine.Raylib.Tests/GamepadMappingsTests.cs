/*
 * Checks which pad layouts GamepadMappings accepts and what it logs about the rest. IsMapping
 * judges one line, Keep filters a whole text with it and counts the result, and Gather does this
 * for the asset file and for the environment's value, joining what is left. Gather takes that
 * value as an argument, so the tests leave the process's environment alone. A source that is too
 * large or unreadable gives a warning and no layouts.
 */
using Quorvel.Engine.Raylib.Input;

namespace Quorvel.Engine.Raylib.Tests;

/// <summary>Added pad layouts come from a file and an environment variable the game is handed: only mapping lines pass.</summary>
public sealed class GamepadMappingsTests : IDisposable
{
    /// <summary>
    /// A mapping is 32 hex digits, a name, then key:binding entries, and a trailing comma is
    /// allowed.
    /// </summary>
    private const string Pad = "030000005e0400008e02000010010000,Test Pad,a:b0,b:b1,x:b2,y:b3,leftx:a0,lefty:a1,platform:Linux,";
    private readonly string assets = Directory.CreateTempSubdirectory("quorvel-pads-").FullName;

    public void Dispose() => Directory.Delete(assets, true);

    /// <summary>
    /// Each refused line breaks one rule: an id of 31 digits, a 33rd character where the comma
    /// belongs, a z among the digits, an empty name, no entries, an entry without a colon, a key
    /// without a binding, a control character in the name.
    /// </summary>
    [Theory]
    [InlineData(Pad, true)]
    [InlineData("030000005E0400008E02000010010000,Upper Hex,a:b0", true)]
    [InlineData("# a comment", false)]
    [InlineData("030000005e0400008e0200001001000,Short Guid,a:b0", false)]
    [InlineData("030000005e0400008e02000010010000Z,No Comma,a:b0", false)]
    [InlineData("03000000ze0400008e02000010010000,Not Hex,a:b0", false)]
    [InlineData("030000005e0400008e02000010010000,,a:b0", false)]
    [InlineData("030000005e0400008e02000010010000,No Entries,", false)]
    [InlineData("030000005e0400008e02000010010000,Bad Entry,a:b0,justaword", false)]
    [InlineData("030000005e0400008e02000010010000,Empty Binding,a:", false)]
    [InlineData("030000005e0400008e02000010010000,Bell\u0007,a:b0", false)]
    public void Only_a_line_of_the_mapping_form_is_a_mapping(string line, bool mapping) =>
        Assert.Equal(mapping, GamepadMappings.IsMapping(line));

    [Fact]
    public void Comments_blanks_and_junk_are_left_out_and_each_mapping_ends_its_line()
    {
        // Line ends of either kind and outer spaces are trimmed before the test. Just the junk
        // line counts as dropped; the comment and the blank line do not.
        var kept = GamepadMappings.Keep($"# layouts\r\n\r\n{Pad}\r\nnot a layout\n  {Pad}  \n", out int count, out int dropped);

        Assert.Equal($"{Pad}\n{Pad}\n", kept);
        Assert.Equal((2, 1), (count, dropped));
    }

    [Fact]
    public void The_asset_file_and_the_environment_are_both_read_with_one_line_each()
    {
        Directory.CreateDirectory(Path.Combine(assets, "input"));
        File.WriteAllText(Path.Combine(assets, GamepadMappings.AssetFile), $"{Pad}\ngarbage\n");
        var sink = new CapturingLogSink();
        var log = new Logger();
        log.AddSink(sink);

        var all = GamepadMappings.Gather(assets, Pad.Replace("Test Pad", "Steam Pad"), log);

        Assert.Equal(2, all.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains("Steam Pad", all);
        // One line for each source, with the asset file's dropped line told in the same message.
        Assert.Equal(2, sink.Lines.Count);
        Assert.True(sink.Contains("input: 1 pad layout added from input/gamecontrollerdb.txt; 1 line of another form left out"));
        Assert.True(sink.Contains("input: 1 pad layout added from SDL_GAMECONTROLLERCONFIG"));
    }

    [Fact]
    public void An_environment_value_past_the_size_cap_is_one_warning_and_no_layouts()
    {
        var sink = new CapturingLogSink();
        var log = new Logger();
        log.AddSink(sink);

        // MaxBytes / Pad.Length rounds down, so the one extra repeat is what takes the text past
        // the cap.
        var all = GamepadMappings.Gather(assets, string.Concat(Enumerable.Repeat(Pad + "\n", GamepadMappings.MaxBytes / Pad.Length + 1)), log);

        Assert.Equal("", all);
        Assert.Single(sink.Warnings, l => l.Contains("more than pad layouts take"));
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("an empty file")]
    [InlineData("a link")]
    public void An_asset_file_that_is_not_a_readable_file_is_one_warning_and_no_layouts(string what)
    {
        var path = Path.Combine(assets, GamepadMappings.AssetFile);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (what)
        {
            case "a folder": Directory.CreateDirectory(path); break;
            case "an empty file": File.WriteAllText(path, ""); break;
            // /dev/zero has no end, so reading through this link would never finish.
            case "a link": File.CreateSymbolicLink(path, "/dev/zero"); break;
        }
        var sink = new CapturingLogSink();
        var log = new Logger();
        log.AddSink(sink);

        var all = GamepadMappings.Gather(assets, null, log);

        Assert.Equal("", all);
        Assert.Single(sink.Warnings, l => l.Contains("cannot be read"));
        // A null environment value adds no line of its own, so the warning stands alone.
        Assert.Single(sink.Lines);
    }
}
