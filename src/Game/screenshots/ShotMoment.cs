namespace Quorvel;

/// <summary>A moment of play worth a picture, which the window waits for before it takes its screenshot.</summary>
public enum ShotMoment
{
    /// <summary>Guests queuing at the desk, a dirty room beside rooms in other states, the worker carrying two items.</summary>
    BusyShift,
    /// <summary>The pass panel with its bonus paid and its buttons out.</summary>
    PassPanel,
    /// <summary>Six guests standing in the desk's queue.</summary>
    SixWaiting,
    /// <summary>A check scene has logged where its states are, for the colour-vision check.</summary>
    ColourRegions,
}
