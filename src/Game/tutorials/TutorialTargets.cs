using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Where the lesson's ring goes for each highlight name, read from the thing itself: a hotel actor's rect seen through
/// the camera, a button's rect on its screen. The ring is centred on that rect and large enough that the rect sits
/// inside its inner edge. Only a place the game has no node for (or one not built yet) falls back to a fixed point of
/// the overlay. Positions are overlay canvas pixels (origin bottom-left, y up), like an overlay node's position.
/// </summary>
public static class TutorialTargets
{
    /// <summary>How much larger than its target the ring is: the ring's inner edge is an ellipse inside its rect.</summary>
    public const float Grow = 1.3f, Pad = 40f;
    /// <summary>The ring never shrinks below this, so a small button still gets a ring a player notices.</summary>
    public static readonly Vector2 MinSize = new(190, 170);
    /// <summary>The ring round a guest at the hotel's full scale: the figure with some room round it.</summary>
    public static readonly Vector2 GuestRing = new(210, 250);

    // One per thread: each world runs on its own thread (the tests run several at once).
    [ThreadStatic] private static Vector3[]? corners;
    private static Vector3[] Corners => corners ??= new Vector3[4];

    /// <summary>A ring to place: its centre and its size.</summary>
    public readonly record struct Ring(Vector2 centre, Vector2 size);

    /// <summary>
    /// The ring for <paramref name="target"/>; false when the name places nothing ("remove", an unknown name) or its
    /// thing does not exist (logged), so the ring stays where it was. <paramref name="overlay"/> is the node the fixed
    /// points are given in.
    /// </summary>
    public static bool TryFind(string target, Node? overlay, out Ring ring)
    {
        ring = default;
        var view = GameView.Instance;
        var confirm = ConfirmLevel.Instance;
        var detail = UpgradeView.Instance.detailView;
        switch (target)
        {
            case "guest": return Figure(Guest.Current, GuestRing, out ring);
            // The line asks for a tap on the desk or the guest at it: the ring takes in the guest's place as well, and
            // the receptionist standing behind the counter, whom a ring round the counter alone would cut in half.
            case "ServiceCenter": return Hotel(ServiceCenter.Instance, out ring, ServiceCenter.Instance.node.Find("Spot"), Boss.Instance);
            case "room1": return Hotel(view.Room1, out ring);
            case "CleanMachine": return Hotel(view.CleanMachine ?? CleanMachine.Instance, out ring);
            case "DrinkMachine": return Hotel(DrinkMachine.Instance, out ring);
            case "BreadMachine": return Hotel(BreadMachine.Instance, out ring);
            case "btnUpgrade": return Screen(MainUI.Instance.btnUpgrade?.node, out ring);
            case "leftHand": return Screen(Waitor.Instance.handsView?.leftView?.node ?? WaitorHands.Latest?.leftView?.node, out ring);
            // The level's booster buttons are small and near the top edge: a ring that fits round them stays on the screen.
            case "propFirework": return Screen(GameData.MPFirework?.node, out ring, BoosterRing);
            case "propLamp": return Screen(GameData.MPLamp?.node, out ring, BoosterRing);
            case "btnBuy": return ScreenOr(detail?.btnBuy?.node, overlay, 584, -253, 378, 297, out ring);
            case "btnAcc": return ScreenOr(detail?.accBtn?.node, overlay, 584, -253, 378, 297, out ring);
            case "btnClaim": return ScreenOr(detail?.claimBtn?.node, overlay, 584, -253, 378, 297, out ring);
            case "btnGoodClaim": return ScreenOr(GoodArrived.Instance.btnClaim?.node, overlay, -19, -414, 530, 297, out ring);
            // Without the level confirmation built: its places with its content open, the shoes and the clock in the
            // booster row, the start button, and the one extra condition a lesson's level has, beside the goal.
            // A confirmation booster's ring takes in its name below it, which a ring round the button alone would cross.
            case "propAccShoes": return ScreenOr(confirm?.accShoe?.node, overlay, -240, -82, 300, 315, out ring, NameOf(confirm?.accShoe));
            case "propAccClock": return ScreenOr(confirm?.accClock?.node, overlay, 0, -82, 300, 315, out ring, NameOf(confirm?.accClock));
            case "confirmLevelStart": return ScreenOr(confirm?.btnStart?.node, overlay, 0, -262, 510, 315, out ring);
            case "noLostKey": return ScreenOr(confirm?.noLostGuest, overlay, ConfirmLevel.IconSpacing / 2, 124, 244, 248, out ring);
            case "noDrop": return ScreenOr(confirm?.noDrop, overlay, ConfirmLevel.IconSpacing / 2, 124, 244, 248, out ring);
            case "noTimeout": return ScreenOr(confirm?.noTimeout, overlay, ConfirmLevel.IconSpacing / 2, 124, 244, 248, out ring);
            default: return false;
        }
    }

    /// <summary>The ring round a rect given by two opposite corners (overlay pixels).</summary>
    public static Ring Around(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var size = max - min;
        return new Ring((min + max) * 0.5f, Vector2.Max(MinSize, size * Grow + new Vector2(Pad)));
    }

    /// <summary>Half the width of a guest standing at a spot, in hotel pixels.</summary>
    public const float GuestHalfWidth = 45f;

