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

    public string FileName => "upgrade_" + equipmentType;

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

    private static DateTime Now => WallClock.Now;

    private long SecondsLeft => (long)Math.Truncate(TimeLeft.TotalSeconds);

    /// <summary>
    /// Until the running delivery arrives. A clock set back would stretch it without end (and its diamond price
    /// with it): it never exceeds the delivery's own length, and the arrival moment is brought back to match.
    /// </summary>
    private TimeSpan TimeLeft
    {
        get
        {
            var left = arriveTime - Now;
            if (buyProgress != EqBuyProgress.WAIT_ARRIVE || !(DeliverTotalTimes > 0)) return left;
            var longest = TimeSpan.FromMinutes(DeliverTotalTimes);
            if (left <= longest) return left;
            arriveTime = Utils.AddMinutesSaturated(Now, DeliverTotalTimes);
            Save();
            return longest;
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
            arriveTime = Utils.AddMinutesSaturated(Now, level.ArriveTime);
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

public sealed class CleanMachineUpgradeInfo : UpgradeInfo
{
    public const int CompleteTimeInitValue = 4;
    public const int CompleteTimeEndValue = 2;
    public readonly LocalStr CompleteTimeLabel = new("Completion Time", "完成时间");

    public CleanMachineUpgradeInfo(CleanMachineLevelInfo[]? levels = null) : base(EquipmentType.CLEAN_MACHINE,
        new LocalStr("Cleaning Supplies", "清洁用品"),
        new LocalStr("Modern cleaning equipment and cleaning products will help you keep your rooms nice and tidy.", "一丝不苟的整洁为顾客带来安心与舒适。"),
        0,
        levels ?? BuiltInLevels())
    { }

    /// <summary>The levels used when the upgrade table file cannot be read.</summary>
    public static CleanMachineLevelInfo[] BuiltInLevels() => new[]
    {
        new CleanMachineLevelInfo { FeeCoins = 70, FeeDiamons = 0, ArriveTime = 240, CompleteTime = 3 },
        new CleanMachineLevelInfo { FeeCoins = 1340, FeeDiamons = 3, ArriveTime = 240, CompleteTime = 2 },
    };

    /// <summary>Seconds the worker takes to clean a room.</summary>
    public int CompleteTime => Claimed<CleanMachineLevelInfo>()?.CompleteTime ?? CompleteTimeInitValue;
}

public sealed class RoomUpgradeInfo : UpgradeInfo
{
    public const int PatienceInitValue = 0;
    public const int PatienceEndValue = 5;
    public const int BookInInitValue = GameData.MONEY;
    public const int BookInEndValue = 15;
    public const int BookOutInitValue = GameData.MONEY;
    public const int BookOutEndValue = 15;
    public readonly LocalStr IncPatienceLabel = new("Bonus patience", "额外耐心");
    public readonly LocalStr BookInLabel = new("Check-in cost", "入住费用");
    public readonly LocalStr BookOutLabel = new("Check-out cost", "退房费用");

    public RoomUpgradeInfo(RoomLevelInfo[]? levels = null) : base(EquipmentType.ROOM,
        new LocalStr("Classic Rooms", "经典客房"),
        new LocalStr("Classic, tastefully-decorated rooms. The better your rooms are decorated, the more your customers will be.", "宽敞明亮，设备齐全的客房。柔软的床铺让人流连忘返。"),
        0,
        levels ?? BuiltInLevels())
    { }

    /// <summary>The levels used when the upgrade table file cannot be read.</summary>
    public static RoomLevelInfo[] BuiltInLevels() => new[]
    {
        new RoomLevelInfo { FeeCoins = 300, FeeDiamons = 0, ArriveTime = 0, IncPatience = 4, BookInFee = 14, BookOutFee = 14 },
        new RoomLevelInfo { FeeCoins = 1500, FeeDiamons = 2, ArriveTime = 30, IncPatience = 5, BookInFee = 15, BookOutFee = 15 },
    };

    /// <summary>Extra patience of guests in rooms.</summary>
    public int IncPatience => Claimed<RoomLevelInfo>()?.IncPatience ?? PatienceInitValue;
    public int BookInFee => Claimed<RoomLevelInfo>()?.BookInFee ?? BookInInitValue;
    public int BookOutFee => Claimed<RoomLevelInfo>()?.BookOutFee ?? BookOutInitValue;
}

public sealed class ServiceCenterInfo : UpgradeInfo
{
    public const int PatienceInitValue = 0;
    public const int PatienceEndValue = 8;
    public readonly LocalStr IncPatienceLabel = new("Bonus patience", "额外耐心");

    public ServiceCenterInfo(ServiceCenterLevelInfo[]? levels = null) : base(EquipmentType.SERVICE_CENTER,
        new LocalStr("Reception", "接待处"),
        new LocalStr("The reception desk is the first thing your guests will see.They can enjoy its elegant trim while they wait for their rooms.", "好的前台给顾客留下美好的第一印象。"),
        0,
        levels ?? BuiltInLevels())
    { }

    /// <summary>The levels used when the upgrade table file cannot be read.</summary>
    public static ServiceCenterLevelInfo[] BuiltInLevels() => new[]
    {
        new ServiceCenterLevelInfo { FeeCoins = 670, FeeDiamons = 0, ArriveTime = 0, IncPatience = 4 },
        new ServiceCenterLevelInfo { FeeCoins = 1750, FeeDiamons = 4, ArriveTime = 240, IncPatience = 8 },
    };

    /// <summary>Extra patience of guests waiting at the desk.</summary>
    public int IncPatience => Claimed<ServiceCenterLevelInfo>()?.IncPatience ?? PatienceInitValue;
}

public sealed class DrinkMachineInfo : UpgradeInfo
{
    public const int MakeTimeInitValue = 6;
    public const int MakeTimeEndValue = 4;
    public const int SlotInitValue = 1;
    public const int SlotEndValue = 2;
    public readonly LocalStr MakeTimeLabel = new("Production time", "生产时间");
    public readonly LocalStr SlotLabel = new("Slots", "栏位");

    public DrinkMachineInfo(DrinkMachineLevelInfo[]? levels = null) : base(EquipmentType.DRINK_MACHINE,
        new LocalStr("Drink Maker", "饮料机"),
        new LocalStr("The drink maker makes delicious drink and gives your guests some extra energy.", "用新鲜的水果榨成新鲜的果汁，不含添加剂。"),
        DrinkMachine.UNLOCKED_LEVEL,
        levels ?? BuiltInLevels())
    { }

    /// <summary>The levels used when the upgrade table file cannot be read.</summary>
    public static DrinkMachineLevelInfo[] BuiltInLevels() => new[]
    {
        new DrinkMachineLevelInfo { FeeCoins = 580, FeeDiamons = 0, ArriveTime = 0, MakeTime = 5, Slot = 1 },
        new DrinkMachineLevelInfo { FeeCoins = 1380, FeeDiamons = 3, ArriveTime = 90, MakeTime = 4, Slot = 2 },
    };

    public int MakeTime => Claimed<DrinkMachineLevelInfo>()?.MakeTime ?? MakeTimeInitValue;
    public int Slots => Claimed<DrinkMachineLevelInfo>()?.Slot ?? SlotInitValue;
}

public sealed class DrinkInfo : UpgradeInfo
{
    public const int FeeInitValue = 10;
    public const int FeeEndValue = 15;
    public readonly LocalStr FeeLabel = new("Cost", "费用");

    public DrinkInfo(DrinkLevelInfo[]? levels = null) : base(EquipmentType.DRINK,
        new LocalStr("Drink", "饮料"),
        new LocalStr("Energizes you and cheers you up.It isn't a drink, it's a miracle!", "本店特色饮料，米吉林五星推荐。"),
        DrinkMachine.UNLOCKED_LEVEL,
        levels ?? BuiltInLevels())
    { }

    /// <summary>The levels used when the upgrade table file cannot be read.</summary>
    public static DrinkLevelInfo[] BuiltInLevels() => new[]
    {
        new DrinkLevelInfo { FeeCoins = 630, FeeDiamons = 0, ArriveTime = 0, Fee = 12 },
        new DrinkLevelInfo { FeeCoins = 1600, FeeDiamons = 4, ArriveTime = 120, Fee = 15 },
    };

    /// <summary>Coins paid for each drink served.</summary>
    public int Fee => Claimed<DrinkLevelInfo>()?.Fee ?? FeeInitValue;
}

public sealed class BreadMachineInfo : UpgradeInfo
{
    public const int MakeTimeInitValue = 6;
    public const int MakeTimeEndValue = 3;
    public readonly LocalStr MakeTimeLabel = new("Make Time", "制作时间");

    public BreadMachineInfo(BreadMachineLevelInfo[]? levels = null) : base(EquipmentType.BREAD_MACHINE,
        new LocalStr("Bread Maker", "面包机"),
        new LocalStr("Description", "面包烤制过程中的膨胀收缩非常有趣。注意不要烤糊。"),
        BreadMachine.UNLOCKED_LEVEL,
        levels ?? BuiltInLevels())
    { }

    /// <summary>The levels used when the upgrade table file cannot be read.</summary>
    public static BreadMachineLevelInfo[] BuiltInLevels() => new[]
    {
        new BreadMachineLevelInfo { FeeCoins = 1000, FeeDiamons = 0, ArriveTime = 40, MakeTime = 5 },
        new BreadMachineLevelInfo { FeeCoins = 1720, FeeDiamons = 4, ArriveTime = 180, MakeTime = 4 },
    };

    public int MakeTime => Claimed<BreadMachineLevelInfo>()?.MakeTime ?? MakeTimeInitValue;
}

public sealed class BreadInfo : UpgradeInfo
{
    public const int FeeInitValue = 14;
    public const int FeeEndValue = 18;
    public readonly LocalStr FeeLabel = new("Fee", "费用");

    public BreadInfo(BreadLevelInfo[]? levels = null) : base(EquipmentType.BREAD,
        new LocalStr("Bread", "面包"),
        new LocalStr("Description", "本店特色面包，米吉林五星推荐。"),
        BreadMachine.UNLOCKED_LEVEL,
        levels ?? BuiltInLevels())
    { }

    /// <summary>The levels used when the upgrade table file cannot be read.</summary>
    public static BreadLevelInfo[] BuiltInLevels() => new[]
    {
        new BreadLevelInfo { FeeCoins = 1230, FeeDiamons = 0, ArriveTime = 60, Fee = 16 },
        new BreadLevelInfo { FeeCoins = 1720, FeeDiamons = 4, ArriveTime = 120, Fee = 18 },
    };

    /// <summary>Coins paid for each bread served.</summary>
    public int Fee => Claimed<BreadLevelInfo>()?.Fee ?? FeeInitValue;
}
