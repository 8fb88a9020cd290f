using Kestrune.Brakmor;

namespace Kestrune.Enemy.Boss;

/// <summary>The bomber before it shows itself: nothing of its own, its one test starts the entry.</summary>
public sealed class HiddenState : StateBehavior<BossBomberBehaviour>
{
    public HiddenState(BossBomberBehaviour boss) : base(boss) { }
}
