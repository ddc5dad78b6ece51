using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The shared state of the game and its level events. It reads as one static store, but the values belong to the
/// running world, so every new game start (and every test) begins from what is stored, not from a previous run.
/// Partial: the actor Parts add their own events (those carrying a Guest, the booster buttons) beside these.
/// </summary>
public static partial class GameData
{
    internal static GameDataState S
    {
        get
        {
            var world = World.Current;
            return world.Services.Find<GameDataState>() ?? GameDataState.Create(world);
        }
    }

    /// <summary>The base fee: a check-in or check-out before any room upgrade, and a payment that names no fee.</summary>
    public const int MONEY = 12;

    /// <summary>The most a stored count (a wallet, the lives, a booster stock, the level) can hold.</summary>
    public const int MaxSavedCount = 999_999_999;

    public static Dictionary<ReqEnum, Sprite?> ReqSignSettingDict => S.ReqSignSettingDict;
    public static float cleanTime { get => S.cleanTime; set => S.cleanTime = value; }
    public static int CheckInFee { get => S.CheckInFee; set => S.CheckInFee = value; }
    public static int CheckOutFee { get => S.CheckOutFee; set => S.CheckOutFee = value; }
    public static IntBinder Level => S.Level;
    /// <summary>The level table's entry of the level being played, or of the next one between levels.</summary>
    public static LevelSetting? levelSetting { get => S.levelSetting; set => S.levelSetting = value; }
    /// <summary>The attempt under way; null between levels. The level flow sets it when an attempt starts.</summary>
    public static LevelAttempt? Attempt { get => S.Attempt; set => S.Attempt = value; }
    /// <summary>
    /// The level whose rules a shift follows (its request mix, what it counts, its guests): the attempt's, which is
    /// the current level unless a won level is replayed.
    /// </summary>
    public static int PlayedLevel => S.Attempt is { Replay: true } replay ? replay.Level : S.Level.Value;
    public static bool CanTouch { get => S.CanTouch; set => S.CanTouch = value; }
    public static IntBinder Coins => S.Coins;
    public static IntBinder Diamons => S.Diamons;
    public static IntBinder HP => S.HP;
    public static UserHP userHP => S.userHP;
    public static Template? upgradeAnimTpl { get => S.upgradeAnimTpl; set => S.upgradeAnimTpl = value; }
    public static Template? rewardTpl { get => S.rewardTpl; set => S.rewardTpl = value; }
    public static MagicProp AccShoe => S.AccShoe;
    public static MagicProp AccClock => S.AccClock;
    public static MagicProp DoubleCoins => S.DoubleCoins;
    public static MagicProp Fireworks => S.Fireworks;
    public static MagicProp MagicLamp => S.MagicLamp;
    public static bool WithAccShoe { get => S.WithAccShoe; set => S.WithAccShoe = value; }
    public static bool WithAccClock { get => S.WithAccClock; set => S.WithAccClock = value; }
    public static bool WithDoubleCoin { get => S.WithDoubleCoin; set => S.WithDoubleCoin = value; }
    /// <summary>The in-level firework and lamp buttons, registered by the buttons themselves (the tutorial points at them).</summary>
    public static MagicPropView? MPFirework { get => S.MPFirework; set => S.MPFirework = value; }
    public static MagicPropView? MPLamp { get => S.MPLamp; set => S.MPLamp = value; }
    public static List<ReqEnum>? bubbles { get => S.bubbles; set => S.bubbles = value; }

    // Level events: listeners add and remove handlers ("GameData.StartLevel += OnStartLevel"); raisers go through
    // the event itself ("GameData.Events.StartLevel.Raise()"), which keeps delivering while listeners come and go.
    public static GameDataEvents Events => S.Events;

