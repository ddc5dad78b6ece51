using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The drink's pictures. A drink is served in the cup of the drink station's level, so the picture of a drink level
/// is that drink in the cup the station has now: the same one the station serves.
/// </summary>
public sealed class DrinkUpgradeSps : UpgradeSps
{
    public Sprite? MainIcon;
    /// <summary>The drink's looks by claimed level, one list per drink-station level.</summary>
    public readonly List<List<Sprite?>> byStation = new();

    public DrinkUpgradeSps() : base(EquipmentType.DRINK) { }
    public override Sprite?[] Icons => new[] { MainIcon };

    public override Sprite? At(int level)
    {
        if (byStation.Count == 0) return base.At(level);
        int station = EquipmentUpgradeInfo.Instance.GetInfo<DrinkMachineInfo>().currentLevel;
        return Pick(byStation[Math.Clamp(station, 0, byStation.Count - 1)], level);
    }
}
