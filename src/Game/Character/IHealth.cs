namespace Kestrune.Brakmor;

/// A health source a health bar reads from.
public interface IHealth
{
    float CurrentHealth { get; }
    float MaxHealth { get; }
}