    public static event Action StartLevel { add => S.Events.StartLevel.Add(value); remove => S.Events.StartLevel.Remove(value); }
    public static event Action<bool> QuitLevel { add => S.Events.QuitLevel.Add(value); remove => S.Events.QuitLevel.Remove(value); }
    public static event Action GameComplete { add => S.Events.GameComplete.Add(value); remove => S.Events.GameComplete.Remove(value); }
    public static event Action OnWaitorReachRoom { add => S.Events.OnWaitorReachRoom.Add(value); remove => S.Events.OnWaitorReachRoom.Remove(value); }
    public static event Action<Vector3> PositionHintAction { add => S.Events.PositionHintAction.Add(value); remove => S.Events.PositionHintAction.Remove(value); }
    public static event Action<Vector3, int> OnCashEarned { add => S.Events.OnCashEarned.Add(value); remove => S.Events.OnCashEarned.Remove(value); }
    public static event Action<Vector3, int> OnCashAnimEarned { add => S.Events.OnCashAnimEarned.Add(value); remove => S.Events.OnCashAnimEarned.Remove(value); }
    public static event Action<Vector3, int> OnHPEarned { add => S.Events.OnHPEarned.Add(value); remove => S.Events.OnHPEarned.Remove(value); }
    public static event Action<Vector3, int> OnDiamonEarned { add => S.Events.OnDiamonEarned.Add(value); remove => S.Events.OnDiamonEarned.Remove(value); }
    public static event Action<Vector3> OnGuestCheckInSucceed { add => S.Events.OnGuestCheckInSucceed.Add(value); remove => S.Events.OnGuestCheckInSucceed.Remove(value); }
    public static event Action<Vector3> OnGoodJobEarned { add => S.Events.OnGoodJobEarned.Add(value); remove => S.Events.OnGoodJobEarned.Remove(value); }
    public static event Action<Vector3> OnSmileFaceEarned { add => S.Events.OnSmileFaceEarned.Add(value); remove => S.Events.OnSmileFaceEarned.Remove(value); }
    public static event Action OnObjDropped { add => S.Events.OnObjDropped.Add(value); remove => S.Events.OnObjDropped.Remove(value); }
    public static event Action OnReqTimeout { add => S.Events.OnReqTimeout.Add(value); remove => S.Events.OnReqTimeout.Remove(value); }
    public static event Action OnGuestLost { add => S.Events.OnGuestLost.Add(value); remove => S.Events.OnGuestLost.Remove(value); }
    public static event Action<bool> OnRoomShowCheckIn { add => S.Events.OnRoomShowCheckIn.Add(value); remove => S.Events.OnRoomShowCheckIn.Remove(value); }
    public static event Action<int> OnRoomShowUpgradeAnim { add => S.Events.OnRoomShowUpgradeAnim.Add(value); remove => S.Events.OnRoomShowUpgradeAnim.Remove(value); }
    public static event Action OnRoomReset { add => S.Events.OnRoomReset.Add(value); remove => S.Events.OnRoomReset.Remove(value); }
    public static event Action OnFireworkFired { add => S.Events.OnFireworkFired.Add(value); remove => S.Events.OnFireworkFired.Remove(value); }
    public static event Action OnPatienceRenewed { add => S.Events.OnPatienceRenewed.Add(value); remove => S.Events.OnPatienceRenewed.Remove(value); }
    public static event Action OnLampUsed { add => S.Events.OnLampUsed.Add(value); remove => S.Events.OnLampUsed.Remove(value); }

    public static void RegisterReqSign(ReqEnum reqType, Sprite? sprite) => S.ReqSignSettingDict[reqType] = sprite;

    /// <summary>The registered picture; an unregistered type logs an error and shows nothing rather than failing.</summary>
    public static Sprite? GetReqSign(ReqEnum reqType)
    {
        if (S.ReqSignSettingDict.TryGetValue(reqType, out var sprite)) return sprite;
        World.Current.Log.Error($"No request picture registered for {reqType}.");
        return null;
    }

    public static void Clear() => S.ReqSignSettingDict.Clear();

    /// <summary>The boosters chosen for a level work for that attempt only: a retry starts without them.</summary>
    public static void ClearLevelBoosters()
    {
        WithAccShoe = false;
        WithAccClock = false;
        WithDoubleCoin = false;
    }

    /// <summary>Deals this level's in-room requests: coffee only before the bread station opens, then half coffee and half bread, shuffled.</summary>
    public static void InitBubbles()
    {
        var list = new List<ReqEnum>();
        int n = levelSetting?.BubblesNumber ?? 0;
        if (PlayedLevel < BreadMachine.UNLOCKED_LEVEL)
        {
            for (int i = 0; i < n; i++) list.Add(ReqEnum.COFFEE);
        }
        else
        {
            int coffee = n / 2;
            for (int i = 0; i < coffee; i++) list.Add(ReqEnum.COFFEE);
            for (int i = coffee; i < n; i++) list.Add(ReqEnum.BREAD);
            var rng = World.Current.Random;
            for (int i = list.Count - 1; i > 0; i--)
            {
                int j = rng.Range(0, i + 1);
                (list[i], list[j]) = (list[j], list[i]);
            }
        }
        bubbles = list;
    }

