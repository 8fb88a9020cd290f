namespace Kestrune.Brakmor;

/// <summary>An enemy kind's health measured in mid-damage shots of one weapon's second stage.</summary>
[Serializable]
public class HpToWeaponRelation
{
    public WeaponType weapon;
    public float enemyHpToCreatureDmg;

    public HpToWeaponRelation() { }

    public HpToWeaponRelation(WeaponType weapon, float enemyHpToCreatureDmg)
    {
        this.weapon = weapon;
        this.enemyHpToCreatureDmg = enemyHpToCreatureDmg;
    }
}
