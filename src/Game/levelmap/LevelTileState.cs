namespace Quorvel;

/// <summary>How a level stands on the level map.</summary>
public enum LevelTileState
{
    /// <summary>Beyond the current level: it opens once the levels before it are won.</summary>
    Locked,
    /// <summary>The level to play next, the main menu's start button's.</summary>
    Current,
    /// <summary>Won already: it can be played again for more stars.</summary>
    Won,
}
