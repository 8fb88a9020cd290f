/*
 * Polls the load on each Invoke and completes the tween at isDone or progress 1; the huge duration
 * leaves the ending to the load, not the clock.
 */
namespace Kestrune;

/// <summary>Waits for an asynchronous load to reach full progress.</summary>
public sealed class AsyncOperationTweenCase : TweenCase
{
    private readonly AsyncOperation operation;

    public AsyncOperationTweenCase(AsyncOperation operation)
    {
        this.operation = operation;
        duration = float.MaxValue;
    }

    public override bool Validate() => true;

    public override void Invoke(float deltaTime)
    {
        if (operation.isDone || operation.progress >= 1f) Complete();
    }

    public override void DefaultComplete() { }
}
