namespace Quorvel;

/// <summary>How far the shop lesson got with the cleaning station's first upgrade.</summary>
public enum UpgradeLessonStage
{
    /// <summary>Nothing ordered yet: the whole lesson.</summary>
    Order,
    /// <summary>The lesson's order is on its way: its free speed-up next.</summary>
    SpeedUp,
    /// <summary>The order has arrived: its claim next.</summary>
    Claim,
}
