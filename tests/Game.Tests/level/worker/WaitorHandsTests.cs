/*
 * Tests what the worker carries and how it is shown. Items enter through Add2Hand and leave
 * through UseObj, RemoveHandObj or a tap on the tray. Each change has to reach the worker's hands
 * array, the pictures and animation of the figure, and the tray in h.Hands. The last tests drop an
 * item in the middle of an error animation and check that the clips the worker uses exist.
 */
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Worker;

public sealed class WaitorHandsTests : IDisposable
{
    private readonly HotelFixture h = new(new() { Level = 1, Desk = false, Hands = true });

    public void Dispose() => h.Dispose();

    private Waitor W => h.Waitor;

    [Theory]
    // left item, right item, the animation, left picture shown, right picture shown
    [InlineData(null, null, "stand", false, false)]
    [InlineData(ReqEnum.COFFEE, null, "stand_1", true, false)]
    [InlineData(ReqEnum.COFFEE, ReqEnum.BREAD, "stand_2", true, true)]
    [InlineData(null, ReqEnum.BREAD, "stand_3", false, true)]
    public void The_figure_carries_what_the_hands_hold(ReqEnum? left, ReqEnum? right, string anim, bool showLeft, bool showRight)
    {
        // The right hand is filled only once the left one holds something.
        W.Add2Hand(left ?? ReqEnum.CLEAN_OBJ);
        // For a row with only a right item, a placeholder fills the left hand first and is removed
        // again below, where true selects the left hand.
        if (right != null) W.Add2Hand(right.Value);
        if (left == null) W.RemoveHandObj(true);
        h.Host.Step();

        Assert.Equal(anim, W.frontView.CurrentClip);
        Assert.Equal(anim, W.lastAnimName);
        Assert.Equal(showLeft, W.left!.activeSelf);
        Assert.Equal(showRight, W.right!.activeSelf);
        // The same state is shown twice, on the figure and in the tray, and both must agree with
        // the hands.
        Assert.Equal(left != null, h.Hands.leftView!.node.activeSelf);
        Assert.Equal(right != null, h.Hands.rightView!.node.activeSelf);
        if (left != null) Assert.Same(GameData.GetReqSign(left.Value), W.left.GetComponent<Image>()!.sprite);
        if (right != null) Assert.Same(GameData.GetReqSign(right.Value), h.Hands.rightView.sprite);
    }

    [Fact]
    public void Items_go_left_first_then_right_and_are_used_up_left_first()
    {
        W.Add2Hand(ReqEnum.COFFEE);
        W.Add2Hand(ReqEnum.COFFEE);
        Assert.True(W.IsHandFull);
        // With the same item in both hands, the left one is used and the right one stays where it
        // is.
        W.UseObj(ReqEnum.COFFEE);
        Assert.Null(W.hands[0]);
        Assert.Equal(ReqEnum.COFFEE, W.hands[1]!.objType);
        // Using an item that is not held changes nothing: the coffee is still there.
        W.UseObj(ReqEnum.BREAD);
        Assert.True(W.HasObj(ReqEnum.COFFEE));
        Assert.False(W.CanClean());
        // A free left hand is filled first again.
        W.Add2Hand(ReqEnum.CLEAN_OBJ);
        Assert.Equal(ReqEnum.CLEAN_OBJ, W.hands[0]!.objType);
        Assert.True(W.CanClean());
    }

    [Theory]
    [InlineData(ReqEnum.CLEAN_OBJ, "kit")]
    [InlineData(ReqEnum.COFFEE, "coffee")]
    [InlineData(ReqEnum.BREAD, "bread")]
    public void Each_kind_put_in_a_hand_is_announced_after_the_hands_show_it(ReqEnum kind, string heard)
    {
        bool shown = false;
        // The handlers read the tray at the moment of the event, so shown stays false if the event
        // comes before the view is updated.
        W.OnGetCleanObj += () => shown = h.Hands.leftView!.node.activeSelf;
        W.OnGetDrinkObj += () => shown = h.Hands.leftView!.node.activeSelf;
        W.OnGetBreadObj += () => shown = h.Hands.leftView!.node.activeSelf;
        W.Add2Hand(kind);
        Assert.Equal(new[] { heard }, h.Log);
        Assert.True(shown);
    }

