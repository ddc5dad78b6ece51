namespace Quorvel.ColourCheck;

/// <summary>
/// How far apart two states' pictures are under one vision. <see cref="StructureShare"/>: the share of the region
/// where one picture has an edge (a step in lightness) that the other has nowhere near, which a mark, an icon, an
/// outline or a text makes and a change of hue alone does not. <see cref="ColourDistance"/>: the mean CIEDE2000
/// difference, as seen, over the part of the region that changes between the states.
/// </summary>
public readonly record struct PairMeasure(double StructureShare, double ColourDistance)
{
    /// <summary>A step in CIE lightness L* across two pixels at least this large is an edge.</summary>
    public const double EdgeStep = 12;
    /// <summary>A pixel belongs to the part that changes when the two states differ there by this much in the pictures themselves.</summary>
    public const double ChangeThreshold = 2;
    /// <summary>
    /// The share of unmatched edge pixels that makes a cue: a 44-pixel mark on a 280 × 96 button gives about 1 %,
    /// while two renderings of one state match to well under 0.1 %.
    /// </summary>
    public const double MinStructureShare = 0.005;
    /// <summary>
    /// Without a cue, the changing part's colours must stay this far apart. A state is often seen alone, with nothing beside
    /// it to compare, so this is well above a just-noticeable difference (about 2).
    /// </summary>
    public const double MinColourDistance = 15;

    public bool HasCue => StructureShare >= MinStructureShare;

    /// <summary>Through a cue that survives or through their overall colour.</summary>
    public bool Distinguishable => HasCue || ColourDistance >= MinColourDistance;
}
