using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The keyboard and the gamepad in a shift. The arrows, WASD and the D-pad (or stick) move a highlight over the
/// hotel's targets (<see cref="ShiftTarget"/>); Enter, Space or A taps the one highlighted; 1 to 4 tap rooms 1 to 4,
/// Q the desk, E the cleaning cart, R the drink maker and F the bread maker, highlighted or not. A key's tap is a
/// tap at the target's middle through the event system, so it hits what a mouse would hit there: the same button,
/// the same handler, and during a lesson the lesson's overlay, which takes only the tap on its ring.
/// <para>
/// The first direction or confirm key after the highlight was hidden only shows it, on the target it last stood on
/// (the desk at first); it takes no tap. Targets hidden, switched off or off the screen are passed over. Keys wait
/// while a panel is open in front, while the level takes no taps and while a lesson explains.
/// </para>
/// </summary>
public sealed class ShiftKeys : Component
{
    /// <summary>The keys that tap a target directly.</summary>
    public static readonly (KeyCode key, ShiftTarget target)[] DirectKeys =
    {
        (KeyCode.Alpha1, ShiftTarget.Room1), (KeyCode.Alpha2, ShiftTarget.Room2),
        (KeyCode.Alpha3, ShiftTarget.Room3), (KeyCode.Alpha4, ShiftTarget.Room4),
        (KeyCode.Q, ShiftTarget.Desk), (KeyCode.E, ShiftTarget.CleaningCart),
        (KeyCode.R, ShiftTarget.DrinkMaker), (KeyCode.F, ShiftTarget.BreadMaker),
    };

    private static readonly int Count = Enum.GetValues<ShiftTarget>().Length;

    public GameView view = null!;
    public ServiceCenter? desk;
    public Room?[] rooms = Array.Empty<Room?>();
    public CleanMachine? cleaningCart;
    public DrinkMachine? drinkMaker;
    public BreadMachine? breadMaker;
    public WaitorHands? hands;
    /// <summary>The highlight; its node is shown only while it is drawn.</summary>
    public FocusOutline? outline;

    private readonly Vector2[] centres = new Vector2[Count];
    private readonly Rect[] rects = new Rect[Count];
    private readonly bool[] usable = new bool[Count];
    private int focus = -1;
    private int measuredFrame = -1;
    // The lesson's line the highlight last went to: each line asking for a tap takes it to its ring once.
    private object? lessonLine;

    /// <summary>The target the highlight stands on, or null before the first key.</summary>
    public ShiftTarget? Focused => focus >= 0 ? (ShiftTarget)focus : null;

    /// <summary>Whether the highlight is drawn now.</summary>
    public bool HighlightShown => outline != null && outline.node.activeSelf;

    /// <summary>The button a target is tapped on, or null when the hotel has none.</summary>
    public Button? ButtonOf(ShiftTarget target) => target switch
    {
        ShiftTarget.Desk => desk?.button,
        >= ShiftTarget.Room1 and <= ShiftTarget.Room4 => RoomButton(target - ShiftTarget.Room1),
        ShiftTarget.CleaningCart => cleaningCart?.button,
        ShiftTarget.DrinkMaker => drinkMaker?.button,
        ShiftTarget.BreadMaker => breadMaker?.button,
        ShiftTarget.LeftHand => hands?.leftBtn,
        ShiftTarget.RightHand => hands?.rightBtn,
        ShiftTarget.Fireworks => GameData.MPFirework?.btn,
        ShiftTarget.Lamp => GameData.MPLamp?.btn,
        _ => view.btnPause,
    };

    private Button? RoomButton(int i) => i < rooms.Length ? rooms[i]?.button : null;

    /// <summary>Whether a target can be tapped now: shown, switched on and on the screen.</summary>
    public bool Usable(ShiftTarget target)
    {
        Measure();
        return usable[(int)target];
    }

    /// <summary>Where a target is on the screen (canvas pixels, y up), as last measured.</summary>
    public Rect ScreenRect(ShiftTarget target)
    {
        Measure();
        return rects[(int)target];
    }

    /// <summary>Puts the highlight on a target that can be tapped now (for a picture of it); false when it cannot.</summary>
    public bool FocusOn(ShiftTarget target)
    {
        if (!Usable(target)) return false;
        focus = (int)target;
        return true;
    }

    /// <summary>The button's round for the pause button, the boosters and the hands' wells; the hotel's pieces are boxes.</summary>
    public static bool IsRound(ShiftTarget target) => target >= ShiftTarget.LeftHand;

