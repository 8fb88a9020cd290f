/*
 * Sends the enemy round PatrollingPoints in a loop. OnStart heads for point 0, OnUpdate detects
 * arrival and schedules a delayed GoToPoint for the next one, and OnEnd cancels both the walk and
 * the wait. At most one wait is pending, held in idleCase.
 */
using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>Walks the patrol path, waiting at each point; with no path (or one reached point) it stands.</summary>
public class PatrollingState : StateBehavior<BaseEnemyBehavior>
{
    private const float POINT_REACHED_DISTANCE = 1.0f;

    private int pointId;
    private bool isStationary;
    private TweenCase? idleCase;
    /// <summary>
    /// Created once and reused, so a wait does not allocate a new delegate.
    /// </summary>
    private readonly Tween.TweenCallback goToPointCallback;

    public PatrollingState(BaseEnemyBehavior target) : base(target) => goToPointCallback = GoToPoint;

    public int PointId => pointId;
    public bool IsStationary => isStationary;

    public override void OnStart()
    {
        KillIdle();
        var points = Target.PatrollingPoints;
        int n = points.Length;
        // Nothing to walk to: no points, or already standing on the only one. OnUpdate then skips
        // its arrival test.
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
        var points = Target.PatrollingPoints;
        if (!isStationary && points.Length > 0 && Vector3.Distance(Position, points[pointId]) < POINT_REACHED_DISTANCE)
        {
            if (points.Length == 1)
            {
                isStationary = true;
                Target.StopMoving();
            }
            else
            {
                // The index moves on before the wait starts, wrapping 2 to 0 with three points.
                // The arrival test therefore measures to the next point during the wait and does
                // not restart the timer while that point is at least 1 unit away.
                pointId = (pointId + 1) % points.Length;
                KillIdle();
                idleCase = Tween.DelayedCall(Target.Stats.patrollingIdleDuration, goToPointCallback);
            }
        }
        EnemyStateUtils.SetSpeedParameter(Target, Target.Stats.patrollingMutliplier);
    }

    public override void OnEnd()
    {
        Target.StopMoving();
        // A wait left running would send the enemy back to a patrol point in the middle of another
        // state.
        KillIdle();
    }

    private void KillIdle()
    {
        if (idleCase is { isActive: true }) idleCase.Kill();
        idleCase = null;
    }
}
