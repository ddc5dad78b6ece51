using Quorvel.Engine;
using static Quorvel.Engine.HumanParts;

namespace Quorvel;

/// <summary>
/// The clips of Nurio Leah, the host beside the tutorial dialog: a relaxed idle and a talk in which she nods, opens
/// her smile and gestures with her front hand while the line types out.
/// </summary>
public static class HostClips
{
    public const string Name = "host";
    public const string Idle = "idle", Talk = "talk";
    private const float IdlePeriod = 2.4f, TalkPeriod = 0.8f;

    public static FigureClipLibrary Library { get; } = Create();

    private static FigureClipLibrary Create() =>
        new FigureClipLibrary(Name)
            .Add(Idle, IdlePeriod, true, static (p, t) =>
            {
                p.Scale(Body, 1f, 1f + FigureMotion.Sway(t, IdlePeriod, 0.015f));
                p.Rotate(Head, FigureMotion.Sway(t, IdlePeriod, 3f, 0.25f));
                p.Rotate(ArmBack, 8f + FigureMotion.Sway(t, IdlePeriod, 3f));
                p.Rotate(ArmFront, -8f - FigureMotion.Sway(t, IdlePeriod, 3f));
            })
            .Add(Talk, TalkPeriod, true, static (p, t) =>
            {
                p.Scale(Body, 1f, 1f + FigureMotion.Sway(t, TalkPeriod, 0.02f));
                p.Rotate(Head, FigureMotion.Sway(t, TalkPeriod, 6f));
                p.OffsetRoot(0f, FigureMotion.Bob(t, TalkPeriod, 3f));
                // The front hand opens out towards the dialog and back, twice a period.
                p.Rotate(ArmFront, -60f + FigureMotion.Sway(t, TalkPeriod / 2f, 18f));
                p.Rotate(ArmBack, 10f);
                // The open smile comes and goes like a speaking mouth.
                p.SetVariant(Face, (t % (TalkPeriod / 2f)) < TalkPeriod / 4f ? "happy" : null);
            });
}
