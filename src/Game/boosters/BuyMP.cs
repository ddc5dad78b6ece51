/*
 * Sells one unit of a booster. Show looks up the price in BoosterTable and scales the panel in,
 * keeping both buttons hidden until OnOpened runs at the end of the tween. Confirming moves the
 * price out of the wallet and the booster into the stock, then runs the callback. Cancelling drops
 * the callback and resumes the game itself, while after a purchase resuming is left to the
 * callback, as MagicPropView.OnBought does.
 */
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;
using PropType = Quorvel.MagicPropView.PropType;

namespace Quorvel;

/// <summary>
/// The purchase of one booster for coins or diamonds. Short of either, the alert for it opens over this popup,
/// which stays open and charges nothing.
/// </summary>
public sealed class BuyMP : Component, IBuyMpShow<PropType>
{
    public const float OpenTime = 0.5f;

    public Sprite?[] sps = Array.Empty<Sprite?>();
    public Image icon = null!;
    public Text title = null!;
    public Button btnCancle = null!, btnOK = null!;
    public Node content = null!;
    public int coins, diamons;
    public Action? Callback;
    public PropType currentProp;

    private Tween? openTween;
    private Action? opened;

    protected override void Awake()
    {
        opened = OnOpened;
        btnOK.onClick.AddListener(OnConfirmed);
        btnCancle.onClick.AddListener(OnCancelled);
    }

    public bool IsShown => node.activeInHierarchy;

    /// <summary>The purchase question, "Buy this booster for 200 coins?".</summary>
    public static string TitleFor(int coins, int diamonds, bool chinese)
    {
        // A positive coin price wins and diamonds count only without one: TitleFor(0, 1, false)
        // gives "Buy this booster for 1 diamond?".
        bool coin = coins > 0;
        int price = coin ? coins : diamonds;
        string p = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (chinese) return "是否消耗" + p + (coin ? "金币" : "钻石") + "购买道具？";
        string currency = coin ? (price == 1 ? "coin" : "coins") : (price == 1 ? "diamond" : "diamonds");
        return "Buy this booster for " + p + " " + currency + "?";
    }

    public void Show(PropType propType, Action? callback)
    {
        Callback = callback;
        node.SetActive(true);
        currentProp = propType;
        content.localScale = Vector3.Zero;
        var row = BoosterTable.Of(propType);
        coins = row.Coins;
        diamons = row.Diamonds;
        title.text = TitleFor(coins, diamons, UnitManager.Main.isChinese);
        int i = (int)propType;
        // An index outside the array or an empty slot leaves the previous icon in place.
        if (i >= 0 && i < sps.Length && sps[i] is { } sp)
        {
            icon.sprite = sp;
            icon.SetNativeSize();
        }
        btnOK.node.SetActive(false);
        btnCancle.node.SetActive(false);
        openTween?.Kill();
        openTween = content.DOScale(1f, OpenTime).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(opened);
    }

    private void OnOpened()
    {
        btnOK.node.SetActive(true);
        btnCancle.node.SetActive(true);
    }

    public void OnConfirmed()
    {
        // Same choice of currency as in TitleFor, so the charge matches the question; a balance
        // equal to the price is enough.
        bool byCoins = coins > 0;
        int price = byCoins ? coins : diamons;
        var wallet = byCoins ? GameData.Coins : GameData.Diamons;
        if (wallet.Value < price)
        {
            PopupManager.Instance.ShowDataAlert(byCoins ? HPAlert.AlertType.COIN : HPAlert.AlertType.DIAMON);
            return;
        }
        wallet.Add(-price);
        Hide();
        // The stock must grow before the callback, because OnBought may take the new booster at
        // once, bringing a stock of 0 to 1 and back to 0.
        BoosterTable.Stock(currentProp).Value.Add(1);
        var done = Callback;
        // Cleared before the call, so a callback that opens this popup again keeps the one it
        // passes in.
        Callback = null;
        done?.Invoke();
    }

    public void OnCancelled()
    {
        SoundManager.Instance.Play("close");
        GameView.Instance.PauseGame(false);
        Callback = null;
        Hide();
    }

    private void Hide()
    {
        openTween?.Kill();
        node.SetActive(false);
    }
}
