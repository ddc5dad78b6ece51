using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// One upgrade track: its fixed table of levels, and the purchase, delivery and claim state kept in the record
/// "upgrade_" + its <see cref="EquipmentType"/> name. Partial: the screens add their entry points
/// (tutorial prices, alerts, adverts, analytics) on top of the operations here.
/// </summary>
public abstract partial class UpgradeInfo
{
    private const int RecordSize = 18;

    public readonly EquipmentType equipmentType;
    public readonly LocalStr title;
    public readonly LocalStr desc;
    public readonly int unlockedLevel;
    private bool upgraded;
    public readonly UpgradeLevelInfo[] levelInfos;
    public int currentLevel;
    /// <summary>After every change of state; the track's own save listens unless it was loaded completed.</summary>
    public event Action? OnUpdate;
    public bool Completed;
    public EqBuyProgress buyProgress;
    public DateTime arriveTime;
    /// <summary>The full length of the running delivery in minutes, for its progress bar.</summary>
    public float DeliverTotalTimes;
    public event Action? OnBought;

    protected UpgradeInfo(EquipmentType equipmentType, LocalStr title, LocalStr desc, int unlockedLevel, params UpgradeLevelInfo[] levelInfos)
    {
        this.equipmentType = equipmentType;
        this.title = title;
        this.desc = desc;
        this.unlockedLevel = unlockedLevel;
        this.levelInfos = levelInfos;
    }

    public string FileName => FileNameOf(equipmentType);

    /// <summary>The record a track's purchase state is kept in.</summary>
    public static string FileNameOf(EquipmentType track) => "upgrade_" + track;

    public bool unlocked => GameData.Level.Value >= unlockedLevel;

    /// <summary>Set when a level is claimed, cleared by the object that has shown its upgrade; saves itself.</summary>
    public bool Upgraded
    {
        get => upgraded;
        set
        {
            upgraded = value;
            Save();
        }
    }

    /// <summary>The level to buy next, or the last one once all are claimed (0-based).</summary>
    public int CurrentIntroLevel => currentLevel - (Completed ? 1 : 0);

    /// <summary>The level the next purchase buys, or null once every level is claimed.</summary>
    public UpgradeLevelInfo? NextLevel => Completed || currentLevel >= levelInfos.Length ? null : levelInfos[currentLevel];

    private static ForwardClock Clock => ForwardClock.Of(World.Current);

    /// <summary>The running delivery's arrival on the forward-only clock (<see cref="arriveTime"/> is its local stamp).</summary>
    private DateTime arrivalUtc;

    private long SecondsLeft => (long)Math.Truncate(TimeLeft.TotalSeconds);

    /// <summary>
    /// Until the running delivery arrives, counted on the forward-only clock: a wall clock set back neither
    /// stretches it nor, once set right again, counts the same time twice. Never more than the delivery's own
    /// length, for an arrival stamped before the clock counted that way.
    /// </summary>
    private TimeSpan TimeLeft
    {
        get
        {
            var left = arrivalUtc - Clock.UtcNow;
            if (buyProgress != EqBuyProgress.WAIT_ARRIVE || !(DeliverTotalTimes > 0)) return left;
            var longest = TimeSpan.FromMinutes(DeliverTotalTimes);
            return left <= longest ? left : longest;
        }
    }

    /// <summary>Diamonds to finish the delivery now: one per started quarter hour of the whole minutes left.</summary>
    public int AccDiamons
    {
        get
        {
            long minutes = (long)Math.Truncate(TimeLeft.TotalMinutes);
            // An arrival already past costs nothing; the formula alone would give a negative price, that is a refund.
            return minutes <= 0 ? 0 : (int)Math.Min((minutes + 14) / 15, int.MaxValue);
        }
    }

    /// <summary>How far the running delivery is, 0 to 1.</summary>
    public float DeliverProgress
    {
        get
        {
            // A delivery "at once" has no length to divide by; a clock moved either way stays within the bar.
            if (!(DeliverTotalTimes > 0)) return 1f;
            double minutesLeft = Math.Truncate(TimeLeft.TotalMinutes);
            return (float)Math.Clamp(1 - minutesLeft / DeliverTotalTimes, 0, 1);
        }
    }

    /// <summary>A delivery that reached its moment and waits for the arrival popup.</summary>
    public bool Arrived => !Completed && buyProgress == EqBuyProgress.WAIT_ARRIVE && SecondsLeft <= 0;

    /// <summary>The time left as hh:mm:ss; a delivery found arrived here becomes claimable (saved with the next change).</summary>
    public string GetArriveTimeRemain()
    {
        long s = SecondsLeft;
        // Only a running delivery can arrive: a stale arrival moment of a track waiting to be bought must not
        // make a level claimable that was never paid for.
        if (s <= 0 && buyProgress == EqBuyProgress.WAIT_ARRIVE) buyProgress = EqBuyProgress.WAIT_CLAIM;
        return Utils.ParseTime((int)Math.Clamp(s, 0, int.MaxValue), true);
    }

    public void Init()
    {
        buyProgress = EqBuyProgress.WAIT_BUY;
        Read();
    }

    public void Read()
    {
        // Loading twice (a second game view) must not save twice per change.
        OnUpdate -= Save;
        if (!LoadRecord())
        {
            currentLevel = 0;
            Completed = false;
            buyProgress = EqBuyProgress.WAIT_BUY;
            arriveTime = default;
            arrivalUtc = default;
            upgraded = false;
            DeliverTotalTimes = 0;
        }
        else
        {
            if (buyProgress == EqBuyProgress.WAIT_ARRIVE)
                DeliverTotalTimes = levelInfos[currentLevel - (Completed ? 1 : 0)].ArriveTime;
            if (Completed) return;
        }
        OnUpdate += Save;
    }

