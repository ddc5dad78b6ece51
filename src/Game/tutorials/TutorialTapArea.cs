using Quorvel.Engine;

namespace Quorvel;

/// <summary>A pointer-down catcher for the tutorial overlay (the full-screen hook and the highlight circle).</summary>
public sealed class TutorialTapArea : Component, IPointerDownHandler
{
    public Action? Down;

    public void OnPointerDown(PointerEventData eventData) => Down?.Invoke();
}
