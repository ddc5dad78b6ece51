using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Worker;

/// <summary>
/// The hotel as far as the worker and the stations need it: the hotel canvas with two real rooms, the three
/// stations, the worker with its tray on an overlay display, and the level controller's per-frame tick of the
/// timers and the walker.
/// </summary>
public sealed class WorkerHotel : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Node Hotel;
    public readonly Room Room1, Room2;
    public readonly CleanMachine Clean;
    public readonly DrinkMachine Drink;
    public readonly BreadMachine Bread;
    public readonly Waitor Waitor;
    public readonly WaitorHands Hands;
    /// <summary>What the worker did, in order: "room" (reached a room), "kit", "coffee", "bread" (got one), "cleaned", "sent".</summary>
    public readonly List<string> Log = new();

    public WorkerHotel(int level = 1)
    {
        Host = new HeadlessHost(new HeadlessOptions { RethrowComponentErrors = true });
        Host.World.MakeCurrent();
        GameData.Level.Value = level;
        new Node("Main Camera").AddComponent<Camera>().MakeMain();
        new Node("SoundManager").AddComponent<SoundManager>();

        Hotel = new Node("Hotel");
        var canvas = Hotel.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.rectTransform.sizeDelta = new Vector2(HotelLayout.CanvasWidth, HotelLayout.CanvasHeight);
        Hotel.localScale = new Vector3(HotelLayout.HotelScale, HotelLayout.HotelScale, 1);
        var rooms = Layer("Rooms");
        Room1 = RoomBuilder.Build(rooms, 1);
        Room2 = RoomBuilder.Build(rooms, 2);
        var stations = Layer("Stations");
        Clean = StationBuilder.BuildClean(stations);
        Drink = StationBuilder.BuildDrink(stations);
        Bread = StationBuilder.BuildBread(stations);
        new Node("Spots", Hotel);
        var container = Layer("Container");
        GameData.Container = container;
        Waitor = WaitorBuilder.Build(container);

        var hud = new Node("LevelHud");
        hud.AddComponent<Canvas>().sortingOrder = 10;
        hud.AddComponent<RectTransform>().sizeDelta = new Vector2(HotelLayout.CanvasWidth, HotelLayout.CanvasHeight);
        Hands = WaitorBuilder.BuildHandsPanel(hud);

        new Node("Ticker").AddComponent<ShiftTicker>();
        Waitor.OnGetCleanObj += () => Log.Add("kit");
        Waitor.OnGetDrinkObj += () => Log.Add("coffee");
        Waitor.OnGetBreadObj += () => Log.Add("bread");
        Waitor.OnCompleteClean += () => Log.Add("cleaned");
        Waitor.OnSendObj += () => Log.Add("sent");
        GameData.OnWaitorReachRoom += () => Log.Add("room");
        Host.Step();
    }

    private Node Layer(string name)
    {
        var n = new Node(name, Hotel);
        n.AddComponent<RectTransform>().sizeDelta = new Vector2(HotelLayout.CanvasWidth, HotelLayout.CanvasHeight);
        return n;
    }

    /// <summary>Raises the level start as the start button does, with the boosters chosen for it.</summary>
    public void StartLevel(bool shoe = false, bool clock = false)
    {
        GameData.WithAccShoe = shoe;
        GameData.WithAccClock = clock;
        GameData.StartLevel?.Invoke();
        Host.Step();
    }

    public void Dirty(Room room) => room.ChangeState(RoomState.NEED_CLEAN);

    /// <summary>A room whose request is showing but whose guest is gone: a serving visit there ends in the not-ready error.</summary>
    public void AsksWithoutGuest(Room room) => room.ChangeState(RoomState.BUBBLE);

    public void Press(Node node) => Host.PressAt(UiPoints.ScreenPointOf(node));

    public string Stamp(Machine m) => m.tampIcon!.activeSelf ? m.tampTxt!.text : "";

    public string Stamp(Room r) => r.tampIcon.activeSelf ? r.tampTxt.text : "";

    public bool Walking
    {
        get
        {
            foreach (var w in WalkByPath.Instance.WalkedItems)
                if (!w.isDone && w.Target == Waitor.node) return true;
            return false;
        }
    }

    public bool Idle => Waitor.state == WaitorState.IDLE && !Walking;

    /// <summary>Runs until the worker has nothing left to do.</summary>
    public void UntilIdle(float timeout = 60f) => Host.RunUntil(() => Idle, timeout, "worker idle");

    /// <summary>Runs until the worker stands at its current target (the walk's completion ran).</summary>
    public void UntilArrived(float timeout = 30f) => Host.RunUntil(() => !Walking, timeout, "worker arrived");

    public IReadOnlyList<string> Sounds => Host.Audio.PlayLog;

    public void Dispose() => Host.Dispose();
}

/// <summary>What the level controller does every frame for the actors: timers, then walks.</summary>
public sealed class ShiftTicker : Component
{
    protected override void Update()
    {
        TimeManager.Instance.Tick(Time.deltaTime);
        WalkByPath.Instance.Tick(Time.deltaTime);
    }
}
