namespace Kestrune.Brakmor;

/// <summary>How strong an enemy is drawn and scaled; bosses keep their own tier.</summary>
public enum EnemyTier
{
    Regular = 0,
    Elite = 1,
    Boss = 2,
}