    /// <summary>
    /// The next request of the level. The guests draw only while the level's budget lasts; a draw past the end is
    /// logged and answered with a coffee so a miscount elsewhere cannot stop the level.
    /// </summary>
    public static ReqEnum GetBubble()
    {
        var list = bubbles;
        if (list == null || list.Count == 0)
        {
            World.Current.Log.Error("GetBubble: no request left in this level; handing out COFFEE.");
            return ReqEnum.COFFEE;
        }
        var first = list[0];
        list.RemoveAt(0);
        return first;
    }

    /// <summary>Five lives for ten diamonds, up to the most lives one can hold; false, with nothing changed, when the player holds fewer.</summary>
    public static bool BuyHP()
    {
        if (Diamons.Value < 10) return false;
        Diamons.Value -= 10;
        userHP.AddLives(5);
        return true;
    }

    /// <summary>"mm:ss" for the shift clock; a time already passed reads 00:00.</summary>
    public static string Seconds2String(float seconds) => Utils.MinutesSeconds(seconds);

    public static Template? UpgradeAnim => upgradeAnimTpl ??= World.Current.Resources.Load<Template>("shengji");

    public static Template? RewardTpl => rewardTpl ??= World.Current.Resources.Load<Template>("rewardTpl");
}

/// <summary>The values behind <see cref="GameData"/> for one world.</summary>
internal sealed partial class GameDataState
{
    public readonly Dictionary<ReqEnum, Sprite?> ReqSignSettingDict = new();
    public float cleanTime;
    public int CheckInFee;
    public int CheckOutFee;
    public IntBinder Level = null!;
    public LevelSetting? levelSetting;
    public LevelAttempt? Attempt;
    public bool CanTouch;
    public IntBinder Coins = null!;
    public IntBinder Diamons = null!;
    public IntBinder HP = null!;
    public UserHP userHP = null!;
    public Template? upgradeAnimTpl;
    public Template? rewardTpl;
    public MagicProp AccShoe = null!;
    public MagicProp AccClock = null!;
    public MagicProp DoubleCoins = null!;
    public MagicProp Fireworks = null!;
    public MagicProp MagicLamp = null!;
    public bool WithAccShoe;
    public bool WithAccClock;
    public bool WithDoubleCoin;
    public MagicPropView? MPFirework;
    public MagicPropView? MPLamp;
    public List<ReqEnum>? bubbles;

    public readonly GameDataEvents Events = new();

    private GameDataState() { }

    public static GameDataState Create(World world)
    {
        var s = new GameDataState();
        // Registered before it is filled: the lives model and the boosters read GameData while they are built.
        world.Services.Set(s);
        s.Init(world);
        return s;
    }

    private void Init(World world)
    {
        CheckInFee = GameData.MONEY;
        CheckOutFee = GameData.MONEY;
        // The top of each range leaves room below int.MaxValue, so a plain "+= n" can never wrap a count negative.
        Level = new IntBinder("hotel_level", 1, 1, GameData.MaxSavedCount);
        CanTouch = true;
        Coins = new IntBinder("Quorvel_coins", 0, 0, GameData.MaxSavedCount);
        Diamons = new IntBinder("Quorvel_diamons", 0, 0, GameData.MaxSavedCount);
        HP = new IntBinder("Quorvel_HP", 5, 0, GameData.MaxSavedCount);
        userHP = new UserHP(HP, world);
        world.Own(userHP);
        upgradeAnimTpl = null;
        AccShoe = Booster(MagicPropView.PropType.ACC_SHOE);
        AccClock = Booster(MagicPropView.PropType.ACC_CLOCK);
        DoubleCoins = Booster(MagicPropView.PropType.DOUBLE_COIN);
        Fireworks = Booster(MagicPropView.PropType.FIREWORK);
        MagicLamp = Booster(MagicPropView.PropType.LAMP);
        // The main menu's upgrade hint reads the wallets and, for what is unlocked, the level; only these send it.
        Level.OnChanged += RefreshUpgradeHint;
        Coins.OnChanged += RefreshUpgradeHint;
        Diamons.OnChanged += RefreshUpgradeHint;
    }

    private static void RefreshUpgradeHint(int old, int now) => EventSystemManager.Main.Send(Messages.RefreshShowTipAnim);

    private static MagicProp Booster(MagicPropView.PropType type)
    {
        var row = BoosterTable.Of(type);
        return new MagicProp(row.Key, row.UnlockedLevel);
    }
}
