namespace Quorvel.Engine;

/// <summary>The world's random source; seeded in tests so every run is the same.</summary>
public sealed class GameRandom
{
    private Random random;

    // The one place the platform's random source is made: everything else draws from this type.
#pragma warning disable RS0030
    public GameRandom(int? seed = null) { random = seed is int s ? new Random(s) : new Random(); }

    public void Reseed(int seed) => random = new Random(seed);
#pragma warning restore RS0030

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    public float value => (float)random.NextDouble();
}

/// <summary>Static view of the current world's random source.</summary>
public static class Rng
{
    public static int Range(int min, int maxExclusive) => World.Current.Random.Range(min, maxExclusive);
    public static float Range(float min, float max) => World.Current.Random.Range(min, max);
    public static float value => World.Current.Random.value;
}
