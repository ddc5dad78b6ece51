/*
 * Opens the shop, presses its rows and buttons and steps the headless host so that the screens
 * redraw, then reads labels, bars and visibility. Several views follow the same UpgradeInfo: the
 * list rows, the detail panel, the arrival popup and the vans on the main menu. The detail panel
 * moves an arrived order on to WAIT_CLAIM, while a van just displays it. Tests that set
 * currentLevel or Completed directly must do so before opening the shop or show the track again,
 * and usually need both fields for a finished track.
 */
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Shop;

/// <summary>The shop's list and detail panel, the arrival popup and the vans, pressed as a player presses them.</summary>
public sealed class UpgradeScreenTests
{
    private static UpgradeInfo Track(EquipmentType type) => ShopRig.Track(type);

    /// <summary>
    /// The name picks one of the row's overlaid bars: lastValue, addValue or getAll.
    /// </summary>
    private static Image Bar(Node row, string name) => row.Find("progressbar/" + name)!.GetComponent<Image>()!;

    private static string Current(Node row) => row.Find("progressbar/current")!.GetComponent<Text>()!.text;

    [Fact]
    public void Opening_with_no_track_shows_the_first_not_complete_then_the_one_shown_last()
    {
        using var rig = new ShopRig();
        var clean = Track(EquipmentType.CLEAN_MACHINE);
        // A finished track is set through two fields: the level alone does not mark it, as the
        // choice of track depends on Completed.
        clean.currentLevel = 2;
        clean.Completed = true;

        var view = rig.Open();
        // The cleaning station comes first in the list and is complete, so the choice falls to the
        // next track, the room.
        Assert.Equal(EquipmentType.ROOM, view.lastType);
        Assert.True(rig.Intro(EquipmentType.ROOM).selectedSign.activeSelf);
        Assert.False(rig.Intro(EquipmentType.CLEAN_MACHINE).selectedSign.activeSelf);

        rig.Press(rig.Intro(EquipmentType.DRINK));
        Assert.Equal("Drink", rig.Detail.label.text);
        rig.Press(view.btnClose);
        Assert.False(view.IsShown);

        // Open passes NONE again, but now a track has been shown before, so the drink wins over
        // the room, which is still the first incomplete one.
        rig.Open();
        Assert.Equal(EquipmentType.DRINK, view.lastType);
        Assert.Same(Track(EquipmentType.DRINK), rig.Detail.lastInfo);
    }

    [Fact]
    public void With_every_track_complete_the_shop_opens_on_the_cleaning_station()
    {
        using var rig = new ShopRig();
        foreach (var t in EquipmentUpgradeInfo.Instance.upgradeInfos)
        {
            t.currentLevel = 2;
            t.Completed = true;
        }

        rig.Open();

        // With no incomplete track to pick, the choice falls back to the first in the list, and
        // the panel swaps its price and delivery blocks for the full-level sign.
        Assert.Equal(EquipmentType.CLEAN_MACHINE, rig.View!.lastType);
        Assert.True(ShopRig.Shown(rig.Detail.fullLvSign));
        Assert.False(ShopRig.Shown(rig.Detail.arriveTimeObj));
        Assert.False(ShopRig.Shown(rig.Detail.deliveryObj));
    }

    [Fact]
    public void The_rows_show_stars_per_claimed_level_locks_below_their_level_and_a_hint_when_payable()
    {
        using var rig = new ShopRig(level: 4, coins: 650);
        var room = Track(EquipmentType.ROOM);
        room.currentLevel = 1;
        // A free order needs no coins, so the 650 stay in the wallet for the hint checks below.
        Track(EquipmentType.CLEAN_MACHINE).Purchase(free: true);
        rig.Open();

        var roomRow = rig.Intro(EquipmentType.ROOM);
        // A row has four star slots and uses as many as the track has levels, here two; the sprite
        // tells claimed from unclaimed.
        Assert.Equal(new[] { true, true, false, false }, roomRow.stars.Select(s => s.node.activeSelf));
        Assert.Equal(new[] { "ui/icon_star", "ui/star_empty" }, roomRow.stars.Take(2).Select(s => s.sprite!.name));
        // 650 coins pay the drink (630) but not the room's second level (1500), and an order on its way is not offered again.
        Assert.True(rig.Intro(EquipmentType.DRINK).tipAnim.activeSelf);
        Assert.False(roomRow.tipAnim.activeSelf);
        Assert.False(rig.Intro(EquipmentType.CLEAN_MACHINE).tipAnim.activeSelf);
        Assert.True(rig.Intro(EquipmentType.BREAD).locker.activeSelf);
        Assert.False(rig.Intro(EquipmentType.BREAD).tipAnim.activeSelf);
        Assert.False(rig.Intro(EquipmentType.DRINK).locker.activeSelf);

        // No host step follows, so the row has to react to the level value's change itself while
        // the shop is open.
        GameData.Level.Value = 9;
        Assert.False(rig.Intro(EquipmentType.BREAD).locker.activeSelf);
    }