    private bool LoadRecord()
    {
        var save = SaveManager.Instance;
        string? problem = null;
        using (var r = save.GetReader(FileName))
        {
            if (r == null) return false;
            if (r.BaseStream.Length != RecordSize) problem = $"{r.BaseStream.Length} bytes instead of {RecordSize}";
            else
            {
                int level = r.ReadInt32();
                byte completed = r.ReadByte();
                int progress = r.ReadInt32();
                long ticks = r.ReadInt64();
                byte up = r.ReadByte();
                if (level < 0 || level > levelInfos.Length) problem = $"level {level}";
                else if (completed > 1 || up > 1) problem = "a flag byte that is neither 0 nor 1";
                else if ((completed == 1) != (level == levelInfos.Length)) problem = $"level {level} with the completed flag {completed}";
                else if (!Enum.IsDefined((EqBuyProgress)progress)) problem = $"purchase state {progress}";
                else if (ticks < 0 || ticks > DateTime.MaxValue.Ticks) problem = $"arrival stamp {ticks}";
                else
                {
                    currentLevel = level;
                    Completed = completed == 1;
                    buyProgress = (EqBuyProgress)progress;
                    arriveTime = new DateTime(ticks);
                    arrivalUtc = RecordClockStamp.Load(FileName, arriveTime, Clock);
                    upgraded = up == 1;
                    return true;
                }
            }
        }
        var aside = save.SetAside(FileName);
        World.Current.Log.Error($"The upgrade record \"{FileName}\" is damaged ({problem}); the track starts afresh. The damaged file was kept as {aside ?? "(could not be moved)"}.");
        return false;
    }

    public void Save()
    {
        using var w = SaveManager.Instance.GetWriter(FileName);
        w.Write(currentLevel);
        w.Write(Completed);
        w.Write((int)buyProgress);
        w.Write(arriveTime.Ticks);
        w.Write(upgraded);
        RecordClockStamp.Save(FileName, arriveTime, arrivalUtc);
        Clock.Persist();
    }

    /// <summary>
    /// Buys the next level: charges it unless <paramref name="free"/> (the tutorial), then starts its delivery, or
    /// makes it claimable at once when it has no delivery time.
    /// </summary>
    public UpgradeBuyResult Purchase(bool free)
    {
        // A second tap while a level is on its way would charge twice and restart the delivery.
        if (buyProgress != EqBuyProgress.WAIT_BUY || NextLevel is not { } level) return UpgradeBuyResult.NOT_AVAILABLE;
        if (!free)
        {
            if (GameData.Coins.Value < level.FeeCoins) return UpgradeBuyResult.LACK_COINS;
            if (GameData.Diamons.Value < level.FeeDiamons) return UpgradeBuyResult.LACK_DIAMONS;
            GameData.Coins.Value -= level.FeeCoins;
            GameData.Diamons.Value -= level.FeeDiamons;
        }
        DeliverTotalTimes = level.ArriveTime;
        if (level.ArriveTime != 0)
        {
            buyProgress = EqBuyProgress.WAIT_ARRIVE;
            arrivalUtc = Utils.AddMinutesSaturated(Clock.UtcNow, level.ArriveTime);
            arriveTime = Clock.ToLocal(arrivalUtc);
        }
        else buyProgress = EqBuyProgress.WAIT_CLAIM;
        OnBought?.Invoke();
        OnUpdate?.Invoke();
        return UpgradeBuyResult.OK;
    }

    /// <summary>Finishes the running delivery at once for <see cref="AccDiamons"/> diamonds (nothing when <paramref name="free"/>).</summary>
    public UpgradeBuyResult Accelerate(bool free)
    {
        if (Completed || buyProgress != EqBuyProgress.WAIT_ARRIVE) return UpgradeBuyResult.NOT_AVAILABLE;
        int cost = AccDiamons;
        if (!free)
        {
            if (GameData.Diamons.Value < cost) return UpgradeBuyResult.LACK_DIAMONS;
            GameData.Diamons.Value -= cost;
        }
        buyProgress = EqBuyProgress.WAIT_CLAIM;
        OnUpdate?.Invoke();
        return UpgradeBuyResult.OK;
    }

    /// <summary>The reward of a watched advert: the running delivery arrives 30 minutes earlier.</summary>
    public void SpeedUpByAdvert()
    {
        if (Completed || buyProgress != EqBuyProgress.WAIT_ARRIVE) return;
        arriveTime = Utils.AddMinutesSaturated(arriveTime, -30);
        arrivalUtc = Utils.AddMinutesSaturated(arrivalUtc, -30);
        Save();
    }

    /// <summary>A bought level that has arrived (or was sped up) can be claimed.</summary>
    public bool CanClaim => !Completed && (buyProgress == EqBuyProgress.WAIT_CLAIM || Arrived);

    /// <summary>The arrival popup's claim: the level takes effect from the next level start.</summary>
    public void OnClaimed()
    {
        // A double tap, or a claim before the goods arrived, would add a level that was not paid for (or one past the table).
        if (!CanClaim) return;
        SoundManager.Instance.Play("claim");
        buyProgress = EqBuyProgress.WAIT_BUY;
        currentLevel += 1;
        upgraded = true;
        Completed = currentLevel >= levelInfos.Length;
        OnUpdate?.Invoke();
    }

    /// <summary>The record of the last claimed level, or null before the first claim.</summary>
    protected T? Claimed<T>() where T : UpgradeLevelInfo =>
        currentLevel <= 0 ? null : (T)levelInfos[Math.Min(currentLevel, levelInfos.Length) - 1];
}
