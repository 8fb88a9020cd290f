namespace Kestrune;

/// <summary>Waits for an asynchronous load to reach full progress.</summary>
public sealed class AsyncOperationTweenCase(AsyncOperation operation) : WaitTweenCase
{
    protected override bool IsFinished() => operation.isDone || operation.progress >= 1f;
}
