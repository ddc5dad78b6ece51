/*
 * Turns a built HotelScene into a playable GameView. Register passes Attach to the scene
 * registration as a callback, and Attach does the wiring in dependency order. The front and the
 * level display are built first, because the effects, the zoom and the view take nodes from them.
 * The view is then filled by copying references from the scene, the front and the display, and
 * only after that is it handed to the panels and the shift keys.
 */
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>Builds the scene "Game": the hotel with its front, the level display, the main menu, the popups and the level controller.</summary>
public static class GameScene
{
    public static void Register(World world) => GameSceneRegistration.Register(world, scene => Attach(scene));

    public static GameView Attach(HotelScene scene)
    {
        EnsureSoundService();
        ServiceTemplates.EnsureRegistered(scene.hotel.World);
        MenuKeys.Install(scene.hotel.World);
        var front = HotelFrontBuilder.Build(scene);
        var hud = LevelHudBuilder.Build(scene.hotel.World);
        BoosterTemplates.BuildLevelButtons(hud.root);
        var effects = EffectsBuilder.Build(hud.root, scene.hotel);
        CameraBuilder.Attach(scene.camera);
        // Needs the front's backdrop, so the front comes first; the result waits in a local until
        // the view exists and ConnectZoom can take it.
        var zoom = CameraBuilder.AttachPanZoom(scene.hotel, front.backdrop, scene.camera);
        var tasks = new Node("TaskManager").AddComponent<TaskManager>();
        TutorialOverlayBuilder.Build();
        // Tutorials.Instance is looked up when the hook runs, not while the scene is being built.
        tasks.beforeGame = static t => Tutorials.Instance.CheckBeforeGame(t);

        var node = new Node("GameView");
        var view = node.AddComponent<GameView>();
        view.rectMask = front.rectMask;
        view.houseImage = front.houseImage;
        view.flowerPart = front.flowerPart;
        view.paths = scene.paths;
        view.container = scene.container;
        view.burnSpot = scene.burnSpot;
        view.standSpot = scene.standSpot;
        view.Room1 = scene.Room1;
        view.CleanMachine = scene.cleanMachine;
        view.reqSignSettings = new List<ReqSignSetting>
        {
            new() { reqType = ReqEnum.CHECK_IN, reqSign = Resources.Load<Sprite>("items/check_in") },
            new() { reqType = ReqEnum.CHECK_OUT, reqSign = Resources.Load<Sprite>("items/check_out") },
        };
        view.Display.clock = hud.clock;
        view.Display.GuestRemainTxt = hud.guestRemain;
        view.Display.GoalText = hud.goalText;
        view.Display.GoalTargetTxt = hud.goalTarget;
        view.Display.GoalType = hud.goalIcon;
        view.Display.progressBar = hud.progressBar;
        view.Display.goalCompleteSign = hud.goalComplete;
        view.Display.additionGuest = hud.additionGuest;
        view.Display.additionNoDrop = hud.additionNoDrop;
        view.Display.additionNoTimeout = hud.additionNoTimeout;
        // A copy of the local position at build time: moving the waitor later leaves this start
        // point unchanged.
        view.waitorStart = scene.waitor.node.localPosition;
        view.effectManager = effects;
        view.ConnectZoom(zoom);
        PanelsBuilder.Build(hud.root, view);
        ShiftKeysBuilder.Build(view, scene, hud.hands);
        PopupTemplates.Register(scene.hotel.World);
        BoosterTemplates.Register(scene.hotel.World);
        UpgradeScreenBuilder.Register(scene.hotel.World);
        LevelMapBuilder.Register(scene.hotel.World);
        MainMenuBuilder.Build();
        return view;
    }

    /// <summary>The sound service belongs to the start scene; when the game scene is the first one, it is made here.</summary>
    public static void EnsureSoundService()
    {
        // An existing service is kept, so coming from the start scene adds no second one.
        if (SoundManager.instance != null) return;
        // The node outlives scene loads, as the sound service is not tied to this scene.
        var node = new Node("SoundManager") { DontDestroyOnLoad = true };
        node.AddComponent<SoundManager>();
    }
}
