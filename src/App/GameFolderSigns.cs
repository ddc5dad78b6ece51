using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.App;

/// <summary>What an earlier version of the game left in its data folder before the folder had a marker.</summary>
public static class GameFolderSigns
{
    // Only keys no other program would pick; "fireworks" or "daily_reward" could be anyone's.
    public static readonly DataFolderSigns Signs = new()
    {
        SettingsKeys = new[] { "hotel_level", "Quorvel_coins", "Quorvel_diamons", "Quorvel_HP", "dobuleCoins", "Tutorial_10", "tutorials_nolostkey" },
        RecordFolder = SaveManager.DIR,
    };
}
