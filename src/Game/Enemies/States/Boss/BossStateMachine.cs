using Kestrune.Brakmor;

namespace Kestrune.Enemy.Boss;

/// <summary>
/// The bomber's machine: hidden, entering, then distance bands. The last test always succeeds, so idle and chase
/// restart every frame and the chase destination follows the player.
/// </summary>
public class BossStateMachine : EnemyStateMachine<BossBomberBehaviour, State>
{
    public const float ENTER_DISTANCE = 50f;

    public IStateBehavior? hidingState, enteringState, idleState, chasingState, hittingState, shootingState;

    protected override void Build()
    {
        startState = State.Hidden;
        hidingState = new HiddenState(enemy);
        enteringState = new EnteringState(enemy);
        idleState = new IdleState(enemy);
        chasingState = new ChasingState(enemy);
        hittingState = new KikkingState(enemy);
        shootingState = new ShootingState(enemy);

        AddState(State.Hidden, hidingState, Independent(HidingTransition));
        AddState(State.Entering, enteringState, Bands(StateTransitionType.OnFinish));
        AddState(State.Idle, idleState, Bands(StateTransitionType.Independent));
        AddState(State.Chasing, chasingState, Bands(StateTransitionType.Independent));
        AddState(State.Shooting, shootingState, Bands(StateTransitionType.OnFinish));
        AddState(State.Hitting, hittingState, Bands(StateTransitionType.OnFinish));
    }

    private StateTransition<State>[] Bands(StateTransitionType type) => new[]
    {
        new StateTransition<State>(TransitionToIdle, type),
        new StateTransition<State>(TransitionToKicking, type),
        new StateTransition<State>(TransitionToShooting, type),
        new StateTransition<State>(InstantTransitionToChasing, type),
    };

    private float Distance => Vector3.Distance(enemy.Position, enemy.TargetPosition);

    // The boss shows itself only once play has begun: a room loaded behind a wipe or a menu must not spend the
    // drop-in where nobody sees it.
    private bool HidingTransition(ref State next)
    {
        if (enemy.Target == null || !EnemyLinks.IsGameplayActive() || Distance >= ENTER_DISTANCE) return false;
        enemy.Enter();
        next = State.Entering;
        return true;
    }

    private bool TransitionToIdle(ref State next)
    {
        if (Distance <= enemy.VisionRange) return false;
        next = State.Idle;
        return true;
    }

    private bool TransitionToKicking(ref State next)
    {
        if (Distance >= enemy.KickDistance) return false;
        next = State.Hitting;
        return true;
    }

    private bool TransitionToShooting(ref State next)
    {
        float d = Distance;
        if (d <= enemy.AttackDistanceMin || d > enemy.AttackDistanceMax) return false;
        next = State.Shooting;
        return true;
    }

    private static bool InstantTransitionToChasing(ref State next)
    {
        next = State.Chasing;
        return true;
    }
}
