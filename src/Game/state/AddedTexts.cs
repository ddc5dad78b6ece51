namespace Quorvel;

/// <summary>
/// The texts the game shows beyond the label table and the lessons, written in English, with the Chinese each shows
/// in Chinese. Texts made of words and numbers say both languages where they are put together.
/// </summary>
public static class AddedTexts
{
    /// <summary>English → Chinese.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> Entries = new KeyValuePair<string, string>[]
    {
        // names and the start page
        new("Quorvel Hotel", "夸沃尔旅店"),
        new("Quorvel Games", "夸沃尔游戏"),
        new("Nurio Leah", "诺诺莉亚"),
        new("Play", "开始游戏"),
        new("Loading…", "加载中…"),
        new(TutorialOverlayBuilder.ContinueText, "点击继续"),
        new(ContinueCue.KeysText, "按回车或A键继续"),
        // settings page
        new("Music", "音乐"),
        new("Sound", "音效"),
        new("Fullscreen", "全屏"),
        new(SettingPage.RelaxedLabel, "轻松模式"),
        new(SettingPage.LanguageLabel, "语言"),
        // buttons
        new("Stay", "留下"),
        new("Continue", "继续"),
        new("Menu", "菜单"),
        new("Cancel", "取消"),
        new("Video", "看视频"),
        new("Start", "开始"),
        new("Skip", "跳过"),
        new("OK", "确定"),
        // main menu, boosters and rewards
        new(HPView.FullText, "已满"),
        new("Guests", "客人"),
        new("Booster", "道具"),
        new("Boosters for this level", "本关道具"),
        new("Speed shoes", "加速鞋"),
        new("Speed clock", "加速时钟"),
        new("Double coins", "双倍金币"),
        new("Fireworks", "烟花"),
        new("Magic lamp", "神灯"),
        new("Daily reward", "每日奖励"),
        new("Day 1", "第1天"),
        new("Day 2", "第2天"),
        new("Day 3", "第3天"),
        new("Day 4", "第4天"),
        new("Day 5", "第5天"),
        new("Today", "今天"),
        new("Chapter reward!", "章节奖励！"),
        new("Tap to open", "点击打开"),
        new(DeliverCar.DeliveredText, "已送达"),
        new("-" + UpgradeInfo.AdvertMinutes + " min", "-" + UpgradeInfo.AdvertMinutes + "分钟"),
        // the chapters' names are the level map's captions
        new(GoalView.RushHourText, "高峰时段：客人来得很快"),
        // level end
        new("A guest was lost.", "有客人离开了。"),
        new("An item was dropped.", "有物品被丢弃了。"),
        new("A request was late.", "有需求超时了。"),
        new(FailedPanel.CostText, "失去了1点体力。重试不消耗体力。"),
        new(FailedPanel.NoCostText, "没有失去体力。重试不消耗体力。"),
        new(ExitGamePanel.MessageText, "退出游戏？\n你的进度已保存。"),
        // alerts
        new("Every level you win pays coins.", "每通过一关都能赚到金币。"),
        new("Diamonds come with chapter rewards.", "章节奖励里有钻石。"),
        new("No connection", "网络异常"),
        new("Oops! The network isn't connected. Please try again.", "啊哦！网络不太好，稍等再试试吧！"),
        // privacy form
        new("Your privacy", "你的隐私"),
        new(PrivacyFormBuilder.Body,
            "夸沃尔旅店只在这台电脑上记录游戏日志：你开始、通过和失败的关卡以及领取的奖励，写在游戏数据文件夹里的 analytics.jsonl 中，" +
            "不会发送到任何地方。\n广告是旅店自己的推广，由游戏绘制，不针对个人，也不知道关于你的任何信息。"),
        new(PrivacyFormBuilder.Question, "允许游戏记录游戏日志吗？你可以在设置中更改。"),
        new("Your answer now: the play log is kept.", "你现在的选择：记录游戏日志。"),
        new("Your answer now: no play log is kept.", "你现在的选择：不记录游戏日志。"),
        new("Allow", "允许"),
        new("Don't allow", "不允许"),
        // house adverts
        new("Upgrade your rooms!", "升级你的客房！"),
        new("Finer rooms earn bigger fees. Visit the upgrade shop between levels.", "更好的客房收费更高。关卡之间去升级商店看看吧。"),
        new("Drinks while they're hot", "趁热送饮料"),
        new("Serve a request while its bubble is still green to earn a good job.", "在气泡还是绿色时完成需求，就能获得点赞。"),
        new("Fresh bread, happy guests", "新鲜面包，快乐客人"),
        new("Tap the station, then the room: the worker carries two items at once.", "先点设备，再点房间：侍者一次能拿两样东西。"),
        new("Sparkling clean rooms", "闪亮整洁的客房"),
        new("Send the worker to clean as soon as a guest checks out, or the next guest waits.", "客人退房后马上让侍者去打扫，否则下一位客人就要等。"),
        new("Smiles pay extra", "笑脸有额外奖励"),
        new("Keep all of a guest's requests green: every smile adds 4 bonus coins.", "让客人的所有需求都保持绿色：每个笑脸额外奖励4金币。"),
        new("Lives come back", "体力会恢复"),
        new("A spent life returns every ten minutes, even while the hotel is closed.", "用掉的体力每十分钟恢复一点，旅店关门时也一样。"),
        new("Watch to the end for your reward", "看完即可获得奖励"),
    };
}
