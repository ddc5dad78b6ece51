namespace Quorvel;

/// <summary>
/// What the screens ask of the tutorial runner: whether a script is playing (boosters are then free), the chance to
/// start a booster script when the level confirmation opens, and whether the keys must wait for the lesson. A world
/// without a runner has no script.
/// </summary>
public interface ITutorialGate
{
    bool ForFree { get; }

    void CheckConfirmLevel();

    /// <summary>
    /// A lesson is showing its steps (not waiting for the player's move): it takes only the tap it asks for, so the
    /// keyboard works none of the screens under it.
    /// </summary>
    bool HoldsKeys => false;

    /// <summary>A lesson's line is on the screen, with the level frozen under it.</summary>
    bool Talking => false;

    /// <summary>
    /// A lesson's line waits for the tap on its ring: the hotel's keys may move to it and tap, and the tap goes where
    /// a mouse's would, so the lesson takes only the one on its ring.
    /// </summary>
    bool AsksForTap => false;

    /// <summary>What the line asking for a tap names ("ServiceCenter", "btnUpgrade", ...); "" while none asks.</summary>
    string TapTarget => "";

    /// <summary>The talk whose line asks for a tap now, null while none asks: one such line told from the next.</summary>
    object? TapLine => null;
}
