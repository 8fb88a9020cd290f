/*
 * Turns named animation events into EnemyCallbackType values for one enemy.
 * RegisterAnimationEvents ties each name to a small method without parameters, which passes its
 * fixed type to OnCallbackInvoked, and that calls the enemy set by Initialise.
 */
using Engine.Animation;

namespace Kestrune.Brakmor;

/// <summary>Receives the enemy model's animation events and forwards them to the owning enemy.</summary>
public class EnemyAnimationCallback : Component, IAnimationEventReceiver
{
    public BaseEnemyBehavior? baseEnemyBehavior;

    public void Initialise(BaseEnemyBehavior enemy) => baseEnemyBehavior = enemy;

    public void OnCallbackInvoked(EnemyCallbackType type)
    {
        // Events that arrive before Initialise has set an owner are dropped.
        if (baseEnemyBehavior != null) baseEnemyBehavior.OnAnimatorCallback(type);
    }

    /// <summary>
    /// For example, OnLeftHitCallback passes LeftHit, which reaches the enemy as
    /// OnAnimatorCallback(LeftHit).
    /// </summary>
    public void OnHitCallback() => OnCallbackInvoked(EnemyCallbackType.Hit);
    public void OnLeftHitCallback() => OnCallbackInvoked(EnemyCallbackType.LeftHit);
    public void OnRightHitCallback() => OnCallbackInvoked(EnemyCallbackType.RightHit);
    public void OnHitFinishCallback() => OnCallbackInvoked(EnemyCallbackType.HitFinish);
    public void OnBossLeftStepCallback() => OnCallbackInvoked(EnemyCallbackType.BossLeftStep);
    public void OnBossRightStepCallback() => OnCallbackInvoked(EnemyCallbackType.BossRightStep);
    public void OnBossDeathFallCallback() => OnCallbackInvoked(EnemyCallbackType.BossDeathFall);
    public void OnBossEnterFallCallback() => OnCallbackInvoked(EnemyCallbackType.BossEnterFall);
    public void OnBossKickCallback() => OnCallbackInvoked(EnemyCallbackType.BossKick);
    public void OnBossEnterFallFinishedCallback() => OnCallbackInvoked(EnemyCallbackType.BossEnterFallFinished);
    public void OnReloadFinishedCallback() => OnCallbackInvoked(EnemyCallbackType.ReloadFinished);

    /// <summary>
    /// A new event needs an enum value, a forwarding method above and a line here; without the line
    /// the table has no entry for its name.
    /// </summary>
    public void RegisterAnimationEvents(AnimationEventTable events)
    {
        // The key is the method's own name, so renaming a method also changes the event name it
        // answers to, and animation data using the old name would no longer match.
        events.Add(nameof(OnHitCallback), OnHitCallback);
        events.Add(nameof(OnLeftHitCallback), OnLeftHitCallback);
        events.Add(nameof(OnRightHitCallback), OnRightHitCallback);
        events.Add(nameof(OnHitFinishCallback), OnHitFinishCallback);
        events.Add(nameof(OnBossLeftStepCallback), OnBossLeftStepCallback);
        events.Add(nameof(OnBossRightStepCallback), OnBossRightStepCallback);
        events.Add(nameof(OnBossDeathFallCallback), OnBossDeathFallCallback);
        events.Add(nameof(OnBossEnterFallCallback), OnBossEnterFallCallback);
        events.Add(nameof(OnBossKickCallback), OnBossKickCallback);
        events.Add(nameof(OnBossEnterFallFinishedCallback), OnBossEnterFallFinishedCallback);
        events.Add(nameof(OnReloadFinishedCallback), OnReloadFinishedCallback);
    }
}
