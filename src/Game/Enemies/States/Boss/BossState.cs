using Kestrune.Brakmor;

namespace Kestrune.Enemy.Boss;

/// <summary>Base of the bomber's own states.</summary>
public abstract class BossState : StateBehavior<BossBomberBehaviour>
{
    protected readonly BossBomberBehaviour boss;

    protected BossState(BossBomberBehaviour boss) : base(boss) => this.boss = boss;
}
