namespace Quorvel;

/// <summary>
/// The maker's companion services, as far as the game uses them: the promotion pages' configuration, the first-run
/// privacy notice, the tracking-authorisation step and a native alert dialog.
/// </summary>
public interface ICompanionServices
{
    /// <summary>Starts fetching the promotion configuration; nothing waits for it.</summary>
    void FetchPromotion();

    /// <summary>Shows the first-run privacy notice if needed; <paramref name="agreed"/> is called once the player agreed.</summary>
    void ShowPrivacyNotice(Action agreed);

    /// <summary>Asks for tracking authorisation where the platform has it; <paramref name="ready"/> is called when the step is done.</summary>
    void RequestTrackingAuthorization(Action ready);

    /// <summary>
    /// A modal message with one button, returning at once; <paramref name="closed"/> is called when the player has
    /// dismissed it.
    /// </summary>
    void ShowAlert(string title, string message, string button, Action? closed = null);
}
