using Quorvel.Engine;

namespace Quorvel;

/// <summary>A kept effect's rise: its node's local height eased to a set height from where it stands when the rise begins.</summary>
internal struct RiseClock
{
    private TweenClock clock;
    private float from, to;

    public RiseClock(float to, float duration, Ease ease, float delay = 0)
    {
        clock = new TweenClock(duration, ease, delay);
        this.to = to;
    }

    /// <summary>Made and not yet risen (a default rise never runs).</summary>
    public readonly bool Running => clock.Running;
    public readonly bool Done => clock.Done;

    public void Step(Node node, float dt)
    {
        if (!clock.Step(dt, out float p, out bool began)) return;
        if (began) from = node.localPosition.Y;
        var at = node.localPosition;
        at.Y = from * (1f - p) + to * p;
        node.localPosition = at;
    }
}
