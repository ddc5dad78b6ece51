/*
 * Runs path, punch and shake tweens on nodes in a simulated world and compares the node's
 * transform after a counted number of frames. Sixty frames make one second, so each expected value
 * follows from the frame count. A TweenWorld is created first in each run, then the node, then the
 * tween, and w.Frames moves time on.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Tweens;

using Tweens = Quorvel.Engine.Tweens;

public class NodeMotionTweenTests
{
    [Theory]
    // An L of two 10-unit legs, walked in one second at constant speed from wherever the node stands.
    [InlineData(false, 15, 5f, 0f)]
    [InlineData(false, 30, 10f, 0f)]
    [InlineData(false, 45, 10f, 5f)]
    [InlineData(false, 60, 10f, 10f)]
    [InlineData(true, 15, 5f, 0f)]
    [InlineData(true, 45, 10f, 5f)]
    public void Path_moves_by_distance_through_the_points(bool local, int frames, float x, float y)
    {
        using var w = new TweenWorld();
        // The parent's offset of 100 separates the two spaces: a path that mixed up local and
        // world points would miss by 100 units.
        var parent = w.Node("parent");
        parent.localPosition = new Vector3(100, 0, 0);
        var n = w.Node("walker", parent);
        // In the space the points are given in, the walker starts at the origin.
        n.position = local ? new Vector3(100, 0, 0) : Vector3.Zero;
        Tweens.Path(n, [new Vector3(10, 0, 0), new Vector3(10, 10, 0)], 1, local).SetEase(Ease.Linear);
        // The whole path is 20 units long, so 45 frames cover 15 units: all 10 of the first leg
        // and 5 of the second, giving (10, 5).
        w.Frames(frames);
        var p = local ? n.localPosition : n.position;
        Assert.Equal(x, p.X, 1e-3f);
        Assert.Equal(y, p.Y, 1e-3f);
    }

    [Fact]
    public void Path_starts_from_where_the_node_is_when_its_delay_ends()
    {
        using var w = new TweenWorld();
        var n = w.Node();
        Tweens.Path(n, [new Vector3(10, 0, 0)], 1, local: true).SetEase(Ease.Linear).SetDelay(0.5f);
        w.Frames(15);
        // Moves the node halfway through the 30-frame delay. The path then runs from -10 to 10,
        // and 15 frames after the delay it has covered a quarter of 20 units, giving -5. A start
        // read at creation would give 2.5.
        n.localPosition = new Vector3(-10, 0, 0);
        w.Frames(30);
        Assert.Equal(-5, n.localPosition.X, 1e-3f);
    }

    [Theory]
    [InlineData(1f, 1f - 8f / 9f)]
    [InlineData(0.5f, 1f - 4f / 9f)]
    [InlineData(0f, 1f)]
    public void Punch_reaches_the_punch_swings_back_by_the_elasticity_and_settles(float elasticity, float lowest)
    {
        using var w = new TweenWorld();
        var n = w.Node();
        // 10 swings a second over 1 s: a waypoint every 6 frames, the first one the full punch.
        n.DOPunchScale(new Vector3(1, 1, 0), 1, vibrato: 10, elasticity: elasticity);
        float min = float.MaxValue, max = float.MinValue;
        // Looking after each single frame catches the extremes, because the waypoints fall on
        // whole frames. The lowest value is 1 - elasticity * 8/9, so 0.5 gives about 0.556 and 0
        // never dips below the resting scale.
        for (int i = 0; i < 60; i++)
        {
            w.Frames(1);
            min = MathF.Min(min, n.localScale.X);
            max = MathF.Max(max, n.localScale.X);
            // The punch has no Z part, so Z must not change even by rounding.
            Assert.Equal(1f, n.localScale.Z);
        }
        Assert.Equal(2f, max, 1e-3f);
        Assert.Equal(lowest, min, 1e-3f);
        Assert.Equal(Vector3.One, n.localScale);
    }

    /// <summary>
    /// Builds a fresh world per call, so the trail depends on the seed alone. The shake lasts 30
    /// frames and 40 are recorded, so the last ten show the node at rest.
    /// </summary>
    private static List<Vector3> ShakeTrail(int seed)
    {
        using var w = new TweenWorld(seed: seed);
        var n = w.Node();
        n.localPosition = new Vector3(3, 4, 5);
        n.DOShakePosition(0.5f, 2f);
        var trail = new List<Vector3>();
        for (int i = 0; i < 40; i++) { w.Frames(1); trail.Add(n.localPosition); }
        return trail;
    }

    [Fact]
    public void Shake_follows_the_world_seed_stays_within_strength_and_returns_home()
    {
        var a = ShakeTrail(seed: 11);
        Assert.Equal(a, ShakeTrail(seed: 11));
        Assert.NotEqual(a, ShakeTrail(seed: 12));

        var home = new Vector3(3, 4, 5);
        Assert.All(a, p => Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(3, 4)), 0f, 2f + 1e-4f));
        Assert.All(a, p => Assert.Equal(5f, p.Z));
        // Without this check a shake that never moved the node would pass the limit on distance.
        Assert.Contains(a, p => Vector3.Distance(p, home) > 1f);
        Assert.Equal(home, a[^1]);
    }
}
