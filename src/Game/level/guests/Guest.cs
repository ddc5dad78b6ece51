using System.Collections;
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// One guest's whole visit: in at the entrance, to the desk with a check-in request, to its room, resting, sleeping
/// and asking for coffee or bread there, back to the desk to check out, and out again. It pays through level events
/// and never touches coins or goals itself.
/// </summary>
public sealed class Guest : Component
{
    private const float SpeedFactor = 1f;
    private const float RestTime = 1f;
    private const float SleepMin = 3f;
    private const float SleepMax = 4f;
    private const float ReqShowedDelay = 1f;
    private const string AngryMale = "男客人生气离开";
    private const string AngryFemale = "女客人生气离开";

    /// <summary>Loads the angry voices before a shift: the first guest to give up would otherwise read a clip mid-play.</summary>
    public static void LoadVoices()
    {
        _ = new AudioStruct(AngryMale);
        _ = new AudioStruct(AngryFemale);
    }

    /// <summary>Actors a busy hotel has in its layer at once, with room to spare: their lists are made that long.</summary>
    public const int ActorsRoom = 32;

    /// <summary>The running world's guests: the latest one made and every one still in the hotel.</summary>
    private sealed class Roster
    {
        public Guest? latest;
        public readonly List<Guest> inHotel = new(ActorsRoom);
    }

    private static Roster Guests => World.Current.Services.Get(() => new Roster());

    /// <summary>The most recently created guest of the running world (the tutorial reads it); a destroyed one counts as none.</summary>
    public static Guest? Current
    {
        get => World.HasCurrent ? Obj.Current(Guests.latest) : null;
        set => Guests.latest = value;
    }

    /// <summary>The look this guest wears (its template path), or null before it has one.</summary>
    public string? Look { get; private set; }

    /// <summary>
    /// A look for a new guest, at random among those no guest in the hotel wears, so two guests side by side do not
    /// look alike; when every look is worn, at random among all.
    /// </summary>
    public static string PickLook(IReadOnlyList<string> looks)
    {
        var inHotel = Guests.inHotel;
        int free = 0;
        // By index: a foreach over the list's interface would make an enumerator at every arrival.
        for (int i = 0; i < looks.Count; i++) if (!Worn(inHotel, looks[i])) free++;
        if (free == 0) return looks[Rng.Range(0, looks.Count)];
        int pick = Rng.Range(0, free);
        for (int i = 0; i < looks.Count; i++)
        {
            var look = looks[i];
            if (Worn(inHotel, look)) continue;
            if (pick-- == 0) return look;
        }
        return looks[0];
    }

    private static bool Worn(List<Guest> guests, string look)
    {
        foreach (var g in guests)
            if (g.Look == look && !g.IsDestroyed) return true;
        return false;
    }

    /// <summary>The names the engine gives to copies of the men's and the women's looks. The angry voice follows the look's own <see cref="GuestLook"/>, not its copy's name.</summary>
    public static readonly List<string> boys = GuestTemplates.CloneNames(male: true);
    public static readonly List<string> girls = GuestTemplates.CloneNames(male: false);

    private static readonly Action RequestResort = static () => GameView.Instance.NeedResort();

    /// <summary>The figure, made from one of the looks.</summary>
    public Node? anim;
    public Figure? view;
    private GuestLook? lookParts;
    /// <summary>Holds the figure; mirrored while walking right.</summary>
    public Node container = null!;
    public GuestRequest requestView = null!;
    /// <summary>The countdown for resting and sleeping.</summary>
    public TimeManager.TimeItem? timer;
    public GuestStatus status;
    public ReqEnum currentReqType;
    /// <summary>Where the guest last walked to; picks the next route.</summary>
    public Node? currentSpot;
    /// <summary>The entrance, the stand spot and the layer this guest walks between, from whoever let it in.</summary>
    public GuestPlaces places;
    /// <summary>The look worn is a man's (true) or a woman's (false); null for a look that does not say.</summary>
    public bool? isMale;
    /// <summary>What the guest's timer means when it ends: check in, decide (CHECK) or check out.</summary>
    public ReqEnum nextReq = ReqEnum.CHECK_IN;
    public Room? room;
    /// <summary>Called 1 s after a request is shown in full (the tutorial waits for it).</summary>
    public Action? OnReqShowed;
    /// <summary>Never asks for anything in its room.</summary>
    public bool NoSpecialReq;
    public bool isLast;
    /// <summary>Every request so far was met while green.</summary>
    public bool isAllGreen = true;
    /// <summary>Stay phases used: requests shown plus sleeps.</summary>
    public int bubbles;
    /// <summary>Requests that must come first, in order.</summary>
    public readonly List<ReqEnum> forceReqs = new();
    /// <summary>The visit is over: the guest was destroyed or went back to its pool.</summary>
    public bool destroied;
    /// <summary>Where this guest goes when it leaves, to be let in again; without one it is destroyed.</summary>
    public GuestPool? pool;

