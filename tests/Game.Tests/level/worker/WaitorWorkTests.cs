/*
 * Covers what the worker does on reaching a target and how outside events cut in: cleaning, the
 * lamp, refusal bubbles, the shoe booster and the end of a level. Orders are queued on the worker,
 * the fixture steps the game to the moment of interest, and the views, clock, bubble and hands are
 * then read. h.Log tells whether a cleaning ended with its "cleaned" entry or was cut short.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Worker;

public sealed class WaitorWorkTests : IDisposable
{
    private readonly HotelFixture h = new(new() { Level = 1, Desk = false, Hands = true });

    public void Dispose() => h.Dispose();

    private Waitor W => h.Waitor;

    /// <summary>
    /// Only queues the two visits; the caller has to run the game. The station comes first so that
    /// the worker already holds a kit at the room, and the room is dirtied before it is ordered so
    /// that the visit is for cleaning.
    /// </summary>
    private void FetchKitAndClean(Room room)
    {
        W.GotoMachine(h.Clean);
        h.Dirty(room);
        W.GotoRoom(room);
    }

    [Fact]
    public void With_a_kit_the_worker_cleans_from_behind_for_the_cleaning_time_and_the_room_becomes_free()
    {
        FetchKitAndClean(h.Room1);
        h.Host.RunUntil(() => h.Room1.state == RoomState.CLEANING);

        Assert.True(W.backView.node.activeSelf);
        Assert.False(W.frontView.node.activeSelf);
        Assert.Equal(Waitor.WorkingAnim, W.backView.CurrentClip);
        // The kit has already left the hand when cleaning starts, not when it ends.
        Assert.False(W.CanClean());
        Assert.True(W.littleClock!.IsTicking);
        Assert.Equal(GameData.cleanTime, W.littleClock.timer!.times);
        // Ties the clock's time to the starting value of the upgrade, so an upgrade left over from
        // elsewhere would show up here.
        Assert.Equal(CleanMachineUpgradeInfo.CompleteTimeInitValue, GameData.cleanTime);

        h.UntilIdle();
        Assert.Equal(new[] { "kit", "room", "cleaned" }, h.Log);
        Assert.Equal(RoomState.AVAILABLE, h.Room1.state);
        Assert.True(W.frontView.node.activeSelf);
        Assert.False(W.littleClock.node.activeSelf);
    }

    /// <summary>
    /// The extra station order gives the worker somewhere to go once the lamp has finished the
    /// room. The missing "cleaned" entry in the log shows that the interrupted work was not counted
    /// as the worker's own.
    /// </summary>
    [Fact]
    public void The_lamp_during_cleaning_stops_the_clock_and_the_worker_goes_on_without_a_cleaning_reward()
    {
        FetchKitAndClean(h.Room1);
        W.GotoMachine(h.Clean);
        h.Host.RunUntil(() => h.Room1.state == RoomState.CLEANING);

        GameData.Events.OnLampUsed.Raise();

        Assert.Equal(RoomState.AVAILABLE, h.Room1.state);
        Assert.False(W.IsCleaning);
        Assert.False(W.littleClock!.IsTicking);
        Assert.Same(h.Clean, W.currentAction!.machine);
        h.UntilIdle();
        Assert.Equal(new[] { "kit", "room", "kit" }, h.Log);
    }

    [Fact]
    public void A_room_cleaned_by_the_lamp_on_the_way_shows_the_kit_bubble_and_the_worker_keeps_its_kit()
    {
        W.Add2Hand(ReqEnum.CLEAN_OBJ);
        h.Dirty(h.Room1);
        W.GotoRoom(h.Room1);
        // One frame puts the worker on its way, so the lamp cleans the room before the worker gets
        // there.
        h.Host.Step();
        GameData.Events.OnLampUsed.Raise();
        h.UntilArrived();

        Assert.True(W.bubble!.IsShowing);
        Assert.Same(GameData.GetReqSign(ReqEnum.CLEAN_OBJ), W.bubble.icon!.sprite);
        Assert.True(W.CanClean());
        Assert.Equal(WaitorState.RUNNING, W.state);
        h.UntilIdle();
        Assert.True(W.CanClean());
        Assert.False(W.bubble.node.activeSelf);
    }

    /// <summary>
    /// Two different items are held, so the final check also proves that neither was swapped for a
    /// kit and that their order is kept.
    /// </summary>
    [Fact]
    public void Hands_full_at_a_station_show_the_hand_full_bubble_with_its_voice_and_nothing_is_taken()
    {
        W.Add2Hand(ReqEnum.COFFEE);
        W.Add2Hand(ReqEnum.BREAD);
        W.GotoMachine(h.Clean);
        h.UntilArrived();

        Assert.Same(W.bubble!.handFullSprite, W.bubble.icon!.sprite);
        Assert.Contains("Audio/" + WaitorBubble.HandFullVoice, h.Sounds);
        h.UntilIdle();
        Assert.Equal(new[] { ReqEnum.COFFEE, ReqEnum.BREAD }, W.hands.Select(x => x!.objType));
    }

    /// <summary>
    /// Both sides are scaled by one factor, the smallest of 1, 83 / width and 64 / height. For 160
    /// x 80 the width decides: 83 / 160 = 0.51875, giving 83 x 41.5. For 100 x 200 the height
    /// decides: 64 / 200 = 0.32, giving 32 x 64.
    /// </summary>
    [Theory]
    [InlineData(40f, 40f, 40f, 40f)]
    [InlineData(160f, 80f, 83f, 41.5f)]
    [InlineData(100f, 200f, 32f, 64f)]
    public void The_missing_item_icon_is_shrunk_into_the_bubble_but_never_enlarged(float w, float hgt, float ew, float eh)
    {
        GameData.RegisterReqSign(ReqEnum.BREAD, new Sprite("test/bread", new Vector2(w, hgt)));
        W.ShowNotHaveError(ReqEnum.BREAD);
        var size = W.bubble!.icon!.rectTransform.sizeDelta;
        Assert.Equal(ew, size.X, 3);
        Assert.Equal(eh, size.Y, 3);
    }

    [Fact]
    public void The_bubble_grows_holds_and_shrinks_over_1_3_seconds_then_ends_the_visit()
    {
        h.Dirty(h.Room1);
        W.GotoRoom(h.Room1);
        h.UntilArrived();
        var bubble = W.bubble!.node;
        Assert.True(bubble.activeSelf);

        // At 0.5 s the bubble is at full size and the visit is still open; 0.9 s more makes 1.4 s,
        // just past its end.
        h.Host.RunFor(0.5f);
        Assert.Equal(1f, bubble.localScale.X, 3);
        Assert.NotNull(W.currentAction);
        h.Host.RunFor(0.9f);
        Assert.False(bubble.activeSelf);
        Assert.Null(W.currentAction);
        Assert.Equal(WaitorState.IDLE, W.state);
    }

    /// <summary>
    /// Times one walk in fixed steps and reads its speed factor while the walk is still listed. The
    /// reset and the restored position make the next call cover the same distance with empty hands,
    /// so that two results can be compared.
    /// </summary>
    private (float seconds, float factor) WalkToCleanStation()
    {
        var start = W.node.position;
        W.GotoMachine(h.Clean);
        float factor = WalkByPath.Instance.walkedItems.Single(i => i.Target == W.node).factor;
        float t = 0;
        while (h.Walking) { h.Host.Step(); t += h.Host.Options.FixedStep; }
        h.UntilIdle();
        W.DoReset();
        W.node.position = start;
        return (t, factor);
    }

    [Fact]
    public void The_shoe_booster_makes_the_worker_walk_and_move_three_times_as_fast_until_the_level_ends()
    {
        h.StartLevel();
        var (normal, normalFactor) = WalkToCleanStation();
        Assert.Equal(1f, normalFactor);
        Assert.Equal(1f, W.frontView.timeScale);
        Assert.False(W.flashLight!.activeSelf);

        h.StartLevel(shoe: true);
        Assert.Equal(Waitor.ShoeSpeed, W.frontView.timeScale);
        Assert.True(W.flashLight.activeSelf);
        var (fast, fastFactor) = WalkToCleanStation();
        Assert.Equal(Waitor.ShoeSpeed, fastFactor);
        // Each walk may end up to a frame after its exact length.
        Assert.InRange(fast * 3f, normal - 3f / 60f, normal + 3f / 60f);

        W.OnGameOver(true);
        Assert.Equal(1f, W.frontView.timeScale);
        Assert.False(W.flashLight.activeSelf);
    }

    /// <summary>
    /// lastAnimName is WinAnim for both results; only the clip in the front view tells "win" from
    /// "fail".
    /// </summary>
    [Theory]
    [InlineData(true, "win")]
    [InlineData(false, "fail")]
    public void At_the_result_the_worker_resets_plays_its_result_twice_and_stands_ready_for_the_next_level(bool passed, string clip)
    {
        W.Add2Hand(ReqEnum.COFFEE);
        W.GotoMachine(h.Clean);
        h.Host.Step();
        var seen = new List<string>();
        // Subscribed before the call because the result clip starts within it. Starts caused by
        // the reset may be recorded too, so only the last three are compared.
        W.frontView.Start += seen.Add;

        W.OnGameOver(passed);

        Assert.Empty(W.waitorActionList);
        Assert.Null(W.hands[0]);
        Assert.Equal(Waitor.WinAnim, W.lastAnimName);
        Assert.Equal(clip, W.frontView.CurrentClip);
        h.Host.RunUntil(() => W.frontView.CurrentClip == "stand", 10f);
        Assert.Equal(new[] { clip, clip, "stand" }, seen.TakeLast(3));
        Assert.True(W.frontView.IsLooping);

        // Into the next level: kits handed over before the first walk (the tutorial does) show in the hand.
        h.StartLevel();
        W.Add2Hand(ReqEnum.CLEAN_OBJ);
        h.Host.Step();
        Assert.Equal("stand_1", W.frontView.CurrentClip);
        Assert.True(W.left!.activeSelf);
    }
}
