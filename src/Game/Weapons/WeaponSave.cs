namespace Kestrune.Brakmor;

/// Cards collected for one gun (key "Weapon_" + the gun's type name).
public class WeaponSave : ISaveObject
{
    public int CardsAmount;

    public void Flush() { }
}
