/*
 * Takes an attempt from the main menu to its end and checks the booster badges at each stage. The
 * test stocks the boosters, opens the confirmation panel, presses the chosen ones and starts the
 * level; the badges must then match the choice until the attempt passes, fails or is quit. Shown
 * turns the active badges back into booster kinds, and Bounds gives the rectangles for the
 * placement checks.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;
using PropType = Quorvel.MagicPropView.PropType;

namespace Quorvel.Game.Tests.Level.Hud;

/// <summary>The in-level display shows a badge for each booster chosen for the attempt, and none once it is over.</summary>
public sealed class BoosterBadgesTests
{
    private static MagicPropView Button(ConfirmLevel panel, PropType kind) => kind switch
    {
        PropType.ACC_SHOE => panel.accShoe,
        PropType.ACC_CLOCK => panel.accClock,
        _ => panel.doubleCoin,
    };

    private static BoosterBadges Badges(LevelRig rig) => rig.HudRoot.FindDeep("Boosters")!.GetComponent<BoosterBadges>()!;

    /// <summary>
    /// badges[i] belongs to Kinds[i], so the result comes in the order of Kinds. The comparisons
    /// with chosen mind the order, so each row of Choices must list its boosters in that order too.
    /// </summary>
    private static PropType[] Shown(LevelRig rig) =>
        BoosterBadges.Kinds.Where((_, i) => Badges(rig).badges[i].activeInHierarchy).ToArray();

    public enum End { Pass, Fail, Quit }

    private static (Vector2 lo, Vector2 hi) Bounds(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        // Corners 0 and 2 are opposite ones; Min and Max sort them into low and high.
        Vector2 a = new(c[0].X, c[0].Y), b = new(c[2].X, c[2].Y);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public static TheoryData<PropType[], End> Choices => new()
    {
        { new[] { PropType.ACC_SHOE }, End.Pass },
        { new[] { PropType.ACC_CLOCK, PropType.DOUBLE_COIN }, End.Fail },
        { new[] { PropType.ACC_SHOE, PropType.ACC_CLOCK, PropType.DOUBLE_COIN }, End.Quit },
        { Array.Empty<PropType>(), End.Pass },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Each_booster_chosen_shows_its_badge_for_the_whole_attempt_and_none_is_left_after_it(PropType[] chosen, End end)
    {
        using var rig = new LevelRig(level: 30);
        // One of each is in stock before the panel opens, so any of them can be chosen.
        foreach (var kind in BoosterBadges.Kinds) BoosterTable.Stock(kind).Value.Value = 1;
        rig.Press(MainUI.Instance.btnStart);
        rig.Settle();
        var panel = PopupManager.Instance.confirmLevel!.GetComponent<ConfirmLevel>()!;
        foreach (var kind in chosen) rig.Press(Button(panel, kind));
        // Choosing alone shows no badge yet; that comes with the attempt.
        Assert.Empty(Shown(rig));

        rig.Press(panel.btnStart);
        rig.RunUntil(() => rig.Playing, "level 30 in play");
        Assert.Equal(chosen, Shown(rig));
        // Still there late in the shift.
        rig.RunFor(20);
        Assert.Equal(chosen, Shown(rig));
        // Each on the screen, in a place of its own.
        var screen = Bounds(rig.HudRoot.GetComponent<RectTransform>()!);
        var places = chosen.Select(k => Bounds(Badges(rig).badges[Array.IndexOf(BoosterBadges.Kinds, k)].GetComponent<RectTransform>()!)).ToArray();
        Assert.All(places, p => Assert.True(p.lo.X >= screen.lo.X && p.hi.X <= screen.hi.X && p.lo.Y >= screen.lo.Y && p.hi.Y <= screen.hi.Y, $"{p} off {screen}"));
        // Only left edges are compared, so badges stacked at one x would fail.
        Assert.Equal(places.Length, places.Select(p => p.lo.X).Distinct().Count());

        switch (end)
        {
            case End.Quit:
                rig.View.OnQuitConfirmed(true);
                break;
            default:
                // A goal of 0 is already met and 99 is out of reach here, which decides pass or
                // fail; bringing time up to times then ends the shift without playing it out.
                rig.Setting.GoalNumber = end == End.Pass ? 0 : 99;
                rig.View.Flow.gameTimer!.time = rig.View.Flow.gameTimer.times;
                break;
        }
        rig.RunUntil(() => rig.View.Flow.Phase is LevelPhase.Result or LevelPhase.BetweenLevels, "the attempt's end");
        // The badges are read one frame after the phase has changed.
        rig.Host.Step();
        Assert.Empty(Shown(rig));
    }
}
