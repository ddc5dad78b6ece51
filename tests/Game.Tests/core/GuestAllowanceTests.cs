/*
 * Checks how UnitManager's guest allowance gates GameView.CreateGuest: a positive allowance is
 * used up guest by guest, at zero the spawn is held, and a negative one lets guests in without
 * limit. The held spawn is a callback in setGuest that the CanGuset setter runs, so assigning the
 * allowance can itself bring a guest in.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.Helpers;

public sealed class GuestAllowanceTests
{
    [Fact]
    public void An_allowance_of_one_lets_one_guest_in_holds_the_next_and_a_negative_allowance_lets_it_in_at_once()
    {
        using var host = new HeadlessHost(new HeadlessOptions { RethrowComponentErrors = true });
        host.World.MakeCurrent();
        // Past level 1 the scene waits between levels instead of starting one.
        GameData.Level.Value = 2;
        GameSceneRegistration.Register(host.World, s => GameScene.Attach(s));
        host.World.Scenes.LoadNow(GameSceneRegistration.SceneName);
        host.Step();
        var view = GameView.Instance!;
        var units = UnitManager.Main;

        units.CanGuset = 1;
        view.CreateGuest();
        Assert.Equal(1, view.Goals.guestCount);
        Assert.Equal(0, units.CanGuset);
        view.CreateGuest();
        Assert.Equal(1, view.Goals.guestCount);

        // The assignment alone raises the count from 1 to 2 by running the spawn held above. The
        // two calls after it make 4, and the allowance stays at -1 instead of being counted down.
        units.CanGuset = -1;
        Assert.Equal(2, view.Goals.guestCount);
        view.CreateGuest();
        view.CreateGuest();
        Assert.Equal(4, view.Goals.guestCount);
        Assert.Equal(-1, units.CanGuset);
    }

    [Fact]
    public void A_held_spawn_runs_once_on_the_first_negative_allowance_and_nothing_runs_without_one()
    {
        using var host = new HeadlessHost();
        host.World.MakeCurrent();
        var units = UnitManager.Main;
        int spawned = 0;

        // With no spawn held yet, a negative allowance has nothing to run.
        units.CanGuset = -1;
        units.CanGuset = 0;
        units.setGuest = () => spawned++;
        units.CanGuset = 2;
        Assert.Equal(0, spawned);
        units.CanGuset = -1;
        // The first negative value used up the held spawn, so the second finds none and the count
        // stays 1.
        units.CanGuset = -1;
        Assert.Equal(1, spawned);
    }

    [Fact]
    public void The_helper_is_made_once_per_game_and_survives_scene_changes()
    {
        using var host = new HeadlessHost();
        host.World.MakeCurrent();
        var units = UnitManager.Main;
        Assert.Same(units, UnitManager.Main);
        Assert.Equal("UnitManager", units.node.name);
        Assert.True(units.node.DontDestroyOnLoad);
        Assert.False(units.isChinese);

        using var other = new HeadlessHost();
        other.World.MakeCurrent();
        Assert.NotSame(units, UnitManager.Main);
    }
}
