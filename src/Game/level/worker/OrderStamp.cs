using System.Globalization;
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The stamp over a room or a station with the worker's order numbers for it. One order is the round stamp; more
/// draw it out into a capsule as long as its numbers need, so "1+2+3+4" reads at the size a lone "1" has. It grows
/// away from its outer edge, towards the middle of what it marks.
/// </summary>
public sealed class OrderStamp : Component
{
    /// <summary>The numbers' size: about 19 px in a 1280 x 720 window.</summary>
    public const float NumberSize = 28f;
    /// <summary>The stamp's white rim and outline on either side of its coral middle, where the numbers go.</summary>
    public const float Rim = 10f;

    public Image image = null!;
    public Text text = null!;
    /// <summary>+1: the stamp keeps its right edge and grows to the left; −1: it keeps its left edge.</summary>
    public float growLeft = 1f;

    private Vector2 home;
    private float roundWidth;
    private bool ready;
    private readonly Sprite?[] looks = new Sprite?[WaitorAction.MaxOrders + 1];

    /// <summary>
    /// Takes the round stamp's place and loads the longer looks. The builder sets the fields after the component
    /// wakes, so this waits for the owner's first hiding of the stamp (or its first use), not for a tap mid-shift.
    /// </summary>
    public void Prepare()
    {
        if (ready) return;
        ready = true;
        var rt = image.rectTransform;
        home = rt.anchoredPosition;
        roundWidth = rt.sizeDelta.X;
        looks[1] = image.sprite;
        for (int n = 2; n <= WaitorAction.MaxOrders; n++) looks[n] = Resources.Load<Sprite>(Art(n));
    }

    public static string Art(int orders) =>
        orders <= 1 ? HotelLayout.OrderStampArt : HotelLayout.OrderStampArt + "_" + orders.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows <paramref name="orders"/> (oldest first); none hides the stamp.</summary>
    public void Show(IReadOnlyList<uint> orders, string label)
    {
        if (orders.Count == 0)
        {
            node.SetActive(false);
            return;
        }
        Prepare();
        int n = Math.Clamp(orders.Count, 1, (int)WaitorAction.MaxOrders);
        var look = looks[n] ?? looks[1];
        float width = look?.size.X ?? roundWidth;
        var rt = image.rectTransform;
        image.sprite = look;
        rt.sizeDelta = rt.sizeDelta with { X = width };
        var at = home with { X = home.X - growLeft * (width - roundWidth) / 2f };
        // Under a rect the layout places the node; under a plain actor's node the position is the place.
        if (node.Parent?.GetComponent<RectTransform>() != null) rt.anchoredPosition = at;
        else node.localPosition = node.localPosition with { X = at.X };
        text.rectTransform.sizeDelta = text.rectTransform.sizeDelta with { X = width - 2 * Rim };
        text.text = label;
        node.SetActive(true);
    }

    /// <summary>The coral middle the numbers must stay in, in the stamp's own px (centred on it).</summary>
    public Vector2 NumberRoom => new(image.rectTransform.sizeDelta.X - 2 * Rim, image.rectTransform.sizeDelta.Y - 2 * Rim);
}
