/*
 * Drives an enemy to the player's position and keeps the destination fresh while the player moves.
 * OnStart fixes the pace and gives the first move order, OnUpdate renews the order and feeds the
 * animator, and OnEnd halts the agent.
 */
using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>Chases the player, re-targeting when the player has moved more than half a unit.</summary>
public class FollowingState : StateBehavior<BaseEnemyBehavior>
{
    private const float RETARGET_DISTANCE = 0.5f;

    protected Vector3 cachedTargetPos;
    protected bool isSlowed;

    public FollowingState(BaseEnemyBehavior target) : base(target) { }

    public override void OnStart()
    {
        cachedTargetPos = Target.TargetPosition;
        isSlowed = Target.IsWalking;
        EnemyStateUtils.SetAgentSpeed(Target, isSlowed ? Target.Stats.patrollingSpeed : Target.Stats.moveSpeed);
        Target.MoveToPoint(cachedTargetPos);
    }

    public override void OnUpdate()
    {
        var player = Target.TargetPosition;
        // Measured from the last ordered destination, not the last frame, so slow drift adds up:
        // steps of 0.2 in one direction give a new order on the third, at 0.6.
        if (Vector3.Distance(player, cachedTargetPos) > RETARGET_DISTANCE)
        {
            cachedTargetPos = player;
            Target.MoveToPoint(cachedTargetPos);
        }
        if (Target.IsWalking != isSlowed)
            EnemyStateUtils.SetAgentSpeed(Target, Target.IsWalking ? Target.Stats.patrollingSpeed : Target.Stats.moveSpeed);
        EnemyStateUtils.SetSpeedParameter(Target, isSlowed ? Target.Stats.patrollingMutliplier : 1f);
    }

    public override void OnEnd() => Target.StopMoving();
}
