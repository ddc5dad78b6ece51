using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The delivery vans on the main menu, one per track in registry order. The ones showing stand in columns from
/// the bottom up, so a single delivery sits just above the upgrade button.
/// </summary>
public sealed class GoodList : Component
{
    public const int PerColumn = 4;
    public static readonly Vector2 Spacing = new(230, 104);

    public DeliverCar[] cars = Array.Empty<DeliverCar>();

    protected override void Awake()
    {
        var tracks = EquipmentUpgradeInfo.Instance.upgradeInfos;
        for (int i = 0; i < cars.Length && i < tracks.Length; i++) cars[i].SetInfo(tracks[i]);
    }

    protected override void LateUpdate()
    {
        int shown = 0;
        foreach (var car in cars)
        {
            if (!car.node.activeSelf) continue;
            var at = new Vector3(shown / PerColumn * Spacing.X, shown % PerColumn * Spacing.Y, 0);
            if (car.node.localPosition != at) car.node.localPosition = at;
            shown++;
        }
    }
}
