namespace Quorvel;

/// <summary>How well the built-in player plays: how fast it reacts, how often it slips and how far it plans.</summary>
public enum AutoPlaySkill
{
    Careless,
    Average,
    Expert,
}
