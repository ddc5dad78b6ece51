namespace Quorvel;

/// <summary>
/// Where a level attempt stands. Only the level controller moves it (<see cref="LevelFlow.MoveTo"/>); what each phase
/// allows is in <see cref="LevelPhaseRules"/>.
/// </summary>
public enum LevelPhase
{
    /// <summary>The main screen: the whole hotel is shown and no attempt is under way.</summary>
    BetweenLevels,
    /// <summary>A level was started; the camera zooms in to the playing size.</summary>
    ZoomingIn,
    /// <summary>The goal presentation before the shift (and a tutorial script, where the level has one).</summary>
    Intro,
    /// <summary>The shift runs: its clock, the guests and their patience.</summary>
    Playing,
    /// <summary>Held by the pause menu, the quit confirmation or a booster's purchase; goes back to where it was.</summary>
    Paused,
    /// <summary>Decided: the worker and the owner react while the result routine waits before the panel.</summary>
    Judging,
    /// <summary>A lost guest or a dropped item waits on the second-chance offer; the attempt is not decided.</summary>
    SecondChance,
    /// <summary>The attempt is decided and its pass or fail panel is up (or was just answered).</summary>
    Result,
    /// <summary>The level is being left; the camera zooms back out.</summary>
    Leaving,
}
