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
    private bool started, goodJobAttached;
    // Loops of the coin sound still running, so a manager that goes away mid-flight does not leave one playing forever.
    private readonly List<int> coinSounds = new();
    private Tween? bump;
    private Vector3 goalIconScale = Vector3.One;
    private Node? bumpedIcon;

    protected override void Awake() => World.SceneObjects.Register(this);

    protected override void Start()
    {
        started = true;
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
        var sounds = SoundManager.Instance;
        foreach (var id in coinSounds) sounds.Stop(id);
        coinSounds.Clear();
        Obj.Destroy(topLayer);
        World.SceneObjects.Unregister(this);
    }

    private void OnStartLevel()
    {
        if (goodJobAttached || GameData.Level.Value < GOOD_JOB_POPUP_LEVEL) return;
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
            StartCoroutine(CreateCashEffect(at, count));
            return;
        }
        var icon = NewIcon(node, type.ToString(), SpriteOf(type), at);
        FlyToGoal(icon, type, null);
    }

    private IEnumerator CreateCashEffect(Vector3 at, int money)
    {
        int soundId = SoundManager.Instance.Play("gotcoin", -1);
        if (soundId >= 0) coinSounds.Add(soundId);
        var arrived = new int[1];
        for (int i = 0; i < money; i++)
        {
            var coin = NewIcon(node, "coin", cashSp, at);
            // Behind the other effects: a stream of coins should not cover the popups.
            coin.SetAsFirstSibling();
            FlyToGoal(coin, EffectType.CASH, arrived);
            yield return CoinWait;
        }
        yield return new WaitUntil(() => arrived[0] >= money);
        if (soundId >= 0)
        {
            SoundManager.Instance.Stop(soundId);
            coinSounds.Remove(soundId);
        }
    }

    private void FlyToGoal(Node icon, EffectType type, int[]? arrived)
    {
        var start = icon.position;
        var target = GoalPoint(start);
        var centre = node.position;
        // The arc is shaped about the screen's centre: a start left of the goal swings through its mirror height.
        float sy = start.Y - centre.Y, ty = target.Y - centre.Y;
        float cy = start.X < target.X ? -sy : ty;
        var control = new Vector3((start.X + target.X) / 2f, centre.Y + cy, 0);
        icon.DoBezierMove(new Vector3(target.X, target.Y, start.Z), control, FlyDots, FlyTime)
            .OnComplete(() =>
            {
                Obj.Destroy(icon);
                if (arrived != null) arrived[0]++;
                Land(type);
            });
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
        bump?.Kill();
        goal.localScale = goalIconScale;
        bump = goal.DOPunchScale(new Vector3(0.25f, 0.25f, 0), 0.25f, 8, 0.5f);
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
        var tpl = GameData.RewardTpl;
        if (tpl == null) return;
        var label = World.Instantiate(tpl, layer);
        label.SetAsFirstSibling();
        label.position = at;
        label.GetComponent<RewardAnim>()?.Show(type, count);
    }

    // ---- popups ----

    public void OnGoodJobEarned(Vector3 position) => Popup(goodJobTpl, position);

    public void OnSmileFaceEarned(Vector3 position)
    {
        if (GameData.Level.Value >= SMILE_POPUP_LEVEL) Popup(smileTpl, position);
    }

    private void Popup(Template? tpl, Vector3 hotelPosition)
    {
        if (tpl == null) return;
        var popup = World.Instantiate(tpl, node);
        popup.position = ScreenOfHotel(hotelPosition);
    }

    // ---- firework booster ----

    public void OnFireworkFired()
    {
        AudioManager.Main.AddPlay(new AudioStruct("发射烟花"));
        fireWork?.Play();
    }

    // ---- helpers ----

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