    [Fact]
    public void A_locked_track_says_when_it_unlocks_and_shows_no_rows_and_no_price()
    {
        using var rig = new ShopRig(level: 4);

        rig.Open(EquipmentType.BREAD_MACHINE);

        Assert.Equal("Reach level 9 to unlock", rig.Detail.desc.text);
        // The rows stay in the container and are switched off, so their own activeSelf is checked
        // here.
        Assert.All(rig.Detail.propertyContainer.Children, r => Assert.False(r.activeSelf));
        Assert.False(ShopRig.Shown(rig.Detail.arriveTimeObj));
        Assert.False(ShopRig.Shown(rig.Detail.deliveryObj));
    }

    [Fact]
    public void The_price_block_shows_the_fees_and_the_delivery_time_or_deliver_now()
    {
        using var rig = new ShopRig();
        rig.Open(EquipmentType.ROOM);
        var d = rig.Detail;
        // The first level has no delivery time and no diamond price, so the time reads as words
        // and the diamond label is hidden.
        Assert.Equal(("300", "Deliver now"), (d.coinsTxt.text, d.arriveTimeTxt.text));
        Assert.False(ShopRig.Shown(d.diamonsTxt.node));

        var room = Track(EquipmentType.ROOM);
        room.currentLevel = 1;
        // Setting the level on the track does not redraw the panel, so Show is called again to
        // render the second level's price and its 30-minute delivery.
        d.Show(EquipmentType.ROOM);
        Assert.Equal(("1500", "2", "00:30:00"), (d.coinsTxt.text, d.diamonsTxt.text, d.arriveTimeTxt.text));
        Assert.True(ShopRig.Shown(d.diamonsTxt.node));
        Assert.True(ShopRig.Shown(d.btnBuy.node));
    }

