using System.Collections;
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The level's visual feedback: icons that fly from where something was earned to the goal display and count it when
/// they land, the coin flights of the pass panel, the good-job and smile popups, the rising "+N" labels and the
/// firework booster's show.
/// <para>
/// The manager's node is an overlay canvas drawn just above the level display. Positions come in two kinds, as
/// <c>node.position</c> gives them: world units for things in the hotel (guests, stations), screen pixels for things
/// on screen panels. Each entry point says which kind its callers hold; hotel positions are taken through the main
/// camera onto the screen.
/// </para>
/// <para>
/// Everything a shift's events show here (the flying icons, the coin streams, the "+N" labels, the praise popups and
/// the goal icon's spring) is stepped by the manager itself and kept when it ends, under an inactive holder, to be
/// shown again by the next event: events make no new nodes, tweens or callbacks once each kind has been seen.
/// </para>
/// </summary>
public sealed class EffectManager : Component
{
    public enum EffectType { KEY = 0, CASH = 1, GOOD_JOB = 2, SMILE = 3 }

    /// <summary>Good-job popups show from this level on, the level from which good jobs count.</summary>
    public const int GOOD_JOB_POPUP_LEVEL = LevelGoals.GOOD_JOB_LEVEL;
    /// <summary>Smile popups show one level before smiles count, so the smile is seen before it is asked for.</summary>
    public const int SMILE_POPUP_LEVEL = 20;

    public const float FlyTime = 0.5f;
    public const int FlyDots = 20;
    public const float CoinInterval = 0.1f;
    public const float RewardFlyTime = 0.2f;

    public static EffectManager Instance => StandIn.Find<EffectManager>();

    public Sprite? keySp, cashSp, goodJobSp, smileSp;
    public Template? goodJobTpl, smileTpl;
    public DM_Firework? fireWork;
    /// <summary>The in-game goal icon the flying icons land on; the level controller's goal icon when not set.</summary>
    public Node? goalIcon;
    /// <summary>A second overlay drawn over the screen panels, for the flights and labels that start on a panel.</summary>
    public Node? topLayer;

    private static readonly WaitForSeconds CoinWait = new(CoinInterval);
    // The goal icon's spring: a punch of a quarter over a quarter second, eight swings a second, half back each swing.
    private static readonly Vector3 BumpPunch = new(0.25f, 0.25f, 0);
    private const float BumpTime = 0.25f;
    private const int BumpVibrato = 8;
    private const float BumpElasticity = 0.5f;
    private static readonly Vector3[] BumpWaypoints = Waypoints.Punch(BumpPunch, BumpTime, BumpVibrato, BumpElasticity);

    private bool started, goodJobAttached;
    private readonly SoundLoops coinSounds = new();
    private TweenClock bump;
    private Vector3 goalIconScale = Vector3.One;
    private Node? bumpedIcon;

    private readonly List<IconFlight> flights = new();
    private readonly Stack<IconFlight> spareFlights = new();
    private readonly List<CoinStream> streams = new();
    private readonly Stack<CoinStream> spareStreams = new();
    private readonly List<RewardAnim> labels = new();
    private readonly Stack<RewardAnim> spareLabels = new();
    private readonly List<GoodJobEffect> popups = new();
    private readonly Stack<GoodJobEffect> spareGoodJobs = new(), spareSmiles = new();
    // What ended during this frame's steps: it is still drawn in this frame, as a destroyed node would be, and goes
    // back to the holder, ready to be shown again, once the frame is drawn.
    private readonly List<IconFlight> landedFlights = new();
    private readonly List<RewardAnim> risenLabels = new();
    private readonly List<GoodJobEffect> endedPopups = new();
    private Node? spares;
    private Routine? endOfFrame;
    // Every amount's text up to 999, made with the type: a pay never seen before would otherwise make its text mid-shift.
    private static readonly string[] PlusTexts = MakePlusTexts(1000);
    // The icons are named after their kind; naming them from the enum would box it at every event.
    private static readonly string[] IconNames = { nameof(EffectType.KEY), nameof(EffectType.CASH), nameof(EffectType.GOOD_JOB), nameof(EffectType.SMILE) };

