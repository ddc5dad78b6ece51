using Quorvel.Engine;

namespace Quorvel;

/// <summary>A label that appears softly after a delay, on real time.</summary>
public sealed class FadeInText : Component
{
    public float delay;
    public float duration = 0.6f;

    protected override void OnEnable()
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        text.color = text.color.WithAlpha(0);
        text.DOFade(1f, duration).SetDelay(delay).SetUpdate(true);
    }
}
