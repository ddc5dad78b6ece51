/*
 * Loads the hotel scene into a headless host and checks its node tree, actor references, camera,
 * layout positions, decorations and routes. The test framework constructs the class anew for each
 * test case, so the constructor registers and loads a fresh scene and Dispose releases its host.
 * Tests reach the result in two ways, by path through the host's world and through the scene
 * object handed to the registration callback, and several assert that both lead to the same node.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.Scenes;

public sealed class HotelSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly HotelScene scene;

    public HotelSceneTests()
    {
        // Registration has to come before LoadNow, because the callback that fills this variable
        // is expected to run during the load. If it is still null afterwards, the constructor
        // throws, so no test goes on with a missing scene.
        HotelScene? built = null;
        GameSceneRegistration.Register(host.World, s => built = s);
        host.World.Scenes.LoadNow(GameSceneRegistration.SceneName);
        scene = built ?? throw new InvalidOperationException("the scene's attach step did not run");
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Hotel/Background")]
    [InlineData("Hotel/Decor")]
    [InlineData("Hotel/Entrance")]
    [InlineData("Hotel/StandMat")]
    [InlineData("Hotel/Rooms/Room1/GuestSpot")]
    [InlineData("Hotel/Rooms/Room2/WaitorSpot")]
    [InlineData("Hotel/Rooms/Room4/GuestSpot")]
    [InlineData("Hotel/ServiceCenter/Spot")]
    [InlineData("Hotel/Stations/CleanMachine/Btn")]
    [InlineData("Hotel/Stations/DrinkMachine")]
    [InlineData("Hotel/Stations/BreadMachine")]
    [InlineData("Hotel/Boss")]
    [InlineData("Hotel/Spots/BurnSpot")]
    [InlineData("Hotel/Spots/StandSpot")]
    [InlineData("Hotel/Paths")]
    [InlineData("Hotel/Container/Waitor")]
    public void The_hotel_has_its_named_nodes(string path) => Assert.NotNull(host.World.Find(path));

    [Fact]
    public void The_scene_exposes_the_built_actors_and_spots()
    {
        Assert.Same(host.World.Find("Hotel"), scene.hotel);
        // Sequences are compared in order, so a missing, extra or reordered room fails here, and
        // rooms[0] below can be relied on to be Room1.
        Assert.Equal(Enumerable.Range(1, 4).Select(i => "Room" + i), scene.rooms.Select(r => r.node.name));
        Assert.Same(scene.rooms[0], scene.Room1);
        Assert.Same(host.World.Find("Hotel/Spots/BurnSpot"), scene.burnSpot);
        Assert.Same(host.World.Find("Hotel/Spots/StandSpot"), scene.standSpot);
        Assert.Same(host.World.Find("Hotel/Container"), scene.container);
        Assert.Same(scene.container, scene.waitor.node.Parent);
        Assert.Same(host.World.Find("Hotel/ServiceCenter"), scene.serviceCenter.node);
        Assert.Same(host.World.Find("Hotel/Stations/CleanMachine"), scene.cleanMachine.node);
        Assert.Same(host.World.Find("Hotel/Stations/DrinkMachine"), scene.drinkMachine.node);
        Assert.Same(host.World.Find("Hotel/Stations/BreadMachine"), scene.breadMachine.node);
        Assert.Same(host.World.Find("Hotel/Boss"), scene.boss.node);
        Assert.NotEmpty(scene.paths);
        Assert.NotNull(host.World.Resources.Load<Template>(GuestTemplates.GuestTemplate));
    }

    [Fact]
    public void The_hotel_is_a_world_space_canvas_of_the_reference_size_seen_whole_by_the_main_camera()
    {
        Assert.Equal(RenderMode.WorldSpace, scene.canvas.renderMode);
        Assert.Equal(new Vector2(1920, 1080), scene.canvas.rectTransform.sizeDelta);
        Assert.Equal(new Vector3(0.01f, 0.01f, 1f), scene.hotel.localScale);
        Assert.Same(scene.camera, Camera.main);
        // The 0.01 scale turns the 1920 by 1080 canvas into 19.2 by 10.8 world units. An
        // orthographic size is half the height seen, so 5.4 covers the 10.8 exactly.
        Assert.Equal(5.4f, scene.camera.orthographicSize);
        Assert.Equal(new Vector3(0, 0, -10), scene.camera.node.position);
    }

    [Theory]
    [InlineData("Hotel/Spots/BurnSpot", 136, 636)]
    [InlineData("Hotel/Spots/StandSpot", 136, 704)]
    [InlineData("Hotel/ServiceCenter/Spot", 528, 1000)]
    [InlineData("Hotel/Rooms/Room3/GuestSpot", 1065, 614)]
    [InlineData("Hotel/Stations/BreadMachine/WaitorSpot", 1630, 842)]
    public void Spots_sit_where_the_layout_puts_them_in_world_units(string path, float x, float yDown)
    {
        // Layout positions count from the top left with y downwards, world positions from the
        // centre with y upwards, at 100 layout units to one world unit. BurnSpot at (136, 636)
        // becomes (136 - 960) / 100 = -8.24 and (540 - 636) / 100 = -0.96.
        var p = host.World.Find(path)!.position;
        Assert.Equal((x - 960) / 100f, p.X, 3);
        Assert.Equal((540 - yDown) / 100f, p.Y, 3);
    }

    [Fact]
    public void The_decorations_follow_the_hotel_look()
    {
        // Reads the active children afresh on each call, so it can be asked again after every
        // Show.
        string[] Shown() => scene.decor.Children.Where(c => c.activeSelf).Select(c => c.name).ToArray();

        Assert.Equal(new[] { "painting_1", "painting_2", "plant_2" }, Shown());
        scene.decorView.Show(2);
        Assert.Equal(6, Shown().Length);
        // Look 1 is asked for after look 2 to test a step down: the lamp must be absent whatever
        // the richer look left active.
        scene.decorView.Show(1);
        Assert.Contains("sofa", Shown());
        Assert.DoesNotContain("lamp", Shown());
    }

    [Fact]
    public void The_scene_parses_its_routes_cleanly_and_runs_without_errors()
    {
        // The parsed routes are not inspected, so a bad route fails this test only by an exception
        // or through the host's error log, which is read after five frames to take in errors from
        // running the scene as well.
        WalkPath.Parse(scene.paths);
        host.RunFrames(5);

        Assert.Empty(host.Log.Errors);
    }
}
