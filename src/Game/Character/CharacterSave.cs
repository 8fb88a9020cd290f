namespace Kestrune.Brakmor;

/// A character's place in its upgrade chain (key "Character" + the type name).
public class CharacterSave : ISaveObject
{
    public int UpgradeLevel;

    public void Flush() { }
}
