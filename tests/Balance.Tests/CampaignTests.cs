/*
 * Plays levels in order through CampaignRunner, and shops through ShopPolicy in hosts set up by
 * hand, to check what one shift leaves for the next. In the second test a CampaignSave carries
 * coins, equipment and the pending order between two hosts: WriteInto fills a world before the
 * shop runs, and ReadFrom takes the result back afterwards. The first test works out the level of
 * the purchase from the coins paid, while the second fixes coins and level and moves the clock
 * around one delivery.
 */
using Quorvel.Engine.Headless;

namespace Quorvel.Balance.Tests;

/// <summary>A campaign spends its coins as the main menu's hint suggests and carries its upgrades and deliveries from shift to shift.</summary>
public sealed class CampaignTests
{
    private static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);

    [Fact]
    public void The_hinted_room_is_bought_once_the_won_coins_pay_for_it_and_the_next_shift_is_played_with_it()
    {
        var levels = Enumerable.Range(1, 4).ToList();

        var campaign = CampaignRunner.Play(AutoPlaySkill.Expert, 0, levels);

        Assert.All(campaign, l => Assert.True(l.Won, $"level {l.First.Level}: {l.First.Loss}"));
        int wallet = 0, boughtAt = 0;
        foreach (var level in campaign)
        {
            wallet += level.First.Coins;
            if (wallet >= 300) { boughtAt = level.First.Level; break; }
        }
        // A purchase after level 4 would leave no level in this campaign that is played with the
        // room.
        Assert.True(boughtAt is > 0 and < 4, $"the first four levels paid {wallet} coins");
        foreach (var level in campaign)
        {
            // Bought is what a level's coins paid for afterwards, Owned what it was played with.
            // With boughtAt 2, level 2 has ROOM in Bought but 0 in Owned, and levels 3 and 4 have
            // 1 in Owned.
            int l = level.First.Level;
            Assert.Equal(l == boughtAt ? new[] { EquipmentType.ROOM } : Array.Empty<EquipmentType>(), level.Bought);
            Assert.Equal(l > boughtAt ? 1 : 0, level.Owned.GetValueOrDefault(EquipmentType.ROOM));
        }
        // The room's first level raises the check-in and check-out fees from 12 to 14: the same level pays more with it.
        var bare = ShiftRunner.Play(4, AutoPlaySkill.Expert, 0);
        Assert.True(campaign[3].First.Coins > bare.Coins, $"level 4 paid {campaign[3].First.Coins} with the room, {bare.Coins} without");
    }

    public static TheoryData<int, bool> Waits => new()
    {
        // Minutes of campaign time after the order; the shop adds its own minute before it looks. The bread takes 60.
        { 58, false },
        { 59, true },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_delivery_arrives_when_the_campaign_has_played_its_time(int minutes, bool arrived)
    {
        var save = new CampaignSave(Start);
        using (var first = Host(Start))
        {
            save.WriteInto(first.World);
            first.World.Settings.SetInt("Quorvel_coins", 3000);
            first.World.Settings.SetInt("hotel_level", 10);

            var bought = ShopPolicy.Shop(first);

            Assert.Equal(new[] { EquipmentType.ROOM, EquipmentType.DRINK, EquipmentType.BREAD }, bought);
            Assert.Equal(3000 - 300 - 630 - 1230, GameData.Coins.Value);
            save.ReadFrom(first.World, first.Clock.Now);
        }
        // The bread is paid for but still on its way, so it is missing here.
        Assert.Equal(new Dictionary<EquipmentType, int> { [EquipmentType.ROOM] = 1, [EquipmentType.DRINK] = 1 }, save.OwnedLevels());

        // With the shop's own minute, 58 becomes 59 and falls short of the bread's 60, while 59
        // becomes 60 and just reaches it.
        var later = save.Clock.AddMinutes(minutes);
        using var next = Host(later);
        save.WriteInto(next.World);
        next.World.Settings.SetInt("hotel_level", 11);

        Assert.Empty(ShopPolicy.Shop(next));
        save.ReadFrom(next.World, next.Clock.Now);

        Assert.Equal(arrived ? 1 : 0, save.OwnedLevels().GetValueOrDefault(EquipmentType.BREAD));
        Assert.Equal(840, save.Coins);
        Assert.Empty(next.Log.Errors);
    }

    private static HeadlessHost Host(DateTime clock)
    {
        var host = new HeadlessHost(new HeadlessOptions { DataFolder = false, ClockStart = clock, RecordPlays = false });
        // GameData.Coins is read without naming a world, so the host's world has to be current
        // first.
        host.World.MakeCurrent();
        return host;
    }
}
