/*
 * Drives the request bubble of a guest through its patience stages without the guest walking
 * anywhere. A test makes a guest with Standing, calls ShowReq to start the gauge, then moves time
 * with the static HotelFixture.Advance for the stage timers, or with the hotel's RunFor and Step
 * where the scale animation has to play. Results are read back from the bubble (Degree, timer,
 * fill, bg, reqSign) and from the guest's status. xUnit makes a new instance of the class for each
 * case, so each one gets its own hotel, which Dispose tears down.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Level.Guests;

/// <summary>The request bubble's patience gauge on a guest standing still; its timers are moved on by hand.</summary>
public sealed class GuestRequestTests : IDisposable
{
    private readonly HotelFixture hotel = new HotelFixture(new() { Seed = 7, Camera = false, Stations = false, Worker = false });

    public void Dispose() => hotel.Dispose();

    private (Guest guest, GuestRequest bubble) Standing(float extra = 0)
    {
        var g = hotel.NewGuest();
        // Set before a request is shown, so the stage lengths the bubble starts with already
        // include it.
        g.ExtraPatience = extra;
        return (g, g.requestView);
    }

    /// <summary>
    /// With 12 seconds extra the bonus is 12 / 3 = 4, so the stages last 24, 22 and 20 seconds;
    /// with none they last 20, 18 and 16.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(12f)]
    public void The_three_stages_last_20_18_and_16_seconds_plus_a_third_of_the_extra_patience_then_the_guest_gives_up(float extra)
    {
        var (g, bubble) = Standing(extra);
        bubble.ShowReq(ReqEnum.COFFEE, true);
        float bonus = extra / 3f;

        var seen = new List<int>();
        foreach (var stage in new[] { 20f + bonus, 18f + bonus, 16f + bonus })
        {
            HotelFixture.Advance(stage - 0.05f);
            seen.Add(bubble.Degree);
            Assert.True(bubble.IsShown);
            // Past the end: the next stage starts from its beginning.
            HotelFixture.Advance(0.1f);
        }

        Assert.Equal(new[] { 0, 1, 2 }, seen);
        // The third crossing has no stage left to go to, so it hides the bubble and makes the
        // guest unavailable.
        Assert.False(bubble.IsShown);
        Assert.Equal(GuestStatus.NOT_AVAILABLE, g.status);
        Assert.False(g.isAllGreen);
    }

    [Fact]
    public void Each_stage_shows_its_own_background_and_gauge_colour_and_the_gauge_starts_empty()
    {
        var (_, bubble) = Standing();
        bubble.ShowReq(ReqEnum.COFFEE, true);
        var backgrounds = new List<string?>();
        var colours = new List<Color>();
        for (int stage = 0; stage < 3; stage++)
        {
            backgrounds.Add(bubble.bg.sprite?.name);
            colours.Add(bubble.fill.color);
            Assert.Equal(0f, bubble.fill.fillAmount);
            // Half of the stage's own length must give a half-full gauge, whatever that length is.
            // The other half plus 0.001 s tips the bubble into the next stage, so the next pass
            // finds the gauge empty again.
            HotelFixture.Advance(bubble.timer!.times / 2);
            Assert.Equal(0.5f, bubble.fill.fillAmount, 3);
            HotelFixture.Advance(bubble.timer.times / 2 + 0.001f);
        }

        Assert.Equal(new[] { "ui/bubble_1", "ui/bubble_2", "ui/bubble_3" }, backgrounds);
        Assert.Equal(3, colours.Distinct().Count());
    }

    [Fact]
    public void A_small_waiting_bubble_shows_what_its_guest_wants_and_keeps_its_running_gauge_when_it_reaches_the_front()
    {
        var (_, bubble) = Standing();
        bubble.ShowReq(ReqEnum.CHECK_IN, false);
        // Half a second of frames lets the pop-up finish; before that the scale is still moving.
        hotel.RunFor(0.5f);
        Assert.Equal(GuestRequest.SmallScale, bubble.view.localScale.X, 3);
        Assert.True(bubble.reqSign.node.activeSelf);
        Assert.Same(GameData.GetReqSign(ReqEnum.CHECK_IN), bubble.reqSign.sprite);

        // The first step ends the 20 s stage and its overshoot is dropped; the second brings the
        // next stage to about 5 s. A gauge restarted by the coming ShowReq would then show as a
        // smaller time.
        HotelFixture.Advance(21f);
        HotelFixture.Advance(5f);
        var timer = bubble.timer!;
        float elapsed = timer.time;
        bubble.ShowReq(ReqEnum.CHECK_IN, true);
        hotel.RunFor(0.2f);

        Assert.Equal(1, bubble.Degree);
        Assert.Same(timer, bubble.timer);
        Assert.True(timer.time >= elapsed, "the gauge went back");
        Assert.Equal(1f, bubble.view.localScale.X, 3);
        Assert.True(bubble.reqSign.node.activeSelf);
    }

    [Fact]
    public void Growing_to_the_front_during_the_pop_up_lands_on_full_size()
    {
        var (_, bubble) = Standing();
        bubble.ShowReq(ReqEnum.CHECK_IN, false);
        // One frame leaves the pop-up towards the small size unfinished, so the second ShowReq has
        // to take over from a running animation.
        hotel.Host.Step();
        bubble.ShowReq(ReqEnum.CHECK_IN, true);
        hotel.RunFor(0.5f);

        Assert.Equal(Vector3.One, bubble.view.localScale);
    }

    [Fact]
    public void A_second_request_starts_with_a_full_green_stage_again()
    {
        // 6 seconds extra add 2 to each stage, giving 22, 20 and 18 seconds. The steps of 22.1 and
        // 20.1 below therefore cross one stage end each.
        var (g, bubble) = Standing(extra: 6);
        bubble.ShowReq(ReqEnum.COFFEE, true);
        HotelFixture.Advance(22.1f);
        HotelFixture.Advance(20.1f);
        Assert.Equal(2, bubble.Degree);
        g.CheckGoodJob(0);

        bubble.ShowReq(ReqEnum.BREAD, true);

        Assert.Equal(0, bubble.Degree);
        Assert.Equal(22f, bubble.timer!.times, 3);
        Assert.Equal(0f, bubble.timer.time);
    }

    [Fact]
    public void A_bubble_turned_red_at_once_gives_up_when_the_first_stage_has_run_not_after_three()
    {
        var (g, bubble) = Standing();
        bubble.ShowReq(ReqEnum.COFFEE, true);
        // Turning red moves the degree to 2 but leaves the running timer alone, so the guest still
        // has the length of the first stage, and no more after it.
        g.ShowRedReq();
        Assert.Equal(2, bubble.Degree);
        Assert.Equal("ui/bubble_3", bubble.bg.sprite?.name);

        HotelFixture.Advance(GuestRequest.TIME - 0.1f);
        Assert.True(bubble.IsShown);
        HotelFixture.Advance(0.2f);

        Assert.False(bubble.IsShown);
        Assert.Equal(GuestStatus.NOT_AVAILABLE, g.status);
    }

    [Fact]
    public void A_firework_turns_a_red_bubble_green_with_a_full_stage_and_leaves_a_hidden_one_alone()
    {
        var (_, shown) = Standing();
        var (_, hidden) = Standing();
        shown.ShowReq(ReqEnum.COFFEE, true);
        hidden.ShowReq(ReqEnum.BREAD, true);
        HotelFixture.Advance(20.1f);
        HotelFixture.Advance(18.1f);
        HotelFixture.Advance(5f);
        // StopTimer hides the bubble but keeps its degree and elapsed time, so the checks below
        // can tell whether the firework touched it.
        hidden.StopTimer();
        float hiddenTime = hidden.timer!.time;

        GameData.Events.OnFireworkFired.Raise();

        Assert.Equal(0, shown.Degree);
        Assert.Equal(GuestRequest.TIME, shown.timer!.times);
        Assert.Equal(0f, shown.timer.time);
        Assert.False(hidden.IsShown);
        Assert.Equal(2, hidden.Degree);
        HotelFixture.Advance(1f);
        Assert.Equal(hiddenTime, hidden.timer.time);
    }

    [Fact]
    public void The_end_of_the_level_stops_the_gauge()
    {
        var (_, bubble) = Standing();
        bubble.ShowReq(ReqEnum.COFFEE, true);
        HotelFixture.Advance(3f);

        GameData.Events.GameComplete.Raise();
        // 100 s is more than all three stages together (20 + 18 + 16 = 54), so a gauge still
        // running would have made the guest give up.
        HotelFixture.Advance(100f);

        Assert.Equal(3f, bubble.timer!.time);
        Assert.Equal(0, bubble.Degree);
    }

    /// <summary>
    /// The smaller of 75 / width and 62 / height scales both sides, upwards too: 150 by 100 takes
    /// 0.5 and becomes 75 by 50, while 30 by 31 takes 2 and becomes 60 by 62. The two drinks get a
    /// set size, taller than the box and unrelated to their picture's proportions.
    /// </summary>
    [Theory]
    [InlineData("items/anything", 150f, 100f, 75f, 50f)]
    [InlineData("items/anything", 30f, 31f, 60f, 62f)]
    [InlineData("items/anything", 75f, 62f, 75f, 62f)]
    [InlineData("icons/饮料等级2_a", 10f, 10f, 53.6f, 71.2f)]
    [InlineData("icons/饮料等级3", 300f, 300f, 42f, 77f)]
    public void Icons_fit_into_75_by_62_keeping_proportions_except_the_two_tall_drinks(string name, float w, float h, float ew, float eh)
    {
        var size = GuestRequest.IconSize(new Sprite(name, new Vector2(w, h)));

        Assert.Equal(ew, size.X, 3);
        Assert.Equal(eh, size.Y, 3);
    }

    [Fact]
    public void A_request_picture_nobody_registered_shows_no_icon_box()
    {
        GameData.ReqSignSettingDict.Remove(ReqEnum.BREAD);
        var (_, bubble) = Standing();

        bubble.ShowReq(ReqEnum.BREAD, true);

        // A missing picture switches off only the icon node; the bubble itself must still appear.
        Assert.True(bubble.IsShown);
        Assert.False(bubble.reqSign.node.activeSelf);
    }
}