    // Paid, gave up or was let go at the desk: any later call to walk to a queue place is ignored, or a queue moving
    // up would stand the guest in line again mid-animation and have it show, pay or give up a second time.
    private bool doneAtDesk;
    private string? awaitedClip;
    private Action? afterClip;

    private Action<Vector2> onDirectionChanged = null!;
    private Action<string> onFigureComplete = null!;
    private Action onTimerComplete = null!;
    // The visit's steps as delegates made once: a guest walks and animates at almost every event of its visit.
    private Action onReachStandSpot = null!, onReachServiceCenter = null!, onReachRoom = null!, onReachExit = null!;
    private Action onReachQueuePlace = null!, leaveDesk = null!, afterServed = null!, afterTimeout = null!;
    private Action<Guest>? queuePlaceReached;
    private readonly List<double> reqShowedDue = new(4);

    /// <summary>Patience points for the next requests (the desk's or the room's).</summary>
    public float ExtraPatience { set => requestView.extraTime = value; }

    /// <summary>Where the bubble is, in world units: the level events that place an effect carry it.</summary>
    public Vector3 BubblePosition => requestView.node.position;

    protected override void Awake()
    {
        World.Services.Get(() => new Roster()).inHotel.Add(this);
        onDirectionChanged = OnDirectionChanged;
        onFigureComplete = OnFigureComplete;
        onTimerComplete = OnTimerComplete;
        onReachStandSpot = OnReachStandSpot;
        onReachServiceCenter = OnReachServiceCenter;
        onReachRoom = OnReachRoom;
        onReachExit = OnReachExit;
        onReachQueuePlace = OnReachQueuePlace;
        leaveDesk = LeaveDesk;
        afterServed = AfterServed;
        afterTimeout = AfterTimeout;
        // Set up at creation rather than at the first frame: the tutorial can stand a new guest at the desk, which
        // shows its bubble, in the very frame the guest is made.
        requestView.guest = this;
        timer = TimeManager.Instance.Create(RestTime);
        timer.OnComplete = onTimerComplete;
        ResetVisit();
        // The listeners stay while the guest waits in a pool (they do nothing then), so coming back subscribes nothing.
        GameData.QuitLevel += OnQuitLevel;
        GameData.GameComplete += OnGameComplete;
        GameData.OnFireworkFired += OnPatienceRenewed;
        GameData.OnPatienceRenewed += OnPatienceRenewed;
        EventSystemManager.Main.AddEvent(node, "GameOver", OnGameOver);
    }

    protected override void OnDestroy()
    {
        World.Services.Find<Roster>()?.inHotel.Remove(this);
        destroied = true;
        if (pool is { IsDestroyed: false }) pool.Forget(Look);
        if (timer != null)
        {
            timer.Stop();
            timer.OnComplete = null;
        }
        room = null;
        if (view != null) view.Complete -= onFigureComplete;
        if (!World.HasCurrent) return;
        GameData.QuitLevel -= OnQuitLevel;
        GameData.GameComplete -= OnGameComplete;
        GameData.OnFireworkFired -= OnPatienceRenewed;
        GameData.OnPatienceRenewed -= OnPatienceRenewed;
        EventSystemManager.Main.RemoveEvent(node);
        // Its walks would wait in the walker's list for the next ClearAll; they can go now.
        WalkByPath.Instance.RemoveByTarget(node);
    }

