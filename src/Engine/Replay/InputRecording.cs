using System.Text.Json;

namespace Quorvel.Engine;

/// <summary>
/// A play as its logic steps saw it: the seed, the wall clock at the first step, the save it started from, the
/// input of every step (stored where it changed) and the save it ended in. Played back from the same start, the game
/// ends in the same save byte for byte.
/// </summary>
public sealed class InputRecording
{
    public const int CurrentVersion = 1;

    public int Version { get; set; } = CurrentVersion;
    public int Seed { get; set; }
    /// <summary>The wall clock at the first step, as ticks of local time.</summary>
    public long ClockStartTicks { get; set; }
    public float StepSeconds { get; set; } = FixedStepLoop.DefaultStep;
    public long Steps { get; set; }
    public SaveSnapshot StartSave { get; set; } = new();
    public SaveSnapshot EndSave { get; set; } = new();
    public List<InputChange> Changes { get; set; } = new();

    public DateTime ClockStart => new(ClockStartTicks, DateTimeKind.Local);

    /// <summary>The step from which on the input was <see cref="Frame"/>.</summary>
    public sealed class InputChange
    {
        public long Step { get; set; }
        public InputFrame Frame { get; set; } = new();
    }

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    public void Save(string path) => AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(this, Json));

    /// <summary>Reads a recording; null with <paramref name="error"/> for a file that is missing, damaged or of another version.</summary>
    public static InputRecording? Load(string path, out string? error)
    {
        try
        {
            var r = JsonSerializer.Deserialize<InputRecording>(File.ReadAllText(path), Json);
            error = r == null ? "the file is empty" : r.Version != CurrentVersion ? $"version {r.Version} is not {CurrentVersion}" : null;
            return error == null ? r : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }
}