    /// <summary>
    /// What is made when the manager starts and kept from then on: more than a busy shift shows at once, so events
    /// never make one; more at once are made and dropped when they end, so the kept number stays the same.
    /// </summary>
    public const int KeptFlights = 24, KeptLabels = 8, KeptPopups = 4;

    protected override void Awake() => World.SceneObjects.Register(this);

    protected override void OnEnable() => endOfFrame = StartCoroutine(PutAwayEnded());

    // Its routines stop with it; what is showing waits, unstepped, until it is back.
    protected override void OnDisable() => endOfFrame = null;

    protected override void Start()
    {
        started = true;
        Prepare();
        GameData.OnCashAnimEarned += OnCashEarned;
        GameData.OnHPEarned += OnHpEarned;
        GameData.OnDiamonEarned += OnDiamonEarned;
        GameData.StartLevel += OnStartLevel;
        GameData.OnFireworkFired += OnFireworkFired;
        GameData.OnSmileFaceEarned += OnSmileFaceEarned;
    }

    protected override void OnDestroy()
    {
        if (started)
        {
            GameData.OnCashAnimEarned -= OnCashEarned;
            GameData.OnHPEarned -= OnHpEarned;
            GameData.OnDiamonEarned -= OnDiamonEarned;
            GameData.StartLevel -= OnStartLevel;
            GameData.OnFireworkFired -= OnFireworkFired;
            GameData.OnSmileFaceEarned -= OnSmileFaceEarned;
            if (goodJobAttached) GameData.OnGoodJobEarned -= OnGoodJobEarned;
        }
        coinSounds.StopAll();
        Obj.Destroy(topLayer);
        World.SceneObjects.Unregister(this);
    }

    private void OnStartLevel()
    {
        if (goodJobAttached || GameData.PlayedLevel < GOOD_JOB_POPUP_LEVEL) return;
        goodJobAttached = true;
        GameData.OnGoodJobEarned += OnGoodJobEarned;
    }

    // ---- flying icons ----

    /// <summary>
    /// Flies the icon of <paramref name="type"/> from a hotel position to the goal icon; coins fly
    /// <paramref name="count"/> of them, one every 0.1 s. Every landing counts once on the goal display.
    /// </summary>
    public void ShowEffect(EffectType type, Vector3 position, int count)
    {
        var at = ScreenOfHotel(position);
        if (type == EffectType.CASH)
        {
            StartCoins(at, count);
            return;
        }
        Fly(type, IconNames[(int)type], SpriteOf(type), at, null);
    }

    private void StartCoins(Vector3 at, int coins)
    {
        var stream = spareStreams.Count > 0 ? spareStreams.Pop() : new CoinStream();
        stream.at = at;
        stream.coins = coins;
        stream.launched = stream.landed = 0;
        stream.soundId = coinSounds.Start("gotcoin");
        streams.Add(stream);
        if (coins > 0) LaunchCoin(stream);
        else stream.waitFrame = Time.frameCount;
    }

    private void LaunchCoin(CoinStream stream)
    {
        stream.launched++;
        var coin = Fly(EffectType.CASH, "coin", cashSp, stream.at, stream);
        // Behind the other effects: a stream of coins should not cover the popups.
        coin.SetAsFirstSibling();
        stream.nextLaunch = World.Time.time + CoinInterval;
        stream.waitFrame = Time.frameCount;
    }

    /// <summary>
    /// The coins' timing: the next one leaves once its tenth of a second is up, in a later frame than the one before;
    /// the sound stops in the first frame after the one the last coin landed in.
    /// </summary>
    private void StepCoins()
    {
        int frame = Time.frameCount;
        for (int i = streams.Count - 1; i >= 0; i--)
        {
            var s = streams[i];
            if (s.waitFrame >= frame) continue;
            if (s.launched < s.coins || s.nextLaunch > 0)
            {
                if (World.Time.time < s.nextLaunch - 1e-9) continue;
                if (s.launched < s.coins) { LaunchCoin(s); continue; }
                s.nextLaunch = 0;
                s.waitFrame = frame;
                continue;
            }
            if (s.landed < s.coins) continue;
            coinSounds.Stop(s.soundId);
            streams.RemoveAt(i);
            spareStreams.Push(s);
        }
    }

