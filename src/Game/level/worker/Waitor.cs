using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The hotel worker. Every tap on a room or a station queues a visit with a running order number (at most four
/// outstanding); the worker carries the visits out one after another in number order, walking the hotel's routes,
/// with at most one item in each hand.
/// </summary>
public sealed class Waitor : Component
{
    public const string StandAnim = "stand";
    public const string RunAnim = "run";
    public const string NotReadyAnim = "nacuo";
    public const string WinAnim = "win";
    public const string FailAnim = "fail";
    public const string WorkingAnim = "working";
    public const float ShoeSpeed = 3f;
    /// <summary>A carried item in the figure's hand fits a box of this many hand-point units.</summary>
    public const float HandItemBox = 156f;

    /// <summary>The worker of the running hotel, or null.</summary>
    public static Waitor Instance => StandIn.Find<Waitor>();

    /// <summary>Glow shown while the shoe booster is on.</summary>
    public Node? flashLight;
    /// <summary>The clock over the worker's head while it cleans.</summary>
    public LittleClock? littleClock;
    /// <summary>Numbered orders outstanding, which is also the last number given.</summary>
    public uint orderID;
    /// <summary>The queue; its front entry is the visit being carried out.</summary>
    public readonly List<WaitorAction> waitorActionList = new(MaxSpareVisits);
    public WaitorState state = WaitorState.IDLE;
    public Figure frontView = null!;
    public Figure backView = null!;
    /// <summary>Where the worker stands or is walking to; it selects the routes.</summary>
    public Node? CurrentSpot;
    public WaitorAction? currentAction;
    /// <summary>Index 0 is the left hand, 1 the right hand.</summary>
    public WaitorHand?[] hands = new WaitorHand?[2];
    private readonly Dictionary<ReqEnum, WaitorHand> carried = new();
    public WaitorHands? handsView;
    public WaitorBubble? bubble;
    public Node? initSpot;

    public Action? OnGetCleanObj;
    public Action? OnGetDrinkObj;
    public Action? OnGetBreadObj;
    public Action? OnSendObj;
    public Action? OnCompleteClean;

    public string? lastAnimName;
    public readonly List<string> showLeftHand = new() { "nacuo_1", "run_1", "run_2", "stand1_1", "stand1_2", "stand_1", "stand_2" };
    public readonly List<string> showRightHand = new() { "nacuo_1", "run_2", "run_3", "stand1_2", "stand1_3", "stand_2", "stand_3" };
    /// <summary>The hand-item pictures of the front figure ("pan1/show" and "pan2/show").</summary>
    public Node? left, right;

    private Image? leftImage, rightImage;
    private VisitMark notReadyVisit;
    private bool cleaning;
    private Action reachTarget = null!;
    private Action walkStep = null!;
    private Action<Vector2> directionChanged = null!;
    private Action levelStart = null!;
    private Action<string> frontComplete = null!;

    public bool IsHandFull => hands[0] != null && hands[1] != null;

    public bool IsCleaning => cleaning;

    protected override void Awake()
    {
        World.SceneObjects.Register(this);
        reachTarget = OnReachTarget;
        walkStep = OnWalkStep;
        directionChanged = OnDirectionChanged;
        levelStart = OnLevelStart;
        frontComplete = OnFrontComplete;
        MakeHands();
        // The visits a busy shift has going at once, made with the worker rather than at the first taps.
        while (spareVisits.Count < MaxSpareVisits) spareVisits.Push(new WaitorAction());
        CarryingForms(StandAnim);
        CarryingForms(RunAnim);
    }

    protected override void Start()
    {
        // The two hands exist from the start (empty); items handed over before this frame stay in them.
        ShowFront(true);
        lastAnimName = StandAnim;
        frontView.Play(StandAnim, true);
        initSpot = CurrentSpot;
        flashLight?.SetActive(false);
        if (littleClock != null) littleClock.OnComplete = OnWorkTimerComplete;
        GameData.StartLevel += levelStart;
        left = frontView.node.Find("pan1/show");
        right = frontView.node.Find("pan2/show");
        leftImage = left?.GetComponent<Image>();
        rightImage = right?.GetComponent<Image>();
        frontView.Complete += frontComplete;
        // The level's display may be built before or after the worker.
        if (!Obj.Alive(handsView)) handsView = WaitorHands.Latest;
        RenderPanel();
        RenderHand();
    }

    protected override void OnDestroy()
    {
        World.SceneObjects.Unregister(this);
        if (!World.HasCurrent) return;
        GameData.StartLevel -= levelStart;
        if (Obj.Alive(frontView)) frontView.Complete -= frontComplete;
    }

    protected override void Update()
    {
        string? anim = lastAnimName;
        SetShown(left, anim != null && showLeftHand.Contains(anim));
        SetShown(right, anim != null && showRightHand.Contains(anim));
    }

    // After the figure's pose: the hands turn with the arms, the items they carry stay upright.
    protected override void LateUpdate()
    {
        KeepUpright(left);
        KeepUpright(right);
    }

    private static void KeepUpright(Node? item)
    {
        if (item is { activeSelf: true, Parent: { } hand }) item.localRotation = -hand.localRotation;
    }

    private static void SetShown(Node? n, bool show)
    {
        if (n != null && n.activeSelf != show) n.SetActive(show);
    }

    // ---- the queue ----

    /// <summary>A tap on a room that asks for something or needs cleaning; whether this is a cleaning visit is decided now.</summary>
    public void GotoRoom(Room room)
    {
        if (this.IsStandIn()) return;
        // A tap on a room already queued only adds an order: no visit is made for it.
        foreach (var queued in waitorActionList)
            if (queued.target == ActionTarget.ROOM && ReferenceEquals(queued.room, room))
            {
                queued.AppendOrder(ref orderID);
                return;
            }
        var visit = NewVisit(ActionTarget.ROOM);
        visit.room = room;
        visit.forClean = room.state == RoomState.NEED_CLEAN;
        AddAction(visit);
    }

    public void GotoMachine(Machine machine)
    {
        if (this.IsStandIn()) return;
        foreach (var queued in waitorActionList)
            if (queued.target == ActionTarget.MACHINE && ReferenceEquals(queued.machine, machine))
            {
                queued.AppendOrder(ref orderID);
                return;
            }
        var visit = NewVisit(ActionTarget.MACHINE);
        visit.machine = machine;
        AddAction(visit);
    }

    // Visits that ended, used again: the player taps a room or a station at almost every event.
    private WaitorAction NewVisit(ActionTarget target)
    {
        var visit = spareVisits.Count > 0 ? spareVisits.Pop() : new WaitorAction();
        visit.use++;
        visit.target = target;
        visit.room = null;
        visit.machine = null;
        visit.forClean = false;
        visit.orders.Clear();
        return visit;
    }

    private void EndVisit(WaitorAction visit)
    {
        visit.Destroy();
        visit.orders.Clear();
        // Counted on at once, so a mark of the ended visit no longer matches even before the object is used again.
        visit.use++;
        if (spareVisits.Count < MaxSpareVisits) spareVisits.Push(visit);
    }

    private const int MaxSpareVisits = 8;
    private readonly Stack<WaitorAction> spareVisits = new(MaxSpareVisits);

    public void AddAction(WaitorAction action)
    {
        foreach (var queued in waitorActionList)
        {
            if (!queued.IsEq(action)) continue;
            queued.AppendOrder(ref orderID);
            return;
        }
        // Queued even without a number (over the limit), behind everything else.
        action.AppendOrder(ref orderID);
        waitorActionList.Add(action);
        if (state == WaitorState.IDLE) HandleAction();
    }

    public void HandleAction()
    {
        if (waitorActionList.Count == 0)
        {
            state = WaitorState.IDLE;
            ShowFront(true);
            RenderHand();
            return;
        }
        state = WaitorState.RUNNING;
        ShowFront(true);
        lastAnimName = RunAnim;
        frontView.Play(RunAnim, true);
        RenderHand();

        var action = waitorActionList[0];
        currentAction = action;
        Node? destination = action.target == ActionTarget.MACHINE
            ? (Obj.Alive(action.machine) ? action.machine!.WaitorSpot : null)
            : !Obj.Alive(action.room) ? null
            : action.forClean ? action.room!.GuestSpot : action.room!.WaitorSpot;
        WalkByPath.Instance.WalkTo(node, GameData.WithAccShoe ? ShoeSpeed : 1f, CurrentSpot, destination, reachTarget, walkStep, directionChanged);
        if (destination != null) CurrentSpot = destination;
    }

    private void OnWalkStep() => GameView.Instance.NeedResort();

    private void OnDirectionChanged(Vector2 direction) =>
        node.localScale = direction.X > 0 ? new Vector3(-1f, 1f, 1f) : new Vector3(1f, 1f, 1f);

    private void OnReachTarget()
    {
        lastAnimName = StandAnim;
        frontView.Play(StandAnim, true);
        node.localScale = new Vector3(1f, 1f, 1f);
        RenderHand();

        var action = currentAction;
        if (action == null) return;
        bool alive = action.target == ActionTarget.MACHINE ? Obj.Alive(action.machine) : Obj.Alive(action.room);
        if (!alive)
        {
            // A target that is gone can never take its orders: use them all up so the queue cannot come back to it.
            while (action.orders.Count > 0) action.OnHandled(ref orderID, waitorActionList);
            OnCurrentActionComplete();
            return;
        }
        action.OnHandled(ref orderID, waitorActionList);
        if (action.target == ActionTarget.MACHINE) action.machine!.OnWaitorArrived();
        else action.room!.OnWaitorArrived(action.forClean);
    }

    /// <summary>The visit at the front succeeded or its error display ended: drop it, or put it back in number order when it still holds numbers.</summary>
    public void OnCurrentActionComplete()
    {
        if (waitorActionList.Count == 0) return;
        var action = waitorActionList[0];
        waitorActionList.RemoveAt(0);
        if (action.orders.Count > 0)
        {
            uint first = action.orders[0];
            int at = waitorActionList.Count;
            for (int i = 0; i < waitorActionList.Count; i++)
            {
                var other = waitorActionList[i];
                if (other.orders.Count == 0) break;
                if (other.orders[0] > first) { at = i; break; }
            }
            waitorActionList.Insert(at, action);
        }
        else EndVisit(action);
        currentAction = null;
        HandleAction();
    }

    /// <summary>Ends a visit from a display that was started for it; a display outlived by a reset ends nothing.</summary>
    internal void FinishVisit(VisitMark visit)
    {
        if (visit.Is(currentAction)) OnCurrentActionComplete();
    }

    // ---- hands ----

    public void Add2Hand(ReqEnum objType)
    {
        var hand = HandOf(objType);
        if (hands[0] == null) hands[0] = hand;
        else hands[1] = hand;
        RenderPanel();
        RenderHand();
        switch (objType)
        {
            case ReqEnum.BREAD: OnGetBreadObj?.Invoke(); break;
            case ReqEnum.COFFEE: OnGetDrinkObj?.Invoke(); break;
            case ReqEnum.CLEAN_OBJ: OnGetCleanObj?.Invoke(); break;
        }
    }

    // One carried item per kind, made with the worker: an item changes hands at almost every order.
    private void MakeHands()
    {
        foreach (var kind in Enum.GetValues<ReqEnum>()) carried[kind] = new WaitorHand(kind, null);
    }

    private WaitorHand HandOf(ReqEnum objType)
    {
        var sprite = GameData.GetReqSign(objType);
        if (!carried.TryGetValue(objType, out var hand)) carried[objType] = hand = new WaitorHand(objType, sprite);
        hand.sprite = sprite;
        return hand;
    }

    public void UseObj(ReqEnum objType)
    {
        if (hands[0]?.objType == objType) hands[0] = null;
        else if (hands[1]?.objType == objType) hands[1] = null;
        RenderPanel();
        RenderHand();
    }

    public void RemoveHandObj(bool isLeft)
    {
        if (this.IsStandIn()) return;
        hands[isLeft ? 0 : 1] = null;
        RenderHand();
        RenderPanel();
    }

    public bool HasObj(ReqEnum reqEnum) => hands[0]?.objType == reqEnum || hands[1]?.objType == reqEnum;

    public bool CanClean() => HasObj(ReqEnum.CLEAN_OBJ);

    internal void RenderPanel() => handsView?.Render(hands[0]?.sprite, hands[1]?.sprite);

    /// <summary>Plays the current animation in its carrying form ("run_2" with both hands full) and puts the icons in the figure's hands.</summary>
    public void RenderHand()
    {
        if (!frontView.node.activeSelf) return;
        var name = lastAnimName;
        if (name == null || name == WinAnim || name == FailAnim || name == NotReadyAnim) return;
        bool l = hands[0] != null, r = hands[1] != null;
        int form = l && r ? 2 : l ? 1 : r ? 3 : 0;
        lastAnimName = CarryingForms(name)[form];
        frontView.Play(lastAnimName, true);
        if (form == 0) return;
        if (showLeftHand.Contains(lastAnimName))
        {
            left?.SetActive(true);
            ShowInHand(leftImage, hands[0]);
        }
        if (showRightHand.Contains(lastAnimName))
        {
            right?.SetActive(true);
            ShowInHand(rightImage, hands[1]);
        }
    }

    // An animation's carrying forms ("run", "run_1" left hand, "run_2" both, "run_3" right hand), found by any of
    // their names; made once per animation, since the hands change at almost every order.
    private readonly Dictionary<string, string[]> carryingForms = new(StringComparer.Ordinal);

    private string[] CarryingForms(string name)
    {
        if (carryingForms.TryGetValue(name, out var forms)) return forms;
        int cut = name.IndexOf('_');
        string baseName = cut < 0 ? name : name.Substring(0, cut);
        forms = new[] { baseName, baseName + "_1", baseName + "_2", baseName + "_3" };
        foreach (var form in forms) carryingForms.TryAdd(form, forms);
        carryingForms.TryAdd(name, forms);
        return forms;
    }

    private static void ShowInHand(Image? image, WaitorHand? hand)
    {
        if (image == null) return;
        var sprite = hand?.sprite;
        image.sprite = sprite;
        if (sprite == null || sprite.size.X <= 0 || sprite.size.Y <= 0) return;
        image.rectTransform.sizeDelta = sprite.size * MathF.Min(HandItemBox / sprite.size.X, HandItemBox / sprite.size.Y);
    }

    private void ShowFront(bool front)
    {
        frontView.node.SetActive(front);
        backView.node.SetActive(!front);
    }

    // ---- work ----

    /// <summary>The room found the worker at its dirty door with a kit: clean it.</summary>
    public void StartWorking()
    {
        StartWorkingAni();
        if (currentAction is not { forClean: true }) return;
        UseObj(ReqEnum.CLEAN_OBJ);
        cleaning = true;
        if (littleClock != null) littleClock.StartTick(GameData.cleanTime);
        else OnWorkTimerComplete();
    }

    /// <summary>Shows the worker from behind, busy.</summary>
    public void StartWorkingAni()
    {
        ShowFront(false);
        backView.Play(WorkingAnim, true);
    }

    private void OnWorkTimerComplete()
    {
        var action = currentAction;
        if (!cleaning || action is not { forClean: true }) return;
        cleaning = false;
        var room = action.room;
        if (Obj.Alive(room)) room!.OnCleaned();
        OnCurrentActionComplete();
        OnCompleteClean?.Invoke();
    }

    /// <summary>The lamp cleaned the room the worker is cleaning: stop and go on.</summary>
    public void StopClean()
    {
        if (this.IsStandIn()) return;
        // Only a cleaning in progress has a visit to end; anything else would end an unrelated visit.
        if (!cleaning) return;
        cleaning = false;
        littleClock?.StopTick();
        OnCurrentActionComplete();
    }

    // ---- errors ----

    public void ShowNotCompleteError()
    {
        notReadyVisit = currentAction?.Mark ?? default;
        lastAnimName = NotReadyAnim;
        frontView.Play(NotReadyAnim, false);
        frontView.AddAnimation(StandAnim, true);
    }

    private void OnFrontComplete(string clip)
    {
        if (clip != NotReadyAnim || lastAnimName != NotReadyAnim) return;
        lastAnimName = StandAnim;
        RenderHand();
        var visit = notReadyVisit;
        notReadyVisit = default;
        FinishVisit(visit);
    }

    public void ShowNotHaveError(ReqEnum reqEnum)
    {
        if (bubble != null) bubble.ShowNotHave(reqEnum);
        else OnCurrentActionComplete();
    }

    public void ShowHandFullAlert()
    {
        if (bubble != null) bubble.ShowHandFull();
        else OnCurrentActionComplete();
    }

    // ---- level ----

    private void OnLevelStart()
    {
        frontView.timeScale = GameData.WithAccShoe ? ShoeSpeed : 1f;
        flashLight?.SetActive(GameData.WithAccShoe);
        // The last level's "win" would otherwise stay the current name and keep items given before the first walk
        // (the tutorial hands out kits) out of the figure's hands.
        if (state == WaitorState.IDLE && lastAnimName is WinAnim or FailAnim)
        {
            lastAnimName = StandAnim;
            RenderHand();
        }
    }

    public void DoReset()
    {
        if (this.IsStandIn()) return;
        flashLight?.SetActive(false);
        WalkByPath.Instance.RemoveByTarget(node);
        orderID = 0;
        state = WaitorState.IDLE;
        foreach (var action in waitorActionList)
        {
            // The stamps must not keep numbers of a queue that no longer exists.
            action.orders.Clear();
            action.Render();
            EndVisit(action);
        }
        waitorActionList.Clear();
        currentAction = null;
        notReadyVisit = default;
        hands[0] = null;
        hands[1] = null;
        handsView?.Render(null, null);
        ShowFront(true);
        cleaning = false;
        littleClock?.StopTick();
        // From here the worker stands; a "run_2" left as the name would make the next item play a run on the spot.
        lastAnimName = StandAnim;
        RenderHand();
        frontView.Play(StandAnim, true);
        CurrentSpot = initSpot;
    }

    /// <summary>The level's result is decided: reset, then cheer or slump twice and stand.</summary>
    public void OnGameOver(bool passed)
    {
        if (this.IsStandIn()) return;
        DoReset();
        frontView.timeScale = 1f;
        lastAnimName = WinAnim;
        string clip = passed ? WinAnim : FailAnim;
        frontView.Play(clip, false);
        frontView.AddAnimation(clip, false);
        frontView.AddAnimation(StandAnim, true);
    }
}
