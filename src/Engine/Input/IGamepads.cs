using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// The gamepads a backend sees at one sample. Pads sit in numbered slots from 0; a slot may be empty now and hold a
/// pad next frame. Buttons are named by their keys (<see cref="KeyCode.PadUp"/> to <see cref="KeyCode.PadRightShoulder"/>,
/// the four arrows being the D-pad).
/// </summary>
public interface IGamepads
{
    bool IsAvailable(int pad);
    bool IsButtonDown(int pad, KeyCode button);

    /// <summary>How many times the button went down since the last sample, held or already let go (and forgets them).</summary>
    int TakeButtonPresses(int pad, KeyCode button);

    /// <summary>The left stick, each axis from -1 to 1, as pads report it: x to the right, y downwards.</summary>
    Vector2 LeftStick(int pad);
}