    // Everything a visit changes, as a new guest has it.
    private void ResetVisit()
    {
        requestView.ResetForGuest();
        status = GuestStatus.NORMAL;
        currentReqType = default;
        nextReq = ReqEnum.CHECK_IN;
        room = null;
        OnReqShowed = null;
        NoSpecialReq = false;
        isLast = false;
        isAllGreen = true;
        bubbles = 0;
        forceReqs.Clear();
        destroied = false;
        doneAtDesk = false;
        awaitedClip = null;
        afterClip = null;
        queuePlaceReached = null;
        reqShowedDue.Clear();
        if (timer != null)
        {
            timer.Stop();
            timer.times = RestTime;
            timer.time = 0;
            timer.isCompleted = false;
        }
        node.localScale = Vector3.One;
        node.localRotation = 0;
        container.localScale = Vector3.One;
    }

    /// <summary>
    /// The guest's visit ends: back to its pool at the end of the frame (it is still drawn in this one, as a destroyed
    /// guest would be), or destroyed when it has no pool. Leaving twice is leaving once.
    /// </summary>
    public void LeaveHotel()
    {
        if (destroied || IsDestroyed) return;
        if (pool == null || !pool.Take(this)) Obj.Destroy(node);
    }

    /// <summary>Called by the pool once the frame is drawn: the visit's links go and nothing of it runs on.</summary>
    public void PutAway(Node holder)
    {
        destroied = true;
        timer?.Stop();
        requestView.ResetForGuest();
        Walker.RemoveByTarget(node);
        var roster = World.Services.Find<Roster>();
        if (roster != null)
        {
            roster.inHotel.Remove(this);
            if (roster.latest == this) roster.latest = null;
        }
        room = null;
        awaitedClip = null;
        afterClip = null;
        queuePlaceReached = null;
        OnReqShowed = null;
        node.SetParent(holder, worldPositionStays: false);
    }

    /// <summary>Called by the pool: the guest is let in again under <paramref name="layer"/>, as a new guest.</summary>
    public void ComeBack(Node layer)
    {
        node.SetParent(layer, worldPositionStays: false);
        node.SetAsLastSibling();
        ResetVisit();
        World.Services.Get(() => new Roster()).inHotel.Add(this);
    }

    // ---- called by the level controller ----

    /// <summary>A new guest at the entrance of <paramref name="hotel"/>, wearing <paramref name="look"/>.</summary>
    public void Enter(GuestPlaces hotel, string look)
    {
        places = hotel;
        CreateView(look);
    }

    /// <summary>Puts on a look: the figure made from <paramref name="tpl"/> ("guestViews/g5"), standing idle.</summary>
    public void CreateView(string tpl)
    {
        ResetForVisit();
        // A guest from the pool still wears its look: the figure starts again from its rest pose.
        if (Look == tpl && Obj.Alive(anim) && view != null)
        {
            RewindView();
            return;
        }
        Look = tpl;
        AttachView(World.Instantiate(tpl, container), tpl);
    }

    private void RewindView()
    {
        anim!.localPosition = Vector3.Zero;
        view!.Rewind();
        lookParts?.ClearBursts();
        view.Play(GuestClips.Idle, true);
    }

    private void ResetForVisit()
    {
        bubbles = 0;
        isLast = false;
        currentSpot = places.Entrance;
    }

    private void AttachView(Node? figure, string what)
    {
        if (figure == null)
        {
            World.Log.Error($"Guest '{node.Path}': no look \"{what}\"; the guest walks unseen.");
            return;
        }
        if (Obj.Alive(anim)) Obj.Destroy(anim);
        if (view != null) view.Complete -= onFigureComplete;
        anim = figure;
        anim.localPosition = Vector3.Zero;
        anim.SetActive(true);
        lookParts = anim.GetComponent<GuestLook>();
        isMale = lookParts?.male;
        view = anim.GetComponent<Figure>();
        if (view == null) return;
        view.Complete += onFigureComplete;
        view.Play(GuestClips.Idle, true);
    }

    /// <summary>From the entrance to the stand spot, then on to the desk.</summary>
    public void WalkToStandSpot()
    {
        var stand = places.StandSpot;
        WalkBetween(currentSpot, stand, onReachStandSpot);
        currentSpot = stand;
    }

    private void OnReachStandSpot()
    {
        GameData.Events.OnGuestReachStandSpot.Raise(this);
        WalkToServiceCenter();
    }

