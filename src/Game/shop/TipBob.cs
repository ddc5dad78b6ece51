using Quorvel.Engine;

namespace Quorvel;

/// <summary>The upgrade hint's bounce: a gentle up and down while it shows.</summary>
public sealed class TipBob : Component
{
    public float height = 10f, period = 0.9f;

    private float restY;
    private bool placed;

    protected override void OnEnable()
    {
        if (placed) return;
        restY = node.localPosition.Y;
        placed = true;
    }

    protected override void Update()
    {
        var p = node.localPosition;
        node.localPosition = p with { Y = restY + FigureMotion.Bob(Time.unscaledTime, period, height) };
    }
}
