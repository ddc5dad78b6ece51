namespace Quorvel;

/// <summary>The numbers behind a skill: a person's reaction time, taps per second, slips and planning.</summary>
public sealed class AutoPlayStyle
{
    /// <summary>Seconds between noticing something and the first tap, drawn evenly from this range.</summary>
    public float ReactionMin, ReactionMax;
    /// <summary>Seconds between two taps of one plan.</summary>
    public float TapGapMin, TapGapMax;
    /// <summary>Seconds between two looks at the hotel when nothing called for a tap.</summary>
    public float LookInterval;
    /// <summary>Chance that one tap of a plan lands on the wrong room or station.</summary>
    public float SlipChance;
    /// <summary>Chance of not noticing a guest at the desk on one look.</summary>
    public float OverlookChance;
    /// <summary>Errands (a station and a room, or the cart and a dirty room) planned into one trip of the worker.</summary>
    public int ErrandsPerTrip;
    /// <summary>Whether errands are ordered by how far the guests' patience has run, and dirty rooms kept for when they are needed.</summary>
    public bool WeighsUrgency;
    /// <summary>Without weighing urgency: whether errands are still taken by their bubble's colour, red before amber before green.</summary>
    public bool SeesColours;
    /// <summary>Whether the player waits for the worker's orders to run out before it plans more.</summary>
    public bool WaitsForWorker;

    public static AutoPlayStyle For(AutoPlaySkill skill) => skill switch
    {
        AutoPlaySkill.Expert => new AutoPlayStyle
        {
            ReactionMin = 0.15f, ReactionMax = 0.25f, TapGapMin = 0.08f, TapGapMax = 0.12f, LookInterval = 0.2f,
            SlipChance = 0f, OverlookChance = 0f, ErrandsPerTrip = 2, WeighsUrgency = true, WaitsForWorker = true,
        },
        AutoPlaySkill.Average => new AutoPlayStyle
        {
            ReactionMin = 0.4f, ReactionMax = 0.8f, TapGapMin = 0.2f, TapGapMax = 0.35f, LookInterval = 0.5f,
            SlipChance = 0.04f, OverlookChance = 0.1f, ErrandsPerTrip = 2, WeighsUrgency = false, SeesColours = true, WaitsForWorker = true,
        },
        _ => new AutoPlayStyle
        {
            ReactionMin = 0.8f, ReactionMax = 1.5f, TapGapMin = 0.3f, TapGapMax = 0.5f, LookInterval = 0.9f,
            SlipChance = 0.12f, OverlookChance = 0.3f, ErrandsPerTrip = 1, WeighsUrgency = false, WaitsForWorker = true,
        },
    };

    /// <summary>"careless", "average" or "expert" (any case); null for anything else.</summary>
    public static AutoPlaySkill? Parse(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "careless" => AutoPlaySkill.Careless,
        "average" => AutoPlaySkill.Average,
        "expert" => AutoPlaySkill.Expert,
        _ => null,
    };
}
