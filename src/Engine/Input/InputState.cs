using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// This frame's input, filled by the backend (or the headless host) before anything reads it.
/// Screen positions are in reference-canvas pixels with the origin at the bottom-left and y up.
/// </summary>
public sealed class InputState
{
    private readonly bool[] held = new bool[3];
    private readonly bool[] down = new bool[3];
    private readonly bool[] up = new bool[3];
    private readonly HashSet<KeyCode> keysHeld = new();
    private readonly HashSet<KeyCode> keysDown = new();
    private readonly HashSet<KeyCode> keysUp = new();
    private readonly List<TouchPoint> touches = new();

    public Vector2 mousePosition;
    public float mouseScrollDelta;
    /// <summary>False when the mouse is not over the window; pointers are then ignored.</summary>
    public bool mousePresent = true;

    public bool GetMouseButton(int b) => (uint)b < 3 && held[b];
    public bool GetMouseButtonDown(int b) => (uint)b < 3 && down[b];
    public bool GetMouseButtonUp(int b) => (uint)b < 3 && up[b];
    public bool GetKey(KeyCode k) => keysHeld.Contains(k);
    public bool GetKeyDown(KeyCode k) => keysDown.Contains(k);
    public bool GetKeyUp(KeyCode k) => keysUp.Contains(k);

    public int touchCount => touches.Count;
    public TouchPoint GetTouch(int i) => touches[i];
    public IReadOnlyList<TouchPoint> Touches => touches;

    /// <summary>Clears the one-frame edges; held state stays.</summary>
    public void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        keysDown.Clear();
        keysUp.Clear();
        mouseScrollDelta = 0;
    }

    public void SetMouseButton(int b, bool isHeld)
    {
        if ((uint)b >= 3 || held[b] == isHeld) return;
        held[b] = isHeld;
        if (isHeld) down[b] = true; else up[b] = true;
    }

    public void SetKey(KeyCode k, bool isHeld)
    {
        if (isHeld) { if (keysHeld.Add(k)) keysDown.Add(k); }
        else if (keysHeld.Remove(k)) keysUp.Add(k);
    }

    /// <summary>What a step sees of the mouse and the keys, for recording a play.</summary>
    public InputFrame Capture()
    {
        var f = new InputFrame
        {
            X = mousePosition.X, Y = mousePosition.Y, Present = mousePresent, Scroll = mouseScrollDelta,
            Held = Mask(held), Down = Mask(down), Up = Mask(up),
        };
        foreach (var k in keysHeld) f.KeysHeld.Add(k);
        foreach (var k in keysDown) f.KeysDown.Add(k);
        foreach (var k in keysUp) f.KeysUp.Add(k);
        f.KeysHeld.Sort();
        f.KeysDown.Sort();
        f.KeysUp.Sort();
        return f;
    }

    /// <summary>Makes the input exactly what <paramref name="f"/> recorded, edges included.</summary>
    public void Restore(InputFrame f)
    {
        mousePosition = new Vector2(f.X, f.Y);
        mousePresent = f.Present;
        mouseScrollDelta = f.Scroll;
        for (int b = 0; b < 3; b++)
        {
            held[b] = (f.Held & (1 << b)) != 0;
            down[b] = (f.Down & (1 << b)) != 0;
            up[b] = (f.Up & (1 << b)) != 0;
        }
        keysHeld.Clear();
        keysDown.Clear();
        keysUp.Clear();
        foreach (var k in f.KeysHeld) keysHeld.Add(k);
        foreach (var k in f.KeysDown) keysDown.Add(k);
        foreach (var k in f.KeysUp) keysUp.Add(k);
    }

    private static int Mask(bool[] buttons) => (buttons[0] ? 1 : 0) | (buttons[1] ? 2 : 0) | (buttons[2] ? 4 : 0);

    public void SetTouches(ReadOnlySpan<TouchPoint> points)
    {
        touches.Clear();
        foreach (var p in points) touches.Add(p);
    }
}

/// <summary>Static view of the current world's input.</summary>
public static class Input
{
    private static InputState S => World.Current.Input;
    public static Vector2 mousePosition => S.mousePosition;
    public static float mouseScrollDelta => S.mouseScrollDelta;
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    public static int touchCount => S.touchCount;
    public static TouchPoint GetTouch(int i) => S.GetTouch(i);
}
