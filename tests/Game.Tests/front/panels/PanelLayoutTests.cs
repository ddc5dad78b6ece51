/*
 * Measures the panels as they are really laid out and checks that their parts stay inside the
 * inner frame and do not cover each other. Each test brings a panel up through a LevelRig, lets it
 * settle, and then hands its nodes to the helpers. RectIn turns a node's rect into the pixels of
 * the panel body, AssertInside compares that with a frame, and AssertApart compares the larger
 * BoundsIn rects in pairs. ShownParts supplies the visible nodes to walk. Rects are comparable
 * only when they were measured against the same body.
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
        // Two opposite corners go from the part's own space to the world and back into the body's
        // space, so scales and offsets of the nodes in between are counted.
        var r = part.GetComponent<RectTransform>()!.rect;
        var a = body.InverseTransformPoint(part.TransformPoint(new Vector2(r.xMin, r.yMin)));
        var b = body.InverseTransformPoint(part.TransformPoint(new Vector2(r.xMax, r.yMax)));
        // The smaller corner and the absolute differences keep the size positive even if a
        // negative scale swaps the corners: x values of 30 and -10 give a left edge of -10 and a
        // width of 40.
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rect(x0, y0, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static void AssertInside(Rect frame, Node body, Node part)
    {
        var r = RectIn(body, part);
        // Half a pixel of tolerance keeps float rounding in the two transforms from failing a part
        // that lies exactly on the edge.
        const float slack = 0.5f;
        Assert.True(r.xMin >= frame.xMin - slack && r.xMax <= frame.xMax + slack && r.yMin >= frame.yMin - slack && r.yMax <= frame.yMax + slack,
            $"{part.Path} at {r} is not inside the frame {frame}");
    }

    private static IEnumerable<Node> ShownParts(Node n)
    {
        foreach (var c in n.Children)
        {
            // Skipping a node here also skips everything below it, so children of a hidden node
            // are not reported even if they are active themselves.
            if (!c.activeSelf || c.GetComponent<RectTransform>() == null) continue;
            // The bonus coins' landing point is a spot, not a picture.
            if (c.GetComponent<Graphic>() != null || c.GetComponent<Button>() != null) yield return c;
            // The walk goes on below nodes that were not returned, so a picture inside a bare
            // container is still found.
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
        // An inactive button would still have a rect to measure, so the test first makes sure that
        // level 2 really shows it.
        Assert.True(menu.quitBtn.node.activeSelf);
        foreach (var button in new[] { menu.quitBtn, menu.continueBtn, menu.musicBtn, menu.fxBtn })
            AssertInside(PanelsBuilder.SmallPanelInner, menu.content, button.node);
        var quit = RectIn(menu.content, menu.quitBtn.node);
        var go = RectIn(menu.content, menu.continueBtn.node);
        // Both buttons could pass the frame check while lying on top of each other, hence the
        // separate overlap check.
        Assert.False(quit.Overlaps(go));
    }

    /// <summary>
    /// A count of -1 shows the item as locked, so the rows cover both items locked, one locked, and
    /// both counted with larger numbers.
    /// </summary>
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
        // The title and everything under it are exempt from the frame; all other shown parts are
        // held to it.
        foreach (var part in ShownParts(body))
            if (part != title && !part.IsChildOf(title)) AssertInside(frame, body, part);
        // The coins land at the coin row, which is inside the frame with room to spare.
        var coin = RectIn(body, rig.Pass.coinPoint);
        // The top of the coin row must stay 16 pixels below the frame's top edge: with an edge at
        // 250 it may reach 234 at most.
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
        Assert.Equal("Good jobs", Caption("GoodJob"));
        Assert.Equal("Smiles", Caption("Smile"));
        Assert.Equal("Guests who left", Caption("Key"));
        Assert.Equal("No guest lost", Caption("LostGuest"));
        Assert.Equal("No item dropped", Caption("DropObj"));
        Assert.Equal("No request late", Caption("TimeOut"));

        // A negative count is shown by the lock text, any other by the number, so the expected
        // words are read from a different node in each case.
        var shown = goodJobs < 0 ? rig.Pass.goodJobLocked!.GetComponent<Text>()!.text : rig.Pass.goodJobTxt.text;
        Assert.Equal(goodJobShows, shown);
        Assert.Equal(goodJobs < 0, rig.Pass.goodJobLocked!.activeSelf);
        Assert.True(rig.Pass.smileLocked!.activeSelf);
        Assert.Equal("From level 21", rig.Pass.smileLocked.GetComponent<Text>()!.text);
        // Texts sitting directly under a button are left out; no other shown text may hold a
        // character from the range 4E00 to 9FFF, the main block of Chinese characters.
        foreach (var part in ShownParts(body))
            if (part.GetComponent<Text>() is { } t && part.Parent?.GetComponent<Button>() == null)
                Assert.DoesNotContain(t.text, c => c >= 0x4e00 && c <= 0x9fff);
    }

    /// <summary>The rect of <paramref name="part"/> with everything shown inside it, in the pixels of <paramref name="body"/>.</summary>
    private static Rect BoundsIn(Node body, Node part)
    {
        // Starts from the part's own rect and grows it around each shown descendant, so a caption
        // hanging out of its sign counts: a part from 0 to 100 with a child from 80 to 130 gives 0
        // to 130.
        var r = RectIn(body, part);
        foreach (var inner in ShownParts(part))
        {
            var p = RectIn(body, inner);
            float x0 = MathF.Min(r.xMin, p.xMin), y0 = MathF.Min(r.yMin, p.yMin);
            r = new Rect(x0, y0, MathF.Max(r.xMax, p.xMax) - x0, MathF.Max(r.yMax, p.yMax) - y0);
        }
        return r;
    }

    private static void AssertApart(Node body, IReadOnlyList<Node> parts)
    {
        // The inner index starts one past the outer, so a part is never compared with itself and
        // each pair is checked once: three parts need three comparisons.
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
            {
                Rect a = BoundsIn(body, parts[i]), b = BoundsIn(body, parts[j]);
                Assert.False(a.Overlaps(b), $"{parts[i].name} at {a} overlaps {parts[j].name} at {b}");
            }
    }

    /// <summary>
    /// Each row holds one ordinary goal followed by its conditions, giving rows of one, two, three
    /// and four signs. The test relies on there being exactly one ordinary goal.
    /// </summary>
    public static TheoryData<GoalType[]> FailedGoals => new()
    {
        new[] { GoalType.KEY },
        new[] { GoalType.KEY, GoalType.LOST_GUEST },
        new[] { GoalType.COIN, GoalType.DROP_OBJ, GoalType.TIMEOUT },
        new[] { GoalType.GOOD_JOB, GoalType.LOST_GUEST, GoalType.DROP_OBJ, GoalType.TIMEOUT },
    };

    [Theory]
    [MemberData(nameof(FailedGoals))]
    public void The_fail_panel_shows_its_goal_and_conditions_in_a_centred_row_each_named_and_clear_of_the_others(GoalType[] goals)
    {
        using var rig = new LevelRig(level: 2);
        rig.Play();
        // The flag alternates along the list, so both of its values reach the panel whenever there
        // are two or more goals.
        rig.Fail.Show(goals.Select((g, i) => new ResultGoalData(g, i % 2 == 1)).ToList());
        rig.Settle(1);

        var body = rig.Fail.content;
        // The ordinary goal's sign comes first in this array and the filter keeps the order, which
        // lets the caption check below skip it by position.
        var signs = new[] { rig.Fail.normalGoalSign.node, rig.Fail.lostGuestSign, rig.Fail.dropObjSign, rig.Fail.timeOutSign }
            .Where(n => n.activeSelf).ToList();
        Assert.Equal(goals.Length, signs.Count);
        var frame = PanelsBuilder.PanelInner(new Vector2(900, 640));
        var title = body.Find("Title")!;
        foreach (var part in ShownParts(body))
            if (part != title && !part.IsChildOf(title)) AssertInside(frame, body, part);
        AssertApart(body, signs);
        float left = signs.Min(n => BoundsIn(body, n).xMin), right = signs.Max(n => BoundsIn(body, n).xMax);
        // A row centred on the body's origin has left equal to minus right. The sum is twice the
        // offset, so a limit of 40 allows less than 20 pixels: -180 to 200 sums to 20 and is 10
        // off.
        Assert.True(MathF.Abs(left + right) < 40, $"the row from {left} to {right} is off centre");
        foreach (var condition in signs.Skip(1))
            Assert.Matches("^[A-Z][a-z ]+$", condition.Find("Caption")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_level_confirmation_keeps_its_goal_boosters_and_start_button_inside_its_frame_and_apart()
    {
        using var rig = new LevelRig(level: 30);
        rig.Host.Press(MainUI.Instance!.btnStart.node);
        var panel = PopupManager.Instance!.confirmLevel!.GetComponent<ConfirmLevel>()!;
        rig.Settle(1);
        Assert.True(panel.IsShown);

        var body = panel.content;
        // These parts belong to the header and are held neither to the inner frame nor to the
        // overlap check.
        var onHeader = new[] { "Header", "LevelTxt", "BtnClose" };
        var parts = body.Children.Where(c => c.activeSelf && !onHeader.Contains(c.name)).ToList();
        // Guards the checks below: if the goal list were hidden it would drop out of the parts,
        // and its layout would go unmeasured.
        Assert.Contains(panel.contentList, parts);
        var frame = PanelsBuilder.PanelInner(new Vector2(900, 680));
        foreach (var part in parts)
        {
            AssertInside(frame, body, part);
            foreach (var inner in ShownParts(part)) AssertInside(frame, body, inner);
        }
        AssertApart(body, parts);
        // The goal's number sits under its icon, not on it.
        var goal = panel.contentList.Children.First(c => c.activeSelf && c.Find("Image/Text") != null);
        var icon = goal.Find("Image")!;
        Assert.False(RectIn(body, icon).Overlaps(RectIn(body, icon.Find("Text")!)));
    }

    public static TheoryData<string> SmallPopups => new() { "quit", "coins", "diamonds" };

    [Theory]
    [MemberData(nameof(SmallPopups))]
    public void The_small_popups_of_the_main_menu_keep_their_buttons_and_texts_inside_the_inner_frame(string popup)
    {
        using var rig = new LevelRig(level: 3);
        // The popups are opened only once the main menu takes touches.
        rig.RunUntil(() => MainUI.Instance is { CanTouch: true }, "the main menu");
        var popups = PopupManager.Instance!;
        switch (popup)
        {
            case "quit": popups.ShowExitGame(); break;
            case "coins": popups.ShowDataAlert(HPAlert.AlertType.COIN); break;
            default: popups.ShowDataAlert(HPAlert.AlertType.DIAMON); break;
        }
        rig.Settle(1);

        // Coins and diamonds share one alert component with a separate body for each, so the body
        // measured has to match the popup that was opened.
        var body = popup == "quit" ? popups.exitGame!.GetComponent<ExitGamePanel>()!.content
            : popup == "coins" ? popups.hpAlert!.GetComponent<HPAlert>()!.coinObj : popups.hpAlert!.GetComponent<HPAlert>()!.diamonObj;
        Assert.True(body.activeInHierarchy);
        var title = body.Find("Title")!;
        var parts = body.Children.Where(c => c.activeSelf && c != title && c.GetComponent<RectTransform>() != null).ToList();
        // Without a minimum count, an empty list would let the loop below pass without measuring
        // anything.
        Assert.True(parts.Count >= 2, $"only {parts.Count} part(s) shown");
        foreach (var part in parts) AssertInside(PanelsBuilder.SmallPanelInner, body, part);
        // Only the buttons have to be clear of each other; texts and pictures may overlap.
        AssertApart(body, parts.Where(p => p.GetComponent<Button>() != null).ToList());
    }
}
