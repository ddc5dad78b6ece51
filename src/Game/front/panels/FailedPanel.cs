using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel;

/// <summary>
/// After a failed level: what was missed, a hint, and retry, the upgrade screen or the main menu (Esc), with what the
/// fail cost. In its second-chance form, opened while the level waits frozen, it offers to go on for a rewarded video
/// instead of leaving.
/// </summary>
public sealed class FailedPanel : Component
{
    /// <summary>Hints by goal type; a time-out has none.</summary>
    public static readonly string[] Hints =
    {
        "不要错过客人的需求！使用道具可以让关卡更轻松！",
        "升级设施可以赚取更多金币！",
        "及时完成顾客的需求就可以获得点赞！",
        "及时完成顾客的所有要求才能获得好评！",
        "记得及时打扫房间！不能让顾客失望离开！",
        "不能丢弃任何物品！合理安排侍者的行动吧！",
        "",
    };

    /// <summary>What broke, by goal type, said before the hint; the main goals are missed, not broken.</summary>
    public static readonly string[] Broken =
    {
        "", "", "", "",
        "A guest was lost.",
        "An item was dropped.",
        "A request was late.",
    };

    /// <summary>The decided fail has spent its life; leaving spends no other, and a retry none at all.</summary>
    public const string CostText = "You lost 1 life. A retry costs none.";
    /// <summary>The same where the fail took no life (unlimited lives, or none left to take).</summary>
    public const string NoCostText = "No life lost. A retry costs none.";
    public const string GoalCaptionText = "Goal";

    public const string FailVoice = "关卡失败";

    /// <summary>The widths the row of signs gives the goal and each captioned condition; all four fit the inner frame.</summary>
    public const float GoalCell = 150, ConditionCell = 226;

    public Button btnRetry = null!, btnUpgrade = null!, AdBtn = null!, btnMenu = null!;
    public Node content = null!;
    public Text text = null!;
    /// <summary>The main goal's caption (how far it got) and the line that says what the fail cost.</summary>
    public Text goalCaption = null!, costText = null!;
    public Image normalGoalSign = null!;
    /// <summary>Main goal pictures by goal type (key, coin, good job, smile).</summary>
    public Sprite?[] normalGoalSp = Array.Empty<Sprite?>();
    public Sprite? completeSp, uncompleteSp;
    public Node lostGuestSign = null!, dropObjSign = null!, timeOutSign = null!;
    /// <summary>True: retry; false: leave for the upgrade screen.</summary>
    public Action<bool>? OnComplete;
    /// <summary>Leave for the main menu.</summary>
    public Action? OnMenu;
    /// <summary>The second chance was taken: the video was watched and the level goes on.</summary>
    public Action? OnContinued;
    /// <summary>One answer per showing.</summary>
    public bool canTouch;
    public bool secondChance;

    private Tween? openTween;
    private Node[]? conditions;

    protected override void Awake()
    {
        btnRetry.onClick.AddListener(OnRetry);
        btnUpgrade.onClick.AddListener(OnUpgrade);
        btnMenu.onClick.AddListener(OnMenuPressed);
        AdBtn.onClick.AddListener(WatchAd);
    }

    public bool IsShown => node.activeInHierarchy;

    /// <summary>
    /// The hint shown for these results, in English: of the last missed goal or broken condition, a broken
    /// condition named first.
    /// </summary>
    public static string HintFor(IReadOnlyList<ResultGoalData> results)
    {
        int last = -1;
        foreach (var r in results)
        {
            int type = (int)r.GoalType;
            if (!r.Complete && (Hints[type].Length > 0 || Broken[type].Length > 0)) last = type;
        }
        if (last < 0) return "";
        string advice = Hints[last].Length > 0 ? LabelText.Of(Hints[last]) : "";
        if (Broken[last].Length == 0) return advice;
        // Chinese sentences follow each other with no blank between.
        if (GameLanguage.ShowsChinese) return TextBook.Main.InChinese(Broken[last]) + advice;
        return advice.Length == 0 ? Broken[last] : Broken[last] + " " + advice;
    }

    /// <summary>"Goal 2/5": how far the main goal got; just "Goal" where the count is not known.</summary>
    public static string GoalCaption(ResultGoalData goal) =>
        goal.Target > 0 ? $"{TextBook.Main.Show(GoalCaptionText, GameLanguage.ShowsChinese)} {Math.Min(goal.Reached, goal.Target)}/{goal.Target}" : GoalCaptionText;

