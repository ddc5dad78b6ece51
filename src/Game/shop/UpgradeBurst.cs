using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The reveal of an upgraded room, desk or station: a ring of light swells and fades while stars burst out, then
/// the whole effect removes itself.
/// </summary>
public sealed class UpgradeBurst : Component
{
    public const float RingTime = 0.7f;

    public Image? ring;
    public ParticleSystem? stars;

    protected override void Start()
    {
        stars?.Play();
        if (ring == null) return;
        ring.node.localScale = new Vector3(0.3f, 0.3f, 1);
        ring.node.DOScale(1.6f, RingTime).SetEase(Ease.OutCubic);
        ring.DOFade(0, RingTime).SetEase(Ease.InQuad);
    }
}
