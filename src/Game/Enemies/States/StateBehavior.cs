/*
 * Holds the enemy a state drives and gives it empty lifecycle hooks to override, while callbacks
 * gathered in OnFinished hear when the state reports its end.
 */
namespace Kestrune.Enemy;

/// <summary>Base of every state; <typeparamref name="T"/> is the enemy the state drives.</summary>
public abstract class StateBehavior<T> : IStateBehavior where T : Kestrune.Brakmor.BaseEnemyBehavior
{
    protected StateBehavior(T target) => Target = target;

    public T Target { get; }
    public SimpleCallback? OnFinished;
    public Vector3 Position => Target.transform.position;

    public virtual void SubscribeOnFinish(SimpleCallback callback) => OnFinished += callback;
    public virtual void UnsubscribeFromFinish(SimpleCallback callback) => OnFinished -= callback;
    public virtual void OnStart() { }
    public virtual void OnEnd() { }
    public virtual void OnUpdate() { }

    /// <summary>
    /// Does nothing when no callback is subscribed, because the delegate is then null.
    /// </summary>
    public void InvokeOnFinished() => OnFinished?.Invoke();
}
