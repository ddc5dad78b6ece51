using System.Numerics;

namespace Quorvel;

/// <summary>
/// Where the desk's queue places stand, from place 0 (the desk's spot) in hotel px, x to the right and y up. The
/// front guest's full bubble takes room of its own; the others stand closer, in a row that ends before the cleaning
/// cart. A longer queue than a row holds lines up in rows behind it, each shifted half a place so the faces behind
/// show between the ones in front, all on the open floor below the runner.
/// </summary>
public static class QueueLine
{
    /// <summary>From the front guest to the first one waiting behind it.</summary>
    public const float FrontGap = 110f;
    /// <summary>Between two guests waiting behind the front one.</summary>
    public const float Gap = 65f;
    /// <summary>Waiting places in each row.</summary>
    public const int PerRow = 5;
    /// <summary>How far each row stands behind the one in front of it.</summary>
    public const float RowStep = 44f;
    /// <summary>Rows that fit on the floor between the queue line and the runner; a queue longer still fills the last one again.</summary>
    public const int Rows = 4;

    /// <summary>Every other waiting guest holds its bubble this much higher, so neighbouring bubbles only touch at the corners.</summary>
    public const float BubbleStagger = 24f;

    /// <summary>How much higher than its head the bubble of the guest at place <paramref name="index"/> floats.</summary>
    public static float BubbleLift(int index) => index > 0 && (index - 1) % 2 == 1 ? BubbleStagger : 0f;

    /// <summary>Place <paramref name="index"/>, from place 0; <paramref name="gap"/> is the distance between waiting guests.</summary>
    public static Vector2 Offset(int index, float gap = Gap)
    {
        if (index <= 0) return Vector2.Zero;
        int waiting = index - 1;
        int row = Math.Min(waiting / PerRow, Rows - 1);
        int along = waiting % PerRow;
        float shift = row % 2 == 1 ? -gap / 2f : 0f;
        return new Vector2(FrontGap + gap * along + shift, RowStep * row);
    }
}
