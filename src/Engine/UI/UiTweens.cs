using System.Numerics;

namespace Quorvel.Engine;

/// <summary>Tweens on UI parts. Each targets the component it animates, so destroying it kills the tween.</summary>
public static class UiTweens
{
    /// <summary>
    /// Types <paramref name="endValue"/> out over the duration: the text is set at once and revealed a character at a
    /// time, so a rich tag shows up whole and the words never jump between lines as they appear. When the new text
    /// starts with the one already shown, typing carries on from there. Linear unless eased otherwise: a typewriter
    /// keeps an even pace.
    /// </summary>
    public static Tweener<float> DOText(this Text text, string endValue, float duration)
    {
        endValue ??= "";
        int from = 0;
        if (text.maxVisibleCharacters < 0 && text.text.Length > 0 && endValue.StartsWith(text.text, StringComparison.Ordinal))
            from = text.visibleCharacterCount;
        text.text = endValue;
        int total = text.visibleCharacterCount;
        text.maxVisibleCharacters = Math.Min(from, total);
        float shown = from;
        return Tweens.To(text.World, () => shown, v =>
            {
                shown = v;
                text.maxVisibleCharacters = v >= total ? -1 : Math.Clamp((int)v, 0, total);
            }, total, duration)
            .SetEase(Ease.Linear)
            .SetTarget(text);
    }

    public static Tweener<float> DOFillAmount(this Image image, float to, float duration) =>
        Tweens.To(image.World, () => image.fillAmount, v => image.fillAmount = v, Math.Clamp(to, 0f, 1f), duration).SetTarget(image);

    public static Tweener<Vector2> DOAnchorPos(this RectTransform rt, Vector2 to, float duration) =>
        Tweens.To(rt.World, () => rt.anchoredPosition, v => rt.anchoredPosition = v, to, duration).SetTarget(rt);

    public static Tweener<float> DOAnchorPosX(this RectTransform rt, float to, float duration) =>
        Tweens.To(rt.World, () => rt.anchoredPosition.X, x => rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y), to, duration).SetTarget(rt);

    public static Tweener<float> DOAnchorPosY(this RectTransform rt, float to, float duration) =>
        Tweens.To(rt.World, () => rt.anchoredPosition.Y, y => rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y), to, duration).SetTarget(rt);

    public static Tweener<Vector2> DOSizeDelta(this RectTransform rt, Vector2 to, float duration) =>
        Tweens.To(rt.World, () => rt.sizeDelta, v => rt.sizeDelta = v, to, duration).SetTarget(rt);

    public static Tweener<float> DOFade(this CanvasGroup group, float to, float duration) =>
        Tweens.To(group.World, () => group.alpha, a => group.alpha = a, to, duration).SetTarget(group);
}
