using Engine.Navigation;
using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>Runs to a random point out of the player's attack range, picking a new one when it gets close.</summary>
public class FleeingState : StateBehavior<BaseEnemyBehavior>
{
    private const float POINT_REACHED_DISTANCE = 5.0f;
    private const int MAX_ATTEMPTS = 1001;
    // After this long a flight counts as stale (the machine may turn back to fight once out of flee range).
    public const float STALE_TIME = 4.0f;
    // A cornered enemy (no acceptable point) searches again only this often, not every frame.
    private const float CORNERED_RETRY_TIME = 0.5f;

    private Vector3 fleePoint;
    private float startTime;
    private bool cornered;
    private float nextSearchTime;

    /// <summary>The flight has lasted <see cref="STALE_TIME"/> or found nowhere to go.</summary>
    public bool IsStale => cornered || Time.time - startTime >= STALE_TIME;

    public FleeingState(BaseEnemyBehavior target) : base(target) { }

    public Vector3 FleePoint => fleePoint;

    public override void OnStart()
    {
        EnemyStateUtils.SetAgentSpeed(Target, Target.Stats.moveSpeed);
        startTime = Time.time;
        cornered = false;
        PickFleePoint();
    }

    private void PickFleePoint()
    {
        var origin = Position;
        fleePoint = GetRandomFleePoint();
        cornered = fleePoint == origin;
        nextSearchTime = cornered ? Time.time + CORNERED_RETRY_TIME : 0f;
        Target.MoveToPoint(fleePoint);
    }

    public override void OnUpdate()
    {
        if ((Vector3.Distance(Position, fleePoint) < POINT_REACHED_DISTANCE
            || Vector3.Distance(Target.TargetPosition, fleePoint) < Target.Stats.fleeDistance)
            && Time.time >= nextSearchTime)
            PickFleePoint();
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
            var candidate = origin + dir * Random.Range(10, 100);
            if (NavMesh.SamplePosition(candidate, out _, 0.5f, NavMesh.AllAreas)
                && Vector3.Distance(player, candidate) > attackDistance)
                return candidate;
        }
        return origin;
    }
}
