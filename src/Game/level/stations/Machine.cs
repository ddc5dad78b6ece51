using System.Collections;
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// A serving station: a tap sends the worker to it, its order stamp shows the worker's numbers for it, and the
/// level's end and the order limit reach it over the message bus.
/// </summary>
public abstract class Machine : Component
{
    /// <summary>Where the upgrade animation is placed on a station.</summary>
    public static readonly Vector3 UpgradeAnimPos = new(5, 13, 0);
    /// <summary>Seconds from a level start to a station's upgrade animation.</summary>
    public const float RevealDelay = 3f;

    /// <summary>Where the worker stands at this station.</summary>
    public Node WaitorSpot = null!;
    public Node? tampIcon;
    public Text? tampTxt;
    /// <summary>True while the stamp's pulse runs.</summary>
    public bool cantAnim;
    /// <summary>The tap target.</summary>
    public Button? button;
    /// <summary>The station's picture, <see cref="sps"/> by level.</summary>
    public Image? look;
    public List<Sprite?> sps = new();
    /// <summary>The station track's level as shown.</summary>
    public int currentLevel;

    private Action startLevel = null!;
    private Action stopWork = null!;
    private bool eventsHooked;
    protected Routine? levelRoutine;

    /// <summary>The running hotel's station of kind <typeparamref name="T"/>, or null; each kind has one.</summary>
    protected static T? Find<T>() where T : Machine => SceneRegistry.Find<T>();

    protected override void Awake()
    {
        World.SceneObjects.Register(this);
        startLevel = OnStartLevel;
        stopWork = StopWork;
    }

    protected override void OnDestroy()
    {
        World.SceneObjects.Unregister(this);
        if (!World.HasCurrent) return;
        GameData.StartLevel -= startLevel;
        GameData.GameComplete -= stopWork;
    }

    /// <summary>Hooks the tap and the bus messages.</summary>
    public virtual void InitEvent()
    {
        button?.onClick.AddListener(OnClicked);
        var bus = EventSystemManager.Main;
        bus.AddEvent(node, Messages.GameOver, OnGameOverMessage);
        bus.AddEvent(node, Messages.OverLimit, PulseStamp);
    }

    protected void RegisterLevelEvents()
    {
        if (eventsHooked) return;
        eventsHooked = true;
        GameData.StartLevel += startLevel;
        // A station stops its work when its level ends, so no brew or bake finishes
        // into the next level or into hands that the level end has emptied.
        GameData.GameComplete += stopWork;
    }

    public virtual void OnClicked()
    {
        if (!GameData.CanTouch || this.IsStandIn()) return;
        SoundManager.Instance.Play("click");
        Waitor.Instance.GotoMachine(this);
    }

    /// <summary>The stamp shows the visit's numbers joined by "+", or hides when it has none.</summary>
    public virtual void RenderAction(WaitorAction waitorAction)
    {
        if (waitorAction.orders.Count == 0)
        {
            HideStamp();
            return;
        }
        if (tampIcon?.GetComponent<OrderStamp>() is { } stamp)
        {
            stamp.Show(waitorAction.orders, waitorAction.OrdersString);
            return;
        }
        tampIcon?.SetActive(true);
        if (tampTxt != null) tampTxt.text = waitorAction.OrdersString;
    }

    public virtual void ShowActionFullWarning() { }

    /// <summary>The worker reached <see cref="WaitorSpot"/>.</summary>
    public virtual void OnWaitorArrived() { }

    protected abstract void OnStartLevel();

    /// <summary>Stops what the station is making and anything it has scheduled for the level.</summary>
    protected virtual void StopWork() => StopLevelRoutine();

    protected void StopLevelRoutine()
    {
        if (levelRoutine != null) StopCoroutine(levelRoutine);
        levelRoutine = null;
    }

    protected void RunLevelRoutine(IEnumerator routine)
    {
        StopLevelRoutine();
        levelRoutine = StartCoroutine(routine);
    }

    private void OnGameOverMessage()
    {
        HideStamp();
        if (tampTxt != null) tampTxt.text = "";
        StopWork();
    }

    protected void HideStamp()
    {
        tampIcon?.GetComponent<OrderStamp>()?.Prepare();
        tampIcon?.SetActive(false);
    }

    /// <summary>The order limit was hit: a short pulse of the stamp; pulses arriving meanwhile are ignored.</summary>
    public void PulseStamp()
    {
        if (cantAnim || tampIcon == null) return;
        cantAnim = true;
        var stamp = tampIcon;
        Tweens.Sequence()
            .Append(stamp.DOScale(new Vector3(1.1f, 1.1f, 1f), 0.1f))
            .Append(stamp.DOScale(new Vector3(1f, 1f, 1f), 0.1f))
            .SetTarget(stamp)
            // Also when the stamp goes away mid-pulse, or the flag would block every later pulse.
            .OnKill(() => cantAnim = false);
    }

    protected void PlayUpgradeAnim()
    {
        var tpl = GameData.UpgradeAnim;
        if (tpl == null) return;
        var anim = World.Instantiate(tpl, node);
        anim.localPosition = UpgradeAnimPos;
    }

    /// <summary>The level a station track shows: one below while a claimed upgrade waits to be revealed.</summary>
    protected static int ShownLevel(UpgradeInfo info) => info.Upgraded ? Math.Max(0, info.currentLevel - 1) : info.currentLevel;

    protected static T? Pick<T>(List<T> list, int index) where T : class? =>
        list.Count == 0 ? null : list[Math.Clamp(index, 0, list.Count - 1)];

    protected static float WorkTime(float seconds) => GameData.WithAccClock ? seconds / 2f : seconds;
}
