using System.Collections;
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel;

/// <summary>
/// The daily reward popup, made anew for each offer: the five days with today's tile pulsing, the plain claim that
/// appears after a moment and the doubled claim for a video. The whole reward is credited and saved at the claim;
/// the coins and diamonds that fly to the wallets only show it, and the popup goes once the last has landed.
/// </summary>
public sealed class DailyReward : Component
{
    public const float PlainClaimDelay = 2f, PulseScale = 1.1f, PulseHalf = 0.5f, FlightTime = 1f, FlightGap = 0.2f, ArcHeight = 2f;
    public const int BigPiece = 50, FlightPoints = 20;
    /// <summary>The child of a day's tile that marks it as today's: its frame and its tag.</summary>
    public const string TodayChild = "today";

    public Button watchAdbtn = null!, getRewardBtn = null!;
    public Node content = null!;
    public bool canTouch;
    public Sequence? seq;
    public Node? selectedObj;
    public Node coinView = null!, diamonView = null!;
    public Sprite? coinSp, diamonSp;
    public int completed, count;

    private int index;
    private readonly SoundLoops coinSounds = new();

    protected override void Awake()
    {
        canTouch = true;
        index = Math.Clamp(DailyRewardController.Instance.CurrentIndex, 0, DailyRewardController.Days - 1);
        watchAdbtn.node.SetActive(AdsManager.Main.CanOfferRewards);
        watchAdbtn.onClick.AddListener(OnWatchAd);
        getRewardBtn.onClick.AddListener(() => DoClaim(false));
        // The plain claim comes late, but its place is kept from the start: nothing moves under a pointer aimed at
        // the doubled claim when it appears.
        getRewardBtn.node.SetActive(true);
        PanelButtons.Centre(getRewardBtn, watchAdbtn);
        getRewardBtn.node.SetActive(false);
        UnitManager.Main.Wait(PlainClaimDelay, () =>
        {
            if (!Obj.Alive(getRewardBtn.node) || !canTouch) return;
            getRewardBtn.node.SetActive(true);
        });
        for (int i = 0; i < content.ChildCount; i++)
        {
            var tile = content.GetChild(i);
            if (i >= index) tile.Find("claimed")?.SetActive(false);
            tile.Find(TodayChild)?.SetActive(i == index);
        }
        if (index < content.ChildCount)
        {
            selectedObj = content.GetChild(index);
            seq = Tweens.Sequence();
            seq.Append(selectedObj.DOScale(PulseScale, PulseHalf)).Append(selectedObj.DOScale(1f, PulseHalf)).SetLoops(-1);
        }
    }

    protected override void OnDestroy()
    {
        seq?.Kill();
        // A popup that goes before its icons have landed takes its sounds with it.
        if (World.HasCurrent) coinSounds.StopAll();
    }

    private void OnWatchAd()
    {
        if (!canTouch) return;
        AdsManager.Main.ShowWatchVideo(earned =>
        {
            if (earned && Obj.Alive(node)) DoClaim(true);
        });
    }

    /// <summary>Today's coins and diamonds, doubled by a video.</summary>
    public static (int coins, int diamonds) RewardOf(int index, bool watchAd)
    {
        var (c, d) = DailyRewardController.Rewards[Math.Clamp(index, 0, DailyRewardController.Days - 1)];
        int k = watchAd ? 2 : 1;
        return (c * k, d * k);
    }

    public void DoClaim(bool watchAd)
    {
        if (!canTouch) return;
        canTouch = false;
        UnitManager.Main.SendAnalytics(watchAd ? Analytics.DailyRewardDoubled(index + 1) : Analytics.DailyRewardClaimed(index + 1));
        SoundManager.Instance.Play("click");
        seq?.Kill();
        seq = null;
        if (selectedObj != null)
        {
            selectedObj.localScale = Vector3.One;
            selectedObj.Find("claimed")?.SetActive(true);
        }
        watchAdbtn.node.SetActive(false);
        getRewardBtn.node.SetActive(false);
        var (coins, diamonds) = RewardOf(index, watchAd);
        // Credited and saved now: a game closed while the icons fly loses nothing.
        GameData.Coins.Add(coins);
        GameData.Diamons.Add(diamonds);
        DailyRewardController.Instance.OnClaimed();
        completed = coins + diamonds;
        count = 0;
        if (coins > 0) StartCoroutine(ShowEffect(true, coins, coinView.position));
        if (diamonds > 0) StartCoroutine(ShowEffect(false, diamonds, diamonView.position));
        if (completed == 0) CheckComplete();
    }

    /// <summary>Icons fly from today's tile to the wallet in pieces of 1 (up to 100) or 50, one every 0.2 s.</summary>
    public IEnumerator ShowEffect(bool isCoin, int total, Vector3 target)
    {
        // The sound lasts while this flight's icons are in the air, however many there are.
        int sound = coinSounds.Start("gotcoin");
        int landedHere = 0;
        int piece = total <= 100 ? 1 : BigPiece;
        int sent = 0;
        var start = selectedObj?.position ?? node.position;
        var control = (start + target) / 2f + new Vector3(0, ArcHeight, 0);
        control.Z = target.Z;
        while (sent < total)
        {
            int amount = Math.Min(piece, total - sent);
            sent += amount;
            var sprite = isCoin ? coinSp : diamonSp;
            var icon = Ui.Rect(node, isCoin ? "Coin" : "Diamond", Vector2.Zero, sprite?.size ?? new Vector2(64, 64)).node.AddComponent<Image>();
            icon.sprite = sprite;
            icon.raycastTarget = false;
            icon.node.position = start;
            int landed = amount;
            icon.node.DoBezierMove(target, control, FlightPoints, FlightTime).OnComplete(() =>
            {
                Obj.Destroy(icon.node);
                count += landed;
                landedHere += landed;
                if (landedHere >= total) coinSounds.Stop(sound);
                CheckComplete();
            });
            yield return new WaitForSeconds(FlightGap);
        }
    }

    /// <summary>Every icon has landed: the popup goes and the chain moves on.</summary>
    public void CheckComplete()
    {
        if (count != completed) return;
        Obj.Destroy(node);
        TaskManager.Instance.CheckNext();
    }
}
