namespace Quorvel.Engine;

/// <summary>How one part differs from its rest pose: an offset in reference pixels, a rotation about its pivot, a scale and a sprite variant.</summary>
public struct PartPose
{
    public float dx, dy;
    /// <summary>Degrees, counter-clockwise, about the part's pivot; children turn with it.</summary>
    public float rotation;
    public float scaleX, scaleY;
    /// <summary>A variant name from the rig ("happy"), or null for the part's usual sprite.</summary>
    public string? variant;

    public static PartPose Rest => new() { scaleX = 1, scaleY = 1 };

    internal static PartPose Lerp(in PartPose a, in PartPose b, float t) => new()
    {
        dx = a.dx + (b.dx - a.dx) * t,
        dy = a.dy + (b.dy - a.dy) * t,
        rotation = a.rotation + (b.rotation - a.rotation) * t,
        scaleX = a.scaleX + (b.scaleX - a.scaleX) * t,
        scaleY = a.scaleY + (b.scaleY - a.scaleY) * t,
        variant = b.variant,
    };
}

/// <summary>
/// What a clip writes each tick, starting from the rest pose. Changes add up (offsets and rotations add, scales
/// multiply), so building blocks can be layered. Parts the figure does not have are ignored: one "guest" clip
/// serves looks with and without hair_back.
/// </summary>
public sealed class FigurePose
{
    private readonly PartPose[] parts;
    private readonly IReadOnlyDictionary<string, int> index;
    private readonly FigureRig rig;

    internal FigurePose(FigureRig rig)
    {
        this.rig = rig;
        index = rig.PartIndex;
        parts = new PartPose[rig.Parts.Count];
        Reset();
    }

    public FigureRig Rig => rig;
    public int Count => parts.Length;

    public int IndexOf(string part) => index.TryGetValue(part, out var i) ? i : -1;
    public bool Has(string part) => index.ContainsKey(part);

    /// <summary>Direct access for clips that cache part indices.</summary>
    public ref PartPose this[int partIndex] => ref parts[partIndex];

    public PartPose Get(string part) => index.TryGetValue(part, out var i) ? parts[i] : PartPose.Rest;

    public void Offset(string part, float dx, float dy)
    {
        if (!index.TryGetValue(part, out var i)) return;
        parts[i].dx += dx;
        parts[i].dy += dy;
    }

    public void Rotate(string part, float degrees)
    {
        if (index.TryGetValue(part, out var i)) parts[i].rotation += degrees;
    }

    public void Scale(string part, float sx, float sy)
    {
        if (!index.TryGetValue(part, out var i)) return;
        parts[i].scaleX *= sx;
        parts[i].scaleY *= sy;
    }

    public void Scale(string part, float s) => Scale(part, s, s);

    public void SetVariant(string part, string? variant)
    {
        if (index.TryGetValue(part, out var i)) parts[i].variant = variant;
    }

    /// <summary>Moves every part that hangs on the figure root (legs and body): the whole figure hops or sinks.</summary>
    public void OffsetRoot(float dx, float dy)
    {
        var list = rig.Parts;
        for (int i = 0; i < parts.Length; i++)
        {
            if (list[i].ParentIndex >= 0) continue;
            parts[i].dx += dx;
            parts[i].dy += dy;
        }
    }

    internal void Reset()
    {
        for (int i = 0; i < parts.Length; i++) parts[i] = PartPose.Rest;
    }

    internal PartPose[] Raw => parts;
}
