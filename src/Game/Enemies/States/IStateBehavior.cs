/*
 * Lets a machine start, update and end a state, and hear when it finishes.
 */
namespace Kestrune.Enemy;

/// <summary>One state of a machine.</summary>
public interface IStateBehavior
{
    void OnUpdate();
    void OnEnd();
    void OnStart();
    void SubscribeOnFinish(SimpleCallback callback);
    void UnsubscribeFromFinish(SimpleCallback callback);
}
