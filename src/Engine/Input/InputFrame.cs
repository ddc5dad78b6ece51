namespace Quorvel.Engine;

/// <summary>The mouse and keys as one logic step sees them: held buttons and keys, and this step's edges.</summary>
public sealed class InputFrame
{
    public float X { get; set; }
    public float Y { get; set; }
    public bool Present { get; set; } = true;
    public float Scroll { get; set; }
    /// <summary>Mouse buttons as bits (1 left, 2 right, 4 middle).</summary>
    public int Held { get; set; }
    public int Down { get; set; }
    public int Up { get; set; }
    public List<KeyCode> KeysHeld { get; set; } = new();
    public List<KeyCode> KeysDown { get; set; } = new();
    public List<KeyCode> KeysUp { get; set; } = new();

    public bool SameAs(InputFrame o) =>
        X == o.X && Y == o.Y && Present == o.Present && Scroll == o.Scroll && Held == o.Held && Down == o.Down && Up == o.Up
        && KeysHeld.SequenceEqual(o.KeysHeld) && KeysDown.SequenceEqual(o.KeysDown) && KeysUp.SequenceEqual(o.KeysUp);
}
