using System.Collections;

namespace Quorvel.Engine;

/// <summary>A resumable routine owned by a component. Yield another routine or an enumerator to wait for it.</summary>
public sealed class Routine : YieldInstruction
{
    internal enum WaitKind { NextFrame, ScaledUntil, RealUntil, EndOfFrame, Until, While, Child }

    internal readonly Component owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind wait;
    internal double resumeAt;
    internal int yieldFrame;
    internal Func<bool>? condition;
    internal Routine? child;

    internal Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    public bool IsDone { get; internal set; }
    public Component Owner => owner;
}
