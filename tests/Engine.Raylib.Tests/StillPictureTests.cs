using Quorvel.Engine.Raylib.Rendering;
using Action = Quorvel.Engine.Raylib.Rendering.StillPicture.Action;

namespace Quorvel.Engine.Raylib.Tests;

public class StillPictureTests
{
    private const float W = 1920, H = 1080;
    /// <summary>
    /// One canvas pixel to one window pixel. The last value is the scale, as the resized case shows
    /// with 1280 / 1920.
    /// </summary>
    private static readonly StillPicture.Mapping Window = new(1920, 1080, 0, 0, 1);

    private static Vertex[] Quad(float x0, float y0, float x1, float y1) => new[]
    {
        new Vertex(x0, y0, 0, 0), new Vertex(x0, y1, 0, 1), new Vertex(x1, y1, 1, 1),
        new Vertex(x0, y0, 0, 0), new Vertex(x1, y1, 1, 1), new Vertex(x1, y0, 1, 0),
    };

    /// <summary>
    /// A level-like frame: the opaque interior, a room on the left (A), a walker (live: it moves), a room on the right
    /// (B), a counter under the walker's path (C, drawn after it and over it), and a small label.
    /// </summary>
    private sealed class Scene
    {
        public float walkerX = 300, walkerY = 600;
        public bool walks = true;
        public Color coverTint = Color.white;
        public Color roomTint = Color.white;
        public uint roomTexture = 2;
        public bool withRoom = true;
        public bool clipAroundB;
        public string label = "12";
        /// <summary>A large sign that changes every <see cref="signPeriod"/> frames (0: never there).</summary>
        public int signPeriod;
        /// <summary>A large cart that moves until this frame and then stands (0: never there).</summary>
        public int cartStopsAt;
        public int frame;

        public const int Cover = 0, RoomA = 1, Walker = 2, RoomB = 3, Counter = 4, Label = 5;

        public DrawList Draw()
        {
            // The order of the calls is the painting order: a later draw lies over an earlier one,
            // which decides what has to stay live together with the walker.
            var list = new DrawList();
            list.Begin(W, H);
            list.AddTriangles(1, Quad(0, 0, W, H), coverTint, opaqueTexels: true);
            if (withRoom) list.AddTriangles(roomTexture, Quad(100, 100, 400, 400), roomTint, opaqueTexels: false);
            // The walker moves one pixel a frame. Once walks is false it stands at walkerX itself,
            // so it jumps back from wherever it had got to.
            float x = walks ? walkerX + frame : walkerX;
            list.AddTriangles(3, Quad(x, walkerY, x + 100, walkerY + 100), Color.white, opaqueTexels: false);
            // The clip spans 900 to 1500 across and 0 to 600 down, so room B lies wholly inside
            // it. No pixel changes, only the clip recorded with the draw.
            if (clipAroundB) list.PushClip(new Rect(900, 0, 600, 600));
            list.AddTriangles(4, Quad(1000, 100, 1300, 400), Color.white, opaqueTexels: false);
            if (clipAroundB) list.PopClip();
            // Spans 250 to 550 across and 550 to 850 down, over the walker's start at 300, 600.
            list.AddTriangles(5, Quad(250, 550, 550, 850), Color.white, opaqueTexels: false);
            list.AddText(default, label, 0, label.Length, 100, 1000, 40, Color.white, width: 20 * label.Length);
            if (signPeriod > 0)
            {
                // Integer arithmetic from left to right: with a period of 30, y is 100 for frames
                // 0 to 29, 120 for 30 to 59, then 100 again.
                float y = 100 + frame / signPeriod % 2 * 20;
                list.AddTriangles(6, Quad(1500, y, 1800, y + 300), Color.white, opaqueTexels: false);
            }
            if (cartStopsAt > 0)
            {
                // Grows by one a frame and then holds: with cartStopsAt 60, it is 1459 in frame 59
                // and 1460 from frame 60 on.
                float cx = 1400 + Math.Min(frame, cartStopsAt);
                list.AddTriangles(7, Quad(cx, 700, cx + 300, 1000), Color.white, opaqueTexels: false);
            }
            frame++;
            return list;
        }

