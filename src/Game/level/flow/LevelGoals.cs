using System.Numerics;

namespace Quorvel;

/// <summary>
/// Counting one attempt's goal and extra conditions from the level events, and the judgement's list of what was met.
/// Events count only while the level's phase lets them; once the attempt is decided nothing changes its result.
/// </summary>
public sealed class LevelGoals
{
    public const int GOOD_JOB_LEVEL = 6;
    public const int SMILE_LEVEL = 21;

    private readonly GameView view;

    /// <summary>Guests created in this attempt, and guests that have left for good.</summary>
    public int guestCount, guestLeft;
    public int bookedInGuests, earnedMoney, tmpBookedInGuests, tmpEarnedMoney, goodJobCounts, smileCounts, realScore;
    public ResultData resultData = ResultData.ForLevel(1);
    /// <summary>The list built by the last judgement, main goal first.</summary>
    public List<ResultGoalData> resultGoalDatas = new();
    private bool attached;

    public LevelGoals(GameView view) => this.view = view;

    private LevelSetting Setting => view.Flow.levelSetting;

    private bool Counting => view.Flow.Rules.Counting;

    public bool LastGuestGone => guestLeft == guestCount && guestCount == Setting.Guests;

    /// <summary>Fresh counters for a new attempt.</summary>
    public void Reset(LevelAttempt attempt)
    {
        resultData = ResultData.ForAttempt(attempt);
        realScore = 0;
        guestCount = 0;
        bookedInGuests = earnedMoney = tmpBookedInGuests = tmpEarnedMoney = guestLeft = goodJobCounts = smileCounts = 0;
    }

    public void Attach()
    {
        if (attached) return;
        attached = true;
        GameData.OnGuestCheckInSucceed += OnGuestCheckedIn;
        GameData.OnCashEarned += OnCashEarned;
        GameData.OnGuestBookout += OnGuestBookedOut;
        GameData.OnGoodJobEarned += OnGoodJobEarned;
        GameData.OnSmileFaceEarned += OnSmileFaceEarned;
        GameData.OnReqTimeout += OnReqTimeout;
        GameData.OnObjDropped += OnObjDropped;
        GameData.OnGuestLost += OnLostGuest;
    }

    public void Detach()
    {
        if (!attached) return;
        attached = false;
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
        var effects = view.Effects;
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
        if (!Counting || Setting.MainGoal != GoalType.KEY) return;
        realScore += 1;
        Fly(EffectManager.EffectType.KEY, position, 1);
    }

    private void OnCashEarned(Vector3 position, int coins)
    {
        if (!Counting) return;
        resultData.Coins += coins;
        if (Setting.MainGoal != GoalType.COIN) return;
        realScore += coins;
        Fly(EffectManager.EffectType.CASH, position, coins);
    }

    private void OnGoodJobEarned(Vector3 position)
    {
        if (!Counting || GameData.PlayedLevel < GOOD_JOB_LEVEL) return;
        goodJobCounts += 1;
        if (Setting.MainGoal != GoalType.GOOD_JOB) return;
        realScore += 1;
        Fly(EffectManager.EffectType.GOOD_JOB, position, 1);
    }

    private void OnSmileFaceEarned(Vector3 position)
    {
        if (!Counting || GameData.PlayedLevel < SMILE_LEVEL) return;
        smileCounts += 1;
        // Any goal number past 3 is judged as a smile goal, so smiles must count towards it too.
        if (Setting.MainGoal != GoalType.SMILE) return;
        realScore += 1;
        Fly(EffectManager.EffectType.SMILE, position, 1);
    }

    private void OnGuestBookedOut(Guest guest)
    {
        if (!Counting) return;
        guestLeft += 1;
        resultData.Keys += 1;
        if (LastGuestGone) view.Flow.CheckResult();
    }

    private void OnLostGuest()
    {
        if (!Counting || !Setting.Has(ExtraCondition.NO_LOST_GUEST)) return;
        resultData.guestLost = true;
        view.Flow.CheckResult();
    }

    private void OnObjDropped()
    {
        if (!Counting || !Setting.Has(ExtraCondition.NO_DROP)) return;
        resultData.objDropped = true;
        view.Flow.CheckResult();
    }

    private void OnReqTimeout()
    {
        if (!Counting || !Setting.Has(ExtraCondition.NO_TIMEOUT)) return;
        resultData.reqTimeout = true;
        view.Flow.CheckResult();
    }

    /// <summary>A flying icon reached the goal display.</summary>
    public void OnIncrement(EffectManager.EffectType type)
    {
        switch (type)
        {
            case EffectManager.EffectType.KEY: tmpBookedInGuests += 1; ShowProgress(tmpBookedInGuests); break;
            case EffectManager.EffectType.CASH: tmpEarnedMoney += 1; ShowProgress(tmpEarnedMoney); break;
            case EffectManager.EffectType.GOOD_JOB: ShowProgress(goodJobCounts); break;
            case EffectManager.EffectType.SMILE: ShowProgress(smileCounts); break;
        }
    }

    private void ShowProgress(int n) => view.Display.SetProgress(n, Setting.GoalNumber);

    /// <summary>
    /// Builds the judgement's list. <paramref name="secondChance"/> tells that a lost guest or a drop broke a
    /// condition, which may be bought back instead of deciding the level.
    /// </summary>
    public bool Judge(out bool secondChance)
    {
        var s = Setting;
        resultGoalDatas = new List<ResultGoalData> { new(s.MainGoal, realScore >= s.GoalNumber, realScore, s.GoalNumber) };
        bool passed = resultGoalDatas[0].Complete;
        secondChance = false;
        if (s.Has(ExtraCondition.NO_LOST_GUEST))
        {
            resultGoalDatas.Add(new(GoalType.LOST_GUEST, !resultData.guestLost));
            passed &= !resultData.guestLost;
            secondChance |= resultData.guestLost;
        }
        if (s.Has(ExtraCondition.NO_DROP))
        {
            resultGoalDatas.Add(new(GoalType.DROP_OBJ, !resultData.objDropped));
            passed &= !resultData.objDropped;
            secondChance |= resultData.objDropped;
        }
        if (s.Has(ExtraCondition.NO_TIMEOUT))
        {
            resultGoalDatas.Add(new(GoalType.TIMEOUT, !resultData.reqTimeout));
            passed &= !resultData.reqTimeout;
        }
        return passed;
    }

    /// <summary>
    /// The video buys the broken condition back. Left broken, every later judgement of the attempt would stop the
    /// level for the offer again, and one at the end of the shift would leave the level with no clock to end it.
    /// </summary>
    public void BuyBackConditions()
    {
        resultData.guestLost = false;
        resultData.objDropped = false;
    }

    /// <summary>The good jobs and smiles of the attempt go into its result where the level counts them.</summary>
    public void FinishResult(int level)
    {
        var s = Setting;
        resultData.Goal = s.MainGoal;
        resultData.GoalReached = realScore;
        resultData.StarThresholds = StarThresholds.Of(s);
        resultData.Stars = resultData.StarThresholds.StarsFor(realScore);
        resultData.Relaxed = RelaxedMode.Of(view.World).On;
        if (level >= GOOD_JOB_LEVEL) resultData.GoodJobs = goodJobCounts;
        if (level >= SMILE_LEVEL) resultData.Smiles = smileCounts;
    }
}
