using System.Numerics;
using Quorvel;
using Quorvel.Engine;

namespace VintorFMK.AdModule;

/// <summary>
/// The privacy form: what the game records and what its ads are, with an agree and a decline button. It answers
/// once per showing, then hides. The game waits while it is open (on a first start the first shift would otherwise
/// run behind it) and goes on at the speed it had.
/// </summary>
public sealed class PrivacyForm : Component
{
    public const string TemplatePath = "consent/PrivacyForm";

    public Button agreeBtn = null!, declineBtn = null!;
    public Node content = null!;
    /// <summary>Says what the stored answer is when the form is opened again.</summary>
    public Text currentTxt = null!;

    private Action<bool>? answered;
    private Tween? openTween;

    public bool IsShown => node.activeInHierarchy;

    protected override void Awake()
    {
        agreeBtn.onClick.AddListener(() => Answer(true));
        declineBtn.onClick.AddListener(() => Answer(false));
    }

    public void Show(PrivacyChoice current, Action<bool> onAnswer)
    {
        answered = onAnswer;
        currentTxt.text = current switch
        {
            PrivacyChoice.Agreed => "Your answer now: the play log is kept.",
            PrivacyChoice.Declined => "Your answer now: no play log is kept.",
            _ => "",
        };
        // Opened again with an answer given, the form is left by Esc or B with that answer, and Enter and the
        // highlight start on it, so no key changes it unasked; the first question has no way out but an answer.
        var given = current switch
        {
            PrivacyChoice.Agreed => agreeBtn,
            PrivacyChoice.Declined => declineBtn,
            _ => null,
        };
        if (node.GetComponent<PanelKeys>() is { } keys)
        {
            keys.closeButton = given;
            keys.firstFocus = given;
            keys.mainButtons = given == null ? Array.Empty<Button?>() : new Button?[] { given };
        }
        GameFreeze.Of(World).Hold(FreezeHold.PrivacyForm);
        node.SetActive(true);
        node.SetAsLastSibling();
        openTween?.Kill();
        content.localScale = Vector3.Zero;
        openTween = content.DOScale(1f, 0.4f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    private void Answer(bool agree)
    {
        var call = answered;
        if (call == null) return;
        answered = null;
        openTween?.Kill();
        node.SetActive(false);
        GameFreeze.Of(World).Release(FreezeHold.PrivacyForm);
        call(agree);
    }
}
