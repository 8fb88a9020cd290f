using Kestrune.Brakmor;

namespace Kestrune.Enemy.Boss;

/// <summary>One kick; lasts the boss's hit cooldown (held while the player is dead).</summary>
public sealed class KikkingState : BossState
{
    private float kickEndTime;

    public KikkingState(BossBomberBehaviour boss) : base(boss) { }

    public override void OnStart()
    {
        boss.PerformKick();
        kickEndTime = Time.time + boss.HitCooldown;
    }

    public override void OnUpdate()
    {
        if (Time.time >= kickEndTime && !EnemyLinks.IsPlayerDead()) InvokeOnFinished();
    }
}
