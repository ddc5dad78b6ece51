using Quorvel.Engine;

namespace Quorvel;

/// <summary>What a look template says about the guest wearing it; the guest reads it when it puts the look on.</summary>
public sealed class GuestLook : Component
{
    /// <summary>The look is one of the men's: an angry guest wearing it grumbles in the man's voice.</summary>
    public bool male;

    /// <summary>The stars and puffs the figure's clips send out.</summary>
    public ParticleSystem[] bursts = Array.Empty<ParticleSystem>();

    /// <summary>No star or puff of an earlier visit is left in the air.</summary>
    public void ClearBursts()
    {
        foreach (var burst in bursts) burst.Stop(ParticleStopBehavior.StopEmittingAndClear);
    }
}
