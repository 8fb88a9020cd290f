namespace Kestrune.Enemy;

/// <summary>A state that starts an attack and knows when the attack has finished.</summary>
public interface IAttackState : IStateBehavior
{
    bool IsFinished { get; }
}
