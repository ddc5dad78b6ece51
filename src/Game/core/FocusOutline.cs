using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The key highlight: a thick outline round its rect, in the shape of what it stands on (a rounded box, or a circle
/// or capsule for a round button), gently pulsing. It is a dark band, a light band and a dark band again, so it reads
/// on a light wall and a dark one alike, in every chapter's colours; inside it nothing is tinted, so the thing it
/// marks keeps its own look. It takes no taps.
/// </summary>
public sealed class FocusOutline : Graphic
{
    /// <summary>The corner of a box-shaped target.</summary>
    public const float BoxCorner = KeyHighlight.Corner;

    /// <summary>True for a round button: the outline is then a circle (a capsule for a long one).</summary>
    public bool round;

    // The menus' highlight's own drawer: one look for the whole game, this one only follows the target's shape.
    private readonly HighlightBands bands = new();

    public FocusOutline() => raycastTarget = false;

    public override void Draw(DrawContext ctx)
    {
        var r = DrawRect;
        float corner = round ? MathF.Min(r.width, r.height) / 2 : BoxCorner;
        // On real time, so it breathes on while a lesson freezes the game.
        bands.Draw(ctx, r, corner, KeyHighlight.Pulse(Time.unscaledTime), drawnColor);
    }
}
