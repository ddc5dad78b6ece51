/*
 * Pins the table behind RaylibGamepads.ButtonOf: each row feeds one KeyCode in and compares the
 * raylib button that comes back, so a swapped pair of buttons fails under its own row.
 */
using Quorvel.Engine.Raylib.Input;
using Raylib_cs;

namespace Quorvel.Engine.Raylib.Tests;

/// <summary>Which of raylib's pad buttons each pad key reads: the face buttons by their place, as pads print them.</summary>
public class RaylibGamepadsTests
{
    /// <summary>
    /// The last two rows are keyboard keys: they must come back as Unknown, which keeps a key
    /// without a pad button from reading as a real one.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.PadUp, GamepadButton.LeftFaceUp)]
    [InlineData(KeyCode.PadDown, GamepadButton.LeftFaceDown)]
    [InlineData(KeyCode.PadLeft, GamepadButton.LeftFaceLeft)]
    [InlineData(KeyCode.PadRight, GamepadButton.LeftFaceRight)]
    [InlineData(KeyCode.PadA, GamepadButton.RightFaceDown)]
    [InlineData(KeyCode.PadB, GamepadButton.RightFaceRight)]
    [InlineData(KeyCode.PadX, GamepadButton.RightFaceLeft)]
    [InlineData(KeyCode.PadY, GamepadButton.RightFaceUp)]
    [InlineData(KeyCode.PadStart, GamepadButton.MiddleRight)]
    [InlineData(KeyCode.PadSelect, GamepadButton.MiddleLeft)]
    [InlineData(KeyCode.PadLeftShoulder, GamepadButton.LeftTrigger1)]
    [InlineData(KeyCode.PadRightShoulder, GamepadButton.RightTrigger1)]
    [InlineData(KeyCode.Enter, GamepadButton.Unknown)]
    [InlineData(KeyCode.Alpha9, GamepadButton.Unknown)]
    public void Each_pad_key_reads_its_raylib_button(KeyCode key, GamepadButton button) =>
        Assert.Equal(button, RaylibGamepads.ButtonOf(key));
}
