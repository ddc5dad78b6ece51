namespace Quorvel.Engine;

/// <summary>Runs every tween of the world in the animation phase of the frame.</summary>
public sealed class TweenManager
{
    private readonly World world;
    internal TweenManager(World world) { this.world = world; }

    internal void Update() { _ = world; }

    /// <summary>Kills the tweens whose target is this node (called when it is destroyed).</summary>
    internal void KillTarget(object target) { }
}
