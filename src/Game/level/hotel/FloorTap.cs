using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The hotel's wall and floor picture as a tap target behind everything else: a tap that lands on it did nothing, and
/// it says so with a shake. Not a button, so a finger that starts a pan here still pans.
/// </summary>
public sealed class FloorTap : Component, IPointerClickHandler
{
    public TapShake? shake;

    public void OnPointerClick(PointerEventData eventData)
    {
        // A finger that moved was panning the hotel, not tapping it.
        float slop = World.EventSystem.pixelDragThreshold;
        if ((eventData.position - eventData.pressPosition).LengthSquared() >= slop * slop) return;
        if (GameData.CanTouch) shake?.Play();
    }
}
