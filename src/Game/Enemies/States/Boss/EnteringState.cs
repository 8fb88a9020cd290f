using Kestrune.Brakmor;

namespace Kestrune.Enemy.Boss;

/// <summary>The drop from above; finishes when the entry animation has played out.</summary>
public sealed class EnteringState : BossState
{
    private readonly SimpleCallback onEntered;

    public EnteringState(BossBomberBehaviour boss) : base(boss) => onEntered = InvokeOnFinished;

    public override void OnStart() => boss.OnEntered += onEntered;

    public override void OnEnd() => boss.OnEntered -= onEntered;
}
