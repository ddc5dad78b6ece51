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
    };

    /// <summary>The label in the language shown: as written in Chinese, else its English.</summary>
    public static string Of(string cn)
    {
        if (GameLanguage.ShowsChinese) return cn;
        var table = UnitManager.Main.changeText;
        if (table.TryGetValue(cn, out var en)) return en;
        if (Captions.TryGetValue(cn, out en)) return en;
        // The good-job hint ends with "！" where its table entry does not; without this it would show in Chinese.
        return cn.EndsWith('！') && table.TryGetValue(cn.TrimEnd('！'), out en) ? en : cn;
    }
}
