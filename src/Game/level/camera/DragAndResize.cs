using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// Pan and zoom of the hotel between levels: one finger drags it, two pinch it, the mouse wheel zooms it, all within
/// bounds that keep the background covering the view. Zooming in far enough opens the interior, zooming out closes it.
/// A level start zooms to the playing size and moves the hotel into place before the level begins; leaving a level
/// zooms back out, and each zoom tells when it has ended. During a level pan and zoom are off.
/// <para>
/// The component sits on the hotel's world-space canvas. The zoom is that canvas' scale factor, applied about the
/// centre of the view; the pan is the hotel's position, kept as its offset from the view's centre in canvas pixels
/// (<see cref="LocalPosition"/>), so a zoom keeps whatever is under the centre there.
/// </para>
/// </summary>
public sealed class DragAndResize : Component
{
    public const float MaxScale = 1.3f;
    /// <summary>The main menu's view of the hotel, against the level's zoom of 1: the building fills the middle of the screen between the menu's bars.</summary>
    public const float OverviewZoom = 0.65f;
    /// <summary>The smallest zoom still lets the background fill this many pixels across and down.</summary>
    public const float CoverWidth = 5529.6f, CoverHeight = 3048.3f;
    /// <summary>The interior opens at this share of the level zoom.</summary>
    public const float InteriorShare = 0.9f;
    public const float TransitionTime = 0.5f;
    /// <summary>Finger spread, in pixels, that one notch of the mouse wheel stands for.</summary>
    public const float WheelPixels = 160f;

    public Image? bg;
    public TouchParser? touchParser;
    /// <summary>The fingers down, latest data per finger.</summary>
    public readonly List<TouchManager.TouchData> touches = new();
    public Camera? ca;
    public Canvas? canvas;
    /// <summary>The background's corners: bottom left, top left, top right, bottom right.</summary>
    public readonly Vector3[] corners = new Vector3[4];
    /// <summary>Finds what a finger is on; fingers on screen panels do not move the hotel.</summary>
    public EventSystem? graphicRaycaster;
    public float minX, maxX, minY, maxY;
    public float minScale, maxScale;
    public float lastDistance;
    public float scaleFactor;
    public float gameMinScale, gameMaxScale;
    public RectTransform? canvasRect;

    /// <summary>The hotel's place during a level. Our interior art is centred on the hotel, so it fills the view at the centre.</summary>
    public Vector3 levelPosition = Vector3.Zero;
    /// <summary>The hotel's place between levels: a little low, leaving the top of the screen to the menu.</summary>
    public Vector3 overviewPosition = new(0, -100, 0);

    private float unitScale = 0.01f;
    private float zoom = 1f;
    private Vector2 offset;
    private Tween? zoomTween, moveTween;
    private readonly List<Node> hits = new();
    private bool started;
    private Action? onZoomedIn, onZoomedOut;

    /// <summary>The level-start zoom has reached the playing size; the level controller begins the level's intro.</summary>
    public event Action? ZoomedIn;
    /// <summary>The zoom back to the overview after a level has ended.</summary>
    public event Action? ZoomedOut;

    /// <summary>The zoom: 1 draws the hotel canvas at its own size.</summary>
    public float CanvasScale
    {
        get => zoom;
        set { zoom = value; Apply(); }
    }

    /// <summary>The hotel's offset from the view's centre, in canvas pixels (what the object's local position is to its canvas).</summary>
    public Vector3 LocalPosition
    {
        get => new(offset, 0);
        set { offset = new Vector2(value.X, value.Y); Apply(); }
    }

    /// <summary>Whether the touch layer hands fingers to the pan and zoom.</summary>
    public bool TouchEnabled => touchParser is { Enabled: true };

    protected override void Awake()
    {
        // The builder gave the canvas its size in world units; that is the scale of zoom 1.
        if (node.localScale.X > 0) unitScale = node.localScale.X;
    }

