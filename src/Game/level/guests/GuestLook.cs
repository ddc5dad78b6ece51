using Quorvel.Engine;

namespace Quorvel;

/// <summary>What a look template says about the guest wearing it; the guest reads it when it puts the look on.</summary>
public sealed class GuestLook : Component
{
    /// <summary>The look is one of the men's: an angry guest wearing it grumbles in the man's voice.</summary>
    public bool male;
}
