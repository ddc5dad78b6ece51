/*
 * Plays shifts in a headless level rig to check how the count reached on a main goal becomes
 * stars, how the panels show them and how the best per level is kept. Tests that play go through
 * Start, PlayShift and Leave: PlayShift sets the level and thresholds, raises goal events and
 * waits for the pass or fail panel, and Leave returns to the main menu so that another shift can
 * follow in the same rig. The remaining tests put values straight into StarThresholds, StarTexts,
 * LevelSettings and BestStars, or into the level's setting before a panel opens. Bests are read
 * back through the rig's world, so a rig started without a folder is expected to begin with none.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.Goals;
using Quorvel.Game.Tests.State;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Stars;

/// <summary>Stars a won shift earns from its main goal's count, how they are shown, and the best kept per level.</summary>
public sealed class StarsTests
{
    // Smiles count from level 21; every goal kind counts there.
    private const int Level = 21;

    /// <summary>
    /// With a folder, settings go to files under its path, so a second rig started on the same
    /// folder reads what the first one saved. Without one the host options stay null.
    /// </summary>
    private static LevelRig Start(TempFolder? folder = null) => new(level: Level,
        host: folder == null ? null : new HeadlessOptions { DataPath = folder.Path, FileSettings = true, RethrowComponentErrors = true });

    /// <summary>
    /// Raises the goal's event once per count, so progress reaches the level through its listeners
    /// instead of being written in. A coin event carries the amount 1, which keeps coins equal to
    /// count, and a count of 0 raises nothing.
    /// </summary>
    private static void Earn(GoalType goal, int count)
    {
        for (int i = 0; i < count; i++)
        {
            switch (goal)
            {
                case GoalType.KEY: GameData.Events.OnGuestCheckInSucceed.Raise(Vector3.Zero); break;
                case GoalType.COIN: GameData.Events.OnCashEarned.Raise(Vector3.Zero, 1); break;
                case GoalType.GOOD_JOB: GameData.Events.OnGoodJobEarned.Raise(Vector3.Zero); break;
                default: GameData.Events.OnSmileFaceEarned.Raise(Vector3.Zero); break;
            }
        }
    }

    /// <summary>Plays the saved level to the end of its shift with <paramref name="count"/> of a goal of 10; true when it was won.</summary>
    private static bool PlayShift(LevelRig rig, GoalType goal, int count, int star2 = 0, int star3 = 0)
    {
        // Set on each call, so that repeated shifts in one rig are all played at level 21 whatever
        // the last one left there.
        GameData.Level.Value = Level;
        rig.View.Flow.LoadLevelConfig();
        // Zero leaves a threshold to the default rule, which for the goal of 10 gives 13 and 16.
        rig.Setting.Star2 = star2;
        rig.Setting.Star3 = star3;
        // The goal number passed here is one above the enum's value. The two-second shift keeps
        // the test short, and the whole count is raised before the wait below runs the time out.
        rig.Play(goal: (int)goal + 1, goalNumber: 10, totalTime: 2);
        Earn(goal, count);
        // Waiting for either panel lets a lost shift return false instead of running into the
        // timeout.
        rig.RunUntil(() => rig.Pass.IsShown || rig.Fail.IsShown, "the end of the shift");
        return rig.Pass.IsShown;
    }

    /// <summary>Leaves the level through its panel, as the player would.</summary>
    private static void Leave(LevelRig rig)
    {
        if (rig.Pass.IsShown)
        {
            // The panel is shown before it accepts touches, so continuing has to wait for
            // canTouch. The assert makes a refused continue fail here and not later as a timeout
            // on the menu.
            rig.RunUntil(() => rig.Pass.canTouch, "the pass panel to open");
            Assert.True(rig.Pass.OnContinue());
        }
        else rig.View.Flow.OnFailMenu();
        // The next PlayShift in the same rig relies on the level having been left completely.
        rig.RunUntil(() => rig.View.Flow.Phase == LevelPhase.BetweenLevels, "the main menu");
    }

    /// <summary>
    /// Crosses four goals with seven counts, 28 cases. The counts sit on both sides of each
    /// threshold (9 and 10, 12 and 13, 15 and 16), and 25 shows that stars stop at three.
    /// </summary>
    public static TheoryData<GoalType, int, int> Counts()
    {
        var data = new TheoryData<GoalType, int, int>();
        foreach (var goal in new[] { GoalType.KEY, GoalType.COIN, GoalType.GOOD_JOB, GoalType.SMILE })
        {
            // A goal of 10: stars at 10, 13 and 16.
            foreach (var (count, stars) in new[] { (9, 0), (10, 1), (12, 1), (13, 2), (15, 2), (16, 3), (25, 3) })
                data.Add(goal, count, stars);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_won_shift_earns_a_star_for_the_goal_and_one_for_each_threshold_reached_whatever_the_goal(GoalType goal, int count, int stars)
    {
        using var rig = Start();
        bool won = PlayShift(rig, goal, count);

        Assert.Equal(stars > 0, won);
        // Nothing was stored before this shift, so the best equals the stars just earned, and a
        // lost shift leaves it at 0.
        Assert.Equal(stars, BestStars.Of(rig.Host.World).Normal(Level));
        if (!won) return;
        var marks = rig.Pass.starMarks!;
        Assert.True(marks.node.activeSelf);
        Assert.Equal(stars, marks.FullStars);
        // The switch binds tighter than the plus signs, so it looks at stars alone and adds only
        // the tail. A count of 12 ends in "1 star; 13 for 2", while three stars have no next
        // threshold and get no tail.
        string why = StarTexts.Count(goal, count) + ": " + (stars == 1 ? "1 star" : stars + " stars") + stars switch
        {
            1 => "; 13 for 2",
            2 => "; 16 for 3",
            _ => "",
        };
        Assert.Equal(why, marks.why!.text);
    }

    /// <summary>
    /// The counts of 1 check the singular wording, and 31 coins check that nothing follows the
    /// third star.
    /// </summary>
    [Theory]
    [InlineData(GoalType.GOOD_JOB, 22, "22 good jobs: 2 stars; 29 for 3")]
    [InlineData(GoalType.KEY, 1, "1 guest checked in: 1 star; 13 for 2")]
    [InlineData(GoalType.COIN, 31, "31 coins: 3 stars")]
    [InlineData(GoalType.SMILE, 1, "1 smile: 1 star; 13 for 2")]
    public void The_pass_panel_says_why_in_words(GoalType goal, int reached, string text)
    {
        // 22 gets its own thresholds so that it lands exactly on the second one, with 29 still to
        // come. The other rows share 1, 13 and 16, where a count of 1 is already a win.
        var thresholds = reached == 22 ? new StarThresholds(17, 22, 29) : new StarThresholds(1, 13, 16);
        Assert.Equal(text, StarTexts.Why(goal, reached, thresholds.StarsFor(reached), thresholds));
    }

    /// <summary>
    /// Goal 7 gives 9.1 and 11.2, rounded up to 10 and 12. Goal 1 gives 1.3 and 1.6, which both
    /// round up to 2, yet the third threshold is expected at 3, so the steps stay apart. A table
    /// value replaces only its own threshold: Star2 of 12 leaves the third at 16.
    /// </summary>
    [Theory]
    // goal, the table's Star2 and Star3 (0: the default rule), the three counts
    [InlineData(10, 0, 0, 10, 13, 16)]
    [InlineData(1, 0, 0, 1, 2, 3)]
    [InlineData(3, 0, 0, 3, 4, 5)]
    [InlineData(50, 0, 0, 50, 65, 80)]
    [InlineData(7, 0, 0, 7, 10, 12)]
    [InlineData(10, 12, 0, 10, 12, 16)]
    [InlineData(10, 0, 30, 10, 13, 30)]
    [InlineData(10, 11, 12, 10, 11, 12)]
    public void The_thresholds_are_the_tables_or_else_130_and_160_percent_of_the_goal_rounded_up(int goal, int star2, int star3, int one, int two, int three)
    {
        var setting = new LevelSetting { GoalNumber = goal, Star2 = star2, Star3 = star3 };
        Assert.Equal(new StarThresholds(one, two, three), StarThresholds.Of(setting));
    }

    /// <summary>
    /// The goal is 10, so a Star2 of 10 or 5 does not rise above it. A lone Star3 is measured
    /// against the default second threshold of 13: 13 is refused and 14 accepted, with Star2 still
    /// stored as 0.
    /// </summary>
    [Theory]
    [InlineData("\"Star2\": 12, \"Star3\": 20", 12, 20, false)]
    [InlineData("\"Star2\": 10", 0, 0, true)]
    [InlineData("\"Star2\": 5", 0, 0, true)]
    [InlineData("\"Star3\": 13", 0, 0, true)]
    [InlineData("\"Star2\": 15, \"Star3\": 14", 0, 0, true)]
    [InlineData("\"Star3\": 14", 0, 14, false)]
    public void A_threshold_at_or_under_the_one_before_it_is_refused_with_the_entry(string stars, int star2, int star3, bool refused)
    {
        // The row's fragment is spliced in as the last fields of an otherwise complete entry, so
        // an error can only come from the stars.
        var json = "{\"data\":[{\"Level\":1,\"TotalTime\":90,\"Guests\":5,\"Goal\":1,\"GoalNumber\":10,\"BubblesNumber\":2," + stars + "}]}";
        var table = LevelSettings.Parse(json, out var error);
        var entry = table.data[0];
        Assert.Equal(refused, error != null);
        if (refused)
        {
            Assert.Contains("\"Star", error);
            // A refusal drops the entry as a whole: even its valid goal number gives way to the
            // fallback's.
            Assert.Equal(LevelSettings.Fallback(1).GoalNumber, entry.GoalNumber);
            return;
        }
        Assert.Equal((star2, star3), (entry.Star2, entry.Star3));
    }

    [Theory]
    [InlineData(0, 0, new[] { "10", "13", "16" })]
    [InlineData(12, 25, new[] { "10", "12", "25" })]
    public void The_goal_presentation_shows_the_three_star_marks_with_their_counts(int star2, int star3, string[] counts)
    {
        using var rig = Start();
        rig.Setting.Star2 = star2;
        rig.Setting.Star3 = star3;
        rig.Play(goal: 3, goalNumber: 10);

        var marks = rig.View.goalView!.starMarks!;
        Assert.Equal(counts, marks.counts.Select(t => t.text));
        // Nothing has been earned yet at this point, so the marks are drawn full to show what can
        // be won.
        Assert.Equal(3, marks.FullStars);
    }

    [Theory]
    [InlineData(0, 0, new[] { "20", "26", "32" })]
    [InlineData(25, 40, new[] { "20", "25", "40" })]
    public void The_level_confirmation_shows_the_three_star_marks_with_their_counts(int star2, int star3, string[] counts)
    {
        using var rig = new LevelRig(level: 7);
        // The live setting is changed before the start button is pressed, so the confirmation
        // opens with these values. With zeros, the goal of 20 gives 26 and 32.
        var setting = GameData.levelSetting!;
        setting.GoalNumber = 20;
        setting.Star2 = star2;
        setting.Star3 = star3;
        rig.Host.Press(MainUI.Instance!.btnStart.node);
        rig.Settle();

        var confirm = PopupManager.Instance!.confirmLevel!.GetComponent<ConfirmLevel>()!;
        Assert.True(confirm.IsShown);
        Assert.Equal(counts, confirm.starMarks!.counts.Select(t => t.text));
    }

    [Fact]
    public void The_best_stars_survive_a_worse_win_a_fail_and_a_restart()
    {
        // The folder is declared outside the first rig's block so that it outlives that rig. The
        // rig is disposed before the second one opens the same files.
        using var folder = new TempFolder();
        using (var rig = Start(folder))
        {
            Assert.True(PlayShift(rig, GoalType.KEY, 14));
            Leave(rig);
            Assert.Equal(2, BestStars.Of(rig.Host.World).Normal(Level));

            // Ten keys earn one star: the panel shows this shift's result, while the stored best
            // stays at 2.
            Assert.True(PlayShift(rig, GoalType.KEY, 10));
            Assert.Equal(1, rig.Pass.starMarks!.FullStars);
            Leave(rig);
            Assert.False(PlayShift(rig, GoalType.KEY, 3));
            Leave(rig);
            Assert.Equal(2, BestStars.Of(rig.Host.World).Normal(Level));

            Assert.True(PlayShift(rig, GoalType.KEY, 16));
            Leave(rig);
            rig.Host.Step();
        }

        using var again = Start(folder);
        var best = BestStars.Of(again.Host.World);
        // The 16 keys of the last shift raised the best to 3. The relaxed best and the level below
        // must be untouched by it.
        Assert.Equal(3, best.Normal(Level));
        Assert.Equal(0, best.Relaxed(Level));
        Assert.Equal(0, best.Normal(Level - 1));
    }

    /// <summary>
    /// Each character belongs to one level, the first to level 1. A character that is not accepted
    /// becomes 0 and leaves its neighbours in place, so "3x2" turns into "302". An upper-case
    /// letter is rewritten in lower case and counts as mended too.
    /// </summary>
    [Theory]
    // what is stored, the stars read for levels 1 to 3, what is stored after, whether it was mended with a line
    [InlineData("312", new[] { 3, 1, 2 }, "312", false)]
    [InlineData("3x2", new[] { 3, 0, 2 }, "302", true)]
    [InlineData("f", new[] { 3, 0, 0 }, "f", false)]
    [InlineData("C", new[] { 0, 0, 0 }, "c", true)]
    [InlineData("", new[] { 0, 0, 0 }, "", false)]
    [InlineData("-1", new[] { 0, 1, 0 }, "01", true)]
    public void A_stored_best_out_of_range_is_brought_back_into_it_on_load(string stored, int[] normal, string after, bool mended)
    {
        using var rig = Start();
        // The raw value and the log sink have to be in place before BestStars.Of, since that load
        // does the mending and writes the line about it.
        SaveManager.Instance.SetString(BestStars.Key, stored);
        var log = new CapturingLogSink();
        rig.Host.World.Log.AddSink(log);

        var best = BestStars.Of(rig.Host.World);

        Assert.Equal(normal, new[] { best.Normal(1), best.Normal(2), best.Normal(3) });
        // The "?" default tells a missing key from a stored empty string.
        Assert.Equal(after, SaveManager.Instance.GetString(BestStars.Key, "?"));
        Assert.Equal(mended ? 1 : 0, log.Errors.Count(l => l.Contains(BestStars.Key, StringComparison.Ordinal)));
    }

    /// <summary>
    /// In the third row a normal win of 2 lifts the normal best from 0 and leaves the relaxed 3
    /// alone. In the fourth a win of 1 changes neither.
    /// </summary>
    [Theory]
    // a best of normal and relaxed stars, a new win, the bests after it
    [InlineData(2, 0, 3, true, 2, 3)]
    [InlineData(2, 0, 1, true, 2, 1)]
    [InlineData(0, 3, 2, false, 2, 3)]
    [InlineData(2, 3, 1, false, 2, 3)]
    [InlineData(1, 1, 3, false, 3, 1)]
    public void Normal_and_relaxed_bests_are_kept_apart_and_neither_is_lowered(int normal, int relaxed, int won, bool wonRelaxed, int normalAfter, int relaxedAfter)
    {
        using var rig = Start();
        var best = BestStars.Of(rig.Host.World);
        best.Record(4, normal, relaxed: false);
        best.Record(4, relaxed, relaxed: true);

        best.Record(4, won, wonRelaxed);

        Assert.Equal((normalAfter, relaxedAfter), (best.Normal(4), best.Relaxed(4)));
        // Levels 3 and 5 border the recorded one, so a write to the wrong place would show here.
        Assert.Equal((0, 0), (best.Normal(3), best.Normal(5)));
    }

    /// <summary>
    /// Plays no shift: it compares the numbers of the loaded table. Faults are gathered in a list,
    /// so one run names each level that fails instead of stopping at the first.
    /// </summary>
    [Fact]
    public void Every_star_of_every_level_of_the_table_can_be_earned_in_its_shift()
    {
        using var rig = new LevelRig(level: 1);
        var unreachable = new List<string>();
        foreach (var setting in LevelSettings.Load().data)
        {
            var stars = StarThresholds.Of(setting);
            if (!(stars.One < stars.Two || stars.Two == stars.Three) || stars.Two > stars.Three)
                unreachable.Add($"level {setting.Level}: {stars} do not rise");
            // A key is a check-in, so a shift's keys stop at the guests it sends.
            if (setting.MainGoal == GoalType.KEY && stars.Three > setting.Guests)
                unreachable.Add($"level {setting.Level}: {stars.Three} keys for 3 stars, {setting.Guests} guests");
        }
        Assert.Empty(unreachable);
    }
}
