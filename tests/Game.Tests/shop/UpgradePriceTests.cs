/*
 * Drives the shop's detail panel through ShopRig and reads back sprites, labels and track state.
 * Wallets and claimed levels are mostly set straight on GameData and the track before the shop
 * opens, because opening is what renders them; a later wallet change needs a host step before the
 * panel is read. The tests cover the Buy button's look, the difference between instant and timed
 * orders on one tap, and the cases where the price or the speed-up reads as free.
 */
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Shop;

/// <summary>The shop's price row and buttons: what the Buy button looks like, what an order costs in taps, what "Free" means.</summary>
public sealed class UpgradePriceTests
{
    private static UpgradeInfo Track(EquipmentType type) => ShopRig.Track(type);

    /// <summary>
    /// Null when the button's target graphic is not an Image or has no sprite, so a missing look
    /// fails the comparison instead of throwing.
    /// </summary>
    private static string? BuyLook(UpgradeDetail d) => (d.btnBuy.targetGraphic as Image)?.sprite?.name;

    /// <summary>
    /// The rows sit on either side of a price: the room's first level costs 300 coins, so 300 pays
    /// and 299 does not, even with 50 diamonds. Second levels need both currencies, 1500 coins and
    /// 2 diamonds for the room.
    /// </summary>
    public static TheoryData<EquipmentType, int, int, int, bool> Wallets => new()
    {
        // track, claimed levels, coins, diamonds, payable
        { EquipmentType.ROOM, 0, 300, 0, true },
        { EquipmentType.ROOM, 0, 299, 50, false },
        { EquipmentType.ROOM, 1, 1500, 2, true },
        // Enough coins, one diamond short.
        { EquipmentType.ROOM, 1, 5000, 1, false },
        { EquipmentType.CLEAN_MACHINE, 1, 1340, 3, true },
        { EquipmentType.CLEAN_MACHINE, 1, 1339, 3, false },
    };

    [Theory]
    [MemberData(nameof(Wallets))]
    public void Buy_is_green_when_the_wallets_pay_the_next_level_and_grey_with_a_cross_when_they_fall_short(
        EquipmentType type, int claimed, int coins, int diamonds, bool payable)
    {
        using var rig = new ShopRig(coins: coins, diamonds: diamonds);
        Track(type).currentLevel = claimed;

        rig.Open(type);

        Assert.Equal(payable ? "ui/button_green" : "ui/button_grey", BuyLook(rig.Detail));
        // The cross tells the two apart where the grey and the green look alike.
        Assert.Equal(!payable, ShopRig.Shown(rig.Detail.cantBuyMark!));
    }

    [Fact]
    public void The_buy_button_follows_the_wallets_while_the_shop_is_open_and_a_grey_one_still_says_what_is_missing()
    {
        using var rig = new ShopRig(coins: 200);
        rig.Open(EquipmentType.ROOM);
        var d = rig.Detail;
        Assert.Equal("ui/button_grey", BuyLook(d));

        GameData.Coins.Value = 300;
        rig.Host.Step();
        Assert.Equal("ui/button_green", BuyLook(d));
        Assert.False(ShopRig.Shown(d.cantBuyMark!));
        GameData.Coins.Value = 100;
        rig.Host.Step();
        Assert.Equal("ui/button_grey", BuyLook(d));
        Assert.True(ShopRig.Shown(d.cantBuyMark!));

        // Grey is a look and not a disabled state: the tap still reaches the purchase, which opens
        // the coin alert and leaves the order and the 100 coins as they were.
        rig.Press(d.btnBuy);
        Assert.True(rig.Alert is { IsShown: true });
        Assert.Equal(HPAlert.AlertType.COIN, rig.Alert!.Shown);
        Assert.Equal(EqBuyProgress.WAIT_BUY, Track(EquipmentType.ROOM).buyProgress);
        Assert.Equal(100, GameData.Coins.Value);
    }

