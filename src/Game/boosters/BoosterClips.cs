/*
 * Holds two clip libraries, each built once when the class is first used and then shared. A clip
 * is a name, a length, a loop flag and a function that works out the scale, offset and rotation of
 * the rig's parts from the clip time alone, so no clip keeps state between frames.
 * BoosterTemplates hands the libraries to Figure components together with the matching rig path.
 */
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The booster button's clips: "moren" a slow breath, "dianji" a lamp-like wobble with a spark, "dianji1" a squash
/// and pop, "dianji2" the selected glow; and the gift box's "tiao" (hopping), "dakai" (the lid flies off) and "kai"
/// (open, rays turning).
/// </summary>
public static class BoosterClips
{
    public const string ButtonRig = "figures/booster", BoxRig = "figures/giftbox";
    public const string BoxHop = "tiao", BoxOpen = "dakai", BoxOpened = "kai";

    public static FigureClipLibrary Button { get; } = CreateButton();
    public static FigureClipLibrary Box { get; } = CreateBox();

    private static FigureClipLibrary CreateButton()
    {
        var lib = new FigureClipLibrary("booster");
        lib.Add(MagicPropView.Idle, 1.2f, true, (p, t) =>
        {
            // The sway is given the clip's own length, 1.2, so the breath ends where it began and
            // the loop has no jump.
            p.Scale("icon", 1f + FigureMotion.Sway(t, 1.2f, 0.03f));
            p.Scale("glow", 0.9f);
            p.Scale("spark", 0f);
        });
        lib.Add(MagicPropView.Tap, 0.8f, false, (p, t) =>
        {
            p.Rotate("icon", FigureMotion.Shake(t, 6f, 12f, 0.8f));
            p.Scale("icon", 1f + FigureMotion.Pulse(t, 0f, 0.4f) * 0.18f);
            p.Scale("spark", FigureMotion.Pulse(t, 0.15f, 0.5f) * 1.2f);
            p.Rotate("spark", t * 240f);
            p.Scale("glow", 0.9f + FigureMotion.Pulse(t, 0f, 0.8f) * 0.25f);
        });
        lib.Add(MagicPropView.TapPlain, 0.5f, false, (p, t) =>
        {
            float squash = FigureMotion.Pulse(t, 0f, 0.2f) * 0.2f;
            float pop = FigureMotion.Pulse(t, 0.15f, 0.35f) * 0.22f;
            // The squash widens less than it flattens: a squash of 0.2 with no pop gives 1.12 wide
            // and 0.8 tall. The pop then adds the same amount to both axes.
            p.Scale("icon", 1f + squash * 0.6f + pop, 1f - squash + pop);
            p.Offset("icon", 0, FigureMotion.Jump(t, 0.15f, 0.3f, 14f));
            p.Scale("spark", FigureMotion.Pulse(t, 0.2f, 0.3f));
            p.Scale("glow", 0.9f);
        });
        lib.Add(MagicPropView.SelectedLoop, 1f, true, (p, t) =>
        {
            p.Scale("glow", 1.05f + FigureMotion.Sway(t, 1f, 0.1f));
            p.Rotate("glow", t * 90f);
            p.Scale("icon", 1.06f + FigureMotion.Sway(t, 1f, 0.04f));
            p.Scale("spark", 0.6f + FigureMotion.Sway(t, 0.5f, 0.4f));
            p.Rotate("spark", t * 360f);
        });
        return lib;
    }

    private static FigureClipLibrary CreateBox()
    {
        var lib = new FigureClipLibrary("giftbox");
        lib.Add(BoxHop, 0.9f, true, (p, t) =>
        {
            float hop = FigureMotion.Jump(t, 0.25f, 0.45f, 36f);
            // One squash before the hop and one after it: the jump starts at 0.25 and lasts 0.45,
            // so it lands at 0.7, where the second squash begins and fills the time to the clip's
            // end at 0.9.
            float squash = FigureMotion.Pulse(t, 0f, 0.25f) * 0.12f + FigureMotion.Pulse(t, 0.7f, 0.2f) * 0.1f;
            p.Offset("box", 0, hop);
            p.Scale("box", 1f + squash, 1f - squash);
            p.Rotate("lid", FigureMotion.Sway(t, 0.45f, 4f));
            p.Scale("shine", 0f);
        });
        lib.Add(BoxOpen, 0.6f, false, (p, t) =>
        {
            float up = FigureMotion.Ease(t, 0.1f, 0.5f);
            float squash = FigureMotion.Pulse(t, 0f, 0.15f) * 0.15f;
            p.Scale("box", 1f + squash, 1f - squash);
            p.Offset("lid", 60f * up, 220f * up);
            p.Rotate("lid", -35f * up);
            p.Scale("shine", up);
            p.Rotate("shine", t * 40f);
        });
        lib.Add(BoxOpened, 4f, true, (p, t) =>
        {
            // The lid sways about the offset and angle it has at the end of BoxOpen; change them
            // in both clips together.
            p.Offset("lid", 60f, 220f + FigureMotion.Sway(t, 2f, 8f));
            p.Rotate("lid", -35f + FigureMotion.Sway(t, 2f, 4f));
            p.Scale("shine", 1f + FigureMotion.Sway(t, 2f, 0.06f));
            // Starts at 24 degrees, the angle the shine reaches when BoxOpen ends after 0.6
            // seconds at 40 degrees a second, so the rays turn on without a jump.
            p.Rotate("shine", 40f * 0.6f + t * 20f);
        });
        return lib;
    }
}
