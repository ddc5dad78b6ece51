using System.Globalization;

namespace Quorvel;

/// <summary>
/// The level map's words, in the label table's source language (Chinese) and shown through it; the English ones
/// are in <see cref="LabelText.Captions"/>.
/// </summary>
public static class LevelMapTexts
{
    public const string Title = "关卡地图", Button = "关卡";
    public const string BestStars = "最佳星级", RelaxedBest = "轻松模式获得", Locked = "未解锁", Next = "下一关";
    public const string ChapterLevels = "第X-Y关";
    public const string ReplayHint = "点击已通过的关卡可再玩一次", LockedHint = "未解锁：先通过第X关";

    /// <summary>The chapters' names, in the order of <see cref="ChapterLooks.Table"/>.</summary>
    public static readonly string[] ChapterNames =
    {
        "开业第一天", "口口相传", "客满", "小心轻放", "微笑服务", "无人等待", "高峰时段", "五星酒店",
    };

    public static string ChapterName(int chapter) => LabelText.Of(ChapterNames[chapter - 1]);

    /// <summary>"Levels 6-10".</summary>
    public static string LevelsOf(int first, int last) =>
        LabelText.Of(ChapterLevels).Replace("X", Number(first), StringComparison.Ordinal).Replace("Y", Number(last), StringComparison.Ordinal);

    /// <summary>What a tap on a locked level is told: the level to win next.</summary>
    public static string LockedHintFor(int currentLevel) => LabelText.Of(LockedHint).Replace("X", Number(currentLevel), StringComparison.Ordinal);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