    private Node Fly(EffectType type, string name, Sprite? sprite, Vector3 at, CoinStream? stream)
    {
        var flight = spareFlights.Count > 0 ? spareFlights.Pop() : NewFlight();
        var icon = flight.icon;
        icon.name = name;
        Show(icon, node);
        flight.image.sprite = sprite;
        flight.image.SetNativeSize();
        icon.localScale = Vector3.One;
        icon.position = at;
        flight.type = type;
        flight.stream = stream;

        var start = icon.position;
        var target = GoalPoint(start);
        var centre = node.position;
        // The arc is shaped about the screen's centre: a start left of the goal swings through its mirror height.
        float sy = start.Y - centre.Y, ty = target.Y - centre.Y;
        float cy = start.X < target.X ? -sy : ty;
        var control = new Vector3((start.X + target.X) / 2f, centre.Y + cy, 0);
        flight.Aim(new Vector3(target.X, target.Y, start.Z), control);
        flights.Add(flight);
        return icon;
    }

    private IconFlight NewFlight()
    {
        var n = new Node("icon", node);
        n.AddComponent<RectTransform>();
        var img = n.AddComponent<Image>();
        img.raycastTarget = false;
        return new IconFlight(n, img);
    }

    private void StepFlights(float dt)
    {
        for (int i = 0; i < flights.Count; i++)
        {
            var f = flights[i];
            if (!f.Step(dt)) continue;
            flights.RemoveAt(i--);
            landedFlights.Add(f);
            if (f.stream != null) f.stream.landed++;
            f.stream = null;
            Land(f.type);
        }
    }

    private Vector3 GoalPoint(Vector3 fallback)
    {
        var goal = GoalNode;
        if (goal == null) return fallback;
        var p = UiPoints.ScreenPointOf(goal);
        return new Vector3(p, 0);
    }

    private Node? GoalNode
    {
        get
        {
            if (Obj.Alive(goalIcon)) return goalIcon;
            var view = GameView.Instance.Display.GoalType;
            return Obj.Alive(view) ? view!.node : null;
        }
    }

    private void Land(EffectType type)
    {
        GameView.Instance.OnIncrement(type);
        Bump();
    }

    /// <summary>The goal icon springs when something lands on it; a new landing restarts the spring from rest.</summary>
    private void Bump()
    {
        var goal = GoalNode;
        if (goal == null) return;
        if (bumpedIcon != goal)
        {
            bumpedIcon = goal;
            goalIconScale = goal.localScale;
        }
        goal.localScale = goalIconScale;
        bump = new TweenClock(BumpTime, Ease.Linear);
    }

    private void StepBump(float dt)
    {
        if (!bump.Running) return;
        if (!Obj.Alive(bumpedIcon)) { bump.Stop(); return; }
        if (bump.Step(dt, out float p, out _)) bumpedIcon!.localScale = goalIconScale + Waypoints.At(BumpWaypoints, p, smooth: true);
    }

    private Sprite? SpriteOf(EffectType type) => type switch
    {
        EffectType.KEY => keySp,
        EffectType.CASH => cashSp,
        EffectType.GOOD_JOB => goodJobSp,
        _ => smileSp,
    };

    // ---- the pass panel's coin flights ----

    /// <summary>
    /// Flies coins between two screen-panel positions: the amount in five flights when it is more than 4, else one
    /// coin per unit; each arrival hands its share to <paramref name="OnUpdate"/>. The routine runs on this manager,
    /// so closing the panel does not lose coins in the air; it ends 0.1 s after the last launch, before that coin lands.
    /// </summary>
    public Routine CreateCashRewardEffect(Vector3 startPos, Vector3 endPos, int money, Action<int> OnUpdate) =>
        StartCoroutine(CashReward(startPos, endPos, money, OnUpdate));

