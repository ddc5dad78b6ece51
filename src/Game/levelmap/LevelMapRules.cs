namespace Quorvel;

/// <summary>
/// What the level map shows and allows, from the current level and the best stars: the levels before the current one
/// are won and can be played again, the current one is the next to play, the rest are locked. Level 40 stands for
/// every level after it, so past it all forty are won and the last tile is the next to play.
/// </summary>
public static class LevelMapRules
{
    /// <summary>The levels the map shows, by chapter.</summary>
    public const int Levels = ChapterLooks.LevelsPerChapter * 8;

    /// <summary>The tile of the level to play next.</summary>
    public static int CurrentTile(int currentLevel) => Math.Clamp(currentLevel, 1, Levels);

    public static LevelTileState StateOf(int level, int currentLevel)
    {
        int current = CurrentTile(currentLevel);
        if (level == current) return LevelTileState.Current;
        return level < current ? LevelTileState.Won : LevelTileState.Locked;
    }

    /// <summary>Only a level already won can be played again; the current level is played as the next one.</summary>
    public static bool CanReplay(int level, int currentLevel) => level >= 1 && level < currentLevel;

    /// <summary>
    /// The stars a tile shows and whether they were won in the relaxed mode: the better of the two bests, marked
    /// relaxed only when the relaxed best is the higher one.
    /// </summary>
    public static (int stars, bool relaxed) ShownStars(int normal, int relaxed) =>
        relaxed > normal ? (relaxed, true) : (normal, false);
}
