using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The coin and diamond counts, drawn over the popups while a panel that spends them is open (the shop, the level
/// confirmation, a booster's purchase), so the player sees what they hold while they choose; also during a level,
/// when the main menu's own counts are off the screen.
/// </summary>
public sealed class WalletsOverPanels : Component
{
    /// <summary>Just above the popups: over their dimming, under the flying coins and the lessons.</summary>
    public const int SortingOrder = PopupManager.SortingOrder + 1;
    /// <summary>During a level the top edge holds the level display: the counts sit just under it, clear of the panel.</summary>
    public const float InLevelY = -215;

    public RectTransform coinView = null!, diamonsView = null!;
    private bool shown = true;

    protected override void Start() => Show(false);

    protected override void Update()
    {
        bool spending = Spending(PopupManager.Instance);
        if (spending != shown) Show(spending);
    }

    /// <summary>Whether a panel that spends coins or diamonds is open.</summary>
    public static bool Spending(PopupManager popups) =>
        Open(popups.upgradeView) || Open(popups.confirmLevel) || Open(popups.buyMpView);

    private static bool Open(Node? panel) => Obj.Alive(panel) && panel!.activeInHierarchy;

    private void Show(bool on)
    {
        shown = on;
        if (on)
        {
            float y = GameView.Instance.levelRunning ? InLevelY : MainMenuBuilder.WalletY;
            coinView.anchoredPosition = coinView.anchoredPosition with { Y = y };
            diamonsView.anchoredPosition = diamonsView.anchoredPosition with { Y = y };
        }
        coinView.node.SetActive(on);
        diamonsView.node.SetActive(on);
    }

    public bool IsShown => shown;
}
