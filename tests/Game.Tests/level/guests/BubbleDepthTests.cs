/*
 * Checks that request bubbles stay visible above the actors. One test records the nodes the scene
 * renderer draws in a single step and compares the positions of bodies and bubbles in that list;
 * the other checks that waiting and walking guests hang under the same parent. Both set their
 * scene up through a HotelFixture that is disposed after the test.
 */
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Level;

/// <summary>What a guest wants stays in sight: bubbles come out over every actor, whatever walks past.</summary>
public sealed class BubbleDepthTests : IDisposable
{
    private readonly HotelFixture rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Climbs the parent chain from the node, which counts as under itself, and gives false once
    /// the chain ends without meeting the root.
    /// </summary>
    private static bool IsUnder(Node node, Node root)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == root) return true;
        return false;
    }

    [Fact]
    public void Every_bubble_is_drawn_after_every_actor_body_also_with_guests_walking_in_front_of_the_queue()
    {
        var queue = new[] { rig.ArriveAtDesk(), rig.ArriveAtDesk(), rig.ArriveAtDesk() };
        var inRoom = rig.GuestInRoom(rig.Room1);
        inRoom.AddForceReq(ReqEnum.COFFEE);
        rig.Host.RunUntil(() => rig.Room1.state == RoomState.BUBBLE, 10f, "the guest in the room asks");
        rig.Settle();
        // Guests crossing the carpet in front of the queue, nearer to the player than the ones waiting.
        var walkers = new[] { rig.NewGuest(GuestTemplates.Looks[4]), rig.NewGuest(GuestTemplates.Looks[5]) };
        var front = queue[0].node.position;
        walkers[0].node.position = front + new Vector3(0.3f, -0.3f, 0);
        walkers[1].node.position = front + new Vector3(1.2f, 0.4f, 0);
        var guests = queue.Append(inRoom).Concat(walkers).ToArray();
        // The first four are the three queued guests and the one in the room. The two walkers come
        // last and are left out, as they have asked for nothing.
        Assert.All(guests.Take(4), g => Assert.True(g.requestView.IsShown));

        var drawn = new List<Node>();
        // Attached only after the scene is set up, so the list holds the draws of the single step
        // below.
        rig.Host.World.SceneRenderer.Drawn += (d, _, _) => drawn.Add(((Component)d).node);
        rig.Host.Step();

        bool IsBubble(Node n) => guests.Any(g => IsUnder(n, g.requestView.node));
        bool IsBody(Node n) => guests.Any(g => IsUnder(n, g.container)) || IsUnder(n, rig.Waitor.frontView.node) || IsUnder(n, rig.Waitor.backView.node);
        // Comparing the last body with the first bubble covers every pair: bodies up to index 9
        // and bubbles from 12 on pass. Either search gives -1 when nothing matches, which the next
        // assert rules out.
        int lastBody = drawn.FindLastIndex(IsBody);
        int firstBubble = drawn.FindIndex(IsBubble);
        Assert.True(lastBody >= 0 && firstBubble >= 0, "bodies and bubbles were drawn");
        Assert.True(lastBody < firstBubble,
            $"{drawn[lastBody].Path} (a body) is drawn after {drawn[firstBubble].Path} (a bubble)");
    }

    [Fact]
    public void Queued_guests_share_one_depth_order_with_the_guests_walking_past()
    {
        var waiting = rig.ArriveAtDesk();
        var walker = rig.NewGuest(GuestTemplates.Looks[4]);
        rig.Settle();

        Assert.Same(walker.node.Parent, waiting.node.Parent);
        Assert.Same(rig.Container, waiting.node.Parent);
    }
}
