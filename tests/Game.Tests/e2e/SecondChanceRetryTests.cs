using Quorvel.Game.Tests.Goals;
using VintorFMK.AdModule;

namespace Quorvel.Game.Tests.E2E;

/// <summary>A retry taken from the second-chance offer, after a house video was begun and skipped.</summary>
public sealed class SecondChanceRetryTests
{
    [Fact]
    public void A_retry_from_the_offer_decides_the_attempt_within_one_step_and_the_new_shift_clock_runs()
    {
        using var rig = new LevelRig(level: 3, houseAds: true);
        var phases = new List<LevelPhase>();
        rig.View.Flow.PhaseChanged += (_, next) => phases.Add(next);
        rig.Play(goal: 1, goalNumber: 5, addConditions: 1, totalTime: 60);
        rig.Host.RunFor(2);
        GameData.Events.OnGuestLost.Raise();
        rig.Host.Step();
        Assert.True(rig.View.secondChanceOpen);

        rig.PressWhenOpen(rig.Fail.AdBtn);
        var ad = rig.Host.World.FindObjectOfType<HouseAdView>()!;
        rig.Host.RunFor(1);
        rig.Press(ad.skipBtn);
        rig.Host.RunFor(0.5f);
        Assert.True(rig.Fail.IsShown);
        Assert.Equal(0, rig.TimeScale);

        phases.Clear();
        rig.Press(rig.Fail.btnRetry);
        // The attempt is decided and the next one begins before a whole step has passed: whoever counts attempts by
        // looking at the phase between steps never sees Result here, only the flow's own event does.
        Assert.Equal(new[] { LevelPhase.Result, LevelPhase.ZoomingIn }, phases.Take(2));
        Assert.NotEqual(LevelPhase.Result, rig.View.Flow.Phase);

        rig.RunUntil(() => rig.Playing, "the retried shift");
        Assert.Equal(1, rig.TimeScale);
        Assert.False(rig.Fail.IsShown);
        float clock = rig.View.Flow.gameTimer!.RemainedTime;
        Assert.Equal(60, clock, 0.5f);
        rig.Host.RunFor(10);
        Assert.Equal(clock - 10, rig.View.Flow.gameTimer.RemainedTime, 0.1f);
        Assert.Equal(LevelPhase.Playing, rig.View.Flow.Phase);
    }
}
