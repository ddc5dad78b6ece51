using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;
using PropType = Quorvel.MagicPropView.PropType;

namespace Quorvel.Game.Tests.Tutorials;

/// <summary>
/// The lessons over the level confirmation (the shoes, the clock, the extra conditions) and the firework lesson of
/// level 10, followed through real taps from the main menu into a shift that plays.
/// </summary>
public sealed class BoosterLessonTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions { FileSettings = true, RethrowComponentErrors = true });

    public void Dispose() => host.Dispose();

    private static Quorvel.Tutorials Runner => Quorvel.Tutorials.Instance!;
    private MainUI Menu => MainUI.Instance!;
    private static ConfirmLevel Confirm => ConfirmLevel.Instance!;

    /// <summary>The game scene on a save at <paramref name="level"/> whose upgrade lesson, daily reward and chapter gifts are behind it.</summary>
    private GameView OpenHotel(int level)
    {
        host.World.MakeCurrent();
        GameData.Level.Value = level;
        SaveManager.Instance.SetBool(Quorvel.Tutorials.UpgradeKey, true);
        var view = host.OpenHotel();
        host.RunUntil(() => Menu.CanTouch, 10, "the main menu");
        return view;
    }

    /// <summary>The English of every talk of a shipped script, in the order the script says them.</summary>
    private static List<string> ScriptTalks(string asset)
    {
        var text = File.ReadAllText(Path.Combine(HotelFixture.RepoAssets, "text", asset + ".txt"));
        return TutorialScript.Parse(text, out _)!.OfType<TxtTutorial>().SelectMany(t => t.talks)
            .Select(t => TutorialsTranslation.Main.Translation[t]).ToList();
    }

    /// <param name="name">The label under a booster button, which its ring takes in too.</param>
    private static void AssertRings(LessonTalk talk, Node target, Node? name = null)
    {
        Assert.True(talk.Spot.HasValue, $"a place is lit for \"{talk.Text}\"");
        var ring = talk.Spot!.Value;
        var half = Runner.circle!.sizeDelta / 2;
        if (name == null)
            Assert.True(Math.Abs(ring.X - target.position.X) < 5 && Math.Abs(ring.Y - target.position.Y) < 5,
                $"the ring of \"{talk.Text}\" is at {ring}, its target {target.name} at {target.position}");
        else
        {
            Assert.True(Math.Abs(ring.X - target.position.X) < 5, $"the ring of \"{talk.Text}\" is at {ring}, its target at {target.position}");
            Assert.InRange(ring.Y, name.position.Y, target.position.Y);
            Assert.True(ring.Y - half.Y * 0.7f < name.position.Y - 18, $"the ring of \"{talk.Text}\" reaches below the name {name.position}");
        }
        // All of the ring is on the screen (an overlay's places count from its lower left corner).
        Assert.InRange(ring.X, half.X, ScreenInfo.ReferenceWidth - half.X);
        Assert.InRange(ring.Y, half.Y, ScreenInfo.ReferenceHeight - half.Y);
    }

    private static void AssertNoLessonLeft()
    {
        Assert.Equal(TutorialState.Idle, Runner.State);
        Assert.False(Runner.ForFree);
        Assert.False(TutorialGate.ForFree);
        Assert.Null(Runner.current);
        Assert.Empty(Runner.tutorials);
        Assert.False(Runner.panel!.activeSelf);
    }

    /// <summary>The shift runs, a guest comes in and the level takes the player's taps.</summary>
    private void AssertShiftPlays(GameView view)
    {
        host.RunUntil(() => view.Flow.Phase == LevelPhase.Playing, 10, "the shift");
        Assert.Equal(1f, host.World.Time.timeScale);
        Assert.Equal(-1, UnitManager.Main.CanGuset);
        Assert.True(view.Flow.gameTimer is { paused: false, isCompleted: false });
        host.RunUntil(() => ServiceCenter.Instance!.guests.Count > 0, 30, "a guest at the desk");
    }

    private void QuitToMenu(GameView view)
    {
        view.OnQuitConfirmed(true);
        host.RunUntil(() => Menu.CanTouch, 10, "the main menu back");
    }

    private void OpenConfirmation()
    {
        host.Press(Menu.btnStart.node);
        Assert.True(Confirm.IsShown, "the level confirmation opens from the start button");
    }

    public static TheoryData<int, string, string, PropType?, string> ConfirmationLessons => new()
    {
        // level, script, stored key, booster the lesson hands out (null: a condition lesson), what the first ring circles
        { 7, "AccShoes", "tutorials_accShoes", PropType.ACC_SHOE, "accShoe" },
        { 13, "NoLostKey", "tutorials_nolostkey", null, "noLostGuest" },
        { 16, "NoDrop", "tutorials_nodrop", null, "noDrop" },
        { 27, "NoTimeout", "tutorials_notimeout", null, "noTimeout" },
        { 28, "AccClock", "tutorials_accclock", PropType.ACC_CLOCK, "accClock" },
    };

    private static Node RingTarget(string name) => name switch
    {
        "accShoe" => Confirm.accShoe.node,
        "accClock" => Confirm.accClock.node,
        "noLostGuest" => Confirm.noLostGuest,
        "noDrop" => Confirm.noDrop,
        "noTimeout" => Confirm.noTimeout,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ConfirmationLessons))]
    public void A_confirmation_lesson_plays_once_over_an_open_panel_and_leads_into_a_shift(
        int level, string script, string key, PropType? booster, string firstRing)
    {
        var view = OpenHotel(level);
        // None of the taught booster in stock: the lesson's use is free, and no purchase opens for it.
        if (booster is { } empty) BoosterTable.Stock(empty).Value.Value = 0;
        int shoes = GameData.AccShoe.Value.Value, clocks = GameData.AccClock.Value.Value, coins = GameData.Coins.Value;

        OpenConfirmation();
        Assert.Equal(TutorialKind.ConfirmLevel, Runner.Kind);
        Assert.True(Runner.ForFree);

        var shown = host.FollowLesson(120, talk =>
        {
            if (talk.Text != shownFirst(script)) return;
            // The panel opened fully under the first line, its icons laid out.
            Assert.Equal(1f, Confirm.content.localScale.X, 3);
            var target = RingTarget(firstRing);
            var name = firstRing.StartsWith("acc") ? target.Parent!.Find("Name" + target.GetComponent<MagicPropView>()!.propType) : null;
            AssertRings(talk, target, name);
        });

        Assert.Equal(ScriptTalks(script), shown.Select(t => t.Text));
        AssertNoLessonLeft();
        Assert.True(SaveManager.Instance.GetBool(key));
        Assert.Null(PopupManager.Instance!.buyMpView);
        if (booster is { } taught)
        {
            // The lesson chose the booster and started the level itself, without charging it.
            AssertRings(shown[^1], Confirm.btnStart.node);
            Assert.False(Confirm.IsShown);
            Assert.Equal(taught == PropType.ACC_SHOE, GameData.WithAccShoe);
            Assert.Equal(taught == PropType.ACC_CLOCK, GameData.WithAccClock);
            Assert.False(GameData.WithDoubleCoin);
        }
        else
        {
            // A condition lesson leaves the choice of boosters and the start to the player.
            Assert.True(Confirm.IsShown);
            Assert.False(GameData.WithAccShoe || GameData.WithAccClock);
            host.Press(Confirm.btnStart.node);
        }
        Assert.Equal(shoes, GameData.AccShoe.Value.Value);
        Assert.Equal(clocks, GameData.AccClock.Value.Value);
        Assert.Equal(coins, GameData.Coins.Value);
        AssertShiftPlays(view);

        // Once taught, the confirmation of the same level opens without the lesson.
        QuitToMenu(view);
        OpenConfirmation();
        host.RunFor(1);
        AssertNoLessonLeft();
        Assert.True(Menu.CanTouch || Confirm.IsShown);
        Assert.DoesNotContain(host.Log.Lines, e => e.level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(7, KeyCode.Enter, true)]
    [InlineData(7, KeyCode.Space, true)]
    [InlineData(7, KeyCode.Escape, false)]
    [InlineData(10, KeyCode.Escape, false)]
    [InlineData(10, KeyCode.Enter, true)]
    public void The_keys_wait_while_a_lesson_talks(int level, KeyCode key, bool goesOn)
    {
        var view = OpenHotel(level);
        OpenConfirmation();
        if (level == 10)
        {
            // The level's own lesson: the confirmation is started, the lesson talks over the level's intro.
            host.RunFor(ConfirmLevel.OpenTime + 0.1f);
            host.Press(Confirm.btnStart.node);
        }
        host.RunUntil(() => Runner.State == TutorialState.Running && Runner.contentRoot!.activeInHierarchy, 20, "the lesson's first line");
        host.RunFor(1);
        var line = Runner.text!.text;

        host.PressKeyRead(key);

        // Nothing under the lesson started, closed or paused; the lesson goes on where it was.
        Assert.Equal(level == 7, Confirm.IsShown);
        Assert.Equal(level == 10, view.levelRunning);
        Assert.False(view.pausePanel!.IsShown);
        Assert.Equal(TutorialState.Running, Runner.State);
        // Enter and Space go on from a line that explains, Esc does not.
        Assert.Equal(goesOn, line != Runner.text.text);
        host.FollowLesson(60);
        AssertShiftPlays(view);
        // With the lesson over, the keys work again.
        host.PressKey(KeyCode.Escape);
        Assert.True(view.pausePanel.IsShown);
    }

    private static string shownFirst(string script) => ScriptTalks(script)[0];

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_firework_lesson_lights_the_booster_for_free_once_and_level_ten_then_starts_at_once(int fireworks)
    {
        var view = OpenHotel(10);
        GameData.Fireworks.Value.Value = fireworks;
        int fired = 0;
        GameData.OnFireworkFired += () => fired++;
        OpenConfirmation();
        Assert.Equal(TutorialState.Idle, Runner.State);
        host.RunFor(ConfirmLevel.OpenTime + 0.1f);
        host.Press(Confirm.btnStart.node);
        host.RunUntil(() => Runner.State != TutorialState.Idle, 20, "the firework lesson");
        Assert.Equal(TutorialKind.Level, Runner.Kind);
        Assert.False(Runner.ForFree);

        Guest? impatient = null;
        int shownBefore = 0;
        var shown = host.FollowLesson(60, talk =>
        {
            if (!talk.Targeted)
            {
                if (shownBefore++ > 0) return;
                // The line about the guest's patience shows its red bubble, popped up in full.
                var bubble = Guest.Current!.requestView;
                Assert.True(bubble.IsShown);
                Assert.Equal(2, bubble.index);
                Assert.Equal(1f, bubble.view.localScale.X, 2);
                return;
            }
            // The guest at the desk is on its last patience when the hand points at the fireworks.
            impatient = Guest.Current;
            Assert.NotNull(impatient);
            Assert.Equal(2, impatient!.requestView.index);
            AssertRings(talk, GameData.MPFirework!.node);
            Assert.Equal(0, fired);
        });

        Assert.Equal(ScriptTalks("Level10"), shown.Select(t => t.Text));
        Assert.Equal(1, fired);
        Assert.Equal(fireworks, GameData.Fireworks.Value.Value);
        Assert.Null(PopupManager.Instance!.buyMpView);
        // The firework gave the guest its patience back.
        Assert.True(Obj.Alive(impatient));
        Assert.Equal(0, impatient!.requestView.index);
        AssertNoLessonLeft();
        Assert.True(SaveManager.Instance.GetBool(Quorvel.Tutorials.Level10Key));
        AssertShiftPlays(view);
        if (fireworks > 0)
        {
            // The player's own firework after the lesson is paid for.
            host.Press(GameData.MPFirework!.node);
            Assert.Equal(2, fired);
            Assert.Equal(fireworks - 1, GameData.Fireworks.Value.Value);
        }

        // Level 10 teaches the fireworks once: played again, its shift starts straight after the intro.
        QuitToMenu(view);
        OpenConfirmation();
        host.RunFor(ConfirmLevel.OpenTime + 0.1f);
        host.Press(Confirm.btnStart.node);
        host.RunUntil(() => view.Flow.Phase == LevelPhase.Playing, 20, "the shift of level 10 again");
        AssertNoLessonLeft();
        Assert.DoesNotContain(host.Log.Lines, e => e.level >= LogLevel.Warning);
    }
}
