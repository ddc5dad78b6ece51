using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// A track's pictures in the shop: its look by claimed level (before any, after 1, after 2) and, in each kind
/// below, the icons of its property rows.
/// </summary>
public abstract class UpgradeSps
{
    public EquipmentType eqType;
    public List<Sprite?> sps = new();

    protected UpgradeSps(EquipmentType eqType) { this.eqType = eqType; }

    /// <summary>The property rows' icons, in row order.</summary>
    public abstract Sprite?[] Icons { get; }

    /// <summary>The picture for a claimed level, the last one past the end; null without pictures.</summary>
    public virtual Sprite? At(int level) => Pick(sps, level);

    protected static Sprite? Pick(List<Sprite?> pictures, int level) =>
        pictures.Count == 0 ? null : pictures[Math.Clamp(level, 0, pictures.Count - 1)];
}
