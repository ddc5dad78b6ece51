/*
 * Drives the flying-reward animation of a ValueAnim in a headless world, 60 frames to the second,
 * and checks how many icons fly, when they leave, and where they start and land. The constructor
 * builds a menu with a counter and the animation for it. Each test then calls a Show method before
 * stepping any frame, since the expected times run from that call.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.Helpers;

public sealed class ValueAnimTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions { RethrowComponentErrors = true });
    private readonly ValueAnim anim;
    private readonly Node counter;

    public ValueAnimTests()
    {
        // The nodes below are built without naming a world, so this one has to be current first.
        host.World.MakeCurrent();
        var menu = new Node("Menu");
        menu.AddComponent<Canvas>();
        menu.AddComponent<RectTransform>();
        counter = Ui.Image(menu, "Coins", "items/coin", new Vector2(600, 480)).node;
        anim = EffectsBuilder.BuildValueAnim(counter, null);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>Runs the frames and counts the icons that were ever in the air, by the time each frame ended.</summary>
    private List<(float t, int icons)> Follow(string path, float seconds)
    {
        var parent = anim.node.Find(path)!;
        // An icon is destroyed on landing, so counting the children alone would lose it. The set
        // remembers each one, and the logged count never falls.
        var seen = new HashSet<Node>();
        var log = new List<(float, int)>();
        for (int i = 1; i <= seconds * 60; i++)
        {
            host.Step();
            for (int c = 0; c < parent.ChildCount; c++)
            {
                var n = parent.GetChild(c);
                if (n.activeSelf && !n.IsDestroying) seen.Add(n);
            }
            log.Add((i / 60f, seen.Count));
        }
        return log;
    }

    [Theory]
    [InlineData(200, 20)]
    [InlineData(99, 99)]
    [InlineData(1000, 10)]
    [InlineData(600, 60)]
    [InlineData(150, 15)]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    public void An_amount_of_100_or_more_flies_as_many_icons_as_its_first_two_digits_make(int amount, int icons)
    {
        anim.ShowCoinAnim(new Vector3(300, 300, 0), amount);
        // The last icon leaves at 0.5 + (icons - 1) * 0.1 seconds, so this window outlasts it by
        // 0.2: for 20 icons, 2.6 against 2.4.
        var log = Follow("CoinAnim", 0.6f + icons * 0.1f);
        Assert.Equal(icons, log[^1].icons);
    }

    [Fact]
    public void Two_hundred_coins_leave_as_twenty_icons_the_last_two_point_four_seconds_after_the_call()
    {
        anim.ShowCoinAnim(new Vector3(300, 300, 0), 200);
        var log = Follow("CoinAnim", 3f);
        // Takes the last frame not later than t; the small tolerance absorbs rounding in i / 60f.
        // At(0.48f) reads frame 28 and At(0.52f) frame 31, either side of the first departure at
        // 0.5.
        int At(float t) => log.Last(x => x.t <= t + 1e-4f).icons;
        Assert.Equal(0, At(0.48f));
        Assert.Equal(1, At(0.52f));
        Assert.Equal(19, At(2.38f));
        Assert.Equal(20, At(2.42f));
        Assert.Equal(20, At(3f));
    }

    [Fact]
    public void An_icon_starts_where_it_was_earned_lands_on_its_counter_in_a_quarter_second_and_goes()
    {
        var from = new Vector3(300, 300, 0);
        anim.ShowDiamondAnim(from, 1);
        var parent = anim.node.Find("DiamondAnim")!;
        Node? icon = null;
        // Stops on the first frame that shows the icon, so its position is read before it has
        // travelled.
        for (int i = 0; i < 40 && icon == null; i++)
        {
            host.Step();
            for (int c = 0; c < parent.ChildCount; c++)
                if (parent.GetChild(c).activeSelf) icon = parent.GetChild(c);
        }
        Assert.NotNull(icon);
        Assert.Same(Resources.Load<Sprite>("items/diamond"), icon!.GetComponent<Image>()!.sprite);
        Assert.True(Vector2.Distance(new Vector2(300, 300), new Vector2(icon.position.X, icon.position.Y)) < 1f);
        host.RunFor(0.2f);
        Assert.False(icon.IsDestroyed);
        host.RunFor(0.1f);
        Assert.True(icon.IsDestroyed);
    }

    [Fact]
    public void Coins_head_for_the_counter_wherever_it_is_drawn()
    {
        var from = new Vector2(300, 300);
        anim.ShowCoinAnim(new Vector3(from, 0), 1);
        var parent = anim.node.Find("CoinAnim")!;
        Node? icon = null;
        for (int i = 0; i < 40 && icon == null; i++)
        {
            host.Step();
            for (int c = 0; c < parent.ChildCount; c++)
                if (parent.GetChild(c).activeSelf) icon = parent.GetChild(c);
        }
        // An even pace: six frames of the quarter second are two fifths of the way.
        host.RunFrames(6);
        // The target is the counter's screen point, not its layout position. Were that point (600,
        // 480), the icon would be at (420, 372).
        var expected = from + 0.4f * (UiPoints.ScreenPointOf(counter) - from);
        Assert.True(Vector2.Distance(expected, new Vector2(icon!.position.X, icon.position.Y)) < 1f);
    }
}