    protected override void Start()
    {
        started = true;
        canvas ??= node.GetComponent<Canvas>();
        canvasRect ??= canvas?.rectTransform;
        ca ??= canvas?.worldCamera ?? Camera.main;
        graphicRaycaster ??= World.EventSystem;
        onZoomedIn = OnZoomedIn;
        onZoomedOut = OnZoomedOut;
        offset = ToOffset(node.position);

        float w = Screen.width, h = Screen.height;
        gameMinScale = OverviewZoom * MathF.Max(w / 1920f, h / 1080f);
        gameMaxScale = w / 1920f;
        CanvasScale = gameMinScale;

        GameData.StartLevel += OnLevelStart;
        GameData.QuitLevel += OnQuitLevel;

        touchParser = new TouchParser
        {
            AllowedTouches = 2,
            TArea = new FullScreenArea(),
            OnTouchBegin = OnTouched,
            OnTouchMove = OnTouchMove,
            OnTouchFinish = OnTouchReleased,
        };
        touchParser.Enabled = true;

        maxScale = MaxScale;
        minScale = MathF.Max(w / CoverWidth, h / CoverHeight);
        scaleFactor = MaxScale - minScale;
        ReCalc();
    }

    protected override void OnDestroy()
    {
        if (!started) return;
        GameData.StartLevel -= OnLevelStart;
        GameData.QuitLevel -= OnQuitLevel;
        if (touchParser == null) return;
        // Disabled during a level already; asking the touch layer then would only make one to tell.
        if (touchParser.Enabled) touchParser.Enabled = false;
        touchParser.Destroy();
    }

    // The wheel is the desktop's pinch: the emulated mouse fingers share one position and cannot spread.
    protected override void Update()
    {
        if (!TouchEnabled) return;
        var input = World.Input;
        float wheel = input.mouseScrollDelta;
        if (wheel == 0 || !input.mousePresent || IsHitUI(input.mousePosition)) return;
        Zoom(wheel * WheelPixels);
    }

    // ---- fingers ----

    public void OnTouched(TouchManager.TouchData touch)
    {
        if (IsHitUI(touch.position)) return;
        int i = IndexOf(touch.fingerId);
        if (i >= 0) touches[i] = touch;
        else touches.Add(touch);
        if (touches.Count == 2) lastDistance = Vector2.Distance(touches[0].position, touches[1].position);
    }

    public void OnTouchMove(TouchManager.TouchData touch)
    {
        if (IsHitUI(touch.position)) return;
        int i = IndexOf(touch.fingerId);
        // Only a finger that came down on the hotel moves it; one that landed on a panel stays the panel's.
        if (i < 0) return;
        touches[i] = touch;
        if (touches.Count == 2)
        {
            float d = Vector2.Distance(touches[0].position, touches[1].position);
            float change = d - lastDistance;
            lastDistance = d;
            Zoom(change);
            return;
        }
        Drag(touch);
    }

    public void OnTouchReleased(TouchManager.TouchData? touch)
    {
        // A forced release ends every finger at once and names none.
        if (touch == null)
        {
            touches.Clear();
            return;
        }
        int i = IndexOf(touch.fingerId);
        if (i >= 0) touches.RemoveAt(i);
    }

