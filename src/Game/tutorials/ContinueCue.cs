using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The lesson dialog's "go on" hint, worded for how the player is playing: a tap for the mouse, Enter or A once the
/// keys or a pad are in use (the key highlight is up).
/// </summary>
public sealed class ContinueCue : Component
{
    public const string KeysText = "Enter or A to continue";

    public Text? label;

    protected override void Update()
    {
        if (label == null) return;
        string wanted = World.KeyFocus.Visible ? KeysText : TutorialOverlayBuilder.ContinueText;
        // Reference comparison is enough: both are constants, and the label keeps the one it was given.
        if (!ReferenceEquals(label.text, wanted)) label.text = wanted;
    }
}
