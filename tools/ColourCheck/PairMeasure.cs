namespace Quorvel.ColourCheck;

/// <summary>
/// How far apart two states' pictures are under one vision: the share of pixels that differ clearly (a shape, mark,
/// text, or a colour change that is still seen), the distance of the two regions' mean colours, and the mean of the
/// per-pixel differences, all in CIEDE2000.
/// </summary>
public readonly record struct PairMeasure(double DistinctShare, double MeanColourDistance, double MeanDeltaE)
{
    /// <summary>A pixel pair at least this far apart (CIEDE2000) is told apart at a glance.</summary>
    public const double PixelThreshold = 10;
    /// <summary>The share of the region that must differ that clearly: a small mark or icon in a widget's box.</summary>
    public const double MinDistinctShare = 0.02;
    /// <summary>Or the regions' overall colours must stay at least this far apart.</summary>
    public const double MinColourDistance = 10;

    /// <summary>Through a cue that survives (enough pixels clearly differ) or through their overall colour.</summary>
    public bool Distinguishable => DistinctShare >= MinDistinctShare || MeanColourDistance >= MinColourDistance;
}
