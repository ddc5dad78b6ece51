using System.Globalization;
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The level confirmation from level 7 on: the level's goal and extra conditions, the three boosters to take into
/// it, and the start, which charges the chosen boosters, sets them for the level and starts it.
/// </summary>
public sealed class ConfirmLevel : Component, IPopupShow, IPopupShow<LevelAttempt>
{
    public const float OpenTime = 0.5f, IconSpacing = 180f;
    /// <summary>The goal row's width: a full row (the goal, two conditions, the pace and the stars) closes up to fit.</summary>
    public const float RowWidth = 760f;

    public static ConfirmLevel Instance => StandIn.Find<ConfirmLevel>();

    public Node content = null!;
    public Text levelTxt = null!;
    public Button btnStart = null!, btnClose = null!;
    public Node contentList = null!;
    public Node keyTarget = null!, coinTarget = null!, goodJobTarget = null!, smileTarget = null!;
    public Node noLostGuest = null!, noDrop = null!, noTimeout = null!;
    /// <summary>Shown beside the goal for a level whose guests come at the fast pace.</summary>
    public Node? rushHour;
    public MagicPropView accShoe = null!, accClock = null!, doubleCoin = null!;
    /// <summary>The counts of the goal that earn one, two and three stars.</summary>
    public StarMarks? starMarks;

    private Tween? openTween;

    /// <summary>The attempt the start button starts: the next level, or a won level played again.</summary>
    public LevelAttempt Attempt { get; private set; } = new(1, false);

    /// <summary>The title of a replay's confirmation, in the label table's source language.</summary>
    public const string ReplayTitleLabel = "重玩第X关";

    protected override void Awake()
    {
        World.SceneObjects.Register(this);
        if (node.Find("dark")?.GetComponent<Button>() is { } dark) dark.onClick.AddListener(OnClose);
        btnClose.onClick.AddListener(OnClose);
        btnStart.onClick.AddListener(OnStartGame);
    }

    protected override void OnDestroy() => World.SceneObjects.Unregister(this);

    public bool IsShown => node.activeInHierarchy;

    public static string LevelText(int level, bool chinese) =>
        chinese ? "第" + level.ToString(CultureInfo.InvariantCulture) + "关" : "Level " + level.ToString(CultureInfo.InvariantCulture);

    public void Show() => Show(LevelAttempt.Next());

    /// <summary>Opens on <paramref name="attempt"/>: its level's goal, conditions and stars, and the boosters to take.</summary>
    public void Show(LevelAttempt attempt)
    {
        Attempt = attempt;
        SoundManager.Instance.Play("levelconfirm");
        // The booster lessons belong to the level they are met at, not to a replay of an earlier one.
        if (!attempt.Replay) TutorialGate.CheckConfirmLevel();
        node.SetActive(true);
        int level = attempt.Level;
        levelTxt.text = attempt.Replay
            ? LabelText.Of(ReplayTitleLabel).Replace("X", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : LevelText(level, UnitManager.Main.isChinese);
        for (int i = 0; i < contentList.ChildCount; i++) contentList.GetChild(i).SetActive(false);
        var setting = attempt.Replay ? LevelSettings.Load().GetSetting(level) : GameData.levelSetting ?? LevelSettings.Fallback(level);
        var goal = setting.MainGoal switch
        {
            GoalType.KEY => keyTarget,
            GoalType.COIN => coinTarget,
            GoalType.GOOD_JOB => goodJobTarget,
            _ => smileTarget,
        };
        goal.SetActive(true);
        if (goal.Find("Image/Text")?.GetComponent<Text>() is { } number)
            number.text = setting.GoalNumber.ToString(CultureInfo.InvariantCulture);
        noLostGuest.SetActive(setting.Has(ExtraCondition.NO_LOST_GUEST));
        noDrop.SetActive(setting.Has(ExtraCondition.NO_DROP));
        noTimeout.SetActive(setting.Has(ExtraCondition.NO_TIMEOUT));
        rushHour?.SetActive(setting.FastPace);
        starMarks?.ShowThresholds(StarThresholds.Of(setting));
        LayOutIcons();
        accShoe.Show();
        accClock.Show();
        doubleCoin.Show();
        openTween?.Kill();
        content.localScale = Vector3.Zero;
        openTween = content.DOScale(1f, OpenTime).SetEase(Ease.OutBack);
    }

    /// <summary>The shown goal and condition icons side by side, centred in their row.</summary>
    private void LayOutIcons()
    {
        int shown = 0;
        for (int i = 0; i < contentList.ChildCount; i++) if (contentList.GetChild(i).activeSelf) shown++;
        float spacing = MathF.Min(IconSpacing, RowWidth / Math.Max(1, shown));
        float x = -(shown - 1) * spacing / 2f;
        for (int i = 0; i < contentList.ChildCount; i++)
        {
            var child = contentList.GetChild(i);
            if (!child.activeSelf || child.GetComponent<RectTransform>() is not { } rt) continue;
            rt.anchoredPosition = rt.anchoredPosition with { X = x };
            x += spacing;
        }
    }

    public void OnClose()
    {
        Hide();
        SoundManager.Instance.Play("close");
    }

    private void Hide()
    {
        openTween?.Kill();
        node.SetActive(false);
    }

    /// <summary>The start: the chosen boosters are taken from the stock (free in a tutorial) and set for this level.</summary>
    public void OnStartGame()
    {
        if (this.IsStandIn()) return;
        SoundManager.Instance.Play("click");
        if (!TutorialGate.ForFree)
        {
            foreach (var prop in new[] { accShoe, accClock, doubleCoin })
            {
                if (!prop.Selected) continue;
                prop.DoUse();
                UnitManager.Main.SendAnalytics(BoosterTable.Of(prop.propType).UsedEvent);
            }
        }
        Hide();
        UnitManager.Main.SendAnalytics(Analytics.LevelEntered(Attempt.Level));
        GameData.WithAccShoe = accShoe.Selected;
        GameData.WithAccClock = accClock.Selected;
        GameData.WithDoubleCoin = doubleCoin.Selected;
        LevelFlow.RaiseStartLevel(Attempt);
    }

    public void SelectShoe()
    {
        if (!this.IsStandIn()) accShoe.DoSelected();
    }

    public void SelectClock()
    {
        if (!this.IsStandIn()) accClock.DoSelected();
    }
}
