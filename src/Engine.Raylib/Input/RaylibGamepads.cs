using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorvel.Engine.Raylib.Input;

/// <summary>
/// raylib's gamepads in the engine's terms. raylib looks for pads at every event poll, so a pad plugged in during play
/// answers from the next frame. It sees the pads' state only at each poll: a press shorter than a frame is not seen.
/// </summary>
internal sealed class RaylibGamepads : IGamepads
{
    // In the order of the pad keys, PadUp first.
    private static readonly GamepadButton[] ButtonOfKey =
    {
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.MiddleRight, GamepadButton.MiddleLeft, GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1,
    };

    public static GamepadButton ButtonOf(KeyCode key) => PadKeys.IsPadKey(key) ? ButtonOfKey[key - PadKeys.First] : GamepadButton.Unknown;

    public bool IsAvailable(int pad) => RL.IsGamepadAvailable(pad);

    public bool IsButtonDown(int pad, KeyCode button) => PadKeys.IsPadKey(button) && RL.IsGamepadButtonDown(pad, ButtonOf(button));

    public int TakeButtonPresses(int pad, KeyCode button) => PadKeys.IsPadKey(button) && RL.IsGamepadButtonPressed(pad, ButtonOf(button)) ? 1 : 0;

    public Vector2 LeftStick(int pad) => new(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
}