    /// <summary>A decided fail; <paramref name="lifeSpent"/> tells whether it took a life.</summary>
    public void Show(List<ResultGoalData> results, bool lifeSpent = true)
    {
        Open(results, secondChance: false);
        costText.text = lifeSpent ? CostText : NoCostText;
        openTween?.Kill();
        content.localScale = Vector3.Zero;
        openTween = content.DOScale(1f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
    }

    /// <summary>The second chance, in the middle of a level; the game is frozen meanwhile.</summary>
    public void ShowAdPlane(List<ResultGoalData> results)
    {
        Open(results, secondChance: true);
        openTween?.Kill();
        content.localScale = Vector3.One;
    }

    private void Open(List<ResultGoalData> results, bool secondChance)
    {
        AudioManager.Main.AddPlay(new AudioStruct(FailVoice));
        this.secondChance = secondChance;
        canTouch = true;
        btnUpgrade.node.SetActive(!secondChance && GameData.Level.Value > 1);
        // Only a decided fail leaves: the second chance is answered by the video or a retry.
        btnMenu.node.SetActive(!secondChance);
        costText.node.SetActive(!secondChance);
        // A decided fail has already spent its life and a second chance spends none, so a retry is never refused.
        btnRetry.interactable = true;
        AdBtn.node.SetActive(secondChance);
        lostGuestSign.SetActive(false);
        dropObjSign.SetActive(false);
        timeOutSign.SetActive(false);
        foreach (var r in results)
        {
            switch (r.GoalType)
            {
                case GoalType.KEY or GoalType.COIN or GoalType.GOOD_JOB or GoalType.SMILE:
                    normalGoalSign.sprite = normalGoalSp[(int)r.GoalType];
                    Mark(normalGoalSign.node, r.Complete);
                    goalCaption.text = GoalCaption(r);
                    break;
                case GoalType.LOST_GUEST: ShowRow(lostGuestSign, r.Complete); break;
                case GoalType.DROP_OBJ: ShowRow(dropObjSign, r.Complete); break;
                case GoalType.TIMEOUT: ShowRow(timeOutSign, r.Complete); break;
            }
        }
        text.text = HintFor(results);
        LayOutSigns();
        PanelButtons.Centre(btnRetry, btnUpgrade, btnMenu, AdBtn);
        node.SetActive(true);
        node.SetAsLastSibling();
    }

    /// <summary>The shown signs side by side in a row centred on the panel, whichever of the conditions the level has.</summary>
    private void LayOutSigns()
    {
        float total = GoalCell;
        foreach (var sign in Conditions()) if (sign.activeSelf) total += ConditionCell;
        float x = -total / 2;
        Place(normalGoalSign.node, ref x, GoalCell);
        foreach (var sign in Conditions()) if (sign.activeSelf) Place(sign, ref x, ConditionCell);
    }

    private static void Place(Node sign, ref float left, float width)
    {
        var at = sign.localPosition;
        sign.localPosition = new Vector3(left + width / 2, at.Y, at.Z);
        left += width;
    }

    private Node[] Conditions() => conditions ??= new[] { lostGuestSign, dropObjSign, timeOutSign };

    private void ShowRow(Node row, bool complete)
    {
        row.SetActive(true);
        Mark(row, complete);
    }

    private void Mark(Node sign, bool complete)
    {
        if (sign.ChildCount == 0) return;
        var mark = sign.GetChild(0).GetComponent<Image>();
        if (mark != null) mark.sprite = complete ? completeSp : uncompleteSp;
    }

    public void Hide()
    {
        openTween?.Kill();
        node.SetActive(false);
    }

    public void OnRetry() => Answer(true);

    public void OnUpgrade() => Answer(false);

    /// <summary>Back to the main menu, as the upgrade screen leaves, without opening it.</summary>
    public void OnMenuPressed()
    {
        if (!TakeAnswer()) return;
        OnMenu?.Invoke();
    }

    private void Answer(bool retry)
    {
        if (!TakeAnswer()) return;
        OnComplete?.Invoke(retry);
    }

    private bool TakeAnswer()
    {
        if (!canTouch) return false;
        canTouch = false;
        SoundManager.Instance.Play("click");
        return true;
    }

    /// <summary>
    /// Asks for a video and leaves every button as it is: when nothing can be shown no answer ever comes, and
    /// retry must still work.
    /// </summary>
    public void WatchAd()
    {
        if (!canTouch || !secondChance) return;
        AdsManager.Main.ShowWatchVideo(OnAdWatched);
    }

    internal void OnAdWatched(bool earned)
    {
        // A late answer after the player chose otherwise changes nothing.
        if (!earned || !canTouch || !secondChance || !IsShown) return;
        canTouch = false;
        UnitManager.Main.SendAnalytics(Analytics.LevelContinuedByAd(GameData.PlayedLevel));
        Hide();
        OnContinued?.Invoke();
    }
}
