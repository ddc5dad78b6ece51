using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Tutorials;

/// <summary>
/// Every lesson the game ships, line by line as a player goes through it: a line asking for a tap takes that one tap
/// on its ring and does the move at once; a line that only explains goes on on a tap anywhere, on the very thing it
/// lights, on Space or on Enter, and moves nothing.
/// </summary>
public sealed class LessonTapTests
{
    private static Quorvel.Tutorials Runner => Quorvel.Tutorials.Instance!;

    public static TheoryData<string, int, LessonGoOn> Lessons()
    {
        var data = new TheoryData<string, int, LessonGoOn>();
        foreach (var row in LessonLayoutTests.Lessons)
            foreach (var goOn in Enum.GetValues<LessonGoOn>())
                data.Add((string)row[0], (int)row[1], goOn);
        return data;
    }

    /// <summary>
    /// What a tap of the player's could change: the worker's orders, the desk and its guest, the coins, the panels, the
    /// shop's order and its arrival, the boosters; the worker's hands too when <paramref name="hands"/> (a lesson's own
    /// step fills them after a line).
    /// </summary>
    private static string Moves(int fired, bool hands)
    {
        var waitor = Waitor.Instance;
        var track = EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.CLEAN_MACHINE)!;
        var confirm = ConfirmLevel.Instance;
        string held = hands ? $"hands {waitor?.hands[0]}/{waitor?.hands[1]} " : "";
        return $"orders {waitor?.waitorActionList.Count} {held}desk {ServiceCenter.Instance?.IsSelected}/{ServiceCenter.Instance?.firstGuest?.status} coins {GameData.Coins.Value} " +
            $"earned {GameView.Instance?.Goals.earnedMoney}/{GameView.Instance?.Goals.bookedInGuests} " +
            $"arrival {GoodArrived.Instance?.IsShown} " +
            $"panels {PanelKeys.Open.open.Count} order {track.buyProgress}/{track.currentLevel} " +
            $"boosters {confirm?.accShoe?.Selected}/{confirm?.accClock?.Selected} fired {fired} level {GameView.Instance?.levelRunning}";
    }

    [Theory]
    [MemberData(nameof(Lessons))]
    public void A_tap_the_line_asks_for_moves_at_once_and_a_line_that_explains_goes_on_without_moving_anything(string script, int level,
        LessonGoOn goOn)
    {
        using var rig = LessonLayoutTests.StartLesson(script, level);
        int fired = 0;
        GameData.OnFireworkFired += () => fired++;
        string before = "", beforeTaps = "";
        Tutorial? step = null;
        var expected = ScriptLines(script);

        var shown = rig.Host.FollowLesson(240, talk =>
        {
            before = Moves(fired, hands: true);
            beforeTaps = Moves(fired, hands: false);
            step = Runner.current;
        }, goOn: goOn, afterTap: talk =>
        {
            bool movedOn = !ReferenceEquals(Runner.current, step) || Runner.text!.text != talk.Text || Runner.State != TutorialState.Running;
            Assert.True(movedOn, $"{script}: \"{talk.Text}\" is still up after its tap");
            if (talk.Targeted)
                Assert.True(before != Moves(fired, hands: true), $"{script}: the tap on the ring of \"{talk.Text}\" did nothing ({before})");
            else
                Assert.True(beforeTaps == Moves(fired, hands: false),
                    $"{script}: going on from \"{talk.Text}\" moved {beforeTaps} to {Moves(fired, hands: false)}");
        });

        // Each line once, in the script's order, and only the last line of a targeted talk asks for the tap.
        Assert.Equal(expected.Select(l => l.text), shown.Select(t => t.Text));
        Assert.Equal(expected.Select(l => l.asks), shown.Select(t => t.Targeted));
        Assert.DoesNotContain(rig.Host.Log.Lines, e => e.level == LogLevel.Error);
    }

    /// <summary>The English of a shipped script's lines in order, with whether the line asks for the tap on its target.</summary>
    private static List<(string text, bool asks)> ScriptLines(string asset)
    {
        var source = File.ReadAllText(Path.Combine(HotelFixture.RepoAssets, "text", asset + ".txt"));
        var lines = new List<(string, bool)>();
        foreach (var talk in TutorialScript.Parse(source, out _)!.OfType<TxtTutorial>())
        {
            var said = talk.talks.ToList();
            for (int i = 0; i < said.Count; i++)
                lines.Add((TutorialsTranslation.Main.Translation[said[i]], !talk.clickFullScreen && i == said.Count - 1));
        }
        return lines;
    }
}
