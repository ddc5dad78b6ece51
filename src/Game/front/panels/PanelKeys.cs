using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The keyboard on an open panel: Enter or Space presses its main button, Esc its close button once that shows (a
/// hidden close button, as on an advert that is still counting down, makes Esc do nothing). Only the panel drawn in
/// front listens, and a key it was sent is not seen again by the screen under it in the same frame.
/// </summary>
public sealed class PanelKeys : Component
{
    /// <summary>The first of these that is shown is the main button (a panel with several layouts lists one per layout).</summary>
    public Button?[] mainButtons = Array.Empty<Button?>();
    public Button? closeButton;
    /// <summary>Where the arrow keys start on a panel with no main button (a page of switches); else the main button.</summary>
    public Selectable? firstFocus;

    /// <summary>The panels open now, in the order they were opened, for this world.</summary>
    public sealed class Stack
    {
        public readonly List<PanelKeys> open = new();
        private int usedFrame = -1;
        // Worked out once a frame, and again whenever a panel opens or closes.
        private int topFrame = -1;
        private PanelKeys? top;

        internal void Opened(PanelKeys panel)
        {
            open.Remove(panel);
            open.Add(panel);
            topFrame = -1;
        }

        internal void Closed(PanelKeys panel)
        {
            open.Remove(panel);
            topFrame = -1;
        }

        public bool KeyUsedThisFrame => usedFrame == Time.frameCount || EventSystem.current.Navigator.UsedKeyThisFrame;

        /// <summary>The key of this frame is taken: no other screen acts on it.</summary>
        public void UseKey() => usedFrame = Time.frameCount;

        /// <summary>The open panel drawn in front of the others: the highest canvas, then the last in the tree; null when none is open.</summary>
        public PanelKeys? Top
        {
            get
            {
                if (topFrame == Time.frameCount) return top;
                top = null;
                for (int i = 0; i < open.Count; i++)
                    if (top == null || DrawnAfter(open[i].node, top.node)) top = open[i];
                topFrame = Time.frameCount;
                return top;
            }
        }
    }

    /// <summary>Whether <paramref name="a"/> is drawn after (over) <paramref name="b"/>.</summary>
    internal static bool DrawnAfter(Node a, Node b)
    {
        int ca = CanvasOrder(a), cb = CanvasOrder(b);
        if (ca != cb) return ca > cb;
        return TreeOrder(a, b) > 0;
    }

    private static int CanvasOrder(Node n)
    {
        Canvas? root = null;
        for (var x = n; x != null; x = x.Parent)
        {
            var c = x.GetComponent<Canvas>();
            if (c != null) root = c;
        }
        return root?.sortingOrder ?? int.MinValue;
    }

    /// <summary>Positive when <paramref name="a"/> comes after <paramref name="b"/> in a depth-first walk of the scene.</summary>
    private static int TreeOrder(Node a, Node b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { if (x.Parent == y) return 1; x = x.Parent!; da--; }
        while (db > da) { if (y.Parent == x) return -1; y = y.Parent!; db--; }
        while (x.Parent != y.Parent && x.Parent != null && y.Parent != null) { x = x.Parent; y = y.Parent; }
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Node n)
    {
        int d = 0;
        for (var x = n.Parent; x != null; x = x.Parent) d++;
        return d;
    }

    public static Stack Open => World.Current.Services.Get(() => new Stack());

    public static bool AnyOpen => Open.open.Count > 0;

    /// <summary>Enter, Space or the pad's A went down in this frame, not with Alt: Alt+Enter belongs to the window (fullscreen).</summary>
    public static bool ConfirmKeyDown() => NavKeys.Confirm(World.Current.Input);

    protected override void OnEnable() => Open.Opened(this);

    protected override void OnDisable() => Open.Closed(this);

    protected override void Update()
    {
        var stack = Open;
        if (stack.KeyUsedThisFrame || stack.Top != this || TutorialGate.HoldsKeys) return;
        if (NavKeys.Back(World.Input))
        {
            // Sent to this panel even when its close button is hidden, so nothing behind it answers instead.
            stack.UseKey();
            Press(closeButton);
            return;
        }
        if (!ConfirmKeyDown()) return;
        foreach (var b in mainButtons)
        {
            if (Press(b))
            {
                stack.UseKey();
                return;
            }
        }
    }

    /// <summary>Clicks a button that the player could click now; false when it is hidden or switched off.</summary>
    public static bool Press(Button? button)
    {
        if (button == null || !Obj.Alive(button) || !button.node.activeInHierarchy || !button.IsInteractable()) return false;
        button.onClick.Invoke();
        return true;
    }
}