    private void WalkToServiceCenter()
    {
        WalkBetween(currentSpot, ServiceCenter.Instance.GetWaitSpot(), onReachServiceCenter);
    }

    private void OnReachServiceCenter()
    {
        PlayIdle();
        ServiceCenter.Instance.OnGuestArrived(this);
    }

    // ---- called by the desk ----

    /// <summary>One straight walk to a queue place; on arrival the guest is available and the desk is told.</summary>
    public void WalkToServiceCenterWait(Vector3 targetPos, Action<Guest> onSubWalkComplete)
    {
        if (doneAtDesk) return;
        Walker.RemoveByTarget(node);
        PlayWalk();
        queuePlaceReached = onSubWalkComplete;
        Walker.WalkTo(node, SpeedFactor, targetPos, onReachQueuePlace, RequestResort, onDirectionChanged);
    }

    private void OnReachQueuePlace()
    {
        PlayIdle();
        status = GuestStatus.NORMAL;
        var reached = queuePlaceReached;
        queuePlaceReached = null;
        reached?.Invoke(this);
    }

    /// <summary>Shows what the guest came to the desk for; <paramref name="first"/> for the guest at the front.</summary>
    public void ShowReq(bool first)
    {
        if (doneAtDesk) return;
        currentReqType = nextReq;
        requestView.ShowReq(currentReqType, first);
        if (first) ReqShowedAfterDelay();
    }

    /// <summary>Check-in: pays the check-in fee and walks to <paramref name="room"/>.</summary>
    public void WalkToRoom(Room room)
    {
        this.room = room;
        MoveUnderContainer();
        room.AwaitGuest(this);
        CheckGoodJob(GameData.CheckInFee);
        GameData.Events.OnGuestCheckInSucceed.Raise(BubblePosition);
        status = GuestStatus.NOT_AVAILABLE;
        var guestSpot = room.GuestSpot;
        WalkBetween(ServiceCenter.Instance.GetWaitSpot(), guestSpot, onReachRoom);
        currentSpot = guestSpot;
    }

    private void OnReachRoom()
    {
        PlayIdle();
        var r = room;
        if (Obj.Alive(r)) r!.OnGuestArrived(this);
        node.localScale = Vector3.One;
        container.localScale = Vector3.One;
        TakeRest();
    }

    /// <summary>The player took the payment at the desk.</summary>
    public void ShowCheckOut()
    {
        CheckGoodJob(GameData.CheckOutFee);
        status = GuestStatus.NOT_AVAILABLE;
        doneAtDesk = true;
        PlayOnce(GuestClips.Happy, leaveDesk);
    }

    private void LeaveDesk() => ServiceCenter.Instance.OnGuestLeft(this);

    /// <summary>Leaves the desk for the exit: a smile if every request was met while green, then out.</summary>
    public void LeftToSC()
    {
        doneAtDesk = true;
        status = GuestStatus.NOT_AVAILABLE;
        if (isAllGreen) GameData.Events.OnSmileFaceEarned.Raise(BubblePosition);
        GameData.Events.OnGuestBookout.Raise(this);
        WalkBetween(ServiceCenter.Instance.GetWaitSpot(), places.Entrance, onReachExit);
    }

    private void OnReachExit()
    {
        PlayIdle();
        LeaveHotel();
    }

    // ---- in the room ----

    /// <summary>Rests for a second, then decides what to do next.</summary>
    public void TakeRest()
    {
        nextReq = ReqEnum.CHECK;
        if (timer != null)
        {
            timer.times = RestTime;
            timer.Restart();
        }
        if (Obj.Alive(room)) room!.GuestRest();
    }

    private void OnTimerComplete()
    {
        if (destroied) return;
        if (nextReq == ReqEnum.CHECK_OUT) CheckOutNow();
        else if (nextReq == ReqEnum.CHECK) SleepOrNot();
    }

