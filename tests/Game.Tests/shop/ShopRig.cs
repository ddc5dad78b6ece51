using Quorvel.Engine;

namespace Quorvel.Game.Tests.Shop;

/// <summary>
/// The shop's helpers over the scene "Game" on the main menu (<see cref="HotelOptions.GameScene"/>): open it, press
/// its buttons as a player does.
/// </summary>
public sealed class ShopRig : IDisposable
{
    public readonly HotelFixture Level;

    public ShopRig(int level = 4, int coins = 0, int diamonds = 0, bool ads = false)
    {
        Level = new HotelFixture(HotelOptions.GameScene(level) with { Ads = ads ? HotelAds.Fake : HotelAds.None });
        GameData.Coins.Value = coins;
        GameData.Diamons.Value = diamonds;
    }

    public Engine.Headless.HeadlessHost Host => Level.Host;
    public PopupManager Popups => PopupManager.Instance!;
    public UpgradeView? View => SceneRegistry.Find<UpgradeView>();
    public UpgradeDetail Detail => View!.detailView;
    public GoodArrived? Arrival => SceneRegistry.Find<GoodArrived>();
    public HPAlert? Alert => Popups.hpAlert?.GetComponent<HPAlert>();
    public static UpgradeInfo Track(EquipmentType type) => EquipmentUpgradeInfo.Instance.GetInfo(type)!;

    /// <summary>Opens the shop on a track and waits for its opening.</summary>
    public UpgradeView Open(EquipmentType type = EquipmentType.NONE)
    {
        Popups.ShowEqUpgradeView(type);
        Host.RunFor(0.5f);
        return View!;
    }

    /// <summary>
    /// Needs the shop to have been opened, and throws when no card belongs to the track.
    /// </summary>
    public UpgradeIntro Intro(EquipmentType type) =>
        View!.leftList.Children.Select(c => c.GetComponent<UpgradeIntro>()!).First(i => i.upgradeInfo!.equipmentType == type);

    public DeliverCar Car(EquipmentType type) =>
        MainUI.Instance!.carList.node.GetComponent<GoodList>()!.cars.First(c => c.upgradeInfo!.equipmentType == type);

    /// <summary>
    /// The step after the press lets work put off to the next frame happen before the test looks.
    /// </summary>
    public void Press(Component c)
    {
        Host.Press(c.node);
        Host.Step();
    }

    public static bool Shown(Node n) => n.activeInHierarchy;

    public void Dispose() => Level.Dispose();
}
