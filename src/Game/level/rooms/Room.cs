using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// One guest room. Its state decides what it shows and what a tap means: during check-in a free room takes the desk's
/// front guest; a room whose guest asks for something, or that needs cleaning, calls the worker. When the worker
/// arrives the room decides what happens. The room track's level sets the look, the guests' extra patience in rooms
/// and the check-in and check-out fees.
/// </summary>
public sealed class Room : Component
{
    private static readonly Vector3 CleanAnimPos = new(0, 73, 0);
    private static readonly Vector2 CleanAnimSize = new(380, 362);

    public Image bg = null!;
    /// <summary>Holds the guest while it is in the room; shown only while the guest is visible.</summary>
    public Node container = null!;
    public Image door = null!;
    public Image doorFrame = null!;
    public Node doorCard = null!;
    /// <summary>Green frame: free for the check-in guest.</summary>
    public Image highlightState = null!;
    public Node arrow = null!;
    /// <summary>Red frame: not free during check-in.</summary>
    public Image warnState = null!;
    /// <summary>The needs-cleaning sign.</summary>
    public Node cleanHint = null!;
    /// <summary>The mess over the interior; our art splits the clean hint into the sign and this overlay, shown together.</summary>
    public Node? dirty;
    public RoomState state;
    public Guest? guest;
    /// <summary>The guest checked in here and still on its way: the door stays open until it is inside.</summary>
    public Guest? incoming;
    public Node tampIcon = null!;
    public Text tampTxt = null!;
    /// <summary>Where the guest stands in the room; also where the worker goes to clean.</summary>
    public Node GuestSpot = null!;
    /// <summary>Where the worker stands to serve the guest.</summary>
    public Node WaitorSpot = null!;
    public List<Sprite?> innerSps = new();
    public List<Sprite?> doorFrameSps = new();
    public List<Sprite?> redSps = new();
    public List<Sprite?> greenSps = new();
    public List<Sprite?> doorSps = new();
    public ParticleSystem sleepSign = null!;
    public float extraPatience;
    /// <summary>The tap target; hooked to <see cref="OnClicked"/> when the room starts.</summary>
    public Button? button;
    /// <summary>Answers a tap that finds nothing to do here.</summary>
    public TapShake? shake;

    private Action<bool> showState = null!;
    private Action<int> showUpgradeAnim = null!;
    // The tap's signal, sent again at every tap: its listeners read it while it is delivered and keep nothing.
    private RoomClickEvent clickEvent = null!;

    protected override void Awake()
    {
        showState = ShowState;
        showUpgradeAnim = ShowUpgradeAnim;
        clickEvent = new RoomClickEvent(this, true);
    }

    protected override void Start()
    {
        HideStamp();
        state = RoomState.AVAILABLE;
        UpdateUI();
        button?.onClick.AddListener(OnClicked);
        var info = Track;
        // A claimed upgrade not yet revealed keeps the old look until the level start plays its animation.
        SetUILevel(info.Upgraded ? info.currentLevel - 1 : info.currentLevel);
        GameData.StartLevel += OnStartLevel;
        GameData.OnLampUsed += OnUseLamp;
        GameData.OnRoomReset += ResetAndClean;
        GameData.OnRoomShowCheckIn += showState;
        GameData.OnRoomShowUpgradeAnim += showUpgradeAnim;
    }

    protected override void OnDestroy()
    {
        if (!World.HasCurrent) return;
        GameData.StartLevel -= OnStartLevel;
        GameData.OnLampUsed -= OnUseLamp;
        GameData.OnRoomReset -= ResetAndClean;
        GameData.OnRoomShowCheckIn -= showState;
        GameData.OnRoomShowUpgradeAnim -= showUpgradeAnim;
    }

