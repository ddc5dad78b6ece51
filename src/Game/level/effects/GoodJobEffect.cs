using System.Collections;
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// A praise popup: it pops in, drifts up and fades towards the end, and removes its object 1 s after it was created.
/// </summary>
public sealed class GoodJobEffect : Component
{
    public const float LifeTime = 1f;
    public const float PopTime = 0.3f;
    public const float FadeTime = 0.3f;
    public const float Drift = 40f;

    /// <summary>Fades the whole popup; optional.</summary>
    public CanvasGroup? group;

    protected override void Awake()
    {
        node.localScale = new Vector3(0f, 0f, 1f);
        node.DOScale(Vector3.One, PopTime).SetEase(Ease.OutBack);
        StartCoroutine(Life());
    }

    // The one who made the popup places it after it woke; by the first Start it stands where it belongs.
    protected override void Start()
    {
        node.DOLocalMoveY(node.localPosition.Y + Drift, LifeTime).SetEase(Ease.Linear);
        group?.DOFade(0f, FadeTime).SetDelay(LifeTime - FadeTime);
    }

    private IEnumerator Life()
    {
        yield return new WaitForSeconds(LifeTime);
        Obj.Destroy(node);
    }
}
