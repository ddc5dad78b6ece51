using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The bubble over a guest: what it wants and a patience gauge that fills three times, green, amber, red. How far it
/// had got when the request was met (<see cref="Degree"/>) sets the payment; when the red gauge is full the guest gives
/// up. One per guest, reused for all its requests.
/// <para>
/// This component's node stays active; <see cref="view"/> is what is shown and hidden, so the listeners and the
/// countdown never depend on the bubble being visible.
/// </para>
/// </summary>
public sealed class GuestRequest : Component
{
    /// <summary>Base length of a stage, seconds.</summary>
    public const float TIME = 20f;
    // Each later stage is this much shorter than the one before.
    private const float StageShortening = 2f;
    private const float PopDuration = 0.3f;
    private const float GrowDuration = 0.1f;
    // Behind the front guest the queue stands close: a small bubble, still with its icon, fits between neighbours.
    public const float SmallScale = 0.55f;
    // Icons fit into this box, keeping their proportions.
    private const float IconFitWidth = 75f;
    private const float IconFitHeight = 62f;
    // The red stage's shake: a short wobble every period.
    private const float ShakePeriod = 1.1f;
    private const float ShakeLength = 0.45f;
    private const float ShakeDegrees = 5f;

    /// <summary>Bubble background for degree 0, 1, 2 (the amber and red ones carry one and two exclamation marks).</summary>
    public Sprite?[] bgSps = new Sprite?[3];
    /// <summary>Gauge picture for degree 0, 1, 2.</summary>
    public Sprite?[] fillSps = new Sprite?[3];
    /// <summary>Gauge tint for degree 0, 1, 2: our gauge is one white picture coloured per stage.</summary>
    public Color[] fillColors = { Color.white, Color.white, Color.white };
    public Image bg = null!;
    public Image fill = null!;
    public Image reqSign = null!;
    /// <summary>The visible bubble: background, gauge and icon.</summary>
    public Node view = null!;
    /// <summary>The patience countdown; made on first use and kept for the guest's lifetime.</summary>
    public TimeManager.TimeItem? timer;
    /// <summary>The degree: 0 green, 1 amber, 2 red.</summary>
    public int index;
    /// <summary>Extra patience points, written by the desk and the room.</summary>
    public float extraTime;
    public Guest? guest;
    /// <summary>The pop-up animation, kept so that it can be finished early.</summary>
    public Tween? tween;

    // The bubble's two scalings, kept and replayed for every request: the only tweens on the bubble.
    private Tweener<Vector3>? pop, grow;

    private Action onTick = null!;
    private Action onStageEnd = null!;
    private float shakeClock;
    // How the template made the bubble, for a guest let in again.
    private bool restKept;
    private Vector3 restScale;
    private Vector2 restIconSize;
    // Where the bubble's tail sits over the head, and how much higher a small one floats.
    private Vector3? restPosition;
    private float lift;

    private Vector3 Rest => restPosition ??= view.localPosition;

    public bool IsGreen => index == 0;
    public int Degree => index;
    public bool IsShown => Obj.Alive(view) && view.activeSelf;

    protected override void Awake()
    {
        onTick = OnTick;
        onStageEnd = OnStageEnd;
        // The gauge's timer too, joined to the level's timers at each request: a guest's first request makes nothing.
        timer = new TimeManager.TimeItem(0f) { OnUpdate = onTick, OnComplete = onStageEnd };
        timer.Pause();
        // Both scalings are made with the guest, paused, and replayed for every request from then on.
        pop = view.DOScale(Vector3.One, PopDuration).SetEase(Ease.OutBack).SetAutoKill(false);
        pop.Pause();
        grow = view.DOScale(Vector3.One, GrowDuration).SetEase(Ease.OutQuad).SetAutoKill(false);
        grow.Pause();
        // Registered at creation: a guest the tutorial puts straight at the desk shows its bubble in that same frame.
        GameData.OnFireworkFired += OnPatienceRenewed;
        GameData.OnPatienceRenewed += OnPatienceRenewed;
        GameData.GameComplete += OnGameComplete;
    }

    protected override void OnDestroy()
    {
        if (timer != null)
        {
            timer.Stop();
            timer.OnUpdate = null;
            timer.OnComplete = null;
        }
        if (!World.HasCurrent) return;
        GameData.OnFireworkFired -= OnPatienceRenewed;
        GameData.OnPatienceRenewed -= OnPatienceRenewed;
        GameData.GameComplete -= OnGameComplete;
    }

    /// <summary>
    /// Shows <paramref name="req"/>. <paramref name="first"/>: the front guest at the desk or a guest in its room
    /// (full bubble); otherwise a small bubble, whose patience runs all the same. Both show what the guest wants.
    /// </summary>
    public void ShowReq(ReqEnum req, bool first)
    {
        if (first) SoundManager.Instance.Play("reqbubble");
        if (first) lift = 0;
        if (Obj.Alive(view)) view.localPosition = Rest + new Vector3(0, lift, 0);
        if (!IsShown)
        {
            bg.sprite = bgSps[0];
            index = 0;
            StopScaling();
            view.localRotation = 0;
            view.localScale = new Vector3(0, 0, 1);
            view.SetActive(true);
            SetIcon(req);
            reqSign.node.SetActive(reqSign.sprite != null);
            tween = Scale(ref pop, first ? 1f : SmallScale, PopDuration, Ease.OutBack);
            StartTimer();
        }
        else if (first)
        {
            tween?.Complete();
            SetFirst();
        }
    }