    /// <summary>
    /// Ask, sleep or check out. An ordinary guest shows at most two requests (or sleeps once and asks once); the
    /// last guest keeps asking while the level's budget lasts; forced requests always come first.
    /// </summary>
    private void SleepOrNot()
    {
        var setting = GameData.levelSetting;
        bool wants = false;
        if (!NoSpecialReq)
        {
            // Without a level entry there is no budget: only forced requests are asked.
            wants = forceReqs.Count > 0 || (setting != null && setting.CreatedBubbles < setting.BubblesNumber);
            if (wants) wants = forceReqs.Count > 0 || isLast || World.Random.value > 0.5f;
        }

        if (wants)
        {
            if (!isLast && forceReqs.Count == 0 && bubbles > 1)
            {
                CheckOut();
                return;
            }
            bubbles += 1;
            if (setting != null) setting.CreatedBubbles += 1;
            ShowBubble();
            return;
        }

        if (bubbles > 0)
        {
            CheckOut();
            return;
        }
        nextReq = ReqEnum.CHECK;
        bubbles += 1;
        if (timer != null)
        {
            timer.times = World.Random.Range(SleepMin, SleepMax);
            timer.Restart();
        }
        if (Obj.Alive(room)) room!.SetSleep();
    }

    private void ShowBubble()
    {
        ReqEnum req;
        if (forceReqs.Count > 0)
        {
            req = forceReqs[0];
            forceReqs.RemoveAt(0);
        }
        else req = GameData.GetBubble();
        currentReqType = req;
        if (Obj.Alive(room)) room!.ShowRequest();
        status = GuestStatus.NORMAL;
        requestView.ShowReq(req, true);
        ReqShowedAfterDelay();
    }

    /// <summary>The worker handed over what the guest asked for (the room has set itself to HANDLING).</summary>
    public void OnReqServiced()
    {
        CheckGoodJob(RoomRequestFee(currentReqType));
        PlayOnce(GuestClips.Happy, afterServed);
    }

    // Resting puts the room back to TOOKEN.
    private void AfterServed() => TakeRest();

    /// <summary>What a served room request pays before the patience deduction, from the drink and bread tracks.</summary>
    public static int RoomRequestFee(ReqEnum req)
    {
        var upgrades = EquipmentUpgradeInfo.Instance;
        return req switch
        {
            ReqEnum.COFFEE => upgrades.GetInfo(EquipmentType.DRINK) is DrinkInfo drink ? drink.Fee : 0,
            ReqEnum.BREAD => upgrades.GetInfo(EquipmentType.BREAD) is BreadInfo bread ? bread.Fee : 0,
            _ => 0,
        };
    }

    private void CheckOut()
    {
        nextReq = ReqEnum.CHECK_OUT;
        OnTimerComplete();
    }

    private void CheckOutNow()
    {
        var r = room;
        room = null;
        if (Obj.Alive(r)) r!.OnGuestLeft();
        WalkToServiceCenter();
        GameData.Events.OnGuestFinishReqeust.Raise(this);
    }

    // ---- requests ----

    /// <summary>
    /// A request was met: the bubble goes, a green one earns a good job, the guest pays <paramref name="money"/>
    /// (the base fee <see cref="GameData.MONEY"/> when 0) less 2 per stage used, doubled by the double-coin booster.
    /// </summary>
    public void CheckGoodJob(int money)
    {
        requestView.StopTimer();
        int degree = requestView.Degree;
        var at = BubblePosition;
        if (degree != 0) isAllGreen = false;
        else GameData.Events.OnGoodJobEarned.Raise(at);
        int amount = Payment(money, degree, GameData.WithDoubleCoin);
        GameData.Events.OnCashEarned.Raise(at, amount);
        GameData.Events.OnCashAnimEarned.Raise(at, amount);
    }

    /// <summary>The coins for a request met at <paramref name="degree"/>.</summary>
    public static int Payment(int money, int degree, bool doubleCoin)
    {
        int amount = (money == 0 ? GameData.MONEY : money) - 2 * degree;
        return doubleCoin ? amount * 2 : amount;
    }

    /// <summary>The bubble's red stage ran out: the guest gives up on this request.</summary>
    public void OnReqTimeout()
    {
        PlayAngryVoice();
        isAllGreen = false;
        status = GuestStatus.NOT_AVAILABLE;
        requestView.StopTimer();
        // It stops where it stands to be angry. A walk to a queue place left running would arrive after the guest
        // has left the queue and stand it in line again.
        Walker.RemoveByTarget(node);
        if (currentReqType is ReqEnum.CHECK_IN or ReqEnum.CHECK_OUT) doneAtDesk = true;
        if ((int)currentReqType >= (int)ReqEnum.CLEAN_OBJ) GameData.Events.OnReqTimeout.Raise();
        PlayOnce(GuestClips.Angry, afterTimeout);
    }

