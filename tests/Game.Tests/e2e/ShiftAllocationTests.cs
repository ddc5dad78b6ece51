using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.E2E;

/// <summary>
/// Once a shift has shown every kind of event, the next busy shift makes next to nothing: its guests, bubbles, walks,
/// carried items, effects and sounds are kept from before. What is left are a few small objects at some events (the
/// desk's queue entries, a few callbacks, button presses), about 9 KB in 90 s; a guest made anew instead of let in again costs 13 KB
/// at each arrival.
/// </summary>
public sealed class ShiftAllocationTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions { Seed = 11, RecordPlays = false });

    public void Dispose() => host.Dispose();

    // Measured: 8,880 bytes in 101 of 5,400 steps (at most 1,232 in one) run alone, up to 18,176 (one step of 7,224) beside the other tests
    // in parallel (the bounds leave room for that); 147,672 when every guest is made anew (about 13 KB at an arrival), 185,224 when the freeze's look-up
    // makes a lambda at every step.
    private const long MostInAStep = 12 * 1024, MostInTheStretch = 64 * 1024;

    [Fact]
    public void A_busy_shift_after_a_warm_up_shift_allocates_no_guest_and_almost_nothing_else()
    {
        host.World.Settings.SetInt("hotel_level", 10);
        TutorialSwitch.Of(host.World).Off = true;
        RewardsTaken.Mark(host.World);
        GameScene.Register(host.World);
        host.World.Scenes.LoadNow(GameSceneRegistration.SceneName);
        host.RunFrames(3);
        var view = GameView.Instance!;
        var player = AutoPlaySteps.Expert(host);

        PressStart();
        host.PlayWhile(player, () => !view.isGameOver, 200 * 60);
        Assert.True(view.isGameOver, "the warm-up shift never ended");
        LeaveThroughTheEndPanel(view);
        // After a won level the shop may open by itself on an upgrade the coins can pay; this player declines.
        if (UpgradeView.Instance is { IsShown: true } shop)
        {
            host.RunFor(0.5f);
            host.Press(shop.btnClose.node);
            host.Step();
        }
        PressStart();
        Assert.True(view.gameViewShowed, $"the second shift did not start (level {GameData.Level.Value}, {view.Flow.Phase})");
        // The level's start (its panels, its intro) is not a shift's event; the shift is measured once it runs.
        host.PlayWhile(player, () => view.Goals.guestCount < 2, 60 * 60);
        Assert.False(view.isGameOver);

        int checkIns = player.CheckIns, checkOuts = player.CheckOuts, deliveries = player.Deliveries, cleanings = player.Cleanings;
        long allocated = 0;
        int frames = 0, allocating = 0, firstAllocating = -1, clockSaves = 0;
        long mostInAStep = 0;
        for (; frames < 90 * 60 && !view.isGameOver; frames++)
        {
            player.BeforeStep();
            var clockBefore = host.World.Settings.GetString(ForwardClock.Key);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            // Once a minute the clock writes the latest moment it has seen, a new text: a save, not an event.
            if (!ReferenceEquals(clockBefore, host.World.Settings.GetString(ForwardClock.Key)))
            {
                clockSaves++;
                continue;
            }
            if (made == 0) continue;
            allocated += made;
            mostInAStep = Math.Max(mostInAStep, made);
            allocating++;
            if (firstAllocating < 0) firstAllocating = frames;
        }

        string busy = $"{player.CheckIns - checkIns} check-ins, {player.CheckOuts - checkOuts} check-outs, " +
                      $"{player.Deliveries - deliveries} deliveries, {player.Cleanings - cleanings} cleanings";
        Assert.True(frames == 90 * 60, $"the measured shift lasted only {frames} steps ({busy})");
        Assert.True(player.CheckIns - checkIns >= 5 && player.CheckOuts - checkOuts >= 5 && player.Deliveries - deliveries >= 5
                    && player.Cleanings - cleanings >= 2, $"the measured stretch was not busy: {busy}");
        Assert.InRange(clockSaves, 1, 2);
        string measured = $"{allocated} bytes in {allocating} of {frames} steps, at most {mostInAStep} in one, first at step {firstAllocating} ({busy})";
        Assert.True(mostInAStep <= MostInAStep && allocated <= MostInTheStretch, measured);
    }

    private void PressStart() => PlayerSteps.PressStart(host);

    private void LeaveThroughTheEndPanel(GameView view)
    {
        PlayerSteps.LeaveThroughTheEndPanel(host, view);
        host.RunUntil(() => !view.gameViewShowed && MainUI.Instance!.CanTouch, 30, "the hotel between levels");
        host.RunFor(2);
    }
}
