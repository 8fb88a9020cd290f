using Kestrune.Brakmor;

namespace Kestrune.Enemy.Boss;

/// <summary>An attack that lasts the boss's hit cooldown from its start; held while the player is dead.</summary>
public abstract class BossTimedState : BossState
{
    private float endTime;

    protected BossTimedState(BossBomberBehaviour boss) : base(boss) { }

    /// <summary>Starts the attack itself.</summary>
    protected abstract void Perform();

    public override void OnStart()
    {
        Perform();
        endTime = Time.time + boss.HitCooldown;
    }

    public override void OnUpdate()
    {
        if (Time.time >= endTime && !EnemyLinks.IsPlayerDead()) InvokeOnFinished();
    }
}
