using System.Numerics;

namespace Quorvel;

/// <summary>
/// One payment's coins: the first launched at once, the next one every <see cref="EffectManager.CoinInterval"/> s of
/// game time, the coin sound looping until the frame after the last one has landed. Kept by the effect manager and
/// used again.
/// </summary>
internal sealed class CoinStream
{
    public Vector3 at;
    public int coins, launched, landed;
    public int soundId;
    /// <summary>When the next coin leaves (game time), once the frame <see cref="waitFrame"/> is over.</summary>
    public double nextLaunch;
    public int waitFrame;

    public bool AllLaunched => launched >= coins;
}
