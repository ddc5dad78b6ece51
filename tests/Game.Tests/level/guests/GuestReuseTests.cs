/*
 * Checks that a guest kept by GuestPool carries nothing over from its last visit. The main test
 * puts a guest through one history with Live, lets it in again with Arrive and records the next
 * visit with Visit; a new guest in a second hotel is recorded the same way, and the two lists of
 * text must match line by line. Both hotels are built from the same Options. The other tests cover
 * the moment a leaving guest enters the pool, how many the pool keeps, and whether a delayed
 * report outlives the visit it belongs to.
 */
using System.Globalization;
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Level.Guests;

/// <summary>
/// A guest let in again from its pool, whatever its last visit went through, is a new guest: the same state on
/// arrival and the same first 20 s of its visit as a guest made from the template, frame by frame.
/// </summary>
public sealed class GuestReuseTests
{
    /// <summary>
    /// The pool keeps guests by look, so Let, Adopt and KeptCount must all be asked about this same
    /// one.
    /// </summary>
    private const string Look = "guestViews/g1";
    private static readonly HotelOptions Options = new() { Seed = 7, Camera = false, Stations = false, Worker = false };

    /// <summary>What the first guest of the hotel goes through before it leaves (or the level ends under it).</summary>
    public static TheoryData<string> Histories => new()
    {
        "served and left",
        "lost at the check-in",
        "angry in its room, then checked out",
        "asking in its room, red, when the level ended",
        "mid-walk when the level ended",
        "paying at the desk when the level ended",
    };

    [Theory]
    [MemberData(nameof(Histories))]
    public void A_guest_let_in_again_behaves_exactly_as_a_new_one(string history)
    {
        using var used = new HotelFixture(Options);
        var pool = GuestPool.Under(used.Container.Parent!);
        var first = Arrive(used, pool);
        Live(used, first, history);
        used.Host.RunFor(1f);
        // The guest has to be in the pool before the second Arrive. Otherwise Arrive would make
        // another from the template, and the test would compare two new guests.
        Assert.Equal(1, pool.KeptCount(Look));
        Assert.Null(Guest.Current);

        var again = Arrive(used, pool);
        Assert.Same(first, again);
        Assert.Equal(0, pool.KeptCount(Look));
        var reused = Visit(used, again);

        // Built only after the reused visit is recorded. Guest.Current, GameData and
        // WalkByPath.Instance are static, so two visits run side by side would share them.
        using var fresh = new HotelFixture(Options);
        var made = Visit(fresh, fresh.NewGuest(Look));

        Assert.Equal(made.Count, reused.Count);
        // Stops at the first frame that differs and prints both lines, which shows the field that
        // was not reset.
        for (int i = 0; i < made.Count; i++) Assert.True(made[i] == reused[i], $"{history}: frame {i}\n new:    {made[i]}\n reused: {reused[i]}");
    }

    [Fact]
    public void A_guest_that_leaves_is_drawn_in_its_last_frame_and_kept_after_it()
    {
        using var hotel = new HotelFixture(Options);
        var pool = GuestPool.Under(hotel.Container.Parent!);
        var g = Arrive(hotel, pool);
        hotel.Host.Step();

        g.LeaveHotel();
        // The second call must change nothing: after the frame the pool holds one guest, not two.
        g.LeaveHotel();
        // Between LeaveHotel and the next Step the guest stays in the container, so the current
        // frame can still draw it; destroied turns true only with that Step.
        Assert.Same(hotel.Container, g.node.Parent);
        Assert.False(g.destroied);
        hotel.Host.Step();

        Assert.True(g.destroied);
        Assert.False(g.node.activeInHierarchy);
        // The two flags differ: destroied says the guest is gone from the hotel, IsDestroyed that
        // the object itself is. A kept guest has the first without the second, so code waiting for
        // a pooled guest to leave must watch destroied.
        Assert.False(g.IsDestroyed);
        Assert.Equal(1, pool.KeptCount(Look));
        Assert.DoesNotContain(hotel.Container.Children, c => c == g.node);
    }

