namespace Quorvel.Engine;

/// <summary>Turns pointer input into UI events, hit testing the graphics in drawing order.</summary>
public sealed class EventSystem
{
    private readonly World world;
    internal EventSystem(World world) { this.world = world; }

    internal void Process() { _ = world; }
}
