/*
 * Holds the enemy in its aiming pose, fires one attack when the aim time is up and sets IsFinished
 * when the awaited event arrives. The class only sets that flag and raises no finish callback
 * itself, so a transition has to read it.
 */
using Engine.Animation;
using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>Aims (turning towards the player) for the kind's aim time, attacks once, then waits for the attack's end.</summary>
public class AimAndAttackState : StateBehavior<BaseEnemyBehavior>, IAttackState
{
    public static readonly int ANIMATOR_AIM_HASH = Animator.StringToHash("Aim");

    private readonly RangeEnemyBehaviour? rangeEnemy;
    private readonly SimpleCallback finished;
    private float nextAttackTime;
    private bool hasAttacked;
    private bool subscribedToReload;

    public AimAndAttackState(BaseEnemyBehavior target) : base(target)
    {
        rangeEnemy = target as RangeEnemyBehaviour;
        finished = OnFinishedEvent;
    }

    public bool IsFinished { get; private set; }
    public bool HasAttacked => hasAttacked;

    public override void OnStart()
    {
        if (Target.Animator != null) Target.Animator.SetBool(ANIMATOR_AIM_HASH, true);
        IsFinished = false;
        Target.CanMove = false;
        nextAttackTime = Time.time + Target.Stats.aimDuration;
        // The choice is stored because CanReload may differ by the time the state ends, and OnEnd
        // must unsubscribe from the same event.
        subscribedToReload = rangeEnemy != null && rangeEnemy.CanReload;
        if (subscribedToReload) Target.OnReloadFinished += finished;
        else Target.OnAttackFinished += finished;
        hasAttacked = false;
    }

    public override void OnUpdate()
    {
        var look = EnemyStateUtils.LookAtPlayer(Target, flat: false);
        // Covers a share of the remaining turn each frame, about 8% at 60 frames per second, so
        // the enemy eases towards the player instead of snapping.
        Target.Rotation = Quaternion.Lerp(Target.Rotation, look, Time.deltaTime * 5f);
        if (!hasAttacked && Time.time > nextAttackTime)
        {
            Target.Attack();
            hasAttacked = true;
        }
    }

    public override void OnEnd()
    {
        if (Target.Animator != null) Target.Animator.SetBool(ANIMATOR_AIM_HASH, false);
        if (subscribedToReload) Target.OnReloadFinished -= finished;
        else Target.OnAttackFinished -= finished;
    }

    private void OnFinishedEvent() => IsFinished = true;
}
