using System.Collections;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Puts a screen label into English through the label table: when it starts, and each time it is shown again (at
/// once, at the end of that frame, and once more 0.1 s later for a text its panel sets just after showing it). Labels the table
/// does not know keep their text.
/// </summary>
public sealed class SetMainText : Component
{
    public const float SecondLook = 0.1f;

    public Text? text;

    private static readonly WaitForSecondsRealtime Later = new(SecondLook);

    protected override void Awake() => text ??= node.GetComponent<Text>();

    protected override void Start() => Apply();

    // At once as well: a button shown during a step is drawn in that step, before its end-of-frame look.
    protected override void OnEnable()
    {
        Apply();
        StartCoroutine(AfterShown());
    }

    // Real time: panels are often shown with the game paused, and their labels must not wait for play to resume.
    private IEnumerator AfterShown()
    {
        yield return WaitForEndOfFrame.Instance;
        Apply();
        yield return Later;
        Apply();
    }

    public void Apply()
    {
        if (text == null) return;
        var english = UnitManager.Main.Translate(text.text);
        if (!ReferenceEquals(english, text.text)) text.text = english;
    }
}
