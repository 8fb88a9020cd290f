/*
 * Walks an enemy round its patrol points in order, pausing at each. OnUpdate switches between
 * walking and waiting through isIdling, while isStationary marks an enemy with nowhere further to
 * go. Every OnStart begins again at the first point, and OnEnd stops the agent and cancels a wait.
 */
using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>Walks the patrol path, waiting at each point; with no path (or one reached point) it stands.</summary>
public class PatrollingState : StateBehavior<BaseEnemyBehavior>
{
    private const float POINT_REACHED_DISTANCE = 1.0f;

    private int pointId;
    private bool isStationary;
    // The wait at a patrol point, timed here in game time rather than by a tween case per point.
    private bool isIdling;
    private float idleEndTime;

    public PatrollingState(BaseEnemyBehavior target) : base(target) { }

    public int PointId => pointId;
    public bool IsStationary => isStationary;
    public bool IsIdling => isIdling;

    public override void OnStart()
    {
        KillIdle();
        var points = Target.PatrollingPoints;
        int n = points.Length;
        // A single point still needs a walk when the enemy stands a unit or more from it.
        if (n == 0 || (n == 1 && Vector3.Distance(Position, points[0]) < POINT_REACHED_DISTANCE))
        {
            isStationary = true;
            return;
        }
        if (Target.NavMeshAgent != null) Target.NavMeshAgent.speed = Target.Stats.patrollingSpeed;
        pointId = 0;
        GoToPoint();
    }

    private void GoToPoint()
    {
        Target.MoveToPoint(Target.PatrollingPoints[pointId]);
        isStationary = false;
    }

    public override void OnUpdate()
    {
        if (isIdling && Time.time >= idleEndTime)
        {
            isIdling = false;
            GoToPoint();
        }
        var points = Target.PatrollingPoints;
        // The isIdling test matters because pointId already names the next point during a wait;
        // the length test guards the index.
        if (!isStationary && !isIdling && points.Length > 0 && Vector3.Distance(Position, points[pointId]) < POINT_REACHED_DISTANCE)
        {
            if (points.Length == 1)
            {
                isStationary = true;
                Target.StopMoving();
            }
            else
            {
                // The index advances before the wait and wraps: with three points, 2 becomes (2 +
                // 1) % 3 = 0.
                pointId = (pointId + 1) % points.Length;
                isIdling = true;
                idleEndTime = Time.time + Target.Stats.patrollingIdleDuration;
            }
        }
        EnemyStateUtils.SetSpeedParameter(Target, Target.Stats.patrollingMutliplier);
    }

    public override void OnEnd()
    {
        Target.StopMoving();
        KillIdle();
    }

    private void KillIdle() => isIdling = false;
}
