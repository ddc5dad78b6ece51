/*
 * Tests the stamp that shows the order numbers waiting at a room or a station. Each test gives a
 * WaitorAction some orders, lets Render or OnHandled update the OrderStamp on the target's icon,
 * then reads its text and size. The stamp widens to fit its numbers while the font size stays the
 * same, and one side of it must not move.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Worker;

/// <summary>The order stamps over rooms and stations: every count of orders reads at the size of a lone one.</summary>
public sealed class OrderStampTests
{
    public static TheoryData<bool, int> Stamps()
    {
        // One row for a room and one for a station at each count from 1 to MaxOrders, so the
        // longest text is covered on both.
        var data = new TheoryData<bool, int>();
        foreach (bool room in new[] { true, false })
            for (int n = 1; n <= WaitorAction.MaxOrders; n++) data.Add(room, n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stamps))]
    public void The_numbers_fit_the_stamps_middle_at_full_size_and_its_outer_edge_stays(bool room, int orders)
    {
        using var rig = new HotelFixture();
        var action = room
            ? new WaitorAction { target = ActionTarget.ROOM, room = rig.Room1 }
            : new WaitorAction { target = ActionTarget.MACHINE, machine = rig.Drink };
        var stampNode = room ? rig.Room1.tampIcon : rig.Drink.tampIcon!;
        var stamp = stampNode.GetComponent<OrderStamp>()!;
        // Taken before Render, while the stamp still has its first width, to compare with the edge
        // after it has grown.
        float outerEdge = OuterEdge(stamp, room);

        for (uint i = 1; i <= orders; i++) action.orders.Add(i);
        action.Render();

        var text = stamp.text;
        Assert.True(stampNode.activeSelf);
        Assert.Equal(string.Join("+", Enumerable.Range(1, orders)), text.text);
        Assert.Equal(OrderStamp.NumberSize, text.resolvedFontSize);
        Assert.Equal(1, text.lineCount);
        Assert.True(text.preferredWidth <= stamp.NumberRoom.X, $"\"{text.text}\" is {text.preferredWidth} px in a middle of {stamp.NumberRoom.X}");
        // The last argument is a precision: the edges must agree when rounded to one decimal.
        Assert.Equal(outerEdge, OuterEdge(stamp, room), 1);
    }

    [Fact]
    public void Fewer_orders_shrink_the_stamp_back_and_none_hide_it()
    {
        using var rig = new HotelFixture();
        var action = new WaitorAction { target = ActionTarget.ROOM, room = rig.Room1 };
        var stamp = rig.Room1.tampIcon.GetComponent<OrderStamp>()!;
        float round = stamp.image.rectTransform.sizeDelta.X;
        action.orders.AddRange(new uint[] { 1, 2, 3 });
        action.Render();
        Assert.True(stamp.image.rectTransform.sizeDelta.X > round);

        uint next = 3;
        action.OnHandled(ref next, null);
        action.OnHandled(ref next, null);
        Assert.Equal(round, stamp.image.rectTransform.sizeDelta.X);
        // Orders leave from the front: after two of 1, 2, 3 are handled only 3 remains, and the
        // stamp is back at its first width.
        Assert.Equal("3", stamp.text.text);
        action.OnHandled(ref next, null);
        Assert.False(rig.Room1.tampIcon.activeSelf);
    }

    /// <summary>The side the stamp is pinned to: a room's right edge, a station's left edge, in its parent's px.</summary>
    private static float OuterEdge(OrderStamp stamp, bool room)
    {
        // The position is the stamp's middle. At x = 10 and a width of 40, the right edge is at 30
        // and the left edge at -10.
        float x = stamp.node.localPosition.X, half = stamp.image.rectTransform.sizeDelta.X / 2;
        return room ? x + half : x - half;
    }
}
