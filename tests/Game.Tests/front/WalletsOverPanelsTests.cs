/*
 * Verifies that the coin and diamond counts appear above panels that spend them, stay uncovered
 * and vanish when the last such panel closes. Open brings up a panel by one of five routes and
 * waits for it to settle, because the geometry is measured from final positions. The main test
 * compares canvas sorting orders, then tests the rectangles of the panel's graphics and of the
 * level display against each wallet.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Front;

/// <summary>The coin and diamond counts stay in sight, uncovered, over every panel that spends them.</summary>
public sealed class WalletsOverPanelsTests
{
    /// <summary>
    /// The five routes lead to three views: two to the shop, one to the confirmation and two to the
    /// booster purchase, from the menu or during play.
    /// </summary>
    public enum Spender { ShopPrice, ShopDelivery, Confirmation, BoosterOnMenu, BoosterInPlay }

    /// <summary>
    /// Found again on each access in the current world, so a value is not carried from one rig to
    /// the next.
    /// </summary>
    private static WalletsOverPanels Wallets => World.Current.Find("WalletsOverPanels")!.GetComponent<WalletsOverPanels>()!;

    /// <summary>Opens the panel as a player does and hands back its root.</summary>
    private static Node Open(LevelRig rig, Spender spender)
    {
        var popups = PopupManager.Instance;
        switch (spender)
        {
            case Spender.ShopPrice:
                popups.ShowEqUpgradeView(EquipmentType.ROOM);
                break;
            case Spender.ShopDelivery:
                // Bought for free first, so the same view opens on an item already purchased
                // instead of one still showing its price.
                EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.CLEAN_MACHINE)!.Purchase(free: true);
                popups.ShowEqUpgradeView(EquipmentType.CLEAN_MACHINE);
                break;
            case Spender.Confirmation:
                rig.Press(MainUI.Instance.btnStart);
                break;
            case Spender.BoosterOnMenu:
                rig.Press(MainUI.Instance.btnStart);
                // The confirmation panel must finish opening before the booster button on it can
                // be pressed.
                rig.Settle();
                rig.Press(popups.confirmLevel!.GetComponent<ConfirmLevel>()!.accShoe);
                break;
            case Spender.BoosterInPlay:
                rig.Play();
                rig.Press(GameData.MPFirework!);
                break;
        }
        rig.Settle();
        return spender switch
        {
            Spender.ShopPrice or Spender.ShopDelivery => popups.upgradeView!,
            Spender.Confirmation => popups.confirmLevel!,
            _ => popups.buyMpView!,
        };
    }

    /// <summary>
    /// Corners 0 and 2 are diagonal opposites. Taking the minimum and maximum keeps lo below hi
    /// even if the rectangle is mirrored.
    /// </summary>
    private static (Vector2 lo, Vector2 hi) Bounds(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        Vector2 a = new(c[0].X, c[0].Y), b = new(c[2].X, c[2].Y);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// The comparisons are strict, so touching edges do not overlap: spans 0 to 10 and 10 to 20
    /// give false because 10 &lt; 10 fails.
    /// </summary>
    private static bool Overlap((Vector2 lo, Vector2 hi) a, (Vector2 lo, Vector2 hi) b) =>
        a.lo.X < b.hi.X && b.lo.X < a.hi.X && a.lo.Y < b.hi.Y && b.lo.Y < a.hi.Y;

    /// <summary>
    /// Climbs to the nearest root canvas and skips nested ones. A node under no root canvas yields
    /// the lowest integer, so it ranks below any real order.
    /// </summary>
    private static int SortingOrderOf(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.GetComponent<Canvas>() is { isRootCanvas: true } canvas) return canvas.sortingOrder;
        return int.MinValue;
    }

    [Theory]
    [InlineData(Spender.ShopPrice)]
    [InlineData(Spender.ShopDelivery)]
    [InlineData(Spender.Confirmation)]
    [InlineData(Spender.BoosterOnMenu)]
    [InlineData(Spender.BoosterInPlay)]
    public void The_wallets_show_over_a_panel_that_spends_them_and_no_part_of_it_covers_them(Spender spender)
    {
        using var rig = new LevelRig(level: 10);
        // The two amounts differ, so wallets showing each other's number would fail the text
        // check.
        GameData.Coins.Value = 1234;
        GameData.Diamons.Value = 5;
        rig.Settle();
        Assert.False(Wallets.IsShown);

        var panel = Open(rig, spender);

        Assert.True(panel.activeInHierarchy);
        var wallets = Wallets;
        Assert.True(wallets.IsShown);
        Assert.True(SortingOrderOf(wallets.node) > SortingOrderOf(panel), "the wallets are drawn over the panel's dimming");
        var pills = new[] { wallets.coinView, wallets.diamonsView };
        Assert.Equal(new[] { "1234", "5" }, pills.Select(p => p.node.Find("Amount")!.GetComponent<Text>()!.text));
        // The panel's root rectangle stands for the screen, both for the bounds check and for
        // recognising the dimming by its width.
        var screen = Bounds(panel.GetComponent<RectTransform>()!);
        foreach (var pill in pills)
        {
            var walletRect = Bounds(pill);
            Assert.True(walletRect.lo.Y >= screen.lo.Y && walletRect.hi.Y <= screen.hi.Y, "the wallet is on the screen");
            // Inactive graphics are left out by default, since they cannot cover anything.
            foreach (var graphic in panel.GetComponentsInChildren<Graphic>())
            {
                var rt = graphic.node.GetComponent<RectTransform>()!;
                var r = Bounds(rt);
                // The dimming spans the screen; it is drawn under the wallets.
                if (r.hi.X - r.lo.X >= screen.hi.X - screen.lo.X) continue;
                Assert.False(Overlap(r, walletRect), $"{graphic.node.name} covers {pill.node.name}");
            }
            // Nor do they hide the level display in their turn.
            foreach (var graphic in rig.HudRoot.GetComponentsInChildren<Graphic>())
                Assert.False(Overlap(Bounds(graphic.node.GetComponent<RectTransform>()!), walletRect), $"{pill.node.name} covers {graphic.node.name}");
        }
    }

    [Fact]
    public void The_wallets_over_the_panels_go_with_the_last_panel_that_spends()
    {
        using var rig = new LevelRig(level: 10);
        rig.Settle();
        var shop = Open(rig, Spender.ShopPrice);
        Assert.True(Wallets.IsShown);

        shop.GetComponent<UpgradeView>()!.Hide();
        // Hiding the shop is followed by one frame before the wallets are expected to be gone.
        rig.Host.Step();

        Assert.False(Wallets.IsShown);
        Assert.False(Wallets.coinView.node.activeInHierarchy);
    }
}
