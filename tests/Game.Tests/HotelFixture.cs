using System.Numerics;
using System.Text;
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;

namespace Quorvel.Game.Tests;

/// <summary>
/// The one way a game test builds its world, by <see cref="HotelOptions"/>. By default the hotel as far as a test
/// needs it, built by the game's own builders: the hotel canvas with its spots, rooms, desk, stations, the worker and
/// the guest templates, driven by the level's own simulation step (<see cref="LevelSimulation"/>); no routes are
/// drawn, so every walk is a straight leg. <see cref="HotelBuild.Scene"/> builds the scene "Game" as the game
/// composes it; <see cref="HotelBuild.PanZoom"/> and <see cref="HotelBuild.Effects"/> the camera with the pan and
/// zoom, or with the level display and the effects. In its bare form (<see cref="Quiet"/>) nothing is built and the
/// hotel's parts are null. The rigs of single features are presets of it.
/// </summary>
public partial class HotelFixture : IDisposable
{
    public readonly HotelOptions Options;
    public readonly HeadlessHost Host;
    public readonly Node Hotel = null!;
    /// <summary>The actors' layer: guests and the worker.</summary>
    public readonly Node Container = null!;
    public readonly Node Burn = null!, Stand = null!;
    public readonly Room[] Rooms = Array.Empty<Room>();
    public readonly ServiceCenter Desk = null!;
    public readonly CleanMachine Clean = null!;
    public readonly DrinkMachine Drink = null!;
    public readonly BreadMachine Bread = null!;
    public readonly Waitor Waitor = null!;
    public readonly WaitorHands Hands = null!;
    private readonly LevelSetting hotelSetting = null!;
    public readonly LevelSimulation Simulation = null!;
    /// <summary>What the worker did, in order: "room" (reached a room), "kit", "coffee", "bread" (got one), "cleaned", "sent".</summary>
    public readonly List<string> Log = new();
    /// <summary>The level events of a guest's visit, in the order they were raised.</summary>
    public readonly LevelEvents VisitEvents = null!;
    /// <summary>The world's assets folder.</summary>
    public readonly string AssetsRoot;
    private readonly int soundMark;

    /// <summary>The bare fixture: an empty, quiet world (see <see cref="HotelOptions.Bare"/>), on the given assets if any.</summary>
    public static HotelFixture Quiet(string? assetsRoot = null) =>
        new(HotelOptions.Bare with { AssetsRoot = assetsRoot, TempAssets = assetsRoot == null });

