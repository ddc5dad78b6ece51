using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The reception desk and its queue. Guests line up from the desk's spot along the <see cref="QueueLine"/>; only the
/// one standing at place 0 is handled: a tap on the desk or on that guest offers it the free rooms (check-in) or takes
/// its payment (check-out). Queued guests stand among the other actors, so one depth order holds for everyone.
/// </summary>
public sealed class ServiceCenter : Component
{
    /// <summary>The desk of the running hotel, or null.</summary>
    public static ServiceCenter Instance => StandIn.Find<ServiceCenter>();

    private const float UpgradeAnimDelay = 3f;
    private static readonly Vector3 UpgradeAnimPos = new(0, 98, 0);
    private static readonly Vector2 UpgradeAnimSize = new(730, 395);

    public List<WaitGuest> guests = new(Guest.ActorsRoom);
    // Places given up, kept for the next guests: a guest reaching the desk takes one instead of a new one. A queue
    // as long as a level's guests is ready from the start, so a queue that grows while nobody serves makes nothing.
    private readonly Stack<WaitGuest> sparePlaces = new(Guest.ActorsRoom);
    private const int ReadyPlaces = 12;
    /// <summary>The desk's look per upgrade level.</summary>
    public List<Sprite?> sps = new();
    /// <summary>Distance between the places of guests waiting behind the front one, in the desk's local units.</summary>
    public float hGap = QueueLine.Gap;
    /// <summary>Where guests come to the desk and leave it from.</summary>
    public Node spot = null!;
    /// <summary>Local x of queue place 0.</summary>
    public float startX;
    /// <summary>Holds the queued guests: the actors' layer, where walking guests and the worker are sorted by height too.</summary>
    public Node container = null!;
    public Guest? firstGuest;
    public Image decoView = null!;
    public float extraPatience;
    /// <summary>The tap target; hooked to <see cref="OnClicked"/> when the desk starts.</summary>
    public Button? button;
    /// <summary>Answers a tap while nobody is at the desk.</summary>
    public TapShake? shake;
    /// <summary>The desk's tint while it offers the free rooms to its front guest.</summary>
    public static readonly Color SelectedTint = Color.FromHex("#ffd86b");
    /// <summary>True while the rooms are offered: the desk shows <see cref="SelectedTint"/>.</summary>
    public bool IsSelected { get; private set; }

    private Action<Guest> subWalkComplete = null!;
    private Action<RoomClickEvent> roomClick = null!;
    private Action<bool> showSelected = null!;
    private Routine? upgradeRoutine;

    protected override void Awake()
    {
        World.SceneObjects.Register(this);
        subWalkComplete = OnGuestSubWalkComplete;
        roomClick = HandleRoomClickEvent;
        showSelected = ShowSelected;
        while (sparePlaces.Count < ReadyPlaces) sparePlaces.Push(new WaitGuest(null!, 0, false));
    }

    protected override void Start()
    {
        button?.onClick.AddListener(OnClicked);
        // The queue's guests stand under the desk's layer: room for a long queue before the first one comes.
        container.ReserveChildren(Guest.ActorsRoom);
        SignalManager.Instance.Subscribe(roomClick);
        GameData.StartLevel += OnStartLevel;
        GameData.GameComplete += OnGameComplete;
        GameData.OnRoomShowCheckIn += showSelected;
        var info = Track;
        // A claimed upgrade not yet revealed keeps the old look until its animation plays at the next level start.
        SetLook(info.Upgraded ? info.currentLevel - 1 : info.currentLevel);
    }

    protected override void OnDestroy()
    {
        World.SceneObjects.Unregister(this);
        if (!World.HasCurrent) return;
        SignalManager.Instance.Unsubscribe(roomClick);
        GameData.StartLevel -= OnStartLevel;
        GameData.GameComplete -= OnGameComplete;
        GameData.OnRoomShowCheckIn -= showSelected;
    }

    private void ShowSelected(bool offered)
    {
        IsSelected = offered;
        if (decoView != null) decoView.color = offered ? SelectedTint : Color.white;
    }

