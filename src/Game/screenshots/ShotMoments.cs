using Quorvel.Engine;

namespace Quorvel;

/// <summary>Names the moments on the command line and tells, from what the screen shows, whether one has come.</summary>
public static class ShotMoments
{
    /// <summary>Guests standing in the desk's queue (not still walking to their places) that make it look busy.</summary>
    public const int BusyQueue = 3;

    /// <summary>The queue a busy late shift is judged readable at.</summary>
    public const int LongQueue = 6;

    public const string BusyShiftName = "busy-shift", PassPanelName = "pass-panel", SixWaitingName = "six-waiting",
        ColourRegionsName = "colour-regions";

    /// <summary>Every name, for the command line's help and its complaint about an unknown one.</summary>
    public static readonly string[] Names = { BusyShiftName, PassPanelName, SixWaitingName, ColourRegionsName };

    public static ShotMoment? Parse(string? name) => name switch
    {
        BusyShiftName => ShotMoment.BusyShift,
        PassPanelName => ShotMoment.PassPanel,
        SixWaitingName => ShotMoment.SixWaiting,
        ColourRegionsName => ShotMoment.ColourRegions,
        _ => null,
    };

    public static string NameOf(ShotMoment moment) => moment switch
    {
        ShotMoment.BusyShift => BusyShiftName,
        ShotMoment.PassPanel => PassPanelName,
        ShotMoment.ColourRegions => ColourRegionsName,
        _ => SixWaitingName,
    };

    /// <summary>What the moment needs, in words, for the message when it does not come.</summary>
    public static string Describe(ShotMoment moment) => moment switch
    {
        ShotMoment.BusyShift => $"at least {BusyQueue} guests queuing at the desk, a dirty room and a room in another state, the worker carrying two items",
        ShotMoment.PassPanel => "the pass panel open with its buttons out",
        ShotMoment.ColourRegions => "the check scene's states settled and their places logged",
        _ => $"at least {LongQueue} guests standing in the desk's queue",
    };

    public static bool Holds(World world, ShotMoment moment) => moment switch
    {
        ShotMoment.BusyShift => IsBusyShift(world),
        ShotMoment.PassPanel => IsPassPanelSettled(world),
        ShotMoment.ColourRegions => ColourRegionsLog.Of(world).Written,
        _ => StandingInQueue(ServiceCenter.Instance) >= LongQueue,
    };

    /// <summary>Whether a shift in <paramref name="world"/> shows all that makes it busy at once.</summary>
    public static bool IsBusyShift(World world)
    {
        if (Waitor.Instance is not { IsHandFull: true }) return false;
        if (StandingInQueue(ServiceCenter.Instance) < BusyQueue) return false;
        if (world.Find("Hotel") is not { } hotel) return false;
        bool dirty = false, other = false;
        foreach (var room in hotel.GetComponentsInChildren<Room>())
        {
            if (room.state == RoomState.NEED_CLEAN) dirty = true;
            else other = true;
        }
        return dirty && other;
    }

    private static int StandingInQueue(ServiceCenter? desk)
    {
        if (desk == null) return 0;
        int standing = 0;
        foreach (var place in desk.guests)
            if (Obj.Alive(place.guest) && !place.walking) standing++;
        return standing;
    }

    /// <summary>Whether the pass panel has paid its bonus and shows its buttons, as a player sees it before answering.</summary>
    public static bool IsPassPanelSettled(World world) =>
        world.FindObjectOfType<PassPanel>() is { IsShown: true, canTouch: true } panel && panel.quitBtn.node.activeInHierarchy;
}
