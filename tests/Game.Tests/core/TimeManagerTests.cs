/*
 * Drives timers by hand through Tick, which takes the seconds to advance, so no frames or real
 * time are involved. Create makes a TimeItem and queues it; each tick walks allItems from last to
 * first, adds the step to the time of every running item, calls OnUpdate, and on reaching the
 * length removes the item and calls OnComplete. Many tests change the queue from inside those
 * callbacks, where the walk must neither skip nor repeat an item. The manager belongs to the
 * current world.
 */
using TamskCore.Core;
using TimeItem = TamskCore.Core.TimeManager.TimeItem;

namespace Quorvel.Game.Tests.Core;

public sealed class TimeManagerTests : IDisposable
{
    private readonly HotelFixture tw = HotelFixture.Quiet();
    private TimeManager Timers => TimeManager.Instance;

    public void Dispose() => tw.Dispose();

    // Steps are binary fractions so sums are exact.
    [Theory]
    [InlineData(1f, new[] { 0.5f, 0.5f }, 2)]
    [InlineData(1f, new[] { 0.25f, 0.5f, 0.5f }, 3)]
    [InlineData(1f, new[] { 0.75f, 0.75f }, 2)]
    [InlineData(0.5f, new[] { 0.5f }, 1)]
    public void A_countdown_completes_on_the_first_tick_that_reaches_its_length(float length, float[] steps, int completingTick)
    {
        var journal = new List<string>();
        var item = Timers.Create(length);
        item.OnUpdate = () => journal.Add($"update {item.time}");
        item.OnComplete = () => journal.Add("complete");

        float total = 0;
        for (int i = 0; i < steps.Length; i++)
        {
            // With steps 0.25, 0.5 and 0.5 the time runs 0.25, 0.75, 1.25, so a length of 1
            // completes on the third tick.
            Timers.Tick(steps[i]);
            total += steps[i];
            Assert.Equal(i + 1 == completingTick, item.isCompleted);
        }

        Assert.Equal("complete", journal[^1]);
        // The completing tick still reports an update first, with the full time.
        Assert.Equal($"update {total}", journal[^2]);
        Assert.Single(journal, "complete");
        Assert.DoesNotContain(item, Timers.allItems);
        // Not clamped: the overshoot shows.
        Assert.Equal(length - total, item.RemainedTime);
        // For steps of 0.75 twice the remaining time is -0.5 and the progress 1.5.
        Assert.Equal(total / length, item.Progress);
    }

    [Fact]
    public void A_completed_countdown_is_no_longer_ticked()
    {
        int updates = 0;
        var item = Timers.Create(0.5f);
        item.OnUpdate = () => updates++;
        Timers.Tick(0.5f);
        Timers.Tick(0.5f);
        Assert.Equal(1, updates);
    }

    [Fact]
    public void A_timer_created_during_a_tick_first_advances_on_the_next_tick()
    {
        TimeItem? created = null;
        var parent = Timers.Create();
        // The ??= creates a single timer, although this callback runs on both ticks.
        parent.OnUpdate = () => created ??= Timers.Create(10f);

        Timers.Tick(0.25f);
        Assert.NotNull(created);
        // The walk goes downwards, so an item appended during it lies behind the current position
        // and is not visited.
        Assert.Equal(0f, created!.time);

        Timers.Tick(0.25f);
        Assert.Equal(0.25f, created.time);
    }

    [Fact]
    public void Restarting_in_on_complete_repeats_with_the_same_length_and_waits_for_the_next_tick()
    {
        int completions = 0;
        var item = Timers.Create(1f);
        // The item has already left the queue when OnComplete runs, so Restart puts it back with
        // its time at zero.
        item.OnComplete = () => { completions++; item.Restart(); };

        for (int i = 0; i < 6; i++) Timers.Tick(0.5f);

        // Six ticks of 0.5 make 3 seconds: completions fall on ticks 2, 4 and 6, and the last
        // restart leaves the time at 0.
        Assert.Equal(3, completions);
        Assert.Equal(0f, item.time);
        Assert.Single(Timers.allItems, item);
    }

    [Fact]
    public void Stop_on_an_item_that_is_not_running_is_harmless()
    {
        var loose = new TimeItem(1f);
        // This item was built directly and has not been queued, so there is nothing to take out.
        loose.Stop();
        var done = Timers.Create(0.25f);
        Timers.Tick(0.25f);
        done.Stop();
        done.Stop();

        Assert.Empty(Timers.allItems);
        // Stopping after completion must not undo the completed state.
        Assert.True(done.isCompleted);
    }

    [Fact]
    public void Restart_on_a_running_item_resets_it_without_adding_it_twice()
    {
        var item = Timers.Create(2f);
        Timers.Tick(0.5f);

        item.Restart();

        Assert.Equal(0f, item.time);
        Assert.Single(Timers.allItems, item);
        // A duplicate entry in the queue would be ticked twice and show 1 instead of 0.5.
        Timers.Tick(0.5f);
        Assert.Equal(0.5f, item.time);
    }

    [Fact]
    public void Stop_keeps_elapsed_time_skips_completion_and_restart_runs_from_zero()
    {
        bool completed = false;
        var item = Timers.Create(1f);
        item.OnComplete = () => completed = true;
        Timers.Tick(0.75f);

        item.Stop();
        Timers.Tick(1f);
        Assert.False(completed);
        Assert.Equal(0.75f, item.time);
        // Stop also marks the item paused, so Restart has to clear that as well as queue it again,
        // or the next tick would not move it.
        Assert.True(item.paused);

        item.Restart();
        Timers.Tick(0.5f);
        // Counts from zero: continuing from 0.75 would have given 1.25 and completed it.
        Assert.Equal(0.5f, item.time);
        Assert.False(completed);
    }

