using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>Screen texts authored in Chinese, shown through the label table.</summary>
public static class LabelText
{
    // Captions added to the screens after the label table was drawn up; looked up after it, the same way.
    public static readonly IReadOnlyDictionary<string, string> Captions = new Dictionary<string, string>
    {
        { PassPanel.GoodJobsLabel, "Good jobs" },
        { PassPanel.SmilesLabel, "Smiles" },
        { PassPanel.DeparturesLabel, "Guests who left" },
        { PassPanel.NoGuestLostLabel, "No guest lost" },
        { PassPanel.NothingDroppedLabel, "No item dropped" },
        { PassPanel.NoTimeoutLabel, "No request late" },
        { PassPanel.FromLevelLabel, "From level X" },
        { LevelHudBuilder.ToComeLabel, "to come" },
        { SettingPage.AdsLabel, "Adverts" },
        { SettingPage.PrivacyLabel, "Privacy" },
        { UpgradeDetail.DeliveryLabel, "Delivery" },
        { UpgradeDetail.PriceLabel, "Price" },
        { UpgradeDetail.FreeLabel, "Free" },
        { ConfirmLevel.ReplayTitleLabel, "Replay level X" },
        { LevelMapTexts.Title, "Level map" },
        { LevelMapTexts.Button, "Levels" },
        { LevelMapTexts.BestStars, "Best stars" },
        { LevelMapTexts.RelaxedBest, "Won relaxed" },
        { LevelMapTexts.Locked, "Locked" },
        { LevelMapTexts.Next, "Next" },
        { LevelMapTexts.ChapterLevels, "Levels X-Y" },
        { LevelMapTexts.ReplayHint, "Tap a won level to play it again for more stars" },
        { LevelMapTexts.LockedHint, "Locked: win level X first" },
        // The chapters' names are the hotel's (ChapterLooks), so the map and the scenery never disagree.
        { LevelMapTexts.ChapterNames[0], ChapterLooks.Table[0].Name },
        { LevelMapTexts.ChapterNames[1], ChapterLooks.Table[1].Name },
        { LevelMapTexts.ChapterNames[2], ChapterLooks.Table[2].Name },
        { LevelMapTexts.ChapterNames[3], ChapterLooks.Table[3].Name },
        { LevelMapTexts.ChapterNames[4], ChapterLooks.Table[4].Name },
        { LevelMapTexts.ChapterNames[5], ChapterLooks.Table[5].Name },
        { LevelMapTexts.ChapterNames[6], ChapterLooks.Table[6].Name },
        { LevelMapTexts.ChapterNames[7], ChapterLooks.Table[7].Name },
    };

    /// <summary>The label in the language shown: as written in Chinese, else its English.</summary>
    public static string Of(string cn)
    {
        if (GameLanguage.ShowsChinese) return cn;
        var table = UnitManager.Main.changeText;
        if (table.TryGetValue(cn, out var en)) return en;
        if (Captions.TryGetValue(cn, out en)) return en;
        foreach (var (key, english) in KeysHelpCard.Captions)
            if (key == cn) return english;
        // The good-job hint ends with "！" where its table entry does not; without this it would show in Chinese.
        return cn.EndsWith('！') && table.TryGetValue(cn.TrimEnd('！'), out en) ? en : cn;
    }
}
