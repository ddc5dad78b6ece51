/*
 * Passes the screens' questions to the ITutorialGate found in the current world's services, looked
 * up anew on each call, so nothing is cached when the world or its runner changes. Without a
 * runner the flags are false, TapTarget is empty, TapLine is null and CheckConfirmLevel does
 * nothing.
 */
namespace Quorvel;

/// <summary>The world's tutorial runner as the booster screens see it.</summary>
public static class TutorialGate
{
    public static bool ForFree => Quorvel.Engine.World.Current.Services.Find<ITutorialGate>()?.ForFree ?? false;

    public static bool Talking => Quorvel.Engine.World.Current.Services.Find<ITutorialGate>()?.Talking ?? false;

    public static bool AsksForTap => Quorvel.Engine.World.Current.Services.Find<ITutorialGate>()?.AsksForTap ?? false;

    public static string TapTarget => Quorvel.Engine.World.Current.Services.Find<ITutorialGate>()?.TapTarget ?? "";

    public static object? TapLine => Quorvel.Engine.World.Current.Services.Find<ITutorialGate>()?.TapLine;

    public static bool HoldsKeys => Quorvel.Engine.World.Current.Services.Find<ITutorialGate>()?.HoldsKeys ?? false;

    public static void CheckConfirmLevel() => Quorvel.Engine.World.Current.Services.Find<ITutorialGate>()?.CheckConfirmLevel();
}
