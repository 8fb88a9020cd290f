namespace Kestrune.Brakmor;

/// The character roster in display order.
public class CharactersDatabase
{
    public Character[] characters = [];

    public Character[] Characters => characters;

    /// Orders the roster by required level (equal levels keep their order) and links the saves.
    public void Initialise()
    {
        characters = characters.OrderBy(c => c.requiredLevel).ToArray();
        for (int i = 0; i < characters.Length; i++) characters[i].Initialise();
    }

    public Character? GetCharacter(CharacterType type)
    {
        for (int i = 0; i < characters.Length; i++)
            if (characters[i].type == type) return characters[i];
        return null;
    }

    /// The entry before the first locked one (the first when that is locked); none when all are unlocked.
    public Character? GetLastUnlockedCharacter()
    {
        int level = CharactersController.CurrentExperienceLevel;
        for (int i = 0; i < characters.Length; i++)
        {
            if (characters[i].requiredLevel > level) return characters[Math.Max(0, i - 1)];
        }
        return null;
    }

    public Character? GetNextCharacterToUnlock()
    {
        int level = CharactersController.CurrentExperienceLevel;
        for (int i = 0; i < characters.Length; i++)
            if (characters[i].requiredLevel > level) return characters[i];
        return null;
    }
}
