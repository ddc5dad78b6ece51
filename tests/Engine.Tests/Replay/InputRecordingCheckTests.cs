/*
 * Builds small recordings that differ only in one key number and the list that holds it, and
 * checks the verdict of InputRecordingCheck. Null means accepted, and a refusal is a message that
 * names the place and the number.
 */
namespace Quorvel.Engine.Tests.Replay;

/// <summary>A recording's keys are numbers in a file: every key there is, pads' included, passes; any other number does not.</summary>
public class InputRecordingCheckTests
{
    private static readonly SaveLayout Layout = new(new[] { "save.dat" });

    private static InputRecording WithKey(string list, int key)
    {
        var frame = new InputFrame();
        // Any name but the first two picks KeysUp.
        var keys = list switch { "KeysHeld" => frame.KeysHeld, "KeysDown" => frame.KeysDown, _ => frame.KeysUp };
        // A valid key goes in first, so the check has to look past the first entry of the list.
        keys.Add(KeyCode.Enter);
        keys.Add((KeyCode)key);
        var r = new InputRecording { Seed = 1, ClockStartTicks = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Local).Ticks, Steps = 10 };
        r.Changes.Add(new InputRecording.InputChange { Step = 3, Frame = frame });
        return r;
    }

    public static TheoryData<string, int> PadKeys()
    {
        var data = new TheoryData<string, int>();
        // This method takes the name PadKeys within the class, so the engine's type needs its
        // qualifier.
        foreach (var list in new[] { "KeysHeld", "KeysDown", "KeysUp" })
            for (var k = Engine.PadKeys.First; k <= Engine.PadKeys.Last; k++) data.Add(list, (int)k);
        return data;
    }

    [Theory]
    [MemberData(nameof(PadKeys))]
    public void Every_pad_key_in_any_list_of_a_frame_is_accepted(string list, int key) =>
        Assert.Null(InputRecordingCheck.Problem(WithKey(list, key), Layout));

    /// <summary>
    /// Last + 1 tests the upper edge, so a key added after the pad keys would make these rows fail.
    /// </summary>
    [Theory]
    [InlineData("KeysHeld", (int)Engine.PadKeys.Last + 1)]
    [InlineData("KeysDown", (int)Engine.PadKeys.Last + 1)]
    [InlineData("KeysUp", (int)Engine.PadKeys.Last + 1)]
    [InlineData("KeysDown", -1)]
    [InlineData("KeysHeld", int.MinValue)]
    [InlineData("KeysUp", int.MaxValue)]
    public void A_number_past_the_last_pad_key_or_below_the_first_key_is_refused_naming_its_list(string list, int key)
    {
        var problem = InputRecordingCheck.Problem(WithKey(list, key), Layout);

        // Changes[0] is the change's place in the list and not its step, which is 3.
        Assert.Equal($"Changes[0].Frame.{list} holds the key {key}, which is no key", problem);
    }
}