    private IEnumerator CashReward(Vector3 startPos, Vector3 endPos, int money, Action<int> onUpdate)
    {
        // Splitting works on the amount's size: a negative amount flies as the mirror of a positive one, and
        // nothing at all flies for nothing.
        int sign = Math.Sign(money);
        int remain = Math.Abs(money);
        int unit = remain > 4 ? remain / 5 : 1;
        var layer = Obj.Alive(topLayer) ? topLayer! : node;
        while (remain > 0)
        {
            if (remain < unit) unit = remain;
            remain -= unit;
            int value = unit * sign;
            var coin = NewIcon(layer, "coin", cashSp, startPos);
            coin.DOMove(endPos, RewardFlyTime).OnComplete(() =>
            {
                onUpdate(value);
                Obj.Destroy(coin);
            });
            yield return CoinWait;
        }
    }

    // ---- reward labels ----

    /// <summary>"+N" coins rising where a guest paid (a hotel position).</summary>
    public void OnCashEarned(Vector3 position, int money) => ShowReward(node, ScreenOfHotel(position), RewardAnim.RewardType.COIN, money);

    /// <summary>"+N" lives rising on the lives panel (a screen-panel position).</summary>
    public void OnHpEarned(Vector3 position, int lives) => ShowReward(TopLayer, position, RewardAnim.RewardType.HP, lives);

    /// <summary>"+N" diamonds rising on a screen panel.</summary>
    public void OnDiamonEarned(Vector3 position, int diamonds) => ShowReward(TopLayer, position, RewardAnim.RewardType.DIAMON, diamonds);

    private Node TopLayer => Obj.Alive(topLayer) ? topLayer! : node;

    private void ShowReward(Node layer, Vector3 at, RewardAnim.RewardType type, int count)
    {
        RewardAnim? anim;
        if (spareLabels.Count > 0) anim = spareLabels.Pop();
        else
        {
            var tpl = GameData.RewardTpl;
            if (tpl == null) return;
            anim = World.Instantiate(tpl, layer).GetComponent<RewardAnim>();
            if (anim == null) return;
        }
        var label = anim.node;
        Show(label, layer);
        label.SetAsFirstSibling();
        label.position = at;
        anim.Show(type, count, PlusText(count));
        labels.Add(anim);
    }

    /// <summary>"+N", made once per amount up to 999.</summary>
    internal static string PlusText(int count) =>
        count < 0 || count >= PlusTexts.Length ? MakePlusText(count) : PlusTexts[count];

