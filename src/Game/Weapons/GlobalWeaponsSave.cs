namespace Kestrune.Brakmor;

/// The selected gun (key "weapon_save").
public class GlobalWeaponsSave : ISaveObject
{
    public int selectedWeaponIndex;

    public void Flush() { }
}
