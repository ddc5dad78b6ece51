using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.Goals;

/// <summary>
/// The scene "Game" with its level panels (<see cref="HotelOptions.GameScene"/>). No guest comes unless a test lets
/// one in (the guest allowance is 0), so the level events a test raises are the only ones.
/// </summary>
public sealed class LevelRig : HotelFixture
{
    /// <param name="level">The saved level the scene starts at.</param>
    /// <param name="ads">Ads whose loads and closes the test controls; otherwise the game has no ads at all.</param>
    /// <param name="houseAds">The desktop's own house advertisements instead.</param>
    /// <param name="rewardsDue">The daily reward and the chapter gift boxes are still to take.</param>
    /// <param name="tutorials">Plays the levels' tutorial scripts; off, every level starts as if it had none.</param>
    /// <param name="renderer">Draws into this renderer, for tests that read what was drawn.</param>
    /// <param name="host">The host's options (a data folder and its disk, for tests of the save).</param>
    /// <param name="language">The language chosen on the settings page before the scene is built.</param>
    public LevelRig(int level = 2, bool ads = false, bool houseAds = false, bool rewardsDue = false, bool tutorials = false,
        IRenderer? renderer = null, HeadlessOptions? host = null, DisplayLanguage language = DisplayLanguage.English)
        : base(HotelOptions.GameScene(level) with
        {
            Ads = ads ? HotelAds.Fake : houseAds ? HotelAds.House : HotelAds.None,
            RewardsDue = rewardsDue,
            Tutorials = tutorials,
            Renderer = renderer,
            HostOptions = host,
            Before = language == DisplayLanguage.English ? null : () => GameLanguage.Current.Choose(language),
        })
    {
    }
}
