/*
 * Checks how the level view picks looks for new guests: unworn ones first, and the same sequence
 * for the same seed. Guests are made directly with CreateGuestOnly.
 */
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Level.Guests;

public sealed class GuestLookChoiceTests
{
    [Fact]
    public void New_guests_wear_looks_no_guest_in_the_hotel_wears_while_any_is_free()
    {
        using var rig = new LevelRig(level: 2);
        var looks = rig.View.guestViewTpls;
        var guests = new List<Guest>();
        for (int i = 0; i < looks.Count; i++) guests.Add(rig.View.CreateGuestOnly()!);

        // Sorting both sides ignores the order of choice but still demands that each look is worn
        // exactly once.
        Assert.Equal(looks.OrderBy(l => l), guests.Select(g => g.Look!).OrderBy(l => l));

        // Every look is worn: the next guest takes any. Once a guest has left, its look is the one that is free.
        var extra = rig.View.CreateGuestOnly()!;
        Assert.Contains(extra.Look, looks);
        var gone = guests[3];
        string freed = gone.Look!;
        Quorvel.Engine.Obj.Destroy(gone.node);
        // The extra guest doubles some look, possibly the freed one, so it has to go too or that
        // look might still count as worn.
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
}