    public HotelFixture(HotelOptions? options = null)
    {
        var o = Options = options ?? new HotelOptions();
        AssetsRoot = o.TempAssets ? Directory.CreateTempSubdirectory("quorvel-game-test-").FullName
            : o.HostOptions?.AssetsRoot ?? o.AssetsRoot ?? RepoAssets;
        var hostOptions = o.HostOptions ?? new HeadlessOptions
        {
            AssetsRoot = AssetsRoot,
            DataFolder = o.DataFolder,
            ClockFollowsFrames = o.ClockFollowsFrames,
            Seed = o.Seed,
        };
        hostOptions.RethrowComponentErrors = o.RethrowComponentErrors;
        hostOptions.Renderer = o.Renderer;
        if (o.Clock is { } start) hostOptions.ClockStart = start;
        Host = new HeadlessHost(hostOptions);
        var world = Host.World;
        world.MakeCurrent();
        if (o.Build == HotelBuild.None) return;
        if (o.Level is { } level) GameData.Level.Value = level;
        if (o.Upgrades != null)
            foreach (var (track, upgrade) in o.Upgrades) EquipmentUpgradeInfo.Instance.GetInfo(track)!.currentLevel = upgrade;
        o.Before?.Invoke();
        if (o.Allowance is { } allowance) UnitManager.Main.CanGuset = allowance;
        switch (o.Build)
        {
            case HotelBuild.Scene:
                (Scene, View, HudRoot, Ads) = BuildScene(o);
                Hotel = Scene.hotel;
                Container = Scene.container;
                Burn = Scene.burnSpot;
                Stand = Scene.standSpot;
                Rooms = Scene.rooms.ToArray();
                Desk = Scene.serviceCenter;
                Clean = Scene.cleanMachine;
                Drink = Scene.drinkMachine;
                Bread = Scene.breadMachine;
                Waitor = Scene.waitor;
                Camera = Scene.camera;
                return;
            case HotelBuild.PanZoom:
                (Camera, Hotel) = BuildCameraAndCanvas(sound: false);
                (Bg, Pan, View) = BuildPanZoom(o, Hotel, Camera);
                Host.Step();
                return;
            case HotelBuild.Effects:
                (Camera, Hotel) = BuildCameraAndCanvas(sound: true);
                (Hud, Effects, View) = BuildEffects(o, Hotel);
                Host.Step();
                // The level controller's level is in play, so the level events count.
                if (View != null) View.Flow.MoveTo(LevelPhase.Playing);
                return;
        }
        if (o.Camera)
        {
            Camera = new Node("Main Camera").AddComponent<Camera>();
            Camera.MakeMain();
            new Node("SoundManager").AddComponent<SoundManager>();
        }

        Hotel = new Node("Hotel");
        var canvas = Hotel.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.rectTransform.sizeDelta = new Vector2(HotelLayout.CanvasWidth, HotelLayout.CanvasHeight);
        Hotel.localScale = new Vector3(HotelLayout.HotelScale, HotelLayout.HotelScale, 1);

        Burn = Spot("BurnSpot", HotelLayout.EntranceSpot);
        Stand = Spot("StandSpot", HotelLayout.StandSpot);
        var roomsNode = Layer("Rooms");
        Rooms = new Room[o.Rooms];
        for (int i = 0; i < o.Rooms; i++) Rooms[i] = RoomBuilder.Build(roomsNode, i + 1);
        if (o.Desk) Desk = ServiceCenterBuilder.Build(Hotel);
        if (o.Stations)
        {
            var stations = Layer("Stations");
            Clean = StationBuilder.BuildClean(stations);
            Drink = StationBuilder.BuildDrink(stations);
            Bread = StationBuilder.BuildBread(stations);
        }
        Container = Layer("Container");
        if (o.Desk) Desk.container = Container;
        if (o.Worker) Waitor = WaitorBuilder.Build(Container);
        if (o.Hands)
        {
            var hud = new Node("LevelHud");
            hud.AddComponent<Canvas>().sortingOrder = 10;
            hud.AddComponent<RectTransform>().sizeDelta = new Vector2(HotelLayout.CanvasWidth, HotelLayout.CanvasHeight);
            Hands = WaitorBuilder.BuildHandsPanel(hud);
        }

        GuestTemplates.Register(world);
        foreach (var req in new[] { ReqEnum.CHECK_IN, ReqEnum.CHECK_OUT, ReqEnum.COFFEE, ReqEnum.BREAD, ReqEnum.CLEAN_OBJ })
            GameData.RegisterReqSign(req, Resources.Load<Sprite>(Icon(req)));
        hotelSetting = new LevelSetting { Level = o.Level ?? GameData.Level.Value, BubblesNumber = o.BubblesNumber };
        GameData.levelSetting = hotelSetting;
        GameData.bubbles = new List<ReqEnum>(o.Pool);

        Simulation = new Node("Simulation").AddComponent<LevelSimulation>();
        if (o.Worker)
        {
            Waitor.OnGetCleanObj += () => Log.Add("kit");
            Waitor.OnGetDrinkObj += () => Log.Add("coffee");
            Waitor.OnGetBreadObj += () => Log.Add("bread");
            Waitor.OnCompleteClean += () => Log.Add("cleaned");
            Waitor.OnSendObj += () => Log.Add("sent");
        }
        GameData.OnWaitorReachRoom += () => Log.Add("room");
        VisitEvents = new LevelEvents();
        Host.Step();
        soundMark = Host.Audio.PlayLog.Count;
    }

    private static string Icon(ReqEnum req) => req switch
    {
        ReqEnum.CHECK_IN => "items/check_in",
        ReqEnum.CHECK_OUT => "items/check_out",
        ReqEnum.COFFEE => "items/coffee_0_0",
        ReqEnum.BREAD => "items/bread_0",
        _ => "items/clean_kit_0",
    };

    private Node Layer(string name)
    {
        var n = new Node(name, Hotel);
        n.AddComponent<RectTransform>().sizeDelta = new Vector2(HotelLayout.CanvasWidth, HotelLayout.CanvasHeight);
        return n;
    }

    private Node Spot(string name, Vector2 layoutPoint) => new(name, Hotel) { localPosition = HotelLayout.ToLocal(layoutPoint) };

    /// <summary>The level entry the actors read: the test hotel's own, or the level controller's current one.</summary>
    public LevelSetting Setting => Obj.Alive(View) ? View.Flow.levelSetting : hotelSetting;

    public Room Room1 => Rooms[0];
    public Room Room2 => Rooms[1];

    // ---- guests ----

    /// <summary>A guest at the entrance wearing <paramref name="look"/>, as the level controller makes one.</summary>
    public Guest NewGuest(string look = "guestViews/g1")
    {
        var node = Host.World.Instantiate(GuestTemplates.GuestTemplate, Container)!;
        node.position = Burn.position;
        var guest = node.GetComponent<Guest>()!;
        guest.Enter(new GuestPlaces(Burn, Stand, Container), look);
        Guest.Current = guest;
        return guest;
    }

