using Kestrune.Brakmor;

namespace Kestrune.Enemy.Boss;

/// <summary>One bomb volley; lasts the boss's hit cooldown whether or not every bomb was thrown.</summary>
public sealed class ShootingState : BossState
{
    private float shootingEndTime;

    public ShootingState(BossBomberBehaviour boss) : base(boss) { }

    public override void OnStart()
    {
        boss.PerformHit();
        shootingEndTime = Time.time + boss.HitCooldown;
    }

    public override void OnUpdate()
    {
        if (Time.time >= shootingEndTime && !EnemyLinks.IsPlayerDead()) InvokeOnFinished();
    }
}
