using Quorvel.Engine;

namespace Quorvel.Game.Tests.Shop;

/// <summary>
/// What the shop and the arrival popup picture for a level is what the hotel shows once that level is claimed: the
/// same art, compared by name, for every track and level (and for the drink, in every cup the drink station has).
/// </summary>
public sealed class UpgradeLooksTests
{
    private static UpgradeInfo Track(EquipmentType type) => ShopRig.Track(type);

    /// <summary>The track with <paramref name="levels"/> claimed; with <paramref name="reveal"/>, the last claim not yet shown in the hotel.</summary>
    private static void Claimed(UpgradeInfo track, int levels, bool reveal = false)
    {
        track.currentLevel = levels;
        track.Completed = levels >= track.levelInfos.Length;
        track.buyProgress = EqBuyProgress.WAIT_BUY;
        track.Upgraded = reveal;
    }

    private static string? Name(Image? image) => image?.sprite?.name;

    /// <summary>The picture the hotel shows for a track during a shift.</summary>
    private static string? InPlay(ShopRig rig, EquipmentType type) => type switch
    {
        EquipmentType.CLEAN_MACHINE => Name(CleanMachine.Instance.look),
        EquipmentType.ROOM => Name(rig.Level.View.Room1!.bg),
        EquipmentType.SERVICE_CENTER => Name(ServiceCenter.Instance.decoView),
        EquipmentType.DRINK_MACHINE => Name(DrinkMachine.Instance.look),
        // The drink as the station serves it: the cup on its first slot.
        EquipmentType.DRINK => Name(DrinkMachine.Instance.slot1),
        EquipmentType.BREAD_MACHINE => Name(BreadMachine.Instance.look),
        _ => Name(BreadMachine.Instance.bread),
    };

    public static TheoryData<EquipmentType, int, int> Levels()
    {
        var cases = new TheoryData<EquipmentType, int, int>();
        foreach (var type in Enum.GetValues<EquipmentType>().Where(t => t != EquipmentType.NONE))
            for (int level = 0; level <= 2; level++)
                for (int station = 0; station <= (type == EquipmentType.DRINK ? 2 : 0); station++)
                    cases.Add(type, level, station);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_s_pictures_in_the_shop_and_the_arrival_popup_are_the_art_the_hotel_shows_for_it(
        EquipmentType type, int level, int drinkStation)
    {
        using var rig = new ShopRig(level: 12);
        var track = Track(type);
        // The shop was made earlier in the run, before these levels were claimed.
        rig.Open();
        rig.View!.Hide();
        if (type == EquipmentType.DRINK) Claimed(Track(EquipmentType.DRINK_MACHINE), drinkStation, reveal: drinkStation > 0);

        var shown = new List<(string where, string? art)>();
        Claimed(track, level);
        rig.Open(type);
        var detail = rig.Detail;
        shown.Add(("the shop's picture of what is owned", track.Completed
            ? Name(detail.thumbnail)
            : Name(detail.levelUpShow.Find("start")!.GetComponent<Image>())));
        // The list shows each track's finished look.
        if (track.Completed) shown.Add(("the shop's list", Name(rig.Intro(type).thumbnail)));
        if (level > 0)
        {
            Claimed(track, level - 1);
            detail.Show(type);
            shown.Add(("the shop's after picture", Name(detail.levelUpShow.Find("end")!.GetComponent<Image>())));
            rig.View!.Hide();
            rig.Popups.ShowGoodArrived(track);
            shown.Add(("the arrival popup", Name(rig.Arrival!.picture)));
            rig.Arrival.node.SetActive(false);
        }
        rig.View!.Hide();

        // As a claim leaves it: the next shift's start reveals the new look.
        Claimed(track, level, reveal: level > 0);
        rig.Level.Play();
        rig.Host.RunFor(Machine.RevealDelay + 2);
        string? inPlay = InPlay(rig, type);

        Assert.NotNull(inPlay);
        foreach (var (where, art) in shown) Assert.True(art == inPlay, $"{where} shows {art}, the hotel {inPlay}");
    }
}
