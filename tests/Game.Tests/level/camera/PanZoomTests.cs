/*
 * Checks how the hotel view zooms and pans under fingers, mouse wheel and level changes on a 1920
 * by 1080 screen. A CameraRig feeds touches frame by frame and the tests read the zoom from
 * Pan.CanvasScale and the place from Hotel.position. Between levels the player moves the view
 * within limits that keep the background over the whole screen. StartLevel takes control away and
 * zooms to full size, and QuitLevel zooms back to the overview and returns control.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game.Tests.PanZoom;

public sealed class PanZoomTests
{
    [Fact]
    public void On_a_1920_by_1080_screen_the_overview_is_at_0_65_the_level_full_size_and_the_pinch_spans_0_354_to_1_3()
    {
        using var r = new CameraRig();
        var p = r.Pan;
        Assert.Equal(0.65f, p.gameMinScale, 5);
        Assert.Equal(1f, p.gameMaxScale, 5);
        // The larger ratio wins so that the background covers both directions: the width would
        // allow 0.3472, but the height needs 0.3543.
        Assert.Equal(MathF.Max(1920 / 5529.6f, 1080 / 3048.3f), p.minScale, 5);
        Assert.Equal(0.3543f, p.minScale, 4);
        Assert.Equal(1.3f, p.maxScale, 5);
        Assert.Equal(1.3f - p.minScale, p.scaleFactor, 5);
        Assert.Equal(0.65f, p.CanvasScale, 5);
        Assert.Equal(HotelLayout.HotelScale * 0.65f, r.Hotel.localScale.X, 6);
        Assert.True(p.TouchEnabled);
    }

    /// <summary>
    /// The zoom changes by the spread over 1920 times the range of about 0.9457. 480 pixels add
    /// 0.236 and give 0.886; 1920 would give 1.596 and stops at 1.3; -1800 would fall below zero
    /// and stops at 0.3543. The closing rows start 1900 apart so that the fingers never cross.
    /// </summary>
    [Theory]
    // fingers apart at first, spread by, zoom afterwards (from the overview's 0.65)
    [InlineData(200, 480, 0.65f + 0.25f * (1.3f - 0.354297f))]
    [InlineData(200, 1920, 1.3f)]
    [InlineData(1900, -240, 0.65f - 0.125f * (1.3f - 0.354297f))]
    [InlineData(1900, -1800, 0.354297f)]
    public void Spreading_two_fingers_by_the_screen_width_adds_the_pinch_range_within_its_limits(float apart, float spread, float zoom)
    {
        using var r = new CameraRig();
        r.PinchDown(apart);
        r.Spread(spread);
        Assert.Equal(zoom, r.Pan.CanvasScale, 3);
        r.AssertCovered();
    }

    [Fact]
    public void A_pinch_past_nine_tenths_of_the_level_zoom_opens_the_interior_and_one_back_below_it_closes_it()
    {
        using var r = new CameraRig(levelController: true);
        var view = r.View!;
        r.PinchDown(200);
        float openedAt = -1, before = r.Pan.CanvasScale;
        // A step of 20 pixels adds about 0.0099, so 0.9 is reached from 0.65 after some 26 steps
        // and the limit of 100 only ends a failed search. The zoom before each step is kept, so
        // that the change can be pinned between two neighbouring frames.
        for (int i = 0; i < 100 && openedAt < 0; i++)
        {
            before = r.Pan.CanvasScale;
            r.Spread(20, frames: 1);
            if (view.gameViewShowed) openedAt = r.Pan.CanvasScale;
        }
        // Also fails if the interior never opened, because openedAt is then still -1.
        Assert.True(openedAt >= 0.9f);
        Assert.True(before < 0.9f);

        // Goes about 0.15 further in, so that the way back starts clearly above the threshold and
        // the interior is seen to stay open there.
        r.Spread(300);
        Assert.True(view.gameViewShowed);
        float closedAt = -1;
        for (int i = 0; i < 100 && closedAt < 0; i++)
        {
            before = r.Pan.CanvasScale;
            r.Spread(-20, frames: 1);
            if (!view.gameViewShowed) closedAt = r.Pan.CanvasScale;
        }
        Assert.True(closedAt < 0.9f);
        Assert.True(before >= 0.9f);
    }

    [Theory]
    [InlineData(3000, 0)]
    [InlineData(-3000, 0)]
    [InlineData(0, 2000)]
    [InlineData(0, -2000)]
    [InlineData(2500, -2500)]
    public void Dragging_the_hotel_past_its_edge_stops_where_the_background_meets_the_view(float dx, float dy)
    {
        using var r = new CameraRig();
        r.Down((0, new Vector2(960, 540)));
        // The offsets are larger than the room the background has, so every drag runs into the
        // limit.
        r.Move(30, (0, new Vector2(dx, dy)));
        r.AssertCovered();
        var c = r.BgCorners();
        // Dragging right brings the background's left edge to the view's left edge, and the other
        // directions work alike. Corner 0 is bottom left, 1 top left and 2 top right.
        if (dx > 0) Assert.Equal(r.ViewMin.X, c[0].X, 3);
        if (dx < 0) Assert.Equal(r.ViewMax.X, c[2].X, 3);
        if (dy > 0) Assert.Equal(r.ViewMin.Y, c[0].Y, 3);
        if (dy < 0) Assert.Equal(r.ViewMax.Y, c[1].Y, 3);
    }

    [Fact]
    public void A_drag_moves_the_hotel_with_the_finger()
    {
        using var r = new CameraRig();
        var start = r.Hotel.position;
        r.Down((0, new Vector2(960, 540)));
        r.Move(4, (0, new Vector2(100, -50)));
        // A world unit is 100 screen pixels, so a move of 100 and -50 pixels shifts the hotel by 1
        // and -0.5.
        Assert.Equal(start.X + 1f, r.Hotel.position.X, 4);
        Assert.Equal(start.Y - 0.5f, r.Hotel.position.Y, 4);
    }

    [Fact]
    public void A_background_smaller_than_the_view_holds_the_hotel_centred_whichever_way_it_is_dragged()
    {
        using var r = new CameraRig(bgWidth: 1920, bgHeight: 1080);
        Assert.Equal(Vector2.Zero, new Vector2(r.Hotel.position.X, r.Hotel.position.Y));
        r.Down((0, new Vector2(960, 540)));
        r.Move(5, (0, new Vector2(400, 0)));
        Assert.Equal(0f, r.Hotel.position.X, 4);
        // Drags the other way and upwards as well, so a limit that held on one side only would
        // show.
        r.Move(5, (0, new Vector2(-800, 100)));
        Assert.Equal(0f, r.Hotel.position.X, 4);
        Assert.Equal(0f, r.Hotel.position.Y, 4);
    }

    public enum Panel { Button, Picture }

    [Theory]
    [InlineData(Panel.Button)]
    [InlineData(Panel.Picture)]
    public void A_finger_that_lands_on_a_screen_panel_and_moves_over_the_hotel_does_not_pan_it(Panel kind)
    {
        using var r = new CameraRig();
        var ui = new Node("Menu");
        ui.AddComponent<Canvas>().sortingOrder = 5;
        ui.AddComponent<RectTransform>();
        var img = Ui.Image(ui, "Panel", "ui/button_green", new Vector2(-700, -400));
        img.raycastTarget = true;
        // The picture only catches the pointer, while the button also reacts to it; both must keep
        // the finger from reaching the hotel.
        if (kind == Panel.Button) img.node.AddComponent<Button>().targetGraphic = img;
        r.Host.Step();

        var start = r.Hotel.position;
        // The panel's centre lies 700 left of and 400 below the screen's middle, which is 960 -
        // 700 = 260 and 540 - 400 = 140.
        r.Down((0, new Vector2(260, 140)));
        r.Move(10, (0, new Vector2(600, 300)));
        Assert.Equal(start, r.Hotel.position);
        // The finger has to lift first, since where a touch began decides whether it pans.
        r.UpAll();

        // The same move begun on the hotel does pan it.
        r.Down((0, new Vector2(900, 500)));
        r.Move(10, (0, new Vector2(600, 300)));
        Assert.NotEqual(start, r.Hotel.position);
    }

    [Fact]
    public void A_level_start_switches_the_fingers_off_and_zooms_to_the_full_interior_in_half_a_second()
    {
        using var r = new CameraRig();
        // Zooms to about 0.8 first, so that the level start has to work from a view other than the
        // overview.
        r.PinchDown(200);
        r.Spread(300);
        r.UpAll();
        GameData.Events.StartLevel.Raise();
        Assert.False(r.Pan.TouchEnabled);

        r.Host.RunFor(0.25f);
        // Halfway through, the zoom must be under way but not finished; a jump straight to 1 would
        // fail here.
        Assert.InRange(r.Pan.CanvasScale, 0.6f, 0.99f);
        r.Host.RunFor(0.3f);
        Assert.Equal(1f, r.Pan.CanvasScale, 5);
        Assert.Equal(Vector3.Zero, r.Pan.LocalPosition);
        // The interior fills the view exactly.
        Assert.Equal(new Vector3(0, 0, 0), r.Hotel.position);
        Assert.Equal(HotelLayout.HotelScale, r.Hotel.localScale.X, 6);

        // Drag, pinch and wheel are each tried during the level, and none of them may move or zoom
        // the view.
        r.Down((0, new Vector2(960, 540)));
        r.Move(5, (0, new Vector2(300, 0)));
        r.PinchDown(200);
        r.Spread(400);
        r.Host.Input.mouseScrollDelta = 3;
        r.Host.Step();
        Assert.Equal(Vector3.Zero, r.Hotel.position);
        Assert.Equal(1f, r.Pan.CanvasScale, 5);
    }

    [Fact]
    public void Leaving_a_level_zooms_back_to_the_overview_below_the_middle_and_gives_the_fingers_back()
    {
        using var r = new CameraRig();
        GameData.Events.StartLevel.Raise();
        // Longer than the half second of the zoom in, so the quit starts from the finished
        // interior view.
        r.Host.RunFor(0.6f);
        GameData.Events.QuitLevel.Raise(false);
        r.Host.RunFor(0.25f);
        // The fingers stay off while the view is still zooming out and come back only when it has
        // arrived.
        Assert.False(r.Pan.TouchEnabled);
        r.Host.RunFor(0.3f);
        Assert.True(r.Pan.TouchEnabled);
        Assert.Equal(0.65f, r.Pan.CanvasScale, 5);
        Assert.Equal(new Vector3(0, -100, 0), r.Pan.LocalPosition);
        // The local offset of -100 is scaled by 0.65 to -65 pixels, which is -0.65 world units.
        Assert.Equal(-0.65f, r.Hotel.position.Y, 4);
        r.AssertCovered();

        var before = r.Hotel.position;
        r.Down((0, new Vector2(960, 540)));
        r.Move(4, (0, new Vector2(100, 0)));
        Assert.Equal(before.X + 1f, r.Hotel.position.X, 4);
    }

    [Fact]
    public void A_quit_during_the_level_start_zoom_ends_in_the_overview_and_does_not_finish_the_zoom_in()
    {
        using var r = new CameraRig();
        GameData.Events.StartLevel.Raise();
        // Quits less than halfway through the half-second zoom in.
        r.Host.RunFor(0.2f);
        GameData.Events.QuitLevel.Raise(false);
        // Long enough for either zoom to finish, so a zoom in that was still running would show in
        // the final scale.
        r.Host.RunFor(0.6f);
        Assert.Equal(0.65f, r.Pan.CanvasScale, 5);
        Assert.True(r.Pan.TouchEnabled);
    }

    [Fact]
    public void The_mouse_wheel_zooms_between_levels_except_over_a_screen_panel()
    {
        using var r = new CameraRig();
        r.Host.Input.mousePosition = new Vector2(960, 540);
        r.Host.Input.mouseScrollDelta = 2;
        r.Host.Step();
        // Each wheel notch counts as WheelPixels of finger spread, so it follows the same rule as
        // a pinch: the share of the screen's width times the zoom range.
        float expected = 0.65f + 2 * DragAndResize.WheelPixels / 1920f * r.Pan.scaleFactor;
        Assert.Equal(expected, r.Pan.CanvasScale, 4);

        var ui = new Node("Menu");
        ui.AddComponent<Canvas>();
        ui.AddComponent<RectTransform>();
        // The panel sits in the middle of the screen, right under the mouse at 960, 540, so the
        // second turn of the wheel must leave the zoom alone.
        Ui.Image(ui, "Panel", "ui/panel", Vector2.Zero).raycastTarget = true;
        r.Host.Step();
        r.Host.Input.mouseScrollDelta = 2;
        r.Host.Step();
        Assert.Equal(expected, r.Pan.CanvasScale, 4);
    }
}
