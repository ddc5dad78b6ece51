using System.Numerics;
using Quorvel.Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorvel.Engine.Raylib.Input;

/// <summary>
/// Copies raylib's input into the engine's state once per frame. On X11 a touch screen reaches us as the pointer
/// (the server emulates it), so the mouse is the one pointer; the touch layer emulates its fingers from it.
/// </summary>
internal static class RaylibInput
{
    private static readonly (KeyCode code, KeyboardKey key)[] Keys = BuildKeys();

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

    public static void Poll(InputState input, in Letterbox box)
    {
        var p = RL.GetMousePosition();
        input.mousePosition = box.WindowToCanvas(p);
        input.mousePresent = RL.IsCursorOnScreen();
        Button(input, 0, MouseButton.Left);
        Button(input, 1, MouseButton.Right);
        Button(input, 2, MouseButton.Middle);
        // Added up: a frame that runs no logic step keeps its scroll for the next one.
        input.mouseScrollDelta += RL.GetMouseWheelMove();
        foreach (var (code, key) in Keys) input.SetKey(code, RL.IsKeyDown(key));
    }

    private static void Button(InputState input, int index, MouseButton button)
    {
        bool down = RL.IsMouseButtonDown(button);
        // A tap pressed and released between two polls (a touchpad tap) still counts as a press and a release.
        if (!down && RL.IsMouseButtonPressed(button)) input.SetMouseButton(index, true);
        input.SetMouseButton(index, down);
    }
}
