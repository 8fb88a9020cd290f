using Kestrune.Brakmor;

namespace Kestrune.Enemy.BossSniper;

/// <summary>The shot: the boss's attack animation fires the bullet; the state ends with the animation.</summary>
public sealed class BossSniperAttackState : StateBehavior<BossSniperBehavior>
{
    private readonly SimpleCallback onAttackFinished;

    public BossSniperAttackState(BossSniperBehavior boss) : base(boss) => onAttackFinished = InvokeOnFinished;

    public override void OnStart()
    {
        Target.Attack();
        Target.OnAttackFinished += onAttackFinished;
    }

    public override void OnEnd() => Target.OnAttackFinished -= onAttackFinished;
}
