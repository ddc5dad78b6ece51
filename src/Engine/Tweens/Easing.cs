namespace Quorvel.Engine;

public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce,
    InElastic, OutElastic,
    InSine, OutSine, InOutSine,
}

/// <summary>What happens when a tween with several loops finishes one of them.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value.</summary>
    Restart,
    /// <summary>Play backwards to the start value, then forwards again.</summary>
    Yoyo,
    /// <summary>Carry on from the end value by the same change each loop.</summary>
    Incremental,
}

/// <summary>Maps a linear progress in 0..1 to an eased one; Back and Elastic leave 0..1 on the way.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOut = BackOvershoot * 1.525f;
    // Elastic with a period of 0.3 of the tween: one wave is 2π/0.3 radians per unit of progress, here in steps of 10t.
    private const float ElasticWave = 2f * MathF.PI / 3f;

    public static float Evaluate(Ease ease, float t)
    {
        // Exact ends so a finished tween lands on its target value, not a rounding error away from it.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Sq(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: { if (t < 0.5f) return 4f * t * t * t; float u = -2f * t + 2f; return 1f - u * u * u / 2f; }
            case Ease.InQuart: return Sq(t * t);
            case Ease.OutQuart: return 1f - Sq(Sq(1f - t));
            case Ease.InOutQuart: return t < 0.5f ? 8f * Sq(t * t) : 1f - Sq(Sq(-2f * t + 2f)) / 2f;
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack: { float u = t - 1f; return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot); }
            case Ease.InOutBack:
                {
                    float u = 2f * t;
                    if (t < 0.5f) return u * u * ((BackInOut + 1f) * u - BackInOut) / 2f;
                    u -= 2f;
                    return (u * u * ((BackInOut + 1f) * u + BackInOut) + 2f) / 2f;
                }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticWave);
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticWave) + 1f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    private static float Sq(float x) => x * x;

    private static float OutBounce(float t)
    {
        const float k = 7.5625f, d = 2.75f;
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
