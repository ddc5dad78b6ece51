/*
 * Opens the menus, popups, shop tracks, a running level and its end panels, and after each step
 * measures the active labels against their boxes. Overflowing does the measuring for a whole world
 * and yields one line for each label that does not fit, with its path, text and sizes. A small
 * theory feeds it labels with known outcomes, so a check that has stopped finding anything is
 * noticed. The host has to run before a measurement, because the box and the resolved font size
 * are read as they stand at that moment.
 */
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Scenes;

/// <summary>No label shown on the menus, panels, shop and in a level runs out of its box, in either language.</summary>
public sealed class TextFitTests
{
    /// <summary>Labels whose text, at the size drawn, is taller than their box (lines cut) or, unwrapped, wider.</summary>
    private static IEnumerable<string> Overflowing(World world)
    {
        foreach (var root in world.RootNodes)
            foreach (var t in root.GetComponentsInChildren<Text>())
            {
                if (!t.node.activeInHierarchy || t.shownText.Length == 0) continue;
                var box = t.rectTransform.rect;
                // Has to be read while best fit is still as the label set it, since this is the
                // size the text is drawn at. Pinning fontSize to it below makes the preferred
                // width and height describe the drawn text.
                float size = t.resolvedFontSize;
                // These settings are put back before anything is yielded, so a caller that stops
                // at the first result, as Any does, still leaves the label as it was.
                var (fit, min, max, font) = (t.resizeTextForBestFit, t.resizeTextMinSize, t.resizeTextMaxSize, t.fontSize);
                t.resizeTextForBestFit = false;
                t.fontSize = size;
                float w = t.preferredWidth, h = t.preferredHeight;
                (t.resizeTextForBestFit, t.resizeTextMinSize, t.resizeTextMaxSize, t.fontSize) = (fit, min, max, font);
                bool wraps = t.horizontalOverflow == HorizontalWrapMode.Wrap;
                // One unit of slack is allowed: in a box 44 high, a text of 45 passes and one of
                // 45.5 is reported. A wrapping label that may overflow downwards is not reported
                // at any height, since its lines are not cut.
                if (wraps && t.verticalOverflow == VerticalWrapMode.Truncate && h > box.height + 1)
                    yield return $"{Path(t.node)} \"{t.shownText}\": {h:0} high in {box.height:0}";
                else if (!wraps && w > box.width + 1)
                    yield return $"{Path(t.node)} \"{t.shownText}\": {w:0} wide in {box.width:0}";
            }
    }

    /// <summary>
    /// Recurses up to the root first, so a Label under a parentless Canvas reads "Canvas/Label".
    /// </summary>
    private static string Path(Node n) => n.Parent == null ? n.name : Path(n.Parent) + "/" + n.name;

    [Theory]
    [InlineData("这是一句放不下的很长的中文句子", 20, false)]
    [InlineData("放得下", 20, true)]
    [InlineData("Far too long for this box", 30, false)]
    [InlineData("Fits", 30, true)]
    public void The_check_finds_a_label_too_long_for_its_box_at_its_smallest_size(string text, int minSize, bool fits)
    {
        using var hotel = new HotelFixture(HotelOptions.Bare);
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var label = Ui.Label(canvas, "Label", text, 40, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 44));
        label.resizeTextMinSize = minSize;
        // Only "Far too long for this box" contains a space, so it alone is switched to no
        // wrapping here and judged by its width. The other rows keep the mode Ui.Label gives them.
        if (text.Contains(' ', StringComparison.Ordinal)) label.horizontalOverflow = HorizontalWrapMode.Overflow;
        hotel.Host.Step();

        Assert.Equal(fits, !Overflowing(hotel.Host.World).Any());
    }

    [Theory]
    [InlineData(DisplayLanguage.English)]
    [InlineData(DisplayLanguage.Chinese)]
    public void No_label_runs_out_of_its_box(DisplayLanguage language)
    {
        // A label that overflows in the same way on several screens is listed once, and ordinal
        // sorting keeps the failure message in a stable order.
        var found = new SortedSet<string>(StringComparer.Ordinal);
        using (var rig = new LevelRig(level: 8, houseAds: true, language: language))
        {
            var popups = PopupManager.Instance!;
            // Settles first so that the popup just opened is laid out, then enumerates the lazy
            // check at once, while that screen is still up.
            void Look() { rig.Settle(); found.UnionWith(Overflowing(rig.Host.World)); }
            Look();
            foreach (HPAlert.AlertType kind in Enum.GetValues<HPAlert.AlertType>()) { popups.ShowDataAlert(kind); Look(); }
            popups.ShowSetting(); Look();
            foreach (var info in EquipmentUpgradeInfo.Instance.upgradeInfos)
            {
                popups.ShowEqUpgradeView(info.equipmentType); Look();
                popups.ShowGoodArrived(info); Look();
            }
            popups.ShowWatchAd(); Look();
            popups.ShowLevelMap(); Look();
            popups.ShowExitGame(); Look();
            popups.ShowConfirmLevel(); Look();
            popups.ShowBuyMp(MagicPropView.PropType.FIREWORK, null); Look();
            rig.Host.RunFor(1);
            VintorFMK.AdModule.AdsManager.Main.ShowInterstitial(); Look();
        }
        // The menu rig is disposed before this one is built, so PopupManager.Instance is read
        // again below instead of being kept from the first block.
        using (var level = new LevelRig(level: 8, language: language))
        {
            void Look() { level.Settle(); found.UnionWith(Overflowing(level.Host.World)); }
            level.Play();
            level.RunFor(2);
            Look();
            level.Press(level.View.btnPause!); Look();
            level.Press(level.PauseMenu.quitBtn); Look();
            var goals = new List<ResultGoalData>
            {
                new(GoalType.KEY, false), new(GoalType.LOST_GUEST, true), new(GoalType.DROP_OBJ, true), new(GoalType.TIMEOUT, false),
            };
            level.Fail.ShowAdPlane(goals); Look();
            level.Fail.Show(goals); Look();
            level.Pass.Show(new ResultData { Coins = 240, GoodJobs = 3, Smiles = -1, Keys = 7, objDropped = true }); Look();
            PopupManager.Instance!.ShowDailyReward(); Look();
        }

        // Asserted once after both rigs, so a failure lists the overflowing labels of all screens
        // and not just the first.
        Assert.Empty(found);
    }
}