    private int IndexOf(int fingerId)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].fingerId == fingerId) return i;
        return -1;
    }

    /// <summary>Whether a screen point is on a screen panel: anything hit there but the hotel's own pictures.</summary>
    public bool IsHitUI(Vector2 position)
    {
        if (graphicRaycaster == null) return false;
        graphicRaycaster.RaycastAll(position, hits);
        for (int i = 0; i < hits.Count; i++)
            if (!hits[i].IsChildOf(node)) { hits.Clear(); return true; }
        hits.Clear();
        return false;
    }

    /// <summary>A pinch or wheel step of <paramref name="change"/> pixels: a spread of the screen's width adds <see cref="scaleFactor"/>.</summary>
    private void Zoom(float change)
    {
        float next = Math.Clamp(zoom + change / Screen.width * scaleFactor, minScale, maxScale);
        CanvasScale = next;
        float threshold = InteriorShare * gameMaxScale;
        var view = GameView.Instance;
        if (change > 0 && next >= threshold) view.ShowGameView(true);
        if (change < 0 && next < threshold) view.ShowGameView(false);
        ReCalc();
    }

    private void Drag(TouchManager.TouchData touch)
    {
        if (ca == null) return;
        var now = ca.ScreenToWorldPoint(new Vector3(touch.position, 0));
        var before = ca.ScreenToWorldPoint(new Vector3(touch.position - touch.deltaPosition, 0));
        var p = node.position;
        SetWorld(Clamp(p.X + now.X - before.X, minX, maxX), Clamp(p.Y + now.Y - before.Y, minY, maxY));
    }

    // ---- bounds ----

    /// <summary>Works out how far the hotel may move with the background still covering the view, and keeps it there.</summary>
    public void ReCalc()
    {
        if (bg == null || ca == null) return;
        bg.rectTransform.GetWorldCorners(corners);
        var vmin = ca.ViewportToWorldPoint(Vector3.Zero);
        var vmax = ca.ViewportToWorldPoint(new Vector3(1, 1, 0));
        var p = node.position;
        maxX = p.X + (vmin.X - corners[0].X);
        minX = p.X - (corners[2].X - vmax.X);
        minY = p.Y - (corners[1].Y - vmax.Y);
        maxY = p.Y + (vmin.Y - corners[0].Y);
        SetWorld(Clamp(p.X, minX, maxX), Clamp(p.Y, minY, maxY));
    }

    /// <summary>
    /// A background narrower than the view gives crossed bounds; it is then held centred on the view, which shows the
    /// same margin on both sides instead of snapping to one edge or the other as the finger moves.
    /// </summary>
    private static float Clamp(float v, float min, float max) => min > max ? (min + max) / 2f : Math.Clamp(v, min, max);

    // ---- level start and end ----

    private void OnLevelStart()
    {
        if (touchParser != null) touchParser.Enabled = false;
        touches.Clear();
        KillTweens();
        zoomTween = Tweens.To(() => CanvasScale, v => CanvasScale = v, gameMaxScale, TransitionTime)
            .SetTarget(this)
            .OnComplete(onZoomedIn);
        moveTween = Tweens.To(() => LocalPosition, v => LocalPosition = v, levelPosition, TransitionTime).SetTarget(this);
    }

    private void OnZoomedIn() => ZoomedIn?.Invoke();

    private void OnQuitLevel(bool passed)
    {
        KillTweens();
        moveTween = Tweens.To(() => LocalPosition, v => LocalPosition = v, overviewPosition, TransitionTime).SetTarget(this);
        zoomTween = Tweens.To(() => CanvasScale, v => CanvasScale = v, gameMinScale, TransitionTime)
            .SetTarget(this)
            .OnComplete(onZoomedOut);
    }

    private void OnZoomedOut()
    {
        touches.Clear();
        if (touchParser != null) touchParser.Enabled = true;
        ReCalc();
        ZoomedOut?.Invoke();
    }

    // A quit while the level-start zoom still runs must not leave that zoom's ending to start the level.
    private void KillTweens()
    {
        zoomTween?.Kill();
        moveTween?.Kill();
        zoomTween = moveTween = null;
    }

    // ---- placing the hotel ----

    private Vector2 Centre
    {
        get
        {
            if (ca == null) return Vector2.Zero;
            var c = ca.node.position;
            return new Vector2(c.X, c.Y);
        }
    }

    private void Apply()
    {
        float s = unitScale * zoom;
        var z = node.localScale.Z;
        node.localScale = new Vector3(s, s, z);
        var c = Centre;
        node.position = new Vector3(c.X + offset.X * s, c.Y + offset.Y * s, node.position.Z);
    }

    private void SetWorld(float x, float y)
    {
        offset = ToOffset(new Vector3(x, y, 0));
        Apply();
    }

    private Vector2 ToOffset(Vector3 world)
    {
        float s = unitScale * zoom;
        var c = Centre;
        return s > 0 ? new Vector2((world.X - c.X) / s, (world.Y - c.Y) / s) : Vector2.Zero;
    }
}
