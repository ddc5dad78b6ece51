using Quorvel.Game.Tests.Goals;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Level;

public sealed class GuestLookTests
{
    [Fact]
    public void New_guests_wear_looks_no_guest_in_the_hotel_wears_while_any_is_free()
    {
        using var rig = new LevelRig(level: 2);
        var looks = rig.View.guestViewTpls;
        var guests = new List<Guest>();
        for (int i = 0; i < looks.Count; i++) guests.Add(rig.View.CreateGuestOnly()!);

        Assert.Equal(looks.OrderBy(l => l), guests.Select(g => g.Look!).OrderBy(l => l));

        // Every look is worn: the next guest takes any. Once a guest has left, its look is the one that is free.
        var extra = rig.View.CreateGuestOnly()!;
        Assert.Contains(extra.Look, looks);
        var gone = guests[3];
        string freed = gone.Look!;
        Quorvel.Engine.Obj.Destroy(gone.node);
        Quorvel.Engine.Obj.Destroy(extra.node);
        rig.Host.Step();
        Assert.Equal(freed, rig.View.CreateGuestOnly()!.Look);
    }

    [Fact]
    public void Two_hotels_with_the_same_seed_dress_their_guests_alike()
    {
        string[] Dress()
        {
            using var rig = new LevelRig(level: 2);
            return Enumerable.Range(0, 6).Select(_ => rig.View.CreateGuestOnly()!.Look!).ToArray();
        }
        Assert.Equal(Dress(), Dress());
    }

    [Fact]
    public void The_guests_counter_says_it_counts_the_guests_still_to_come_while_others_queue()
    {
        using var rig = new LevelRig(level: 2);
        rig.Play(guests: 8);
        UnitManager.Main.CanGuset = -1;
        rig.RunUntil(() => rig.View.guestCount >= 4, "four guests in the hotel", 60);

        Assert.Equal((rig.Setting.Guests - rig.View.guestCount).ToString(), rig.View.GuestRemainTxt!.text);
        var pill = rig.View.GuestRemainTxt.node.Parent!;
        Assert.Equal("Guests", pill.Find("Caption")!.GetComponent<Quorvel.Engine.Text>()!.text);
        var toCome = pill.Find("ToCome")!;
        Assert.True(toCome.activeInHierarchy);
        Assert.Equal("to come", toCome.GetComponent<Quorvel.Engine.Text>()!.text);
    }
}
