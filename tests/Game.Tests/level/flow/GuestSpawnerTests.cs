/*
 * Builds the hotel scene on a headless host and walks one guest to the stand spot without ever
 * stepping the host, so the path has to work from the positions the scene has before its first
 * frame.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.Flow;

public sealed class GuestSpawnerTests
{
    [Fact]
    public void A_guest_let_in_before_the_scene_has_run_a_frame_walks_from_the_entrance_to_the_stand_spot()
    {
        using var host = new HeadlessHost(new HeadlessOptions { RethrowComponentErrors = true });
        host.World.MakeCurrent();
        GameData.Level.Value = 2;
        var view = GameScene.Attach(HotelSceneBuilder.Build(host.World));
        host.Log.Clear();

        var guest = view.CreateGuestOnly()!;
        view.GuestWalk2StandSpot(guest);
        Guest? reached = null;
        GameData.OnGuestReachStandSpot += g => reached = g;
        // The walks are ticked by hand, for at most 1800 ticks of 1/60 s, which is 30 seconds.
        for (int i = 0; i < 60 * 30 && reached == null; i++) WalkByPath.Instance.Tick(1f / 60);

        Assert.Same(guest, reached);
        Assert.Same(view.container, guest.node.Parent);
        Assert.Equal(view.standSpot.position.X, guest.node.position.X, 3);
        Assert.Empty(host.Log.Errors);
    }
}
