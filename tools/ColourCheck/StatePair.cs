namespace Quorvel.ColourCheck;

/// <summary>Two states that must be told apart: each a named region of a named screenshot.</summary>
public sealed record StatePair(string ShotOne, string RegionOne, string ShotTwo, string RegionTwo, string Meaning)
{
    public override string ToString() => $"{ShotOne}:{RegionOne} / {ShotTwo}:{RegionTwo}";
}
