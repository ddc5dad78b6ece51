using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The four clips every guest look plays: "moren" idle, "zou" walking, "kaixin" happy and "shengqi" angry.
/// Looks face left, so "forward" is a counter-clockwise lean. Arms stay within the rigs' −40…+160° joint range:
/// raised arms go up over the back.
/// </summary>
public static class GuestClips
{
    public const string LibraryName = "guest";
    public const string Idle = "moren";
    public const string Walk = "zou";
    public const string Happy = "kaixin";
    public const string Angry = "shengqi";

    /// <summary>Fired at the top of the happy jump; the look bursts its stars there.</summary>
    public const string StarsEvent = "stars";
    /// <summary>Fired as the angry stomp starts; the look puffs there.</summary>
    public const string PuffEvent = "puff";

    public const float IdlePeriod = 2.4f;
    public const float WalkPeriod = 0.6f;
    public const float HappyLength = 1.0f;
    public const float AngryLength = 1.2f;

    public static FigureClipLibrary Library { get; } = Create();

    /// <summary>Makes the library loadable as "figures/clips/guest", beside the worker's and the owner's.</summary>
    public static void Register(World world) => world.Resources.Register("figures/clips/" + LibraryName, Library);

    private static FigureClipLibrary Create() => new FigureClipLibrary(LibraryName)
        .Add(Idle, IdlePeriod, true, static (p, t) =>
        {
            float breath = FigureMotion.Bob(t, IdlePeriod, 1f);
            p.Scale(HumanParts.Body, 1f, 1f + 0.02f * breath);
            p.Rotate(HumanParts.Body, FigureMotion.Sway(t, IdlePeriod, 0.8f));
            p.Rotate(HumanParts.Head, FigureMotion.Sway(t, IdlePeriod, 2f, 0.25f));
            p.Rotate(HumanParts.ArmBack, FigureMotion.Sway(t, IdlePeriod, 2.5f));
            p.Rotate(HumanParts.ArmFront, -FigureMotion.Sway(t, IdlePeriod, 2.5f));
        })
        .Add(Walk, WalkPeriod, true, static (p, t) =>
        {
            FigureMotion.Walk(p, t, WalkPeriod, legDegrees: 24f, armDegrees: 22f, bounce: 4f);
            p.Rotate(HumanParts.Body, 2.5f);
        })
        .Add(Happy, HappyLength, false, static (p, t) =>
        {
            // Crouch, jump with both arms up, land and settle; the squash sells it more than the height.
            float crouch = FigureMotion.Pulse(t, 0f, 0.22f) + FigureMotion.Pulse(t, 0.7f, 0.2f);
            p.OffsetRoot(0f, FigureMotion.Jump(t, 0.2f, 0.5f, 55f) - 7f * crouch);
            p.Scale(HumanParts.Body, 1f + 0.05f * crouch, 1f - 0.08f * crouch);
            float arms = FigureMotion.Pulse(t, 0.12f, 0.75f);
            float wave = FigureMotion.Sway(t, 0.25f, 12f) * arms;
            p.Rotate(HumanParts.ArmFront, 150f * arms + wave);
            p.Rotate(HumanParts.ArmBack, 125f * arms - wave);
            p.Rotate(HumanParts.LegFront, 18f * arms);
            p.Rotate(HumanParts.LegBack, -12f * arms);
            p.Rotate(HumanParts.Head, 6f * arms);
            p.SetVariant(HumanParts.Face, "happy");
        }, new FigureClipEvent(0.45f, StarsEvent))
        .Add(Angry, AngryLength, false, static (p, t) =>
        {
            // Two stomps with a tremble, fists pushed down and back; every motion is back at rest by the end, so the
            // looping form at the end of a level joins up.
            float stomp1 = FigureMotion.Pulse(t, 0.05f, 0.35f);
            float stomp2 = FigureMotion.Pulse(t, 0.5f, 0.35f);
            p.Rotate(HumanParts.LegFront, 22f * stomp1);
            p.Rotate(HumanParts.LegBack, -22f * stomp2);
            p.OffsetRoot(0f, 5f * (stomp1 + stomp2));
            float envelope = FigureMotion.Pulse(t, 0f, AngryLength);
            float shake = FigureMotion.Shake(t, 7f, 4f) * envelope;
            p.Rotate(HumanParts.Body, shake);
            p.Rotate(HumanParts.Head, -1.5f * shake - 5f * envelope);
            float fists = FigureMotion.Ease(t, 0f, 0.15f) * (1f - FigureMotion.Ease(t, AngryLength - 0.15f, 0.15f));
            float tremble = FigureMotion.Shake(t, 11f, 5f) * fists;
            p.Rotate(HumanParts.ArmFront, 25f * fists + tremble);
            p.Rotate(HumanParts.ArmBack, -25f * fists - tremble);
            p.SetVariant(HumanParts.Face, "angry");
        }, new FigureClipEvent(0.05f, PuffEvent));
}
