namespace Quorvel.Balance;

/// <summary>What the campaigns of each skill bought and when, and how often a level held them up.</summary>
public sealed class CampaignShopping
{
    /// <summary>Per skill and track: how many campaigns owned it by the last level, and the median first level played with it.</summary>
    public IReadOnlyDictionary<AutoPlaySkill, IReadOnlyList<(EquipmentType track, int campaigns, double medianLevel)>> Owned { get; private init; } = null!;
    /// <summary>Per skill: attempts over all levels and campaigns, and levels left unwon after every attempt.</summary>
    public IReadOnlyDictionary<AutoPlaySkill, (int attempts, int levels, int stuck)> Attempts { get; private init; } = null!;

    public static CampaignShopping Of(IReadOnlyList<int> levels, IReadOnlyList<AutoPlaySkill> skills,
        IReadOnlyDictionary<(AutoPlaySkill skill, int campaign), List<CampaignLevel>> played)
    {
        var owned = new Dictionary<AutoPlaySkill, IReadOnlyList<(EquipmentType, int, double)>>();
        var attempts = new Dictionary<AutoPlaySkill, (int, int, int)>();
        foreach (var skill in skills)
        {
            var runs = played.Where(p => p.Key.skill == skill).Select(p => p.Value).ToList();
            var rows = new List<(EquipmentType, int, double)>();
            foreach (var track in Enum.GetValues<EquipmentType>())
            {
                var firsts = runs.Select(r => r.FirstOrDefault(l => l.Owned.ContainsKey(track))?.First.Level).OfType<int>().OrderBy(l => l).ToList();
                if (firsts.Count > 0) rows.Add((track, firsts.Count, Median(firsts)));
            }
            owned[skill] = rows;
            attempts[skill] = (runs.Sum(r => r.Sum(l => l.Attempts)), runs.Sum(r => r.Count), runs.Sum(r => r.Count(l => !l.Won)));
        }
        return new CampaignShopping { Owned = owned, Attempts = attempts };
    }

    private static double Median(List<int> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0;
}
