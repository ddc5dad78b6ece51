namespace Quorvel.Engine;

/// <summary>
/// Every field of a recording read from a file, checked against what the recorder can write before anything acts on
/// it. A recording file is a file the player is handed, so none of it is trusted.
/// </summary>
public static class InputRecordingCheck
{
    /// <summary>A day of play at 60 steps a second; a replay runs every step, so a longer one would not end.</summary>
    public const long MaxSteps = 24L * 3600 * 60;

    /// <summary>The clocks a recording may start at: the game adds days to the clock and must not pass the calendar's end.</summary>
    public static readonly DateTime EarliestClock = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Local),
        LatestClock = new(9000, 1, 1, 0, 0, 0, DateTimeKind.Local);

    public const float MinStepSeconds = 1f / 1000, MaxStepSeconds = 1f / 10;
    public const int MaxPlayArguments = 16, MaxArgumentLength = 200;

    private const int ButtonBits = 7;

    /// <summary>Why <paramref name="r"/> cannot be replayed, as one line naming the field; null when it can.</summary>
    public static string? Problem(InputRecording r, SaveLayout layout)
    {
        if (r.Version != InputRecording.CurrentVersion) return $"Version is {r.Version}, not {InputRecording.CurrentVersion}";
        if (r.Seed < 1) return $"Seed is {r.Seed}, not a positive number";
        if (r.ClockStartTicks < EarliestClock.Ticks || r.ClockStartTicks >= LatestClock.Ticks)
            return $"ClockStartTicks is {r.ClockStartTicks}, not a time from {EarliestClock:yyyy-MM-dd} to before {LatestClock:yyyy-MM-dd}";
        if (!float.IsFinite(r.StepSeconds) || r.StepSeconds < MinStepSeconds || r.StepSeconds > MaxStepSeconds)
            return $"StepSeconds is {r.StepSeconds}, not between {MinStepSeconds} and {MaxStepSeconds}";
        if (r.Steps < 1 || r.Steps > MaxSteps) return $"Steps is {r.Steps}, not between 1 and {MaxSteps}";
        if (ArgumentsProblem(r.PlayArguments) is { } args) return args;
        if (r.StartSave == null) return "StartSave is missing (null)";
        if (r.StartSave.Problem(layout, nameof(r.StartSave)) is { } start) return start;
        if (r.EndSave == null) return "EndSave is missing (null)";
        if (r.EndSave.Problem(layout, nameof(r.EndSave)) is { } end) return end;
        return ChangesProblem(r.Changes, r.Steps);
    }

    private static string? ArgumentsProblem(List<string>? args)
    {
        if (args == null) return "PlayArguments is missing (null)";
        if (args.Count > MaxPlayArguments) return $"PlayArguments holds {args.Count} arguments, more than {MaxPlayArguments}";
        for (int i = 0; i < args.Count; i++)
            if (args[i] is not { Length: > 0 and <= MaxArgumentLength } a || a.Any(char.IsControl))
                return $"PlayArguments[{i}] is {SaveSnapshot.Quoted(args[i])}, not a plain argument";
        return null;
    }

    private static string? ChangesProblem(List<InputRecording.InputChange>? changes, long steps)
    {
        if (changes == null) return "Changes is missing (null)";
        long previous = -1;
        for (int i = 0; i < changes.Count; i++)
        {
            string at = $"Changes[{i}]";
            if (changes[i] is not { } c) return $"{at} is missing (null)";
            if (c.Step <= previous || c.Step >= steps)
                return $"{at}.Step is {c.Step}, not after the change before it ({previous}) and before Steps ({steps})";
            previous = c.Step;
            if (FrameProblem(c.Frame) is { } why) return $"{at}.Frame{why}";
        }
        return null;
    }

    private static string? FrameProblem(InputFrame? f)
    {
        if (f == null) return " is missing (null)";
        if (!float.IsFinite(f.X) || !float.IsFinite(f.Y) || Math.Abs(f.X) > 1e6f || Math.Abs(f.Y) > 1e6f)
            return $" has the pointer at {f.X}, {f.Y}, not a point of the screen";
        if (!float.IsFinite(f.Scroll) || Math.Abs(f.Scroll) > 1e4f) return $".Scroll is {f.Scroll}, not a wheel movement";
        if ((f.Held | f.Down | f.Up) is var bits && (bits & ~ButtonBits) != 0) return $" names mouse buttons {bits}, not left, right or middle";
        foreach (var (name, keys) in new[] { ("KeysHeld", f.KeysHeld), ("KeysDown", f.KeysDown), ("KeysUp", f.KeysUp) })
        {
            if (keys == null) return $".{name} is missing (null)";
            if (keys.Count > Enum.GetValues<KeyCode>().Length) return $".{name} holds more keys than there are";
            foreach (var k in keys)
                if (!Enum.IsDefined(k)) return $".{name} holds the key {(int)k}, which is no key";
        }
        return null;
    }
}
