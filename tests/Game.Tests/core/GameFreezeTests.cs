/*
 * Drives every way these tests freeze a level and checks the time scale before and after. TakeHold
 * and LetGo are a pair keyed by Freezer: the first brings a freeze on through the level's own
 * buttons, events and adverts, the second ends the same one, so LetGo relies on the state TakeHold
 * left. The last test skips the level and sets holds directly on GameFreeze, to check how they
 * combine.
 */
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Core;

/// <summary>Freezing the game is a set of named holds: time stands while any is on and comes back as it was.</summary>
public sealed class GameFreezeTests
{
    public enum Freezer { PauseMenu, QuitConfirmationClosed, Lesson, SecondChanceWatched, VideoClosed }

    /// <summary>
    /// Leaves the game frozen by the given cause. The quit case first opens the pause menu, because
    /// its quit button is what leads to the confirmation.
    /// </summary>
    private static void TakeHold(LevelRig rig, Freezer freezer)
    {
        switch (freezer)
        {
            case Freezer.PauseMenu:
            case Freezer.QuitConfirmationClosed:
                rig.Press(rig.View.btnPause!);
                rig.Settle();
                if (freezer == Freezer.QuitConfirmationClosed) rig.Press(rig.PauseMenu.quitBtn);
                break;
            case Freezer.Lesson:
                rig.View.Pause(true);
                break;
            // The lost guest only opens the second-chance window after a step, so the window is
            // checked before its advert button is pressed.
            case Freezer.SecondChanceWatched:
                GameData.Events.OnGuestLost.Raise();
                rig.Host.Step();
                Assert.True(rig.View.secondChanceOpen);
                rig.PressWhenOpen(rig.Fail.AdBtn);
                break;
            case Freezer.VideoClosed:
                VintorFMK.AdModule.AdsManager.Main.ShowWatchVideo(null);
                break;
        }
    }

    private static void LetGo(LevelRig rig, Freezer freezer)
    {
        switch (freezer)
        {
            case Freezer.PauseMenu:
                rig.Press(rig.PauseMenu.continueBtn);
                break;
            // Closing the confirmation leads back to the pause menu, which must be continued as
            // well before time runs again.
            case Freezer.QuitConfirmationClosed:
                rig.PressWhenOpen(rig.QuitMenu.btnClose);
                rig.Settle();
                rig.Press(rig.PauseMenu.continueBtn);
                break;
            case Freezer.Lesson:
                rig.View.Pause(false);
                break;
            case Freezer.SecondChanceWatched:
                rig.Ads!.CloseVideo(earned: true);
                rig.Host.RunFrames(3);
                Assert.Equal(LevelPhase.Playing, rig.View.Flow.Phase);
                break;
            case Freezer.VideoClosed:
                rig.Ads!.CloseVideo(earned: false);
                break;
        }
    }

    [Theory]
    [InlineData(Freezer.PauseMenu)]
    [InlineData(Freezer.QuitConfirmationClosed)]
    [InlineData(Freezer.Lesson)]
    [InlineData(Freezer.SecondChanceWatched)]
    [InlineData(Freezer.VideoClosed)]
    public void What_freezes_the_game_gives_back_the_speed_it_found(Freezer freezer)
    {
        // Only the two advert cases need the advert module, which LetGo uses to close the video.
        using var rig = new LevelRig(ads: freezer is Freezer.SecondChanceWatched or Freezer.VideoClosed);
        rig.Play(goal: 1, goalNumber: 3, addConditions: 1);
        // Half speed tells a restored scale from one merely reset to 1.
        rig.Host.World.Time.timeScale = 0.5f;

        TakeHold(rig, freezer);
        Assert.Equal(0, rig.TimeScale);
        LetGo(rig, freezer);

        Assert.Equal(0.5f, rig.TimeScale);
    }

    [Theory]
    [InlineData(Freezer.PauseMenu)]
    [InlineData(Freezer.QuitConfirmationClosed)]
    public void Closing_the_pause_menu_does_not_end_a_lesson_talk_that_froze_the_game_first(Freezer freezer)
    {
        using var rig = new LevelRig();
        rig.Play();
        rig.View.Pause(true);

        TakeHold(rig, freezer);
        LetGo(rig, freezer);
        Assert.Equal(0, rig.TimeScale);

        rig.View.Pause(false);
        Assert.Equal(1, rig.TimeScale);
    }

    /// <summary>
    /// Advert taken twice is let go by one release, so a hold is on or off and not counted.
    /// Releasing a hold that is not on, as -LessonDialog does first, changes nothing: the scale
    /// stays 1.
    /// </summary>
    [Theory]
    // Each step: + takes the hold, - lets it go; the scale after each step.
    [InlineData("+PauseMenu +Advert -PauseMenu -Advert", "0 0 0 1")]
    [InlineData("+Advert +Advert -Advert", "0 0 1")]
    [InlineData("-LessonDialog +LessonDialog -PrivacyForm -LessonDialog", "1 0 0 1")]
    [InlineData("+SecondChance +PrivacyForm -SecondChance +LessonDialog -PrivacyForm -LessonDialog", "0 0 0 0 0 1")]
    public void Time_stands_while_any_hold_is_on_and_a_hold_lets_go_only_of_itself(string steps, string scales)
    {
        using var host = new HeadlessHost();
        var freeze = GameFreeze.Of(host.World);
        var seen = new List<string>();

        foreach (var step in steps.Split(' '))
        {
            // The sign gives on or off and the rest must be the exact name of a FreezeHold, or
            // Enum.Parse throws.
            freeze.Set(Enum.Parse<FreezeHold>(step[1..]), step[0] == '+');
            seen.Add(host.World.Time.timeScale.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(scales, string.Join(" ", seen));
        Assert.Equal(scales.EndsWith('0'), freeze.Frozen);
    }
}