    [Fact]
    public void Tray_items_are_scaled_into_their_well_and_hand_items_into_the_hand_box()
    {
        W.Add2Hand(ReqEnum.COFFEE);
        var icon = GameData.GetReqSign(ReqEnum.COFFEE)!;
        // The smaller ratio makes the icon fit both ways without distortion. With a box of 60 and
        // an icon of 120 x 80, the ratios are 0.5 and 0.75, and the result is 60 x 40.
        float tray = MathF.Min(WaitorHands.ItemBox / icon.size.X, WaitorHands.ItemBox / icon.size.Y);
        Assert.Equal(icon.size * tray, h.Hands.leftView!.rectTransform.sizeDelta);
        float hand = MathF.Min(Waitor.HandItemBox / icon.size.X, Waitor.HandItemBox / icon.size.Y);
        Assert.Equal(icon.size * hand, W.left!.GetComponent<Image>()!.rectTransform.sizeDelta);
    }

    [Fact]
    public void Tapping_a_tray_item_drops_it_as_a_dropped_item_and_an_empty_well_drops_nothing()
    {
        int dropped = 0;
        GameData.OnObjDropped += () => dropped++;
        W.Add2Hand(ReqEnum.COFFEE);
        W.Add2Hand(ReqEnum.BREAD);
        h.Host.Step();

        h.Press(h.Hands.leftBtn!.node);
        Assert.Equal(1, dropped);
        Assert.Null(W.hands[0]);
        Assert.Equal(ReqEnum.BREAD, W.hands[1]!.objType);
        Assert.Equal("stand_3", W.frontView.CurrentClip);
        Assert.Contains("fx/click", h.Sounds);

        // The empty well is gone from the tray; a tap reaching it anyway must not count.
        h.Hands.RemoveObj(true);
        Assert.Equal(1, dropped);

        // The right hand still holds bread here, so it is the touch lock, not an empty well, that
        // stops this drop.
        GameData.CanTouch = false;
        h.Hands.RemoveObj(false);
        Assert.Equal(1, dropped);
        Assert.NotNull(W.hands[1]);
    }

    [Fact]
    public void Dropping_an_item_during_the_not_ready_error_lets_the_error_play_out_and_the_worker_goes_on()
    {
        W.Add2Hand(ReqEnum.COFFEE);
        h.AsksWithoutGuest(h.Room1);
        W.GotoRoom(h.Room1);
        // Queued behind the room visit, so it shows whether the worker carries on once the error
        // has played.
        W.GotoMachine(h.Clean);
        h.UntilArrived();
        Assert.Equal(Waitor.NotReadyAnim, W.frontView.CurrentClip);
        h.Host.Step();

        h.Press(h.Hands.leftBtn!.node);
        Assert.Null(W.hands[0]);
        Assert.Equal(Waitor.NotReadyAnim, W.frontView.CurrentClip);
        Assert.Same(h.Room1, W.currentAction!.room);

        h.UntilIdle();
        Assert.Equal(new[] { "coffee", "room", "kit" }, h.Log);
        // The coffee was dropped and the kit went into the free left hand, hence the clip for a
        // left item only.
        Assert.Equal("stand_1", W.frontView.CurrentClip);
    }

    [Fact]
    public void Every_animation_the_worker_plays_is_in_its_clip_libraries()
    {
        // The three base names with three suffixes give nine carrying clips. stand1 is a base of
        // its own, so stand1_1 and stand_1 are different clips.
        var names = new[] { "stand", "run", "nacuo", "nacuo_1", "win", "fail" }
            .Concat(new[] { "stand", "stand1", "run" }.SelectMany(b => new[] { b + "_1", b + "_2", b + "_3" }))
            .Concat(W.showLeftHand).Concat(W.showRightHand);
        foreach (var name in names) Assert.True(FigureClips.WaitorFront.Has(name), name);
        Assert.True(FigureClips.WaitorBack.Has(Waitor.WorkingAnim));
        Assert.True(FigureClips.Owner.Has(Boss.IdleAnim) && FigureClips.Owner.Has(Boss.HappyAnim));
        Assert.Empty(h.Host.Log.Errors);
    }
}
