/*
 * Tests single guests made by a HotelFixture without camera, stations or worker: their figures and
 * clips, voices, walks, timed hooks and removal. Most tests make a guest, call its methods or
 * raise a level event, move time on by steps or seconds, then read the guest's public state. Time
 * matters throughout, since walks, patience and the tutorial hook advance only when the fixture is
 * run or advanced.
 */
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Level.Guests;

/// <summary>The guest template and its looks, the figure's clips, the angry voices and the guest's lifecycle.</summary>
public sealed class GuestLookTests : IDisposable
{
    private readonly HotelFixture hotel = new HotelFixture(new() { Seed = 7, Camera = false, Stations = false, Worker = false });

    public void Dispose() => hotel.Dispose();

    [Fact]
    public void Every_look_builds_its_figure_from_its_rig_with_the_four_guest_clips()
    {
        Assert.Equal(17, GuestTemplates.Looks.Distinct().Count());
        // Cleared so that the empty-log checks at the end cover only the building and running of
        // the looks.
        hotel.Host.Log.Clear();
        foreach (var look in GuestTemplates.Looks)
        {
            var g = hotel.NewGuest(look);
            var figure = g.view!;
            Assert.Same(g.container, g.anim!.Parent);
            // The figure's node is named after the look without its folder, plus the copy suffix:
            // "guestViews/g3" gives "g3(Clone)".
            Assert.Equal(look["guestViews/".Length..] + "(Clone)", g.anim.name);
            Assert.NotNull(figure.Rig);
            foreach (var clip in new[] { GuestClips.Idle, GuestClips.Walk, GuestClips.Happy, GuestClips.Angry })
                Assert.True(figure.HasClip(clip), $"{look} lacks \"{clip}\"");
            Assert.Equal(GuestClips.Idle, figure.CurrentClip);
        }
        hotel.RunFor(0.2f);

        Assert.Empty(hotel.Host.Log.Errors);
        Assert.Empty(hotel.Host.Log.Warnings);
    }

    /// <summary>
    /// The rows mix three spellings of a look: with its folder, bare, and with the copy suffix. A
    /// name that carries no number, such as "owner", counts as not male instead of failing.
    /// </summary>
    [Theory]
    [InlineData("guestViews/g3", true)]
    [InlineData("g4", true)]
    [InlineData("g5(Clone)", true)]
    [InlineData("guestViews/g8", true)]
    [InlineData("g14", true)]
    [InlineData("guestViews/g1", false)]
    [InlineData("g13(Clone)", false)]
    [InlineData("guestViews/g17", false)]
    [InlineData("g18", false)]
    [InlineData("guestViews/g19", true)]
    [InlineData("g22(Clone)", true)]
    [InlineData("g25", true)]
    [InlineData("g24", false)]
    [InlineData("g26", false)]
    [InlineData("owner", false)]
    public void Men_are_looks_3_4_5_8_14_19_22_and_25(string look, bool male)
    {
        Assert.Equal(male, GuestTemplates.IsMale(look));
    }

    [Fact]
    public void The_voice_lists_name_the_copies_of_the_looks()
    {
        Assert.Equal(new[] { "g3(Clone)", "g4(Clone)", "g5(Clone)", "g8(Clone)", "g14(Clone)", "g19(Clone)", "g22(Clone)", "g25(Clone)" }, Guest.boys);
        // With the 8 boys this makes 25 names, more than the 17 distinct looks, so the lists also
        // hold names that no current look uses.
        Assert.Equal(17, Guest.girls.Count);
        Assert.Empty(Guest.boys.Intersect(Guest.girls));
    }

    [Theory]
    [InlineData("guestViews/g3", "男客人生气离开", false)]
    [InlineData("guestViews/g14", "男客人生气离开", false)]
    [InlineData("guestViews/g2", "女客人生气离开", false)]
    [InlineData("guestViews/g16", "女客人生气离开", false)]
    [InlineData("guestViews/g3", "男客人生气离开", true)]
    [InlineData("guestViews/g2", "女客人生气离开", true)]
    public void A_guest_running_out_of_patience_grumbles_in_its_own_voice(string look, string clip, bool figureRenamed)
    {
        var g = hotel.NewGuest(look);
        // The voice belongs to the look, whatever its figure's node is called.
        if (figureRenamed) g.anim!.name = "figure";
        g.requestView.ShowReq(ReqEnum.COFFEE, true);
        g.ShowRedReq();

        // Goes 0.1 past the request's full time, so that its patience has surely run out.
        HotelFixture.Advance(GuestRequest.TIME + 0.1f);

        // Other sounds are filtered out, and the exact match means that the voice played once and
        // the other voice not at all.
        Assert.Equal(new[] { "Audio/" + clip }, hotel.Host.Audio.PlayLog.Where(n => n.StartsWith("Audio/")));
    }

