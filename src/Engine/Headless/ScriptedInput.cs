using System.Numerics;

namespace Quorvel.Engine.Headless;

/// <summary>
/// A platform a test plays by hand: the pointer and its buttons, the keyboard and up to four gamepads. A sample goes
/// through <see cref="InputSampler"/> into the input state exactly as the window's does, pads through
/// <see cref="PadKeys"/>; presses made between two samples (a tap) reach the next one.
/// </summary>
public sealed class ScriptedInput : IPlatformInput
{
    private const int Buttons = 3;
    private readonly bool[] held = new bool[Buttons];
    private readonly int[] presses = new int[Buttons];
    private readonly HashSet<KeyCode> keysHeld = new();
    private readonly List<KeyCode> keyPresses = new();
    private readonly PadKeys padKeys = new();
    private float scroll;

    public ScriptedGamepads Pads { get; } = new();

    public Vector2 PointerPosition { get; set; } = new(ScreenInfo.ReferenceWidth / 2f, ScreenInfo.ReferenceHeight / 2f);
    public bool PointerPresent { get; set; } = true;

    public void HoldButton(int button)
    {
        if (!held[button]) presses[button]++;
        held[button] = true;
    }

    public void ReleaseButton(int button) => held[button] = false;

    /// <summary>Pressed and let go again before the next sample.</summary>
    public void TapButton(int button)
    {
        presses[button]++;
        held[button] = false;
    }

    public void ScrollBy(float amount) => scroll += amount;

    public void HoldKey(KeyCode key)
    {
        if (PadKeys.IsPadKey(key)) throw new ArgumentOutOfRangeException(nameof(key), key, "a pad's button is pressed on a pad (Pads)");
        if (keysHeld.Add(key)) keyPresses.Add(key);
    }

    public void ReleaseKey(KeyCode key) => keysHeld.Remove(key);

    /// <summary>Pressed and let go again before the next sample.</summary>
    public void TapKey(KeyCode key)
    {
        HoldKey(key);
        keysHeld.Remove(key);
    }

    /// <summary>One sample into <paramref name="input"/>, as the window takes one per displayed frame.</summary>
    public void Sample(InputState input)
    {
        padKeys.Sample(Pads);
        InputSampler.Sample(input, this);
        keyPresses.Clear();
        scroll = 0;
    }

    bool IPlatformInput.IsButtonDown(int button) => (uint)button < Buttons && held[button];

    int IPlatformInput.TakeButtonPresses(int button)
    {
        if ((uint)button >= Buttons) return 0;
        int n = presses[button];
        presses[button] = 0;
        return n;
    }

    float IPlatformInput.Scroll => scroll;

    bool IPlatformInput.IsKeyDown(KeyCode key) => PadKeys.IsPadKey(key) ? padKeys.IsDown(key) : keysHeld.Contains(key);

    int IPlatformInput.KeyPressCount => keyPresses.Count + padKeys.PressCount;

    KeyCode IPlatformInput.KeyPressed(int index) =>
        index < keyPresses.Count ? keyPresses[index] : padKeys.Pressed(index - keyPresses.Count);
}
