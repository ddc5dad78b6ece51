using Quorvel.Engine;
using static Quorvel.Engine.HumanParts;

namespace Quorvel;

/// <summary>
/// The cut-out clips of the worker (front and back figures) and of the owner, under the animation names the level
/// code plays. Suffixes of the worker's clips say which hand carries something: "_1" the left hand (pan1, on the
/// back arm), "_3" the right hand (pan2, on the front arm), "_2" both. The figures face left, so a negative arm
/// rotation swings a hand forward.
/// </summary>
public static class FigureClips
{
    public const string WaitorFrontName = "waitor_front";
    public const string WaitorBackName = "waitor_back";
    public const string OwnerName = "owner";

    public static FigureClipLibrary WaitorFront { get; } = CreateWaitorFront();
    public static FigureClipLibrary WaitorBack { get; } = CreateWaitorBack();
    public static FigureClipLibrary Owner { get; } = CreateOwner();

    /// <summary>Makes the libraries loadable as "figures/clips/&lt;name&gt;".</summary>
    public static void Register(World world)
    {
        world.Resources.Register("figures/clips/" + WaitorFrontName, WaitorFront);
        world.Resources.Register("figures/clips/" + WaitorBackName, WaitorBack);
        world.Resources.Register("figures/clips/" + OwnerName, Owner);
    }

    // Carrying angles: the left hand well in front, the right hand a little lower and closer, so two items sit side by side.
    private const float HoldLeft = -70f;
    private const float HoldRight = -50f;
    private const float StandPeriod = 2f;
    private const float RunPeriod = 0.5f;
    private const float NotReadyLength = 0.9f;
    private const float WinLength = 1f;
    private const float FailLength = 1.2f;

    [Flags]
    private enum Carry { None = 0, Left = 1, Right = 2, Both = 3 }

    private static Carry CarryOf(string suffix) => suffix switch
    {
        "_1" => Carry.Left,
        "_2" => Carry.Both,
        "_3" => Carry.Right,
        _ => Carry.None,
    };

    private static FigureClipLibrary CreateWaitorFront()
    {
        var lib = new FigureClipLibrary(WaitorFrontName);
        foreach (var suffix in new[] { "", "_1", "_2", "_3" })
        {
            var carry = CarryOf(suffix);
            lib.Add("stand" + suffix, StandPeriod, true, (p, t) => Stand(p, t, carry));
            lib.Add("stand1" + suffix, StandPeriod, true, (p, t) => StandPresent(p, t, carry));
            lib.Add("run" + suffix, RunPeriod, true, (p, t) => Run(p, t, carry));
        }
        lib.Add("nacuo", NotReadyLength, false, static (p, t) => NotReady(p, t, Carry.None));
        // Listed for both hands: the head shake while holding an item in each.
        lib.Add("nacuo_1", NotReadyLength, false, static (p, t) => NotReady(p, t, Carry.Both));
        lib.Add("win", WinLength, false, static (p, t) => Win(p, t));
        lib.Add("fail", FailLength, false, static (p, t) => Fail(p, t));
        return lib;
    }

    private static FigureClipLibrary CreateWaitorBack() =>
        new FigureClipLibrary(WaitorBackName)
            .Add("stand", StandPeriod, true, static (p, t) => Breathe(p, t, StandPeriod))
            .Add("working", 0.6f, true, static (p, t) =>
            {
                // Scrubbing: the arms rub out to the sides in turn (seen past the back), the body rocks with them.
                p.Rotate(ArmBack, -25f + FigureMotion.Sway(t, 0.6f, 20f));
                p.Rotate(ArmFront, 25f + FigureMotion.Sway(t, 0.6f, 20f, 0.5f));
                p.Rotate(Body, FigureMotion.Sway(t, 0.6f, 3f));
                p.OffsetRoot(0f, FigureMotion.Bounce(t, 0.6f, 2f));
                p.Rotate(Head, FigureMotion.Sway(t, 0.6f, 4f, 0.25f));
            });

    private static FigureClipLibrary CreateOwner() =>
        new FigureClipLibrary(OwnerName)
            .Add("moren", 2.4f, true, static (p, t) =>
            {
                Breathe(p, t, 2.4f);
                p.Rotate(ArmBack, FigureMotion.Sway(t, 2.4f, 3f));
                p.Rotate(ArmFront, -FigureMotion.Sway(t, 2.4f, 3f));
            })
            .Add("kaixin", 1.2f, false, static (p, t) =>
            {
                float up = FigureMotion.Pulse(t, 0f, 1.2f);
                float wave = FigureMotion.Sway(t, 0.3f, 15f) * up;
                p.Rotate(ArmBack, -130f * up + wave);
                p.Rotate(ArmFront, 130f * up - wave);
                p.OffsetRoot(0f, FigureMotion.Jump(t, 0.2f, 0.4f, 14f) + FigureMotion.Jump(t, 0.7f, 0.35f, 10f));
                p.Rotate(Head, FigureMotion.Sway(t, 0.6f, 5f));
                p.SetVariant(Face, up > 0.25f ? "happy" : null);
            });

    // ---- worker poses ----

