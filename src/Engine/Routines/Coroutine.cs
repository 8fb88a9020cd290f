using System.Collections;

namespace Engine;

/// <summary>A running routine hosted by a behaviour. Yield it from another routine to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal Behaviour? Host;
    internal object? Waiting;
    internal double ResumeAt;
    internal bool Realtime;
    internal int StartFrame = -1;

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