    private static UpgradeInfo Track => EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.ROOM)!;

    // ---- state ----

    public void ChangeState(RoomState s)
    {
        state = s;
        UpdateUI();
    }

    public void GuestRest() => ChangeState(RoomState.TOOKEN);

    /// <summary>Taken at check-in by <paramref name="newGuest"/>, who walks here with the door still open.</summary>
    public void AwaitGuest(Guest newGuest)
    {
        incoming = newGuest;
        ChangeState(RoomState.TOOKEN);
    }

    /// <summary>A guest checked in here is on its way and not yet inside.</summary>
    public bool GuestOnTheWay => state == RoomState.TOOKEN && Obj.Alive(incoming);

    public void ShowRequest() => ChangeState(RoomState.BUBBLE);

    public void SetSleep() => ChangeState(RoomState.SLEEPING);

    /// <summary>The guest checked out: the room needs cleaning and forgets it.</summary>
    public void OnGuestLeft()
    {
        guest = null;
        ChangeState(RoomState.NEED_CLEAN);
    }

    public void OnCleaned() => ChangeState(RoomState.AVAILABLE);

    /// <summary>Shows what the state shows; also takes away any check-in highlight.</summary>
    public void UpdateUI()
    {
        container.SetActive(false);
        door.node.SetActive(false);
        doorCard.SetActive(false);
        highlightState.node.SetActive(false);
        warnState.node.SetActive(false);
        arrow.SetActive(false);
        SetCleanHint(false);
        // The Zs drift on after the guest wakes for another request; once the guest has left they go with it,
        // or they float over the dirty-room sign.
        sleepSign.Stop(state is RoomState.TOOKEN or RoomState.BUBBLE or RoomState.HANDLING
            ? ParticleStopBehavior.StopEmitting
            : ParticleStopBehavior.StopEmittingAndClear);
        switch (state)
        {
            case RoomState.TOOKEN:
                bool closed = !GuestOnTheWay;
                door.node.SetActive(closed);
                doorCard.SetActive(closed);
                break;
            case RoomState.SLEEPING:
                door.node.SetActive(true);
                doorCard.SetActive(true);
                sleepSign.Play();
                break;
            case RoomState.BUBBLE:
                container.SetActive(true);
                break;
            case RoomState.NEED_CLEAN:
                SetCleanHint(true);
                break;
            case RoomState.CLEANING:
                // The mess stays until the worker is done; the sign asking for it goes as the work starts.
                dirty?.SetActive(true);
                break;
        }
    }

    private void SetCleanHint(bool show)
    {
        cleanHint.SetActive(show);
        dirty?.SetActive(show);
    }

    /// <summary>The desk's check-in offer: free rooms show the arrow and the green frame, the others the red frame.</summary>
    public void ShowState(bool show)
    {
        if (!show)
        {
            arrow.SetActive(false);
            highlightState.node.SetActive(false);
            warnState.node.SetActive(false);
            return;
        }
        bool free = state == RoomState.AVAILABLE;
        arrow.SetActive(free);
        highlightState.node.SetActive(free);
        warnState.node.SetActive(!free);
    }

    // ---- taps and visits ----

    public void OnClicked()
    {
        if (!GameData.CanTouch) return;
        if (state == RoomState.AVAILABLE && arrow.activeSelf)
        {
            SoundManager.Instance.Play("click");
            clickEvent.room = this;
            clickEvent.forGuest = true;
            SignalManager.Instance.Fire(clickEvent);
        }
        else if (state == RoomState.BUBBLE || state == RoomState.NEED_CLEAN)
        {
            SoundManager.Instance.Play("click");
            Waitor.Instance.GotoRoom(this);
        }
        else shake?.Play();
    }

    /// <summary>The guest reached <see cref="GuestSpot"/> after check-in and moves in.</summary>
    public void OnGuestArrived(Guest guest)
    {
        this.guest = guest;
        if (incoming == guest) incoming = null;
        guest.ExtraPatience = extraPatience;
        guest.room = this;
        guest.currentSpot = GuestSpot;
        guest.node.SetParent(container, worldPositionStays: false);
        guest.node.localPosition = Vector3.Zero;
    }

    /// <summary>The worker reached the room, to clean it or to serve its guest.</summary>
    public void OnWaitorArrived(bool forClean)
    {
        GameData.Events.OnWaitorReachRoom.Raise();
        var waitor = Waitor.Instance;

        if (forClean)
        {
            if (state == RoomState.NEED_CLEAN && waitor.CanClean())
            {
                ChangeState(RoomState.CLEANING);
                waitor.StartWorking();
                return;
            }
            if (state == RoomState.NEED_CLEAN) HintAt(CleanMachine.instance);
            waitor.ShowNotHaveError(ReqEnum.CLEAN_OBJ);
            return;
        }

        var g = guest;
        if (Obj.Alive(g) && state == RoomState.BUBBLE && g!.status != GuestStatus.NOT_AVAILABLE)
        {
            var wanted = g.currentReqType;
            if (waitor.HasObj(wanted))
            {
                state = RoomState.HANDLING;
                waitor.UseObj(wanted);
                waitor.OnSendObj?.Invoke();
                g.OnReqServiced();
                waitor.OnCurrentActionComplete();
            }
            else
            {
                waitor.ShowNotHaveError(wanted);
                if (wanted == ReqEnum.BREAD) HintAt(BreadMachine.instance);
                else HintAt(DrinkMachine.instance);
            }
            return;
        }

        // No guest, nothing asked any more, or the guest is angry.
        waitor.ShowNotCompleteError();
    }

    private static void HintAt(Machine? station)
    {
        if (!Obj.Alive(station)) return;
        GameData.Events.PositionHintAction.Raise(station!.node.position);
    }

    /// <summary>The order stamp: the worker's order numbers for this room, or hidden when it has none.</summary>
    public void RenderAction(WaitorAction waitorAction)
    {
        if (waitorAction.orders.Count == 0)
        {
            HideStamp();
            return;
        }
        if (tampIcon.GetComponent<OrderStamp>() is { } stamp)
        {
            stamp.Show(waitorAction.orders, waitorAction.OrdersString);
            return;
        }
        tampIcon.SetActive(true);
        tampTxt.text = waitorAction.OrdersString;
    }

    private void HideStamp()
    {
        tampIcon.GetComponent<OrderStamp>()?.Prepare();
        tampIcon.SetActive(false);
    }

    // ---- looks ----

    public void ShowUpgradeAnim(int level)
    {
        ShowAutoCleanAnim();
        SetUILevel(level);
    }

    public void ShowAutoCleanAnim()
    {
        var tpl = GameData.UpgradeAnim;
        if (tpl != null)
        {
            var anim = World.Instantiate(tpl, node);
            anim.localPosition = CleanAnimPos;
            if (anim.GetComponent<RectTransform>() is { } rt) rt.sizeDelta = CleanAnimSize;
        }
        SoundManager.Instance.Play("gotneweq");
    }

    public void SetUILevel(int level)
    {
        bg.sprite = Pick(innerSps, level);
        doorFrame.sprite = Pick(doorFrameSps, level);
        door.sprite = Pick(doorSps, level);
        highlightState.sprite = Pick(greenSps, level);
        warnState.sprite = Pick(redSps, level);
    }

    private static Sprite? Pick(List<Sprite?> sprites, int level) =>
        sprites.Count == 0 ? null : sprites[Math.Clamp(level, 0, sprites.Count - 1)];

    // ---- level events ----

    /// <summary>The lamp booster cleans every dirty room at once, also one the worker is cleaning right now.</summary>
    public void OnUseLamp()
    {
        if (state != RoomState.NEED_CLEAN && state != RoomState.CLEANING) return;
        if (state == RoomState.CLEANING) Waitor.Instance.StopClean();
        state = RoomState.CLEANING;
        ShowAutoCleanAnim();
        OnCleaned();
    }

    /// <summary>The level ended or was quit: free and empty, the guest standing inside gone.</summary>
    public void ResetAndClean()
    {
        ChangeState(RoomState.AVAILABLE);
        HideStamp();
        if (Obj.Alive(guest) && guest!.room == this) guest.room = null;
        guest = null;
        incoming = null;
        for (int i = container.ChildCount - 1; i >= 0; i--)
        {
            var child = container.GetChild(i);
            if (child.GetComponent<Guest>() is { } standing) standing.LeaveHotel();
            else Obj.Destroy(child);
        }
    }

    public void OnStartLevel()
    {
        HideStamp();
        incoming = null;
        ChangeState(RoomState.AVAILABLE);
        var info = Track;
        if (info.currentLevel < 1)
        {
            // Level 0 leaves the fees at their defaults.
            extraPatience = 0;
            return;
        }
        var r = (RoomLevelInfo)info.levelInfos[info.currentLevel - 1];
        extraPatience = r.IncPatience;
        GameData.CheckInFee = r.BookInFee;
        GameData.CheckOutFee = r.BookOutFee;
    }
}
