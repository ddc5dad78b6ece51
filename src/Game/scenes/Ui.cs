using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The one kit the scene builders make nodes with: rect nodes, pictures, labels, buttons, and the hotel layout's
/// points in canvas space. Builders call these and only build.
/// </summary>
public static class Ui
{
    public static readonly Color DarkText = Color.FromHex("#3b2a20");

    /// <summary>A hotel layout point (px, y down from the top-left) as a point of the hotel canvas (origin at the centre, y up).</summary>
    public static Vector2 Local(Vector2 layoutPoint)
    {
        var p = HotelLayout.ToLocal(layoutPoint);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A child rect centred on <paramref name="anchoredPosition"/> in its parent's px. The node is placed there as well,
    /// so it sits right under a parent that is not a rect (an actor's root) too.
    /// </summary>
    public static RectTransform Rect(Node parent, string name, Vector2 anchoredPosition, Vector2 size, Vector2? anchor = null)
    {
        var n = new Node(name, parent) { localPosition = new Vector3(anchoredPosition, 0) };
        var rt = n.AddComponent<RectTransform>();
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.anchorMin = a;
        rt.anchorMax = a;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A top-level screen layer: an overlay canvas drawn in <paramref name="order"/> (higher is on top).</summary>
    public static Node Overlay(string name, int order)
    {
        var n = new Node(name);
        n.AddComponent<Canvas>().sortingOrder = order;
        n.AddComponent<RectTransform>();
        return n;
    }

    /// <summary>Makes <paramref name="node"/>'s rect fill its parent, corner to corner.</summary>
    public static RectTransform Stretch(Node node)
    {
        var rt = node.GetOrAddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// A picture on a plain node, drawn at its sprite's size about the node (a figure's part, a request bubble);
    /// no sprite leaves it empty until one is set. It lets pointers through.
    /// </summary>
    public static Image Picture(Node parent, string name, string? sprite)
    {
        var image = new Node(name, parent).AddComponent<Image>();
        image.raycastTarget = false;
        if (sprite != null) image.sprite = Resources.Load<Sprite>(sprite);
        return image;
    }

    /// <summary>A rect node that only groups or marks a place (a spot, a container, a layer).</summary>
    public static Node Box(Node parent, string name, Vector2 at, Vector2 size) => Rect(parent, name, at, size).node;

    /// <summary>A named empty place, such as a spot actors walk to.</summary>
    public static Node Spot(Node parent, string name, Vector2 at) => Rect(parent, name, at, Vector2.Zero).node;

    /// <summary>A picture at its own size (or <paramref name="size"/>); it lets pointers through to its owner's tap target.</summary>
    public static Image Image(Node parent, string name, string sprite, Vector2 anchoredPosition, Vector2? anchor = null, Vector2? size = null)
    {
        var s = Resources.Load<Sprite>(sprite);
        var rt = Rect(parent, name, anchoredPosition, size ?? s?.size ?? new Vector2(64, 64), anchor);
        var img = rt.node.AddComponent<Image>();
        img.sprite = s;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A label that shrinks its font to fit <paramref name="box"/>.</summary>
    public static Text Label(Node parent, string name, string text, float size, Vector2 anchoredPosition, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, Vector2? anchor = null)
    {
        var rt = Rect(parent, name, anchoredPosition, box, anchor);
        var t = rt.node.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = color ?? DarkText;
        t.raycastTarget = false;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = (int)MathF.Max(10, size * 0.5f);
        t.resizeTextMaxSize = (int)size;
        return t;
    }

    /// <summary>A one-line centred text on a small sign (a room number, an order badge) that may run past its box.</summary>
    public static Text SignText(Node parent, string name, Vector2 box, float fontSize, Color color)
    {
        var t = Rect(parent, name, Vector2.Zero, box).node.AddComponent<Text>();
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>
    /// An order stamp over a room or a station at <paramref name="at"/>: its white numbers, and the capsule it draws
    /// out into for more than one order, growing to the left when <paramref name="growLeft"/>, else to the right.
    /// </summary>
    public static OrderStamp OrderStamp(Node parent, Vector2 at, bool growLeft)
    {
        var image = Image(parent, "Stamp", HotelLayout.OrderStampArt, at);
        var size = image.rectTransform.sizeDelta;
        var t = SignText(image.node, "Text", new Vector2(size.X - 2 * Quorvel.OrderStamp.Rim, 36), Quorvel.OrderStamp.NumberSize, Color.white);
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        var stamp = image.node.AddComponent<OrderStamp>();
        stamp.image = image;
        stamp.text = t;
        stamp.growLeft = growLeft ? 1f : -1f;
        return stamp;
    }

    /// <summary>A big rounded button with a label; art "ui/button_green" and friends.</summary>
    public static Button Button(Node parent, string name, string art, string label, Vector2 anchoredPosition, Action onClick, Vector2? anchor = null)
    {
        var img = Image(parent, name, art, anchoredPosition, anchor);
        img.raycastTarget = true;
        var b = img.node.AddComponent<Button>();
        b.targetGraphic = img;
        var rt = img.node.GetComponent<RectTransform>()!;
        var text = Label(img.node, "Label", label, 36, new Vector2(0, 4), rt.sizeDelta - new Vector2(24, 16), color: Color.white);
        text.outline = true;
        text.outlineColor = new Color(0.23f, 0.16f, 0.12f, 0.6f);
        text.outlineWidth = 2;
        b.onClick.AddListener(onClick);
        return b;
    }
}
