using System.Globalization;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The chapter bar on the main menu: the chapter number, how far the player is through it, and the marks of its
/// rewards, ticked once claimed. The chapter's last reward, at the first level after it, moves the bar on.
/// </summary>
public sealed class ChapterProgress : Component
{
    public const string ChapterKey = "ChapterId";
    /// <summary>The bar's length and where it begins, in the widget's units.</summary>
    public const float BarLength = 466, BarStart = -173;

    public Text chapterTxt = null!;
    public Image fill = null!;
    public Node reward1 = null!, reward2 = null!;
    public IReadOnlyList<ChapterRewardTable.ChapterData> chapterDatas = ChapterRewardTable.Chapters;
    public int chapterId;

    private Action? onRewarded;
    private Action<bool>? onQuitLevel;

    protected override void Awake()
    {
        chapterDatas = ChapterRewardTable.Chapters;
        fill.fillAmount = 0;
        chapterId = StoredChapter(chapterDatas);
        onRewarded = OnRewarded;
        onQuitLevel = OnQuitLevel;
        ChapterRewardManager.Instance.OnRewardClaimed += onRewarded;
        GameData.QuitLevel += onQuitLevel;
        if (Rendered) RenderUI();
        else node.SetActive(false);
    }

    protected override void OnDestroy()
    {
        ChapterRewardManager.Instance.OnRewardClaimed -= onRewarded;
        GameData.QuitLevel -= onQuitLevel;
    }

    /// <summary>
    /// The stored chapter, never behind the saved level: a save from before the chapters has a level but no chapter,
    /// and its bar starts at the chapter that level is in. A chapter whose closing reward waits at the current level
    /// stays until that reward is claimed.
    /// </summary>
    public static int StoredChapter(IReadOnlyList<ChapterRewardTable.ChapterData> chapters)
    {
        int stored = Math.Clamp(SaveManager.Instance.GetInt(ChapterKey, 0), 0, chapters.Count);
        int level = GameData.Level.Value;
        int derived = 0;
        foreach (var c in chapters)
        {
            int closing = c.EndLevel + 1;
            bool passed = level > closing || (level == closing && ChapterRewardManager.Instance.GetReward(closing) is { Complete: true });
            if (!passed) break;
            derived++;
        }
        if (derived > stored)
        {
            World.Current.Log.Info($"The stored chapter {stored} is behind level {level}; the bar shows chapter {derived + 1}.");
            SaveManager.Instance.SetInt(ChapterKey, derived);
            return derived;
        }
        return stored;
    }

    private ChapterRewardTable.ChapterData Current => chapterDatas[Math.Clamp(chapterId, 0, chapterDatas.Count - 1)];

    private static int Length(ChapterRewardTable.ChapterData c) => c.EndLevel - c.StartLevel + 1;

    /// <summary>Where a reward mark of the chapter stands along the bar.</summary>
    public static float MarkX(ChapterRewardTable.ChapterData c, int rewardLevel) =>
        (rewardLevel - c.StartLevel) / (float)Length(c) * BarLength + BarStart;

    /// <summary>How full the bar is at <paramref name="level"/>, never below empty or past full.</summary>
    public static float Fill(ChapterRewardTable.ChapterData c, int level) =>
        Math.Clamp((level - c.StartLevel) / (float)Length(c), 0f, 1f);

    public bool Rendered => chapterId < chapterDatas.Count;

    public void RenderUI()
    {
        node.SetActive(true);
        var c = Current;
        chapterTxt.text = (chapterId + 1).ToString(CultureInfo.InvariantCulture);
        bool three = c.rewardLevels.Length >= 3;
        reward2.SetActive(three);
        Place(reward1, c, c.rewardLevels[0]);
        if (three) Place(reward2, c, c.rewardLevels[1]);
        fill.fillAmount = Fill(c, GameData.Level.Value);
    }

    private static void Place(Node mark, ChapterRewardTable.ChapterData c, int rewardLevel)
    {
        var p = mark.localPosition;
        if (mark.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = rt.anchoredPosition with { X = MarkX(c, rewardLevel) };
        else mark.localPosition = p with { X = MarkX(c, rewardLevel) };
        mark.Find("claimed")?.SetActive(ChapterRewardManager.Instance.GetReward(rewardLevel) is { Complete: true });
    }

    public void OnQuitLevel(bool passed)
    {
        if (passed && Rendered) fill.fillAmount = Fill(Current, GameData.Level.Value);
    }

    public void OnRewarded()
    {
        if (!Rendered) return;
        var c = Current;
        int level = GameData.Level.Value;
        if (level != c.EndLevel + 1)
        {
            var mark = level == c.rewardLevels[0] ? reward1 : reward2;
            mark.Find("claimed")?.SetActive(true);
            return;
        }
        chapterId++;
        SaveManager.Instance.SetInt(ChapterKey, chapterId);
        if (Rendered) RenderUI();
        else node.SetActive(false);
    }
}