    [Fact]
    public void An_order_delivered_at_once_is_claimed_by_the_one_tap_on_buy()
    {
        using var rig = new ShopRig(coins: 400);
        rig.Open(EquipmentType.ROOM);
        var room = Track(EquipmentType.ROOM);

        rig.Press(rig.Detail.btnBuy);

        // The room's first level has no delivery time, so one tap pays 300 of the 400 coins and
        // claims. The track is back at WAIT_BUY one level up, and the arrival popup is never
        // created.
        Assert.Equal((1, EqBuyProgress.WAIT_BUY), (room.currentLevel, room.buyProgress));
        Assert.True(room.Upgraded);
        Assert.Equal(100, GameData.Coins.Value);
        Assert.Null(rig.Arrival);
        Assert.True(rig.View!.IsShown);
        // The shop goes straight on to the next level's price.
        Assert.Equal("1500", rig.Detail.coinsTxt.text);
        Assert.False(ShopRig.Shown(rig.Detail.deliveryObj));
        Assert.Equal(new[] { "ui/icon_star", "ui/star_empty" }, rig.Intro(EquipmentType.ROOM).stars.Take(2).Select(s => s.sprite!.name));
    }

    [Fact]
    public void An_order_with_a_delivery_time_is_not_claimed_by_the_tap_on_buy()
    {
        using var rig = new ShopRig(coins: 70);
        rig.Open(EquipmentType.CLEAN_MACHINE);
        var clean = Track(EquipmentType.CLEAN_MACHINE);

        rig.Press(rig.Detail.btnBuy);

        // This track's first level takes 240 minutes, so paying its 70 coins leaves the level at 0
        // until the delivery is over and claimed.
        Assert.Equal((0, EqBuyProgress.WAIT_ARRIVE), (clean.currentLevel, clean.buyProgress));
        Assert.False(clean.Upgraded);
    }

    /// <summary>
    /// The price is one diamond per started quarter hour, counted on whole minutes left. After 30
    /// seconds of a 240-minute delivery 239 minutes remain, and 239 / 15 rounds up to 16; after
    /// 239.5 minutes 0 whole minutes remain.
    /// </summary>
    public static TheoryData<bool, int, string> SpeedUps => new()
    {
        // lesson on, minutes left after the order, what the diamond button says
        { false, 0, "16" },
        { true, 0, UpgradeDetail.FreeLabel },
        // The last minute of a delivery costs nothing.
        { false, 239, UpgradeDetail.FreeLabel },
    };

    [Theory]
    [MemberData(nameof(SpeedUps))]
    public void The_speed_up_says_free_where_it_costs_nothing(bool lesson, int minutesPassed, string says)
    {
        using var rig = new ShopRig(coins: 70);
        Track(EquipmentType.CLEAN_MACHINE).Purchase(free: true);
        FreePurchases.Instance.ForFree = lesson;
        rig.Host.Clock.AdvanceSeconds(minutesPassed * 60 + 30);

        rig.Open(EquipmentType.CLEAN_MACHINE);

        Assert.Equal(LabelText.Of(says), rig.Detail.accDiamonTxt.text);
    }

    [Fact]
    public void During_the_lesson_an_order_s_price_reads_free_and_buy_is_green_with_empty_wallets()
    {
        using var rig = new ShopRig(coins: 0, diamonds: 0);
        FreePurchases.Instance.ForFree = true;
        // Level 1 is chosen because the next level normally costs 1340 coins and 3 diamonds, so
        // both halves of the price have to be waived.
        Track(EquipmentType.CLEAN_MACHINE).currentLevel = 1;

        rig.Open(EquipmentType.CLEAN_MACHINE);

        Assert.Equal("Free", rig.Detail.coinsTxt.text);
        Assert.False(ShopRig.Shown(rig.Detail.diamonsTxt.node));
        Assert.Equal("ui/button_green", BuyLook(rig.Detail));
    }
}
