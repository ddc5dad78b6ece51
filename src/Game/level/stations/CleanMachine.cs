using System.Collections;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// Hands out cleaning kits at once and without limit, and sets how long the worker takes to clean a room.
/// Always shown; tapped on its child "Btn".
/// </summary>
public sealed class CleanMachine : Machine
{
    public static CleanMachine instance => StandIn.Find<CleanMachine>();
    public static CleanMachine Instance => instance;

    /// <summary>Cleaning-kit icons per level.</summary>
    public List<Sprite?> objectSps = new();
    /// <summary>Seconds the worker needs to clean a room, for levels 0, 1 and 2 (4, 3 and 2, from the track).</summary>
    public float[] cleanTimes = Array.Empty<float>();

    protected override void Start()
    {
        cleanTimes = CleanTimesOf(Track);
        InitEvent();
        RenderUI();
        RegisterLevelEvents();
    }

    private static CleanMachineUpgradeInfo Track => EquipmentUpgradeInfo.Instance.GetInfo<CleanMachineUpgradeInfo>();

    private static float[] CleanTimesOf(CleanMachineUpgradeInfo info)
    {
        var times = new float[info.levelInfos.Length + 1];
        times[0] = CleanMachineUpgradeInfo.CompleteTimeInitValue;
        for (int i = 0; i < info.levelInfos.Length; i++) times[i + 1] = ((CleanMachineLevelInfo)info.levelInfos[i]).CompleteTime;
        return times;
    }

    /// <summary>The tap area is the child "Btn"; the cleaning station takes no bus messages.</summary>
    public override void InitEvent()
    {
        button ??= node.Find("Btn")?.GetComponent<Button>();
        button?.onClick.AddListener(OnClicked);
    }

    public void RenderUI()
    {
        currentLevel = ShownLevel(Track);
        if (look != null) look.sprite = Pick(sps, currentLevel);
        GameData.RegisterReqSign(ReqEnum.CLEAN_OBJ, Pick(objectSps, currentLevel));
        GameData.cleanTime = cleanTimes.Length == 0 ? CleanMachineUpgradeInfo.CompleteTimeInitValue : cleanTimes[Math.Clamp(currentLevel, 0, cleanTimes.Length - 1)];
    }

    public override void OnWaitorArrived()
    {
        var waitor = Waitor.Instance;
        if (waitor.IsHandFull)
        {
            waitor.ShowHandFullAlert();
            return;
        }
        waitor.Add2Hand(ReqEnum.CLEAN_OBJ);
        waitor.OnCurrentActionComplete();
    }

    protected override void OnStartLevel()
    {
        HideStamp();
        var info = Track;
        if (!info.Upgraded)
        {
            RenderUI();
            return;
        }
        info.Upgraded = false;
        // The guests' bubbles show the new kit at once; the look and the cleaning time change with the animation.
        GameData.RegisterReqSign(ReqEnum.CLEAN_OBJ, Pick(objectSps, info.currentLevel));
        RunLevelRoutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        yield return new WaitForSeconds(RevealDelay);
        levelRoutine = null;
        PlayUpgradeAnim();
        RenderUI();
        SoundManager.Instance.Play("gotneweq");
    }
}
