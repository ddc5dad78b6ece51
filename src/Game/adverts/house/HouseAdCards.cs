/*
 * Holds the fixed table of house adverts that the loader, the overlay builder and the overlay view
 * share. HouseAdSdk walks it by index for each finished load and wraps at the end, so with six
 * cards the seventh load gets "rooms" again. HouseAdBuilder makes one stage per entry in the same
 * order, and HouseAdView finds the stage to show by the card's Id.
 */
using System.Numerics;
using static VintorFMK.AdModule.HouseAdMotion;

namespace VintorFMK.AdModule;

/// <summary>The house advertisements, shown in turn: the hotel's features and tips for playing it.</summary>
public static class HouseAdCards
{
    /// <summary>
    /// Each Id must be unique, since the view takes the first match, and it also names the picture:
    /// "rooms" loads "ads/card_rooms". The table must not be empty, because the next card is picked
    /// modulo its length. A prop's last number is its phase, 0 when left out: with the default
    /// period of 1.6 seconds, the second "rooms" coin at 0.4 runs 0.64 seconds ahead of the first.
    /// </summary>
    public static readonly HouseAdCard[] All =
    {
        new("rooms", "Upgrade your rooms!", "Finer rooms earn bigger fees. Visit the upgrade shop between levels.", new HouseAdProp[]
        {
            new("items/coin", new Vector2(-200, 140), 84, Kind.Bob),
            new("items/coin", new Vector2(-30, 40), 64, Kind.Bob, 0.4f),
            new("fx/star", new Vector2(300, 150), 90, Kind.Spin),
            new("items/key", new Vector2(330, -60), 96, Kind.Sway, 0.2f),
        }),
        new("coffee", "Drinks while they're hot", "Serve a request while its bubble is still green to earn a good job.", new HouseAdProp[]
        {
            new("items/coffee_2_2", new Vector2(-250, -20), 150, Kind.Bob),
            new("items/good_job", new Vector2(450, 30), 120, Kind.Pulse, 0.3f),
            new("fx/spark", new Vector2(-160, 140), 60, Kind.Spin, 0.5f),
        }),
        new("bread", "Fresh bread, happy guests", "Tap the station, then the room: the worker carries two items at once.", new HouseAdProp[]
        {
            new("items/bread_2", new Vector2(-260, 0), 150, Kind.Bob, 0.1f),
            new("items/bread_1", new Vector2(-430, -150), 110, Kind.Bob, 0.5f),
            new("fx/star", new Vector2(-100, 160), 60, Kind.Pulse, 0.6f),
        }),
        new("clean", "Sparkling clean rooms", "Send the worker to clean as soon as a guest checks out, or the next guest waits.", new HouseAdProp[]
        {
            new("items/clean_kit_2", new Vector2(-270, -10), 150, Kind.Sway),
            new("fx/spark", new Vector2(220, 150), 80, Kind.Spin),
            new("fx/spark", new Vector2(330, 40), 56, Kind.Spin, 0.5f),
            new("fx/spark", new Vector2(160, -40), 44, Kind.Pulse, 0.25f),
        }),
        new("smiles", "Smiles pay extra", "Keep all of a guest's requests green: every smile adds 4 bonus coins.", new HouseAdProp[]
        {
            new("items/smile", new Vector2(-260, 40), 150, Kind.Pulse),
            new("items/coin", new Vector2(240, 140), 80, Kind.Bob, 0.2f),
            new("items/coin", new Vector2(330, 60), 64, Kind.Bob, 0.6f),
            new("items/heart", new Vector2(200, -40), 80, Kind.Pulse, 0.5f),
        }),
        new("lives", "Lives come back", "A spent life returns every ten minutes, even while the hotel is closed.", new HouseAdProp[]
        {
            new("items/heart", new Vector2(-260, 30), 150, Kind.Pulse),
            new("ui/clock_face", new Vector2(260, 60), 140, Kind.Sway, 0.3f),
            new("fx/star", new Vector2(-120, 160), 56, Kind.Spin, 0.4f),
        }),
    };
}
