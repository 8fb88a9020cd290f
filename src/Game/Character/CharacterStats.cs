namespace Kestrune.Brakmor;

/// The stats of one entry of a character's upgrade chain.
public class CharacterStats
{
    /// Maximum health of the player character.
    public int health = 100;
    /// Factor on every bullet's damage.
    public float bulletDamageMultiplier = 1f;
    public int power;
    /// -1 for an ordinary entry; 0, 1, 2 ... for the entries of the power ladder.
    public int keyUpgradeNumber = -1;
}
