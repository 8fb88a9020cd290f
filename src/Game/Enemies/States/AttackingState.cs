/*
 * Launches the attack on entry, turns the enemy towards the player each frame and raises the
 * IsFinished flag when the attack reports its end.
 */
using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>Starts the kind's attack once and keeps facing the player (on the ground plane) until it ends.</summary>
public class AttackingState : StateBehavior<BaseEnemyBehavior>, IAttackState
{
    private readonly SimpleCallback attackFinished;

    public AttackingState(BaseEnemyBehavior target) : base(target) => attackFinished = OnAttackFinished;

    public bool IsFinished { get; private set; }

    public override void OnStart()
    {
        IsFinished = false;
        // Subscribed before attacking, so an attack that ends within the call is still noticed.
        Target.OnAttackFinished += attackFinished;
        Target.Attack();
    }

    public override void OnUpdate()
    {
        var v = Target.TargetPosition - Position;
        v.Y = 0f;
        // Normalising a near-zero vector would give an invalid direction; standing on the player
        // keeps the last rotation.
        var dir = v.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(v);
        if (dir != Vector3.Zero) Target.Rotation = Quaternion.LookRotation(dir);
    }

    public override void OnEnd() => Target.OnAttackFinished -= attackFinished;

    private void OnAttackFinished() => IsFinished = true;
}
