using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>Gives the level controller its shift keys and their highlight, on a layer of its own over the lessons.</summary>
public static class ShiftKeysBuilder
{
    /// <summary>Above the lesson's overlay, so the highlight reads through its dimming; it takes no taps.</summary>
    public const int SortingOrder = TutorialOverlayBuilder.SortingOrder + 1;

    public static ShiftKeys Build(GameView view, HotelScene scene, WaitorHands? hands)
    {
        var keys = view.node.AddComponent<ShiftKeys>();
        keys.view = view;
        keys.desk = scene.serviceCenter;
        keys.rooms = scene.rooms.ToArray();
        keys.cleaningCart = scene.cleanMachine;
        keys.drinkMaker = scene.drinkMachine;
        keys.breadMaker = scene.breadMachine;
        keys.hands = hands;

        var layer = Ui.Overlay("ShiftKeyHighlight", SortingOrder);
        var screen = Ui.Rect(layer, "Screen", Vector2.Zero, new Vector2(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight));
        var rt = Ui.Rect(screen.node, "Highlight", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        keys.outline = rt.node.AddComponent<FocusOutline>();
        rt.node.SetActive(false);
        return keys;
    }
}
