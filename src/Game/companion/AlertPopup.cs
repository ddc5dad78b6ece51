/*
 * Shows the alert panel that MyAlert instantiates when Current finds none. Awake registers the
 * popup for that lookup and wires its button to Hide; Show replaces the texts of an alert still
 * open, as there is no queue.
 */
using System.Numerics;
using Quorvel.Engine;

namespace VintorFMK.AdModule;

/// <summary>A modal message with a title and one button that closes it. One per world, reused.</summary>
public sealed class AlertPopup : Component
{
    public const string TemplatePath = "companion/Alert";

    public Text title = null!, message = null!, buttonTxt = null!;
    public Button button = null!;
    public Node content = null!;

    public static AlertPopup? Current => SceneRegistry.Find<AlertPopup>();

    public bool IsShown => node.activeInHierarchy;

    protected override void Awake()
    {
        World.SceneObjects.RegisterIfNone(this);
        button.onClick.AddListener(Hide);
    }

    protected override void OnDestroy() => World.SceneObjects.Unregister(this);

    public void Show(string titleText, string messageText, string buttonText)
    {
        title.text = titleText;
        message.text = messageText;
        buttonTxt.text = buttonText;
        node.SetActive(true);
        node.SetAsLastSibling();
        // A reused popup is still at full size from its last showing, so the scale restarts from
        // zero.
        content.localScale = Vector3.Zero;
        content.DOScale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    /// <summary>
    /// Only deactivates the node, keeping it for the next Show.
    /// </summary>
    public void Hide() => node.SetActive(false);
}
