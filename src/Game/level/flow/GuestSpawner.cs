using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The level's guests: the spawn countdown (the first guest a moment after the shift starts, the next ones at the
/// level's pace), the guest allowance a tutorial may set, and making a guest from the template at the entrance.
/// Guests come only in a phase that lets them.
/// </summary>
public sealed class GuestSpawner
{
    private readonly GameView view;

    public GuestSpawner(GameView view) => this.view = view;

    /// <summary>The spawn countdown; made once, on the first load of the level table, and reused for every level.</summary>
    public TimeManager.TimeItem? timer;

    private LevelSetting Setting => view.Flow.levelSetting;
    private LevelGoals Goals => view.Goals;

    public void Prepare()
    {
        if (timer == null)
        {
            timer = TimeManager.Instance.Create(SpawnPace.FirstGuestDelay);
            timer.OnComplete = OnTimer;
        }
        timer.times = SpawnPace.FirstGuestDelay;
        timer.time = 0;
        // Every look, not only this chapter's: the pool then stays the same size when a later chapter adds its guests.
        Pool.Fill(view.guestTpl, GuestTemplates.AllLooks, view.container, new GuestPlaces(view.burnSpot, view.standSpot, view.container));
        view.container.ReserveChildren(Guest.ActorsRoom);
        Guest.LoadVoices();
        AudioManager.Main.KeepSources(AudioManager.ShiftSources);
    }

    /// <summary>The shift starts: the first guest comes after the first-guest delay.</summary>
    public void Begin()
    {
        if (timer == null) return;
        timer.times = SpawnPace.FirstGuestDelay;
        timer.Restart();
    }

    public void Pause() => timer?.Pause();

    public void Stop() => timer?.Stop();

    private void OnTimer()
    {
        if (!view.Flow.Rules.Spawning) return;
        CreateGuest();
        if (Goals.guestCount >= Setting.Guests || timer == null) return;
        var (min, max) = SpawnPace.Interval(Setting.Difficulty, Goals.guestCount);
        timer.times = Rng.Range(min, max);
        timer.Restart();
    }

    public void CreateGuest()
    {
        var units = UnitManager.Main;
        if (units.canGuset > 0) units.canGuset--;
        else if (units.canGuset == 0)
        {
            units.setGuest = CreateGuest;
            return;
        }
        var guest = CreateGuestOnly();
        if (guest != null) GuestWalk2StandSpot(guest);
    }

    /// <summary>Where guests that left wait to be let in again; made with the level.</summary>
    public GuestPool Pool => pool is { IsDestroyed: false } ? pool : pool = GuestPool.Under(view.node);

    private GuestPool? pool;

    public Guest? CreateGuestOnly()
    {
        // The look comes first: a guest that left wearing it is let in again before a new one is made.
        var look = Guest.PickLook(view.guestViewTpls);
        var guest = Pool.Let(look, view.container);
        if (guest == null)
        {
            var made = view.World.Instantiate(view.guestTpl, view.container);
            guest = made?.GetComponent<Guest>();
            if (guest == null)
            {
                if (made != null) Obj.Destroy(made);
                return null;
            }
            Pool.Adopt(guest, look);
        }
        var node = guest.node;
        node.position = view.burnSpot.position with { Z = node.position.Z };
        Goals.guestCount++;
        view.Display.ShowGuestsToCome(Setting.Guests - Goals.guestCount);
        guest.Enter(new GuestPlaces(view.burnSpot, view.standSpot, view.container), look);
        Guest.Current = guest;
        return guest;
    }

    public void GuestWalk2StandSpot(Guest guest)
    {
        guest.WalkToStandSpot();
        if (Goals.guestCount == Setting.Guests) guest.isLast = true;
    }
}
