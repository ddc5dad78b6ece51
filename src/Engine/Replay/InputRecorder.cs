namespace Quorvel.Engine;

/// <summary>Writes down the input each logic step sees, keeping only the steps where it changed.</summary>
public sealed class InputRecorder
{
    private InputFrame? last;

    public InputRecorder(InputRecording recording) { Recording = recording; }

    public InputRecording Recording { get; }

    /// <summary>Call just before step <paramref name="step"/> (0 for the first) runs, after the input is set.</summary>
    public void Observe(long step, InputState input)
    {
        var frame = input.Capture();
        if (last == null || !frame.SameAs(last)) Recording.Changes.Add(new InputRecording.InputChange { Step = step, Frame = frame });
        last = frame;
        Recording.Steps = step + 1;
    }
}
