using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>What the popup manager calls on a popup it opens with one argument.</summary>
public interface IPopupShow<in T>
{
    void Show(T arg);
}

/// <summary>What the popup manager calls on a popup it opens with no argument.</summary>
public interface IPopupShow
{
    void Show();
}

/// <summary>The booster purchase popup: which booster, and what to call once the player is done with it.</summary>
public interface IBuyMpShow<in TProp>
{
    void Show(TProp propType, Action? callback);
}

/// <summary>
/// Opens the game's popups: each is the template "popup/" + name, made on first use as the last child of this
/// screen, kept, and on later uses brought to the front and shown again. A popup whose template is not in this
/// build is skipped with one line in the log, and the screen stays as it is.
/// </summary>
public sealed class PopupManager : Component
{
    /// <summary>Above the main menu and the level panels, below the flying coins.</summary>
    public const int SortingOrder = 30;

    public const string GoodArrivedPath = "popup/goodArrived";
    public const string HpAlertPath = "popup/HpLacking";
    public const string ChapterRewardPath = "popup/chapterReward";
    public const string ConfirmLevelPath = "popup/confirmLevel";
    public const string EqUpgradeViewPath = "popup/EquipmentUpgrade";
    public const string SettingPath = "popup/设置";
    public const string BuyMpPath = "popup/BuyMp";
    public const string DailyRewardPath = "popup/dailyreward";
    /// <summary>The desktop's "quit the game?" on the main screen.</summary>
    public const string ExitGamePath = "popup/ExitGame";
    /// <summary>The forty levels by chapter, with their stars; won ones can be played again.</summary>
    public const string LevelMapPath = "popup/LevelMap";

    public static PopupManager instance => StandIn.Find<PopupManager>();

    public static PopupManager Instance => instance;

    public Node? watchAdPanel, goodArrived, hpAlert, chapterReward, confirmLevel, upgradeView, settingPage, buyMpView, exitGame, levelMap;

    protected override void Awake() => World.SceneObjects.Register(this);

    protected override void OnDestroy()
    {
        World.SceneObjects.Unregister(this);
    }

    /// <summary>The popup layer of the scene "Game": a screen-wide overlay above the level panels.</summary>
    public static PopupManager Build()
    {
        var root = new Node("Popups");
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        root.AddComponent<RectTransform>();
        return root.AddComponent<PopupManager>();
    }

    /// <summary>The upgrade screen, on <paramref name="equipmentType"/> (none: the list as it is).</summary>
    public void ShowEqUpgradeView(EquipmentType equipmentType) =>
        Open(ref upgradeView, EqUpgradeViewPath)?.GetComponent<IPopupShow<EquipmentType>>()?.Show(equipmentType);

    /// <summary>The purchase of a booster that has run out; <paramref name="callback"/> runs when the popup is done.</summary>
    public void ShowBuyMp<TProp>(TProp propType, Action? callback) =>
        Open(ref buyMpView, BuyMpPath)?.GetComponent<IBuyMpShow<TProp>>()?.Show(propType, callback);

    /// <summary>
    /// The level confirmation with its boosters, which starts the level itself: the next level, or
    /// <paramref name="attempt"/>'s. A build without it starts the level at once, as the start button does below the
    /// booster levels.
    /// </summary>
    public void ShowConfirmLevel(LevelAttempt? attempt = null)
    {
        if (this.IsStandIn()) return;
        attempt ??= LevelAttempt.Next();
        if (!Obj.Alive(confirmLevel) && !World.Resources.Has<Template>(ConfirmLevelPath))
        {
            LevelFlow.RaiseStartLevel(attempt);
            return;
        }
        var popup = Open(ref confirmLevel, ConfirmLevelPath);
        if (attempt.Replay) popup?.GetComponent<IPopupShow<LevelAttempt>>()?.Show(attempt);
        else popup?.GetComponent<IPopupShow>()?.Show();
    }

    /// <summary>The alert for missing lives, coins or diamonds, with its offers.</summary>
    public void ShowDataAlert(HPAlert.AlertType alertType)
    {
        if (this.IsStandIn()) return;
        SoundManager.Instance.Play("lack");
        Open(ref hpAlert, HpAlertPath)?.GetComponent<HPAlert>()?.Show(alertType);
    }

    public void ShowChapterReward<TReward>(List<TReward> rewards) =>
        Open(ref chapterReward, ChapterRewardPath)?.GetComponent<IPopupShow<List<TReward>>>()?.Show(rewards);

    /// <summary>Every call makes a new copy, which starts itself and removes itself when done.</summary>
    public Node? ShowDailyReward()
    {
        if (this.IsStandIn() || !Registered(DailyRewardPath)) return null;
        return World.Instantiate(DailyRewardPath, node);
    }

    public void ShowGoodArrived(UpgradeInfo info) =>
        Open(ref goodArrived, GoodArrivedPath)?.GetComponent<IPopupShow<UpgradeInfo>>()?.Show(info);

    public void ShowSetting() => Open(ref settingPage, SettingPath)?.GetComponent<SettingPage>()?.Show();

    /// <summary>The watch-ad panel stays where it is among the popups, so an open popup keeps the front.</summary>
    public void ShowWatchAd() => Open(ref watchAdPanel, WatchAdPanel.TemplatePath, toFront: false)?.GetComponent<WatchAdPanel>()?.Show();

    public void ShowLevelMap() => Open(ref levelMap, LevelMapPath)?.GetComponent<LevelMap>()?.Show();

    public void ShowExitGame() => Open(ref exitGame, ExitGamePath)?.GetComponent<ExitGamePanel>()?.Show();

    /// <summary>The kept popup (brought to the front), or a new copy as the last child; null when the build has no such popup.</summary>
    private Node? Open(ref Node? field, string path, bool toFront = true)
    {
        if (this.IsStandIn()) return null;
        if (Obj.Alive(field))
        {
            if (toFront) field!.SetAsLastSibling();
            return field;
        }
        if (!Registered(path)) return null;
        field = World.Instantiate(path, node);
        field?.SetAsLastSibling();
        return field;
    }

    private bool Registered(string path)
    {
        if (World.Resources.Has<Template>(path)) return true;
        World.Log.Info($"The popup \"{path}\" is not part of this build; staying on the screen.");
        return false;
    }
}
