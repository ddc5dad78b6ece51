namespace Quorvel;

/// <summary>
/// What one phase of a level allows: taps on the hotel, opening the pause menu, the timers (the shift clock, every
/// patience gauge, the stations' work), the walks, the guest spawner, and level events counting towards the goal.
/// The one table for the whole level; everything else asks it instead of keeping a flag of its own.
/// </summary>
public readonly record struct LevelPhaseRules(bool Taps, bool Pause, bool Timers, bool Walks, bool Spawning, bool Counting)
{
    private static readonly LevelPhaseRules[] Table = Build();

    public static LevelPhaseRules Of(LevelPhase phase) => Table[(int)phase];

    private static LevelPhaseRules[] Build()
    {
        var t = new LevelPhaseRules[Enum.GetValues<LevelPhase>().Length];
        //                                    taps   pause  timers walks  spawn  count
        t[(int)LevelPhase.BetweenLevels] = new(false, false, false, false, false, false);
        // A tap as the level starts is a real order; its walk keeps to the hotel while the camera moves it.
        t[(int)LevelPhase.ZoomingIn]     = new(true,  true,  true,  true,  false, true);
        t[(int)LevelPhase.Intro]         = new(true,  true,  true,  true,  false, true);
        t[(int)LevelPhase.Playing]       = new(true,  true,  true,  true,  true,  true);
        t[(int)LevelPhase.Paused]        = new(false, false, false, false, false, false);
        // Once decided, nothing may change the result or its panel: no patience runs out, no event counts.
        t[(int)LevelPhase.Judging]       = new(false, false, false, false, false, false);
        // The offer freezes the game by the time scale: what ended in the very frame it opened still ends, and is
        // judged once the level goes on.
        t[(int)LevelPhase.SecondChance]  = new(false, false, true,  true,  true,  true);
        t[(int)LevelPhase.Result]        = new(false, false, false, false, false, false);
        t[(int)LevelPhase.Leaving]       = new(false, false, false, false, false, false);
        return t;
    }
}
