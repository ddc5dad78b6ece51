namespace Quorvel;

/// <summary>
/// What the booster screens ask of the tutorial runner: whether a script is playing (boosters are then free) and the
/// chance to start a booster script when the level confirmation opens. A world without a runner has no script.
/// </summary>
public interface ITutorialGate
{
    bool ForFree { get; }

    void CheckConfirmLevel();
}

/// <summary>The world's tutorial runner as the booster screens see it.</summary>
public static class TutorialGate
{
    public static bool ForFree => Quorvel.Engine.World.Current.Services.Find<ITutorialGate>()?.ForFree ?? false;

    public static void CheckConfirmLevel() => Quorvel.Engine.World.Current.Services.Find<ITutorialGate>()?.CheckConfirmLevel();
}