        /// <summary>Where each named draw of the last frame sits among its commands.</summary>
        public static int IndexOf(DrawList list, uint texture) =>
            list.Commands.ToArray().ToList().FindIndex(c => c.kind == DrawList.Kind.Triangles && c.texture == texture);
    }

    /// <summary>
    /// Continues from the scene's current frame, so it can be called after other draws. The last
    /// list is returned because InPicture refers to the commands of the frame passed to Next most
    /// recently.
    /// </summary>
    private static (List<Action> actions, DrawList last) Play(StillPicture still, Scene scene, int frames, StillPicture.Mapping? mapping = null)
    {
        var actions = new List<Action>();
        DrawList last = null!;
        for (int i = 0; i < frames; i++)
        {
            last = scene.Draw();
            actions.Add(still.Next(last, mapping ?? Window));
        }
        return (actions, last);
    }

    /// <summary>
    /// Looks a draw up by texture since clips and missing rooms shift the indices. The draw must
    /// exist in the list: a result of -1 would throw here.
    /// </summary>
    private static bool InPicture(StillPicture still, DrawList list, uint texture) => still.InPicture[Scene.IndexOf(list, texture)];

    [Fact]
    public void A_frame_that_stands_still_is_kept_after_the_wait_and_then_reused_without_what_moves_or_lies_under_it()
    {
        var still = new StillPicture();
        var (actions, last) = Play(still, new Scene(), 40);

        // The frame that completes the wait is itself the one kept: with a wait of n, indices 0 to
        // n - 2 draw everything and index n - 1 keeps.
        Assert.All(actions.Take(StillPicture.SteadyFrames - 1), a => Assert.Equal(Action.DrawAll, a));
        Assert.Equal(Action.Keep, actions[StillPicture.SteadyFrames - 1]);
        Assert.All(actions.Skip(StillPicture.SteadyFrames), a => Assert.Equal(Action.Reuse, a));
        Assert.True(InPicture(still, last, 1), "the interior");
        Assert.True(InPicture(still, last, 2), "room A");
        Assert.True(InPicture(still, last, 4), "room B, clear of the walker");
        Assert.False(InPicture(still, last, 3), "the walker moves");
        Assert.False(InPicture(still, last, 5), "the counter is drawn over the walker, so it must come after it");
        // Without a sign or a cart, the label is the last command of the frame.
        Assert.False(still.InPicture[last.Count - 1], "a small label waits longer");
        Assert.Equal(1, still.Builds);
    }