    /// <summary>A guest standing where the desk's spot is.</summary>
    public Guest GuestAtDeskSpot()
    {
        var g = NewGuest(GuestTemplates.Looks[0]);
        g.node.position = Desk.spot.position;
        return g;
    }

    /// <summary>A guest that has just walked in to the desk, as the guest's own walk hands it over.</summary>
    public Guest ArriveAtDesk()
    {
        var g = GuestAtDeskSpot();
        Desk.OnGuestArrived(g);
        return g;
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

    /// <summary>The world x of queue place <paramref name="i"/>.</summary>
    public float PlaceX(int i) => Desk.PlaceWorld(i).X;

    // ---- the worker and the stations ----

    /// <summary>Raises the level start as the start button does, with the boosters chosen for it.</summary>
    public void StartLevel(bool shoe = false, bool clock = false)
    {
        GameData.WithAccShoe = shoe;
        GameData.WithAccClock = clock;
        GameData.Events.StartLevel.Raise();
        Host.Step();
    }

    public void Dirty(Room room) => room.ChangeState(RoomState.NEED_CLEAN);

    /// <summary>A room whose request is showing but whose guest is gone: a serving visit there ends in the not-ready error.</summary>
    public void AsksWithoutGuest(Room room) => room.ChangeState(RoomState.BUBBLE);

    public string Stamp(Machine m) => m.tampIcon!.activeSelf ? m.tampTxt!.text : "";

    public string Stamp(Room r) => r.tampIcon.activeSelf ? r.tampTxt.text : "";

    /// <summary>Whether an actor has a walk under way.</summary>
    public static bool Walks(Component actor)
    {
        foreach (var w in WalkByPath.Instance.WalkedItems)
            if (!w.isDone && w.Target == actor.node) return true;
        return false;
    }

    /// <summary>The worker has a walk under way.</summary>
    public bool Walking => Walks(Waitor);

    public bool Idle => Waitor.state == WaitorState.IDLE && !Walking;

    /// <summary>Runs until the worker has nothing left to do.</summary>
    public void UntilIdle(float timeout = 60f) => Host.RunUntil(() => Idle, timeout, "worker idle");

    /// <summary>Runs until the worker stands at its current target (the walk's completion ran).</summary>
    public void UntilArrived(float timeout = 30f) => Host.RunUntil(() => !Walking, timeout, "worker arrived");

    // ---- time and taps ----

    /// <summary>Moves every gauge and the guests' own timers on by exactly <paramref name="seconds"/>, outside the frames.</summary>
    public static void Advance(float seconds) => TimeManager.Instance.Tick(seconds);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public void RunUntil(Func<bool> condition, string what, float timeout = 120f) => Host.RunUntil(condition, timeout, what);

    /// <summary>
    /// Lets what moves come to rest: in the scene a panel's opening tween, so its buttons are where the player sees
    /// them (0.6 s); in the test hotel the actors' short moves (1.5 s).
    /// </summary>
    public void Settle(float? seconds = null) => Host.RunFor(seconds ?? (Options.Build == HotelBuild.Scene ? PanelOpening : 1.5f));

    private const float PanelOpening = 0.6f;

    public void Press(Node node) => Host.PressAt(UiPoints.ScreenPointOf(node));

    public void Press(Component c) => Host.Press(c.node);

    /// <summary>Waits for a panel to open fully, then presses one of its buttons.</summary>
    public void PressWhenOpen(Component button)
    {
        Settle(PanelOpening);
        Press(button);
    }

    /// <summary>Sounds played since the hotel was built, by resource path ("fx/click").</summary>
    public IReadOnlyList<string> Sounds => Host.Audio.PlayLog.Skip(soundMark).ToList();

    // ---- files ----

    /// <summary>The repository's assets folder.</summary>
    public static string RepoAssets =>
        AssetPaths.FindRepoAssets() ?? throw new InvalidOperationException("No Quorvel.sln above the test binaries.");

    /// <summary>
    /// Writes a silent 8 kHz, 8-bit mono WAV at "audio/" + <paramref name="resourcePath"/> + ".wav", so its length is
    /// exact for any multiple of 1/8000 s.
    /// </summary>
    public void WriteWav(string resourcePath, float seconds)
    {
        const int rate = 8000;
        int samples = (int)MathF.Round(seconds * rate);
        var path = Path.Combine(AssetsRoot, "audio", resourcePath + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var w = new BinaryWriter(File.Create(path), Encoding.ASCII);
        w.Write("RIFF"u8); w.Write(36 + samples); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(rate); w.Write(rate); w.Write((short)1); w.Write((short)8);
        w.Write("data"u8); w.Write(samples);
        w.Write(Enumerable.Repeat((byte)128, samples).ToArray());
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        Host.Dispose();
        if (!Options.TempAssets) return;
        try { Directory.Delete(AssetsRoot, recursive: true); }
        catch (IOException) { }
    }
}
