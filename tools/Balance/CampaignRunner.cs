namespace Quorvel.Balance;

/// <summary>
/// Plays the levels in order as one player would: every shift starts from the save the last one left (coins and
/// upgrades), a won shift's coins go to the shop (<see cref="ShopPolicy"/>), and the wall clock runs through the
/// shifts, the menus between them and the lost attempts, so deliveries arrive as they would for that player. A lost
/// level is tried again with a new seed, up to <see cref="MaxAttempts"/> times; a player still stuck then goes on
/// without its coins.
/// </summary>
public static class CampaignRunner
{
    public const int MaxAttempts = 3;

    /// <summary>Seconds between a lost attempt and the next: the fail panel and the retry.</summary>
    public const double RetrySeconds = 15;

    private static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);

    /// <summary>The seed of a campaign's attempt: apart from the bare run's and from every other attempt's.</summary>
    public static int Seed(AutoPlaySkill skill, int campaign, int level, int attempt) =>
        10_000_000 + 1_000_000 * (int)skill + 10_000 * level + 100 * attempt + campaign;

    public static List<CampaignLevel> Play(AutoPlaySkill skill, int campaign, IReadOnlyList<int> levels, bool relaxed = false)
    {
        var save = new CampaignSave(Start);
        var result = new List<CampaignLevel>(levels.Count);
        foreach (int level in levels)
        {
            var owned = save.OwnedLevels();
            ShiftOutcome? first = null;
            List<EquipmentType> bought = new();
            bool won = false;
            int attempt = 0;
            while (attempt < MaxAttempts && !won)
            {
                var start = new ShiftStart(level, skill, campaign, Seed(skill, campaign, level, attempt))
                {
                    Clock = save.Clock,
                    Relaxed = relaxed,
                    Prepare = save.WriteInto,
                    AfterPass = host =>
                    {
                        bought = ShopPolicy.Shop(host);
                        save.ReadFrom(host.World, host.Clock.Now);
                    },
                };
                var outcome = ShiftRunner.Play(start);
                first ??= outcome;
                won = outcome.Passed;
                if (!won) save.Clock = save.Clock.AddSeconds(outcome.Seconds + RetrySeconds);
                attempt++;
            }
            result.Add(new CampaignLevel(first!.Value, attempt, won, owned, bought));
        }
        return result;
    }
}
