using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Balance;

/// <summary>
/// How one shift starts: the level, the skill and the seed, and for a campaign the moment on the wall clock, the
/// save it starts from and what is done in its world once a won shift has paid.
/// </summary>
public sealed record ShiftStart(int Level, AutoPlaySkill Skill, int Run, int Seed)
{
    /// <summary>The bare run's seed of a level's run: different for every level, skill and run.</summary>
    public static ShiftStart Bare(int level, AutoPlaySkill skill, int run) => new(level, skill, run, 100_000 * (int)(skill + 1) + 1000 * level + run);

    /// <summary>The wall clock's local time at the start; the host's default when null.</summary>
    public DateTime? Clock { get; init; }

    /// <summary>Plays with the relaxed mode on (the player's own save decides it in the game).</summary>
    public bool Relaxed { get; init; }

    /// <summary>Runs before the scene is built: writes the save the shift starts from into the world's store.</summary>
    public Action<World>? Prepare { get; init; }

    /// <summary>Runs in the shift's world after a won shift's pass panel has paid its coins and bonuses.</summary>
    public Action<HeadlessHost>? AfterPass { get; init; }
}