    [Theory]
    // what changes in the frame after the picture was kept; what the renderer does; whether rooms A and B are in it then
    [InlineData("nothing", Action.Reuse, true, true)]
    [InlineData("the walker stops", Action.Reuse, true, true)]
    [InlineData("room A tinted", Action.Keep, false, true)]
    [InlineData("room A on another texture", Action.Keep, false, true)]
    [InlineData("room A gone", Action.Keep, false, true)]
    [InlineData("the walker steps onto room B", Action.Keep, true, false)]
    [InlineData("room B clipped", Action.Keep, true, false)]
    [InlineData("the window resized", Action.Keep, true, true)]
    [InlineData("the interior see-through", Action.DrawAll, false, false)]
    [InlineData("the interior tinted", Action.DrawAll, false, false)]
    public void A_kept_picture_is_used_only_while_the_frame_holds_exactly_what_it_was_drawn_from(string change, Action expected, bool roomA, bool roomB)
    {
        var still = new StillPicture();
        var scene = new Scene();
        // Forty frames are enough for a picture to be kept and reused, so the single change below
        // meets an existing picture.
        Play(still, scene, 40);
        var mapping = Window;
        switch (change)
        {
            case "the walker stops": scene.walks = false; break;
            case "room A tinted": scene.roomTint = new Color(1, 0.9f, 0.9f, 1); break;
            case "room A on another texture": scene.roomTexture = 9; break;
            case "room A gone": scene.withRoom = false; break;
            // Moves the walker to 1100, 300, where it overlaps room B. Room B is painted after the
            // walker, so it can no longer be part of a picture drawn underneath.
            case "the walker steps onto room B": scene.walks = false; scene.walkerX = 1100; scene.walkerY = 300; break;
            case "room B clipped": scene.clipAroundB = true; break;
            // The scene is unchanged, but a picture made for another window size no longer fits,
            // so it is drawn again with both rooms.
            case "the window resized": mapping = new StillPicture.Mapping(1280, 720, 0, 0, 1280f / 1920f); break;
            case "the interior see-through": scene.coverTint = new Color(1, 1, 1, 0.5f); break;
            case "the interior tinted": scene.coverTint = new Color(0.9f, 0.9f, 0.9f, 1); break;
        }
        var frame = scene.Draw();
        var action = still.Next(frame, mapping);

        Assert.Equal(expected, action);
        // Uses the scene's current texture so that the room is found after its texture changed.
        // The index is -1 when the room is gone, which counts as not in the picture.
        int a = Scene.IndexOf(frame, scene.roomTexture);
        Assert.Equal(roomA, a >= 0 && still.InPicture.Length > 0 && still.InPicture[a]);
        Assert.Equal(roomB, still.InPicture.Length > 0 && InPicture(still, frame, 4));
        if (action == Action.Keep)
        {
            // What changed is drawn live; the interior always heads the picture.
            Assert.True(InPicture(still, frame, 1));
            Assert.False(InPicture(still, frame, 3));
        }
        if (action == Action.DrawAll) Assert.Equal(0, still.KeptCount);
    }

    [Fact]
    public void A_label_that_stood_still_long_joins_at_the_next_drawing_and_its_change_throws_the_picture_away()
    {
        var still = new StillPicture();
        var scene = new Scene();
        // Long enough for the label to pass its longer wait. It does not join by itself, so the
        // tint below forces the redraw that takes it in.
        Play(still, scene, StillPicture.LongSteady + 10);
        scene.roomTint = new Color(1, 0.9f, 0.9f, 1);
        var frame = scene.Draw();
        Assert.Equal(Action.Keep, still.Next(frame, Window));
        Assert.True(still.InPicture[frame.Count - 1], "the label has stood still long enough");

        // The new text has the same length, so position and width stay equal and only the
        // characters differ. The label is now in the picture, which must be redrawn without it.
        scene.label = "13";
        frame = scene.Draw();
        Assert.Equal(Action.Keep, still.Next(frame, Window));
        Assert.False(still.InPicture[frame.Count - 1]);
    }

    [Fact]
    public void Something_that_changes_every_so_often_doubles_the_wait_and_is_then_drawn_live()
    {
        var still = new StillPicture();
        // The sign stands 30 frames at a time: long enough for the first wait, too short for a picture to pay.
        var scene = new Scene { signPeriod = 30 };
        var (actions, last) = Play(still, scene, 200);

        // A raised wait shows that a picture was thrown away too soon after it was made.
        Assert.True(still.NeedSteady > StillPicture.SteadyFrames);
        Assert.False(InPicture(still, last, 6));
        // After the wait grew the picture stopped being redrawn for the sign: it tries again only once a picture has
        // lasted a while, not at each of the sign's five changes since.
        Assert.InRange(still.Builds, 2, 4);
        // The sign changes at frames 60, 90, 120, 150 and 180 within this stretch, so at most two
        // redraws means that most changes cost nothing.
        Assert.InRange(actions.Skip(40).Count(a => a == Action.Keep), 0, 2);
        // While the sign is live the rest of the frame still comes from a picture, so drawing
        // everything must not return.
        Assert.DoesNotContain(Action.DrawAll, actions.Skip(40));
    }

