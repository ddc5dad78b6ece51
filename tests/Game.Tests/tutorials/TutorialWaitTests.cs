/*
 * Plays scripts of a single #wait line on a level 4 rig and checks when the runner goes from
 * Waiting to Idle. Raise fires the game's events directly, so no guest has to walk and no worker
 * has to carry anything. xUnit creates a new instance of the class for each case, so each one gets
 * its own rig, released through Dispose.
 */
using System.Numerics;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Tutorials;

/// <summary>Each wait word holds the script until its own event, and only that one.</summary>
public sealed class TutorialWaitTests : IDisposable
{
    private readonly LevelRig rig = new(level: 4, tutorials: true);
    private Quorvel.Tutorials Runner => Quorvel.Tutorials.Instance!;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Turns a short word from the Conditions table into the matching event. The guest words need
    /// Guest.Current, so callers create a guest first. A word that is not listed raises nothing.
    /// </summary>
    private void Raise(string what)
    {
        var w = Waitor.Instance!;
        var guest = Guest.Current!;
        switch (what)
        {
            case "stand": GameData.Events.OnGuestReachStandSpot.Raise(guest); break;
            case "desk": GameData.Events.OnGuestReachServiceCenter.Raise(guest); break;
            case "finish": GameData.Events.OnGuestFinishReqeust.Raise(guest); break;
            case "bookout": GameData.Events.OnGuestBookout.Raise(guest); break;
            // A plain delegate is null while nobody listens, hence the ?. here and on the worker's
            // callbacks.
            case "showed": guest.OnReqShowed?.Invoke(); break;
            case "kit": w.OnGetCleanObj?.Invoke(); break;
            case "drink": w.OnGetDrinkObj?.Invoke(); break;
            case "bread": w.OnGetBreadObj?.Invoke(); break;
            case "room": GameData.Events.OnWaitorReachRoom.Raise(); break;
            case "clean": w.OnCompleteClean?.Invoke(); break;
            case "sent": w.OnSendObj?.Invoke(); break;
            case "brewed": DrinkMachine.Instance!.OnProduceComplete?.Invoke(); break;
        }
    }

    /// <summary>
    /// Each row holds the words after #wait, the event that must end the wait and another one that
    /// must not. The last row shows that whatever follows DrinkMachine is ignored.
    /// </summary>
    public static TheoryData<string, string, string> Conditions => new()
    {
        { "guest reach StandSpot", "stand", "desk" },
        { "guest reach ServiceCenter", "desk", "stand" },
        { "guest finish", "finish", "bookout" },
        { "guest bookout", "bookout", "finish" },
        { "guest showReq", "showed", "stand" },
        { "waitor get cleanObj", "kit", "drink" },
        { "waitor get drinkObj", "drink", "bread" },
        { "waitor get breadObj", "bread", "kit" },
        { "waitor reach room1", "room", "clean" },
        { "waitor complete clean", "clean", "sent" },
        { "waitor sendObj", "sent", "room" },
        { "DrinkMachine", "brewed", "drink" },
        { "DrinkMachine any further words", "brewed", "sent" },
    };

    /// <summary>
    /// Play enters Waiting in the same call. The wrong event is followed by a frame, so a delayed
    /// reaction would show too; the right one must end the script at once, with no frame between.
    /// </summary>
    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_wait_ends_on_its_event_and_not_on_another(string words, string itsEvent, string otherEvent)
    {
        rig.View.CreateGuestOnly();
        Assert.True(Runner.Play("wait", "#wait " + words, TutorialKind.Level));
        Assert.Equal(TutorialState.Waiting, Runner.State);
        Raise(otherEvent);
        rig.Host.Step();
        Assert.Equal(TutorialState.Waiting, Runner.State);
        Raise(itsEvent);
        Assert.Equal(TutorialState.Idle, Runner.State);
        // The handler took itself off: the event again moves nothing.
        Assert.True(Runner.Play("next", "#wait time 100", TutorialKind.Level));
        Raise(itsEvent);
        Assert.Equal(TutorialState.Waiting, Runner.State);
    }

    /// <summary>
    /// The event is raised before the wait begins and must not be remembered: after another second
    /// the runner is still Waiting. The drink station, tested next, is different because its wait
    /// also looks at the present state.
    /// </summary>
    [Fact]
    public void A_guest_already_at_the_stand_spot_does_not_end_a_wait_begun_after()
    {
        rig.View.CreateGuestOnly();
        Raise("stand");
        Assert.True(Runner.Play("wait", "#wait guest reach StandSpot", TutorialKind.Level));
        rig.Host.RunFor(1);
        Assert.Equal(TutorialState.Waiting, Runner.State);
    }

    [Fact]
    public void A_coffee_already_waiting_at_the_full_drink_station_ends_its_wait()
    {
        // A full station brews nothing more, so waiting for its next coffee would never end.
        DrinkMachine.Instance!.slot1.node.SetActive(true);
        Assert.True(Runner.Play("wait", "#wait DrinkMachine", TutorialKind.Level));
        rig.Host.Step();
        rig.Host.Step();
        Assert.Equal(TutorialState.Idle, Runner.State);
    }

    /// <summary>
    /// The two run times bracket the end of the wait: 1.4 is short of 1.5 and 1.6 is past it. For
    /// goodJob the checks fall 0.4 and 0.6 after the event.
    /// </summary>
    [Theory]
    [InlineData("#wait time 1.5", 1.4f, 0.2f)]
    [InlineData("#wait goodJob", 0.4f, 0.2f)]
    public void Timed_waits_run_on_game_time(string line, float before, float after)
    {
        Assert.True(Runner.Play("wait", line, TutorialKind.Level));
        // goodJob has to be earned first: two seconds alone change nothing, and the short delay is
        // counted only from the event.
        if (line.EndsWith("goodJob"))
        {
            rig.Host.RunFor(2);
            Assert.Equal(TutorialState.Waiting, Runner.State);
            GameData.Events.OnGoodJobEarned.Raise(Vector3.Zero);
        }
        rig.Host.RunFor(before);
        Assert.Equal(TutorialState.Waiting, Runner.State);
        rig.Host.RunFor(after);
        Assert.Equal(TutorialState.Idle, Runner.State);
    }
}
