/*
 * Tests how PopupManager creates, reuses and raises the game's popups, running against a headless
 * LevelRig. In the shared theory a Recorder is registered as the template for a popup's path, so
 * the popup the manager builds counts its own shows, and Open turns that path into the matching
 * manager call. The remaining tests use the manager's real panels or take a template away.
 * Position in front is read from the child order of the manager's node, where the last child is
 * the front one. Templates have to be changed before the popup is first opened.
 */
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Screens;

public sealed class PopupManagerTests
{
    /// <summary>Stands in for any popup: counts its shows, whatever their arguments.</summary>
    private sealed class Recorder : Component, IPopupShow, IPopupShow<EquipmentType>, IPopupShow<UpgradeInfo>,
        IPopupShow<List<int>>, IBuyMpShow<int>
    {
        /// <summary>
        /// One counter serves each Show overload, so the theory can check a popup without knowing
        /// which interface the manager calls it through.
        /// </summary>
        public int shown;
        public void Show() => shown++;
        public void Show(EquipmentType arg) => shown++;
        public void Show(UpgradeInfo arg) => shown++;
        public void Show(List<int> arg) => shown++;
        public void Show(int propType, Action? callback) => shown++;
    }

    /// <summary>
    /// Each row pairs a popup's path with whether a second show must leave it as the last child. A
    /// new row also needs a case in Open.
    /// </summary>
    public static IEnumerable<object[]> Operations() => new[]
    {
        new object[] { PopupManager.EqUpgradeViewPath, true },
        new object[] { PopupManager.BuyMpPath, true },
        new object[] { PopupManager.ConfirmLevelPath, true },
        new object[] { PopupManager.ChapterRewardPath, true },
        new object[] { PopupManager.GoodArrivedPath, true },
    };

    /// <summary>
    /// Turns a path into the manager method that opens it, with the smallest valid arguments. A
    /// path without a case opens nothing and raises no error here.
    /// </summary>
    private static void Open(PopupManager popups, string path)
    {
        switch (path)
        {
            case PopupManager.EqUpgradeViewPath: popups.ShowEqUpgradeView(EquipmentType.ROOM); break;
            case PopupManager.BuyMpPath: popups.ShowBuyMp(3, null); break;
            case PopupManager.ConfirmLevelPath: popups.ShowConfirmLevel(); break;
            case PopupManager.ChapterRewardPath: popups.ShowChapterReward(new List<int> { 1 }); break;
            case PopupManager.GoodArrivedPath: popups.ShowGoodArrived(EquipmentUpgradeInfo.Instance.upgradeInfos[0]); break;
        }
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Every_popup_is_made_once_and_shown_again_in_front(string path, bool toFront)
    {
        using var rig = new LevelRig(level: 3);
        var world = rig.Host.World;
        world.Resources.RegisterTemplate(path, n => n.AddComponent<Recorder>());
        var popups = PopupManager.Instance!;

        Open(popups, path);
        // The newest popup is the last child. It is captured before the settings page opens over
        // it, so the later checks compare against this same node.
        var first = popups.node.GetChild(popups.node.ChildCount - 1);
        Assert.Equal(1, first.GetComponent<Recorder>()!.shown);
        // Another popup opens over it.
        popups.ShowSetting();
        Open(popups, path);

        // Inactive nodes are included, so a second copy that had been made and hidden would also
        // be counted and fail the test.
        Assert.Single(popups.node.GetComponentsInChildren<Recorder>(includeInactive: true));
        Assert.Equal(2, first.GetComponent<Recorder>()!.shown);
        Assert.Equal(toFront, popups.node.GetChild(popups.node.ChildCount - 1) == first);
    }

    [Fact]
    public void The_watch_ad_offer_is_made_once_and_reused()
    {
        using var rig = new LevelRig(level: 3);
        var popups = PopupManager.Instance!;

        popups.ShowWatchAd();
        var panel = popups.watchAdPanel;
        popups.ShowWatchAd();

        Assert.NotNull(panel);
        Assert.Same(panel, popups.watchAdPanel);
        Assert.True(panel!.GetComponent<WatchAdPanel>()!.IsShown);
        Assert.Single(popups.node.GetComponentsInChildren<WatchAdPanel>(includeInactive: true));
    }

    [Theory]
    [InlineData(HPAlert.AlertType.HP)]
    [InlineData(HPAlert.AlertType.DIAMON)]
    public void The_data_alert_plays_its_sound_and_is_reused(HPAlert.AlertType kind)
    {
        using var rig = new LevelRig(level: 3);
        var popups = PopupManager.Instance!;
        popups.ShowDataAlert(kind);
        var alert = popups.hpAlert;
        popups.ShowSetting();
        popups.ShowDataAlert(kind);

        Assert.Same(alert, popups.hpAlert);
        // The settings page was opened in between, so being last again proves the alert was moved
        // to the front and not merely left there.
        Assert.Same(alert, popups.node.GetChild(popups.node.ChildCount - 1));
        // One matching play is expected per show, so two shows give two entries and a silent reuse
        // would give one.
        Assert.Equal(2, rig.Host.Audio.PlayLog.Count(c => c.Contains("lack", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_daily_reward_is_a_new_copy_every_time()
    {
        using var rig = new LevelRig(level: 3);
        rig.Host.World.Resources.RegisterTemplate(PopupManager.DailyRewardPath, n => n.AddComponent<Recorder>());
        var popups = PopupManager.Instance!;

        var a = popups.ShowDailyReward();
        var b = popups.ShowDailyReward();

        Assert.NotNull(a);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void A_popup_missing_from_the_build_is_skipped_with_one_line()
    {
        using var rig = new LevelRig(level: 3);
        rig.Host.World.Resources.Unregister<Template>(PopupManager.ChapterRewardPath);
        // The log already holds lines from the rig's start. Skipping this many leaves what the
        // call below wrote.
        int before = rig.Host.Log.Lines.Count;

        PopupManager.Instance!.ShowChapterReward(new List<int> { 1 });

        Assert.Null(PopupManager.Instance.chapterReward);
        Assert.Single(rig.Host.Log.Lines.Skip(before), l => l.message.Contains(PopupManager.ChapterRewardPath, StringComparison.Ordinal));
        // The skipped popup has to be reported as an ordinary line, so the error list stays empty.
        Assert.Empty(rig.Host.Log.Errors);
    }
}
