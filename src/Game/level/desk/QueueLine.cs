using System.Numerics;

namespace Quorvel;

/// <summary>
/// Where the desk's queue places stand, from place 0 (the desk's spot) in hotel px, x to the right and y up. The front
/// row holds four, a queue post apart, ending before the cleaning cart; a longer queue lines up in rows just behind,
/// each guest in a gap between two in front, with its bubble held above theirs, all on the open floor below the
/// runner. The two gaps clear of the front guest's big bubble fill first.
/// </summary>
public static class QueueLine
{
    /// <summary>Between two places of the front row.</summary>
    public const float Gap = 112f;
    /// <summary>Places in the front row, the desk's spot first.</summary>
    public const int FrontRow = 4;
    /// <summary>How far each row stands behind the one in front of it.</summary>
    public const float RowStep = 29f;
    /// <summary>Rows that fit on the floor between the queue line and the runner; a queue longer still fills the last one again.</summary>
    public const int Rows = 6;
    /// <summary>How much higher than its head a guest behind the front row holds its bubble: above the bubbles in front.</summary>
    public const float BehindBubbleLift = 62f;
    /// <summary>How much higher a guest just behind the front one holds its bubble: above the front guest's big one.</summary>
    public const float BesideFrontBubbleLift = 140f;

    // The gaps a row behind fills, in places of the front row: between places 1 and 2, 2 and 3, then 0 and 1. Not a
    // static table: the first queue long enough to need one would set the type's statics up in the middle of play.
    private const int GapsInARow = 3;

    private static float GapBehind(int i) => i switch { 0 => 1.5f, 1 => 2.5f, _ => 0.5f };

    /// <summary>Place <paramref name="index"/>, from place 0; <paramref name="gap"/> is the distance between places in a row.</summary>
    public static Vector2 Offset(int index, float gap = Gap)
    {
        if (index < FrontRow) return new Vector2(gap * Math.Max(index, 0), 0);
        int behind = index - FrontRow;
        int row = Math.Min(1 + behind / GapsInARow, Rows - 1);
        // Every other row behind stands behind the front row's guests instead of its gaps, so nobody hides right behind another.
        float along = GapBehind(behind % GapsInARow) + (row % 2 == 0 ? 0.5f : 0f);
        return new Vector2(gap * along, RowStep * row);
    }

    /// <summary>How much higher than its head the bubble of the guest at place <paramref name="index"/> floats.</summary>
    public static float BubbleLift(int index) =>
        index < FrontRow ? 0f : Offset(index).X < Gap ? BesideFrontBubbleLift : BehindBubbleLift;
}
