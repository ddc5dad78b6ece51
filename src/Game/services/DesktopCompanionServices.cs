using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The desktop has no promotion pages, no store-mandated privacy notice and no tracking prompt: those steps agree at
/// once. A native alert is the game's own modal popup.
/// </summary>
public sealed class DesktopCompanionServices : ICompanionServices
{
    public void FetchPromotion() { }

    public void ShowPrivacyNotice(Action agreed) => agreed();

    public void RequestTrackingAuthorization(Action ready) => ready();

    public void ShowAlert(string title, string message, string button, Action? closed = null)
    {
        var world = World.Current;
        var layer = AlertLayer(world);
        var node = world.Instantiate(AlertPopup.TemplatePath, layer);
        if (node?.GetComponent<AlertPopup>() is not { } alert)
        {
            world.Log.Warning($"alert: {title}: {message}");
            closed?.Invoke();
            return;
        }
        alert.Show(title, message, button, closed);
    }

    /// <summary>The alert shows over everything, in whichever scene is running.</summary>
    private static Node AlertLayer(World world)
    {
        if (world.Find(AlertPopup.LayerName) is { } existing) return existing;
        var layer = new Node(AlertPopup.LayerName) { DontDestroyOnLoad = true };
        layer.AddComponent<Canvas>().sortingOrder = AlertPopup.SortingOrder;
        layer.AddComponent<RectTransform>();
        return layer;
    }
}
