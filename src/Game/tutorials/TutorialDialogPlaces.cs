using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Where the host and her dialog stand so they never cover what she points at nor a button on the screen: the
/// script's own place for the dialog when it gave one, then her usual place at the lower right, the lower left, the
/// top, and a few places over the middle, the host beside the dialog on either side. When no place leaves her room,
/// the dialog speaks alone (no host, no tail) rather than cover the ring or a button. Positions are in the overlay's
/// own space (origin at the centre, y up).
/// </summary>
public static class TutorialDialogPlaces
{
    /// <summary>One place: the dialog's centre, the host's feet, whether she faces right (stands left of it), whether she shows.</summary>
    public readonly record struct Place(Vector2 dialogAt, Vector2 hostAt, bool facesRight, bool hostShown = true);

    // The host's outline about her feet at the overlay's scale, as she faces left: a little more to her back.
    private static readonly Vector2 HostMin = new(-100, -10), HostMax = new(125, 400);
    /// <summary>Where the host's feet are from the dialog's centre when she stands right of it.</summary>
    public static readonly Vector2 HostBeside = TutorialOverlayBuilder.HostAt - TutorialOverlayBuilder.DialogAt;
    private static readonly Vector2 Half = new(ScreenInfo.ReferenceWidth / 2f, ScreenInfo.ReferenceHeight / 2f);
    private const float Margin = 8, HostStepDown = 120;
    /// <summary>Room kept round a button: it grows a little when pressed or when it pops up.</summary>
    private const float ButtonRoom = 8;

    /// <summary>The dialog's places in the order they are tried.</summary>
    private static readonly Vector2[] DialogSpots =
    {
        TutorialOverlayBuilder.DialogAt, Mirror(TutorialOverlayBuilder.DialogAt),
        new(TutorialOverlayBuilder.DialogAt.X, 260), new(-TutorialOverlayBuilder.DialogAt.X, 260),
        new(0, -350), new(0, 260), new(150, -50), new(-150, -50), new(0, 60), new(0, -160),
        // Down against the bottom edge, under a panel's buttons; the host has no room there.
        new(150, -430), new(-150, -430), new(0, -430),
        // Far to one side, room for the dialog only.
        new(440, -350), new(-440, -350), new(440, 300), new(-440, 300), new(440, 0), new(-440, 0),
    };

    public static Place Home => new(TutorialOverlayBuilder.DialogAt, TutorialOverlayBuilder.HostAt, false);

    /// <summary>
    /// The best place for a lit place <paramref name="ring"/> (its rect, the ring being the ellipse inside it; none
    /// when nothing is lit), the script's dialog place <paramref name="pinned"/> first when given, clear of
    /// <paramref name="buttons"/> (rects in the same space).
    /// </summary>
    public static Place Choose(Rect? ring, Vector2? pinned, IReadOnlyList<Rect> buttons)
    {
        var best = Home;
        int bestScore = int.MaxValue;
        int order = 0;
        // The script's place stands when it covers nothing, with the host beside it if she fits there.
        if (pinned is { } p && Consider(p, ring, buttons, ref best, ref bestScore, ref order, alone: true)) return best;
        foreach (var spot in DialogSpots)
            if (Consider(spot, ring, buttons, ref best, ref bestScore, ref order, alone: false)) return best;
        return best;
    }

    /// <summary>
    /// Scores the dialog at <paramref name="at"/> with the host right, left and away; true when one covers nothing and
    /// has the host, or has none when <paramref name="alone"/> allows it.
    /// </summary>
    private static bool Consider(Vector2 at, Rect? ring, IReadOnlyList<Rect> buttons, ref Place best, ref int bestScore, ref int order,
        bool alone)
    {
        // She stands on the floor line beside the dialog; by a dialog low on the screen she stands a little higher.
        // A step lower still, so her head clears a button above her, as long as she stays beside the dialog.
        float feet = MathF.Max(at.Y + HostBeside.Y, -Half.Y - HostMin.Y), lower = MathF.Max(feet - HostStepDown, -Half.Y - HostMin.Y);
        var candidates = (stackalloc Place[5]);
        candidates[0] = new Place(at, new Vector2(at.X + HostBeside.X, feet), false);
        candidates[1] = new Place(at, new Vector2(at.X - HostBeside.X, feet), true);
        candidates[2] = new Place(at, new Vector2(at.X + HostBeside.X, lower), false);
        candidates[3] = new Place(at, new Vector2(at.X - HostBeside.X, lower), true);
        candidates[4] = new Place(at, new Vector2(at.X + HostBeside.X, feet), false, hostShown: false);
        foreach (var c in candidates)
        {
            order++;
            if (!OnScreen(DialogBox(c)) || (c.hostShown && !OnScreen(HostBox(c)))) continue;
            bool ringCovered = ring is { } r && (CoversEllipse(DialogBox(c), r) || (c.hostShown && CoversEllipse(HostBox(c), r)));
            bool buttonCovered = false;
            foreach (var b in buttons)
                if (Overlaps(DialogBox(c), b) || (c.hostShown && Overlaps(HostBox(c), b))) { buttonCovered = true; break; }
            // Never over the ring if it can be helped, then never over a button, then with the host beside, then in order.
            int score = (ringCovered ? 1 << 20 : 0) + (buttonCovered ? 1 << 19 : 0) + (c.hostShown ? 0 : 1 << 18) + order;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
            if (!ringCovered && !buttonCovered && (c.hostShown || alone))
            {
                best = c;
                return true;
            }
        }
        return false;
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

    /// <summary>Whether <paramref name="box"/> reaches into the ellipse drawn inside <paramref name="ring"/>.</summary>
    public static bool CoversEllipse(Rect box, Rect ring)
    {
        float a = ring.width / 2, b = ring.height / 2;
        if (!(a > 0 && b > 0)) return false;
        float cx = ring.x + a, cy = ring.y + b;
        // The box's point nearest the centre, measured in the ellipse's own proportions.
        float dx = (Math.Clamp(cx, box.x, box.xMax) - cx) / a, dy = (Math.Clamp(cy, box.y, box.yMax) - cy) / b;
        return dx * dx + dy * dy < 1f;
    }

    private static bool Overlaps(Rect a, Rect button) =>
        MathF.Min(a.xMax, button.xMax + ButtonRoom) > MathF.Max(a.x, button.x - ButtonRoom) &&
        MathF.Min(a.yMax, button.yMax + ButtonRoom) > MathF.Max(a.y, button.y - ButtonRoom);

    private static bool OnScreen(Rect r) =>
        r.x >= -Half.X - Margin && r.xMax <= Half.X + Margin && r.y >= -Half.Y - Margin && r.yMax <= Half.Y + Margin;

    private static Vector2 Mirror(Vector2 v) => new(-v.X, v.Y);
}
