using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Whether a key highlight should be drawn: from the first navigation key until the mouse moves or clicks. A player
/// who never touches the keys never sees one.
/// </summary>
public sealed class KeyFocusCue
{
    // A hand resting on the mouse jitters by a pixel or so; that is not a choice to use the mouse.
    private const float MoveThreshold = 4f;
    private Vector2 lastPointer;
    private bool started;

    public bool Visible { get; private set; }

    /// <summary>Called once per logic step, after the input is filled.</summary>
    public void Update(InputState s)
    {
        if (!started) { lastPointer = s.mousePosition; started = true; }
        bool moved = Vector2.DistanceSquared(s.mousePosition, lastPointer) > MoveThreshold * MoveThreshold;
        lastPointer = s.mousePosition;
        if (NavKeys.Any(s)) Visible = true;
        else if (moved || s.GetMouseButtonDown(0) || s.GetMouseButtonDown(1)) Visible = false;
    }

    public void Hide() => Visible = false;

    /// <summary>As if a navigation key had been pressed: for pictures of the highlights, which no key can reach.</summary>
    public void Show() => Visible = true;
}
