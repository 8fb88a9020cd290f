namespace Kestrune.Brakmor;

/// Listener of an <see cref="EnemyDetector"/>: told only when the closest enemy changes (null = none).
public interface IEnemyDetector
{
    void OnCloseEnemyChanged(BaseEnemyBehavior? enemyBehavior);
}
