using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// A praise popup: it pops in, drifts up and fades towards the end, and is gone 1 s after it was shown. The effect
/// manager steps it and keeps it for the next praise.
/// </summary>
public sealed class GoodJobEffect : Component
{
    public const float LifeTime = 1f;
    public const float PopTime = 0.3f;
    public const float FadeTime = 0.3f;
    public const float Drift = 40f;

    /// <summary>Fades the whole popup; optional.</summary>
    public CanvasGroup? group;
    /// <summary>A smile rather than a good job: which of the manager's spares it goes back to.</summary>
    internal bool smile;

    private PopClock pop;
    private RiseClock drift;
    private TweenClock fade;
    private float fadeStart;
    private int shownFrame;
    private double endsAt;

    /// <summary>Starts the show from the beginning where the popup stands.</summary>
    public void Play()
    {
        node.localScale = new Vector3(0f, 0f, 1f);
        if (group != null) group.alpha = 1f;
        pop = new PopClock(PopTime, Ease.OutBack);
        drift = default;
        fade = default;
        shownFrame = Time.frameCount;
        endsAt = World.Time.time + LifeTime;
    }

    /// <summary>One step of <paramref name="dt"/> seconds; true when its second is up.</summary>
    public bool Step(float dt)
    {
        int frame = Time.frameCount;
        // The drift and the fade start in the frame after the popup shows, once its place is set.
        if (!drift.Running && !drift.Done && frame > shownFrame)
        {
            drift = new RiseClock(node.localPosition.Y + Drift, LifeTime, Ease.Linear);
            if (group != null) fade = new TweenClock(FadeTime, Ease.OutQuad, LifeTime - FadeTime);
        }
        bool over = frame > shownFrame && World.Time.time >= endsAt - 1e-9;
        pop.Step(node, dt);
        drift.Step(node, dt);
        if (group != null && fade.Step(dt, out float f, out bool fadeBegan))
        {
            if (fadeBegan) fadeStart = group.alpha;
            group.alpha = fadeStart * (1f - f);
        }
        return over;
    }
}
