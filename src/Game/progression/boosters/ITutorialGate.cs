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
