namespace Quorvel;

/// <summary>Where the tutorial runner stands.</summary>
public enum TutorialState
{
    /// <summary>No script plays.</summary>
    Idle,
    /// <summary>A step is on screen or being played (a talk waits for its tap).</summary>
    Running,
    /// <summary>A wait step listens for a game event while the level runs.</summary>
    Waiting,
}
