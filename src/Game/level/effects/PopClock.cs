using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>A kept effect's pop: its node's scale eased to one from the scale it has when the pop begins.</summary>
internal struct PopClock
{
    private TweenClock clock;
    private Vector3 from;

    public PopClock(float duration, Ease ease) => clock = new TweenClock(duration, ease);

    public void Step(Node node, float dt)
    {
        if (!clock.Step(dt, out float p, out bool began)) return;
        if (began) from = node.localScale;
        node.localScale = from * (1f - p) + Vector3.One * p;
    }
}
