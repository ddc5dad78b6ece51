namespace Quorvel;

/// <summary>
/// One property a track improves, as the shop shows it: its label, the value before any upgrade (the start of its
/// bar), the far end of the bar, and where a level record keeps its value.
/// </summary>
public sealed class UpgradeProperty
{
    public readonly LocalStr label;
    public readonly int start, end;
    public readonly PropertyUnit unit;
    private readonly Func<UpgradeLevelInfo, int> valueOf;

    public UpgradeProperty(LocalStr label, int start, int end, PropertyUnit unit, Func<UpgradeLevelInfo, int> valueOf)
    {
        this.label = label;
        this.start = start;
        this.end = end;
        this.unit = unit;
        this.valueOf = valueOf;
    }

    /// <summary>A value with its unit, as the row shows it.</summary>
    public string Format(int value) => GameLanguage.ShowsChinese ? FormatInChinese(value) : unit switch
    {
        PropertyUnit.SECONDS => value + " s",
        PropertyUnit.BONUS_SECONDS => "+" + value + " s",
        PropertyUnit.COINS => value == 1 ? "1 coin" : value + " coins",
        _ => value == 1 ? "1 cup" : value + " cups",
    };

    /// <summary>"5秒", "+5秒", "12金币", "3杯".</summary>
    public string FormatInChinese(int value) => unit switch
    {
        PropertyUnit.SECONDS => value + "秒",
        PropertyUnit.BONUS_SECONDS => "+" + value + "秒",
        PropertyUnit.COINS => value + "金币",
        _ => value + "杯",
    };

    public int ValueAt(UpgradeLevelInfo level) => valueOf(level);

    /// <summary>How much of the bar a value fills: its distance from the start over the bar's length, either way round.</summary>
    public float Fill(int value) => start == end ? 1f : MathF.Abs((value - start) / (float)(start - end));

    /// <summary>
    /// The row for a track: before the first claim the next value alone ("addValue"); once complete the final value
    /// ("getAll"); in between the last claimed value over the next one ("lastValue" on "addValue").
    /// </summary>
    public PropertyBars Bars(UpgradeInfo track)
    {
        var levels = track.levelInfos;
        int k = track.currentLevel;
        if (track.Completed)
        {
            int all = ValueAt(levels[^1]);
            return new PropertyBars(all, null, null, Fill(all));
        }
        int next = ValueAt(levels[Math.Clamp(k, 0, levels.Length - 1)]);
        if (k <= 0) return new PropertyBars(next, null, Fill(next), null);
        int last = ValueAt(levels[Math.Min(k, levels.Length) - 1]);
        return new PropertyBars(next, Fill(last), Fill(next), null);
    }

    /// <summary>The rows of a track, in the order the shop lists them (up to three).</summary>
    public static UpgradeProperty[] Of(UpgradeInfo track) => track switch
    {
        CleanMachineUpgradeInfo c => new[]
        {
            new UpgradeProperty(c.CompleteTimeLabel, CleanMachineUpgradeInfo.CompleteTimeInitValue, CleanMachineUpgradeInfo.CompleteTimeEndValue, PropertyUnit.SECONDS, l => ((CleanMachineLevelInfo)l).CompleteTime),
        },
        RoomUpgradeInfo r => new[]
        {
            new UpgradeProperty(r.IncPatienceLabel, RoomUpgradeInfo.PatienceInitValue, RoomUpgradeInfo.PatienceEndValue, PropertyUnit.BONUS_SECONDS, l => ((RoomLevelInfo)l).IncPatience),
            new UpgradeProperty(r.BookInLabel, RoomUpgradeInfo.BookInInitValue, RoomUpgradeInfo.BookInEndValue, PropertyUnit.COINS, l => ((RoomLevelInfo)l).BookInFee),
            new UpgradeProperty(r.BookOutLabel, RoomUpgradeInfo.BookOutInitValue, RoomUpgradeInfo.BookOutEndValue, PropertyUnit.COINS, l => ((RoomLevelInfo)l).BookOutFee),
        },
        ServiceCenterInfo s => new[]
        {
            new UpgradeProperty(s.IncPatienceLabel, ServiceCenterInfo.PatienceInitValue, ServiceCenterInfo.PatienceEndValue, PropertyUnit.BONUS_SECONDS, l => ((ServiceCenterLevelInfo)l).IncPatience),
        },
        DrinkMachineInfo d => new[]
        {
            new UpgradeProperty(d.MakeTimeLabel, DrinkMachineInfo.MakeTimeInitValue, DrinkMachineInfo.MakeTimeEndValue, PropertyUnit.SECONDS, l => ((DrinkMachineLevelInfo)l).MakeTime),
            new UpgradeProperty(d.SlotLabel, DrinkMachineInfo.SlotInitValue, DrinkMachineInfo.SlotEndValue, PropertyUnit.CUPS, l => ((DrinkMachineLevelInfo)l).Slot),
        },
        DrinkInfo d => new[]
        {
            new UpgradeProperty(d.FeeLabel, DrinkInfo.FeeInitValue, DrinkInfo.FeeEndValue, PropertyUnit.COINS, l => ((DrinkLevelInfo)l).Fee),
        },
        BreadMachineInfo b => new[]
        {
            new UpgradeProperty(b.MakeTimeLabel, BreadMachineInfo.MakeTimeInitValue, BreadMachineInfo.MakeTimeEndValue, PropertyUnit.SECONDS, l => ((BreadMachineLevelInfo)l).MakeTime),
        },
        BreadInfo b => new[]
        {
            new UpgradeProperty(b.FeeLabel, BreadInfo.FeeInitValue, BreadInfo.FeeEndValue, PropertyUnit.COINS, l => ((BreadLevelInfo)l).Fee),
        },
        _ => Array.Empty<UpgradeProperty>(),
    };
}
