using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Level.Guests;

/// <summary>
/// A small hotel for guest tests: the entrance and stand spots, the actors' layer, the real desk and rooms from
/// their builders, the guest templates, and a ticker that advances timers and walks every frame as the level
/// controller does. No routes are drawn, so every walk is a straight leg.
/// </summary>
public sealed class GuestHotel : IDisposable
{
    public readonly HeadlessHost Host = new(new HeadlessOptions { Seed = 7 });
    public readonly Node Hotel;
    public readonly Node Container;
    public readonly Node Burn;
    public readonly Node Stand;
    public readonly ServiceCenter Desk;
    public readonly List<Room> Rooms = new();
    public readonly LevelSetting Setting;
    public readonly LevelEvents Events;

    public GuestHotel(int bubblesNumber = 0, int rooms = 2, params ReqEnum[] pool)
    {
        Host.World.MakeCurrent();
        Hotel = new Node("Hotel") { localScale = new Vector3(HotelLayout.HotelScale, HotelLayout.HotelScale, 1) };
        Hotel.AddComponent<RectTransform>().sizeDelta = new Vector2(HotelLayout.CanvasWidth, HotelLayout.CanvasHeight);
        new Node("Ticker", Hotel).AddComponent<LevelTicker>();
        Burn = Spot("BurnSpot", HotelLayout.EntranceSpot);
        Stand = Spot("StandSpot", HotelLayout.StandSpot);
        var roomsNode = new Node("Rooms", Hotel);
        roomsNode.AddComponent<RectTransform>().sizeDelta = Vector2.Zero;
        for (int i = 1; i <= rooms; i++) Rooms.Add(RoomBuilder.Build(roomsNode, i));
        Desk = ServiceCenterBuilder.Build(Hotel);
        Container = new Node("Container", Hotel);
        Container.AddComponent<RectTransform>().sizeDelta = Vector2.Zero;

        GameData.BurnSpot = Burn;
        GameData.StandSpot = Stand;
        GameData.Container = Container;
        foreach (var req in new[] { ReqEnum.CHECK_IN, ReqEnum.CHECK_OUT, ReqEnum.COFFEE, ReqEnum.BREAD })
            GameData.RegisterReqSign(req, Resources.Load<Sprite>(Icon(req)));
        Setting = new LevelSetting { Level = 1, BubblesNumber = bubblesNumber };
        GameData.levelSetting = Setting;
        GameData.bubbles = new List<ReqEnum>(pool);
        GuestTemplates.Register(Host.World);
        Events = new LevelEvents();
        Host.Step();
    }

    private static string Icon(ReqEnum req) => req switch
    {
        ReqEnum.CHECK_IN => "items/check_in",
        ReqEnum.CHECK_OUT => "items/check_out",
        ReqEnum.COFFEE => "items/coffee_0_0",
        _ => "items/bread_0",
    };

    private Node Spot(string name, Vector2 layout)
    {
        var n = new Node(name, Hotel) { localPosition = HotelLayout.ToLocal(layout) };
        return n;
    }

    /// <summary>A guest at the entrance wearing <paramref name="look"/>, as the level controller makes one.</summary>
    public Guest NewGuest(string look = "guestViews/g1")
    {
        var node = Host.World.Instantiate(GuestTemplates.GuestTemplate, Container)!;
        node.position = Burn.position;
        var guest = node.GetComponent<Guest>()!;
        guest.CreateView(look);
        Guest.Current = guest;
        return guest;
    }

    /// <summary>A new guest walked in and standing at the front of the desk with its request in full.</summary>
    public Guest GuestAtDesk(string look = "guestViews/g1", ReqEnum wants = ReqEnum.CHECK_IN)
    {
        var g = NewGuest(look);
        g.nextReq = wants;
        g.WalkToStandSpot();
        Host.RunUntil(() => Desk.firstGuest == g, what: "guest at the front of the desk");
        return g;
    }

    /// <summary>The player taps the desk, then a free room: the front guest checks in there.</summary>
    public void CheckIn(Room room)
    {
        Desk.OnClicked();
        room.OnClicked();
    }

    /// <summary>A guest that has just moved into <paramref name="room"/>, as on arriving there after check-in.</summary>
    public Guest GuestInRoom(Room room, string look = "guestViews/g1")
    {
        var g = NewGuest(look);
        g.room = room;
        room.ChangeState(RoomState.TOOKEN);
        room.OnGuestArrived(g);
        g.TakeRest();
        return g;
    }

    /// <summary>The worker hands over what the guest asked for: the room's side of serving, then the guest's.</summary>
    public static void Serve(Room room)
    {
        room.state = RoomState.HANDLING;
        room.guest!.OnReqServiced();
    }

    /// <summary>Moves every gauge and the guests' own timers on by exactly <paramref name="seconds"/>, outside the frames.</summary>
    public static void Advance(float seconds) => TimeManager.Instance.Tick(seconds);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public void RunUntil(Func<bool> condition, string what, float timeout = 120f) => Host.RunUntil(condition, timeout, what);

    public void Dispose() => Host.Dispose();
}

/// <summary>Does the level controller's per-frame work: the timer service, then the walks.</summary>
public sealed class LevelTicker : Component
{
    protected override void Update()
    {
        float dt = Time.deltaTime;
        TimeManager.Instance.Tick(dt);
        WalkByPath.Instance.Tick(dt);
    }
}

/// <summary>The level events of a guest's visit, in the order they were raised.</summary>
public sealed class LevelEvents
{
    public readonly List<string> All = new();

    public LevelEvents()
    {
        GameData.OnGuestReachStandSpot += _ => All.Add("stand");
        GameData.OnGuestReachServiceCenter += _ => All.Add("front");
        GameData.OnGuestCheckInSucceed += _ => All.Add("checkin");
        GameData.OnGoodJobEarned += _ => All.Add("goodjob");
        GameData.OnCashEarned += (_, n) => All.Add("cash " + n);
        GameData.OnCashAnimEarned += (_, n) => All.Add("cashanim " + n);
        GameData.OnGuestFinishReqeust += _ => All.Add("finish");
        GameData.OnReqTimeout += () => All.Add("timeout");
        GameData.OnGuestLost += () => All.Add("lost");
        GameData.OnSmileFaceEarned += _ => All.Add("smile");
        GameData.OnGuestBookout += _ => All.Add("bookout");
    }

    public int Count(string e) => All.Count(x => x == e);

    public void Clear() => All.Clear();
}
