using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The studio logo's clip "hd": the badge pops in, the bell drops onto it and rings, the key swings in under it and
/// the two stars twinkle; it ends on the rest pose the splash leaves on screen.
/// </summary>
public static class LogoClips
{
    public const string RigPath = "figures/logo";
    public const float Length = 2.6f;

    public static FigureClipLibrary Library { get; } = Create();

    private static FigureClipLibrary Create()
    {
        var lib = new FigureClipLibrary("logo");
        lib.Add(StartLogo.ClipName, Length, false, Pose);
        return lib;
    }

    private static void Pose(FigurePose p, float t)
    {
        // Badge: from nothing to a little over full size, and settle.
        float grow = FigureMotion.Ease(t, 0f, 0.45f);
        float overshoot = FigureMotion.Pulse(t, 0.3f, 0.35f) * 0.12f;
        p.Scale("badge", grow + overshoot);
        // Bell: falls from above, bounces twice, then rings (a quick wobble).
        float fall = 1f - FigureMotion.Ease(t, 0.45f, 0.35f);
        float bounce = FigureMotion.Jump(t, 0.8f, 0.3f, 36f) + FigureMotion.Jump(t, 1.1f, 0.18f, 12f);
        p.Offset("bell", 0f, 420f * fall + bounce);
        p.Rotate("bell", FigureMotion.Shake(t - 1.3f, 9f, 10f, 0.6f) * (t >= 1.3f ? 1f : 0f));
        // Key: swings up from below and turns into place.
        float key = FigureMotion.Ease(t, 0.9f, 0.5f);
        p.Offset("key", 0f, -160f * (1f - key));
        p.Rotate("key", -90f * (1f - key));
        p.Scale("key", key);
        // Stars: pop one after the other, then twinkle.
        p.Scale("star_l", FigureMotion.Ease(t, 1.5f, 0.25f) * (1f + FigureMotion.Pulse(t, 2.0f, 0.3f) * 0.25f));
        p.Scale("star_r", FigureMotion.Ease(t, 1.7f, 0.25f) * (1f + FigureMotion.Pulse(t, 2.2f, 0.3f) * 0.25f));
        p.Rotate("star_l", 40f * (1f - FigureMotion.Ease(t, 1.5f, 0.5f)));
        p.Rotate("star_r", -40f * (1f - FigureMotion.Ease(t, 1.7f, 0.5f)));
    }
}
