namespace Quorvel.Engine;

/// <summary>
/// Building blocks for clips. Each is a pure function of the clip time, so a clip is a few lines of
/// "rotate this by a sway, offset that by a bob", and looping clips join up when periods divide the clip length.
/// </summary>
public static class FigureMotion
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Swings between -amplitude and +amplitude once per period; phase is in periods (0.25 = a quarter later).</summary>
    public static float Sway(float t, float period, float amplitude, float phase = 0f) =>
        period <= 0 ? 0 : amplitude * MathF.Sin(Tau * (t / period + phase));

    /// <summary>Rises smoothly from 0 to height and back once per period (breathing, a nod).</summary>
    public static float Bob(float t, float period, float height, float phase = 0f) =>
        period <= 0 ? 0 : height * 0.5f * (1f - MathF.Cos(Tau * (t / period + phase)));

    /// <summary>Touches 0 twice per period and peaks at height between: a walk's footfalls.</summary>
    public static float Bounce(float t, float period, float height) =>
        period <= 0 ? 0 : height * MathF.Abs(MathF.Sin(Tau * t / period));

    /// <summary>A throw's parabola: 0 before start and after start + airTime, height at the middle.</summary>
    public static float Jump(float t, float start, float airTime, float height)
    {
        if (airTime <= 0) return 0;
        float u = (t - start) / airTime;
        return u <= 0 || u >= 1 ? 0 : 4f * height * u * (1f - u);
    }

    /// <summary>0 outside [start, start + length], rising smoothly to 1 at the middle and back: a one-off gesture.</summary>
    public static float Pulse(float t, float start, float length)
    {
        if (length <= 0) return 0;
        float u = (t - start) / length;
        return u <= 0 || u >= 1 ? 0 : MathF.Sin(MathF.PI * u);
    }

    /// <summary>Smooth 0 → 1 between start and start + length, then held: raise an arm and keep it up.</summary>
    public static float Ease(float t, float start, float length)
    {
        if (length <= 0) return t >= start ? 1 : 0;
        float u = Math.Clamp((t - start) / length, 0f, 1f);
        return u * u * (3f - 2f * u);
    }

    /// <summary>
    /// An irregular tremble of about ±amplitude at roughly frequency Hz (two detuned sines, no random numbers,
    /// so replays match). With a duration it dies out linearly by then.
    /// </summary>
    public static float Shake(float t, float frequency, float amplitude, float duration = 0f)
    {
        float fade = 1f;
        if (duration > 0)
        {
            if (t >= duration) return 0;
            fade = 1f - t / duration;
        }
        float w = Tau * frequency * t;
        return amplitude * fade * (0.7f * MathF.Sin(w) + 0.3f * MathF.Sin(2.37f * w + 1.3f));
    }

    /// <summary>Legs swing against each other and each arm against its leg, once per period.</summary>
    public static void SwingLimbs(FigurePose pose, float t, float period, float legDegrees, float armDegrees)
    {
        float s = period <= 0 ? 0 : MathF.Sin(Tau * t / period);
        pose.Rotate(HumanParts.LegBack, legDegrees * s);
        pose.Rotate(HumanParts.LegFront, -legDegrees * s);
        pose.Rotate(HumanParts.ArmBack, -armDegrees * s);
        pose.Rotate(HumanParts.ArmFront, armDegrees * s);
    }

    /// <summary>Swinging limbs and a footfall bounce of the whole figure, one stride pair per period.</summary>
    public static void Walk(FigurePose pose, float t, float period, float legDegrees, float armDegrees, float bounce)
    {
        SwingLimbs(pose, t, period, legDegrees, armDegrees);
        pose.OffsetRoot(0f, Bounce(t, period, bounce));
        pose.Rotate(HumanParts.Head, Sway(t, period, 1.5f, 0.25f));
    }
}
