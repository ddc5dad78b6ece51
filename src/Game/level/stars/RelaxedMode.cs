using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The calmer way to play, switched on the settings page and kept across starts: guests wait longer and shifts last
/// longer. Nothing else changes (prices, pay, goals, the pace of guests), so a relaxed shift is the same level with
/// more time; its stars are kept apart from normal ones (<see cref="BestStars"/>).
/// </summary>
public sealed class RelaxedMode
{
    public const string Key = "quorvel_relaxed";
    public const float PatienceFactor = 1.5f;
    public const float ShiftFactor = 1.25f;

    private readonly IntBinder stored;

    private RelaxedMode() => stored = new IntBinder(Key, 0, 0, 1);

    public static RelaxedMode Of(World world) => world.Services.Get(() => new RelaxedMode());

    public static RelaxedMode Current => Of(World.Current);

    public bool On
    {
        get => stored.Value != 0;
        set => stored.Value = value ? 1 : 0;
    }

    /// <summary>A patience stage's length in seconds.</summary>
    public float Patience(float seconds) => On ? seconds * PatienceFactor : seconds;

    /// <summary>The length of a shift the level table gives as <paramref name="tableSeconds"/>, whole seconds, rounded up.</summary>
    public int ShiftSeconds(int tableSeconds) => On ? (int)Math.Ceiling(tableSeconds * (double)ShiftFactor) : tableSeconds;
}
