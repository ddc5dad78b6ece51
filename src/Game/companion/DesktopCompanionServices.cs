using Quorvel.Engine;
using VintorFMK.AdModule;

namespace Quorvel;

/// <summary>
/// The desktop has no promotion pages, no store-mandated privacy notice and no tracking prompt: those steps agree at
/// once. A native alert is the game's own modal alert popup.
/// </summary>
public sealed class DesktopCompanionServices : ICompanionServices
{
    public void FetchPromotion() { }

    public void ShowPrivacyNotice(Action agreed) => agreed();

    public void RequestTrackingAuthorization(Action ready) => ready();

    public void ShowAlert(string title, string message, string button, Action? closed = null)
    {
        MyAlert.ShowAlertDialog(title, message, button);
        var popup = AlertPopup.Current;
        if (popup == null)
        {
            World.Current.Log.Warning($"alert: {title}: {message}");
            closed?.Invoke();
            return;
        }
        if (closed == null) return;
        // Told once, on the tap that closes this showing.
        Action? once = null;
        once = () =>
        {
            popup.button.onClick.RemoveListener(once!);
            closed();
        };
        popup.button.onClick.AddListener(once);
    }
}
