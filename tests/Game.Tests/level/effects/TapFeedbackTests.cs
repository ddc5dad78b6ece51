/*
 * Checks how the hotel answers taps: a room, a desk or a floor with nothing to do shakes with its
 * own sound, and a desk that offers rooms takes a tint until one is chosen. The constructor starts
 * play on a level 2 rig and Dispose ends it; xUnit makes a new instance per test, so no test sees
 * another's state. The shake tests share AssertShakesAndSettles, which makes the press itself.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Level;

public sealed class TapFeedbackTests : IDisposable
{
    private readonly LevelRig rig = new(level: 2);

    public TapFeedbackTests() => rig.Play();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The tests clear this log just before a press, so what it holds afterwards comes from that
    /// press or later.
    /// </summary>
    private List<string> Plays => ((NullAudioBackend)rig.Host.World.Audio).PlayLog;

    /// <summary>
    /// Takes the press as an action because the resting positions must be read before it happens.
    /// </summary>
    private static void AssertShakesAndSettles(LevelRig rig, TapShake shake, Action press)
    {
        var homes = shake.targets.Select(t => t.localPosition).ToArray();
        press();
        Assert.True(shake.IsShaking);
        rig.Host.Step();
        // One moved target is enough; the index pairs each target with its own resting position.
        Assert.Contains(shake.targets, t => t.localPosition != homes[Array.IndexOf(shake.targets, t)]);
        rig.Settle(TapShake.Duration + 0.1f);
        Assert.False(shake.IsShaking);
        // The return must be exact, or repeated taps would let the targets drift away from their
        // places.
        Assert.Equal(homes, shake.targets.Select(t => t.localPosition).ToArray());
    }

    [Fact]
    public void A_tap_on_a_room_with_nothing_to_do_shakes_it_with_a_soft_sound_and_sends_nobody()
    {
        var room = rig.View.Room1!;
        // An available room without an arrow is the precondition: the tap has nothing to act on.
        Assert.Equal(RoomState.AVAILABLE, room.state);
        Assert.False(room.arrow.activeSelf);
        var spot = room.GuestSpot.position;
        Plays.Clear();

        AssertShakesAndSettles(rig, room.shake!, () => rig.Press(room.button!));

        Assert.Contains("fx/" + TapShake.Sound, Plays);
        Assert.DoesNotContain("fx/click", Plays);
        // The shake must leave the place where guests stand as it was.
        Assert.Equal(spot, room.GuestSpot.position);
        Assert.Null(Waitor.Instance!.currentAction);
    }

    [Fact]
    public void A_tap_on_the_desk_with_nobody_at_it_shakes_the_desk()
    {
        var desk = ServiceCenter.Instance!;
        Assert.Null(desk.firstGuest);
        Plays.Clear();

        AssertShakesAndSettles(rig, desk.shake!, () => rig.Press(desk.decoView));

        Assert.Contains("fx/" + TapShake.Sound, Plays);
    }

    [Fact]
    public void A_tap_on_the_empty_floor_shakes_the_floor_and_a_pan_from_there_does_not()
    {
        var floor = rig.Host.World.FindObjectOfType<FloorTap>()!;
        Vector2? empty = null;
        // Tries screen points 40 pixels apart until the floor itself is what a tap would hit; both
        // loop conditions stop the search at the first one. This keeps the test free of a fixed
        // point that furniture might cover.
        for (float x = 100; x < 1900 && empty == null; x += 40)
            for (float y = 60; y < 1000 && empty == null; y += 40)
                if (rig.Host.World.EventSystem.Raycast(new Vector2(x, y)).gameObject == floor.node) empty = new Vector2(x, y);
        Assert.NotNull(empty);
        Plays.Clear();

        AssertShakesAndSettles(rig, floor.shake!, () => rig.Host.PressAt(empty!.Value));
        Assert.Contains("fx/" + TapShake.Sound, Plays);

        // A drag that starts on the floor is a pan, not a tap.
        var input = rig.Host.World.Input;
        input.mousePosition = empty!.Value;
        input.SetMouseButton(0, true);
        rig.Host.Step();
        // Six steps of 20 pixels put the release 120 pixels from the press.
        for (int i = 1; i <= 6; i++)
        {
            input.mousePosition = empty.Value + new Vector2(i * 20, 0);
            rig.Host.Step();
        }
        input.SetMouseButton(0, false);
        rig.Host.Step();
        Assert.False(floor.shake!.IsShaking);
        Assert.Null(rig.Host.World.EventSystem.currentSelectedGameObject);
    }

    [Fact]
    public void The_desk_looks_selected_while_it_offers_the_rooms_and_plain_again_once_one_is_chosen()
    {
        var desk = ServiceCenter.Instance!;
        UnitManager.Main.CanGuset = -1;
        // Waits for a guest who is ready and asks to check in, since the desk press below relies
        // on one to offer the rooms.
        rig.RunUntil(() => desk.firstGuest is { status: GuestStatus.NORMAL, currentReqType: ReqEnum.CHECK_IN }, "a guest at the desk");
        Assert.False(desk.IsSelected);
        Assert.Equal(Color.white, desk.decoView.color);

        rig.Press(desk.decoView);
        Assert.True(desk.IsSelected);
        Assert.Equal(ServiceCenter.SelectedTint, desk.decoView.color);
        var offered = rig.View.Room1!;
        Assert.True(offered.arrow.activeSelf);

        rig.Press(offered.button!);
        Assert.False(desk.IsSelected);
        Assert.Equal(Color.white, desk.decoView.color);
    }
}
