namespace Quorvel;

/// <summary>What a property row shows: the value as text and the fill of each of its three bars (null: hidden).</summary>
public readonly record struct PropertyBars(int current, float? lastValue, float? addValue, float? getAll);
