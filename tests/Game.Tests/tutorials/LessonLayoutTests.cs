using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Tutorials;

/// <summary>
/// Every line of every lesson the game ships, as drawn: the host and her dialog stay off the lit place and off the
/// buttons on the screen, the dialog's tail points at the host, the lit place takes in the whole of what it lights,
/// and no "+N" label of the level hangs frozen over it.
/// </summary>
public sealed class LessonLayoutTests
{
    private static Quorvel.Tutorials Runner => Quorvel.Tutorials.Instance!;

    public static TheoryData<string, int> Lessons => new()
    {
        // script, the saved level it plays at
        { "Level1", 1 }, { "Level3", 3 }, { "Level6", 6 }, { "Level9", 9 }, { "Level10", 10 }, { "Level21", 21 },
        { "Upgrade", 2 }, { "AccShoes", 7 }, { "NoLostKey", 13 }, { "NoDrop", 16 }, { "NoTimeout", 27 }, { "AccClock", 28 },
    };

    /// <summary>The hotel at <paramref name="level"/> with the lesson <paramref name="script"/> under way.</summary>
    internal static LevelRig StartLesson(string script, int level, IRenderer? frame = null)
    {
        var rig = new LevelRig(level: level, tutorials: true, renderer: frame);
        if (script != "Upgrade") SaveManager.Instance.SetBool(Quorvel.Tutorials.UpgradeKey, true);
        rig.Host.RunFor(1);
        if (Runner.State == TutorialState.Idle)
        {
            if (script.StartsWith("Level", StringComparison.Ordinal)) GameData.Events.StartLevel.Raise();
            else PopupManager.Instance!.ShowConfirmLevel();
        }
        rig.Host.RunUntil(() => Runner.State != TutorialState.Idle, 20, script);
        Assert.Equal(script, Runner.ScriptName);
        return rig;
    }

