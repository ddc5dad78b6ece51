/*
 * Shows a message and runs an optional callback after its dismissal. Show fills the texts, stores
 * the callback and scales the content up from zero; OnOk destroys the node, then calls back. Awake
 * needs btnOk already set.
 */
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>A message with an OK button over everything; it takes every tap until closed, then removes itself.</summary>
public sealed class AlertPopup : Component
{
    public const string TemplatePath = "popup/Alert";
    public const string LayerName = "Alerts";
    public const int SortingOrder = 1000;

    public Node content = null!;
    public Text title = null!, message = null!;
    public Button btnOk = null!;
    public Text? btnOkLabel;

    private Action? closed;

    protected override void Awake() => btnOk.onClick.AddListener(OnOk);

    public void Show(string titleText, string messageText, string buttonText, Action? onClosed)
    {
        title.text = titleText;
        message.text = messageText;
        if (btnOkLabel != null) btnOkLabel.text = buttonText;
        closed = onClosed;
        node.SetActive(true);
        content.localScale = Vector3.Zero;
        // SetUpdate(true) ignores timeScale, so the popup opens even in a frozen game.
        content.DOScale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    public void OnOk()
    {
        SoundManager.Instance?.Play("click");
        // Cleared before the call, so a second OnOk cannot run the callback again.
        var then = closed;
        closed = null;
        Obj.Destroy(node);
        then?.Invoke();
    }
}
