using Kestrune.Brakmor;

namespace Kestrune.Enemy.Boss;

/// <summary>Runs at the player; restarted every frame so the destination follows the player.</summary>
public sealed class ChasingState : BossState
{
    public ChasingState(BossBomberBehaviour boss) : base(boss) { }

    public override void OnStart() => boss.ChasePlayer();
}
