using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Scrolls the level map's list inside its window: with the mouse wheel, by dragging the list (a drag that starts on
/// a level takes the press away from it, so it does not start) and the pad's shoulder buttons (a window at a time).
/// The arrow keys and the D-pad move the menus' key highlight between the levels, and the map follows it
/// (<see cref="LevelMap.Reveal"/>); where the menus take no keys they scroll a chapter at a time. Keys and the wheel
/// act only while the map is the panel in front.
/// </summary>
public sealed class LevelMapScroll : Component, IBeginDragHandler, IDragHandler
{
    /// <summary>How far a notch of the wheel moves the list, in canvas pixels.</summary>
    public const float WheelStep = 120f;

    public RectTransform viewport = null!, list = null!;
    /// <summary>The panel whose keys these are: the map listens only while it is in front.</summary>
    public PanelKeys? keys;
    /// <summary>What an arrow key moves: one chapter's band.</summary>
    public float step = 230f;

    /// <summary>How far the list is scrolled from its top, 0 to <see cref="Max"/>.</summary>
    public float Offset { get; private set; }

    public float ViewHeight => viewport.sizeDelta.Y;

    public float Max => MathF.Max(0, list.sizeDelta.Y - ViewHeight);

    /// <summary>What a page key moves: the window less half a band, so the band at its edge stays in sight.</summary>
    public float Page => ViewHeight - step / 2;

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0, Max);
        // The list's top sits at the window's top when the offset is 0.
        list.anchoredPosition = new Vector2(list.anchoredPosition.X, ViewHeight / 2 - list.sizeDelta.Y / 2 + Offset);
    }

    public void ScrollBy(float pixels) => ScrollTo(Offset + pixels);

    /// <summary>Scrolls as little as it takes for a band from <paramref name="top"/> down to <paramref name="bottom"/> (from the list's top) to show whole.</summary>
    public void Reveal(float top, float bottom)
    {
        if (top < Offset) ScrollTo(top);
        else if (bottom > Offset + ViewHeight) ScrollTo(bottom - ViewHeight);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) => ScrollBy(eventData.delta.Y);

    protected override void Update()
    {
        if (keys != null)
        {
            var open = PanelKeys.Open;
            if (open.Top != keys || open.KeyUsedThisFrame || TutorialGate.HoldsKeys) return;
        }
        var input = World.Input;
        // A wheel turned away from the player (up) shows what is above.
        if (input.mouseScrollDelta != 0) ScrollBy(-input.mouseScrollDelta * WheelStep);
        float by = 0;
        bool key = true;
        if (input.GetKeyDown(KeyCode.Down)) by = step;
        else if (input.GetKeyDown(KeyCode.Up)) by = -step;
        // A window at a time: the pad's shoulder buttons.
        else if (input.GetKeyDown(KeyCode.PadRightShoulder)) by = Page;
        else if (input.GetKeyDown(KeyCode.PadLeftShoulder)) by = -Page;
        else key = false;
        if (!key) return;
        ScrollBy(by);
        PanelKeys.Open.UseKey();
    }
}
