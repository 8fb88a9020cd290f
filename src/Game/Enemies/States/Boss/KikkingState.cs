using Kestrune.Brakmor;

namespace Kestrune.Enemy.Boss;

/// <summary>One kick; its blow lands at the animation's kick event, if the player is still in reach.</summary>
public sealed class KikkingState : BossTimedState
{
    public KikkingState(BossBomberBehaviour boss) : base(boss) { }

    protected override void Perform() => boss.PerformKick();
}
