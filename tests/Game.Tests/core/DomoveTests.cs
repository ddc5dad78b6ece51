/*
 * Checks the timed helpers of UnitManager: Domove, which slides a RectTransform to a target, and
 * Wait, which delays a callback. The constructor makes the world current, builds a canvas with a
 * box at the origin and runs one frame before any test starts. Tests then run game time in
 * portions and look at the box's position, the callback counts and whether doNumbers and doActions
 * are empty again.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.Helpers;

public sealed class DomoveTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions { RethrowComponentErrors = true });
    private readonly RectTransform rect;
    private readonly UnitManager units;

    public DomoveTests()
    {
        host.World.MakeCurrent();
        var canvas = new Node("Screen");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        rect = Ui.Rect(canvas, "Box", Vector2.Zero, new Vector2(50, 50));
        units = UnitManager.Main;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_move_goes_straight_at_an_even_pace_and_calls_back_once_when_it_arrives()
    {
        int done = 0;
        units.Domove(rect, new Vector2(100, 0), 1f, () => done++);
        host.RunFor(0.5f);
        // Halfway in time is halfway in distance, 100 × 0.5 = 50, compared to three decimals
        // because frame times are summed. On arrival the position must equal the target exactly.
        Assert.Equal(50f, rect.anchoredPosition.X, 3);
        Assert.Equal(0, done);
        host.RunFor(0.5f);
        Assert.Equal(new Vector2(100, 0), rect.anchoredPosition);
        Assert.Equal(1, done);
        // Running on past the end would expose a callback that fires again.
        host.RunFor(0.5f);
        Assert.Equal(1, done);
        Assert.Empty(units.doNumbers);
        Assert.Empty(units.doActions);
    }

    [Fact]
    public void A_second_move_heads_for_its_target_from_where_the_element_is_and_runs_the_first_callback_when_it_ends()
    {
        int first = 0;
        units.Domove(rect, new Vector2(100, 0), 1f, () => first++);
        host.RunFor(0.5f);
        units.Domove(rect, new Vector2(0, 100), 1f);
        host.RunFor(0.5f);
        // The second move starts at (50, 0), so half of its second brings the box to (25, 50).
        Assert.Equal(25f, rect.anchoredPosition.X, 3);
        Assert.Equal(50f, rect.anchoredPosition.Y, 3);
        host.RunFor(0.25f);
        // By now the first move's own second is over, yet its callback waits for the end of the
        // move that took over.
        Assert.Equal(0, first);
        host.RunFor(0.3f);
        Assert.Equal(new Vector2(0, 100), rect.anchoredPosition);
        Assert.Equal(1, first);
    }

    [Fact]
    public void A_second_move_with_its_own_callback_replaces_the_first_callback()
    {
        int first = 0, second = 0;
        units.Domove(rect, new Vector2(100, 0), 1f, () => first++);
        host.RunFor(0.3f);
        units.Domove(rect, new Vector2(0, 100), 0.5f, () => second++);
        host.RunFor(2f);
        // The replaced callback is dropped for good, not run at the moment of replacement or at
        // the end.
        Assert.Equal((0, 1), (first, second));
    }

    [Theory]
    // asked for, the time it takes
    [InlineData(0f, 0.1f)]
    [InlineData(0.04f, 0.1f)]
    [InlineData(0.3f, 0.3f)]
    public void A_move_takes_its_time_but_never_less_than_a_tenth_of_a_second(float asked, float takes)
    {
        units.Domove(rect, new Vector2(60, 0), asked);
        // Stops 0.034 s short of the expected end, at 0.066 s for the 0.1 s cases. The box must be
        // under way but not there yet, so a zero duration may not jump straight to the target.
        host.RunFor(takes - 0.034f);
        Assert.True(rect.anchoredPosition.X < 60f);
        Assert.True(rect.anchoredPosition.X > 0f);
        host.RunFor(0.034f);
        Assert.Equal(60f, rect.anchoredPosition.X);
    }

    [Fact]
    public void Moves_stand_still_while_the_game_is_paused()
    {
        units.Domove(rect, new Vector2(100, 0), 1f);
        host.RunFor(0.5f);
        // The paused second adds nothing to the move, which needs its remaining 0.5 s after the
        // scale is restored.
        Time.timeScale = 0;
        host.RunFor(1f);
        Assert.Equal(50f, rect.anchoredPosition.X, 3);
        Time.timeScale = 1;
        host.RunFor(0.5f);
        Assert.Equal(100f, rect.anchoredPosition.X);
    }

    [Fact]
    public void An_element_destroyed_mid_move_ends_its_move_quietly_and_leaves_nothing_behind()
    {
        int done = 0;
        units.Domove(rect, new Vector2(100, 0), 1f, () => done++);
        host.RunFor(0.3f);
        Obj.Destroy(rect.node);
        host.RunFor(1f);
        // The callback's entry is discarded without being run, since the element never arrived.
        Assert.Equal(0, done);
        Assert.Empty(units.doNumbers);
        Assert.Empty(units.doActions);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Wait_calls_after_game_time_or_at_the_end_of_the_frame()
    {
        var calls = new List<string>();
        units.Wait(0.5f, () => calls.Add("later"));
        units.Wait(() => calls.Add("frame end"));
        host.Step();
        Assert.Equal(new[] { "frame end" }, calls);
        Time.timeScale = 0;
        // A whole second of frames at zero time scale does not bring the 0.5 s wait any nearer.
        host.RunFor(1f);
        Assert.Single(calls);
        Time.timeScale = 1;
        host.RunFor(0.5f);
        Assert.Equal(new[] { "frame end", "later" }, calls);
    }
}
