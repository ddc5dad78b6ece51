using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// What a backend read from the platform since its last sample. Besides the state at the moment of the sample it
/// says which buttons and keys went down in between, since a press can be over before the sample is taken.
/// </summary>
public interface IPlatformInput
{
    /// <summary>The pointer in reference-canvas pixels, origin bottom-left, y up.</summary>
    Vector2 PointerPosition { get; }
    bool PointerPresent { get; }
    bool IsButtonDown(int button);

    /// <summary>How many times the button went down since the last sample (and forgets them).</summary>
    int TakeButtonPresses(int button);

    /// <summary>Wheel movement since the last sample.</summary>
    float Scroll { get; }

    bool IsKeyDown(KeyCode key);

    /// <summary>The keys that went down since the last sample, held or already let go.</summary>
    int KeyPressCount { get; }
    KeyCode KeyPressed(int index);
}