    [Fact]
    public void A_pool_keeps_a_few_of_each_look_and_destroys_the_rest()
    {
        using var hotel = new HotelFixture(Options);
        var pool = GuestPool.Under(hotel.Container.Parent!);
        var guests = new List<Guest>();
        // Nobody has left yet, so the pool is empty at each Arrive and every guest is made from
        // the template. When they all leave in one frame, the two beyond the limit are destroyed.
        for (int i = 0; i < GuestPool.KeptPerLook + 2; i++) guests.Add(Arrive(hotel, pool));
        hotel.Host.Step();

        foreach (var g in guests) g.LeaveHotel();
        hotel.Host.Step();

        Assert.Equal(GuestPool.KeptPerLook, pool.KeptCount(Look));
        Assert.Equal(2, guests.Count(g => g.IsDestroyed));
        Assert.Empty(hotel.Host.Log.Errors);
    }

    /// <summary>
    /// The report is due 1 s after the request is shown: 0.9 s is too early, 1.05 s has it, and 3 s
    /// shows that it does not come twice.
    /// </summary>
    [Theory]
    [InlineData("playing", 0.9f, 0)]
    [InlineData("playing", 1.05f, 1)]
    [InlineData("playing", 3f, 1)]
    [InlineData("frozen", 3f, 0)]
    [InlineData("left before, then let in again", 3f, 0)]
    public void A_request_shown_in_full_is_reported_once_a_second_later_in_game_time_while_the_guest_is_in(string how, float after, int reports)
    {
        using var hotel = new HotelFixture(Options);
        var pool = GuestPool.Under(hotel.Container.Parent!);
        var g = Arrive(hotel, pool);
        int reported = 0;
        g.OnReqShowed = () => reported++;
        g.ShowReq(first: true);
        // The pause hold stops game time, so 3 s of host frames bring the delayed report no
        // nearer.
        if (how == "frozen") GameFreeze.Of(hotel.Host.World).Set(FreezeHold.PauseMenu, true);
        if (how.StartsWith("left", StringComparison.Ordinal))
        {
            g.LeaveHotel();
            hotel.Host.Step();
            Assert.Same(g, Arrive(hotel, pool));
            // Set anew for the second visit, so a report still pending from the first would be
            // counted and not lost on a cleared callback.
            g.OnReqShowed = () => reported++;
        }

        hotel.Host.RunFor(after);

        Assert.Equal(reports, reported);
    }

    // As the spawner lets a guest in: from the pool when it keeps one, else made from the template.
    private static Guest Arrive(HotelFixture hotel, GuestPool pool)
    {
        var g = pool.Let(Look, hotel.Container);
        // A guest from the template is used as NewGuest returns it. The steps below are for a kept
        // one, which needs its position, places and look given again and has to become
        // Guest.Current.
        if (g == null) return Adopted(hotel, pool);
        g.node.position = hotel.Burn.position;
        g.Enter(new GuestPlaces(hotel.Burn, hotel.Stand, hotel.Container), Look);
        Guest.Current = g;
        return g;
    }

    private static Guest Adopted(HotelFixture hotel, GuestPool pool)
    {
        var g = hotel.NewGuest(Look);
        // Adopting ties the guest to the pool under its look, which is why it is kept on leaving
        // and not destroyed.
        pool.Adopt(g, Look);
        return g;
    }

