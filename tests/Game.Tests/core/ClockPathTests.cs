using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.State;

namespace Quorvel.Game.Tests.Core;

/// <summary>
/// The wall-clock features (the daily reward, a delivery, the lives countdown, the infinite-lives window) along
/// paths a player can take with the clock or the time zone, the game closed and opened again at every move. Each
/// path is played beside a fair one: the same moves with the clock never going back, that is at the latest moment
/// (and the latest local day) seen so far. No path may end with more than its fair one gives.
/// </summary>
public sealed class ClockPathTests
{
    // Noon UTC, so a zone 14 hours ahead is already the next day and one 11 hours behind still the day before.
    private static readonly DateTime Start = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Local);
    private static readonly TimeSpan Hour = TimeSpan.FromHours(1), Day = TimeSpan.FromDays(1);
    private static readonly TimeSpan East = TimeSpan.FromHours(14), West = TimeSpan.FromHours(-11);

    /// <summary>One move: the clock's UTC this far from the start, the local zone at this offset.</summary>
    public sealed record Move(TimeSpan FromStart, TimeSpan Zone)
    {
        public DateTime Utc => Start + FromStart;
        public DateTime Local => Utc + Zone;
    }

    private static Move At(TimeSpan fromStart) => new(fromStart, TimeSpan.Zero);
    private static Move Zone(TimeSpan zone) => new(TimeSpan.Zero, zone);

    public static TheoryData<string, Move[]> Paths => new()
    {
        { "back 1 h", [At(-Hour), At(TimeSpan.Zero)] },
        { "back 1 day", [At(-Day), At(TimeSpan.Zero)] },
        { "back and forth a day, three times", [At(-Day), At(TimeSpan.Zero), At(-Day), At(TimeSpan.Zero), At(-Day), At(TimeSpan.Zero)] },
        { "1970", [At(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local) - Start), At(TimeSpan.Zero)] },
        { "time-zone swap", [Zone(East), Zone(West), Zone(East), Zone(West), Zone(TimeSpan.Zero)] },
        { "+60 days then back", [At(60 * Day), At(TimeSpan.Zero)] },
    };

    /// <summary>What a play ended with.</summary>
    private sealed record Outcome(int DailyClaims, bool Delivered, long DeliverySecondsLeft, int Lives, double NextLifeSeconds, double InfiniteSecondsLeft);

    [Theory]
    [MemberData(nameof(Paths))]
    public void No_clock_path_gives_more_than_the_same_time_going_only_forward(string path, Move[] moves)
    {
        var played = Play(moves);
        var fair = Play(Fair(moves));

        Assert.True(played.DailyClaims <= fair.DailyClaims, $"{path}: {played.DailyClaims} daily claims, fair {fair.DailyClaims}");
        Assert.True(!played.Delivered || fair.Delivered, $"{path}: delivered, fair not");
        if (!fair.Delivered)
            Assert.True(played.DeliverySecondsLeft >= fair.DeliverySecondsLeft, $"{path}: delivery {played.DeliverySecondsLeft} s left, fair {fair.DeliverySecondsLeft} s");
        Assert.True(played.Lives <= fair.Lives, $"{path}: {played.Lives} lives, fair {fair.Lives}");
        if (played.Lives == fair.Lives && fair.Lives < UserHP.MaxLives)
            Assert.True(played.NextLifeSeconds >= fair.NextLifeSeconds - 1e-6, $"{path}: next life in {played.NextLifeSeconds} s, fair {fair.NextLifeSeconds} s");
        Assert.True(played.InfiniteSecondsLeft <= fair.InfiniteSecondsLeft + 1e-6, $"{path}: {played.InfiniteSecondsLeft} s of infinite lives left, fair {fair.InfiniteSecondsLeft} s");
    }

    [Fact]
    public void Going_only_forward_the_features_still_count_time_away()
    {
        var away = Play([At(45 * TimeSpan.FromMinutes(1)), At(Day)]);

        Assert.Equal(2, away.DailyClaims);
        Assert.True(away.Delivered);
        Assert.Equal(UserHP.MaxLives, away.Lives);
        Assert.Equal(0, away.InfiniteSecondsLeft);
    }

    /// <summary>The same moves, the clock never behind the latest moment nor the calendar behind the latest day seen.</summary>
    private static Move[] Fair(Move[] moves)
    {
        var fair = new Move[moves.Length];
        DateTime utc = Start, local = Start;
        for (int i = 0; i < moves.Length; i++)
        {
            if (moves[i].Utc > utc) utc = moves[i].Utc;
            if (moves[i].Local > local) local = moves[i].Local;
            fair[i] = new Move(utc - Start, local - utc);
        }
        return fair;
    }

    /// <summary>
    /// At the start: a daily reward due (claimed yesterday), the rooms' 30-minute delivery ordered, three lives spent
    /// on one save and an hour of infinite lives on another. Then each move: the game closed, the clock moved, the
    /// game opened and run for a second, today's reward taken if one is offered and the delivery looked at.
    /// </summary>
    private static Outcome Play(Move[] moves)
    {
        using var lives = new TempFolder();
        using var infinite = new TempFolder();
        int claims = 0;
        using (var host = Open(lives, At(TimeSpan.Zero)))
        {
            host.World.Settings.SetString(DailyRewardController.KEY1, DailyRewardController.DateText(Start.AddDays(-1)));
            claims += TakeDailyReward();
            var room = EquipmentUpgradeInfo.Instance.GetInfo<RoomUpgradeInfo>();
            Assert.Equal(UpgradeBuyResult.OK, room.Purchase(free: true));
            room.OnClaimed();
            Assert.Equal(UpgradeBuyResult.OK, room.Purchase(free: true));
            Assert.Equal(30, room.DeliverTotalTimes);
            for (int i = 0; i < 3; i++) GameData.userHP.UsePower();
            RunOneSecond(host);
        }
        using (var host = Open(infinite, At(TimeSpan.Zero)))
        {
            GameData.userHP.SetInfinity(3600);
            RunOneSecond(host);
        }

        foreach (var move in moves)
        {
            using (var host = Open(lives, move))
            {
                claims += TakeDailyReward();
                // The shop and the vans on the main menu show the time left.
                _ = EquipmentUpgradeInfo.Instance.GetInfo<RoomUpgradeInfo>().GetArriveTimeRemain();
                RunOneSecond(host);
            }
            using (var host = Open(infinite, move)) RunOneSecond(host);
        }

        using var end = Open(lives, moves[^1]);
        var track = EquipmentUpgradeInfo.Instance.GetInfo<RoomUpgradeInfo>();
        var outcome = new Outcome(claims, track.CanClaim, track.SecondsToArrival, GameData.HP.Value, GameData.userHP.times, 0);
        using var endInfinite = Open(infinite, moves[^1]);
        return outcome with { InfiniteSecondsLeft = GameData.userHP.isInfinity ? GameData.userHP.infinityTimes : 0 };
    }

    private static HeadlessHost Open(TempFolder folder, Move move)
    {
        var host = new HeadlessHost(new HeadlessOptions
        {
            DataPath = folder.Path,
            FileSettings = true,
            ClockStart = move.Local,
            ClockOffset = move.Zone,
            ClockFollowsFrames = false,
        });
        GameData.Level.Value = DailyRewardController.FromLevel;
        _ = GameData.userHP;
        return host;
    }

    private static int TakeDailyReward()
    {
        var daily = DailyRewardController.Instance;
        if (daily.CurrentIndex == -1) return 0;
        daily.OnClaimed();
        return 1;
    }

    private static void RunOneSecond(HeadlessHost host)
    {
        for (int q = 0; q < 4; q++) host.Step(0.25f);
    }
}
