namespace Quorvel;

/// <summary>Which of the three kinds of script the runner plays.</summary>
public enum TutorialKind
{
    Level,
    Upgrade,
    ConfirmLevel,
}