    private static void Breathe(FigurePose p, float t, float period)
    {
        p.Scale(Body, 1f, 1f + FigureMotion.Sway(t, period, 0.015f));
        p.Rotate(Head, FigureMotion.Sway(t, period, 2f, 0.25f));
    }

    private static void HoldItems(FigurePose p, float t, Carry carry, float jiggle, float period)
    {
        if ((carry & Carry.Left) != 0) p.Rotate(ArmBack, HoldLeft + FigureMotion.Sway(t, period, jiggle));
        if ((carry & Carry.Right) != 0) p.Rotate(ArmFront, HoldRight + FigureMotion.Sway(t, period, jiggle, 0.3f));
    }

    private static void FreeArms(FigurePose p, float t, Carry carry, float degrees, float period)
    {
        if ((carry & Carry.Left) == 0) p.Rotate(ArmBack, FigureMotion.Sway(t, period, degrees));
        if ((carry & Carry.Right) == 0) p.Rotate(ArmFront, -FigureMotion.Sway(t, period, degrees));
    }

    private static void Stand(FigurePose p, float t, Carry carry)
    {
        Breathe(p, t, StandPeriod);
        FreeArms(p, t, carry, 3f, StandPeriod);
        HoldItems(p, t, carry, 2f, StandPeriod);
    }

    /// <summary>The other idle: weight on the back foot, a tap of the front one, items held up proudly.</summary>
    private static void StandPresent(FigurePose p, float t, Carry carry)
    {
        Breathe(p, t, StandPeriod);
        p.Rotate(Body, -2f);
        p.Rotate(LegFront, 8f * FigureMotion.Pulse(t, 1.2f, 0.4f));
        FreeArms(p, t, carry, 3f, StandPeriod);
        if ((carry & Carry.Left) != 0) p.Rotate(ArmBack, -95f + FigureMotion.Sway(t, StandPeriod, 3f));
        if ((carry & Carry.Right) != 0) p.Rotate(ArmFront, -80f + FigureMotion.Sway(t, StandPeriod, 3f, 0.3f));
    }

    private static void Run(FigurePose p, float t, Carry carry)
    {
        float s = MathF.Sin(MathF.PI * 2f * t / RunPeriod);
        p.Rotate(LegBack, 26f * s);
        p.Rotate(LegFront, -26f * s);
        if ((carry & Carry.Left) == 0) p.Rotate(ArmBack, -24f * s);
        if ((carry & Carry.Right) == 0) p.Rotate(ArmFront, 24f * s);
        // Held items ride the footfalls: two small jiggles per stride pair.
        HoldItems(p, t, carry, 3f, RunPeriod / 2f);
        p.OffsetRoot(0f, FigureMotion.Bounce(t, RunPeriod, 4f));
        p.Rotate(Body, 4f);
        p.Rotate(Head, -2f + FigureMotion.Sway(t, RunPeriod, 2f, 0.25f));
    }

    /// <summary>"Not ready": a shake of the head with a small shrug.</summary>
    private static void NotReady(FigurePose p, float t, Carry carry)
    {
        float e = FigureMotion.Pulse(t, 0f, NotReadyLength);
        p.Rotate(Head, FigureMotion.Sway(t, 0.3f, 12f) * e);
        if ((carry & Carry.Left) == 0) p.Rotate(ArmBack, -30f * e);
        if ((carry & Carry.Right) == 0) p.Rotate(ArmFront, 30f * e);
        HoldItems(p, t, carry, 0f, 1f);
        p.Scale(Body, 1f, 1f - 0.02f * e);
        p.SetVariant(Face, e > 0.3f ? "angry" : null);
    }

    /// <summary>A happy jump with both arms up.</summary>
    private static void Win(FigurePose p, float t)
    {
        float crouch = FigureMotion.Pulse(t, 0f, 0.2f) + FigureMotion.Pulse(t, 0.65f, 0.2f);
        p.OffsetRoot(0f, FigureMotion.Jump(t, 0.2f, 0.45f, 40f) - 5f * crouch);
        p.Scale(Body, 1f + 0.05f * crouch, 1f - 0.08f * crouch);
        float arms = FigureMotion.Pulse(t, 0.1f, 0.85f);
        p.Rotate(ArmBack, -150f * arms);
        p.Rotate(ArmFront, 150f * arms);
        float air = FigureMotion.Pulse(t, 0.2f, 0.45f);
        p.Rotate(LegBack, -18f * air);
        p.Rotate(LegFront, 14f * air);
        p.SetVariant(Face, arms > 0.3f ? "happy" : null);
    }

    /// <summary>A slump: head and shoulders drop, a sigh, and back up so the next play joins on.</summary>
    private static void Fail(FigurePose p, float t)
    {
        float e = FigureMotion.Ease(t, 0f, 0.3f) * (1f - FigureMotion.Ease(t, 0.95f, 0.25f));
        p.Rotate(Head, 16f * e);
        p.Rotate(Body, 5f * e);
        p.Scale(Body, 1f, 1f - 0.05f * e + FigureMotion.Pulse(t, 0.45f, 0.4f) * 0.02f);
        p.OffsetRoot(0f, -3f * e);
        p.Rotate(ArmBack, 8f * e);
        p.Rotate(ArmFront, -8f * e);
        p.SetVariant(Face, e > 0.3f ? "angry" : null);
    }
}
