using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>The on-screen tray with the worker's two carried items; tapping an item throws it away.</summary>
public sealed class WaitorHands : Component
{
    /// <summary>An item on the tray fits a box of this many pixels.</summary>
    public const float ItemBox = 80f;

    public Image? leftView, rightView;
    public Button? leftBtn, rightBtn;
    /// <summary>Decorations shown with an item (the lit well under it).</summary>
    public Node? leftIcon, rightIcon;
    /// <summary>The worker whose hands the tray shows; the shared worker when not set.</summary>
    public Waitor? waitor;

    private bool hooked;
    /// <summary>The tray built last in the running world; the worker takes it when the scene did not link them.</summary>
    internal static WaitorHands? Latest => SceneRegistry.Find<WaitorHands>();

    protected override void Awake() => World.SceneObjects.Register(this);

    protected override void OnDestroy() => World.SceneObjects.Unregister(this);

    protected override void Start()
    {
        Hook();
        var w = Worker;
        if (w != null) w.RenderPanel();
        else Render(null, null);
    }

    internal void Hook()
    {
        if (hooked) return;
        hooked = true;
        leftBtn?.onClick.AddListener(() => RemoveObj(true));
        rightBtn?.onClick.AddListener(() => RemoveObj(false));
    }

    private Waitor? Worker => Obj.Alive(waitor) ? waitor : Waitor.Instance;

    public void Render(Sprite? left, Sprite? right)
    {
        Show(leftView, leftIcon, leftBtn, left);
        Show(rightView, rightIcon, rightBtn, right);
    }

    private static void Show(Image? view, Node? decoration, Button? button, Sprite? sprite)
    {
        if (view != null)
        {
            view.sprite = sprite;
            view.node.SetActive(sprite != null);
            if (sprite != null && sprite.size.X > 0 && sprite.size.Y > 0)
                view.rectTransform.sizeDelta = sprite.size * MathF.Min(ItemBox / sprite.size.X, ItemBox / sprite.size.Y);
        }
        decoration?.SetActive(sprite != null);
        // An empty well is no item to throw away: a tap there must not count as a dropped item.
        if (button != null) button.interactable = sprite != null;
    }

    /// <summary>The tap on one item of the tray: throw it away.</summary>
    public void RemoveObj(bool isLeft)
    {
        if (!GameData.CanTouch) return;
        var w = Worker;
        if (w == null || w.hands[isLeft ? 0 : 1] == null) return;
        SoundManager.Instance.Play("click");
        GameData.Events.OnObjDropped.Raise();
        w.RemoveHandObj(isLeft);
    }
}
