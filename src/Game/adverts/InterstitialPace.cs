using Quorvel;
using Quorvel.Engine;
using TamskCore.Core;

namespace VintorFMK.AdModule;

/// <summary>
/// How often an interstitial may follow a level: never in the first levels, never after a fail or a quit, at most
/// one in every few level ends and one in every few minutes of real time. Both counts are saved, so closing the
/// game does not start them over; the minutes run on the forward clock, so a clock set back cannot bring one early.
/// </summary>
public sealed class InterstitialPace
{
    /// <summary>The first passed level an interstitial may follow.</summary>
    public const int FirstLevel = 11;
    /// <summary>Level ends (passed, failed or quit) from one interstitial to the next, the one it follows included.</summary>
    public const int LevelEndsApart = 3;
    public static readonly TimeSpan TimeApart = TimeSpan.FromMinutes(5);

    public const string EndsKey = "quorvel_ads_level_ends", LastShownKey = "quorvel_ads_last_shown";
    // Counting stops here: all that matters is whether enough ends have passed.
    private const int MaxCounted = 1000;

    private readonly World world;

    private InterstitialPace(World world) => this.world = world;

    public static InterstitialPace Of(World world) => world.Services.Get(() => new InterstitialPace(world));

    /// <summary>Level ends since the last interstitial (or since the first start).</summary>
    public int EndsSinceLast => Math.Clamp(SaveManager.Instance.GetInt(EndsKey, LevelEndsApart), 0, MaxCounted);

    private DateTime? LastShown
    {
        get
        {
            long ticks = SaveManager.Instance.GetLong(LastShownKey);
            return ticks > 0 && ticks <= DateTime.MaxValue.Ticks ? new DateTime(ticks, DateTimeKind.Utc) : null;
        }
    }

    /// <summary>An attempt has ended, whichever way.</summary>
    public void CountLevelEnd() => SaveManager.Instance.SetInt(EndsKey, Math.Min(EndsSinceLast + 1, MaxCounted));

    /// <summary>Whether leaving the pass panel of <paramref name="passedLevel"/> may show an interstitial now.</summary>
    public bool AllowsAfterPass(int passedLevel)
    {
        if (passedLevel < FirstLevel || EndsSinceLast < LevelEndsApart) return false;
        var last = LastShown;
        // A moment ahead of the forward clock (a save from a clock that ran ahead) counts as just now.
        return last == null || ForwardClock.Of(world).UtcNow - last.Value >= TimeApart;
    }

    /// <summary>An interstitial went up: both counts start again.</summary>
    public void Shown()
    {
        var save = SaveManager.Instance;
        save.SetInt(EndsKey, 0);
        save.SetLong(LastShownKey, ForwardClock.Of(world).UtcNow.Ticks);
    }
}
