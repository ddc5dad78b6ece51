namespace Quorvel;

/// <summary>
/// One attempt at a level: which level is played, and whether it is the next level or a level already won played
/// again from the level map. The attempt is chosen where it is started and carried through to its end, so the flow,
/// the pass panel and the after-level checks read one flag rather than each guessing.
/// </summary>
public sealed record LevelAttempt(int Level, bool Replay)
{
    /// <summary>The next level, as the main menu's start button plays it.</summary>
    public static LevelAttempt Next() => new(GameData.Level.Value, false);

    /// <summary>A won level played again: it pays and can raise its stars, and nothing more.</summary>
    public static LevelAttempt ReplayOf(int level) => new(level, true);

    /// <summary>A pass raises the current level: only the next level's does; a replay never moves it.</summary>
    public bool MovesLevel => !Replay;

    /// <summary>
    /// Leaving runs the checks of a return to the main screen (daily reward, chapter gift, deliveries, the shop
    /// opening by itself after a win); a replay leaves them for the next level's return.
    /// </summary>
    public bool RunsAfterLevelChecks => !Replay;

    /// <summary>Level 1 played for the first time offers no way out: it would only start again.</summary>
    public bool CanQuit => Replay || Level > 1;
}
