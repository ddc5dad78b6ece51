namespace Quorvel.Engine.Raylib.Art;

/// <summary>
/// 64-bit FNV-1a. The art cache only needs to tell changed art and damaged files apart from good ones, not to resist
/// an attacker, and a cryptographic hash would load the system's crypto library on every start only for this.
/// </summary>
internal struct Fnv1a64
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong state;
    private bool started;

    public void Append(ReadOnlySpan<byte> data)
    {
        if (!started) { state = OffsetBasis; started = true; }
        ulong h = state;
        foreach (byte b in data)
        {
            h ^= b;
            h *= Prime;
        }
        state = h;
    }

    public readonly ulong Value => started ? state : OffsetBasis;

    public static ulong Of(ReadOnlySpan<byte> data)
    {
        var h = new Fnv1a64();
        h.Append(data);
        return h.Value;
    }
}
