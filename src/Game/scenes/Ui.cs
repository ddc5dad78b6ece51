using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>Small builders for the screens made in code: a rect node, an image, a label, a button.</summary>
public static class Ui
{
    public static readonly Color DarkText = Color.FromHex("#3b2a20");

    public static RectTransform Rect(Node parent, string name, Vector2 anchoredPosition, Vector2 size, Vector2? anchor = null)
    {
        var n = new Node(name, parent);
        var rt = n.AddComponent<RectTransform>();
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.anchorMin = a;
        rt.anchorMax = a;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = size;
        return rt;
    }

    public static Image Image(Node parent, string name, string sprite, Vector2 anchoredPosition, Vector2? anchor = null, Vector2? size = null)
    {
        var s = Resources.Load<Sprite>(sprite);
        var rt = Rect(parent, name, anchoredPosition, size ?? s?.size ?? new Vector2(64, 64), anchor);
        var img = rt.node.AddComponent<Image>();
        img.sprite = s;
        img.raycastTarget = false;
        return img;
    }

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
