using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The in-level display: the shift clock, the guests still to come, the goal's icon, count, target, bar and star, and
/// the icons of the extra conditions. It shows what the level controller and the goal counting tell it.
/// </summary>
public sealed class LevelDisplay
{
    public Clock? clock;
    public Text? GuestRemainTxt;
    public Text? GoalText, GoalTargetTxt;
    public Image? GoalType, progressBar;
    public Node? goalCompleteSign;
    public Node? additionGuest, additionNoDrop, additionNoTimeout;
    /// <summary>The in-level part of the display (clock, goal, hands), shown only while a level runs.</summary>
    public Node? levelGroup;
    public Tween? progressBarTween;

    /// <summary>A new attempt: its goal, a count of 0, an empty bar, its full shift and all its guests to come.</summary>
    public void ShowAttempt(LevelSetting setting, float shiftSeconds)
    {
        goalCompleteSign?.SetActive(false);
        GoalTargetTxt?.node.SetActive(true);
        if (GoalTargetTxt != null) GoalTargetTxt.text = setting.GoalNumber.ToString();
        // The goal panel hands its icon over later; until then the display must not show another goal's icon.
        if (GoalType != null) GoalType.sprite = LevelHudBuilder.GoalIcon(setting.MainGoal);
        ShowCount(0);
        progressBarTween?.Kill();
        progressBarTween = null;
        if (progressBar != null) progressBar.fillAmount = 0;
        ShowGuestsToCome(setting.Guests);
        Clock.PrepareLabels(shiftSeconds);
        // Coins can be earned past the goal; twice the goal covers a good shift.
        CountLabels.Prepare(Math.Max(setting.GoalNumber, setting.Guests) * 2);
        ShowClock(shiftSeconds);
        levelGroup?.SetActive(true);
    }

    public void Hide() => levelGroup?.SetActive(false);

    public void ShowClock(float remainingSeconds) => clock?.SetTime(remainingSeconds);

    public void ShowGuestsToCome(int guests)
    {
        if (GuestRemainTxt != null) GuestRemainTxt.text = CountLabels.Of(guests);
    }

    public void ShowCount(int n)
    {
        if (GoalText != null) GoalText.text = CountLabels.Of(n);
    }

    /// <summary>The icons of the extra conditions the level sets (lose no guest; drop nothing; no time-out).</summary>
    public void ShowConditions(LevelSetting setting)
    {
        additionGuest?.SetActive(setting.Has(ExtraCondition.NO_LOST_GUEST));
        additionNoDrop?.SetActive(setting.Has(ExtraCondition.NO_DROP));
        additionNoTimeout?.SetActive(setting.Has(ExtraCondition.NO_TIMEOUT));
        // The shown chips side by side, centred on their row's place.
        int shown = Shown(additionGuest) + Shown(additionNoDrop) + Shown(additionNoTimeout);
        float x = LevelHudBuilder.ConditionX - (shown - 1) * LevelHudBuilder.ConditionSpacing / 2f;
        Place(additionGuest, ref x);
        Place(additionNoDrop, ref x);
        Place(additionNoTimeout, ref x);
    }

    private static int Shown(Node? chip) => chip is { activeSelf: true } ? 1 : 0;

    private static void Place(Node? chip, ref float x)
    {
        if (chip is not { activeSelf: true } || chip.GetComponent<RectTransform>() is not { } rt) return;
        rt.anchoredPosition = rt.anchoredPosition with { X = x };
        x += LevelHudBuilder.ConditionSpacing;
    }

    /// <summary>The goal count <paramref name="n"/> of <paramref name="goalNumber"/>: number, bar, and the star once reached.</summary>
    public void SetProgress(int n, int goalNumber)
    {
        ShowCount(n);
        int target = Math.Max(1, goalNumber);
        float fill = Math.Clamp(n / (float)target, 0f, 1f);
        // Every landing moves the bar: the same tween plays again from where the bar stands.
        if (progressBarTween is Tweener<float> bar && bar.IsActive() && progressBar != null) bar.ChangeEndValue(fill).Replay();
        else
        {
            progressBarTween?.Kill();
            progressBarTween = progressBar?.DOFillAmount(fill, 0.1f).SetEase(Ease.Linear).SetAutoKill(false);
        }
        if (n >= goalNumber && goalCompleteSign != null && !goalCompleteSign.activeSelf)
        {
            goalCompleteSign.SetActive(true);
            GoalTargetTxt?.node.SetActive(false);
        }
    }

    /// <summary>Without the goal panel (tools, bare scenes) the goal shows at once.</summary>
    public void ShowGoalAtOnce(LevelSetting setting)
    {
        if (GoalTargetTxt != null) GoalTargetTxt.text = setting.GoalNumber.ToString();
        if (GoalType != null) GoalType.sprite = LevelHudBuilder.GoalIcon(setting.MainGoal);
    }
}
