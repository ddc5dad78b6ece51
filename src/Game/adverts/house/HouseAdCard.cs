namespace VintorFMK.AdModule;

/// <summary>One house advertisement: a scene about the hotel with a headline, a tip line and its moving props.</summary>
public sealed record HouseAdCard(string Id, string Headline, string Tip, HouseAdProp[] Props)
{
    /// <summary>The card's scene, drawn behind its props.</summary>
    public string Art => "ads/card_" + Id;
}
