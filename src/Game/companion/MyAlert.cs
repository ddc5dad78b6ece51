using Quorvel.Engine;

namespace VintorFMK.AdModule;

/// <summary>
/// The alert dialog of the companion services. On the desktop it is the game's own modal popup with one button; it
/// returns at once and calls nothing back.
/// </summary>
public static class MyAlert
{
    /// <summary>The companion services' own language flag, or the game's language when that is Chinese.</summary>
    public static bool IsZh => World.Current.Services.Get(() => new CompanionLanguage()).isZh || Quorvel.GameLanguage.ShowsChinese;

    public static void ShowAlertDialog(string title, string message, string button)
    {
        var world = World.Current;
        world.Log.Info("alert: " + title + " / " + message);
        var popup = AlertPopup.Current;
        if (popup == null)
        {
            popup = world.Instantiate(AlertPopup.TemplatePath)?.GetComponent<AlertPopup>();
            if (popup == null) return;
            popup.node.DontDestroyOnLoad = true;
        }
        popup.Show(title, message, button);
    }

    public static void ShowNetworkError()
    {
        if (IsZh) ShowAlertDialog("网络异常", "啊哦！网络不太好，稍等再试试吧！", "确定");
        else ShowAlertDialog("No connection", "Oops! The network isn't connected. Please try again.", "OK");
    }
}
