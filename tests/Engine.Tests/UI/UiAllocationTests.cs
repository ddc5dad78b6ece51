/*
 * Checks that running the UI allocates no managed memory once it is warm: on an unchanged screen,
 * when labels switch among known strings, and when something prepared earlier is first used. Each
 * test builds its UI, runs frames to warm it up, then compares the bytes allocated by the current
 * thread before and after the measured span. Other threads are not counted, so the numbers speak
 * only for work done on the test's own thread. Setup and asserts stay outside the span, because
 * they may allocate.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void An_unchanged_screen_draws_and_hit_tests_without_allocating()
    {
        using var t = Ui.World();
        var canvas = Ui.Overlay();
        var panel = Ui.Rect(canvas.node, "panel", Vector2.Zero, new Vector2(1600, 900));
        panel.node.AddComponent<CanvasGroup>().alpha = 0.9f;
        var list = Ui.Rect(panel.node, "list", new Vector2(0, -100), new Vector2(1200, 500)).node.AddComponent<RectMask>();
        // The divisors mix features over the 50 images: half sit under the panel and half in the
        // masked list, every third is a radial fill and every seventh a button. img7, where the
        // pointer is parked later, is both a button and drawn on top.
        for (int i = 0; i < 50; i++)
        {
            var img = Ui.Box(i < 25 ? panel.node : list.node, "img" + i, new Vector2(-700 + 28 * i, (i % 5) * 60 - 120), new Vector2(60, 60));
            if (i % 3 == 0) { img.type = Image.Type.Filled; img.fillMethod = Image.FillMethod.Radial360; img.fillAmount = 0.37f; }
            if (i % 7 == 0) img.node.AddComponent<Button>();
            // Drawn on top: of the list (a scope) or of the whole canvas.
            if (i % 6 == 1) img.node.AddComponent<DrawOnTop>();
        }
        list.node.AddComponent<DrawOnTopScope>();
        string[] texts = { "Coins: 1200", "<color=#ffcc00>Gold</color> <b>room</b> ready", "欢迎光临 Quorvel", "A longer line that has to wrap over a few lines", "<size=30>big</size> small" };
        for (int i = 0; i < 20; i++)
        {
            var label = Ui.Label(i < 10 ? panel.node : list.node, "text" + i, texts[i % texts.Length], new Vector2(220, 90), 18);
            label.rectTransform.anchoredPosition = new Vector2(-600 + 60 * i, 300 - 20 * i);
            label.outline = i % 4 == 0;
            label.resizeTextForBestFit = i % 5 == 1;
            label.alignment = (TextAnchor)(i % 9);
        }
        t.MouseTo(UiPoints.ScreenPointOf(canvas.node.FindDeep("img7")!));
        t.RunFrames(30);
        var renderer = (NullRenderer)t.World.Renderer;
        // Without this check and the next, an empty screen or a pointer over nothing would pass
        // with 0 bytes.
        Assert.True(renderer.Triangles >= 100 && renderer.TextRuns >= 20, $"the screen is really drawn: {renderer.Triangles} triangles, {renderer.TextRuns} runs");
        Assert.True(t.World.EventSystem.IsPointerOverGameObject());

        long before = GC.GetAllocatedBytesForCurrentThread();
        t.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_label_switching_between_strings_it_has_shown_lays_out_again_without_allocating()
    {
        using var t = Ui.World();
        var canvas = Ui.Overlay();
        var clock = Ui.Label(canvas.node, "clock", "02:00", new Vector2(200, 60), 32);
        var bold = Ui.Label(canvas.node, "coins", "<b>12</b> coins", new Vector2(200, 60), 32);
        bold.supportRichText = true;
        string[] seconds = { "02:00", "01:59", "01:58", "01:57" };
        string[] coins = { "<b>12</b> coins", "<b>13</b> coins" };
        void Tick(int i) { clock.text = seconds[i % seconds.Length]; bold.text = coins[i % coins.Length]; t.Step(); }
        // Eight ticks show each clock string twice and each coin string four times. The texts also
        // differ between the last warm-up tick and the first measured one, so all 40 measured
        // ticks change both labels.
        for (int i = 0; i < 8; i++) Tick(i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++) Tick(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The last tick is i = 39, and 39 % 4 = 3 picks the fourth string.
        Assert.Equal("01:57", clock.text);
    }

    public enum FirstUse { ButtonPress, FilledImageShown, ShortLabelShown }

    // Made before play and first used in the middle of it: that first use is an event of play and must make nothing.
    [Theory]
    [InlineData(FirstUse.ButtonPress)]
    [InlineData(FirstUse.FilledImageShown)]
    [InlineData(FirstUse.ShortLabelShown)]
    public void A_thing_made_before_play_allocates_nothing_the_first_time_it_is_used(FirstUse use)
    {
        using var t = Ui.World();
        var canvas = Ui.Overlay();
        int presses = 0;
        Node Make(int i)
        {
            Node node;
            switch (use)
            {
                case FirstUse.ButtonPress:
                    var button = Ui.ButtonAt(canvas.node, "button" + i, new Vector2(-300 + 200 * i, 0), new Vector2(120, 60));
                    button.onClick.AddListener(() => presses++);
                    node = button.node;
                    break;
                case FirstUse.FilledImageShown:
                    var fill = Ui.Box(canvas.node, "fill" + i, new Vector2(-300 + 200 * i, 0), new Vector2(60, 60));
                    fill.type = Image.Type.Filled;
                    fill.fillMethod = Image.FillMethod.Radial360;
                    fill.fillAmount = 0.3f;
                    node = fill.node;
                    break;
                default:
                    node = Ui.Label(canvas.node, "label" + i, "+12", new Vector2(120, 60), 24).node;
                    break;
            }
            // Images and labels start inactive so that their first display falls into Use. Buttons
            // are active from the start, since their first use is the press.
            if (use != FirstUse.ButtonPress) node.SetActive(false);
            return node;
        }
        void Use(Node node)
        {
            if (use == FirstUse.ButtonPress) node.GetComponent<Button>()!.onClick.Invoke();
            else node.SetActive(true);
            // The step belongs to the use: a newly shown node is drawn in it, inside the measured
            // span.
            t.Step();
        }
        // One of the same kind goes first, so the first run of the code itself is not what is measured.
        var warm = Make(0);
        var measured = Make(1);
        t.RunFrames(3);
        Use(warm);
        t.RunFrames(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Use(measured);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var renderer = (NullRenderer)t.World.Renderer;
        // The warm button and the measured one share the counter, hence 2.
        Assert.True(use == FirstUse.ButtonPress ? presses == 2 : renderer.Triangles > 0 || renderer.TextRuns > 0, $"{use} was used: {presses} presses");
    }
}