    private static UpgradeInfo Track => EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.SERVICE_CENTER)!;

    public Node GetWaitSpot() => spot;

    /// <summary>A guest reached the desk's spot: it takes the place after the last one in the queue right now.</summary>
    public void OnGuestArrived(Guest guest)
    {
        if (this.IsStandIn()) return;
        guest.ExtraPatience = extraPatience;
        guest.node.SetParent(container, worldPositionStays: true);
        guest.node.SetAsFirstSibling();
        int index = guests.Count;
        guests.Add(Place(guest, index, true));
        guest.WalkToServiceCenterWait(PlacePosition(index, guest), subWalkComplete);
    }

    /// <summary>A guest reached the place it was sent to.</summary>
    public void OnGuestSubWalkComplete(Guest guest)
    {
        if (this.IsStandIn()) return;
        int index = IndexOf(guest);
        WaitGuest entry;
        if (index < 0)
        {
            // The tutorial puts a guest straight at the desk this way.
            guest.node.SetParent(container, worldPositionStays: true);
            guest.node.SetAsFirstSibling();
            guest.node.position = PlacePosition(0, guest);
            entry = Place(guest, 0, false);
            guests.Add(entry);
            // Its real place: 0 in an empty queue, as the tutorial has it. Behind others it walks on to the end
            // (the branch below) instead of being treated as the front while another guest stands there.
            index = guests.Count - 1;
        }
        else
        {
            entry = guests[index];
            entry.walking = false;
        }

        if (entry.targetIndex == 0 && index == 0)
        {
            guest.requestView.SetLift(0);
            guest.ShowReq(true);
            firstGuest = guest;
            GameData.Events.OnGuestReachServiceCenter.Raise(guest);
        }
        else if (entry.targetIndex == index)
        {
            // Behind others: a small bubble, patience already running.
            guest.requestView.SetLift(QueueLine.BubbleLift(index));
            guest.ShowReq(false);
        }
        else
        {
            // The queue moved up while it walked.
            entry.walking = true;
            entry.targetIndex = index;
            guest.WalkToServiceCenterWait(PlacePosition(index, guest), subWalkComplete);
        }
    }

    /// <summary>Sends every standing guest to the place of its list position; one already there arrives next frame.</summary>
    public void HandleOtherGuest()
    {
        for (int i = 0; i < guests.Count; i++)
        {
            var e = guests[i];
            if (!Obj.Alive(e.guest))
            {
                // A guest destroyed out of turn is no one; its place is given up.
                GiveUpPlace(i--);
                continue;
            }
            if (e.walking) continue;
            e.walking = true;
            e.targetIndex = i;
            e.guest.WalkToServiceCenterWait(PlacePosition(i, e.guest), subWalkComplete);
        }
    }

    public void OnClicked()
    {
        if (!GameData.CanTouch) return;
        var g = firstGuest;
        if (!Obj.Alive(g))
        {
            // Nobody queues at all: the tap did nothing. A guest still stepping up to the front is worth the wait.
            if (guests.Count == 0) shake?.Play();
            return;
        }
        SoundManager.Instance.Play("click");
        if (g!.status != GuestStatus.NORMAL) return;
        if (g.currentReqType == ReqEnum.CHECK_OUT)
        {
            g.ShowCheckOut();
            SoundManager.Instance.Play("checkout");
        }
        else if (g.currentReqType == ReqEnum.CHECK_IN)
        {
            GameData.Events.OnRoomShowCheckIn.Raise(true);
        }
    }

    /// <summary>A free room with its arrow showing was tapped: the front guest checks in there.</summary>
    public void HandleRoomClickEvent(RoomClickEvent evt)
    {
        if (!evt.forGuest || guests.Count == 0) return;
        var g = firstGuest;
        if (!Obj.Alive(g) || g!.status != GuestStatus.NORMAL || g.currentReqType != ReqEnum.CHECK_IN) return;
        g.WalkToRoom(evt.room);
        GameData.Events.OnRoomShowCheckIn.Raise(false);
        // The front guest's own entry, which is the front entry whenever a front guest exists.
        int i = IndexOf(g);
        if (i >= 0) GiveUpPlace(i);
        firstGuest = null;
        HandleOtherGuest();
    }

    /// <summary>A guest is done at the desk (paid, or gave up) and leaves.</summary>
    public void OnGuestLeft(Guest guest)
    {
        if (this.IsStandIn()) return;
        int i = IndexOf(guest);
        if (i >= 0) GiveUpPlace(i);
        // Guests behind the front wait with their patience running and may give up too. Only the front guest can
        // have asked for the room highlights or be the one a tap handles, so only its leaving touches them.
        bool wasFront = firstGuest == guest;
        guest.LeftToSC();
        if (wasFront)
        {
            if (guest.currentReqType == ReqEnum.CHECK_IN) GameData.Events.OnRoomShowCheckIn.Raise(false);
            firstGuest = null;
        }
        HandleOtherGuest();
    }

    /// <summary>Queue place <paramref name="index"/> in the desk's own units: place 0 is the desk's spot.</summary>
    public Vector2 PlaceLocal(int index)
    {
        var front = spot != null ? spot.localPosition : new Vector3(startX, 0, 0);
        return new Vector2(startX, front.Y) + QueueLine.Offset(index, hGap);
    }

    /// <summary>Queue place <paramref name="index"/> in world units.</summary>
    public Vector2 PlaceWorld(int index) => node.TransformPoint(PlaceLocal(index));

    private Vector3 PlacePosition(int index, Guest guest) => new(PlaceWorld(index), guest.node.position.Z);

    /// <summary>Whether <paramref name="guest"/> is the one a tap on the desk would serve.</summary>
    public bool IsFront(Guest guest) => firstGuest == guest && Obj.Alive(guest);

    private int IndexOf(Guest guest)
    {
        for (int i = 0; i < guests.Count; i++)
            if (guests[i].guest == guest) return i;
        return -1;
    }

    private void OnStartLevel()
    {
        var info = Track;
        if (info.Upgraded)
        {
            info.Upgraded = false;
            if (upgradeRoutine != null) StopCoroutine(upgradeRoutine);
            upgradeRoutine = StartCoroutine(RevealUpgrade(info.currentLevel));
        }
        else
        {
            SetLook(info.currentLevel);
        }
        extraPatience = info.currentLevel < 1 ? 0 : ((ServiceCenterLevelInfo)info.levelInfos[info.currentLevel - 1]).IncPatience;
    }

    private System.Collections.IEnumerator RevealUpgrade(int level)
    {
        yield return new WaitForSeconds(UpgradeAnimDelay);
        upgradeRoutine = null;
        var tpl = GameData.UpgradeAnim;
        if (tpl != null)
        {
            var anim = World.Instantiate(tpl, node);
            anim.localPosition = UpgradeAnimPos;
            if (anim.GetComponent<RectTransform>() is { } rt) rt.sizeDelta = UpgradeAnimSize;
        }
        SetLook(level);
    }

    private void OnGameComplete()
    {
        // firstGuest is left as it is: the guest object is destroyed at the same moment and then counts as none.
        for (int i = guests.Count - 1; i >= 0; i--) GiveUpPlace(i);
    }

    private WaitGuest Place(Guest guest, int targetIndex, bool walking)
    {
        if (!sparePlaces.TryPop(out var place)) return new WaitGuest(guest, targetIndex, walking);
        place.guest = guest;
        place.targetIndex = targetIndex;
        place.walking = walking;
        return place;
    }

    private void GiveUpPlace(int index)
    {
        var place = guests[index];
        guests.RemoveAt(index);
        place.guest = null!;
        sparePlaces.Push(place);
    }

    private void SetLook(int level)
    {
        if (sps.Count == 0 || !Obj.Alive(decoView)) return;
        decoView.sprite = sps[Math.Clamp(level, 0, sps.Count - 1)];
    }
}
