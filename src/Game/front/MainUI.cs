using Quorvel.Engine;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel;

/// <summary>
/// The main menu over the hotel: lives, wallets, the start button with the level number, the upgrade and settings
/// buttons. Its controls slide off the screen when a level starts and back when the player leaves it; the start
/// button takes taps again once the return slide has ended.
/// </summary>
public sealed class MainUI : Component
{
    public const float SlideTime = 0.5f;
    /// <summary>From this level on a start goes through the level confirmation with its boosters.</summary>
    public const int BoosterLevel = 7;

    public static MainUI Instance => StandIn.Find<MainUI>();

    public Button btnSetting = null!, btnUpgrade = null!;
    public RectTransform hpView = null!, giftView = null!, coinView = null!, diamonsView = null!;
    public Button btnAd = null!, btnActivities = null!;
    /// <summary>Opens the level map, where won levels can be played again.</summary>
    public Button? btnMap;
    public Button btnStart = null!;
    public Node StartItem = null!, GameItem = null!;
    public Node shezhi = null!;
    public RectTransform carList = null!;
    private bool canTouch = true;
    private bool inLevel;

    /// <summary>Whether the start button takes a tap now.</summary>
    public bool CanTouch => canTouch;

    /// <summary>Where each control stands while the menu shows (<see cref="FadeIn"/>) and while a level runs (<see cref="FadeOut"/>).</summary>
    public static readonly (string control, RectTransform.Axis axis, float hidden, float shown)[] Slides =
    {
        (nameof(btnStart), RectTransform.Axis.Horizontal, 152, -152),
        (nameof(btnUpgrade), RectTransform.Axis.Horizontal, -180, 180),
        (nameof(carList), RectTransform.Axis.Horizontal, -150, 150),
        (nameof(btnSetting), RectTransform.Axis.Vertical, 100, -100),
        (nameof(hpView), RectTransform.Axis.Vertical, 104, -104),
        (nameof(giftView), RectTransform.Axis.Vertical, 118, -118),
        (nameof(coinView), RectTransform.Axis.Vertical, 104, -104),
        (nameof(diamonsView), RectTransform.Axis.Vertical, 104, -104),
        (nameof(btnAd), RectTransform.Axis.Horizontal, 125, -125),
        (nameof(btnActivities), RectTransform.Axis.Horizontal, 105, -105),
        (nameof(btnMap), RectTransform.Axis.Horizontal, 125, -125),
    };

    private RectTransform?[] slid = Array.Empty<RectTransform?>();
    private readonly List<Tween> running = new();
    private Action? slideInDone;

    protected override void Awake()
    {
        World.SceneObjects.Register(this);
        slid = new[]
        {
            Rect(btnStart), Rect(btnUpgrade), carList, Rect(btnSetting), hpView, giftView, coinView, diamonsView,
            Rect(btnAd), Rect(btnActivities), Rect(btnMap),
        };
        slideInDone = () => canTouch = true;
        btnUpgrade.onClick.AddListener(OnUpgrade);
        btnSetting.onClick.AddListener(OnSetting);
        btnStart.onClick.AddListener(OnStartClicked);
        btnAd.onClick.AddListener(OnWatchAd);
        btnMap?.onClick.AddListener(OnMap);
        // The offer shows where a video can be had.
        btnAd.node.SetActive(AdsManager.Main.CanOfferRewards);
        GameData.StartLevel += FadeOut;
        GameData.QuitLevel += OnQuitLevel;
    }

    protected override void OnDestroy()
    {
        GameData.StartLevel -= FadeOut;
        GameData.QuitLevel -= OnQuitLevel;
        World.SceneObjects.Unregister(this);
    }

    private static RectTransform? Rect(Component? c) => c == null ? null : c.node.GetComponent<RectTransform>();

    private void OnUpgrade()
    {
        SoundManager.Instance.Play("click");
        PopupManager.Instance.ShowEqUpgradeView(EquipmentType.NONE);
    }

    private void OnSetting()
    {
        SoundManager.Instance.Play("click");
        PopupManager.Instance.ShowSetting();
    }

    private void OnWatchAd() => PopupManager.Instance.ShowWatchAd();

    private void OnMap()
    {
        SoundManager.Instance.Play("click");
        PopupManager.Instance.ShowLevelMap();
    }

