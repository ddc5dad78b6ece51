using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Level;

/// <summary>
/// The part of the hotel the desk and the rooms live in: the hotel canvas with the real rooms, desk, stations, worker
/// and guests built by the game's builders, and a stand-in for the level controller's per-frame tick of the timers
/// and the walker.
/// </summary>
public sealed class HotelRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Node Hotel;
    public readonly Node Actors;
    public readonly Room[] Rooms;
    public readonly ServiceCenter Desk;
    public readonly Waitor Waitor;
    public readonly CleanMachine Clean;
    public readonly DrinkMachine Drink;
    public readonly BreadMachine Bread;
    private int soundMark;

    /// <param name="before">Runs in the new world before anything is built (saved upgrade levels and the like).</param>
    public HotelRig(int rooms = 2, Action? before = null)
    {
        Host = new HeadlessHost(new HeadlessOptions { RethrowComponentErrors = true });
        var world = Host.World;
        world.MakeCurrent();
        before?.Invoke();
        new Node("Main Camera").AddComponent<Camera>().MakeMain();
        new Node("SoundManager").AddComponent<SoundManager>();

        Hotel = new Node("Hotel");
        var canvas = Hotel.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.rectTransform.sizeDelta = new Vector2(HotelLayout.CanvasWidth, HotelLayout.CanvasHeight);
        Hotel.localScale = new Vector3(HotelLayout.HotelScale, HotelLayout.HotelScale, 1);

        var roomsNode = Layer("Rooms");
        Rooms = new Room[rooms];
        for (int i = 0; i < rooms; i++) Rooms[i] = RoomBuilder.Build(roomsNode, i + 1);
        Desk = ServiceCenterBuilder.Build(Hotel);
        var stations = Layer("Stations");
        Clean = StationBuilder.BuildClean(stations);
        Drink = StationBuilder.BuildDrink(stations);
        Bread = StationBuilder.BuildBread(stations);
        Actors = Layer("Container");
        GameData.Container = Actors;
        GameData.BurnSpot = Spot("BurnSpot", HotelLayout.EntranceSpot);
        GameData.StandSpot = Spot("StandSpot", HotelLayout.StandSpot);
        Waitor = WaitorBuilder.Build(Actors);

        GuestTemplates.Register(world);
        GameData.RegisterReqSign(ReqEnum.CHECK_IN, Resources.Load<Sprite>("items/check_in"));
        GameData.RegisterReqSign(ReqEnum.CHECK_OUT, Resources.Load<Sprite>("items/check_out"));
        GameData.RegisterReqSign(ReqEnum.COFFEE, Resources.Load<Sprite>("items/coffee_0_0"));
        GameData.RegisterReqSign(ReqEnum.BREAD, Resources.Load<Sprite>("items/bread_0"));
        GameData.RegisterReqSign(ReqEnum.CLEAN_OBJ, Resources.Load<Sprite>("items/clean_kit_0"));

        new Node("Ticker").AddComponent<LevelTicker>();
        Host.Step();
        soundMark = Host.Audio.PlayLog.Count;
    }

    public Room Room1 => Rooms[0];
    public Room Room2 => Rooms[1];

    private Node Layer(string name)
    {
        var n = new Node(name, Hotel);
        n.AddComponent<RectTransform>().sizeDelta = new Vector2(HotelLayout.CanvasWidth, HotelLayout.CanvasHeight);
        return n;
    }

    private Node Spot(string name, Vector2 layoutPoint)
    {
        var n = new Node(name, Hotel);
        n.localPosition = HotelLayout.ToLocal(layoutPoint);
        return n;
    }

    /// <summary>A guest made from the real template, standing where the desk's spot is.</summary>
    public Guest NewGuest()
    {
        var node = Host.World.Instantiate(GuestTemplates.GuestTemplate, Actors)!;
        var guest = node.GetComponent<Guest>()!;
        guest.CreateView(GuestTemplates.Looks[0]);
        node.position = Desk.spot.position;
        return guest;
    }

    /// <summary>A guest that has just walked in to the desk, as the guest's own walk hands it over.</summary>
    public Guest ArriveAtDesk()
    {
        var g = NewGuest();
        Desk.OnGuestArrived(g);
        return g;
    }

    /// <summary>The world x of queue place <paramref name="i"/>.</summary>
    public float PlaceX(int i) => Desk.node.TransformPoint(new Vector2(Desk.startX + Desk.hGap * i, 0)).X;

    /// <summary>Sounds played since the rig was built, by resource path ("fx/click").</summary>
    public IEnumerable<string> Sounds => Host.Audio.PlayLog.Skip(soundMark);

    /// <summary>Whether an actor has a walk under way.</summary>
    public static bool Walking(Component actor)
    {
        foreach (var w in WalkByPath.Instance.WalkedItems)
            if (!w.isDone && w.Target == actor.node) return true;
        return false;
    }

    public void Settle(float seconds = 1.5f) => Host.RunFor(seconds);

    public void Press(Node node) => Host.PressAt(UiPoints.ScreenPointOf(node));

    public void Dispose() => Host.Dispose();
}

/// <summary>What the level controller does every frame for the actors: timers, then walks.</summary>
public sealed class LevelTicker : Component
{
    protected override void Update()
    {
        TimeManager.Instance.Tick(Time.deltaTime);
        WalkByPath.Instance.Tick(Time.deltaTime);
    }
}