    /// <summary>
    /// A fill is the distance covered from the start value to the last one, so falling values fill
    /// too: a cleaning time going from 4 s to 2 s gives (4 - 3) / (4 - 2) = 0.5 at 3 s. Null means
    /// the bar is hidden. lastValue is the claimed level and is missing at level 0, addValue is the
    /// next level, and getAll replaces both once the track is complete.
    /// </summary>
    public static TheoryData<EquipmentType, int, bool, int, string, float?, float?, float?> Bars => new()
    {
        // track, claimed, complete, row, current, lastValue, addValue, getAll
        { EquipmentType.ROOM, 0, false, 0, "+4 s", null, 0.8f, null },
        { EquipmentType.ROOM, 0, false, 1, "14 coins", null, 2 / 3f, null },
        { EquipmentType.ROOM, 1, false, 0, "+5 s", 0.8f, 1f, null },
        { EquipmentType.ROOM, 2, true, 2, "15 coins", null, null, 1f },
        { EquipmentType.CLEAN_MACHINE, 0, false, 0, "3 s", null, 0.5f, null },
        { EquipmentType.CLEAN_MACHINE, 1, false, 0, "2 s", 0.5f, 1f, null },
        { EquipmentType.SERVICE_CENTER, 1, false, 0, "+8 s", 0.5f, 1f, null },
        { EquipmentType.DRINK_MACHINE, 0, false, 1, "1 cup", null, 0f, null },
        { EquipmentType.DRINK_MACHINE, 1, false, 1, "2 cups", 0f, 1f, null },
        { EquipmentType.DRINK, 1, false, 0, "15 coins", 0.4f, 1f, null },
        { EquipmentType.BREAD_MACHINE, 2, true, 0, "4 s", null, null, 2 / 3f },
        { EquipmentType.BREAD, 0, false, 0, "16 coins", null, 0.5f, null },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void A_property_row_shows_the_next_value_and_fills_its_bars_by_distance_from_the_start(
        EquipmentType type, int claimed, bool complete, int rowIndex, string current, float? last, float? add, float? all)
    {
        using var rig = new ShopRig(level: 12);
        var track = Track(type);
        track.currentLevel = claimed;
        track.Completed = complete;

        rig.Open(type);

        var row = rig.Detail.propertyContainer.GetChild(rowIndex);
        Assert.True(row.activeSelf);
        Assert.Equal(current, Current(row));
        // A bar is checked for being hidden as well as for its fill, so one left on from another
        // state fails the test.
        foreach (var (name, fill) in new[] { ("lastValue", last), ("addValue", add), ("getAll", all) })
        {
            var bar = Bar(row, name);
            Assert.Equal(fill != null, bar.node.activeSelf);
            if (fill is { } f) Assert.Equal(f, bar.fillAmount, 3);
        }
        // The container can hold more rows than a track has properties; the spare ones must be
        // off.
        Assert.Equal(UpgradeProperty.Of(track).Length, rig.Detail.propertyContainer.Children.Count(r => r.activeSelf));
    }

    [Fact]
    public void A_bought_delivery_counts_down_moves_the_van_and_turns_to_the_claim_button_by_itself()
    {
        using var rig = new ShopRig(coins: 70, diamonds: 0);
        rig.Open(EquipmentType.CLEAN_MACHINE);
        var d = rig.Detail;

        rig.Press(d.btnBuy);

        Assert.Equal(0, GameData.Coins.Value);
        Assert.False(ShopRig.Shown(d.arriveTimeObj));
        Assert.True(ShopRig.Shown(d.deliveryObj));
        Assert.True(ShopRig.Shown(d.accBtn.node));
        Assert.False(ShopRig.Shown(d.claimBtn.node));
        Assert.False(ShopRig.Shown(d.fastTime.node), "no ad units, no advert offer");
        // The last digit is left out because the frames run by the press already take a little off
        // the 240 minutes.
        Assert.StartsWith("03:59:5", d.deliveryTimeTxt.text);
        Assert.Equal("16", d.accDiamonTxt.text);
        float startX = d.deliverCar.localPosition.X;

        rig.Host.Clock.AdvanceSeconds(180 * 60);
        rig.Host.Step();
        Assert.StartsWith("00:59:5", d.deliveryTimeTxt.text);
        // Three hours on, 59 whole minutes are left, and 59 / 15 rounds up to 4 diamonds.
        Assert.Equal("4", d.accDiamonTxt.text);
        // 59 whole minutes of 240 are left.
        float p = 1 - 59 / 240f;
        Assert.Equal(p, d.deliveryPBar.fillAmount, 3);
        // The van travels 206 units, from -103 to 103. With p at about 0.754 it stands near 52.4.
        Assert.Equal(p * 206 - 103, d.deliverCar.localPosition.X, 1);
        Assert.True(d.deliverCar.localPosition.X > startX);

        rig.Host.Clock.AdvanceSeconds(60 * 60);
        // Nobody presses anything here: the open panel notices the arrival during this step and
        // moves the order to WAIT_CLAIM itself.
        rig.Host.Step();
        Assert.Equal(EqBuyProgress.WAIT_CLAIM, Track(EquipmentType.CLEAN_MACHINE).buyProgress);
        Assert.True(ShopRig.Shown(d.claimBtn.node));
        Assert.False(ShopRig.Shown(d.accBtn.node));
        Assert.False(ShopRig.Shown(d.deliveryTimeTxt.node));
        Assert.Equal(103, d.deliverCar.localPosition.X, 1);
    }

    [Fact]
    public void The_advert_offer_shows_where_videos_can_be_shown_and_takes_half_an_hour_off()
    {
        using var rig = new ShopRig(coins: 70, ads: true);
        rig.Open(EquipmentType.CLEAN_MACHINE);
        rig.Press(rig.Detail.btnBuy);
        var fast = rig.Detail.fastTime;
        Assert.True(ShopRig.Shown(fast.node));
        rig.Host.RunFor(0.5f);

        rig.Press(fast);
        rig.Level.Ads!.CloseVideo(earned: true);
        rig.Host.Step();
        rig.Host.Step();

        // 240 minutes less the advert's 30 is 03:30:00, and the time already run brings it just
        // under that.
        Assert.StartsWith("03:29:", rig.Detail.deliveryTimeTxt.text);
    }

    [Fact]
    public void Claiming_from_the_shop_goes_through_the_arrival_popup_and_comes_back_re_rendered()
    {
        // 70 coins pay the order and 16 diamonds the whole speed-up, so the claim button is
        // reached without moving the clock.
        using var rig = new ShopRig(coins: 70, diamonds: 16);
        rig.Open(EquipmentType.CLEAN_MACHINE);
        rig.Press(rig.Detail.btnBuy);
        rig.Press(rig.Detail.accBtn);
        Assert.True(ShopRig.Shown(rig.Detail.claimBtn.node));

        // The shop's claim button does not raise the level; it hides the shop and hands over to
        // the popup, whose own button makes the claim and brings the shop back.
        rig.Press(rig.Detail.claimBtn);
        Assert.False(rig.View!.IsShown);
        var arrival = rig.Arrival!;
        Assert.True(arrival.IsShown);
        rig.Host.RunFor(0.6f);
        var claim = arrival.btnClaim;
        rig.Press(claim);

        var clean = Track(EquipmentType.CLEAN_MACHINE);
        Assert.Equal(1, clean.currentLevel);
        Assert.False(arrival.IsShown);
        Assert.True(rig.View.IsShown);
        // The next level's price proves that the returning shop was drawn again and does not still
        // show the delivered order.
        Assert.Equal("1340", rig.Detail.coinsTxt.text);
        Assert.Equal(new[] { "ui/icon_star", "ui/star_empty" }, rig.Intro(EquipmentType.CLEAN_MACHINE).stars.Take(2).Select(s => s.sprite!.name));

        // A second tap on the gone popup's claim does nothing.
        arrival.DoClaim();
        Assert.Equal(1, clean.currentLevel);
    }

    [Fact]
    public void The_shop_hides_itself_when_a_level_starts()
    {
        using var rig = new ShopRig();
        rig.Open();

        GameData.Events.StartLevel.Raise();

        // Checked without a host step: the shop has to hide while the event is being raised, not
        // on a later frame.
        Assert.False(rig.View!.IsShown);
    }

    [Fact]
    public void The_main_menu_s_upgrade_button_and_a_van_open_the_shop()
    {
        using var rig = new ShopRig(coins: 70);
        rig.Host.RunFor(0.6f);
        rig.Press(MainUI.Instance!.btnUpgrade);
        Assert.True(rig.View!.IsShown);
        // The button opens on the first incomplete track, the cleaning station, and the 70 coins
        // are exactly its price.
        rig.Press(rig.Detail.btnBuy);
        rig.View.Hide();

        var van = rig.Car(EquipmentType.CLEAN_MACHINE);
        rig.Host.Step();
        Assert.True(van.node.activeInHierarchy);
        Assert.StartsWith("03:59:", van.timeTxt.text);
        rig.Press(rig.Intro(EquipmentType.ROOM));
        rig.View.Hide();
        rig.Press(van);

        Assert.True(rig.View.IsShown);
        // The van belongs to the cleaning station's order, so that is the track the shop must be
        // showing.
        Assert.Equal(EquipmentType.CLEAN_MACHINE, rig.View.lastType);
    }

    [Fact]
    public void A_van_counts_down_says_delivered_and_leaves_once_claimed_without_making_the_track_claimable()
    {
        using var rig = new ShopRig(coins: 70);
        var clean = Track(EquipmentType.CLEAN_MACHINE);
        clean.DoPurchase();
        var van = rig.Car(EquipmentType.CLEAN_MACHINE);
        Assert.True(van.node.activeSelf);
        // The cleaning station is first in the list, so skipping one leaves the tracks without an
        // order, whose vans stay off.
        Assert.All(EquipmentUpgradeInfo.Instance.upgradeInfos.Skip(1), t => Assert.False(rig.Car(t.equipmentType).node.activeSelf));

        rig.Host.Clock.AdvanceSeconds(240 * 60);
        rig.Host.Step();
        Assert.Equal(DeliverCar.DeliveredText, van.timeTxt.text);
        // Left for the after-level check to announce.
        Assert.True(clean.Arrived);

        clean.OnClaimed();
        // The van follows the track's state from frame to frame, so it takes a step after the
        // claim before it is gone.
        rig.Host.Step();
        Assert.False(van.node.activeSelf);
    }

    [Fact]
    public void Deliveries_under_way_or_arrived_at_the_start_show_their_vans_at_once()
    {
        var folder = Directory.CreateTempSubdirectory("quorvel-vans-").FullName;
        try
        {
            // Closing this host before the next one opens the folder makes the second run start
            // from saved orders alone.
            using (var first = State.StateHosts.Manual(folder))
            {
                Track(EquipmentType.CLEAN_MACHINE).Purchase(free: true);
                Track(EquipmentType.ROOM).Purchase(free: true);
            }
            using var second = State.StateHosts.Manual(folder);
            // The state host loads no scene, so the menu is built by hand; the single step after
            // it gives the vans one update.
            var menu = MainMenuBuilder.Build();
            second.Step();

            var cars = menu.carList.node.GetComponent<GoodList>()!.cars;
            // The vans stand in track order: the cleaning station is under way with its full 240
            // minutes left, the room has no delivery time and so counts as delivered, and the
            // other five have no order.
            Assert.Equal(new[] { true, true, false, false, false, false, false }, cars.Select(c => c.node.activeSelf));
            Assert.StartsWith("04:00:00", cars[0].timeTxt.text);
            Assert.Equal(DeliverCar.DeliveredText, cars[1].timeTxt.text);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
