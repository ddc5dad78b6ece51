/*
 * Plays a level through LevelRig and checks that the display's counter shows the level's guest
 * total minus the guests counted so far, and that its caption and note are in place.
 */
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Goals;

public sealed class GuestCounterTests
{
    [Fact]
    public void The_guests_counter_says_it_counts_the_guests_still_to_come_while_others_queue()
    {
        using var rig = new LevelRig(level: 2);
        rig.Play(guests: 8);
        UnitManager.Main.CanGuset = -1;
        rig.RunUntil(() => rig.View.Goals.guestCount >= 4, "four guests in the hotel", 60);

        // Both numbers are read live, so a fifth arrival does no harm: of 8 guests, 4 counted must
        // show "4" and 5 must show "3".
        Assert.Equal((rig.Setting.Guests - rig.View.Goals.guestCount).ToString(), rig.View.Display.GuestRemainTxt!.text);
        var pill = rig.View.Display.GuestRemainTxt.node.Parent!;
        Assert.Equal("Guests", pill.Find("Caption")!.GetComponent<Text>()!.text);
        var toCome = pill.Find("ToCome")!;
        Assert.True(toCome.activeInHierarchy);
        Assert.Equal("to come", toCome.GetComponent<Text>()!.text);
    }
}
