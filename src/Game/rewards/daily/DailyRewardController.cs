using System.Globalization;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The five-day daily reward: which day of the cycle is due today, from the date of the last claim and the streak
/// counter. Claims less than 48 days apart carry the streak on; a longer absence starts it again at day 1. One per
/// world; what is due is worked out again whenever the calendar day has changed, so a game left open over midnight
/// offers the new day's reward at the next chance. A reward is due only on a local calendar day later than the
/// day last claimed: a clock or a time zone moved back (and forth again) finds that day already taken.
/// </summary>
public sealed class DailyRewardController
{
    public const string KEY1 = "daily_reward", KEY2 = "daily_reward_days";
    public const int FromLevel = 8, Days = 5, StreakLimitDays = 48;
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>Coins and diamonds of each day of the cycle, before any doubling.</summary>
    public static readonly IReadOnlyList<(int Coins, int Diamonds)> Rewards = new[] { (200, 0), (0, 2), (200, 2), (0, 2), (600, 4) };

    public static DailyRewardController Instance => World.Current.Services.Get(() => new DailyRewardController(World.Current));

    private readonly World world;
    public int days;
    private int currentIndex;
    private string computedFor = "";

    public int CurrentIndex => currentIndex;

    private DailyRewardController(World world)
    {
        this.world = world;
        Work();
    }

    public static string DateText(DateTime day) => day.ToString(DateFormat, CultureInfo.InvariantCulture);

    private string Today => DateText(world.Clock.Now);

    /// <summary>What is due today, by the stored date of the last claim and the streak.</summary>
    private void Work()
    {
        var save = SaveManager.Instance;
        string last = save.GetString(KEY1, "");
        days = Math.Max(0, save.GetInt(KEY2, 0));
        string today = Today;
        computedFor = today;
        if (string.IsNullOrEmpty(last))
        {
            days = 0;
            currentIndex = 0;
            return;
        }
        if (!DateTime.TryParseExact(last, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var lastDay))
        {
            world.Log.Info($"The daily reward's last claim \"{last}\" is not a date; the streak starts again at day 1.");
            days = 0;
            currentIndex = 0;
            return;
        }
        if (lastDay.Date >= world.Clock.Now.Date)
        {
            currentIndex = -1;
            return;
        }
        days = (world.Clock.Now - lastDay.Date).TotalDays < StreakLimitDays ? days + 1 : 0;
        currentIndex = days % Days;
    }

    /// <summary>The chain's daily step: the popup from level 8 on when today's reward is due; false when it is not.</summary>
    public bool Init()
    {
        if (GameData.Level.Value < FromLevel) return false;
        if (computedFor != Today) Work();
        if (currentIndex == -1) return false;
        return PopupManager.Instance.ShowDailyReward() != null;
    }

    /// <summary>
    /// The claim is recorded for the day the reward was offered on (not the clock's day at the tap: a zone changed
    /// while the popup showed must not record an earlier day): nothing more is due until a later day.
    /// </summary>
    public void OnClaimed()
    {
        if (currentIndex == -1) return;
        currentIndex = -1;
        var save = SaveManager.Instance;
        save.SetString(KEY1, computedFor);
        save.SetInt(KEY2, days);
    }
}
