using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>Everything of the built hotel that the level controller, the HUD and the tests need to reach.</summary>
public sealed class HotelScene
{
    public Camera camera = null!;
    /// <summary>The top-level "Hotel" node: a world-space canvas laid out in reference px, scaled 0.01.</summary>
    public Node hotel = null!;
    public Canvas canvas = null!;
    public Node background = null!;
    public Node decor = null!;
    public HotelDecor decorView = null!;
    /// <summary>The chapter's light and props; its children are the chapters' prop holders.</summary>
    public ChapterScenery chapterScenery = null!;
    public Node entrance = null!;
    public Node standMat = null!;
    public Node roomsNode = null!;
    public Node stationsNode = null!;
    public Node spotsNode = null!;
    /// <summary>The "Paths" node holding the way points of the route table.</summary>
    public Node pathsNode = null!;
    /// <summary>Every walking actor lives here: the worker and the guests.</summary>
    public Node container = null!;
    /// <summary>The entrance doorway: where guests appear and where leaving guests go.</summary>
    public Node burnSpot = null!;
    /// <summary>In front of the entrance on the mat: where a new guest stops first.</summary>
    public Node standSpot = null!;
    public List<Room> rooms = new();
    public Room Room1 => rooms[0];
    public ServiceCenter serviceCenter = null!;
    public CleanMachine cleanMachine = null!;
    public DrinkMachine drinkMachine = null!;
    public BreadMachine breadMachine = null!;
    public Boss boss = null!;
    public Waitor waitor = null!;
    /// <summary>The routes between the spots, to hand to <see cref="WalkPath.Parse"/>.</summary>
    public List<WalkPath> paths = new();
}
