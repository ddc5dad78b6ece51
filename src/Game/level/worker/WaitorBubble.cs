using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>The thought bubble over the worker telling the player what went wrong at a target.</summary>
public sealed class WaitorBubble : Component
{
    public const float MaxIconHeight = 64f;
    public const float MaxIconWidth = 83f;
    public const string HandFullVoice = "错误物品";

    public Image? icon;
    public Sprite? handFullSprite;
    /// <summary>The worker whose visit ends with the bubble; the shared worker when not set.</summary>
    public Waitor? waitor;

    private Sequence? anim;

    public bool IsShowing => anim != null && anim.IsActive();

    public void ShowHandFull()
    {
        AudioManager.Main.AddPlay(new AudioStruct(HandFullVoice));
        SetIcon(handFullSprite, shrinkToFit: false);
        Run();
    }

    public void ShowNotHave(ReqEnum reqEnum)
    {
        SetIcon(GameData.GetReqSign(reqEnum), shrinkToFit: true);
        Run();
    }

    private void SetIcon(Sprite? sprite, bool shrinkToFit)
    {
        if (icon == null) return;
        icon.sprite = sprite;
        if (sprite == null) return;
        float s = 1f;
        if (shrinkToFit && sprite.size.X > 0 && sprite.size.Y > 0)
            s = MathF.Min(1f, MathF.Min(MaxIconHeight / sprite.size.Y, MaxIconWidth / sprite.size.X));
        icon.rectTransform.sizeDelta = sprite.size * s;
    }

    private void Run()
    {
        // A bubble cut short never reaches its end, so it never finishes a visit.
        anim?.Kill();
        var w = waitor ?? Waitor.Instance;
        var visit = w?.currentAction?.Mark ?? default;
        node.SetActive(true);
        node.localScale = new Vector3(0f, 0f, 1f);
        anim = Tweens.Sequence()
            .Append(node.DOScale(new Vector3(1f, 1f, 1f), 0.3f).SetEase(Ease.Linear))
            .AppendInterval(0.7f)
            .Append(node.DOScale(new Vector3(0f, 0f, 1f), 0.3f).SetEase(Ease.Linear))
            .SetTarget(node)
            .OnComplete(() =>
            {
                anim = null;
                node.SetActive(false);
                w?.FinishVisit(visit);
            });
    }
}
