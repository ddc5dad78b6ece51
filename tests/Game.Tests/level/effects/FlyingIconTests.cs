/*
 * Checks the icons that fly from a point in the hotel to the goal display. Each test calls
 * ShowEffect directly, finds the icon by the name of its effect type under the manager's node, and
 * runs the clock to moments just before and after the landing at 0.5 s. Hotel points go through
 * the rig's Screen before any comparison, because the icon's position is in screen space. The
 * tests with a level controller also read the goal text, which changes on landing.
 */
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;
using static Quorvel.EffectManager;

namespace Quorvel.Game.Tests.Effects;

public sealed class FlyingIconTests
{
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Theory]
    [InlineData(EffectType.KEY, "items/key")]
    [InlineData(EffectType.GOOD_JOB, "items/good_job")]
    [InlineData(EffectType.SMILE, "items/smile")]
    public void An_icon_leaves_the_hotel_position_at_natural_size_and_lands_on_the_goal_icon_after_half_a_second(EffectType type, string art)
    {
        using var r = new EffectsRig();
        var from = new Vector3(3f, -1f, 0);
        r.Effects.ShowEffect(type, from, 5);

        // The 5 passed above must not make five icons: Single fails on anything but one.
        var icon = Assert.Single(r.ChildrenNamed(r.Effects.node, type.ToString()));
        var image = icon.GetComponent<Image>()!;
        Assert.Same(Resources.Load<Sprite>(art), image.sprite);
        Assert.Equal(image.sprite!.size, image.rectTransform.sizeDelta);
        Assert.Equal(Vector3.One, icon.localScale);
        Assert.True(Vector2.Distance(r.Screen(from), Flat(icon.position)) < 0.5f);

        float straight = Vector2.Distance(r.Screen(from), r.GoalPoint);
        r.Host.RunFor(0.45f);
        Assert.True(EffectsRig.Shown(icon, r.Effects.node));
        // At 0.45 s nine tenths of the time has passed, so an even pace leaves about a tenth of
        // the arc; 15% of the straight line allows for the arc being longer.
        Assert.True(Vector2.Distance(Flat(icon.position), r.GoalPoint) < 0.15f * straight);
        r.Host.RunFor(0.1f);
        Assert.False(EffectsRig.Shown(icon, r.Effects.node));
    }

    [Theory]
    // right of the goal icon: the arc is pulled up to the goal's height
    [InlineData(3f, -1f)]
    [InlineData(8f, 4f)]
    // left of it: the arc swings through the mirror of the start's height about the screen's middle
    [InlineData(-9.5f, -4f)]
    public void Halfway_through_its_flight_the_icon_is_halfway_along_the_arc_of_its_control_point(float x, float y)
    {
        using var r = new EffectsRig();
        var start = r.Screen(new Vector3(x, y, 0));
        var goal = r.GoalPoint;
        var centre = new Vector2(960, 540);
        // The mirror of a start at height 200 is 540 - (200 - 540) = 880, as far above the middle
        // as the start is below it.
        float controlY = start.X < goal.X ? centre.Y - (start.Y - centre.Y) : goal.Y;
        var control = new Vector3((start.X + goal.X) / 2, controlY, 0);
        var points = TransformExt.BezierPoints(new Vector3(start, 0), new Vector3(goal, 0), control, EffectManager.FlyDots);

        r.Effects.ShowEffect(EffectType.KEY, new Vector3(x, y, 0), 1);
        var icon = Assert.Single(r.ChildrenNamed(r.Effects.node, "KEY"));
        r.Host.RunFor(EffectManager.FlyTime / 2);

        Assert.True(Vector2.Distance(HalfwayAlong(new Vector3(start, 0), points), Flat(icon.position)) < 1f);
    }

    /// <summary>
    /// Finds the point at half the length, not half the samples, since the icon moves at an even
    /// pace. With legs of 3 and 5 half is 4: the first leg uses 3, and the remaining 1 puts the
    /// point a fifth of the way along the second.
    /// </summary>
    private static Vector2 HalfwayAlong(Vector3 start, Vector3[] points)
    {
        // BezierPoints leaves out the start, so it is put back or the first leg would be missing
        // from the length.
        var way = new List<Vector3> { start };
        way.AddRange(points);
        float total = 0;
        for (int i = 1; i < way.Count; i++) total += Vector3.Distance(way[i - 1], way[i]);
        float left = total / 2;
        for (int i = 1; i < way.Count; i++)
        {
            float seg = Vector3.Distance(way[i - 1], way[i]);
            if (left <= seg)
            {
                var p = Vector3.Lerp(way[i - 1], way[i], left / seg);
                return new Vector2(p.X, p.Y);
            }
            left -= seg;
        }
        // Catches rounding that leaves a sliver beyond the last leg.
        return new Vector2(way[^1].X, way[^1].Y);
    }

    [Fact]
    public void A_key_moves_the_goal_number_when_it_lands_and_the_goal_icon_springs_and_settles()
    {
        using var r = new EffectsRig(levelController: true);
        r.Effects.ShowEffect(EffectType.KEY, new Vector3(2f, 0f, 0f), 1);

        r.Host.RunFor(0.45f);
        Assert.Equal("0", r.Hud.goalText.text);
        Assert.Equal(Vector3.One, r.GoalIcon.localScale);
        r.Host.RunFor(0.1f);
        Assert.Equal("1", r.Hud.goalText.text);
        // Read soon after the landing, while the spring is still under way; half a second later
        // the scale must be exactly one again.
        Assert.True(r.GoalIcon.localScale.X > 1.01f);
        r.Host.RunFor(0.5f);
        Assert.Equal(Vector3.One, r.GoalIcon.localScale);
    }

    [Fact]
    public void An_icon_in_the_air_when_the_level_ends_still_lands_and_counts()
    {
        using var r = new EffectsRig(levelController: true);
        r.Effects.ShowEffect(EffectType.KEY, new Vector3(2f, 0f, 0f), 1);
        r.Host.RunFor(0.2f);
        // Raised 0.2 s into the flight; the 0.4 s that follow carry the icon past its landing at
        // 0.5 s.
        GameData.Events.GameComplete.Raise();
        r.Host.RunFor(0.4f);
        Assert.Equal("1", r.Hud.goalText.text);
    }
}
