namespace Quorvel.Balance;

/// <summary>
/// One level of one campaign: its first attempt (what the campaign's win rate counts), how many attempts it took,
/// the upgrade levels owned while it was played and what was bought after it was won.
/// </summary>
public sealed record CampaignLevel(ShiftOutcome First, int Attempts, bool Won, IReadOnlyDictionary<EquipmentType, int> Owned,
    IReadOnlyList<EquipmentType> Bought);