    [Theory]
    [MemberData(nameof(Lessons))]
    public void No_line_of_a_lesson_hides_what_it_lights_or_a_button_and_its_tail_points_at_the_host(string script, int level)
    {
        var frame = new DrawnFrame();
        using var rig = StartLesson(script, level, frame);
        frame.Watch(rig.Host.World);
        var faults = new List<string>();
        int lit = 0;
        (Tutorial? step, Rect? lit, Rect dialog) last = default;

        rig.Host.FollowLesson(240, talk =>
        {
            string at = $"{script} \"{talk.Text}\"";
            var dialog = frame.Under(Runner.dialog!.node);
            // Through one talk the dialog stays where it is while what it lights stays put.
            var litNow = Lit(frame);
            if (ReferenceEquals(last.step, Runner.current) && Nearly(last.lit, litNow) && !Nearly(last.dialog, dialog))
                faults.Add($"{at}: the dialog moved from {last.dialog} to {dialog} within one talk");
            last = (Runner.current, litNow, dialog);
            var host = frame.Under(Runner.boss!);
            var tail = frame.Under(Runner.dialogTail!);
            if (Area(dialog) <= 0) faults.Add($"{at}: no dialog drawn");
            // A "+N" that was rising when the lesson froze the level does not hang over the lesson.
            foreach (var label in rig.Host.World.RootNodes.SelectMany(r => r.GetComponentsInChildren<RewardAnim>()))
                faults.Add($"{at}: the label \"{label.numTxt?.text}\" hangs over the lesson at {frame.Under(label.node)}");

            if (Lit(frame) is { } place)
            {
                lit++;
                if (CoversEllipse(dialog, place)) faults.Add($"{at}: the dialog {dialog} covers the lit place {place}");
                if (CoversEllipse(host, place)) faults.Add($"{at}: the host {host} covers the lit place {place}");
                foreach (var (name, part) in TargetParts(Runner.Highlighted, frame))
                    if (!Inside(part, place)) faults.Add($"{at}: {Runner.Highlighted} leaves {name} {part} out of {place}");
            }
            foreach (var (name, button) in VisibleButtons(rig.Host.World, frame).Concat(MenuDisplays(frame)))
            {
                if (Overlap(dialog, button) > 0) faults.Add($"{at}: the dialog {dialog} covers the button {name} {button}");
                if (Overlap(host, button) > 0) faults.Add($"{at}: the host {host} covers the button {name} {button}");
            }
            if (Area(tail) > 0)
            {
                // The tail sits on the dialog's side towards the host, and she stands right beside that side.
                float dialogMid = Mid(dialog).X, tailSide = Mid(tail).X - dialogMid;
                bool beside = Area(host) > 0 && (Mid(host).X - dialogMid) * tailSide > 0 &&
                    (tailSide > 0 ? host.x - dialog.xMax : dialog.x - host.xMax) < 120 && host.y < dialog.yMax && host.yMax > dialog.y;
                if (!beside) faults.Add($"{at}: the tail {tail} of the dialog {dialog} points at no host ({host})");
            }
        });

        Assert.True(lit > 0, $"{script} lights nothing");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static bool Nearly(Rect? a, Rect? b) =>
        a is { } x && b is { } y ? MathF.Abs(x.x - y.x) + MathF.Abs(x.y - y.y) + MathF.Abs(x.width - y.width) + MathF.Abs(x.height - y.height) < 2 : a is null == b is null;

    private static Rect? Lit(DrawnFrame frame)
    {
        foreach (var c in frame.Calls)
            if (c.Picture == "ui/tutorial_hole") return c.Bounds;
        return null;
    }

    /// <summary>What a highlight name stands for on the screen, as drawn, piece by piece (canvas pixels, y down).</summary>
    private static IEnumerable<(string, Rect)> TargetParts(string highlight, DrawnFrame frame)
    {
        var view = GameView.Instance!;
        var confirm = ConfirmLevel.Instance;
        var detail = UpgradeView.Instance?.detailView;
        IEnumerable<(string, Node?)> nodes = highlight switch
        {
            "guest" => new[] { ("the guest", Guest.Current?.view?.node) },
            // The desk with the receptionist behind it and the guest in front of it.
            "ServiceCenter" => new[]
            {
                ("the desk", ServiceCenter.Instance?.node.Find("desk") ?? ServiceCenter.Instance?.node),
                ("the receptionist", Boss.Instance?.node), ("the guest at the desk", ServiceCenter.Instance?.firstGuest?.view?.node),
            },
            "room1" => new[] { ("the room", view.Room1?.node) },
            "CleanMachine" => new[] { ("the station", view.CleanMachine?.node) },
            "DrinkMachine" => new[] { ("the station", DrinkMachine.Instance?.node) },
            "BreadMachine" => new[] { ("the station", BreadMachine.Instance?.node) },
            "btnUpgrade" => new[] { ("the button", MainUI.Instance?.btnUpgrade?.node) },
            "leftHand" => new[] { ("the hand", Waitor.Instance?.handsView?.leftView?.node) },
            "propFirework" => new[] { ("the button", GameData.MPFirework?.node) },
            "btnBuy" => new[] { ("the button", detail?.btnBuy?.node) },
            "btnAcc" => new[] { ("the button", detail?.accBtn?.node) },
            "btnClaim" => new[] { ("the button", detail?.claimBtn?.node) },
            "btnGoodClaim" => new[] { ("the button", GoodArrived.Instance?.btnClaim?.node) },
            "propAccShoes" => new[] { ("the button", confirm?.accShoe?.node) },
            "propAccClock" => new[] { ("the button", confirm?.accClock?.node) },
            "confirmLevelStart" => new[] { ("the button", confirm?.btnStart?.node) },
            "noLostKey" => new[] { ("the condition", confirm?.noLostGuest) },
            "noDrop" => new[] { ("the condition", confirm?.noDrop) },
            "noTimeout" => new[] { ("the condition", confirm?.noTimeout) },
            _ => throw new ArgumentException($"no target known for \"{highlight}\""),
        };
        foreach (var (name, node) in nodes)
        {
            if (!Obj.Alive(node) || !node!.activeInHierarchy) continue;
            var r = frame.Under(node);
            if (Area(r) > 0) yield return (name, r);
        }
    }

    /// <summary>The buttons on the screens over the hotel that a player sees now (not under a panel), as drawn.</summary>
    /// <summary>The main menu's lives, chapter bar and wallets, read while the host talks over the menu with no panel open.</summary>
    private static IEnumerable<(string, Rect)> MenuDisplays(DrawnFrame frame)
    {
        if (MainUI.Instance is not { } menu || !menu.node.activeInHierarchy || PanelKeys.Open.open.Count > 0) yield break;
        foreach (var display in new[] { menu.hpView, menu.giftView, menu.coinView, menu.diamonsView })
            if (display != null && display.node.activeInHierarchy && frame.Under(display.node) is var r && Area(r) > 0) yield return (display.node.name, r);
    }

    private static IEnumerable<(string, Rect)> VisibleButtons(World world, DrawnFrame frame)
    {
        var overlay = Runner.panel!;
        foreach (var button in world.RootNodes.SelectMany(r => r.GetComponentsInChildren<Button>()))
        {
            var n = button.node;
            if (!n.activeInHierarchy || IsUnder(n, overlay) || n.GetComponentInParent<Canvas>() is not { renderMode: not RenderMode.WorldSpace })
                continue;
            var r = frame.Under(n);
            // Seen when what is drawn last at its middle, the lesson's overlay aside, is the button itself.
            if (Area(r) > 0 && frame.TopAt(Mid(r), overlay) is { } top && IsUnder(top, n)) yield return (n.name, r);
        }
    }

    private static bool IsUnder(Node n, Node root)
    {
        for (var p = n; p != null; p = p.Parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }

    /// <summary>Whether <paramref name="box"/> covers any of the ellipse the ring draws in <paramref name="place"/>.</summary>
    private static bool CoversEllipse(Rect box, Rect place)
    {
        if (Area(box) <= 0) return false;
        var c = Mid(place);
        for (int i = 0; i < 64; i++)
        {
            float a = i * MathF.Tau / 64;
            for (float k = 0; k <= 1f; k += 0.25f)
            {
                var p = c + new Vector2(MathF.Cos(a) * place.width / 2 * k, MathF.Sin(a) * place.height / 2 * k);
                if (p.X > box.x && p.X < box.xMax && p.Y > box.y && p.Y < box.yMax) return true;
            }
        }
        return false;
    }

    private static bool Inside(Rect part, Rect place) =>
        part.x >= place.x - 2 && part.xMax <= place.xMax + 2 && part.y >= place.y - 2 && part.yMax <= place.yMax + 2;

    private static Vector2 Mid(Rect r) => new(r.x + r.width / 2, r.y + r.height / 2);

    private static float Area(Rect r) => MathF.Max(0, r.width) * MathF.Max(0, r.height);

    private static float Overlap(Rect a, Rect b) =>
        MathF.Max(0, MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x)) * MathF.Max(0, MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y));
}
