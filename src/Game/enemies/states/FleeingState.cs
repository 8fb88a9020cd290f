/*
 * Keeps an enemy moving between random points that lie beyond attack distance from the player.
 * OnStart picks the first point and OnUpdate replaces it when needed, both through
 * GetRandomFleePoint. The state never finishes by itself; the owning machine's transition ends it,
 * and OnEnd then halts the movement.
 */
using Engine.Navigation;
using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>Runs to a random point out of the player's attack range, picking a new one when it gets close.</summary>
public class FleeingState : StateBehavior<BaseEnemyBehavior>
{
    private const float POINT_REACHED_DISTANCE = 5.0f;
    private const int MAX_ATTEMPTS = 1001;

    private Vector3 fleePoint;

    public FleeingState(BaseEnemyBehavior target) : base(target) { }

    public Vector3 FleePoint => fleePoint;

    public override void OnStart()
    {
        EnemyStateUtils.SetAgentSpeed(Target, Target.Stats.moveSpeed);
        fleePoint = GetRandomFleePoint();
        Target.MoveToPoint(fleePoint);
    }

    public override void OnUpdate()
    {
        // The second test drops a point the player has since come too close to, even if the enemy
        // is still far from it.
        if (Vector3.Distance(Position, fleePoint) < POINT_REACHED_DISTANCE
            || Vector3.Distance(Target.TargetPosition, fleePoint) < Target.Stats.fleeDistance)
        {
            fleePoint = GetRandomFleePoint();
            Target.MoveToPoint(fleePoint);
        }
        EnemyStateUtils.SetSpeedParameterBy(Target, Target.Stats.moveSpeed);
    }

    public override void OnEnd() => Target.StopMoving();

    public Vector3 GetRandomFleePoint()
    {
        var origin = Position;
        var player = Target.TargetPosition;
        float attackDistance = Target.Stats.attackDistance;
        for (int i = 0; i < MAX_ATTEMPTS; i++)
        {
            var dir = Random.onUnitSphere;
            dir.Y = 0f;
            // Flattening shortens dir: (0.6, 0.8, 0) keeps length 0.6, so a roll of 50 lands 30
            // units away.
            var candidate = origin + dir * Random.Range(10, 100);
            if (NavMesh.SamplePosition(candidate, out _, 0.5f, NavMesh.AllAreas)
                && Vector3.Distance(player, candidate) > attackDistance)
                return candidate;
        }
        // With no valid point found the enemy stays put; being within 5 units of its goal, it
        // searches again next update.
        return origin;
    }
}
