using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.E2E;

/// <summary>What a key player holds.</summary>
public enum KeyHand
{
    /// <summary>The keyboard: 1-4, Q, E, R, F where a target has its key, the arrows and Space for the rest.</summary>
    Keyboard,
    /// <summary>A scripted gamepad, through the host's sampled input: only the D-pad, the left stick and A.</summary>
    Pad,
}

/// <summary>
/// A player with only keys or only a pad. It looks at the hotel as the built-in player does (its
/// <see cref="ShiftPlanner"/> decides what to tap from the screen) and reaches each tap through keys: a target's own
/// key, or the direction keys towards it, watching where the highlight goes, then confirm. A lesson's line that
/// explains is gone on with Enter or A; one that asks for a tap on its ring gets that tap the same way. It never
/// touches the mouse.
/// </summary>
public sealed class KeyPlayer
{
    private readonly HeadlessHost host;
    private readonly KeyHand hand;
    private readonly ShiftPlanner planner;
    private readonly AutoPlayStyle style = AutoPlayStyle.For(AutoPlaySkill.Expert);
    private readonly List<Node> plan = new();

    public KeyPlayer(HeadlessHost host, KeyHand hand)
    {
        this.host = host;
        this.hand = hand;
        planner = new ShiftPlanner(style, new GameRandom(host.Options.Seed));
    }

    public int Presses { get; private set; }
    public int Taps { get; private set; }
    /// <summary>Every key pressed, in order.</summary>
    public readonly List<KeyCode> Pressed = new();

    private static ShiftKeys Keys => GameView.Instance.node.GetComponent<ShiftKeys>()!;
    private static Quorvel.Tutorials Runner => Quorvel.Tutorials.Instance;

    private KeyCode Confirm => hand == KeyHand.Pad ? KeyCode.PadA : KeyCode.Space;

    /// <summary>Plays until <paramref name="done"/> holds, failing after <paramref name="seconds"/> of game time.</summary>
    public void PlayUntil(Func<bool> done, float seconds)
    {
        int look = 0;
        for (int i = 0; i < seconds * 60; i++)
        {
            if (done()) return;
            if (LessonTurn()) continue;
            var view = GameView.Instance;
            // While a lesson plays the player does what it says, and nothing more.
            bool lesson = !Runner.IsStandIn() && Runner.State != TutorialState.Idle;
            if (--look <= 0 && !lesson && view.levelRunning && !view.isGameOver && GameData.CanTouch && !PanelKeys.AnyOpen)
            {
                look = (int)(style.LookInterval * 60);
                plan.Clear();
                if (planner.Plan(plan))
                {
                    foreach (var node in plan) TapOn(node);
                    continue;
                }
            }
            host.Step();
        }
        Assert.True(done(), $"the key player ran out of time: lesson {Runner.State} at \"{Runner.text?.text}\" asks {Runner.AsksForTap}, highlight on {Keys.Focused}, phase {GameView.Instance.Flow.Phase}");
    }

    /// <summary>A lesson's line is up: read it and go on, or make the tap it asks for. False when no line waits.</summary>
    private bool LessonTurn()
    {
        if (Runner.IsStandIn() || Runner.State != TutorialState.Running || Runner.current is not TxtTutorial) return false;
        if (Runner.contentRoot is not { activeInHierarchy: true }) return false;
        if (Runner.StillTyping)
        {
            host.Step();
            return true;
        }
        if (Runner.AsksForTap)
        {
            var ring = UiPoints.ScreenPointOf(Runner.circle!.node);
            Reach(TargetUnder(ring));
            return true;
        }
        if (Runner.Explaining)
        {
            Press(hand == KeyHand.Pad ? KeyCode.PadA : KeyCode.Enter);
            return true;
        }
        return false;
    }

    /// <summary>The target the ring is round: the one whose middle is nearest the ring's.</summary>
    private static ShiftTarget TargetUnder(Vector2 ring)
    {
        var best = ShiftTarget.Desk;
        float bestDistance = float.MaxValue;
        foreach (var t in Enum.GetValues<ShiftTarget>())
        {
            if (!Keys.Usable(t)) continue;
            float d = Vector2.DistanceSquared(Keys.ScreenRect(t).center, ring);
            if (d < bestDistance) (best, bestDistance) = (t, d);
        }
        return best;
    }

    private void TapOn(Node node)
    {
        foreach (var t in Enum.GetValues<ShiftTarget>())
            if (Keys.ButtonOf(t) is { } b && b.node == node)
            {
                Reach(t);
                return;
            }
        throw new InvalidOperationException($"the plan taps '{node.Path}', which no key reaches");
    }

    /// <summary>Taps a target: its own key on the keyboard, else the highlight moved onto it and confirmed.</summary>
    private void Reach(ShiftTarget target)
    {
        if (!Keys.Usable(target)) return;
        Taps++;
        if (hand == KeyHand.Keyboard)
            foreach (var (key, t) in ShiftKeys.DirectKeys)
                if (t == target)
                {
                    Press(key);
                    return;
                }
        var first = hand == KeyHand.Pad ? KeyCode.PadRight : KeyCode.Right;
        if (!Keys.HighlightShown) Press(first);
        for (int moves = 0; Keys.Focused != target; moves++)
        {
            Assert.True(moves < 24, $"the highlight did not reach {target}; it stands on {Keys.Focused}");
            if (!Keys.Usable(target)) return;
            Press(Towards(Keys.ScreenRect(Keys.Focused!.Value).center, Keys.ScreenRect(target).center, moves));
        }
        Press(Confirm);
    }

    /// <summary>The direction key from one point to another, along the longer way; after some tries the other way round.</summary>
    private KeyCode Towards(Vector2 from, Vector2 to, int tries)
    {
        var d = to - from;
        bool across = MathF.Abs(d.X) >= MathF.Abs(d.Y);
        if (tries >= 8 && tries % 2 == 1) across = !across;
        bool pad = hand == KeyHand.Pad;
        if (across) return d.X > 0 ? (pad ? KeyCode.PadRight : KeyCode.Right) : (pad ? KeyCode.PadLeft : KeyCode.Left);
        return d.Y > 0 ? (pad ? KeyCode.PadUp : KeyCode.Up) : (pad ? KeyCode.PadDown : KeyCode.Down);
    }

    /// <summary>Moves made by pushing the stick rather than the D-pad.</summary>
    public int StickMoves { get; private set; }

    private void Press(KeyCode key)
    {
        Presses++;
        Pressed.Add(key);
        if (hand != KeyHand.Pad)
        {
            host.PressKey(key);
            return;
        }
        // Every other move is a push of the left stick, held for a step and let back to the middle.
        if (key != KeyCode.PadA && Presses % 2 == 0)
        {
            StickMoves++;
            var pad = host.Scripted.Pads.Plug(0);
            pad.Stick = key switch
            {
                KeyCode.PadUp => new Vector2(0, -1),
                KeyCode.PadDown => new Vector2(0, 1),
                KeyCode.PadLeft => new Vector2(-1, 0),
                _ => new Vector2(1, 0),
            };
            host.Step();
            pad.Stick = Vector2.Zero;
            host.Step();
            return;
        }
        host.PressPad(key);
    }
}
