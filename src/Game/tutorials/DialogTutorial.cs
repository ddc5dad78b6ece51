namespace Quorvel;

/// <summary>Moves the dialog box ("-x", "-y" in the overlay's units).</summary>
public sealed class DialogTutorial : Tutorial
{
    public readonly string sourceTxt;

    public DialogTutorial(string source) => sourceTxt = source;

    public override void Handle()
    {
        runner?.SetDialogPosition(Param("x") ?? "0", Param("y") ?? "0");
        runner?.HandleNext();
    }
}
