namespace Quorvel.ColourCheck;

/// <summary>The colour visions a picture is looked at with: ordinary vision and the three dichromacies.</summary>
public enum Deficiency
{
    None,
    Protanopia,
    Deuteranopia,
    Tritanopia,
}
