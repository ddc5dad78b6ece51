using System.Numerics;

namespace Quorvel.Engine.Headless;

/// <summary>
/// One gamepad a test plays: plugged in or not, buttons held, let go or tapped between two samples, and the left stick.
/// Buttons are the pad keys (<see cref="KeyCode.PadA"/> …; <see cref="KeyCode.PadUp"/> … are the D-pad).
/// </summary>
public sealed class ScriptedPad
{
    private readonly bool[] held = new bool[PadKeys.Last - PadKeys.First + 1];
    private readonly int[] presses = new int[PadKeys.Last - PadKeys.First + 1];

    /// <summary>Whether the pad is plugged in; one pulled out holds nothing.</summary>
    public bool Connected { get; set; }

    /// <summary>x to the right, y downwards, each from -1 to 1, as a pad reports it.</summary>
    public Vector2 Stick { get; set; }

    /// <summary>Pushes the button down; it stays down until <see cref="Release"/>.</summary>
    public ScriptedPad Hold(KeyCode button)
    {
        int i = Index(button);
        if (!held[i]) presses[i]++;
        held[i] = true;
        return this;
    }

    public ScriptedPad Release(KeyCode button)
    {
        held[Index(button)] = false;
        return this;
    }

    /// <summary>Pressed and let go again before the next sample.</summary>
    public ScriptedPad Tap(KeyCode button)
    {
        int i = Index(button);
        presses[i]++;
        held[i] = false;
        return this;
    }

    /// <summary>Lets go of every button and centres the stick.</summary>
    public ScriptedPad ReleaseAll()
    {
        Array.Clear(held);
        Stick = Vector2.Zero;
        return this;
    }

    internal bool IsDown(KeyCode button) => Connected && PadKeys.IsPadKey(button) && held[button - PadKeys.First];

    internal int TakePresses(KeyCode button)
    {
        if (!PadKeys.IsPadKey(button)) return 0;
        int i = button - PadKeys.First, n = presses[i];
        presses[i] = 0;
        return Connected ? n : 0;
    }

    private static int Index(KeyCode button) => PadKeys.IsPadKey(button)
        ? button - PadKeys.First
        : throw new ArgumentOutOfRangeException(nameof(button), button, "not a gamepad button");
}
