namespace Quorvel;

/// <summary>What a property's number counts, so the shop can say it: "3 s", "+4 s", "14 coins", "2 cups".</summary>
public enum PropertyUnit
{
    /// <summary>A duration in seconds.</summary>
    SECONDS,
    /// <summary>Seconds of patience added to every request.</summary>
    BONUS_SECONDS,
    COINS,
    /// <summary>Cups kept ready at once.</summary>
    CUPS,
}
