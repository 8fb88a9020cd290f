using Kestrune.Brakmor;

namespace Kestrune.Enemy.Boss;

/// <summary>One bomb volley; the state ends after the cooldown whether or not every bomb was thrown.</summary>
public sealed class ShootingState : BossTimedState
{
    public ShootingState(BossBomberBehaviour boss) : base(boss) { }

    protected override void Perform() => boss.PerformHit();
}
