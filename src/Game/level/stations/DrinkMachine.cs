using System.Collections;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// Brews coffee ahead of time into one or two ready slots. It appears at the level that introduces coffee; its
/// brewing time and slots follow the drink-station track, the cup and drink pictures both drink tracks.
/// </summary>
public sealed class DrinkMachine : Machine
{
    /// <summary>The level that introduces coffee, where the station is first shown.</summary>
    public const int UNLOCKED_LEVEL = 3;

    public static DrinkMachine instance => StandIn.Find<DrinkMachine>();
    public static DrinkMachine Instance => instance;

    /// <summary>Coffee icons for drink levels 0, 1 and 2, each indexed by the station's level.</summary>
    public List<Sprite?> lv_1_drinkSprite = new(), lv_2_drinkSprite = new(), lv_3_drinkSprite = new();
    public List<List<Sprite?>> drinkSprite = new();
    public int coffeeLevel;
    public float produceTime = DrinkMachineInfo.MakeTimeInitValue;
    public int slots = DrinkMachineInfo.SlotInitValue;
    /// <summary>A ready coffee each; shown means full.</summary>
    public Image slot1 = null!, slot2 = null!;
    /// <summary>The plate of the second slot, shown only while two slots are in use.</summary>
    public Node? plate2;
    public Action? OnProduceComplete;
    public LittleClock clock = null!;

    // A stand-in has no cups to fill.
    public bool Slot1Full => Obj.Alive(slot1) && slot1.node.activeSelf;
    public bool Slot2Full => Obj.Alive(slot2) && slot2.node.activeSelf;

    protected override void Start()
    {
        drinkSprite = new List<List<Sprite?>> { lv_1_drinkSprite, lv_2_drinkSprite, lv_3_drinkSprite };
        node.SetActive(false);
        InitEvent();
        RenderUI();
        RegisterLevelEvents();
        clock.OnComplete = OnTimeComplete;
    }

    private static DrinkMachineInfo Track => EquipmentUpgradeInfo.Instance.GetInfo<DrinkMachineInfo>();

    public void RenderUI()
    {
        var info = Track;
        currentLevel = ShownLevel(info);
        if (look != null) look.sprite = Pick(sps, currentLevel);
        coffeeLevel = Math.Clamp(EquipmentUpgradeInfo.Instance.GetInfo<DrinkInfo>().currentLevel, 0, 2);
        var cups = Pick(drinkSprite, coffeeLevel);
        var icon = cups == null ? null : Pick(cups, currentLevel);
        GameData.RegisterReqSign(ReqEnum.COFFEE, icon);
        ShowCup(slot1, icon);
        ShowCup(slot2, icon);
        slots = info.Slots;
        produceTime = info.MakeTime;
        plate2?.SetActive(slots > 1);
    }

    private static void ShowCup(Image slot, Sprite? icon)
    {
        slot.sprite = icon;
        slot.SetNativeSize();
    }

    /// <summary>Begins a new brew from 0, at half the time with the clock booster.</summary>
    public void StartWork() => clock.StartTick(WorkTime(produceTime));

    private void OnTimeComplete()
    {
        if (!Slot1Full) slot1.node.SetActive(true);
        else if (slots > 1 && !Slot2Full) slot2.node.SetActive(true);
        if (slots == 1 || (Slot1Full && Slot2Full)) clock.StopTick();
        else clock.StartTick(clock.timer?.times ?? WorkTime(produceTime));
        OnProduceComplete?.Invoke();
    }

    public override void OnWaitorArrived()
    {
        var waitor = Waitor.Instance;
        if (waitor.IsHandFull)
        {
            waitor.ShowHandFullAlert();
            return;
        }
        if (!Slot1Full && !Slot2Full)
        {
            waitor.ShowNotCompleteError();
            return;
        }
        if (Slot1Full) slot1.node.SetActive(false);
        else slot2.node.SetActive(false);
        waitor.Add2Hand(ReqEnum.COFFEE);
        waitor.OnCurrentActionComplete();
        // Starts over, also when a second coffee was half done.
        StartWork();
    }

    protected override void OnStartLevel()
    {
        StopWork();
        HideStamp();
        slot1.node.SetActive(false);
        slot2.node.SetActive(false);
        int level = GameData.Level.Value;
        if (level < UNLOCKED_LEVEL) return;
        node.SetActive(true);
        var info = Track;
        // Drawn before the flag is cleared, so a claimed upgrade keeps the old look until its animation.
        RenderUI();
        if (level == UNLOCKED_LEVEL)
        {
            RunLevelRoutine(Introduce());
        }
        else if (info.Upgraded)
        {
            info.Upgraded = false;
            RunLevelRoutine(RevealUpgrade());
        }
        else RunLevelRoutine(BrewAfter(RevealDelay));
    }

    private IEnumerator Introduce()
    {
        yield return new WaitForSeconds(RevealDelay);
        PlayUpgradeAnim();
        RenderUI();
        yield return new WaitForSeconds(1f);
        levelRoutine = null;
        StartWork();
    }

    private IEnumerator RevealUpgrade()
    {
        yield return new WaitForSeconds(RevealDelay);
        PlayUpgradeAnim();
        RenderUI();
        yield return new WaitForSeconds(5f);
        levelRoutine = null;
        StartWork();
        SoundManager.Instance.Play("gotneweq");
    }

    private IEnumerator BrewAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        levelRoutine = null;
        StartWork();
    }

    protected override void StopWork()
    {
        base.StopWork();
        clock.StopTick();
    }
}
