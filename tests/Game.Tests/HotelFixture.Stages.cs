/*
 * Assembles the two smaller stages a test can ask for in place of the whole hotel: a backdrop to
 * pan and zoom over, or the level display with its effect layer. The fixture's constructor calls
 * BuildCameraAndCanvas first, passes the hotel node on to BuildPanZoom or BuildEffects, and stores
 * the returned tuples in the readonly fields. Fields of a stage that was not built stay null, and
 * so does View unless LevelController is set.
 */
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.Game.Tests;

/// <summary>The camera builds (<see cref="HotelBuild.PanZoom"/>, <see cref="HotelBuild.Effects"/>): the hotel's camera and canvas with the part under test.</summary>
public partial class HotelFixture
{
    /// <summary>The backdrop bounding the pan.</summary>
    public readonly Image Bg = null!;
    public readonly DragAndResize Pan = null!;
    public readonly LevelHudBuilder.LevelHud Hud = null!;
    public readonly EffectManager Effects = null!;

    /// <summary>The hotel's camera (size 5.4 at the origin) and its world-space canvas on the 1920 x 1080 screen.</summary>
    private static (Camera, Node) BuildCameraAndCanvas(bool sound)
    {
        var cam = new Node("Main Camera") { localPosition = new Vector3(0, 0, -10) };
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = HotelSceneBuilder.CameraSize;
        camera.MakeMain();
        // The constructor passes true for the effects build alone; the pan and zoom build gets no
        // sound manager.
        if (sound) new Node("SoundManager").AddComponent<SoundManager>();

        var hotel = new Node("Hotel") { localScale = new Vector3(HotelLayout.HotelScale, HotelLayout.HotelScale, 1) };
        var canvas = hotel.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldCamera = camera;
        canvas.rectTransform.sizeDelta = new Vector2(HotelLayout.CanvasWidth, HotelLayout.CanvasHeight);
        return (camera, hotel);
    }

    private static (Image, DragAndResize, GameView) BuildPanZoom(HotelOptions o, Node hotel, Camera camera)
    {
        var bg = Ui.Image(hotel, "Backdrop", "hotel/sky", Vector2.Zero, size: o.Backdrop);
        Ui.Image(hotel, "Interior", "hotel/interior_bg", Vector2.Zero);
        var view = o.LevelController ? BareLevelController(hotel) : null!;
        return (bg, CameraBuilder.AttachPanZoom(hotel, bg, camera), view);
    }

    private (LevelHudBuilder.LevelHud, EffectManager, GameView) BuildEffects(HotelOptions o, Node hotel)
    {
        var hud = LevelHudBuilder.Build(Host.World);
        var effects = EffectsBuilder.Build(hud.root, hotel);
        // With a null View the constructor also skips moving the level into its playing phase.
        if (!o.LevelController) return (hud, effects, null!);
        var view = BareLevelController(hotel);
        // The fixture's GoalText, ProgressBar and similar properties read these parts back through
        // View.Display.
        view.Display.GoalText = hud.goalText;
        view.Display.GoalTargetTxt = hud.goalTarget;
        view.Display.GoalType = hud.goalIcon;
        view.Display.progressBar = hud.progressBar;
        view.Display.goalCompleteSign = hud.goalComplete;
        return (hud, effects, view);
    }

    private static GameView BareLevelController(Node hotel)
    {
        var view = new Node("GameView").AddComponent<GameView>();
        // Set on the controller only: the fixture's own Container stays null in these builds.
        view.container = new Node("Container", hotel);
        return view;
    }
}
