/*
 * Opens the pause menu and the pass panel in a level rig and checks that their shown parts lie
 * inside the panels' inner frames, and that the pass panel's captions are in English. All
 * measuring is done in the local pixels of a panel's content node: ShownParts chooses the
 * descendants that count, RectIn converts each one, and AssertInside compares it with the frame.
 * Each test builds its own rig at level 2, plays, opens its panel and lets it settle before it
 * reads a position or a text.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Panels;

public sealed class PanelLayoutTests
{
    /// <summary>The rect of <paramref name="part"/> in the local pixels of <paramref name="body"/>.</summary>
    private static Rect RectIn(Node body, Node part)
    {
        // Two opposite corners go through world space into the body's space, so scales and offsets
        // of the nodes in between are included. Two corners describe the part fully only while it
        // is not tilted against the body.
        var r = part.GetComponent<RectTransform>()!.rect;
        var a = body.InverseTransformPoint(part.TransformPoint(new Vector2(r.xMin, r.yMin)));
        var b = body.InverseTransformPoint(part.TransformPoint(new Vector2(r.xMax, r.yMax)));
        // A mirrored axis swaps the corners; taking the minimum and the absolute difference keeps
        // width and height positive.
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rect(x0, y0, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static void AssertInside(Rect frame, Node body, Node part)
    {
        var r = RectIn(body, part);
        const float slack = 0.5f;
        Assert.True(r.xMin >= frame.xMin - slack && r.xMax <= frame.xMax + slack && r.yMin >= frame.yMin - slack && r.yMax <= frame.yMax + slack,
            $"{part.Path} at {r} is not inside the frame {frame}");
    }

    private static IEnumerable<Node> ShownParts(Node n)
    {
        foreach (var c in n.Children)
        {
            // A skipped node takes its whole subtree with it, since the recursion below is not
            // reached.
            if (!c.activeSelf || c.GetComponent<RectTransform>() == null) continue;
            // The bonus coins' landing point is a spot, not a picture.
            if (c.GetComponent<Graphic>() != null || c.GetComponent<Button>() != null) yield return c;
            // Runs for containers without a picture too, so graphics nested under a bare layout
            // node are still returned.
            foreach (var d in ShownParts(c)) yield return d;
        }
    }

    [Fact]
    public void From_level_2_the_pause_menu_s_quit_and_continue_sit_inside_its_inner_frame()
    {
        using var rig = new LevelRig(level: 2);
        rig.Play();
        rig.Press(rig.View.btnPause!);
        rig.Settle();

        var menu = rig.PauseMenu;
        // The rect of a hidden button can be measured as well, so visibility needs its own check.
        Assert.True(menu.quitBtn.node.activeSelf);
        foreach (var button in new[] { menu.quitBtn, menu.continueBtn, menu.musicBtn, menu.fxBtn })
            AssertInside(PanelsBuilder.SmallPanelInner, menu.content, button.node);
        var quit = RectIn(menu.content, menu.quitBtn.node);
        var go = RectIn(menu.content, menu.continueBtn.node);
        // Two buttons can both be inside the frame and still cover each other.
        Assert.False(quit.Overlaps(go));
    }

    public static TheoryData<int, int, int, bool> Results => new()
    {
        // coins, good jobs, smiles, a condition broken
        { 120, -1, -1, false },
        { 480, 3, -1, true },
        { 999, 7, 2, false },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void Every_shown_part_of_the_pass_panel_sits_inside_its_inner_frame(int coins, int goodJobs, int smiles, bool broken)
    {
        using var rig = new LevelRig(level: 2);
        rig.Play();
        rig.Pass.Show(new ResultData { Coins = coins, GoodJobs = goodJobs, Smiles = smiles, Keys = 5, guestLost = broken });
        rig.Settle(3);

        var body = rig.Pass.content;
        var frame = PanelsBuilder.PanelInner(PanelsBuilder.PassPanelSize);
        var title = body.Find("Title")!;
        // The title and what hangs under it are exempt from the frame.
        foreach (var part in ShownParts(body))
            if (part != title && !part.IsChildOf(title)) AssertInside(frame, body, part);
        // The coins land at the coin row, which is inside the frame with room to spare.
        var coin = RectIn(body, rig.Pass.coinPoint);
        Assert.True(coin.yMax <= frame.yMax - 16, $"the coin row at {coin} touches the frame's edge {frame.yMax}");
    }

    [Theory]
    [InlineData(-1, "From level 6")]
    [InlineData(4, "4")]
    public void Each_item_on_the_pass_panel_says_in_English_what_it_counts(int goodJobs, string goodJobShows)
    {
        using var rig = new LevelRig(level: 2);
        rig.Play();
        rig.Pass.Show(new ResultData { Coins = 50, GoodJobs = goodJobs, Smiles = -1, Keys = 5 });
        rig.Settle(3);

        var body = rig.Pass.content;
        string Caption(string name) => body.Find(name + "Caption")!.GetComponent<Text>()!.text;
        Assert.Equal("Likes", Caption("GoodJob"));
        Assert.Equal("Smiles", Caption("Smile"));
        Assert.Equal("Departures", Caption("Key"));
        Assert.Equal("No guest lost", Caption("LostGuest"));
        Assert.Equal("Nothing thrown away", Caption("DropObj"));
        Assert.Equal("No request late", Caption("TimeOut"));

        // With -1 the lock label stands in for the number, so the text is read from a different
        // node than with 4.
        var shown = goodJobs < 0 ? rig.Pass.goodJobLocked!.GetComponent<Text>()!.text : rig.Pass.goodJobTxt.text;
        Assert.Equal(goodJobShows, shown);
        Assert.Equal(goodJobs < 0, rig.Pass.goodJobLocked!.activeSelf);
        Assert.True(rig.Pass.smileLocked!.activeSelf);
        Assert.Equal("From level 21", rig.Pass.smileLocked.GetComponent<Text>()!.text);
        // The range is Unicode's main block of CJK ideographs. Texts directly under a button are
        // left out.
        foreach (var part in ShownParts(body))
            if (part.GetComponent<Text>() is { } t && part.Parent?.GetComponent<Button>() == null)
                Assert.DoesNotContain(t.text, c => c >= 0x4e00 && c <= 0x9fff);
    }
}
