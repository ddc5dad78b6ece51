using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>Shared pieces of the full-screen overlays (ads, privacy form, alerts): their own canvas and a dim that takes every tap.</summary>
public static class OverlayUi
{
    public static readonly Color Dim = new(0.1f, 0.07f, 0.05f, 0.7f);

    /// <summary>Makes <paramref name="root"/> a top canvas of its own above the game's screens, dimmed corner to corner.</summary>
    public static void Canvas(Node root, int sortingOrder, Color? dim = null)
    {
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        var rt = root.GetOrAddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        var shade = Ui.Rect(root, "Dim", Vector2.Zero, Vector2.Zero);
        shade.anchorMin = Vector2.Zero;
        shade.anchorMax = Vector2.One;
        var img = shade.node.AddComponent<Image>();
        img.color = dim ?? Dim;
        img.raycastTarget = true;
    }

    public static Text Outlined(Text t, float width = 3)
    {
        t.outline = true;
        t.outlineColor = Ui.DarkText;
        t.outlineWidth = width;
        return t;
    }

    /// <summary>A button with a picture and a label; the caller wires it.</summary>
    public static Button TextButton(Node parent, string name, string art, string label, Vector2 at, float fontSize = 36)
    {
        var img = Ui.Image(parent, name, art, at);
        img.raycastTarget = true;
        var b = img.node.AddComponent<Button>();
        b.targetGraphic = img;
        var size = img.rectTransform.sizeDelta;
        var text = Ui.Label(img.node, "Label", label, fontSize, new Vector2(0, 4), size - new Vector2(24, 16), color: Color.white);
        text.outline = true;
        text.outlineColor = new Color(0.23f, 0.16f, 0.12f, 0.6f);
        text.outlineWidth = 2;
        return b;
    }

    /// <summary>A round icon button; the caller wires it.</summary>
    public static Button Round(Node parent, string name, string icon, Vector2 at)
    {
        var img = Ui.Image(parent, name, "ui/button_round", at);
        img.raycastTarget = true;
        var b = img.node.AddComponent<Button>();
        b.targetGraphic = img;
        Ui.Image(img.node, "Icon", icon, new Vector2(0, 3), size: new Vector2(56, 56));
        return b;
    }
}