    /// <summary>
    /// Takes the guest through the named history, acting for the player at the desk and in the
    /// room. It waits for states where it can, so it does not depend on exact walking times. The
    /// caller runs one more second before it looks into the pool.
    /// </summary>
    private static void Live(HotelFixture hotel, Guest g, string history)
    {
        var room = hotel.Room1;
        switch (history)
        {
            case "served and left":
                g.WalkToStandSpot();
                hotel.Host.RunUntil(() => hotel.Desk.firstGuest == g, what: "at the desk");
                // The forced coffee fixes what the guest asks for, and a budget of 1 is used up by
                // it, so the next thing the guest wants is to check out.
                g.AddForceReq(ReqEnum.COFFEE);
                hotel.Setting.BubblesNumber = 1;
                hotel.CheckIn(room);
                hotel.Host.RunUntil(() => room.state == RoomState.BUBBLE, what: "asking");
                HotelFixture.Serve(room);
                hotel.Host.RunUntil(() => hotel.Desk.firstGuest == g && g.currentReqType == ReqEnum.CHECK_OUT, what: "checking out");
                hotel.Desk.OnClicked();
                hotel.Host.RunUntil(() => g.destroied, what: "out");
                break;
            case "lost at the check-in":
                g.WalkToStandSpot();
                // Nobody checks the guest in, so its 20 + 18 + 16 = 54 s of patience must run out
                // first; the limit of 120 leaves room for the walks in and out.
                hotel.Host.RunUntil(() => g.destroied, 120, "gave up and left");
                break;
            case "angry in its room, then checked out":
                g.WalkToStandSpot();
                hotel.Host.RunUntil(() => hotel.Desk.firstGuest == g, what: "at the desk");
                g.AddForceReq(ReqEnum.BREAD);
                hotel.CheckIn(room);
                hotel.Host.RunUntil(() => room.state == RoomState.BUBBLE, what: "asking");
                // A bubble turned red gives up when its running timer ends, so the anger comes
                // after one stage and not three, well within the limit of 60.
                g.ShowRedReq();
                hotel.Host.RunUntil(() => g.status == GuestStatus.NOT_AVAILABLE && room.state != RoomState.BUBBLE, 60, "angry");
                // Set only after the anger, so the guest's next decision is to check out and not
                // to ask for something else.
                g.NoSpecialReq = true;
                hotel.Host.RunUntil(() => hotel.Desk.firstGuest == g && g.currentReqType == ReqEnum.CHECK_OUT, 60, "checking out");
                hotel.Desk.OnClicked();
                hotel.Host.RunUntil(() => g.destroied, what: "out");
                break;
            case "asking in its room, red, when the level ended":
                // Loads the guest with state the next visit must not see: extra patience, the
                // last-guest mark, a callback that clears isAllGreen, and a second forced request
                // behind the first. Describe prints each of these.
                g.ExtraPatience = 30;
                g.isLast = true;
                g.OnReqShowed = () => g.isAllGreen = false;
                g.AddForceReq(ReqEnum.COFFEE);
                g.AddForceReq(ReqEnum.BREAD);
                g.WalkToStandSpot();
                hotel.Host.RunUntil(() => hotel.Desk.firstGuest == g, what: "at the desk");
                hotel.CheckIn(room);
                hotel.Host.RunUntil(() => room.state == RoomState.BUBBLE, what: "asking");
                g.ShowRedReq();
                hotel.Host.RunFor(0.5f);
                EndLevel(hotel);
                break;
            case "mid-walk when the level ended":
                g.WalkToStandSpot();
                // After 0.7 s the guest is still on its way, so an unfinished walk has to be
                // dropped when the guest is kept; Describe counts the open walks on its node.
                hotel.Host.RunFor(0.7f);
                EndLevel(hotel);
                break;
            case "paying at the desk when the level ended":
                g.NoSpecialReq = true;
                g.WalkToStandSpot();
                hotel.Host.RunUntil(() => hotel.Desk.firstGuest == g, what: "at the desk");
                hotel.CheckIn(room);
                hotel.Host.RunUntil(() => hotel.Desk.firstGuest == g && g.currentReqType == ReqEnum.CHECK_OUT, 60, "checking out");
                hotel.Desk.OnClicked();
                hotel.Host.Step();
                // Makes sure the payment is really under way when the level ends; without the
                // happy clip this history would test something else.
                Assert.Equal(GuestClips.Happy, g.view!.CurrentClip);
                EndLevel(hotel);
                break;
            default:
                throw new ArgumentException(history);
        }
    }

