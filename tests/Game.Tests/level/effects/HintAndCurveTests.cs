/*
 * Checks two kinds of motion: the hint ring that answers PositionHintAction, and the curve helpers
 * BezierPoints and DoBezierMove. The ring tests raise the event and read the ring's state at
 * chosen moments of its one-second run. The curve tests compare samples and a moving node with
 * points worked out by hand.
 */
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Effects;

public sealed class HintAndCurveTests
{
    private static Image Ring(EffectsRig r) => r.Hotel.Find("PositionHint/Ring")!.GetComponent<Image>()!;

    [Fact]
    public void The_hint_ring_is_hidden_until_a_hint_then_grows_by_half_and_fades_out_over_a_second_where_it_points()
    {
        using var r = new EffectsRig();
        var ring = Ring(r);
        Assert.False(ring.node.activeSelf);

        var station = new Vector3(-5f, -2f, 0);
        GameData.Events.PositionHintAction.Raise(station);
        Assert.True(ring.node.activeSelf);
        Assert.Equal(station, ring.node.position);
        r.Host.RunFor(0.5f);
        // The ranges are wide on purpose: they show that growth and fade are both under way
        // without fixing their easing.
        Assert.InRange(ring.node.localScale.X, 1.05f, 1.49f);
        Assert.InRange(ring.color.a, 0.01f, 0.95f);
        r.Host.RunFor(0.55f);
        Assert.False(ring.node.activeSelf);
        // The ring keeps its grown scale when hidden, so the next hint has to set it back to one.
        Assert.Equal(PositionHintCircle.PulseScale, ring.node.localScale.X, 3);
    }

    [Fact]
    public void A_second_hint_03_s_later_moves_the_ring_there_and_runs_its_full_second_from_the_start()
    {
        using var r = new EffectsRig();
        var ring = Ring(r);
        GameData.Events.PositionHintAction.Raise(new Vector3(-5f, -2f, 0));
        r.Host.RunFor(0.3f);
        var second = new Vector3(4f, -1f, 0);
        GameData.Events.PositionHintAction.Raise(second);
        Assert.Equal(second, ring.node.position);
        Assert.Equal(Vector3.One, ring.node.localScale);
        Assert.Equal(Color.white, ring.color);

        r.Host.RunFor(0.95f);
        // This is 1.25 s after the first hint, so a first run left going would already have hidden
        // the ring.
        Assert.True(ring.node.activeSelf);
        r.Host.RunFor(0.1f);
        Assert.False(ring.node.activeSelf);
    }

    [Fact]
    public void The_curve_is_sampled_after_its_start_up_to_and_including_its_end()
    {
        // The first sample is at a quarter of the curve: X is 2 × 0.75 × 0.25 × 1 + 0.0625 × 2 =
        // 0.5, and Z is 0.0625 × 4 = 0.25.
        var points = TransformExt.BezierPoints(Vector3.Zero, new Vector3(2, 0, 4), new Vector3(1, 2, 0), 4);
        Assert.Equal(new[]
        {
            new Vector3(0.5f, 0.75f, 0.25f),
            new Vector3(1f, 1f, 1f),
            new Vector3(1.5f, 0.75f, 2.25f),
            new Vector3(2f, 0f, 4f),
        }, points);
        // No points asked for is a straight move to the end.
        Assert.Equal(new[] { new Vector3(2, 0, 4) }, TransformExt.BezierPoints(Vector3.Zero, new Vector3(2, 0, 4), new Vector3(1, 2, 0), 0));
    }

    [Fact]
    public void A_curve_move_passes_its_points_at_an_even_pace_and_ends_on_its_end_in_the_given_time()
    {
        using var r = new EffectsRig();
        var n = new Node("Mover") { position = new Vector3(0, 0, 0) };
        // Two equal legs: (0,0) → (1,1) → (2,0), sampled by two points.
        var tween = n.DoBezierMove(new Vector3(2, 0, 0), new Vector3(1, 2, 0), 2, 1f);
        // Both legs are √2 long, so half the time ends exactly at their joint.
        r.Host.RunFor(0.5f);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 0), n.position) < 1e-3f);
        r.Host.RunFor(0.5f);
        Assert.Equal(new Vector3(2, 0, 0), n.position);
        Assert.False(tween.IsActive());
    }
}
