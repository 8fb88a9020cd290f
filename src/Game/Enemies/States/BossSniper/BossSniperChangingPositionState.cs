using Kestrune.Brakmor;

namespace Kestrune.Enemy.BossSniper;

/// <summary>Walks to the next stand point (round the list); finishes within a unit of it.</summary>
public sealed class BossSniperChangingPositionState : StateBehavior<BossSniperBehavior>
{
    private const float ARRIVAL_DISTANCE = 1.0f;

    private int positionId;
    private Vector3 nextPosition;

    public BossSniperChangingPositionState(BossSniperBehavior boss) : base(boss) { }

    public int PositionId => positionId;
    public Vector3 NextPosition => nextPosition;

    public override void OnStart()
    {
        var patrol = Target.PatrollingPoints;
        // Without stand points it holds its ground and aims from where it stands.
        if (patrol.Length == 0)
        {
            nextPosition = Position;
            return;
        }
        positionId++;
        if (positionId >= patrol.Length) positionId = 0;
        nextPosition = patrol[positionId];
        Target.MoveToPoint(nextPosition);
    }

    public override void OnUpdate()
    {
        EnemyStateUtils.SetSpeedParameterBy(Target, Target.Stats.moveSpeed);
        if (Vector3.Distance(Position, nextPosition) < ARRIVAL_DISTANCE && !EnemyLinks.IsPlayerDead()) InvokeOnFinished();
    }

    public override void OnEnd() => Target.StopMoving();
}