    private void AfterTimeout()
    {
        switch (currentReqType)
        {
            case ReqEnum.CHECK_OUT:
                ServiceCenter.Instance.OnGuestLeft(this);
                break;
            case ReqEnum.CHECK_IN:
                GameData.Events.OnGuestLost.Raise();
                ServiceCenter.Instance.OnGuestLeft(this);
                break;
            default:
                TakeRest();
                break;
        }
    }

    private void PlayAngryVoice()
    {
        if (isMale is { } male) AudioManager.Main.AddPlay(new AudioStruct(male ? AngryMale : AngryFemale));
    }

    // ---- called by the tutorial ----

    public void AddForceReq(ReqEnum reqEnum) => forceReqs.Add(reqEnum);

    /// <summary>Turns the current request red.</summary>
    public void ShowRedReq() => requestView.SetRed();

    // A second after each full showing, in game time. Kept as due times rather than a routine per request: a request
    // is shown at almost every event of a shift. Like a routine, the waits end when the guest is deactivated.
    private void ReqShowedAfterDelay() => reqShowedDue.Add(Time.time + ReqShowedDelay);

    protected override void Update()
    {
        if (reqShowedDue.Count == 0) return;
        double now = Time.time;
        while (reqShowedDue.Count > 0 && now >= reqShowedDue[0] - 1e-9)
        {
            reqShowedDue.RemoveAt(0);
            OnReqShowed?.Invoke();
        }
    }

    protected override void OnDisable() => reqShowedDue.Clear();

    // ---- level events ----

    private void OnQuitLevel(bool passed) => LeaveHotel();

    private void OnGameComplete() => LeaveHotel();

    /// <summary>The fireworks or a bought second chance: the visit may earn its smile again.</summary>
    private void OnPatienceRenewed()
    {
        if (!destroied) isAllGreen = true;
    }

    private void OnGameOver()
    {
        if (destroied) return;
        // The shift is over: whatever the guest was about to do after its current animation is dropped.
        awaitedClip = null;
        afterClip = null;
        view?.Play(GuestClips.Angry, true);
    }

    // ---- walking and animation ----

    private static WalkByPath Walker => WalkByPath.Instance;

    /// <summary>A walk between spots: out of any room or queue into the actors' layer, along the drawn route.</summary>
    private void WalkBetween(Node? from, Node? to, Action onArrive)
    {
        MoveUnderContainer();
        // Walks are never meant to overlap: a second one would pull the guest two ways and call back twice.
        Walker.RemoveByTarget(node);
        PlayWalk();
        Walker.WalkTo(node, SpeedFactor, from, to, onArrive, RequestResort, onDirectionChanged);
    }

    private void MoveUnderContainer()
    {
        var layer = places.Layer;
        if (layer != null && node.Parent != layer) node.SetParent(layer, worldPositionStays: true);
    }

    // Looks face left. Only the figure is mirrored: the bubble above it keeps its gauge filling left to right.
    private void OnDirectionChanged(Vector2 direction)
    {
        var s = container.localScale;
        container.localScale = new Vector3(direction.X > 0 ? -1f : 1f, s.Y, s.Z);
    }

    private void PlayWalk() => view?.Play(GuestClips.Walk, true);

    private void PlayIdle()
    {
        // An idle already playing goes on: restarting it on every arrival would make the figure twitch.
        if (view != null && view.CurrentClip != GuestClips.Idle) view.Play(GuestClips.Idle, true);
    }

    /// <summary>Plays a one-shot clip, then idles; <paramref name="then"/> runs when the clip ends.</summary>
    private void PlayOnce(string clip, Action then)
    {
        if (view == null || !view.HasClip(clip))
        {
            // Without a figure there is nothing to wait for; the visit goes on.
            awaitedClip = null;
            afterClip = null;
            then();
            return;
        }
        awaitedClip = clip;
        afterClip = then;
        view.Play(clip, false);
        view.AddAnimation(GuestClips.Idle, true);
    }

    private void OnFigureComplete(string clip)
    {
        if (clip != awaitedClip) return;
        var then = afterClip;
        awaitedClip = null;
        afterClip = null;
        then?.Invoke();
    }
}
