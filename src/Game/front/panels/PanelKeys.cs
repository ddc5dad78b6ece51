using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The keyboard on an open panel: Enter or Space presses its main button, Esc its close button. Only the panel
/// opened last listens, and a key it used is not seen again by the screen under it in the same frame.
/// </summary>
public sealed class PanelKeys : Component
{
    /// <summary>The first of these that is shown is the main button (a panel with several layouts lists one per layout).</summary>
    public Button?[] mainButtons = Array.Empty<Button?>();
    public Button? closeButton;

    /// <summary>The panels open now, in the order they were opened, for this world.</summary>
    public sealed class Stack
    {
        public readonly List<PanelKeys> open = new();
        public int usedFrame = -1;

        public bool KeyUsedThisFrame => usedFrame == Time.frameCount;
    }

    public static Stack Open => World.Current.Services.Get(() => new Stack());

    public static bool AnyOpen => Open.open.Count > 0;

    protected override void OnEnable()
    {
        var stack = Open;
        stack.open.Remove(this);
        stack.open.Add(this);
    }

    protected override void OnDisable() => Open.open.Remove(this);

    protected override void Update()
    {
        var stack = Open;
        if (stack.KeyUsedThisFrame || stack.open.Count == 0 || stack.open[^1] != this || TutorialGate.HoldsKeys) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (Press(closeButton)) stack.usedFrame = Time.frameCount;
            return;
        }
        // Alt+Enter belongs to the window (fullscreen).
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        if (alt || !(Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.Space))) return;
        foreach (var b in mainButtons)
        {
            if (Press(b))
            {
                stack.usedFrame = Time.frameCount;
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
