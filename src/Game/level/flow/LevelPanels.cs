using Quorvel.Engine;

namespace Quorvel;

/// <summary>The level's panels and the pause button, as the scene builder makes them and hands them to the level controller.</summary>
public sealed record LevelPanels(
    GoalView? Goal,
    PassPanel? Pass,
    FailedPanel? Failed,
    PausePanel? Pause,
    QuitPanel? Quit,
    Button? PauseButton);
