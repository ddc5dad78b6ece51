using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// A booster button with its count badge: on the level confirmation it selects a booster for the next level, during
/// a level it fires the fireworks or the lamp. With none left a tap opens the purchase. A locked booster shows a
/// plain button that ignores taps (or no button at all, until a level start finds it unlocked).
/// </summary>
public sealed partial class MagicPropView : Component
{
    /// <summary>Idle plays between two attention plays, and how many attention rounds before it only idles.</summary>
    public const int IdlePlaysPerRound = 50, AttentionRounds = 10;
    /// <summary>A child shown only while the booster is locked.</summary>
    public const string LockChild = "Lock";
    public const string Idle = "moren", Tap = "dianji", TapPlain = "dianji1", SelectedLoop = "dianji2";

    public Sprite? enabledSp;
    public Text text = null!;
    public Sprite? normalSprite, selectedSprite;
    public PropType propType;
    public bool isBox, isDeng;
    public bool HideOnDisabled;

    public MagicProp magicProp = null!;
    public Button btn = null!;
    private bool selected;
    public Image? txtBg;
    public Figure? anim;
    public bool isInit;

    public bool Selected => selected;

    private Action<int, int>? onValueChanged;
    private Action? onLevelStart, onBought;

    protected override void Awake()
    {
        anim = node.Find("anim")?.GetComponent<Figure>();
        magicProp = BoosterTable.Stock(propType);
        txtBg = text.node.Parent?.GetComponent<Image>();
        onValueChanged = (_, n) => OnValueChanged(n);
        onBought = OnBought;
        magicProp.Value.OnChanged += onValueChanged;
        btn = node.GetComponent<Button>()!;
        btn.onClick.AddListener(OnClicked);
        OnValueChanged(magicProp.Value.Value);
        ShowLockState();
        if (HideOnDisabled)
        {
            onLevelStart = OnLevelStart;
            GameData.StartLevel += onLevelStart;
        }
        if (propType == PropType.LAMP) GameData.MPLamp = this;
        else if (propType == PropType.FIREWORK) GameData.MPFirework = this;
        isInit = true;
    }

    protected override void OnDestroy()
    {
        magicProp.Value.OnChanged -= onValueChanged;
        if (onLevelStart != null) GameData.StartLevel -= onLevelStart;
        if (GameData.MPLamp == this) GameData.MPLamp = null;
        if (GameData.MPFirework == this) GameData.MPFirework = null;
    }

    private bool InLevel => propType is PropType.FIREWORK or PropType.LAMP;

    private void ShowLockState()
    {
        bool unlocked = magicProp.Unlocked;
        if (HideOnDisabled) node.SetActive(unlocked);
        node.Find(LockChild)?.SetActive(!unlocked);
        var image = btn.image;
        if (unlocked)
        {
            if (image != null && enabledSp != null) image.sprite = enabledSp;
            if (image != null) image.color = Color.white;
            anim?.node.SetActive(true);
            txtBg?.node.SetActive(true);
            btn.interactable = true;
            ChangeAnim();
        }
        else
        {
            if (image != null) image.color = Color.white;
            anim?.node.SetActive(false);
            txtBg?.node.SetActive(false);
            btn.interactable = false;
        }
    }

    /// <summary>A hidden booster looks again at every level start: the level just reached may unlock it.</summary>
    public void OnLevelStart() => ShowLockState();

    public void OnValueChanged(int n)
    {
        if (selected) return;
        text.text = n <= 0 ? "+" : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The in-level boosters work only while the hotel takes taps: not once the level is decided, not while it is
    /// held (a purchase is open) and not between levels.
    /// </summary>
    private static bool LevelTakesBoosters =>
        GameView.Instance is { } view && LevelPhaseRules.Of(view.Flow.Phase).Taps && GameData.CanTouch;

    public void OnClicked()
    {
        if (!isInit || !magicProp.Unlocked) return;
        if (InLevel && !LevelTakesBoosters) return;
        if (magicProp.Value.Value != 0)
        {
            switch (propType)
            {
                case PropType.LAMP:
                    UseLamp();
                    UnitManager.Main.SendAnalytics(Analytics.UsedLamp);
                    break;
                case PropType.FIREWORK:
                    UseFirework();
                    UnitManager.Main.SendAnalytics(Analytics.UsedFirework);
                    break;
                default:
                    DoSelect();
                    break;
            }
            return;
        }
        GameView.Instance.PauseGame(true);
        PopupManager.Instance.ShowBuyMp(propType, onBought);
    }

    public void UseFirework()
    {
        GameData.Events.OnFireworkFired.Raise();
        if (!TutorialGate.ForFree) DoUse();
    }

    public void UseLamp()
    {
        GameData.Events.OnLampUsed.Raise();
        if (!TutorialGate.ForFree) DoUse();
    }

    /// <summary>Takes one from the stock; the stock never goes below none.</summary>
    public void DoUse() => magicProp.TakeOne();

    public void DoSelect()
    {
        selected = !selected;
        ChangeAnim();
        if (txtBg != null) txtBg.sprite = selected ? selectedSprite : normalSprite;
        if (selected) text.text = "";
        else OnValueChanged(magicProp.Value.Value);
    }

    /// <summary>Selects the booster when it is not selected yet (the tutorial's way).</summary>
    public void DoSelected()
    {
        if (!selected) DoSelect();
    }

    /// <summary>After a purchase: an in-level booster is used at once, a pre-level one is selected; the level goes on.</summary>
    public void OnBought()
    {
        switch (propType)
        {
            case PropType.LAMP: UseLamp(); break;
            case PropType.FIREWORK: UseFirework(); break;
            default: DoSelect(); break;
        }
        GameView.Instance.PauseGame(false);
    }

    /// <summary>The level confirmation opens: nothing selected, the normal badge and the count.</summary>
    public void Show()
    {
        if (isInit)
        {
            selected = true;
            DoSelect();
        }
        else selected = false;
        if (txtBg != null) txtBg.sprite = normalSprite;
        if (isInit) OnValueChanged(magicProp.Value.Value);
    }

    public void ChangeAnim()
    {
        if (anim == null || !anim.node.activeInHierarchy) return;
        string attention = isDeng ? Tap : TapPlain;
        if (selected)
        {
            if (isBox) anim.Play(attention, true);
            else
            {
                anim.Play(TapPlain, false);
                anim.AddAnimation(SelectedLoop, true);
            }
            return;
        }
        anim.Play(attention, false);
        string round = isBox ? attention : SelectedLoop;
        for (int r = 0; r < AttentionRounds; r++)
        {
            for (int i = 0; i < IdlePlaysPerRound; i++) anim.AddAnimation(Idle, false);
            anim.AddAnimation(round, false);
        }
        anim.AddAnimation(Idle, true);
    }
}
