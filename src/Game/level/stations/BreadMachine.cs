using System.Collections;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// Bakes one bread on demand while the worker waits beside it. Shown from <see cref="UNLOCKED_LEVEL"/>; its baking time follows the
/// bread-station track, the bread picture the bread track.
/// </summary>
public sealed class BreadMachine : Machine
{
    /// <summary>The level at which the bread station is first shown.</summary>
    public const int UNLOCKED_LEVEL = 9;

    public static BreadMachine instance => StandIn.Find<BreadMachine>();
    public static BreadMachine Instance => instance;

    /// <summary>Bread icons per bread level.</summary>
    public List<Sprite?> objectSps = new();
    /// <summary>The bread shown on the station.</summary>
    public Image? bread;
    public int breadLevel;
    public float produceTime = BreadMachineInfo.MakeTimeInitValue;
    /// <summary>A bread was handed to the worker.</summary>
    public Action? OnProduceComplete;
    public LittleClock clock = null!;

    private VisitMark bakingFor;

    public bool IsBaking => clock.IsTicking;

    protected override void Start()
    {
        node.SetActive(false);
        InitEvent();
        RegisterLevelEvents();
        clock.OnComplete = OnTimeComplete;
        clock.StopTick();
        RenderUI();
    }

    private static BreadMachineInfo Track => EquipmentUpgradeInfo.Instance.GetInfo<BreadMachineInfo>();

    public void RenderUI()
    {
        var info = Track;
        produceTime = info.MakeTime;
        currentLevel = ShownLevel(info);
        if (look != null) look.sprite = Pick(sps, currentLevel);
        breadLevel = Math.Clamp(EquipmentUpgradeInfo.Instance.GetInfo<BreadInfo>().currentLevel, 0, 2);
        var icon = Pick(objectSps, breadLevel);
        if (bread != null)
        {
            bread.sprite = icon;
            bread.SetNativeSize();
        }
        GameData.RegisterReqSign(ReqEnum.BREAD, icon);
    }

    public override void OnWaitorArrived()
    {
        var waitor = Waitor.Instance;
        if (waitor.IsHandFull)
        {
            waitor.ShowHandFullAlert();
            return;
        }
        // The visit stays open while the worker waits for the bread.
        bakingFor = waitor.currentAction?.Mark ?? default;
        StartWork();
        waitor.StartWorkingAni();
    }

    public void StartWork() => clock.StartTick(WorkTime(produceTime));

    private void OnTimeComplete()
    {
        clock.StopTick();
        var visit = bakingFor;
        bakingFor = default;
        var waitor = Waitor.Instance;
        if (!waitor.IsStandIn())
        {
            waitor.Add2Hand(ReqEnum.BREAD);
            waitor.FinishVisit(visit);
        }
        OnProduceComplete?.Invoke();
    }

    protected override void OnStartLevel()
    {
        StopWork();
        HideStamp();
        int level = GameData.Level.Value;
        if (level < UNLOCKED_LEVEL) return;
        node.SetActive(true);
        var info = Track;
        // Drawn before the flag is cleared, so a claimed upgrade keeps the old look until its animation.
        RenderUI();
        if (level == UNLOCKED_LEVEL) RunLevelRoutine(Reveal(playSound: false));
        else if (info.Upgraded)
        {
            info.Upgraded = false;
            RunLevelRoutine(Reveal(playSound: true));
        }
    }

    private IEnumerator Reveal(bool playSound)
    {
        yield return new WaitForSeconds(RevealDelay);
        levelRoutine = null;
        PlayUpgradeAnim();
        RenderUI();
        if (playSound) SoundManager.Instance.Play("gotneweq");
    }

    protected override void StopWork()
    {
        base.StopWork();
        bakingFor = default;
        clock.StopTick();
    }
}
