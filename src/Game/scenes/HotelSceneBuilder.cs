using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Builds the hotel interior of the scene "Game": the camera, the "Hotel" canvas with its pictures, spots, rooms,
/// desk, stations, owner, worker and route table, and registers the guest templates. The level controller and the
/// HUD are attached afterwards by whoever composes the scene (see <see cref="GameSceneRegistration"/>).
/// </summary>
public static class HotelSceneBuilder
{
    public const string HotelName = "Hotel";
    public const float CameraSize = 5.4f;
    private static readonly Vector2 CanvasSize = new(HotelLayout.CanvasWidth, HotelLayout.CanvasHeight);
    private static readonly Color Sky = Color.FromHex("#9fd8f0");

    public static HotelScene Build(World world)
    {
        _ = GameLanguage.Of(world);
        var scene = new HotelScene();

        var camNode = new Node("Main Camera") { localPosition = new Vector3(0, 0, -10) };
        var cam = camNode.AddComponent<Camera>();
        cam.orthographicSize = CameraSize;
        cam.backgroundColor = Sky;
        cam.MakeMain();
        scene.camera = cam;

        var hotel = new Node(HotelName) { localScale = new Vector3(HotelLayout.HotelScale, HotelLayout.HotelScale, 1f) };
        var canvas = hotel.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldCamera = cam;
        canvas.rectTransform.sizeDelta = CanvasSize;
        scene.hotel = hotel;
        scene.canvas = canvas;

        // Drawing order is sibling order: wall and floor, decorations, entrance, rooms, desk, stations, then the actors.
        var background = Ui.Image(hotel, "Background", HotelLayout.BackgroundArt, Ui.Local(HotelLayout.Background));
        scene.background = background.node;
        background.raycastTarget = true;
        var floorShake = scene.background.AddComponent<TapShake>();
        floorShake.targets = new[] { scene.background };
        scene.background.AddComponent<FloorTap>().shake = floorShake;
        scene.decor = Layer(hotel, "Decor");
        foreach (var d in HotelLayout.Decorations)
            Ui.Image(scene.decor, NameOf(d.Art), d.Art, Ui.Local(d.At));
        scene.decorView = scene.decor.AddComponent<HotelDecor>();
        var chapterDecor = Layer(hotel, "ChapterDecor");
        foreach (var chapter in ChapterLooks.Table)
        {
            var holder = Layer(chapterDecor, "Chapter" + chapter.Number);
            if (chapter.WindowView is { } view)
            {
                foreach (var at in ChapterLooks.ArchWindows) Ui.Image(holder, "ArchWindow", $"hotel/window_{view}_arch", Ui.Local(at));
                Ui.Image(holder, "TallWindow", $"hotel/window_{view}_tall", Ui.Local(ChapterLooks.TallWindow));
            }
            foreach (var d in chapter.Props) Ui.Image(holder, NameOf(d.Art), d.Art, Ui.Local(d.At));
        }
        scene.chapterScenery = chapterDecor.AddComponent<ChapterScenery>();
        scene.chapterScenery.background = background;
        scene.entrance = Ui.Image(hotel, "Entrance", HotelLayout.EntranceArt, Ui.Local(HotelLayout.Entrance)).node;
        scene.standMat = Ui.Image(hotel, "StandMat", HotelLayout.StandMatArt, Ui.Local(HotelLayout.StandMat)).node;

        scene.roomsNode = Layer(hotel, "Rooms");
        for (int i = 1; i <= HotelLayout.RoomCount; i++) scene.rooms.Add(RoomBuilder.Build(scene.roomsNode, i));

        scene.serviceCenter = ServiceCenterBuilder.Build(hotel);

        scene.stationsNode = Layer(hotel, "Stations");
        scene.cleanMachine = StationBuilder.BuildClean(scene.stationsNode);
        scene.drinkMachine = StationBuilder.BuildDrink(scene.stationsNode);
        scene.breadMachine = StationBuilder.BuildBread(scene.stationsNode);

        scene.boss = BossBuilder.Build(hotel);

        // The spots exist before the worker: its builder adds its start spot beside them.
        scene.spotsNode = Layer(hotel, "Spots");
        scene.burnSpot = Ui.Spot(scene.spotsNode, "BurnSpot", Ui.Local(HotelLayout.EntranceSpot));
        scene.standSpot = Ui.Spot(scene.spotsNode, "StandSpot", Ui.Local(HotelLayout.StandSpot));
        scene.pathsNode = Layer(hotel, "Paths");
        scene.container = Layer(hotel, "Container");
        scene.serviceCenter.container = scene.container;
        scene.waitor = WaitorBuilder.Build(scene.container);

        GuestTemplates.Register(world);
        scene.paths = RouteTable.Build(scene);
        return scene;
    }

    /// <summary>A full-size group inside the hotel: its children lay out in hotel px, origin at the centre.</summary>
    private static Node Layer(Node hotel, string name) => Ui.Box(hotel, name, Vector2.Zero, CanvasSize);

    // "hotel/painting_1" -> "painting_1"
    private static string NameOf(string art) => art[(art.LastIndexOf('/') + 1)..];
}
