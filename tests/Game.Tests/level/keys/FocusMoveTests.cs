using System.Numerics;

namespace Quorvel.Game.Tests.Level.Keys;

/// <summary>Which target a direction key goes to, on the hotel's own layout of targets.</summary>
public sealed class FocusMoveTests
{
    // Screen middles (y up) as the hotel shows them: the desk low on the left, the four rooms in a row, the three
    // stations along the bottom, the hands' wells and the boosters at the top, pause in the top right corner.
    private static readonly Vector2[] Hotel =
    {
        new(264, 144),                                                          // Desk
        new(429, 632), new(789, 632), new(1149, 632), new(1509, 632),           // Room1..4
        new(1071, 111), new(1348, 117), new(1629, 117),                         // CleaningCart, DrinkMaker, BreadMaker
        new(1167, 981), new(1273, 981),                                         // LeftHand, RightHand
        new(448, 994), new(589, 994),                                           // Fireworks, Lamp
        new(1840, 988),                                                         // Pause
    };

    public static TheoryData<ShiftTarget?, FocusDirection, ShiftTarget, string> Moves => new()
    {
        { null, FocusDirection.Right, ShiftTarget.Desk, "" },
        { ShiftTarget.Room1, FocusDirection.Right, ShiftTarget.Room2, "" },
        { ShiftTarget.Room3, FocusDirection.Left, ShiftTarget.Room2, "" },
        { ShiftTarget.Desk, FocusDirection.Up, ShiftTarget.Room1, "" },
        { ShiftTarget.Room1, FocusDirection.Down, ShiftTarget.Desk, "" },
        // The nearer station straight below beats one further along the row.
        { ShiftTarget.Room3, FocusDirection.Down, ShiftTarget.CleaningCart, "" },
        { ShiftTarget.Room4, FocusDirection.Down, ShiftTarget.BreadMaker, "" },
        { ShiftTarget.Room3, FocusDirection.Up, ShiftTarget.LeftHand, "" },
        { ShiftTarget.Room1, FocusDirection.Up, ShiftTarget.Fireworks, "" },
        { ShiftTarget.Desk, FocusDirection.Right, ShiftTarget.CleaningCart, "" },
        { ShiftTarget.BreadMaker, FocusDirection.Left, ShiftTarget.DrinkMaker, "" },
        // Hidden targets are passed over: with the bread maker not yet in the hotel, Down from room 4 finds the drink maker.
        { ShiftTarget.Room4, FocusDirection.Down, ShiftTarget.DrinkMaker, "BreadMaker" },
        { ShiftTarget.Room3, FocusDirection.Up, ShiftTarget.RightHand, "LeftHand" },
        // Nothing that way: on in the targets' order, round from the end to the start.
        { ShiftTarget.Pause, FocusDirection.Right, ShiftTarget.Desk, "" },
        { ShiftTarget.Pause, FocusDirection.Up, ShiftTarget.Lamp, "" },
        { ShiftTarget.Desk, FocusDirection.Left, ShiftTarget.Pause, "" },
        { ShiftTarget.Desk, FocusDirection.Down, ShiftTarget.Room1, "" },
        { ShiftTarget.Desk, FocusDirection.Left, ShiftTarget.Lamp, "Pause" },
        // The target it stood on went away: the first one there is.
        { ShiftTarget.LeftHand, FocusDirection.Left, ShiftTarget.Room1, "Desk LeftHand" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_direction_goes_to_the_nearest_target_that_way_or_on_in_order(ShiftTarget? from, FocusDirection key, ShiftTarget expected, string hidden)
    {
        var usable = Hotel.Select((_, i) => !hidden.Split(' ').Contains(((ShiftTarget)i).ToString())).ToArray();

        int to = FocusMove.Pick(Hotel, usable, from is { } f ? (int)f : -1, key);

        Assert.Equal(expected, (ShiftTarget)to);
    }

    [Fact]
    public void With_nothing_usable_there_is_no_target()
    {
        Assert.Equal(-1, FocusMove.Pick(Hotel, new bool[Hotel.Length], -1, FocusDirection.Up));
    }

    [Theory]
    [InlineData("")]
    [InlineData("DrinkMaker BreadMaker LeftHand RightHand Fireworks Lamp")]
    [InlineData("Room2 Room3 CleaningCart")]
    public void Every_usable_target_can_be_reached_from_every_other(string hidden)
    {
        var usable = Hotel.Select((_, i) => !hidden.Split(' ').Contains(((ShiftTarget)i).ToString())).ToArray();
        for (int start = 0; start < Hotel.Length; start++)
        {
            if (!usable[start]) continue;
            var seen = new HashSet<int> { start };
            var next = new Queue<int>(seen);
            while (next.TryDequeue(out int at))
                foreach (var key in Enum.GetValues<FocusDirection>())
                    if (seen.Add(FocusMove.Pick(Hotel, usable, at, key))) next.Enqueue(FocusMove.Pick(Hotel, usable, at, key));
            Assert.Equal(usable.Count(u => u), seen.Count);
        }
    }
}