    [Fact]
    public void Paused_items_and_a_paused_manager_do_not_advance()
    {
        var a = Timers.Create();
        var b = Timers.Create();
        a.Pause();
        Timers.Tick(0.5f);
        Assert.Equal((0f, 0.5f), (a.time, b.time));

        // The manager's pause is separate from the items' own: resuming a while the manager is
        // paused moves nothing yet.
        Timers.Pause();
        a.Resume();
        Timers.Tick(0.5f);
        Assert.Equal((0f, 0.5f), (a.time, b.time));

        Timers.Resume();
        Timers.Tick(0.5f);
        // Time spent paused is not made up afterwards; each timer gains only the latest 0.5.
        Assert.Equal((0.5f, 1f), (a.time, b.time));
    }

    [Fact]
    public void A_count_up_never_completes_and_has_no_progress()
    {
        bool completed = false;
        var item = Timers.Create();
        item.OnComplete = () => completed = true;
        for (int i = 0; i < 100; i++) Timers.Tick(0.25f);
        Assert.False(completed);
        // Without a length there is nothing to divide by, and progress is reported as 0.
        Assert.Equal(0f, item.Progress);
        Assert.Equal(25f, item.time);
    }

    [Fact]
    public void Creating_with_elapsed_time_starts_part_way()
    {
        var item = Timers.Create(2f, 1.5f);
        // The length of 2 includes the 1.5 already elapsed, so 0.5 remains and the progress is 1.5
        // / 2.
        Assert.Equal(0.5f, item.RemainedTime);
        Assert.Equal(0.75f, item.Progress);
        Timers.Tick(0.5f);
        Assert.True(item.isCompleted);
    }

    [Fact]
    public void A_built_item_waits_outside_the_queue_until_queued_and_is_queued_once()
    {
        var item = new TimeItem(1f, 0.25f);
        Timers.Tick(0.5f);
        // Only queued items are ticked, so the time is still the starting value.
        Assert.Equal(0.25f, item.time);

        Timers.AddToQueue(item);
        Timers.AddToQueue(item);
        Assert.Single(Timers.allItems, item);
        Timers.Tick(0.5f);
        // One tick of 0.5 on top of 0.25; being queued twice would have given 1.25.
        Assert.Equal(0.75f, item.time);

        Timers.Remove(item);
        Timers.Remove(item);
        Assert.Empty(Timers.allItems);
    }

    [Fact]
    public void The_speed_factor_scales_each_tick()
    {
        var item = Timers.Create(1f);
        item.factor = 2f;
        Timers.Tick(0.5f);
        // 0.5 times the factor of 2 reaches the length of 1 in one tick.
        Assert.True(item.isCompleted);
    }

    /// <summary>
    /// Each row gives a label, the indexes to stop and the updates expected per item. Stopping item
    /// 0 shifts items 1 and 2 down in the list, yet item 1 must still get its one update and item 2
    /// no second one: 0, 1, 1.
    /// </summary>
    public static TheoryData<string, int[], int[]> Removals => new()
    {
        // Items 0, 1, 2 are visited 2, 1, 0; the last one's first update stops the listed ones.
        { "an item not yet visited", new[] { 0 }, new[] { 0, 1, 1 } },
        { "every item below", new[] { 0, 1 }, new[] { 0, 0, 1 } },
        { "itself and the rest", new[] { 0, 1, 2 }, new[] { 0, 0, 1 } },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_callback_stopping_other_timers_ticks_nothing_twice_and_nothing_removed(string _, int[] stopped, int[] expectedTicks)
    {
        var ticks = new int[3];
        var items = new TimeItem[3];
        for (int i = 0; i < 3; i++)
        {
            // A copy for each turn of the loop; the lambda would otherwise share i, which is 3 by
            // the time it runs.
            int k = i;
            items[i] = Timers.Create();
            items[i].OnUpdate = () => ticks[k]++;
        }
        bool done = false;
        // Replaces the plain counter of item 2, which is visited first and so acts before the
        // others have had their update.
        items[2].OnUpdate = () =>
        {
            ticks[2]++;
            if (done) return;
            done = true;
            foreach (var s in stopped) items[s].Stop();
        };

        Timers.Tick(0.25f);

        Assert.Equal(expectedTicks, ticks);
    }

    [Fact]
    public void A_timer_stopped_and_restarted_by_another_during_a_pass_waits_for_the_next()
    {
        var first = Timers.Create();
        var second = Timers.Create();
        // The second timer is visited first. Stopping and restarting the other moves it to the end
        // of the queue, behind the walk, so it is passed over on both ticks.
        second.OnUpdate = () => { first.Stop(); first.Restart(); };

        Timers.Tick(0.25f);
        Assert.Equal(0f, first.time);
        Timers.Tick(0.25f);
        Assert.Equal(0f, first.time);
        // Being requeued in each pass must neither lose the timer nor leave a second entry.
        Assert.Equal(2, Timers.allItems.Count);
    }

    [Fact]
    public void Every_world_has_its_own_timers()
    {
        Timers.Create(5f);
        using var other = HotelFixture.Quiet();
        // The 5-second timer stays with the first world, so the new one starts with an empty
        // queue.
        Assert.Empty(TimeManager.Instance.allItems);
    }
}
