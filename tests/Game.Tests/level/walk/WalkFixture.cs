using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Level.Walk;

/// <summary>A bare world with spots and actors placed in world units, and the walker stepped by hand.</summary>
public sealed class WalkFixture : HotelFixture
{
    public const float Frame = 1f / 60f;

    public WalkFixture()
        : base(HotelOptions.Bare)
    {
    }

    public WalkByPath Walker => WalkByPath.Instance;

    public Node Spot(string name, float x, float y) => new(name) { localPosition = new Vector3(x, y, 0) };

    public Node Actor(float x = 0, float y = 0, float z = 0) => new("actor") { localPosition = new Vector3(x, y, z) };

    /// <summary>Ticks the walker until the condition holds; returns the frame time spent. Fails after a minute.</summary>
    public float TickUntil(Func<bool> done, float dt = Frame)
    {
        float spent = 0;
        for (int i = 0; i < 3600 && !done(); i++)
        {
            Walker.Tick(dt);
            spent += dt;
        }
        Assert.True(done(), "the walk did not finish within a minute");
        return spent;
    }

    public static void Near(Vector2 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) <= tolerance, $"expected {expected}, got {actual}");

}
