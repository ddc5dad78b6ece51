using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.E2E;

/// <summary>
/// Once a shift has shown every kind of event, the next busy shift makes nothing at all: its guests, bubbles, walks,
/// carried items, stamps, timers, effects and sounds are kept from before or made with the level. A guest made anew
/// instead of let in again costs 13 KB at each arrival; a single callback made per event, 64 bytes.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class ShiftAllocationTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions { Seed = 11, RecordPlays = false });

    public void Dispose() => host.Dispose();

    // Measured: 0 bytes in 5,400 steps (7,408 in 87 steps before the first uses of the worker's items, the stamps,
    // the walks back and the gauges were made ready); 147,672 when every guest is made anew, 185,224 when the freeze's
    // look-up makes a lambda at every step.

    [Fact]
    public void A_busy_shift_after_a_warm_up_shift_allocates_nothing()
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
        Assert.True(allocated == 0, measured);
    }

    [Fact]
    public void Guests_piling_up_at_a_desk_nobody_serves_allocate_nothing()
    {
        host.World.Settings.SetInt("hotel_level", 12);
        TutorialSwitch.Of(host.World).Off = true;
        RewardsTaken.Mark(host.World);
        GameScene.Register(host.World);
        host.World.Scenes.LoadNow(GameSceneRegistration.SceneName);
        host.RunFrames(3);
        var view = GameView.Instance!;
        PressStart();
        Assert.True(view.gameViewShowed, "the shift did not start");
        // The first guests come, queue and give up; from then on the queue only gets longer than it has been.
        host.RunFor(25);
        int arrivedBefore = view.Goals.guestCount;

        long allocated = 0;
        int allocating = 0, longestQueue = 0;
        for (int i = 0; i < 30 * 60 && !view.isGameOver; i++)
        {
            var clockBefore = host.World.Settings.GetString(ForwardClock.Key);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            longestQueue = Math.Max(longestQueue, ServiceCenter.Instance.guests.Count);
            // The clock's once-a-minute save of the latest moment it has seen is not an event.
            if (made == 0 || !ReferenceEquals(clockBefore, host.World.Settings.GetString(ForwardClock.Key))) continue;
            allocated += made;
            allocating++;
        }

        string seen = $"{view.Goals.guestCount - arrivedBefore} guests arrived, up to {longestQueue} queued";
        Assert.True(view.Goals.guestCount - arrivedBefore >= 2 && longestQueue >= 3, $"the desk was not crowded: {seen}");
        Assert.True(allocated == 0, $"{allocated} bytes in {allocating} steps ({seen})");
    }

    private void PressStart() => PlayerSteps.PressStart(host);

    private void LeaveThroughTheEndPanel(GameView view)
    {
        PlayerSteps.LeaveThroughTheEndPanel(host, view);
        host.RunUntil(() => !view.gameViewShowed && MainUI.Instance!.CanTouch, 30, "the hotel between levels");
        host.RunFor(2);
    }
}
