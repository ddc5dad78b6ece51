using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Effects;

/// <summary>
/// The hotel's camera and canvas, the real level display and the effect layer from its builder, and optionally a
/// level controller wired to the display, as the scene has them, with its level in play. The level number is set before anything starts.
/// </summary>
public sealed class EffectsRig : IDisposable
{
    public readonly HeadlessHost Host = new(new HeadlessOptions { RethrowComponentErrors = true });
    public readonly Camera Camera;
    public readonly Node Hotel;
    public readonly LevelHudBuilder.LevelHud Hud;
    public readonly EffectManager Effects;
    public readonly GameView? View;

    public EffectsRig(int level = 2, bool levelController = false)
    {
        Host.World.MakeCurrent();
        GameData.Level.Value = level;
        var cam = new Node("Main Camera") { localPosition = new Vector3(0, 0, -10) };
        Camera = cam.AddComponent<Camera>();
        Camera.orthographicSize = HotelSceneBuilder.CameraSize;
        Camera.MakeMain();
        new Node("SoundManager").AddComponent<SoundManager>();

        Hotel = new Node("Hotel") { localScale = new Vector3(HotelLayout.HotelScale, HotelLayout.HotelScale, 1) };
        var canvas = Hotel.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldCamera = Camera;
        canvas.rectTransform.sizeDelta = new Vector2(HotelLayout.CanvasWidth, HotelLayout.CanvasHeight);

        Hud = LevelHudBuilder.Build(Host.World);
        Effects = EffectsBuilder.Build(Hud.root, Hotel);
        if (levelController)
        {
            View = new Node("GameView").AddComponent<GameView>();
            View.container = new Node("Container", Hotel);
            View.GoalText = Hud.goalText;
            View.GoalTargetTxt = Hud.goalTarget;
            View.GoalType = Hud.goalIcon;
            View.progressBar = Hud.progressBar;
            View.goalCompleteSign = Hud.goalComplete;
        }
        Host.Step();
        // The level controller's level is in play, so the level events count.
        if (View != null) View.Flow.MoveTo(LevelPhase.Playing);
    }

    public Node GoalIcon => Hud.goalIcon.node;

    public Vector2 GoalPoint => UiPoints.ScreenPointOf(GoalIcon);

    /// <summary>Where a hotel position shows on the screen through the camera.</summary>
    public Vector2 Screen(Vector3 hotel) => RectTransformUtility.WorldToScreenPoint(Camera, hotel);

    public List<Node> ChildrenNamed(Node parent, string name)
    {
        var list = new List<Node>();
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).name == name && !parent.GetChild(i).IsDestroying) list.Add(parent.GetChild(i));
        return list;
    }

    public bool CoinSoundPlaying =>
        SoundManager.Instance!.playedItems.Any(i => i.clip.name == "fx/gotcoin" && i.isPlaying && !i.isDone);

    public void Dispose() => Host.Dispose();
}
