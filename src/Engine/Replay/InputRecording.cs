using System.Text.Json;

namespace Quorvel.Engine;

/// <summary>
/// A play as its logic steps saw it: the seed, the wall clock at the first step, the options that shaped the play,
/// the save it started from, the input of every step (stored where it changed) and the save it ended in. Played back
/// from the same start, the game ends in the same save byte for byte.
/// </summary>
public sealed class InputRecording
{
    public const int CurrentVersion = 1;

    /// <summary>A recording file is read whole; larger than this it is not one of ours.</summary>
    public const int MaxFileBytes = 64 << 20;

    public int Version { get; set; } = CurrentVersion;
    public int Seed { get; set; }
    /// <summary>The wall clock at the first step, as ticks of local time.</summary>
    public long ClockStartTicks { get; set; }
    public float StepSeconds { get; set; } = FixedStepLoop.DefaultStep;
    public long Steps { get; set; }
    /// <summary>The command-line options that change what is played (the first scene, the adverts …), for the replay to use.</summary>
    public List<string> PlayArguments { get; set; } = new();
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

    /// <summary>
    /// Reads a recording and checks every field against what a recording can hold, its saves against
    /// <paramref name="layout"/>; null with <paramref name="error"/> (one line naming the field) for a file that is
    /// missing, not a regular file, too large, damaged, of another version or out of range anywhere.
    /// </summary>
    public static InputRecording? Load(string path, SaveLayout layout, out string? error)
    {
        var bytes = ReadCapped(path, out error);
        if (bytes == null) return null;
        InputRecording? r;
        try
        {
            r = JsonSerializer.Deserialize<InputRecording>(bytes, Json);
        }
        catch (JsonException e)
        {
            string at = e.Path is { Length: > 1 } p ? p.TrimStart('$', '.') : "";
            error = at.Length > 0
                ? $"{at} does not hold a value of its kind (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})"
                : $"the file is not a recording (not valid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})";
            return null;
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException or FormatException)
        {
            error = $"the file is not a recording ({e.GetType().Name})";
            return null;
        }
        error = r == null ? "the file holds no recording (null)" : InputRecordingCheck.Problem(r, layout);
        return error == null ? r : null;
    }

    /// <summary>The file's bytes when it is a regular file within the size cap, checked before anything is read.</summary>
    private static byte[]? ReadCapped(string path, out string? error)
    {
        error = PathInspector.KindOf(path) switch
        {
            PathKind.Missing => "there is no such file",
            PathKind.Folder => "it is a folder, not a file",
            PathKind.Special => "it is not a regular file (a pipe, a device or a socket)",
            _ => null,
        };
        if (error != null) return null;
        try
        {
            // A link is followed once here, to a target that must be a regular file as well.
            var target = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
            if (PathInspector.KindOf(target) != PathKind.RegularFile)
            {
                error = $"it links to {target}, which is not a regular file";
                return null;
            }
            long length = new FileInfo(target).Length;
            if (length > MaxFileBytes)
            {
                error = $"it holds {length} bytes, more than a recording may ({MaxFileBytes})";
                return null;
            }
            if (length == 0)
            {
                error = "the file is empty";
                return null;
            }
            // The saved-file reader reads no more than the cap even if the file grows while it is read.
            return DataFileReader.ReadRegularFile(target, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = e.Message.ReplaceLineEndings(" ");
            return null;
        }
    }
}
