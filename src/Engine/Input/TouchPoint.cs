using System.Numerics;

namespace Quorvel.Engine;

/// <summary>Touch phases as the touch layer numbers them.</summary>
public enum TouchPhase { Began = 0, Moved = 1, Stationary = 2, Ended = 3, Canceled = 4 }

/// <summary>One finger in one frame, in screen pixels (origin bottom-left, y up).</summary>
public struct TouchPoint
{
    public int fingerId;
    public TouchPhase phase;
    public Vector2 position;
    public Vector2 deltaPosition;
    public float deltaTime;
}
