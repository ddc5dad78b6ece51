using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Where the host and her dialog stand so they never cover what she points at: her usual place at the lower right,
/// then the lower left, then the top right and the top left, the first one clear of the ring (the one covering the
/// least of it when none is). Positions are in the overlay's own space (origin at the centre, y up).
/// </summary>
public static class TutorialDialogPlaces
{
    /// <summary>One place: the dialog's centre, the host's feet, and whether she faces right (she stands left of it).</summary>
    public readonly record struct Place(Vector2 dialogAt, Vector2 hostAt, bool facesRight);

    // The host's outline about her feet at the overlay's scale, as she faces left: a little more to her back.
    private static readonly Vector2 HostMin = new(-100, -10), HostMax = new(125, 400);
    // The ring's rect is wider than the ring: its corners are left out.
    private const float RingInner = 0.8f;

    public static readonly Place[] Places =
    {
        new(TutorialOverlayBuilder.DialogAt, TutorialOverlayBuilder.HostAt, false),
        new(Mirror(TutorialOverlayBuilder.DialogAt), Mirror(TutorialOverlayBuilder.HostAt), true),
        new(new Vector2(TutorialOverlayBuilder.DialogAt.X, 300), new Vector2(TutorialOverlayBuilder.HostAt.X, 135), false),
        new(new Vector2(-TutorialOverlayBuilder.DialogAt.X, 300), new Vector2(-TutorialOverlayBuilder.HostAt.X, 135), true),
    };

    public static Place Home => Places[0];

    /// <summary>The first place clear of a ring centred on <paramref name="ringAt"/> with rect <paramref name="ringSize"/>.</summary>
    public static Place ClearOf(Vector2 ringAt, Vector2 ringSize)
    {
        var half = ringSize * (0.5f * RingInner);
        var ring = new Rect(ringAt.X - half.X, ringAt.Y - half.Y, half.X * 2, half.Y * 2);
        var best = Places[0];
        float least = float.MaxValue;
        foreach (var p in Places)
        {
            float covered = Overlap(DialogBox(p), ring) + Overlap(HostBox(p), ring);
            if (covered <= 0) return p;
            if (covered < least) { least = covered; best = p; }
        }
        return best;
    }

    public static Rect DialogBox(Place p)
    {
        var s = TutorialOverlayBuilder.DialogSize;
        return new Rect(p.dialogAt.X - s.X / 2, p.dialogAt.Y - s.Y / 2, s.X, s.Y);
    }

    public static Rect HostBox(Place p)
    {
        float x0 = p.facesRight ? -HostMax.X : HostMin.X, x1 = p.facesRight ? -HostMin.X : HostMax.X;
        return new Rect(p.hostAt.X + x0, p.hostAt.Y + HostMin.Y, x1 - x0, HostMax.Y - HostMin.Y);
    }

    private static Vector2 Mirror(Vector2 v) => new(-v.X, v.Y);

    private static float Overlap(Rect a, Rect b)
    {
        float w = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x);
        float h = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
