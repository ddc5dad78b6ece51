using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Tutorials;

/// <summary>What a lesson's step looks like in the drawn frame: the dimming, the ring, the hand and the dialog.</summary>
public sealed class TutorialOverlayTests
{
    /// <summary>
    /// Reads Instance on each use instead of caching it, so a test gets the runner that is current
    /// after its own rig has been built.
    /// </summary>
    private static Quorvel.Tutorials Runner => Quorvel.Tutorials.Instance!;

    private static Vector2 Centre(Rect r) => new(r.x + r.width / 2, r.y + r.height / 2);

    private static Rect Union(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.x, b.x), y0 = MathF.Min(a.y, b.y);
        return new Rect(x0, y0, MathF.Max(a.xMax, b.xMax) - x0, MathF.Max(a.yMax, b.yMax) - y0);
    }

    /// <summary>
    /// Negative sizes count as zero, so a rect with both sides negative does not come out with a
    /// positive area.
    /// </summary>
    private static float Area(Rect r) => MathF.Max(0, r.width) * MathF.Max(0, r.height);

    /// <summary>
    /// Each axis is clamped before the product. Spans of 0 to 10 and 6 to 16 overlap by 4, but if
    /// the other axis has a gap its factor is 0 and so is the result; unclamped, two gaps would
    /// multiply into a false positive area.
    /// </summary>
    private static float Overlap(Rect a, Rect b) =>
        MathF.Max(0, MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x)) * MathF.Max(0, MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y));

    [Fact]
    public void The_desk_step_of_level_one_dims_the_hotel_all_round_and_leaves_the_desk_lit()
    {
        var frame = new DrawnFrame();
        using var rig = new LevelRig(level: 1, tutorials: true, renderer: frame);
        // Through the first lines as the player taps them, up to the one asking for the desk.
        for (int i = 0; i < 60 * 120 && !(Runner.AsksForTap && Runner.current is TxtTutorial { clickTarget: "ServiceCenter" }); i++)
        {
            if (Runner.current is TxtTutorial && Runner.contentRoot!.activeInHierarchy && Runner.clickAll) rig.Host.Press(Runner.hook!);
            else rig.Host.Step();
        }
        Assert.True(Runner.contentRoot!.activeInHierarchy, "the desk's line shows");
        rig.Host.Step();

        var calls = frame.Calls;
        int firstDim = calls.FindIndex(c => c.sprite == null && c.tint.a > 0.3f && c.Bounds.width >= 1900);
        Assert.True(firstDim >= 0, "a dimming quad is drawn");
        var dim = calls[firstDim];
        // Translucent, so the window blends it over the hotel instead of taking it for an opaque layer that hides all.
        Assert.InRange(dim.tint.a, 0.5f, 0.95f);
        Assert.True(dim.tint.r < 0.2f && dim.tint.g < 0.2f && dim.tint.b < 0.2f, "the dimming darkens");
        var veil = calls.Where(c => c.tint == dim.tint).ToList();
        int lastDim = calls.FindLastIndex(c => c.tint == dim.tint);
        // Over the hotel and the level display, under the ring and the dialog.
        Assert.True(calls.FindLastIndex(c => c.Picture.StartsWith("hotel/", StringComparison.Ordinal)) < firstDim);
        Assert.True(calls.FindLastIndex(c => c.Picture.StartsWith("hud/", StringComparison.Ordinal) || c.Picture == "ui/hud_pill") < firstDim);
        Assert.True(calls.FindIndex(c => c.Picture == "ui/tutorial_ring") > lastDim);
        Assert.True(calls.FindIndex(c => c.Picture == "ui/tutorial_dialog") > lastDim);

        // Everywhere but round the desk the screen is veiled; the desk itself is not.
        var ring = calls.Single(c => c.Picture == "ui/tutorial_ring").Bounds;
        var desk = calls.Where(c => c.Picture.StartsWith("hotel/desk", StringComparison.Ordinal)).Select(c => c.Bounds).First();
        bool Veiled(Vector2 p) => veil.Any(c => c.sprite == null && c.Covers(p));
        foreach (var p in new[] { new Vector2(5, 5), new Vector2(1915, 5), new Vector2(1915, 1075), new Vector2(960, 540), new Vector2(1500, 300) })
            Assert.True(Veiled(p), $"{p} is dimmed");
        Assert.False(Veiled(Centre(desk)), "the desk is left lit");
        Assert.False(Veiled(Centre(ring)), "the ring's middle is left lit");
        // The soft edge of the opening is the ring's own rect.
        var opening = veil.Single(c => c.sprite != null);
        Assert.Equal("ui/tutorial_hole", opening.Picture);
        Assert.Equal(ring.x, opening.Bounds.x, 1f);
        Assert.Equal(ring.y, opening.Bounds.y, 1f);
        Assert.Equal(ring.width, opening.Bounds.width, 1f);
        Assert.Equal(ring.height, opening.Bounds.height, 1f);
    }

    [Fact]
    public void A_talk_with_no_ring_veils_the_whole_screen()
    {
        var frame = new DrawnFrame();
        using var rig = new LevelRig(level: 4, tutorials: true, renderer: frame);
        Assert.True(Runner.Play("talk", "#highlight remove\n#txt\n来试试吧\n", TutorialKind.Level));
        rig.Host.Step();
        // With the highlight removed there is nothing to leave open, so the veil collapses to one
        // plain quad without a sprite. The points tested next are the centre and two opposite
        // corners, two pixels in.
        var veil = frame.Calls.Where(c => c.tint == TutorialOverlayBuilder.Dark).ToList();
        Assert.Single(veil);
        Assert.Null(veil[0].sprite);
        Assert.True(veil[0].Covers(new Vector2(960, 540)) && veil[0].Covers(new Vector2(2, 2)) && veil[0].Covers(new Vector2(1918, 1078)));
    }

    [Theory]
    // The desk sits at the lower left: a dialog put there would cover it, one put at the top covers nothing.
    [InlineData(-500, -350, false)]
    [InlineData(-150, 260, true)]
    public void A_dialog_a_script_places_stays_there_unless_it_would_cover_the_ring(int x, int y, bool stays)
    {
        using var rig = new LevelRig(level: 4, tutorials: false);
        Assert.True(Runner.Play("placed", $"#dialog -x {x} -y {y}\n#highlight ServiceCenter\n#txt click nothing\n点击前台或者客人\n", TutorialKind.Level));
        rig.Host.Step();
        Assert.Equal(stays, new Vector3(x, y, 0) == Runner.dialog!.node.localPosition);
        var at = Runner.circle!.node.localPosition;
        var size = Runner.circle.sizeDelta;
        var ring = new Rect(at.X - size.X / 2, at.Y - size.Y / 2, size.X, size.Y);
        var place = new TutorialDialogPlaces.Place(new Vector2(Runner.dialog.node.localPosition.X, Runner.dialog.node.localPosition.Y),
            new Vector2(Runner.boss!.localPosition.X, Runner.boss.localPosition.Y), Runner.boss.localScale.X < 0, Runner.boss.activeSelf);
        Assert.False(TutorialDialogPlaces.CoversEllipse(TutorialDialogPlaces.DialogBox(place), ring), "the dialog covers the ring");
    }

    [Theory]
    [InlineData("btnUpgrade", 2, "", null)]
    [InlineData("room1", 4, "", null)]
    [InlineData("ServiceCenter", 4, "", null)]
    // Placed by the script: where she has room only on one side, she stands there.
    [InlineData("ServiceCenter", 4, "#dialog -x -150 -y 260\n", false)]
    [InlineData("ServiceCenter", 4, "#dialog -x 400 -y 260\n", true)]
    public void The_dialog_tail_points_at_the_host_on_her_side(string target, int level, string placing, bool? placedLeft)
    {
        using var rig = new LevelRig(level: level, tutorials: false);
        Open(rig, target);
        Assert.True(Runner.Play("tail", $"{placing}#highlight {target}\n#txt click nothing\n点击按钮提交订单\n", TutorialKind.Level));
        rig.Host.Step();

        var dialog = Runner.dialog!.node.position;
        var host = Runner.boss!.position;
        var tail = Runner.dialogTail!;
        Assert.True(Runner.boss.activeInHierarchy && tail.activeInHierarchy, "the host and the tail show");
        bool hostLeft = host.X < dialog.X;
        if (placedLeft is { } left) Assert.Equal(left, hostLeft);
        // The tail sits on the dialog's edge towards her, its point turned her way.
        Assert.Equal(hostLeft, tail.position.X < dialog.X);
        Assert.True(MathF.Abs(tail.position.X - dialog.X) > TutorialOverlayBuilder.DialogSize.X * 0.4f);
        Assert.Equal(hostLeft ? -1f : 1f, tail.localScale.X);
    }

    /// <summary>Brings up the screen a highlight name points into and returns the thing it names.</summary>
    private static Node Open(LevelRig rig, string target)
    {
        var track = EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.CLEAN_MACHINE)!;
        void Shop()
        {
            GameData.Coins.Value = 100000;
            GameData.Diamons.Value = 10000;
            PopupManager.Instance!.ShowEqUpgradeView(EquipmentType.CLEAN_MACHINE);
            rig.Host.RunFor(1f);
        }
        switch (target)
        {
            case "guest":
                GameData.Events.StartLevel.Raise();
                rig.Host.RunUntil(() => rig.View.Flow.Phase == LevelPhase.Playing, 20, "the shift");
                var guest = rig.View.CreateGuestOnly()!;
                rig.View.GuestWalk2StandSpot(guest);
                rig.Host.RunFor(3f);
                // The figure itself, without the bubble over it.
                return guest.view!.node;
            case "leftHand":
                GameData.Events.StartLevel.Raise();
                rig.Host.RunUntil(() => rig.View.Flow.Phase == LevelPhase.Playing, 20, "the shift");
                Waitor.Instance!.Add2Hand(ReqEnum.CLEAN_OBJ);
                rig.Host.RunFor(0.5f);
                return Waitor.Instance.handsView!.leftView!.node;
            case "propFirework":
                GameData.Events.StartLevel.Raise();
                rig.Host.RunUntil(() => rig.View.Flow.Phase == LevelPhase.Playing, 20, "the shift");
                return GameData.MPFirework!.node;
            case "ServiceCenter": return ServiceCenter.Instance!.node;
            case "room1": return rig.View.Room1!.node;
            case "CleanMachine": return rig.View.CleanMachine!.node;
            case "DrinkMachine" or "BreadMachine":
                // The stations come out when a level that has them starts.
                GameData.Events.StartLevel.Raise();
                rig.Host.RunUntil(() => rig.View.Flow.Phase == LevelPhase.Playing, 20, "the shift");
                return target == "DrinkMachine" ? DrinkMachine.Instance!.node : BreadMachine.Instance!.node;
            case "btnUpgrade": return MainUI.Instance!.btnUpgrade!.node;
            case "btnBuy":
                Shop();
                return UpgradeView.Instance!.detailView.btnBuy.node;
            case "btnAcc":
                Shop();
                track.DoPurchase();
                rig.Host.RunFor(0.5f);
                return UpgradeView.Instance!.detailView.accBtn.node;
            case "btnClaim":
                Shop();
                track.DoPurchase();
                rig.Host.RunFor(0.5f);
                track.DoAcc();
                rig.Host.RunFor(0.5f);
                return UpgradeView.Instance!.detailView.claimBtn.node;
            case "btnGoodClaim":
                PopupManager.Instance!.ShowGoodArrived(track);
                rig.Host.RunFor(1.5f);
                return GoodArrived.Instance!.btnClaim.node;
            default:
                PopupManager.Instance!.ShowConfirmLevel();
                rig.Host.RunFor(1.5f);
                var confirm = ConfirmLevel.Instance!;
                return target switch
                {
                    "propAccShoes" => confirm.accShoe.node,
                    "propAccClock" => confirm.accClock.node,
                    "noLostKey" => confirm.noLostGuest,
                    "noDrop" => confirm.noDrop,
                    "noTimeout" => confirm.noTimeout,
                    _ => confirm.btnStart.node,
                };
        }
    }

    [Theory]
    [InlineData("guest", 30, true)]
    [InlineData("ServiceCenter", 30, true)]
    [InlineData("room1", 30, true)]
    [InlineData("CleanMachine", 30, true)]
    [InlineData("DrinkMachine", 30, true)]
    [InlineData("BreadMachine", 30, true)]
    [InlineData("btnUpgrade", 30, true)]
    [InlineData("leftHand", 30, true)]
    [InlineData("propFirework", 30, true)]
    // The shop fills the screen with its buttons: the host steps away rather than stand on one.
    [InlineData("btnBuy", 30, false)]
    [InlineData("btnAcc", 30, false)]
    [InlineData("btnClaim", 30, false)]
    [InlineData("btnGoodClaim", 30, true)]
    [InlineData("propAccShoes", 30, true)]
    [InlineData("propAccClock", 30, true)]
    [InlineData("confirmLevelStart", 30, true)]
    [InlineData("noLostKey", 13, true)]
    [InlineData("noDrop", 16, true)]
    [InlineData("noTimeout", 27, true)]
    public void The_ring_and_the_hand_are_on_the_target_as_drawn_and_the_dialog_is_not(string target, int level, bool hostFits)
    {
        var frame = new DrawnFrame();
        // No lesson of the game's own gets in the way of the one played here.
        using var rig = new LevelRig(level: level, tutorials: false, renderer: frame);
        frame.Watch(rig.Host.World);
        var thing = Open(rig, target);
        Assert.True(Runner.Play("ring", $"#highlight {target}\n#txt click nothing\n点击按钮提交订单\n", TutorialKind.Level));
        rig.Host.Step();

        var want = frame.Under(thing);
        // The desk's ring takes in the receptionist behind the counter as well.
        if (target == "ServiceCenter") want = Union(want, frame.Under(Boss.Instance!.node));
        Assert.True(Area(want) > 0, $"{target} is drawn");
        var ring = frame.Under(Runner.circle!.node);
        // The target's middle is well inside the ring's inner edge, and the ring takes in nearly all of it.
        var d = Centre(want) - Centre(ring);
        float reach = MathF.Sqrt(MathF.Pow(d.X / (ring.width * 0.42f), 2) + MathF.Pow(d.Y / (ring.height * 0.42f), 2));
        Assert.True(reach < 0.45f, $"{target}: its middle is {reach:0.00} of the way to the ring's edge ({want} in {ring})");
        Assert.True(Overlap(want, ring) >= 0.9f * Area(want), $"{target}: the ring leaves part of it out ({want} in {ring})");
        Assert.True(Area(ring) <= 4 * Area(want) + 60000, $"{target}: the ring is far larger than it ({want} in {ring})");
        // The hand points into it; neither the dialog nor the host covers any of it.
        Assert.True(Runner.hand!.activeInHierarchy);
        Assert.True(Overlap(frame.Under(Runner.hand), want) > 0, $"{target}: the hand is beside it");
        Assert.True(Overlap(frame.Under(Runner.dialog!.node), want) == 0, $"{target}: the dialog covers it");
        var host = frame.Under(Runner.boss!);
        Assert.True(Area(host) > 0 == hostFits, hostFits ? "the host is drawn" : "the host stands on a button");
        // Without the host the dialog's tail points at nobody: it is not drawn.
        Assert.Equal(hostFits, Area(frame.Under(Runner.dialogTail!)) > 0);
        Assert.True(Overlap(host, want) == 0, $"{target}: the host stands over it ({host} on {want})");
    }
}
