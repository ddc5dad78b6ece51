using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The building seen from outside: the interior is wrapped in a mask that opens to the full picture during a
/// level, with the facade fading out over it and the garden shrinking away.
/// </summary>
public static class HotelFrontBuilder
{
    public sealed class Front
    {
        public RectTransform rectMask = null!;
        public Image houseImage = null!;
        public Node flowerPart = null!;
        /// <summary>The sky behind the building, large enough for the zoomed-out overview; the pan is bounded by it.</summary>
        public Image backdrop = null!;
    }

    /// <summary>Where the garden picture's grass begins, from its top (tools/art/hotel/gen_backgrounds.py).</summary>
    public const float GardenGrassFromTop = 228f;
    /// <summary>The lawn reaches as far as the sky: the zoomed-out overview never shows its ends.</summary>
    private const float LawnWidth = 5600f, LawnBottom = -1550f;
    private static readonly Color LawnColour = Color.FromHex("#7cc36a");

    public static Front Build(HotelScene scene)
    {
        var hotel = scene.hotel;
        var full = new Vector2(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
        var sky = Ui.Image(hotel, "Sky", "hotel/sky", Vector2.Zero, size: new Vector2(5600, 3100));
        var mask = Ui.Rect(hotel, "Interior", Vector2.Zero, full);
        mask.node.AddComponent<RectMask>();
        // Bubbles come out over everything inside, still under the facade and garden that close the interior.
        mask.node.AddComponent<DrawOnTopScope>();
        // Everything the builder made goes inside the mask, in the same order.
        var inside = new List<Node>();
        for (int i = 0; i < hotel.ChildCount; i++)
        {
            var c = hotel.GetChild(i);
            if (c != sky.node && c != mask.node) inside.Add(c);
        }
        foreach (var c in inside) c.SetParent(mask.node, worldPositionStays: true);
        sky.node.SetAsFirstSibling();
        mask.node.SetSiblingIndex(1);
        var gardenSprite = Resources.Load<Sprite>("hotel/garden");
        float gardenHeight = gardenSprite?.size.Y ?? 380;
        // One lawn from the garden's grass line down and far to both sides: the garden picture draws no ground of
        // its own, so no edge of it shows against the sky or cuts a tree.
        float lawnTop = -ScreenInfo.ReferenceHeight / 2f + gardenHeight - GardenGrassFromTop;
        var lawn = Ui.Image(hotel, "Lawn", "ui/white", new Vector2(0, (lawnTop + LawnBottom) / 2f), size: new Vector2(LawnWidth, lawnTop - LawnBottom));
        lawn.color = LawnColour;
        lawn.node.SetSiblingIndex(1);
        scene.chapterScenery.SetOutside(sky, lawn);

        var house = Ui.Image(hotel, "House", "hotel/facade", Vector2.Zero, size: full);
        var name = Ui.Label(house.node, "SignText", "Quorvel Hotel", 54, new Vector2(0, -104), new Vector2(480, 70), color: Color.FromHex("#f6e7c8"));
        name.outline = true;
        name.outlineColor = Color.FromHex("#4a3428");
        name.outlineWidth = 3;
        var sign = house.node.AddComponent<HotelSign>();
        sign.facade = house;
        sign.text = name;
        var garden = Ui.Image(hotel, "Garden", "hotel/garden", new Vector2(0, -ScreenInfo.ReferenceHeight / 2f + gardenHeight / 2f));
        return new Front { rectMask = mask, houseImage = house, flowerPart = garden.node, backdrop = sky };
    }
}
