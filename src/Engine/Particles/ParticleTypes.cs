namespace Quorvel.Engine;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>In the system's node space: they move, turn and scale with the emitter.</summary>
    Local,
    /// <summary>In world space: they stay where they were emitted when the emitter moves (a trail).</summary>
    World,
}

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the origin, in every direction.</summary>
    Point,
    /// <summary>From anywhere in a disc of <see cref="ParticleSystem.radius"/>, flying outwards from the centre.</summary>
    Circle,
    /// <summary>From the origin, within <see cref="ParticleSystem.coneAngle"/> around <see cref="ParticleSystem.direction"/>.</summary>
    Cone,
    /// <summary>From anywhere in <see cref="ParticleSystem.boxSize"/>, within the cone around <see cref="ParticleSystem.direction"/>.</summary>
    Box,
}

public enum ParticleStopBehavior
{
    /// <summary>No new particles; the live ones finish their lives.</summary>
    StopEmitting,
    /// <summary>No new particles and the live ones vanish at once.</summary>
    StopEmittingAndClear,
}

/// <summary>What happens to the system's node once it has stopped and its last particle has died.</summary>
public enum ParticleStopAction { None, Disable, Destroy }

/// <summary>A value drawn uniformly between min and max for each particle; a single number means always that.</summary>
public struct FloatRange
{
    public float min, max;

    public FloatRange(float value) { min = value; max = value; }
    public FloatRange(float min, float max) { this.min = min; this.max = max; }

    public static implicit operator FloatRange(float value) => new(value);

    public readonly float Pick(GameRandom random) => min == max ? min : random.Range(min, max);

    public override readonly string ToString() => min == max ? $"{min}" : $"{min}..{max}";
}

/// <summary>A number of particles emitted at once, at a time into each cycle of the system.</summary>
public readonly record struct ParticleBurst(float time, int count);
