namespace Kestrune.Brakmor;

/// <summary>Raised once per enemy death with the enemy that died.</summary>
public delegate void OnEnemyDiedDelegate(BaseEnemyBehavior enemy);
