namespace Quorvel.Engine;

/// <summary>Base of the objects a routine may yield. Yielding null waits one frame.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits this many seconds of scaled time; frozen while the time scale is 0. Instances may be reused.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
}

/// <summary>Waits this many seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }
}

/// <summary>Resumes after drawing, in the same frame.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes in the first frame (after the yielding one) at which the condition holds.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) { this.condition = condition; }
}

/// <summary>Resumes in the first frame (after the yielding one) at which the condition no longer holds.</summary>
public sealed class WaitWhile : YieldInstruction
{
    public readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) { this.condition = condition; }
}
