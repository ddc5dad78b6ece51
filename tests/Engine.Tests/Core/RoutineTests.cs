/*
 * Checks in which frame, and in what order, coroutines run, wait and end. A routine is started on
 * a component made by MakeHost and advanced by stepping the test world, one frame per Step. Most
 * routines write to a list or counter shared with the test, so the timing can be read from what
 * has been written after each step.
 */
using System.Collections;

namespace Quorvel.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component { }

    private static Host MakeHost() => new Node("host").AddComponent<Host>();

    /// <summary>
    /// Writes one line before and one after a single yield, each with the frame number. One entry
    /// therefore means the routine is still waiting, and two mean it has resumed.
    /// </summary>
    private static IEnumerator Record(List<string> log, object? wait, string label)
    {
        log.Add($"{label}:start@{Time.frameCount}");
        yield return wait;
        log.Add($"{label}:resumed@{Time.frameCount}");
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_yield_and_null_waits_one_frame()
    {
        using var t = Worlds.Quiet();
        var log = new List<string>();
        t.Step();
        MakeHost().StartCoroutine(Record(log, null, "r"));
        Assert.Equal(new[] { "r:start@1" }, log);
        t.Step();
        Assert.Equal(new[] { "r:start@1", "r:resumed@2" }, log);
    }

    [Theory]
    [InlineData(0.5f, 1f, 30)]   // scaled time at 60 fps: 30 frames
    [InlineData(0.5f, 0.5f, 60)] // half speed: twice as many frames
    public void WaitForSeconds_counts_scaled_time(float seconds, float timeScale, int expectedFrames)
    {
        using var t = Worlds.Quiet();
        var log = new List<string>();
        t.World.Time.timeScale = timeScale;
        MakeHost().StartCoroutine(Record(log, new WaitForSeconds(seconds), "w"));
        int frames = 0;
        // The cap of 1000 ends the loop if the routine never resumes, and the range check below
        // then fails instead of the test hanging.
        while (log.Count < 2 && frames < 1000) { t.Step(); frames++; }
        // At 60 fps a frame adds timeScale / 60 seconds, so 0.5 s takes 0.5 * 60 / 0.5 = 60 frames
        // at half speed. One frame more than the exact quotient is accepted.
        Assert.InRange(frames, expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_but_not_realtime_ones()
    {
        using var t = Worlds.Quiet();
        var log = new List<string>();
        var host = MakeHost();
        t.World.Time.timeScale = 0;
        host.StartCoroutine(Record(log, new WaitForSeconds(0.1f), "scaled"));
        host.StartCoroutine(Record(log, new WaitForSecondsRealtime(0.1f), "real"));
        // 30 frames at 60 fps make 0.5 s of unscaled time, well past the 0.1 s wait, while scaled
        // time does not advance at all.
        t.RunFrames(30);
        Assert.Contains(log, l => l.StartsWith("real:resumed"));
        Assert.DoesNotContain(log, l => l.StartsWith("scaled:resumed"));
        Assert.Equal(0f, Time.deltaTime);
        Assert.True(Time.unscaledDeltaTime > 0);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_drawing_in_the_same_frame()
    {
        using var t = Worlds.Quiet();
        var order = new List<string>();
        var drawn = new DrawProbe(order);
        t.World.Renderer = drawn;
        var host = MakeHost();
        IEnumerator R()
        {
            // Carries the rest of the routine into the stepped frame. Without this yield
            // "before-wait" would be logged inside StartCoroutine, and the test would not show
            // that all three entries come from one frame.
            yield return null;
            order.Add("before-wait");
            yield return WaitForEndOfFrame.Instance;
            order.Add("after-draw");
        }
        host.StartCoroutine(R());
        t.Step();
        Assert.Equal(new[] { "before-wait", "draw", "after-draw" }, order);
    }

    /// <summary>
    /// Adds "draw" to the list the routine also writes to, so the position of drawing relative to
    /// the routine's steps can be read directly. Only BeginFrame records, which gives one entry per
    /// drawn frame.
    /// </summary>
    private sealed class DrawProbe : IRenderer
    {
        private readonly List<string> order;
        public DrawProbe(List<string> order) { this.order = order; }
        public IFontMetrics Fonts { get; } = new ApproximateFontMetrics();
        public void BeginFrame(Color clear) => order.Add("draw");
        public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vertex> vertices, Color tint) { }
        public void DrawText(FontHandle font, string text, int start, int length, System.Numerics.Vector2 topLeft, float size, Color color) { }
        public void PushClip(Rect rect) { }
        public void PopClip() { }
        public void EndFrame() { }
    }

    [Fact]
    public void WaitUntil_is_checked_from_the_next_frame_and_resumes_when_true()
    {
        using var t = Worlds.Quiet();
        var log = new List<string>();
        // Already true when the wait begins, yet the log must still hold one entry after the
        // start: the condition is not tested during StartCoroutine.
        bool flag = true;
        MakeHost().StartCoroutine(Record(log, new WaitUntil(() => flag), "u"));
        Assert.Single(log);
        // Cleared before the first frame, so the checks made in the next three frames all find
        // false.
        flag = false;
        t.RunFrames(3);
        Assert.Single(log);
        flag = true;
        t.Step();
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Nested_routines_and_enumerators_are_waited_for()
    {
        using var t = Worlds.Quiet();
        var log = new List<string>();
        var host = MakeHost();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner-done"); }
        IEnumerator Outer()
        {
            // Yields a bare enumerator, whereas the later yield hands over a routine already
            // started on the host. Both must hold Outer back until "inner-done" is logged.
            yield return Inner();
            log.Add("after-enumerator");
            yield return host.StartCoroutine(Inner());
            log.Add("after-routine");
        }
        host.StartCoroutine(Outer());
        // Four frames are enough for the two one-frame waits inside Inner; the order of the
        // entries is asserted, not the frame of each.
        t.RunFrames(4);
        Assert.Equal(new[] { "inner", "inner-done", "after-enumerator", "inner", "inner-done", "after-routine" }, log);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void A_routine_stops_for_good_when_its_owner_goes_away(string how)
    {
        using var t = Worlds.Quiet();
        var log = new List<string>();
        var host = MakeHost();
        IEnumerator Forever() { while (true) { log.Add("tick"); yield return null; } }
        var r = host.StartCoroutine(Forever());
        t.Step();
        switch (how)
        {
            case "deactivate": host.node.SetActive(false); break;
            // The tick count is taken after this step, so only ticks later than the destruction
            // step would fail the test.
            case "destroy": Obj.Destroy(host.node); t.Step(); break;
            case "stop": host.StopCoroutine(r); break;
        }
        int ticks = log.Count;
        // Reactivating the node must not revive the routine: deactivation ends it, it does not
        // pause it.
        if (how == "deactivate") host.node.SetActive(true);
        t.RunFrames(5);
        Assert.Equal(ticks, log.Count);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Disabling_the_component_alone_does_not_stop_its_routines()
    {
        using var t = Worlds.Quiet();
        int ticks = 0;
        var host = MakeHost();
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        host.StartCoroutine(Forever());
        host.enabled = false;
        t.RunFrames(3);
        // One tick comes from the start itself and one from each of the three frames.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ended()
    {
        // Rethrowing is switched off so that the exception reaches the log and the frames go on,
        // instead of the error surfacing in the test.
        using var t = Worlds.Quiet(o => o.RethrowComponentErrors = false);
        var host = MakeHost();
        // Yields first, so the exception is thrown while a frame runs and not inside
        // StartCoroutine.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("broken step"); }
        var r = host.StartCoroutine(Bad());
        t.RunFrames(2);
        Assert.True(r.IsDone);
        Assert.Contains(t.Log.Errors, e => e.Contains("broken step"));
    }
}