    // What the end of an attempt tells the hotel: the rooms are freed, the guests leave, the game is over.
    private static void EndLevel(HotelFixture hotel)
    {
        EventSystemManager.Main.Send(Messages.GameOver);
        GameData.Events.OnRoomReset.Raise();
        GameData.Events.QuitLevel.Raise(false);
        GameData.Events.GameComplete.Raise();
        // The leaving is carried out by this frame, since a guest told to leave stays in the scene
        // until then.
        hotel.Host.Step();
    }

    // The guest's first 20 s in the hotel, one line per frame: where it is, what it does, what its bubble and figure show.
    private static List<string> Visit(HotelFixture hotel, Guest g)
    {
        // Describe prints the whole event list, so events left from the history would make the
        // reused guest differ from frame 0 on.
        hotel.VisitEvents.Clear();
        var frames = new List<string> { Describe(hotel, g) };
        g.WalkToStandSpot();
        // 20 s at 60 frames a second, with the line taken before the walk, makes 1 + 1200 = 1201
        // lines.
        for (int i = 0; i < 20 * 60; i++)
        {
            hotel.Host.Step();
            frames.Add(Describe(hotel, g));
        }
        Assert.Empty(hotel.Host.Log.Errors);
        return frames;
    }

    /// <summary>
    /// Whatever the comparison should notice has to be printed here; a new field of the guest, its
    /// bubble or its figure is not compared until it is added. Positions and times are rounded to
    /// three decimals and written in the invariant culture, so tiny float differences and the
    /// machine's language do not matter.
    /// </summary>
    private static string Describe(HotelFixture hotel, Guest g)
    {
        var r = g.requestView;
        var f = g.view!;
        var pose = f.AppliedPose;
        // Folds the offsets, rotation and scale of all parts into one number, so a line covers the
        // whole figure without listing each part.
        float poseSum = 0;
        foreach (var p in pose) poseSum += p.dx + p.dy + p.rotation + p.scaleX + p.scaleY;
        int sparks = 0;
        // Inactive particle systems are included, so sparks left in a switched-off effect show up
        // as a difference too.
        foreach (var ps in g.anim!.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) sparks += ps.particleCount;
        var inv = CultureInfo.InvariantCulture;
        return string.Join(" | ",
            $"at {g.node.position.X.ToString("F3", inv)},{g.node.position.Y.ToString("F3", inv)},{g.node.position.Z.ToString("F3", inv)} under {g.node.Parent?.name} #{g.node.GetSiblingIndex()}",
            $"scale {g.node.localScale} {g.container.localScale} rot {g.node.localRotation}",
            $"{g.status} next {g.nextReq} now {g.currentReqType} spot {g.currentSpot?.name} room {g.room?.name ?? "-"}",
            $"green {g.isAllGreen} bubbles {g.bubbles} last {g.isLast} plain {g.NoSpecialReq} forced {g.forceReqs.Count} showed {g.OnReqShowed != null} gone {g.destroied}",
            $"current {Guest.Current == g} male {g.isMale} look {g.Look} timer {g.timer?.times}/{g.timer?.time} {g.timer?.paused}",
            $"clip {f.CurrentClip} {f.CurrentTime.ToString("F3", inv)} queued {f.QueuedCount} pose {poseSum.ToString("F3", inv)} sparks {sparks}",
            $"bubble {r.IsShown} at {r.view.localPosition} {r.view.localScale} {r.view.localRotation.ToString("F3", inv)} degree {r.Degree} extra {r.extraTime}",
            $"fill {r.fill.fillAmount.ToString("F3", inv)} {r.fill.color} {r.fill.sprite?.name} bg {r.bg.sprite?.name}",
            $"icon {r.reqSign.node.activeSelf} {r.reqSign.sprite?.name} {r.reqSign.rectTransform.sizeDelta}",
            $"walks {WalkByPath.Instance.WalkedItems.Count(w => w.Target == g.node && !w.isDone)} events {string.Join(",", hotel.VisitEvents.All)}");
    }
}