    /// <summary>The watch-ad button shows while video offers are made at all.</summary>
    public void ShowAdButton(bool show)
    {
        if (!this.IsStandIn()) btnAd.node.SetActive(show);
    }

    /// <summary>The start button: lives first, then the level, through the booster choice from level 7 on.</summary>
    public void OnStartClicked()
    {
        if (!canTouch || this.IsStandIn()) return;
        SoundManager.Instance.Play("startlevel");
        StartAttempt(LevelAttempt.Next());
    }

    /// <summary>
    /// The one way into an attempt from the main screen, the start button's and the level map's: with no life left
    /// the lives alert opens instead; a replay, and from level 7 on any level, goes through the level confirmation
    /// with its boosters, which starts it.
    /// </summary>
    public void StartAttempt(LevelAttempt attempt)
    {
        if (this.IsStandIn()) return;
        if (GameData.userHP.Value.Value < 1)
        {
            PopupManager.Instance.ShowDataAlert(HPAlert.AlertType.HP);
            return;
        }
        // A replay is offered, not started by the tap that picked it from the map.
        if (attempt.Replay || attempt.Level >= BoosterLevel)
        {
            // Without the popups there is no booster choice to make: the level starts as below the booster levels.
            var popups = PopupManager.Instance;
            if (popups.IsStandIn()) LevelFlow.RaiseStartLevel(attempt);
            else popups.ShowConfirmLevel(attempt);
            return;
        }
        canTouch = false;
        LevelFlow.RaiseStartLevel(attempt);
    }

    private void OnQuitLevel(bool passed) => FadeIn();

    /// <summary>A level starts: the controls slide off the screen and the settings control joins the level's corner.</summary>
    public void FadeOut()
    {
        // A level under way takes no start taps, whichever way it was started.
        canTouch = false;
        inLevel = true;
        Slide(hiddenSide: true, null);
        Park(GameItem);
    }

    /// <summary>Back from a level: the controls slide back; the start button takes taps once they are in place.</summary>
    public void FadeIn()
    {
        inLevel = false;
        Slide(hiddenSide: false, slideInDone);
        Park(StartItem);
    }

    /// <summary>On the main screen with no panel open: Esc asks whether to quit the game, Enter or Space presses start.</summary>
    protected override void Update()
    {
        var keys = PanelKeys.Open;
        if (inLevel || keys.open.Count > 0 || keys.KeyUsedThisFrame || TutorialGate.HoldsKeys) return;
        if (NavKeys.Back(World.Input))
        {
            keys.UseKey();
            PopupManager.Instance.ShowExitGame();
            return;
        }
        if (PanelKeys.ConfirmKeyDown() && PanelKeys.Press(btnStart))
            keys.UseKey();
    }

    private void Park(Node? anchor)
    {
        if (!Obj.Alive(shezhi) || !Obj.Alive(anchor)) return;
        shezhi.SetParent(anchor);
        shezhi.localPosition = System.Numerics.Vector3.Zero;
    }

    private void Slide(bool hiddenSide, Action? done)
    {
        foreach (var t in running) t.Kill();
        running.Clear();
        Tween? last = null;
        for (int i = 0; i < Slides.Length; i++)
        {
            var rt = slid[i];
            if (rt == null) continue;
            var (_, axis, hidden, shown) = Slides[i];
            float to = hiddenSide ? hidden : shown;
            last = axis == RectTransform.Axis.Horizontal ? rt.DOAnchorPosX(to, SlideTime) : rt.DOAnchorPosY(to, SlideTime);
            running.Add(last);
        }
        if (done == null) return;
        if (last != null) last.OnComplete(done);
        else done();
    }

    /// <summary>Puts every control where <see cref="FadeIn"/> or <see cref="FadeOut"/> ends, at once (the builder's start).</summary>
    public void PlaceAtOnce(bool shown)
    {
        for (int i = 0; i < Slides.Length; i++)
        {
            var rt = slid[i];
            if (rt == null) continue;
            var (_, axis, hidden, shownAt) = Slides[i];
            float to = shown ? shownAt : hidden;
            var p = rt.anchoredPosition;
            rt.anchoredPosition = axis == RectTransform.Axis.Horizontal ? p with { X = to } : p with { Y = to };
        }
    }
}
