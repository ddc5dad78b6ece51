using Quorvel.Engine;

namespace Quorvel;

/// <summary>The in-level display's slides: its pieces come in from the screen's edges when a level starts and leave with it.</summary>
public sealed class GameUI : Component
{
    public const float SlideTime = 0.5f;

    public static GameUI Instance => StandIn.Find<GameUI>();

    public RectTransform? clockView, guestsView, progressView, btnPause, handsView;
    public Node? additionView;
    public RectTransform? propFireworkView, propLampView;

    /// <summary>Anchored y of each piece: hidden (<see cref="FadeOut"/>, and at creation) and shown (<see cref="FadeIn"/>).</summary>
    public static readonly (string control, float hidden, float shown)[] Slides =
    {
        (nameof(clockView), 77, -102.5f),
        (nameof(guestsView), 88, -110),
        (nameof(progressView), 74, -110),
        (nameof(btnPause), 68, -92.5f),
        // The worker's tray rides with the clock at the top: along the bottom edge it would cover the desk queue and
        // the stations of this hotel.
        (nameof(handsView), 88, -104),
        (nameof(propFireworkView), 88, -88),
        (nameof(propLampView), 88, -88),
    };

    private RectTransform?[]? slid;
    private readonly List<Tween> running = new();

    // The display is built before its pieces are handed over, so they are gathered on first use.
    private RectTransform?[] Slid
    {
        get
        {
            if (slid != null) return slid;
            slid = new[] { clockView, guestsView, progressView, btnPause, handsView, propFireworkView, propLampView };
            for (int i = 0; i < slid.Length; i++)
                if (slid[i] is { } rt) rt.anchoredPosition = rt.anchoredPosition with { Y = Slides[i].hidden };
            additionView?.SetActive(false);
            return slid;
        }
    }

    protected override void Awake()
    {
        World.SceneObjects.Register(this);
        GameData.StartLevel += FadeIn;
        GameData.QuitLevel += OnQuitLevel;
    }

    protected override void Start() => _ = Slid;

    protected override void OnDestroy()
    {
        GameData.StartLevel -= FadeIn;
        GameData.QuitLevel -= OnQuitLevel;
        World.SceneObjects.Unregister(this);
    }

    private void OnQuitLevel(bool passed) => FadeOut();

    /// <summary>Puts the pieces where the slides end, at once.</summary>
    public void PlaceAtOnce(bool shown)
    {
        foreach (var t in running) t.Kill();
        running.Clear();
        var pieces = Slid;
        for (int i = 0; i < pieces.Length; i++)
            if (pieces[i] is { } rt) rt.anchoredPosition = rt.anchoredPosition with { Y = shown ? Slides[i].shown : Slides[i].hidden };
        additionView?.SetActive(shown);
    }

    public void FadeIn()
    {
        Slide(shown: true);
        additionView?.SetActive(true);
    }

    public void FadeOut()
    {
        Slide(shown: false);
        additionView?.SetActive(false);
    }

    private void Slide(bool shown)
    {
        foreach (var t in running) t.Kill();
        running.Clear();
        var pieces = Slid;
        for (int i = 0; i < pieces.Length; i++)
        {
            if (pieces[i] is not { } rt) continue;
            running.Add(rt.DOAnchorPosY(shown ? Slides[i].shown : Slides[i].hidden, SlideTime));
        }
    }
}
