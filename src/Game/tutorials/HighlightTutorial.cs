namespace Quorvel;

/// <summary>Puts the highlight circle on a target; the next talk shows it.</summary>
public sealed class HighlightTutorial : Tutorial
{
    public readonly string txt;

    public HighlightTutorial(string target) => txt = target;

    public override void Handle()
    {
        runner?.Highlight(txt);
        runner?.HandleNext();
    }
}