    /// <summary>
    /// A hotel actor: its rect's corners through the camera onto the screen, widened to take in a guest standing at
    /// <paramref name="guestSpot"/> and the figure <paramref name="standing"/> when given.
    /// </summary>
    private static bool Hotel(Component? actor, out Ring ring, Node? guestSpot = null, Component? standing = null)
    {
        ring = default;
        if (!Present(actor)) return false;
        var rt = actor!.node.GetComponent<RectTransform>();
        if (rt == null) return Figure(actor, MinSize, out ring);
        rt.GetWorldCorners(Corners);
        Vector3 lo = Vector3.Min(Corners[0], Corners[2]), hi = Vector3.Max(Corners[0], Corners[2]);
        if (Obj.Alive(guestSpot))
        {
            var at = guestSpot!.position;
            float half = GuestHalfWidth * HotelLayout.HotelScale;
            lo.X = MathF.Min(lo.X, at.X - half);
            hi.X = MathF.Max(hi.X, at.X + half);
        }
        if (Obj.Alive(standing) && !standing!.IsStandIn())
        {
            // A figure's position is at its feet; it stands the height of a guest, a head more with its cap.
            var feet = standing!.node.position;
            float half = GuestHalfWidth * HotelLayout.HotelScale, tall = FigureHeight * 1.2f * HotelLayout.HotelScale;
            lo = Vector3.Min(lo, feet - new Vector3(half, 0, 0));
            hi = Vector3.Max(hi, feet + new Vector3(half, tall, 0));
        }
        ring = Around(OnScreen(lo), OnScreen(hi));
        return true;
    }

    /// <summary>A guest figure's height from its feet to the top of its head, in hotel pixels.</summary>
    public const float FigureHeight = 150f;

    /// <summary>
    /// A figure has no rect: its position is at its feet. The ring goes round its body, the given size at the hotel's
    /// full scale, smaller as the camera shows the hotel smaller.
    /// </summary>
    private static bool Figure(Component? actor, Vector2 size, out Ring ring)
    {
        ring = default;
        if (!Present(actor)) return false;
        var feet = actor!.node.position;
        var head = feet + new Vector3(0, FigureHeight * HotelLayout.HotelScale, 0);
        var a = OnScreen(feet);
        var b = OnScreen(head);
        float scale = MathF.Abs(b.Y - a.Y) / FigureHeight;
        if (!(scale > 0.01f)) scale = 1f;
        ring = new Ring((a + b) * 0.5f, size * scale);
        return true;
    }

    /// <summary>The ring round the level display's booster buttons, a fixed size that stays on the screen.</summary>
    public static readonly Vector2 BoosterRing = new(Tutorials.InLevelBoosterRing, Tutorials.InLevelBoosterRing);

    /// <summary>A node on a screen: the ring round its rect, or of <paramref name="size"/> about its middle.</summary>
    private static bool Screen(Node? node, out Ring ring, Vector2? size = null)
    {
        ring = default;
        if (!Present(node)) return false;
        var rt = node!.GetComponent<RectTransform>();
        if (rt == null)
        {
            ring = new Ring(new Vector2(node.position.X, node.position.Y), size ?? MinSize);
            return true;
        }
        var (lo, hi) = ScreenRect(rt);
        ring = Around(lo, hi);
        if (size is { } fixedSize) ring = ring with { size = fixedSize };
        return true;
    }

    /// <summary>The name label the level confirmation puts under a booster button.</summary>
    private static Node? NameOf(MagicPropView? booster) =>
        Obj.Alive(booster) ? booster!.node.Parent?.Find("Name" + booster.propType) : null;

    /// <summary>
    /// A screen's button when it is built, with <paramref name="also"/> taken in when given; otherwise the fixed point of
    /// the overlay and the fixed size.
    /// </summary>
    private static bool ScreenOr(Node? node, Node? overlay, float x, float y, float w, float h, out Ring ring, Node? also = null)
    {
        if (Obj.Alive(node) && also?.GetComponent<RectTransform>() is { } label && node!.GetComponent<RectTransform>() is { } button)
        {
            var (lo, hi) = ScreenRect(button);
            var (labelLo, labelHi) = ScreenRect(label);
            ring = Around(Vector2.Min(lo, labelLo), Vector2.Max(hi, labelHi));
            return true;
        }
        if (Obj.Alive(node)) return Screen(node, out ring);
        var at = overlay != null ? overlay.TransformPoint(new Vector2(x, y)) : new Vector2(x, y);
        ring = new Ring(at, new Vector2(w, h));
        return true;
    }

    /// <summary>A screen node's rect as its lower-left and upper-right corners.</summary>
    private static (Vector2 lo, Vector2 hi) ScreenRect(RectTransform rt)
    {
        rt.GetWorldCorners(Corners);
        Vector2 a = new(Corners[0].X, Corners[0].Y), b = new(Corners[2].X, Corners[2].Y);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static Vector2 OnScreen(Vector3 hotelPoint)
    {
        if (Camera.main == null) return new Vector2(hotelPoint.X, hotelPoint.Y);
        var p = EffectManager.ScreenOfHotel(hotelPoint);
        return new Vector2(p.X, p.Y);
    }

    // A stand-in is nowhere on the screen, so there is nothing of it to ring.
    private static bool Present(Component? thing) => (Obj.Alive(thing) && !thing!.IsStandIn()) || Missing();

    private static bool Present(Node? thing) => Obj.Alive(thing) || Missing();

    private static bool Missing()
    {
        Log.Warning("tutorial: nothing to highlight; the circle stays where it was");
        return false;
    }
}
