namespace Kestrune.Brakmor;

/// The selected character (key "characters").
public class CharacterGlobalSave : ISaveObject
{
    public CharacterType SelectedCharacterType = CharacterType.Character_01;

    public void Flush() { }
}
