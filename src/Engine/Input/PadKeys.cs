namespace Quorvel.Engine;

/// <summary>
/// Every gamepad in slots 0 to <see cref="Slots"/> - 1 read as one set of pad keys: a button held on any pad holds its
/// key, and the left stick holds <see cref="KeyCode.PadUp"/>, <see cref="KeyCode.PadDown"/>,
/// <see cref="KeyCode.PadLeft"/> and <see cref="KeyCode.PadRight"/> like the D-pad. A push of the stick goes down
/// past <see cref="StickPress"/> and comes back up only below <see cref="StickRelease"/>, so a stick resting near
/// the threshold does not chatter. Sampled once per platform sample; a platform reports these keys beside its own.
/// </summary>
public sealed class PadKeys
{
    public const int Slots = 4;
    public const float StickPress = 0.5f, StickRelease = 0.3f;

    public const KeyCode First = KeyCode.PadUp, Last = KeyCode.PadRightShoulder;
    private const int KeyCount = Last - First + 1;

    private static readonly KeyCode[] Buttons = BuildButtons();

    // Per slot: the stick's four directions as held keys, so each pad keeps its own hysteresis.
    private readonly bool[,] stick = new bool[Slots, 4];
    private readonly bool[] held = new bool[KeyCount];
    private readonly KeyCode[] pressed = new KeyCode[KeyCount];
    private readonly bool[] pressedMark = new bool[KeyCount];

    public static bool IsPadKey(KeyCode key) => key >= First && key <= Last;

    /// <summary>The pad keys that went down since the last sample (each once, however many pads pressed it).</summary>
    public int PressCount { get; private set; }

    public KeyCode Pressed(int index) => pressed[index];

    public bool IsDown(KeyCode key) => IsPadKey(key) && held[key - First];

    /// <summary>Reads every slot. A slot with no pad holds nothing, so a pad pulled out lets go of its keys.</summary>
    public void Sample(IGamepads pads)
    {
        Array.Clear(held);
        Array.Clear(pressedMark);
        PressCount = 0;
        for (int pad = 0; pad < Slots; pad++)
        {
            if (!pads.IsAvailable(pad))
            {
                for (int d = 0; d < 4; d++) stick[pad, d] = false;
                continue;
            }
            foreach (var button in Buttons)
            {
                if (pads.IsButtonDown(pad, button)) held[button - First] = true;
                if (pads.TakeButtonPresses(pad, button) > 0) Press(button);
            }
            var s = pads.LeftStick(pad);
            // Directions in the order of the keys: up, down, left, right.
            Push(pad, 0, -s.Y);
            Push(pad, 1, s.Y);
            Push(pad, 2, -s.X);
            Push(pad, 3, s.X);
        }
    }

    private void Push(int pad, int direction, float amount)
    {
        bool was = stick[pad, direction];
        // NaN from a broken driver compares false both ways: the stick keeps what it had.
        bool now = was ? !(amount < StickRelease) : amount > StickPress;
        stick[pad, direction] = now;
        var key = First + direction;
        if (now) held[direction] = true;
        if (now && !was) Press(key);
    }

    private void Press(KeyCode key)
    {
        int i = key - First;
        if (pressedMark[i]) return;
        pressedMark[i] = true;
        pressed[PressCount++] = key;
    }

    private static KeyCode[] BuildButtons()
    {
        var list = new KeyCode[KeyCount];
        for (int i = 0; i < KeyCount; i++) list[i] = First + i;
        return list;
    }
}
