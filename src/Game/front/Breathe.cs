using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>A slow pulse that draws the eye to a button waiting for its tap.</summary>
public sealed class Breathe : Component
{
    private Tween? pulse;

    protected override void OnEnable()
    {
        node.localScale = Vector3.One;
        pulse = node.DOScale(1.06f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        pulse?.Kill();
        pulse = null;
        node.localScale = Vector3.One;
    }
}
