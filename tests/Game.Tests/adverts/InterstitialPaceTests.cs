using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel.Game.Tests.Ads;

/// <summary>The house adverts' pace: which level ends an interstitial follows, played as a player plays them.</summary>
public sealed class InterstitialPaceTests
{
    /// <summary>
    /// One step of a sequence: "P12" passes level 12 and leaves with the plain continue (the button that may be
    /// followed by an advert), "F12" fails it and goes back to the menu, "Q12" quits it from the pause menu;
    /// "+5m" lets five minutes pass, "-10m" sets the wall clock back ten minutes; "saved4m" is a save whose last
    /// interstitial was four minutes ago, with enough level ends since.
    /// </summary>
    private static bool Run(HotelFixture rig, string step)
    {
        int before = rig.Ads!.InterstitialShown;
        switch (step[0])
        {
            case '+': rig.Host.Clock.Advance(TimeSpan.FromMinutes(int.Parse(step[1..^1]))); return false;
            case '-': rig.Host.Clock.Advance(-TimeSpan.FromMinutes(int.Parse(step[1..^1]))); return false;
            case 's':
                SaveManager.Instance.SetLong(InterstitialPace.LastShownKey, (rig.Host.Clock.UtcNow - TimeSpan.FromMinutes(int.Parse(step[5..^1]))).Ticks);
                SaveManager.Instance.SetInt(InterstitialPace.EndsKey, InterstitialPace.LevelEndsApart);
                return false;
        }
        GameData.Level.Value = int.Parse(step[1..]);
        switch (step[0])
        {
            case 'P':
                rig.Play(goal: 1, goalNumber: 1, totalTime: 60);
                GameData.Events.OnGuestCheckInSucceed.Raise(Vector3.Zero);
                rig.RunUntil(() => rig.Pass.quitBtn.node.activeInHierarchy, "the pass panel's continue");
                rig.Press(rig.Pass.quitBtn);
                break;
            case 'F':
                rig.Play(goal: 1, addConditions: 3);
                GameData.Events.OnReqTimeout.Raise();
                rig.RunUntil(() => rig.Fail.IsShown, "the fail panel");
                rig.PressWhenOpen(rig.Fail.btnMenu);
                break;
            case 'Q':
                rig.Play();
                rig.View.Flow.OnPauseClicked();
                rig.Settle();
                rig.Press(rig.PauseMenu.quitBtn);
                rig.PressWhenOpen(rig.QuitMenu.btnConfirm);
                break;
        }
        rig.RunUntil(() => rig.View.Flow.Phase == LevelPhase.BetweenLevels, "the main menu");
        rig.Host.RunFor(1);
        return rig.Ads.InterstitialShown > before;
    }

    [Theory]
    // The steps, and the level ends an advert follows (by step).
    [InlineData("P2 P3 P7 Q4 Q8", "")]
    [InlineData("P9 P10 F10 Q10 P10", "")]
    [InlineData("P11", "P11")]
    [InlineData("P11 P12 P13 P14", "P11")]
    [InlineData("P11 +5m P12 P13 +5m P14", "P11 P14")]
    [InlineData("P11 +5m P12 +5m P13", "P11")]
    [InlineData("P11 +5m F12 Q12 P12", "P11 P12")]
    [InlineData("P11 +9m F12 Q12 F12 Q12", "P11")]
    [InlineData("P11 -10m +5m P12 P13 P14", "P11")]
    [InlineData("saved4m P12 P13", "")]
    [InlineData("saved4m +1m P12", "P12")]
    public void An_interstitial_follows_only_a_passed_level_past_the_first_ten_three_ends_and_five_minutes_after_the_last(string steps, string shownAfter)
    {
        // The wall clock moves only where a step says so: minutes pass only where the table says.
        using var rig = new HotelFixture(HotelOptions.GameScene(2) with { Ads = HotelAds.Fake, ClockFollowsFrames = false });
        var shown = new List<string>();

        foreach (var step in steps.Split(' '))
            if (Run(rig, step)) shown.Add(step);

        Assert.Equal(shownAfter, string.Join(' ', shown));
        Assert.Equal(0, rig.Ads!.RewardedShown);
    }
}
