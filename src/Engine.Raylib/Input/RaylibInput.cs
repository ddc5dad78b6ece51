using System.Numerics;
using Quorvel.Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorvel.Engine.Raylib.Input;

/// <summary>
/// raylib's input as the engine samples it, once per displayed frame. On X11 a touch screen reaches us as the pointer
/// (the server emulates it), so the mouse is the one pointer; the touch layer emulates its fingers from it.
/// raylib keeps only each button's and key's state at the end of its event poll; the presses in between come from
/// its key queue and from <see cref="MouseTaps"/>. Every gamepad raylib sees adds its buttons and stick as the pad keys
/// (<see cref="PadKeys"/>).
/// </summary>
internal sealed class RaylibInput : IPlatformInput
{
    private static readonly (KeyCode code, KeyboardKey key)[] Keys = BuildKeys();
    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    private readonly Dictionary<KeyCode, KeyboardKey> keyOfCode = Keys.ToDictionary(k => k.code, k => k.key);
    private readonly Dictionary<KeyboardKey, KeyCode> codeOfKey = Keys.ToDictionary(k => k.key, k => k.code);
    private readonly List<KeyboardKey> pressedThisFrame = new();
    private readonly RaylibGamepads gamepads = new();
    private readonly PadKeys padKeys = new();
    private Letterbox box;

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Enter, KeyboardKey.Enter), (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.Up, KeyboardKey.Up), (KeyCode.Down, KeyboardKey.Down), (KeyCode.Left, KeyboardKey.Left), (KeyCode.Right, KeyboardKey.Right),
        };
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        return list.ToArray();
    }

    /// <summary>
    /// Takes the keys pressed since the last frame from raylib's queue, which holds every press of its poll, also one
    /// released again before the poll ended (a tap), and reads the pads. Called once per displayed frame, before anything asks.
    /// </summary>
    public void BeginFrame(in Letterbox letterbox)
    {
        box = letterbox;
        pressedThisFrame.Clear();
        for (var key = (KeyboardKey)RL.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)RL.GetKeyPressed())
            pressedThisFrame.Add(key);
        padKeys.Sample(gamepads);
    }

    /// <summary>Whether the key went down since the last frame, held or already let go.</summary>
    public bool WasPressed(KeyboardKey key) => pressedThisFrame.Contains(key) || RL.IsKeyPressed(key);

    public Vector2 PointerPosition => box.WindowToCanvas(RL.GetMousePosition());
    public bool PointerPresent => RL.IsCursorOnScreen();
    public bool IsButtonDown(int button) => (uint)button < Buttons.Length && RL.IsMouseButtonDown(Buttons[button]);

    public int TakeButtonPresses(int button)
    {
        if ((uint)button >= Buttons.Length) return 0;
        int counted = MouseTaps.TakePresses(button);
        return counted > 0 ? counted : RL.IsMouseButtonPressed(Buttons[button]) ? 1 : 0;
    }

    public float Scroll => RL.GetMouseWheelMove();

    public bool IsKeyDown(KeyCode key) => PadKeys.IsPadKey(key) ? padKeys.IsDown(key) : keyOfCode.TryGetValue(key, out var k) && RL.IsKeyDown(k);

    /// <summary>The keyboard's presses, then the pads'.</summary>
    public int KeyPressCount => pressedThisFrame.Count + padKeys.PressCount;

    public KeyCode KeyPressed(int index)
    {
        if (index >= pressedThisFrame.Count) return padKeys.Pressed(index - pressedThisFrame.Count);
        return codeOfKey.TryGetValue(pressedThisFrame[index], out var code) ? code : KeyCode.None;
    }
}
