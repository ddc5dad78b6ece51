using System.Collections;
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel;

// Counting the level's goal and extra conditions, judging the level, the result routine and the fail panel's answer.
public sealed partial class GameView
{
    public GoalView? goalView;
    public EffectManager? effectManager;
    public PassPanel? passPanel;
    public FailedPanel? failedPanel;

    /// <summary>The second-chance form is open: the level waits, frozen, and its failure has not been paid for.</summary>
    public bool secondChanceOpen;

    public static GoalType GoalTypeOf(int goal) => LevelSetting.GoalTypeOf(goal);

    public GoalType MainGoal => levelSetting.MainGoal;

    private EffectManager? Effects => Obj.Alive(effectManager) ? effectManager : EffectManager.Instance;

    private bool ShiftOver => gameTimer is { isCompleted: true };

    private bool LastGuestGone => guestLeft == guestCount && guestCount == levelSetting.Guests;

    private void AttachGoalHandlers()
    {
        GameData.OnGuestCheckInSucceed += OnGuestCheckedIn;
        GameData.OnCashEarned += OnCashEarned;
        GameData.OnGuestBookout += OnGuestBookedOut;
        GameData.OnGoodJobEarned += OnGoodJobEarned;
        GameData.OnSmileFaceEarned += OnSmileFaceEarned;
        GameData.OnReqTimeout += OnReqTimeout;
        GameData.OnObjDropped += OnObjDropped;
        GameData.OnGuestLost += OnLostGuest;
    }

    private void DetachGoalHandlers()
    {
        GameData.OnGuestCheckInSucceed -= OnGuestCheckedIn;
        GameData.OnCashEarned -= OnCashEarned;
        GameData.OnGuestBookout -= OnGuestBookedOut;
        GameData.OnGoodJobEarned -= OnGoodJobEarned;
        GameData.OnSmileFaceEarned -= OnSmileFaceEarned;
        GameData.OnReqTimeout -= OnReqTimeout;
        GameData.OnObjDropped -= OnObjDropped;
        GameData.OnGuestLost -= OnLostGuest;
    }

    // The display moves when the flying icons land; without an effects layer in the scene it moves at once.
    private void Fly(EffectManager.EffectType type, Vector3 position, int count)
    {
        var effects = Effects;
        if (effects != null)
        {
            effects.ShowEffect(type, position, count);
            return;
        }
        int n = type == EffectManager.EffectType.CASH ? count : 1;
        for (int i = 0; i < n; i++) OnIncrement(type);
    }

    private void OnGuestCheckedIn(Vector3 position)
    {
        if (MainGoal != Quorvel.GoalType.KEY) return;
        realScore += 1;
        Fly(EffectManager.EffectType.KEY, position, 1);
    }

    private void OnCashEarned(Vector3 position, int coins)
    {
        resultData.Coins += coins;
        if (MainGoal != Quorvel.GoalType.COIN) return;
        realScore += coins;
        Fly(EffectManager.EffectType.CASH, position, coins);
    }

    private void OnGoodJobEarned(Vector3 position)
    {
        if (GameData.Level.Value < GOOD_JOB_LEVEL) return;
        goodJobCounts += 1;
        if (MainGoal != Quorvel.GoalType.GOOD_JOB) return;
        realScore += 1;
        Fly(EffectManager.EffectType.GOOD_JOB, position, 1);
    }

    private void OnSmileFaceEarned(Vector3 position)
    {
        if (GameData.Level.Value < SMILE_LEVEL) return;
        smileCounts += 1;
        // Any goal number past 3 is judged as a smile goal, so smiles must count towards it too.
        if (MainGoal != Quorvel.GoalType.SMILE) return;
        realScore += 1;
        Fly(EffectManager.EffectType.SMILE, position, 1);
    }

    private void OnGuestBookedOut(Guest guest)
    {
        guestLeft += 1;
        resultData.Keys += 1;
        if (LastGuestGone) CheckResult();
    }

    private void OnLostGuest()
    {
        if (!levelSetting.Has(ExtraCondition.NO_LOST_GUEST)) return;
        resultData.guestLost = true;
        CheckResult();
    }

    private void OnObjDropped()
    {
        if (!levelSetting.Has(ExtraCondition.NO_DROP)) return;
        resultData.objDropped = true;
        CheckResult();
    }

    private void OnReqTimeout()
    {
        if (!levelSetting.Has(ExtraCondition.NO_TIMEOUT)) return;
        resultData.reqTimeout = true;
        CheckResult();
    }

    private void OnGameTimerComplete() => CheckResult();

    /// <summary>A flying icon reached the goal display.</summary>
    public void OnIncrement(EffectManager.EffectType type)
    {
        switch (type)
        {
            case EffectManager.EffectType.KEY: tmpBookedInGuests += 1; SetProgress(tmpBookedInGuests); break;
            case EffectManager.EffectType.CASH: tmpEarnedMoney += 1; SetProgress(tmpEarnedMoney); break;
            case EffectManager.EffectType.GOOD_JOB: SetProgress(goodJobCounts); break;
            case EffectManager.EffectType.SMILE: SetProgress(smileCounts); break;
        }
    }

    public void SetProgress(int n)
    {
        if (GoalText != null) GoalText.text = n.ToString();
        progressBarTween?.Kill();
        int target = Math.Max(1, levelSetting.GoalNumber);
        if (progressBar != null)
            progressBarTween = progressBar.DOFillAmount(Math.Min(1f, n / (float)target), 0.1f).SetEase(Ease.Linear);
        if (n >= levelSetting.GoalNumber && goalCompleteSign != null && !goalCompleteSign.activeSelf)
        {
            goalCompleteSign.SetActive(true);
            GoalTargetTxt?.node.SetActive(false);
        }
    }

