using System.Globalization;
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Screens;

/// <summary>One push of the stick or the D-pad moves the menus' highlight once, however diagonal it goes.</summary>
public sealed class StickSweepTests
{
    /// <summary>Stick positions, one a step ("x,y", y down), then the stick let go; the moves the highlight made.</summary>
    public static TheoryData<string, string, int> Pushes => new()
    {
        { "straight up", "0,-0.8", 1 },
        { "flicked to a corner in one step", "-0.7,-0.7", 1 },
        { "up, then on into the corner", "0,-0.6 -0.7,-0.7 -0.7,-0.7", 1 },
        { "left, then round the corner to up", "-0.6,0 -0.7,-0.7 0,-0.8", 1 },
        { "up, back to the middle, then left", "0,-0.8 0,0 -0.8,0", 2 },
    };

    private static string? Focused(LevelRig rig) => rig.Host.World.EventSystem.Navigator.Focused?.node.name;

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_push_of_the_stick_moves_the_highlight_once(string push, string positions, int moves)
    {
        using var rig = new LevelRig(level: 8);
        rig.Settle();
        var pad = rig.Host.Scripted.Pads.Plug(0);
        // The highlight shown on the start button, bottom right: both up and left have buttons.
        pad.Tap(KeyCode.PadDown);
        rig.Host.Step();
        Assert.Equal("BtnStart", Focused(rig));

        var seen = new List<string?>();
        foreach (var p in positions.Split(' '))
        {
            var xy = p.Split(',');
            pad.Stick = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
            rig.Host.Step();
            if (Focused(rig) != (seen.Count > 0 ? seen[^1] : "BtnStart")) seen.Add(Focused(rig));
        }
        pad.Stick = Vector2.Zero;
        rig.Host.RunFrames(3);

        Assert.True(moves == seen.Count, $"{push}: moved {seen.Count} times ({string.Join(", ", seen)})");
    }

    [Fact]
    public void A_d_pad_rocked_into_a_corner_moves_the_highlight_once()
    {
        using var rig = new LevelRig(level: 8);
        rig.Settle();
        var pad = rig.Host.Scripted.Pads.Plug(0);
        pad.Tap(KeyCode.PadDown);
        rig.Host.Step();

        pad.Hold(KeyCode.PadUp);
        rig.Host.Step();
        var afterUp = Focused(rig);
        pad.Hold(KeyCode.PadLeft);
        rig.Host.RunFrames(3);
        pad.Release(KeyCode.PadUp);
        pad.Release(KeyCode.PadLeft);
        rig.Host.RunFrames(3);

        Assert.NotEqual("BtnStart", afterUp);
        Assert.Equal(afterUp, Focused(rig));
    }
}
