using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.Tutorials;

namespace Quorvel.Game.Tests.E2E;

/// <summary>Whole levels won with only the keyboard or only a gamepad, through the host's key input alone.</summary>
public sealed class KeyPlayTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions());

    public void Dispose() => host.Dispose();

    private GameView OpenAt(int level, bool lessons)
    {
        host.World.Settings.SetInt("hotel_level", level);
        TutorialSwitch.Of(host.World).Off = !lessons;
        var view = host.OpenHotel();
        host.RunFrames(3);
        return view;
    }

    /// <summary>Plays the shift with keys until it is decided; true when it was won.</summary>
    private static bool PlayShift(KeyPlayer player, GameView view)
    {
        bool? passed = null;
        view.LevelDecided += p => passed = p;
        player.PlayUntil(() => passed != null, view.Flow.levelSetting.TotalTime + 120);
        return passed == true;
    }

    [Fact]
    public void Level_two_is_won_with_only_the_keyboard_from_the_main_menu_to_the_next_level()
    {
        var view = OpenAt(2, lessons: false);
        host.RunUntil(() => MainUI.Instance.CanTouch && TaskManager.Instance is not { Busy: true }, 20, "the main menu");
        var player = new KeyPlayer(host, KeyHand.Keyboard);
        // Enter on the main menu is its start button.
        host.PressKey(KeyCode.Enter);
        host.RunUntil(() => view.Flow.Phase == LevelPhase.Playing, 20, "the shift");

        Assert.True(PlayShift(player, view), "the shift was lost");

        Assert.True(player.Taps >= 2 * view.Flow.levelSetting.GoalNumber, $"only {player.Taps} taps");
        // Both ways were used: the rooms' and the desk's own keys.
        Assert.Contains(KeyCode.Q, player.Pressed);
        Assert.Contains(player.Pressed, k => k is >= KeyCode.Alpha1 and <= KeyCode.Alpha4);
        Assert.Equal(0, host.World.EventSystem.mousePointer.clickCount);
        // The pass panel's main button on Enter, once it has opened.
        host.RunUntil(() => view.passPanel!.quitBtn.node.activeInHierarchy, 30, "the pass panel");
        host.RunFor(0.6f);
        host.PressKey(KeyCode.Enter);
        host.RunFor(1);
        Assert.Equal(3, GameData.Level.Value);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Level_one_with_its_lesson_is_won_with_only_the_keyboard()
    {
        var view = OpenAt(1, lessons: true);
        var player = new KeyPlayer(host, KeyHand.Keyboard);

        Assert.True(PlayShift(player, view), "the shift was lost");

        // The lesson was followed to its end by keys: its guest was checked in, paid and its room cleaned.
        Assert.Equal(TutorialState.Idle, Quorvel.Tutorials.Instance.State);
        Assert.True(player.Taps >= 6, $"only {player.Taps} taps");
        Assert.Equal(0, host.World.EventSystem.mousePointer.clickCount);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Level_two_is_won_with_only_a_scripted_gamepad_from_the_main_menu_to_the_next_level()
    {
        var view = OpenAt(2, lessons: false);
        host.RunUntil(() => MainUI.Instance.CanTouch && TaskManager.Instance is not { Busy: true }, 20, "the main menu");
        var player = new KeyPlayer(host, KeyHand.Pad);
        // A on the main menu presses its start button.
        host.PressPad(KeyCode.PadA);
        host.RunUntil(() => view.Flow.Phase == LevelPhase.Playing, 20, "the shift");

        Assert.True(PlayShift(player, view), "the shift was lost");

        Assert.All(player.Pressed, k => Assert.Contains(k, new[] { KeyCode.PadUp, KeyCode.PadDown, KeyCode.PadLeft, KeyCode.PadRight, KeyCode.PadA }));
        Assert.True(player.Presses > player.Taps, "the highlight was never moved");
        Assert.True(player.StickMoves > 0, "the stick was never pushed");
        // The pass panel's main button on A, once it has opened.
        host.RunUntil(() => view.passPanel!.quitBtn.node.activeInHierarchy, 30, "the pass panel");
        host.RunFor(0.6f);
        host.PressPad(KeyCode.PadA);
        host.RunFor(1);
        Assert.Equal(3, GameData.Level.Value);
        Assert.Equal(0, host.World.EventSystem.mousePointer.clickCount);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Level_one_is_won_with_only_a_scripted_gamepad_moving_the_highlight_and_pressing_a()
    {
        // Without its lesson, level 1 starts by itself: no menu stands between the pad and the shift.
        var view = OpenAt(1, lessons: false);
        host.RunUntil(() => view.Flow.Phase == LevelPhase.Playing, 20, "the shift");
        var player = new KeyPlayer(host, KeyHand.Pad);

        Assert.True(PlayShift(player, view), "the shift was lost");

        Assert.All(player.Pressed, k => Assert.Contains(k, new[] { KeyCode.PadUp, KeyCode.PadDown, KeyCode.PadLeft, KeyCode.PadRight, KeyCode.PadA }));
        Assert.Contains(KeyCode.PadA, player.Pressed);
        Assert.True(player.Presses > player.Taps, "the highlight was never moved");
        Assert.True(player.StickMoves > 0, "the stick was never pushed");
        Assert.Empty(host.Input.Touches);
        Assert.Equal(0, host.World.EventSystem.mousePointer.clickCount);
        Assert.Empty(host.Log.Errors);
    }
}
