namespace Quorvel;

/// <summary>What the worker is doing: <see cref="IDLE"/> with an empty queue, <see cref="RUNNING"/> otherwise.</summary>
public enum WaitorState
{
    IDLE = 0,
    RUNNING = 1,
    // Never entered: cleaning and baking count as RUNNING.
    WORKING = 2,
}
