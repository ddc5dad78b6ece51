using System.Collections;
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The goal presentation at the start of a level: the panel drops in with the goal and the extra conditions, then
/// hands the goal icon and number over to the in-level display and slides away.
/// </summary>
public sealed class GoalView : Component
{
    public static readonly Vector2 IconHome = new(-275, 0), AmountHome = new(25, 0);
    public static readonly Vector2 RowWithConditions = new(166, 60), RowAlone = new(166, -125);
    public const float HiddenHeight = 1000;

    /// <summary>Texts by goal type: help guests check in, earn coins, get good jobs, get smiles.</summary>
    public static readonly string[] GoalTexts = { "帮客人入住", "赚取金币", "获得点赞", "获得笑脸" };
    public const string NoLostGuestText = "不失去任何一个客人", NoDropText = "不扔掉任何物品", NoTimeoutText = "不要超时";
    public const string RushHourText = "Rush hour: guests come fast", RushHourCaption = "Rush hour";
    /// <summary>Where the rush-hour line stands with no, one or two condition rows above it.</summary>
    public static readonly float[] RushHourHeights = { -250, -175, -265 };

    public Image type1 = null!;
    public Text typeTxt1 = null!, amountTxt1 = null!;
    /// <summary>Goal icons by goal type (key, coin, good job, smile).</summary>
    public Sprite?[] icons = Array.Empty<Sprite?>();
    public string[] desc = GoalTexts;
    public Node addtion1 = null!, addtion2 = null!;
    public Image addtionIcon1 = null!, addtionIcon2 = null!;
    public Text addtionTxt1 = null!, addtionTxt2 = null!;
    /// <summary>Lose no guest, drop no item, no time-out.</summary>
    public Sprite?[] addtionIcons = Array.Empty<Sprite?>();
    /// <summary>The line that says the guests of this level come at the fast pace; shown for such a level only.</summary>
    public Node? rushHour;
    public RectTransform changePos = null!;
    public Node changeShow = null!, changeShow2 = null!;
    /// <summary>The row icons fit this box; the clock art is larger than the others.</summary>
    public float conditionIconBox = 80;
    /// <summary>The counts of the goal that earn one, two and three stars.</summary>
    public StarMarks? starMarks;

    /// <summary>Between the start of a presentation and its end (or its abort).</summary>
    public bool presenting;
    private bool steppedAside;
    private Tween? slideTween, iconTween, amountTween;

    public IEnumerator Show(LevelSetting setting)
    {
        presenting = true;
        steppedAside = false;
        node.SetActive(true);
        bool withConditions = setting.Conditions != ExtraCondition.NONE;
        changePos.anchoredPosition = withConditions ? RowWithConditions : RowAlone;
        changeShow.SetActive(withConditions);
        changeShow2.SetActive(!withConditions);
        rushHour?.SetActive(setting.FastPace);
        starMarks?.ShowThresholds(StarThresholds.Of(setting));

        // A goal number outside 1 to 4 is judged as a smile goal, so it is presented as one instead of failing here.
        int goal = (int)setting.MainGoal;
        type1.sprite = icons[goal];
        type1.SetNativeSize();
        typeTxt1.text = LabelText.Of(desc[goal]);
        amountTxt1.text = setting.GoalNumber.ToString();
        type1.node.SetActive(true);
        amountTxt1.node.SetActive(true);

        slideTween = node.DOLocalMoveY(0, 0.5f).SetEase(Ease.OutBounce);

        addtion1.SetActive(false);
        addtion2.SetActive(false);
        // The conditions fill the rows in a fixed order: lose no guest (circled), drop no item, no time-out.
        int row = 0;
        if (setting.Has(ExtraCondition.NO_LOST_GUEST)) FillRow(row++, 0, NoLostGuestText, circle: true);
        if (setting.Has(ExtraCondition.NO_DROP)) FillRow(row++, 1, NoDropText, circle: false);
        if (setting.Has(ExtraCondition.NO_TIMEOUT)) FillRow(row++, 2, NoTimeoutText, circle: false);
        // The rush-hour line takes the first free place under the goal and its conditions.
        if (rushHour?.GetComponent<RectTransform>() is { } rush)
            rush.anchoredPosition = rush.anchoredPosition with { Y = RushHourHeights[Math.Min(row, RushHourHeights.Length - 1)] };

        yield return new WaitForSeconds(2f);

        var view = GameView.Instance;
        var hudIcon = view.Display.GoalType;
        var hudTarget = view.Display.GoalTargetTxt;
        // The goal leaves the panel: the stars that framed it go, so the number does not fly across them.
        changeShow2.SetActive(false);
        if (hudIcon != null) iconTween = type1.node.DOMove(hudIcon.node.position, 0.5f);
        if (hudTarget != null) amountTween = amountTxt1.node.DOMove(hudTarget.node.position, 0.5f);
        yield return new WaitForSeconds(0.5f);

        if (hudIcon != null)
        {
            hudIcon.sprite = type1.sprite;
            hudIcon.node.SetActive(true);
        }
        if (hudTarget != null)
        {
            hudTarget.text = amountTxt1.text;
            hudTarget.node.SetActive(true);
        }
        type1.node.SetActive(false);
        amountTxt1.node.SetActive(false);
        slideTween = node.DOLocalMoveY(HiddenHeight, 0.3f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(0.3f);

        PutAway();
    }

    /// <summary>
    /// The pause menu stands where the goal's content is: while it is up the panel steps aside, and it comes back as
    /// it was when the game goes on.
    /// </summary>
    public void StepAside(bool aside)
    {
        if (!presenting || aside == steppedAside) return;
        steppedAside = aside;
        node.SetActive(!aside);
    }

    /// <summary>The attempt ended during the presentation: the panel goes at once and is ready for the next one.</summary>
    public void Abort()
    {
        if (!presenting) return;
        PutAway();
    }

    private void PutAway()
    {
        slideTween?.Kill();
        iconTween?.Kill();
        amountTween?.Kill();
        slideTween = iconTween = amountTween = null;
        type1.rectTransform.anchoredPosition = IconHome;
        amountTxt1.rectTransform.anchoredPosition = AmountHome;
        if (node.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = rt.anchoredPosition with { Y = HiddenHeight };
        else node.localPosition = node.localPosition with { Y = HiddenHeight };
        presenting = false;
        steppedAside = false;
        node.SetActive(false);
    }

    private void FillRow(int row, int kind, string label, bool circle)
    {
        if (row == 0) Fill(addtion1, addtionIcon1, addtionTxt1, kind, label, circle);
        else Fill(addtion2, addtionIcon2, addtionTxt2, kind, label, circle);
    }

    private void Fill(Node row, Image icon, Text text, int kind, string label, bool circle)
    {
        row.SetActive(true);
        icon.sprite = addtionIcons[kind];
        icon.SetNativeSize();
        var size = icon.sprite?.size ?? Vector2.One;
        float fit = MathF.Min(1f, conditionIconBox / MathF.Max(1f, MathF.Max(size.X, size.Y)));
        icon.node.localScale = new Vector3(fit, fit, 1);
        text.text = LabelText.Of(label);
        row.Find("circle")?.SetActive(circle);
    }
}
