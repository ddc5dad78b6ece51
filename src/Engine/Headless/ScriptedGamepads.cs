using System.Numerics;

namespace Quorvel.Engine.Headless;

/// <summary>The gamepad slots a test fills: <see cref="PadKeys.Slots"/> of them, none plugged in at first.</summary>
public sealed class ScriptedGamepads : IGamepads
{
    private readonly ScriptedPad[] pads = new ScriptedPad[PadKeys.Slots];

    public ScriptedGamepads()
    {
        for (int i = 0; i < pads.Length; i++) pads[i] = new ScriptedPad();
    }

    /// <summary>The pad in <paramref name="slot"/>, plugged in by this call.</summary>
    public ScriptedPad Plug(int slot = 0)
    {
        var pad = pads[slot];
        pad.Connected = true;
        return pad;
    }

    /// <summary>The pad in <paramref name="slot"/>, plugged in or not.</summary>
    public ScriptedPad this[int slot] => pads[slot];

    public bool IsAvailable(int pad) => (uint)pad < pads.Length && pads[pad].Connected;

    public bool IsButtonDown(int pad, KeyCode button) => IsAvailable(pad) && pads[pad].IsDown(button);

    public int TakeButtonPresses(int pad, KeyCode button) => (uint)pad < pads.Length ? pads[pad].TakePresses(button) : 0;

    public Vector2 LeftStick(int pad) => IsAvailable(pad) ? pads[pad].Stick : Vector2.Zero;
}
