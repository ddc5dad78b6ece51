namespace Quorvel.Engine;

/// <summary>Gives every logic step the input its recording saw.</summary>
public sealed class InputPlayback
{
    private readonly InputRecording recording;
    private int next;
    private InputFrame? current;

    public InputPlayback(InputRecording recording) { this.recording = recording; }

    /// <summary>Whether every recorded step has been given its input.</summary>
    public bool Done(long step) => step >= recording.Steps;

    /// <summary>Call just before step <paramref name="step"/> runs, the steps in order from 0.</summary>
    public void Apply(long step, InputState input)
    {
        var changes = recording.Changes;
        while (next < changes.Count && changes[next].Step <= step) current = changes[next++].Frame;
        input.Restore(current ?? new InputFrame());
    }
}
