namespace Quorvel;

/// <summary>
/// What one phase of a level allows: taps on the hotel, opening the pause menu, the timers (the shift clock, every
/// patience gauge, the stations' work), the walks, the guest spawner, and level events counting towards the goal.
/// The one table for the whole level; everything else asks it instead of keeping a flag of its own. Beside it, the
/// moves' table: which <see cref="LevelMove"/> each phase allows and where it leads; a move it leaves empty is refused.
/// </summary>
public readonly record struct LevelPhaseRules(bool Taps, bool Pause, bool Timers, bool Walks, bool Spawning, bool Counting)
{
    private static readonly LevelPhaseRules[] Table = Build();
    private static readonly LevelPhase?[,] Moves = BuildMoves();

    /// <summary>In the moves' table: back to the phase the pause interrupted.</summary>
    public const LevelPhase Back = (LevelPhase)(-1);

    public static LevelPhaseRules Of(LevelPhase phase) => Table[(int)phase];

    /// <summary>
    /// Where <paramref name="move"/> leads from <paramref name="from"/>, or null when the phase does not allow it.
    /// While paused, a move to <see cref="LevelPhase.Paused"/> keeps the hold and moves the held phase as that
    /// phase's own row says.
    /// </summary>
    public static LevelPhase? Next(LevelPhase from, LevelMove move) => Moves[(int)from, (int)move];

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

    private static LevelPhase?[,] BuildMoves()
    {
        LevelPhase? __ = null;
        const LevelPhase Btw = LevelPhase.BetweenLevels, Zoom = LevelPhase.ZoomingIn, Intr = LevelPhase.Intro,
            Play = LevelPhase.Playing, Paus = LevelPhase.Paused, Judg = LevelPhase.Judging,
            Offr = LevelPhase.SecondChance, Rslt = LevelPhase.Result, Lvng = LevelPhase.Leaving;
        var m = new LevelPhase?[Enum.GetValues<LevelPhase>().Length, Enum.GetValues<LevelMove>().Length];
        void Row(LevelPhase from, params LevelPhase?[] to)
        {
            for (int i = 0; i < to.Length; i++) m[(int)from, i] = to[i];
        }
        //                 start zoomed startGm hold  resume decide offer  taken  result answer quit  leave zoomOut
        Row(Btw,           Zoom, __,    __,     __,   __,    __,    __,    __,    __,    __,    __,   __,   __);
        Row(Zoom,          __,   Intr,  __,     Paus, __,    __,    __,    __,    __,    __,    Lvng, __,   __);
        Row(Intr,          __,   __,    Play,   Paus, __,    __,    __,    __,    __,    __,    Lvng, __,   __);
        Row(Play,          __,   __,    __,     Paus, __,    Judg,  Offr,  __,    __,    __,    Lvng, __,   __);
        Row(Paus,          __,   Paus,  Paus,   Paus, Back,  __,    __,    __,    __,    __,    Lvng, __,   __);
        // Decided: only the result routine moves it on; nothing quits or holds it.
        Row(Judg,          __,   __,    __,     __,   __,    __,    __,    __,    Rslt,  __,    __,   __,   __);
        Row(Offr,          __,   __,    __,     __,   __,    __,    __,    Play,  __,    Rslt,  __,   __,   __);
        // A retry starts from here; continue and leave raise QuitLevel.
        Row(Rslt,          Zoom, __,    __,     __,   __,    __,    __,    __,    __,    Rslt,  __,   Lvng, __);
        // A start tapped while the camera still zooms out turns it back in.
        Row(Lvng,          Zoom, __,    __,     __,   __,    __,    __,    __,    __,    __,    __,   Lvng, Btw);
        return m;
    }
}
