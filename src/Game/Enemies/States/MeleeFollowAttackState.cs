/*
 * Adds melee swings to the inherited chase, so movement and attacks run in the same update. The
 * isAttacking flag allows one swing at a time: it is set when a swing starts and cleared by the
 * enemy's OnAttackFinished event.
 */
using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>The melee chase: follows the player and swings whenever the player is in attack range, chasing on mid-swing.</summary>
public class MeleeFollowAttackState : FollowingState
{
    private bool isAttacking;
    private readonly SimpleCallback attackFinished;

    public MeleeFollowAttackState(BaseEnemyBehavior target) : base(target) => attackFinished = OnAttackFinished;

    public bool IsAttacking => isAttacking;

    public override void OnStart()
    {
        base.OnStart();
        isAttacking = false;
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (Target.IsTargetInAttackRange && !isAttacking && !EnemyLinks.IsPlayerDead())
        {
            isAttacking = true;
            Target.Attack();
            Target.OnAttackFinished += attackFinished;
        }
    }

    private void OnAttackFinished()
    {
        // Each swing subscribes anew, so without this removal handlers would pile up.
        Target.OnAttackFinished -= attackFinished;
        isAttacking = false;
    }

    public override void OnEnd()
    {
        // Leaving mid-swing would otherwise keep this state subscribed to the enemy.
        Target.OnAttackFinished -= attackFinished;
        base.OnEnd();
    }
}
