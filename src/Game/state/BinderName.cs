namespace Quorvel;

/// <summary>Which wallet counter a <see cref="BinderText"/> shows.</summary>
public enum BinderName
{
    COIN = 0,
    DIAMOND = 1,
    POWER = 2,
}
