/*
 * Checks the daily reward from the stored streak up to the popup on the screen. The first tests
 * drive DailyRewardController alone, over a settings store and a clock set by hand; it keeps the
 * date of the last claim under KEY1 and a running counter under KEY2, and gives the index of the
 * day due, or -1 when nothing is. The later tests start a whole game in a rig, where the reward
 * chain opens the DailyReward popup, and follow its two claim buttons, the credited coins, the
 * flying icons and the sound. Time moves only as the tests step the host or advance the clock, so
 * delays and midnights are exact.
 */
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Progression;

public sealed class DailyRewardTests : IDisposable
{
    /// <summary>
    /// Worlds opened by the tests stay alive until the test ends, since one test may start several
    /// over the same store.
    /// </summary>
    private readonly List<World> starts = new();

    /// <summary>
    /// xUnit builds a new instance for each test case and calls this after it, so no world is
    /// carried into the next case.
    /// </summary>
    public void Dispose()
    {
        foreach (var w in starts) w.Dispose();
    }

    private static readonly DateTime Day = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);

    /// <summary>A fresh start of the game at <paramref name="now"/> over the given store: what is due today.</summary>
    private DailyRewardController StartAt(SettingsStore store, DateTime now)
    {
        // The controller is fetched only after the world has been made current, so that it answers
        // for this store and this clock.
        var world = new World(new WorldOptions { LogToConsole = false, LogToFile = false, Settings = store, Clock = new ManualWallClock(now) });
        starts.Add(world);
        world.MakeCurrent();
        return DailyRewardController.Instance;
    }

    private static SettingsStore LastClaim(DateTime? last, int days)
    {
        var store = new SettingsStore();
        // Without a date only the counter is written, which gives the case of a counter with no
        // claim behind it.
        if (last is { } d) store.SetString(DailyRewardController.KEY1, DailyRewardController.DateText(d));
        store.SetInt(DailyRewardController.KEY2, days);
        return store;
    }

    /// <summary>
    /// The rows give days since the claim and the stored counter, then the expected index and
    /// counter. A streak that goes on raises the counter by one, and the index is its remainder by
    /// five: a stored 4 becomes 5, which is index 0. A day already claimed leaves the counter alone
    /// and gives -1.
    /// </summary>
    [Theory]
    [InlineData(null, 3, 0, 0)]        // never claimed: day 1, whatever the counter says
    [InlineData(0, 2, -1, 2)]          // claimed today already: nothing
    [InlineData(1, 0, 1, 1)]           // the next day: day 2
    [InlineData(1, 4, 0, 5)]           // after day 5 the cycle starts again
    [InlineData(10, 1, 2, 2)]          // ten days away still carries the streak on
    [InlineData(47, 3, 4, 4)]
    [InlineData(48, 3, 0, 0)]          // 48 days away starts again at day 1
    [InlineData(-3, 1, -1, 1)]         // a clock set back finds a later day already claimed
    public void The_streak_follows_the_calendar(int? daysSinceClaim, int storedDays, int index, int days)
    {
        // Counted backwards from Day, so -3 puts the last claim three days ahead of the clock.
        DateTime? last = daysSinceClaim is { } d ? Day.AddDays(-d) : null;
        var daily = StartAt(LastClaim(last, storedDays), Day);
        Assert.Equal(index, daily.CurrentIndex);
        Assert.Equal(days, daily.days);
    }

    /// <summary>
    /// The clock starts at noon with offset zero. At +14 hours it is already two in the morning of
    /// the following day, and that day is offered; at -11 the local date falls back to Day. The
    /// claim must still be stored under the offered day, or the return to +14 would offer it a
    /// second time.
    /// </summary>
    [Fact]
    public void A_claim_is_recorded_for_the_day_it_was_offered_on_even_if_the_zone_moved_back_meanwhile()
    {
        var store = LastClaim(Day.AddDays(-1), 0);
        var clock = new ManualWallClock(Day.Date.AddHours(12), TimeSpan.Zero);
        clock.MoveZone(TimeSpan.FromHours(14));
        var world = new World(new WorldOptions { LogToConsole = false, LogToFile = false, Settings = store, Clock = clock });
        starts.Add(world);
        world.MakeCurrent();
        var daily = DailyRewardController.Instance;
        Assert.Equal(1, daily.CurrentIndex);

        clock.MoveZone(TimeSpan.FromHours(-11));
        daily.OnClaimed();

        Assert.Equal(DailyRewardController.DateText(Day.AddDays(1)), store.GetString(DailyRewardController.KEY1, ""));
        clock.MoveZone(TimeSpan.FromHours(14));
        Assert.Equal(-1, StartAt(store, clock.Now).CurrentIndex);
    }

    [Fact]
    public void An_unreadable_date_starts_the_streak_again_at_day_one()
    {
        // The counter of 3 shows that a date that can't be read discards the streak as well, and
        // not just the date.
        var store = LastClaim(null, 3);
        store.SetString(DailyRewardController.KEY1, "3/2/2026 garbled");
        var daily = StartAt(store, Day);
        Assert.Equal(0, daily.CurrentIndex);
        Assert.Equal(0, daily.days);
    }

    [Fact]
    public void Five_claims_on_following_days_give_days_one_to_five_and_the_sixth_is_day_one_again()
    {
        var store = new SettingsStore();
        var seen = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            // Each round is a new start over the same store, so the streak survives through the
            // settings alone. The hour also moves on by one each day, which makes the gaps longer
            // than 24 hours.
            var daily = StartAt(store, Day.AddDays(i).AddHours(i));
            seen.Add(daily.CurrentIndex);
            daily.OnClaimed();
            Assert.Equal(-1, daily.CurrentIndex);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 0 }, seen);
        // The counter isn't wrapped when it is stored: the first claim writes 0, and the sixth
        // writes 5 although its index is 0 again.
        Assert.Equal(5, store.GetInt(DailyRewardController.KEY2, 0));
        Assert.Equal(DailyRewardController.DateText(Day.AddDays(5)), store.GetString(DailyRewardController.KEY1, ""));
    }

    /// <summary>
    /// The index is zero-based, so 2 is the third day and 4 the fifth. The video doubles both
    /// parts: 600 coins and 4 diamonds become 1200 and 8.
    /// </summary>
    [Theory]
    [InlineData(0, false, 200, 0)]
    [InlineData(0, true, 400, 0)]
    [InlineData(2, true, 400, 4)]
    [InlineData(4, false, 600, 4)]
    [InlineData(4, true, 1200, 8)]
    public void Each_day_gives_its_coins_and_diamonds_doubled_by_a_video(int index, bool ad, int coins, int diamonds) =>
        Assert.Equal((coins, diamonds), DailyReward.RewardOf(index, ad));

    /// <summary>
    /// Null when no popup is open, which some tests expect; the others need one to be there.
    /// </summary>
    private static DailyReward? Popup(LevelRig rig) => rig.Host.World.FindObjectOfType<DailyReward>();

    [Fact]
    public void Below_level_eight_the_chain_skips_the_daily_reward_without_touching_it()
    {
        using var rig = new LevelRig(level: 7, rewardsDue: true);
        Assert.Null(Popup(rig));
        // No date may be stored, or the skipped day would count as claimed.
        Assert.Equal("", rig.Host.World.Settings.GetString(DailyRewardController.KEY1, ""));
    }

    [Fact]
    public void The_whole_reward_is_credited_and_saved_at_the_claim_and_the_icons_only_show_it()
    {
        using var rig = new LevelRig(level: 12, rewardsDue: true);
        var popup = Popup(rig)!;
        Assert.NotNull(popup);
        // No video can be offered in this build: only the plain claim, after a moment.
        Assert.False(popup.watchAdbtn.node.activeSelf);
        Assert.False(popup.getRewardBtn.node.activeSelf);
        rig.Host.RunFor(DailyReward.PlainClaimDelay + 0.1f);
        Assert.True(popup.getRewardBtn.node.activeSelf);
        var tile = popup.content.GetChild(0);
        // Today's tile stands out by its scale until it is claimed; afterwards it must be back at
        // 1.
        Assert.NotEqual(1f, tile.localScale.X);

        rig.Press(popup.getRewardBtn);
        // Read straight after the press, with no frame in between, so the credit can't depend on
        // an icon landing.
        var store = rig.Host.World.Settings;
        // The game may be closed now: the coins are in the store already, and the day is recorded.
        Assert.Equal(200, store.GetInt("Quorvel_coins", 0));
        Assert.Equal(DailyRewardController.DateText(rig.Host.World.Clock.Now), store.GetString(DailyRewardController.KEY1, ""));
        Assert.True(tile.Find("claimed")!.activeSelf);
        Assert.Equal(1f, tile.localScale.X);

        // 200 coins fly as four icons of 50; the popup goes after the last and the coins are not counted twice.
        rig.Host.RunFrames(2);
        // One icon so early shows that they start one after another and not all at once.
        Assert.Equal(1, popup.node.Children.Count(c => c.name == "Coin"));
        rig.RunUntil(() => !Obj.Alive(popup.node), "the popup gone", 5);
        // Still 200 after the last landing, so the icons add nothing to the balance.
        Assert.Equal(200, GameData.Coins.Value);
        Assert.Equal(popup.completed, popup.count);
    }

    /// <summary>
    /// The entry must be playing and not done, so a finished one left in the list does not count as
    /// sound.
    /// </summary>
    private static bool CoinSoundPlaying(LevelRig rig) =>
        SoundManager.Instance!.playedItems.Any(i => i.clip.name == "fx/gotcoin" && i.isPlaying && !i.isDone);

    [Fact]
    public void The_coin_sound_lasts_while_the_icons_fly_and_stops_when_the_last_has_landed()
    {
        using var rig = new LevelRig(level: 12, rewardsDue: true);
        var popup = Popup(rig)!;
        rig.Host.RunFor(DailyReward.PlainClaimDelay + 0.1f);
        rig.Press(popup.getRewardBtn);

        // Steps without an icon in the air are passed over, so the wait before the first does not
        // count as silence. The flight lasts 3 × 0.2 + 1 = 1.6 seconds, which at 60 steps a second
        // is 96, within the range asked for below.
        int flyingSteps = 0, silentSteps = 0;
        while (Obj.Alive(popup.node) && flyingSteps < 600)
        {
            rig.Host.Step();
            if (!popup.node.Children.Any(c => c.name == "Coin")) continue;
            flyingSteps++;
            if (!CoinSoundPlaying(rig)) silentSteps++;
        }

        // Four icons a fifth of a second apart, each a second in the air.
        Assert.InRange(flyingSteps, 90, 120);
        Assert.Equal(0, silentSteps);
        // The sound gets one more step after the popup has gone before silence is demanded.
        rig.Host.Step();
        Assert.False(CoinSoundPlaying(rig));
    }

    [Fact]
    public void A_video_closed_without_reward_leaves_both_claims_open_and_a_watched_one_doubles_the_day()
    {
        using var rig = new LevelRig(level: 8, ads: true, rewardsDue: true);
        var popup = Popup(rig)!;
        Assert.True(popup.watchAdbtn.node.activeSelf);
        rig.Host.RunFor(DailyReward.PlainClaimDelay + 0.1f);

        rig.Press(popup.watchAdbtn);
        // Closing early must cost nothing: no coins, both buttons still shown, and touch enabled,
        // without which the second press below could not work.
        rig.Ads!.CloseVideo(earned: false);
        rig.Host.RunFor(0.1f);
        Assert.True(popup.canTouch);
        Assert.True(popup.watchAdbtn.node.activeSelf && popup.getRewardBtn.node.activeSelf);
        Assert.Equal(0, GameData.Coins.Value);

        rig.Press(popup.watchAdbtn);
        rig.Ads.CloseVideo(earned: true);
        rig.Host.RunFor(0.1f);
        // The first day's 200 coins doubled. The event carries 1 for this day, whose index is 0.
        Assert.Equal(400, GameData.Coins.Value);
        Assert.Contains(Analytics.DailyRewardDoubled(1), rig.Events);
        rig.RunUntil(() => !Obj.Alive(popup.node), "the popup gone", 10);
        Assert.Equal(400, GameData.Coins.Value);
    }

    [Fact]
    public void A_game_left_open_past_midnight_offers_the_new_day_at_the_next_chain()
    {
        using var rig = new LevelRig(level: 9, rewardsDue: true);
        rig.Host.RunFor(DailyReward.PlainClaimDelay + 0.1f);
        rig.Press(Popup(rig)!.getRewardBtn);
        rig.RunUntil(() => Popup(rig) == null, "the first popup gone", 5);
        // False means nothing new is due; the day has just been claimed.
        Assert.False(DailyRewardController.Instance.Init());

        // The same game keeps running, so the new day has to be found by the next chain and not by
        // a fresh start.
        rig.Host.Clock.Advance(TimeSpan.FromDays(1));
        TaskManager.Instance!.StartCheck();
        Assert.NotNull(Popup(rig));
        Assert.Equal(1, DailyRewardController.Instance.CurrentIndex);
    }

    /// <summary>A button's rect on the screen (lower-left and upper-right corners).</summary>
    private static (System.Numerics.Vector2 lo, System.Numerics.Vector2 hi) ScreenRect(Button button)
    {
        // Corners 0 and 2 lie diagonally opposite, which is enough for an upright button.
        var corners = new System.Numerics.Vector3[4];
        button.node.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return (new(corners[0].X, corners[0].Y), new(corners[2].X, corners[2].Y));
    }

    [Fact]
    public void Neither_claim_moves_while_the_popup_opens_and_the_late_one_takes_the_place_kept_for_it()
    {
        using var rig = new LevelRig(level: 8, ads: true, rewardsDue: true);
        var popup = Popup(rig)!;
        // Both places are taken before the first step, the plain claim's while it is still hidden,
        // so its slot must already be laid out.
        var doubled = ScreenRect(popup.watchAdbtn);
        var plainPlace = ScreenRect(popup.getRewardBtn);
        Assert.True(popup.watchAdbtn.node.activeInHierarchy);
        Assert.False(popup.getRewardBtn.node.activeInHierarchy);

        var moved = new List<string>();
        // Looks after each fixed step and compares exactly, so even a shift that lasts one frame
        // is caught. The extra half second lets the plain claim appear inside the loop, and the
        // list tells which button moved and when.
        for (float t = 0; t < DailyReward.PlainClaimDelay + 0.5f; t += rig.Host.Options.FixedStep)
        {
            rig.Host.Step();
            if (ScreenRect(popup.watchAdbtn) != doubled) moved.Add("Claim x2 at " + t);
            if (popup.getRewardBtn.node.activeInHierarchy && ScreenRect(popup.getRewardBtn) != plainPlace) moved.Add("Claim at " + t);
        }

        Assert.True(popup.getRewardBtn.node.activeInHierarchy);
        Assert.Empty(moved);
        // Side by side, apart: a tap on one is never on the other.
        Assert.True(plainPlace.hi.X < doubled.lo.X || doubled.hi.X < plainPlace.lo.X);
    }

    [Fact]
    public void Without_a_video_to_offer_the_plain_claim_appears_in_the_middle()
    {
        using var rig = new LevelRig(level: 8, rewardsDue: true);
        var popup = Popup(rig)!;
        rig.Host.RunFor(DailyReward.PlainClaimDelay + 0.1f);

        var (lo, hi) = ScreenRect(popup.getRewardBtn);
        // The panel of days serves as the measure of the middle, so the test does not rely on a
        // screen size.
        var panel = popup.node.GetComponentsInChildren<RectTransform>().First(r => r.node.name == "Days");
        var corners = new System.Numerics.Vector3[4];
        panel.GetWorldCorners(corners);
        // Compares centres: a panel from 100 to 900 wants the button's middle at 500, to one
        // decimal.
        Assert.Equal((corners[0].X + corners[2].X) / 2, (lo.X + hi.X) / 2, 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void Only_todays_tile_carries_the_today_mark(int today)
    {
        var yesterday = Day.AddDays(-1);
        using var rig = new HotelFixture(HotelOptions.GameScene(9) with
        {
            RewardsDue = true,
            Clock = Day,
            Before = () =>
            {
                // An empty store already means the first day. Otherwise a claim yesterday with a
                // counter one lower leads to the wanted index: for 2 the stored 1 is raised to 2.
                if (today == 0) return;
                World.Current.Settings.SetString(DailyRewardController.KEY1, DailyRewardController.DateText(yesterday));
                World.Current.Settings.SetInt(DailyRewardController.KEY2, today - 1);
            },
        });
        var popup = rig.Host.World.FindObjectOfType<DailyReward>()!;
        Assert.Equal(today, DailyRewardController.Instance.CurrentIndex);

        // Collects the positions of all marked tiles, so the comparison fails on a missing mark as
        // well as on a second one.
        var marked = Enumerable.Range(0, popup.content.ChildCount)
            .Where(i => popup.content.GetChild(i).Find(DailyReward.TodayChild)!.activeInHierarchy);
        Assert.Equal(new[] { today }, marked);
    }
}
