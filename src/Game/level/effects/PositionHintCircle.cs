using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// A ring that pulses once where the worker should go for an item it lacks: it appears at full size and colour,
/// then grows by half and fades out over a second. A new hint restarts it at the new place.
/// </summary>
public sealed class PositionHintCircle : Component
{
    public const float PulseTime = 1f;
    public const float PulseScale = 1.5f;

    /// <summary>The ring, on a child node: this component stays awake to hear hints while the ring is hidden.</summary>
    public Image? image;
    public Tween? tween1, tween2;

    private bool started;
    private Action? hide;

    protected override void Start()
    {
        started = true;
        hide = Hide;
        GameData.PositionHintAction += OnHint;
        image?.node.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (started) GameData.PositionHintAction -= OnHint;
    }

    public void OnHint(Vector3 position)
    {
        if (image == null) return;
        var ring = image.node;
        ring.position = position;
        ring.SetActive(true);
        tween1?.Kill();
        tween2?.Kill();
        ring.localScale = Vector3.One;
        image.color = Color.white;
        tween1 = image.DOFade(0f, PulseTime);
        tween2 = ring.DOScale(PulseScale, PulseTime).OnComplete(hide);
    }

    private void Hide() => image?.node.SetActive(false);
}