    protected override void Update()
    {
        // Drawn at the end of the last frame: a key now moves it or taps; otherwise the key only brings it back.
        bool shown = HighlightShown;
        if (!Listening() || PanelKeys.Open.KeyUsedThisFrame) return;
        var input = World.Input;
        Measure();
        FollowLesson();
        foreach (var (key, target) in DirectKeys)
        {
            if (!input.GetKeyDown(key)) continue;
            if (usable[(int)target]) focus = (int)target;
            Tap(target);
            return;
        }
        FocusDirection? move = NavKeys.Up(input) ? FocusDirection.Up
            : NavKeys.Down(input) ? FocusDirection.Down
            : NavKeys.Left(input) ? FocusDirection.Left
            : NavKeys.Right(input) ? FocusDirection.Right
            : null;
        bool confirm = NavKeys.Confirm(input);
        if (move == null && !confirm) return;
        PanelKeys.Open.UseKey();
        if (focus >= 0 && !usable[focus]) focus = Nearest(centres[focus]);
        if (!shown || focus < 0)
        {
            // Seen for the first time: the highlight shows where it stands and nothing is tapped yet.
            if (focus < 0) focus = FocusMove.First(usable);
            return;
        }
        if (move is { } direction) focus = FocusMove.Pick(centres, usable, focus, direction);
        else Tap((ShiftTarget)focus);
    }

    protected override void LateUpdate()
    {
        if (outline == null) return;
        bool draw = World.KeyFocus.Visible && Listening() && focus >= 0;
        if (draw)
        {
            // Measured again: the tweens of this frame (the display's slides, a button's squash) ran since Update.
            measuredFrame = -1;
            Measure();
            FollowLesson();
            if (!usable[focus]) focus = Nearest(centres[focus]);
            draw = focus >= 0;
        }
        if (outline.node.activeSelf != draw) outline.node.SetActive(draw);
        if (!draw) return;
        // Placed every frame, so it follows a target that moves (the display's slides) or squashes under a tap.
        var r = rects[focus];
        var rt = outline.rectTransform;
        rt.anchoredPosition = r.center;
        rt.sizeDelta = new Vector2(r.width, r.height);
        outline.round = IsRound((ShiftTarget)focus);
    }

    /// <summary>The keys act in a shift that takes taps, with no panel in front and no lesson explaining.</summary>
    private bool Listening()
    {
        if (!view.Flow.Rules.Taps || PanelKeys.Open.Top != null) return false;
        return !TutorialGate.HoldsKeys || TutorialGate.AsksForTap;
    }

    /// <summary>
    /// A lesson's line that asks for a tap puts the highlight on its ring's target, so Enter taps what the lesson
    /// asks for; the player may still move it away, as a mouse may tap elsewhere.
    /// </summary>
    private void FollowLesson()
    {
        var line = TutorialGate.TapLine;
        if (ReferenceEquals(line, lessonLine)) return;
        if (line != null && LessonTargetKeys.Of(TutorialGate.TapTarget) is { } target)
        {
            // Not there yet (its button still coming in): tried again next frame.
            if (!usable[(int)target]) return;
            focus = (int)target;
        }
        lessonLine = line;
    }

    private void Tap(ShiftTarget target)
    {
        PanelKeys.Open.UseKey();
        if (!usable[(int)target]) return;
        EventSystem.current.Tap(centres[(int)target]);
    }

    private void Measure()
    {
        int frame = Time.frameCount;
        if (measuredFrame == frame) return;
        measuredFrame = frame;
        for (int i = 0; i < Count; i++)
        {
            var b = ButtonOf((ShiftTarget)i);
            bool ok = b != null && Obj.Alive(b) && b.node.activeInHierarchy && b.IsInteractable();
            if (ok)
            {
                var (lo, hi) = UiPoints.ScreenRectOf(b!.node);
                var r = new Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
                rects[i] = r;
                centres[i] = r.center;
                ok = r.width > 0 && r.height > 0 && OnScreen(r.center);
            }
            usable[i] = ok;
        }
    }

    private static bool OnScreen(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X <= ScreenInfo.ReferenceWidth && p.Y <= ScreenInfo.ReferenceHeight;

    /// <summary>The usable target nearest a point: where the highlight goes when the one it stood on goes away.</summary>
    private int Nearest(Vector2 at)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Count; i++)
        {
            if (!usable[i]) continue;
            float d = Vector2.DistanceSquared(centres[i], at);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }
}