    [Fact]
    public void Something_large_that_comes_to_rest_after_the_picture_was_kept_is_added_to_it()
    {
        var still = new StillPicture();
        var scene = new Scene { cartStopsAt = 60 };
        // The scene starts at frame 0, so an index into actions is also the frame number.
        var (actions, last) = Play(still, scene, 120);

        int first = actions.IndexOf(Action.Keep);
        int second = actions.LastIndexOf(Action.Keep);
        Assert.Equal(StillPicture.SteadyFrames - 1, first);
        // The cart stands from frame 60 and is kept once it has stood for the wait.
        Assert.Equal(60 + StillPicture.SteadyFrames - 1, second);
        Assert.True(InPicture(still, last, 7));
        Assert.Equal(2, still.Builds);
    }

    [Fact]
    public void Planning_a_frame_allocates_nothing_once_warm_whether_the_picture_is_reused_or_drawn_anew()
    {
        var still = new StillPicture();
        var scene = new Scene { signPeriod = 30 };
        var frames = Enumerable.Range(0, 700).Select(_ => scene.Draw()).ToArray();
        for (int i = 0; i < 100; i++) still.Next(frames[i], Window);

        // Three stretches, each with a picture drawn anew: an allocation of the planning shows in every one, while
        // the runtime's own one-off work (a method recompiled while a busy machine runs the suite) shows in one only.
        var allocated = new long[3];
        for (int stretch = 0; stretch < 3; stretch++)
        {
            int builds = still.Builds;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 100 + stretch * 200; i < 300 + stretch * 200; i++) still.Next(frames[i], Window);
            allocated[stretch] = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(still.Builds > builds, "each stretch measured includes a picture drawn anew");
        }

        Assert.Equal(0, allocated.Min());
    }

    [Theory]
    // a draw and the box it may touch (canvas pixels)
    [InlineData("quad on fractions", 10.4f, 20.6f, 30.2f, 40.5f, 10f, 20f, 31f, 41f)]
    [InlineData("quad on whole pixels", 10f, 20f, 30f, 40f, 10f, 20f, 30f, 40f)]
    [InlineData("quad clipped", 0f, 0f, 500f, 500f, 100f, 100f, 300f, 300f)]
    [InlineData("text", 100f, 200f, 0f, 0f, 90f, 190f, 140f, 230f)]
    public void The_box_a_draw_may_touch_holds_every_pixel_it_fills(string draw, float x0, float y0, float x1, float y1, float bx0, float by0, float bx1, float by1)
    {
        // Low edges round down and high edges up: 10.4 to 30.2 becomes 10 to 31. A clip then cuts
        // the box, so 0 to 500 inside 100 to 300 leaves 100 to 300. The text row expects 10 pixels
        // more on each side, half its size of 20: across, 100 - 10 = 90 and 100 + 30 + 10 = 140.
        var list = new DrawList();
        list.Begin(W, H);
        if (draw == "quad clipped") list.PushClip(new Rect(100, 100, 200, 200));
        // Text takes its extent from the size and the width given here, so the row's x1 and y1 are
        // unused zeros.
        if (draw == "text") list.AddText(default, "ab", 0, 2, x0, y0, 20, Color.white, width: 30);
        else list.AddTriangles(2, Quad(x0, y0, x1, y1), Color.white, opaqueTexels: false);
        var c = list.Commands.ToArray().Last(c => c.kind is DrawList.Kind.Triangles or DrawList.Kind.Text);

        var box = StillPicture.Bounds(c, list.Vertices);

        // The rows give the box as corners while Rect takes a width and a height, hence the
        // subtraction.
        Assert.Equal(new Rect(bx0, by0, bx1 - bx0, by1 - by0), box);
    }
}