    public void CheckResult()
    {
        // While the second-chance form is open the level waits; taking the offer judges again if need be.
        if (isGameOver || secondChanceOpen) return;
        resultGoalDatas = new List<ResultGoalData> { new(MainGoal, realScore >= levelSetting.GoalNumber) };
        bool passed = resultGoalDatas[0].Complete;
        bool secondChance = false;
        if (levelSetting.Has(ExtraCondition.NO_LOST_GUEST))
        {
            resultGoalDatas.Add(new(Quorvel.GoalType.LOST_GUEST, !resultData.guestLost));
            passed &= !resultData.guestLost;
            secondChance |= resultData.guestLost;
        }
        if (levelSetting.Has(ExtraCondition.NO_DROP))
        {
            resultGoalDatas.Add(new(Quorvel.GoalType.DROP_OBJ, !resultData.objDropped));
            passed &= !resultData.objDropped;
            secondChance |= resultData.objDropped;
        }
        if (levelSetting.Has(ExtraCondition.NO_TIMEOUT))
        {
            resultGoalDatas.Add(new(Quorvel.GoalType.TIMEOUT, !resultData.reqTimeout));
            passed &= !resultData.reqTimeout;
        }
        // The second chance is a video offer: where no video can ever be shown there is nothing to offer, and the
        // broken condition decides the level like a time-out, with the full fail panel and its way out.
        if (secondChance && failedPanel != null && AdsManager.Main.CanOfferRewards)
        {
            OpenSecondChance();
            return;
        }
        GameData.CanTouch = false;
        isGameOver = true;
        gameTimer?.Stop();
        createGuestTimer?.Stop();
        StartCoroutine(ShowResult(passed));
    }

    private void OpenSecondChance()
    {
        secondChanceOpen = true;
        Time.timeScale = 0;
        failedPanel!.OnComplete -= OnFailComplete;
        failedPanel.OnComplete += OnFailComplete;
        failedPanel.OnContinued -= OnSecondChanceTaken;
        failedPanel.OnContinued += OnSecondChanceTaken;
        failedPanel.ShowAdPlane(resultGoalDatas);
    }

    /// <summary>The player watched the video: the level goes on.</summary>
    private void OnSecondChanceTaken()
    {
        DetachFailPanel();
        secondChanceOpen = false;
        // The video buys the broken condition back. Left broken, every later judgement of the attempt would stop the
        // level for the offer again, and one at the end of the shift would leave the level with no clock to end it.
        resultData.guestLost = false;
        resultData.objDropped = false;
        if (ShiftOver || LastGuestGone || resultData.reqTimeout) CheckResult();
    }

    private void DetachFailPanel()
    {
        if (failedPanel == null) return;
        failedPanel.OnComplete -= OnFailComplete;
        failedPanel.OnContinued -= OnSecondChanceTaken;
    }

    public IEnumerator ShowResult(bool passed)
    {
        Waitor.Instance?.OnGameOver(passed);
        Boss.instance?.OnGameOver(passed);
        EventSystemManager.Main.Send("GameOver");
        if (passed) SoundManager.Instance?.Play("hooray");
        else WalkByPath.Instance.ClearAll();
        yield return new WaitForSeconds(3f);
        GameData.OnRoomReset?.Invoke();
        GameData.GameComplete?.Invoke();
        int level = GameData.Level.Value;
        if (passed)
        {
            UnitManager.Main.SendAnalytics(Analytics.LevelPassed(level));
            if (level >= GOOD_JOB_LEVEL) resultData.GoodJobs = goodJobCounts;
            if (level >= SMILE_LEVEL) resultData.Smiles = smileCounts;
            if (passPanel != null) passPanel.Show(resultData);
            else GameData.Coins.Value += resultData.Coins;
            GameData.Level.Value += 1;
            LoadLevelConfig();
            LevelDecided?.Invoke(true);
            // A scene without the pass panel leaves the level as its continue button would.
            if (passPanel == null) GameData.QuitLevel?.Invoke(true);
        }
        else
        {
            UnitManager.Main.SendAnalytics(Analytics.LevelFailed(level));
            if (failedPanel != null)
            {
                failedPanel.OnComplete -= OnFailComplete;
                failedPanel.OnComplete += OnFailComplete;
            }
            GameData.userHP.UsePower();
            LevelDecided?.Invoke(false);
            if (failedPanel != null) failedPanel.Show(resultGoalDatas);
            else OnFailComplete(false);
        }
    }

    /// <summary>The fail panel's answer: true retries the level, false leaves it for the upgrade screen.</summary>
    public void OnFailComplete(bool restart)
    {
        DetachFailPanel();
        // Every failed attempt costs one life. A decided fail paid in the result routine; an attempt ended from the
        // second-chance form has not paid yet, or breaking a condition on purpose would be a free restart.
        bool unpaid = secondChanceOpen;
        secondChanceOpen = false;
        GameData.CanTouch = false;
        isGameOver = true;
        GameData.OnRoomReset?.Invoke();
        GameData.GameComplete?.Invoke();
        EventSystemManager.Main.Send("GameOver");
        failedPanel?.Hide();
        WalkByPath.Instance.ClearAll();
        Waitor.Instance?.DoReset();
        Time.timeScale = 1;
        if (restart)
        {
            if (unpaid) GameData.userHP.UsePower();
            StartCoroutine(RestartGame());
            return;
        }
        // The quit steps charge a life for abandoning a running level; a decided level has paid already.
        OnQuitConfirmed(true, spendLife: unpaid);
        PopupManager.Instance?.ShowEqUpgradeView(EquipmentType.NONE);
    }
}
