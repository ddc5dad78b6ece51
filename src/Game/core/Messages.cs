namespace Quorvel;

/// <summary>The names of the messages sent over <see cref="EventSystemManager"/>; nothing sends or listens to a name that is not here.</summary>
public static class Messages
{
    /// <summary>A level has ended: guests look angry, stations hide their order stamps.</summary>
    public const string GameOver = "GameOver";

    /// <summary>A tap for the worker while four numbered orders are outstanding: the stations pulse their stamps.</summary>
    public const string OverLimit = "操作超出上限";

    /// <summary>A delivered upgrade was claimed: the shop, once made, shows itself again.</summary>
    public const string ShowEquipmentUpgrade = "展示设备升级";

    /// <summary>Something the main menu's upgrade hint reads has changed: the wallets, the level or a track's stars.</summary>
    public const string RefreshShowTipAnim = "RefreshShowTipAnim";

    /// <summary>The player continued from the pass panel: the hint may open the shop on a track it can pay.</summary>
    public const string GameWinEnd = "GameWinEnd";
}
