using Kestrune.Brakmor;

namespace Kestrune.Enemy.Boss;

/// <summary>Stands still while the player is out of sight range.</summary>
public sealed class IdleState : BossState
{
    public IdleState(BossBomberBehaviour boss) : base(boss) { }

    public override void OnStart() => boss.Idle();
}