    /// <summary>How much higher than usual a small bubble floats (a queue staggers its neighbours); a full one never does.</summary>
    public void SetLift(float height)
    {
        lift = height;
        if (IsShown && view.localScale.X < 1f) view.localPosition = Rest + new Vector3(0, lift, 0);
    }

    /// <summary>Grows a small bubble to full size; the gauge keeps running.</summary>
    public void SetFirst()
    {
        lift = 0;
        view.localPosition = Rest;
        // A pop-up still running would fight the grow; it is stopped where it is and the grow takes over from there.
        tween?.Pause();
        tween = null;
        Scale(ref grow, 1f, GrowDuration, Ease.OutQuad);
        reqSign.node.SetActive(reqSign.sprite != null);
    }

    private Tweener<Vector3> Scale(ref Tweener<Vector3>? kept, float to, float duration, Ease ease)
    {
        var end = new Vector3(to);
        if (kept != null && kept.IsActive())
        {
            kept.ChangeEndValue(end).Replay();
            return kept;
        }
        return kept = view.DOScale(end, duration).SetEase(ease).SetAutoKill(false);
    }

    // Where they stand, as killing them would leave the bubble.
    private void StopScaling()
    {
        pop?.Pause();
        grow?.Pause();
    }

    /// <summary>(Re)starts the gauge from a full green stage.</summary>
    public void StartTimer()
    {
        index = 0;
        ApplyStage();
        float length = RelaxedMode.Of(World).Patience(extraTime / 3f + TIME);
        if (timer != null)
        {
            timer.times = length;
            timer.Restart();
        }
        else
        {
            timer = TimeManager.Instance.Create(length);
            timer.OnUpdate = onTick;
            timer.OnComplete = onStageEnd;
        }
    }

    /// <summary>Stops the gauge and hides the bubble. The degree stays readable until the next request.</summary>
    public void StopTimer()
    {
        timer?.Stop();
        Hide();
    }

    /// <summary>Straight to red; the running stage's end is then the timeout.</summary>
    public void SetRed() => SetStage(2);

    /// <summary>Shows stage <paramref name="degree"/> (0 green, 1 amber, 2 red) with the running stage's time.</summary>
    public void SetStage(int degree)
    {
        index = Math.Clamp(degree, 0, 2);
        ApplyStage();
    }

    /// <summary>
    /// The bubble as a new guest has it: hidden, green and empty, no icon, no patience running or added. A guest let
    /// in again from its pool starts from here.
    /// </summary>
    public void ResetForGuest()
    {
        if (!restKept)
        {
            restScale = view.localScale;
            restIconSize = reqSign.rectTransform.sizeDelta;
            restKept = true;
        }
        if (timer != null)
        {
            timer.Stop();
            timer.time = 0;
            timer.isCompleted = false;
        }
        Hide();
        index = 0;
        extraTime = 0;
        ApplyStage();
        lift = 0;
        view.localPosition = Rest;
        view.localScale = restScale;
        reqSign.sprite = null;
        reqSign.rectTransform.sizeDelta = restIconSize;
        reqSign.node.SetActive(false);
    }

    /// <summary>Hides the bubble without touching the gauge.</summary>
    public void Hide()
    {
        if (!Obj.Alive(view)) return;
        StopScaling();
        tween = null;
        view.localRotation = 0;
        view.SetActive(false);
    }

    private void OnTick() => fill.fillAmount = timer!.Progress;

    private void OnStageEnd()
    {
        index += 1;
        if (index > 2)
        {
            guest?.OnReqTimeout();
            return;
        }
        ApplyStage();
        timer!.times -= RelaxedMode.Of(World).Patience(StageShortening);
        timer.Restart();
    }

    private void ApplyStage()
    {
        int i = Math.Clamp(index, 0, 2);
        bg.sprite = bgSps[i];
        fill.sprite = fillSps[i];
        fill.color = fillColors[i];
        fill.fillAmount = 0;
        shakeClock = 0;
        if (Obj.Alive(view)) view.localRotation = 0;
    }

    private void SetIcon(ReqEnum req)
    {
        var sprite = GameData.GetReqSign(req);
        reqSign.sprite = sprite;
        if (sprite == null) return;
        reqSign.rectTransform.sizeDelta = IconSize(sprite);
    }

    /// <summary>The icon's size in the bubble: two drink pictures have sizes of their own, any other fits 75 × 62.</summary>
    public static Vector2 IconSize(Sprite sprite)
    {
        if (sprite.name.Contains("饮料等级2", StringComparison.Ordinal)) return new Vector2(53.6f, 71.2f);
        if (sprite.name.Contains("饮料等级3", StringComparison.Ordinal)) return new Vector2(42f, 77f);
        var size = sprite.size;
        if (size.X <= 0 || size.Y <= 0) return size;
        return size * MathF.Min(IconFitWidth / size.X, IconFitHeight / size.Y);
    }

    protected override void Update()
    {
        // The red stage's cue besides its colour: a gentle wobble now and then.
        if (index != 2 || !IsShown) return;
        shakeClock += Time.deltaTime;
        if (shakeClock >= ShakePeriod) shakeClock -= ShakePeriod;
        view.localRotation = FigureMotion.Shake(shakeClock, 9f, ShakeDegrees, ShakeLength);
    }

    /// <summary>The fireworks or a bought second chance: patience starts afresh.</summary>
    private void OnPatienceRenewed()
    {
        if (IsShown) StartTimer();
    }

    private void OnGameComplete() => timer?.Stop();
}