    [Fact]
    public void Walking_right_mirrors_the_figure_but_not_the_bubble_and_walking_left_turns_it_back()
    {
        var g = hotel.NewGuest();
        g.requestView.ShowReq(ReqEnum.CHECK_IN, true);
        var start = g.node.position;

        g.WalkToServiceCenterWait(start + new Vector3(1, 0, 0), _ => { });
        hotel.Host.Step();
        // The mirroring sits on the container, not on the guest's node, which is why the bubble's
        // overall X scale can stay positive.
        Assert.Equal(-1f, g.container.localScale.X);
        Assert.True(g.requestView.node.lossyScale.X > 0);
        Assert.Equal(GuestClips.Walk, g.view!.CurrentClip);

        // No step follows this call before the scale is read, so the turn has to happen as the
        // walk is ordered.
        g.WalkToServiceCenterWait(start - new Vector3(1, 0, 0), _ => { });
        Assert.Equal(1f, g.container.localScale.X);
    }

    /// <summary>
    /// The first walk heads 2 units away and is cut short after 0.1 seconds by one back to the
    /// start. Both callbacks raise the same counter, so the extra second at the end would reveal a
    /// first walk that was still alive.
    /// </summary>
    [Fact]
    public void A_new_walk_replaces_the_one_under_way()
    {
        var g = hotel.NewGuest();
        var start = g.node.position;
        int arrivals = 0;

        g.WalkToServiceCenterWait(start + new Vector3(2, 0, 0), _ => arrivals++);
        hotel.RunFor(0.1f);
        g.WalkToServiceCenterWait(start, _ => arrivals++);
        hotel.RunUntil(() => arrivals > 0, "back");
        hotel.RunFor(1f);

        Assert.Equal(1, arrivals);
        Assert.Equal(start.X, g.node.position.X, 4);
        Assert.Equal(GuestClips.Idle, g.view!.CurrentClip);
    }

    /// <summary>
    /// Quitting and completing raise different events but must clean up alike, so both rows share
    /// the same asserts.
    /// </summary>
    [Theory]
    [InlineData("quit")]
    [InlineData("complete")]
    public void Leaving_or_completing_the_level_removes_the_guest_and_its_listeners(string how)
    {
        var g = hotel.NewGuest();
        g.WalkToStandSpot();
        hotel.Host.Step();

        if (how == "quit") GameData.Events.QuitLevel.Raise(false);
        else GameData.Events.GameComplete.Raise();
        hotel.Host.Step();

        Assert.False(Obj.Alive(g.node));
        Assert.True(g.destroied);
        Assert.Null(Guest.Current);
        Assert.DoesNotContain(WalkByPath.Instance.WalkedItems, w => w.Target == g.node && !w.isDone);
        // Send gives false when nobody is listening, which shows that the guest has dropped its
        // game-over listener. The firework event after it would reach a listener left on the
        // removed guest.
        Assert.False(EventSystemManager.Main.Send(Messages.GameOver));
        GameData.Events.OnFireworkFired.Raise();
        Assert.Empty(hotel.Host.Log.Errors);
    }

    [Fact]
    public void Game_over_makes_every_guest_stamp_angrily_without_end()
    {
        var g = hotel.NewGuest();
        EventSystemManager.Main.Send(Messages.GameOver);
        // Runs well past the start of the stamping, so a clip that played once and fell back to
        // idle would be caught.
        hotel.RunFor(3f);

        Assert.Equal(GuestClips.Angry, g.view!.CurrentClip);
        Assert.True(g.view.IsLooping);
    }

    [Fact]
    public void The_tutorial_hook_runs_a_second_after_a_request_is_shown_in_full_and_not_for_a_small_bubble()
    {
        var front = hotel.NewGuest();
        var behind = hotel.NewGuest();
        int frontShown = 0, behindShown = 0;
        front.OnReqShowed = () => frontShown++;
        behind.OnReqShowed = () => behindShown++;

        front.ShowReq(true);
        behind.ShowReq(false);
        // The two runs bracket the one-second delay: nothing at 0.9, one call at 1.1. The guest
        // with the small bubble must still have none by then.
        hotel.RunFor(0.9f);
        Assert.Equal(0, frontShown);
        hotel.RunFor(0.2f);

        Assert.Equal(1, frontShown);
        Assert.Equal(0, behindShown);
    }

    [Theory]
    [InlineData("kaixin", "face_happy", "stars")]
    [InlineData("shengqi", "face_angry", "puff")]
    public void The_happy_and_angry_clips_change_the_face_and_burst_their_effect(string clip, string face, string effect)
    {
        var g = hotel.NewGuest();
        var figure = g.view!;

        // Plays the clip directly on the figure, without the guest's own logic. The particles are
        // counted half a second in, while the burst should still be alive.
        figure.Play(clip, false);
        hotel.RunFor(0.5f);

        Assert.Contains(face, figure.GetPartRenderer(HumanParts.Face)!.CurrentSprite!.name);
        Assert.True(g.anim!.Find(effect)!.GetComponent<ParticleSystem>()!.particleCount > 0);
    }

    [Fact]
    public void A_guest_made_from_the_template_starts_available_with_its_bubble_hidden_and_waiting_to_check_in()
    {
        // The test steps no frame before the checks, so these values have to be in place as soon
        // as the guest is made.
        var g = hotel.NewGuest();

        Assert.False(g.requestView.IsShown);
        Assert.Same(g, g.requestView.guest);
        Assert.Equal(GuestStatus.NORMAL, g.status);
        Assert.Equal(ReqEnum.CHECK_IN, g.nextReq);
        Assert.True(g.isAllGreen);
        Assert.Same(hotel.Burn, g.currentSpot);
        Assert.Same(g, Guest.Current);
    }
}