    private static string MakePlusText(int count) => "+" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] MakePlusTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = MakePlusText(i);
        return texts;
    }

    private void StepLabels(float dt)
    {
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (!l.Step(dt)) continue;
            labels.RemoveAt(i--);
            risenLabels.Add(l);
        }
    }

    // ---- popups ----

    public void OnGoodJobEarned(Vector3 position) => Popup(goodJobTpl, position);

    public void OnSmileFaceEarned(Vector3 position)
    {
        if (GameData.PlayedLevel >= SMILE_POPUP_LEVEL) Popup(smileTpl, position);
    }

    private void Popup(Template? tpl, Vector3 hotelPosition)
    {
        if (tpl == null) return;
        var spare = tpl == smileTpl ? spareSmiles : spareGoodJobs;
        GoodJobEffect? popup;
        if (spare.Count > 0)
        {
            popup = spare.Pop();
            Show(popup.node, node);
        }
        else
        {
            popup = World.Instantiate(tpl, node).GetComponent<GoodJobEffect>();
            if (popup == null) return;
            popup.smile = tpl == smileTpl;
        }
        popup.node.position = ScreenOfHotel(hotelPosition);
        popup.Play();
        popups.Add(popup);
    }

    private void StepPopups(float dt)
    {
        for (int i = 0; i < popups.Count; i++)
        {
            var p = popups[i];
            if (!p.Step(dt)) continue;
            popups.RemoveAt(i--);
            endedPopups.Add(p);
        }
    }

    // ---- stepping and keeping ----

    // After the tween pass, so what an event starts moves in the frame it started in, as a tween made then would.
    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        StepCoins();
        StepFlights(dt);
        StepLabels(dt);
        StepPopups(dt);
        StepBump(dt);
    }

    private IEnumerator PutAwayEnded()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            foreach (var f in landedFlights) Keep(spareFlights, f, f.icon, KeptFlights);
            landedFlights.Clear();
            foreach (var l in risenLabels) Keep(spareLabels, l, l.node, KeptLabels);
            risenLabels.Clear();
            foreach (var p in endedPopups) Keep(p.smile ? spareSmiles : spareGoodJobs, p, p.node, KeptPopups);
            endedPopups.Clear();
        }
    }

    private void Keep<T>(Stack<T> spare, T item, Node shown, int most)
    {
        if (spare.Count >= most) Obj.Destroy(shown);
        else if (PutAway(shown)) spare.Push(item);
    }

    /// <summary>Makes the kept icons, labels and popups, so that the first events of a shift make nothing either.</summary>
    private void Prepare()
    {
        while (spareFlights.Count < KeptFlights)
        {
            var f = NewFlight();
            if (!PutAway(f.icon)) return;
            spareFlights.Push(f);
        }
        var labelTpl = GameData.RewardTpl;
        while (labelTpl != null && spareLabels.Count < KeptLabels)
        {
            var label = World.Instantiate(labelTpl, node).GetComponent<RewardAnim>();
            if (label == null || !PutAway(label.node)) break;
            spareLabels.Push(label);
        }
        PreparePopups(goodJobTpl, spareGoodJobs, smile: false);
        PreparePopups(smileTpl, spareSmiles, smile: true);
    }

    private void PreparePopups(Template? tpl, Stack<GoodJobEffect> spare, bool smile)
    {
        while (tpl != null && spare.Count < KeptPopups)
        {
            var popup = World.Instantiate(tpl, node).GetComponent<GoodJobEffect>();
            if (popup == null || !PutAway(popup.node)) return;
            popup.smile = smile;
            spare.Push(popup);
        }
    }

    /// <summary>Under the inactive holder, where nothing of it is drawn, stepped or hit.</summary>
    private bool PutAway(Node shown)
    {
        if (shown.IsDestroyed || shown.IsDestroying || IsDestroyed) return false;
        if (spares == null || spares.IsDestroyed)
        {
            spares = new Node("Kept", node);
            spares.SetActive(false);
        }
        shown.SetParent(spares, worldPositionStays: false);
        return true;
    }

    private static void Show(Node kept, Node layer)
    {
        if (kept.Parent != layer) kept.SetParent(layer, worldPositionStays: false);
        kept.SetAsLastSibling();
    }

    // ---- firework booster ----

    public void OnFireworkFired()
    {
        AudioManager.Main.AddPlay(new AudioStruct("发射烟花"));
        fireWork?.Play();
    }

    // ---- helpers ----

    // The pass panel's coins: one panel a level, not part of a shift's events.
    private static Node NewIcon(Node layer, string name, Sprite? sprite, Vector3 at)
    {
        var n = new Node(name, layer);
        n.AddComponent<RectTransform>();
        var img = n.AddComponent<Image>();
        img.sprite = sprite;
        img.raycastTarget = false;
        img.SetNativeSize();
        n.localScale = Vector3.One;
        n.position = at;
        return n;
    }

    /// <summary>Where a hotel position shows on the screen; overlay nodes take screen pixels as their world position.</summary>
    public static Vector3 ScreenOfHotel(Vector3 hotelPosition)
    {
        var p = RectTransformUtility.WorldToScreenPoint(Camera.main, hotelPosition);
        return new Vector3(p, 0);
    }
}
