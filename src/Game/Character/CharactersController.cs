/*
 * Keeps the character roster, the current selection and the sorted list of key upgrades in static
 * state that the rest of the game queries. Initialise must run first: it loads the database and
 * the saved choice, then gathers the key upgrades; before that, lookups give null, false or -1.
 * SelectCharacter updates the selection and the save record, dresses the live player and then
 * raises its event. Unload clears the shared state and the event subscribers so that the next run
 * starts empty.
 */
namespace Kestrune.Brakmor;

/// The character roster: selection, upgrades and the characters' half of the power ladder.
public class CharactersController : Component
{
    public delegate void CharacterCallback(CharacterType characterType, Character character);

    public const CharacterType DEFAULT_CHARACTER_TYPE = CharacterType.Character_01;

    public CharactersDatabase? database;

    static CharactersController? charactersController;
    static Character? selectedCharacter;
    static CharacterGlobalSave characterSave = new();
    /// <summary>
    /// Sorted by ascending keyUpgradeNumber once Initialise has finished; GetCeilingUpgradePower
    /// depends on that order.
    /// </summary>
    static readonly List<CharacterUpgrade> keyUpgrades = new();
    static int basePower;

    public static event CharacterCallback? OnCharacterSelectedEvent;
    public static event CharacterCallback? OnCharacterUpgradedEvent;

    /// The player's experience level. The experience controller sets this when it starts;
    /// until then a fresh player's level 1 is used.
    public static Func<int>? experienceLevelProvider;

    public static int CurrentExperienceLevel => experienceLevelProvider?.Invoke() ?? 1;

    public static CharactersController? Instance => charactersController;
    public static Character? SelectedCharacter => selectedCharacter;
    public static int BasePower => basePower;
    public static IReadOnlyList<CharacterUpgrade> KeyUpgrades => keyUpgrades;
    public static Character? LastUnlockedCharacter => charactersController?.database?.GetLastUnlockedCharacter();
    public static Character? NextCharacterToUnlock => charactersController?.database?.GetNextCharacterToUnlock();

    public void Initialise()
    {
        charactersController = this;
        database ??= new CharactersDatabase();
        database.Initialise();
        characterSave = SaveController.GetSaveObject<CharacterGlobalSave>("characters") ?? new CharacterGlobalSave();

        // A saved choice that is locked or gone falls back to the first character; the record keeps it.
        selectedCharacter = IsCharacterUnlocked(characterSave.SelectedCharacterType)
            ? database.GetCharacter(characterSave.SelectedCharacterType)
            : database.GetCharacter(DEFAULT_CHARACTER_TYPE);

        // The list is static and outlives the component, so a second Initialise without this would
        // add each entry twice.
        keyUpgrades.Clear();
        basePower = 0;
        var characters = database.characters;
        for (int c = 0; c < characters.Length; c++)
        {
            var upgrades = characters[c].upgrades;
            for (int u = 0; u < upgrades.Length; u++)
            {
                var stats = upgrades[u].stats;
                // Entries marked -1 are ordinary upgrades and stay out of the power ladder.
                if (stats.keyUpgradeNumber == -1) continue;
                keyUpgrades.Add(upgrades[u]);
                // Key number 0 marks the ladder's start. If several characters have one, the last
                // in roster order sets the base power.
                if (stats.keyUpgradeNumber == 0) basePower = stats.power;
            }
        }
        // The entries were gathered character by character, so their numbers are interleaved only
        // after this sort. OrderBy is stable: entries with equal numbers stay in roster order.
        var sorted = keyUpgrades.OrderBy(u => u.stats.keyUpgradeNumber).ToList();
        keyUpgrades.Clear();
        keyUpgrades.AddRange(sorted);
    }

    /// <summary>
    /// Does nothing if the type is already selected or is not in the database. It does not test
    /// whether the character is unlocked; that is left to the caller.
    /// </summary>
    public static void SelectCharacter(CharacterType type)
    {
        if (selectedCharacter != null && selectedCharacter.type == type) return;
        var character = charactersController?.database?.GetCharacter(type);
        if (character == null) return;
        // The selection is stored before the player and the subscribers are told, so code they run
        // that reads SelectedCharacter gets the new one.
        selectedCharacter = character;
        characterSave.SelectedCharacterType = type;
        var player = CharacterBehaviour.GetBehaviour();
        // There may be no player object yet, for instance in a menu; the choice is still recorded.
        if (player != null)
        {
            player.SetStats(character.GetCurrentUpgrade().stats);
            player.SetGraphics(character.GetCurrentStage().prefab, false, false);
        }
        OnCharacterSelectedEvent?.Invoke(type, character);
    }

    public static bool IsCharacterUnlocked(CharacterType type)
    {
        var character = charactersController?.database?.GetCharacter(type);
        return character != null && character.IsUnlocked();
    }

    public static CharactersDatabase? GetDatabase() => charactersController?.database;

    public static Character? GetCharacter(CharacterType type) => charactersController?.database?.GetCharacter(type);

    /// <summary>
    /// Gives the position in the database array, or -1 when the type is missing or no database is
    /// loaded.
    /// </summary>
    public static int GetCharacterIndex(CharacterType type)
    {
        var characters = charactersController?.database?.characters;
        if (characters == null) return -1;
        for (int i = 0; i < characters.Length; i++)
            if (characters[i].type == type) return i;
        return -1;
    }

    /// The power of the highest key entry not above the number; the first key entry's when none is.
    public static int GetCeilingUpgradePower(int currentKeyUpgrade)
    {
        if (keyUpgrades.Count == 0) return 0;
        // Walks down from the highest entry, so the first match is the closest one from below.
        // With numbers 0, 1, 3 and powers 10, 20, 40, asking for 2 gives 20 and asking for 7 gives
        // 40; asking for -1 matches nothing and gives 10.
        for (int i = keyUpgrades.Count - 1; i >= 0; i--)
        {
            if (keyUpgrades[i].stats.keyUpgradeNumber <= currentKeyUpgrade) return keyUpgrades[i].stats.power;
        }
        return keyUpgrades[0].stats.power;
    }

    /// <summary>
    /// Only plays the sound and raises the event; the upgrade level is not changed here, so call it
    /// after the upgrade has been made.
    /// </summary>
    public static void OnCharacterUpgraded(Character character)
    {
        AudioController.PlaySound(AudioController.Sounds.upgrade, 1f, 1f);
        OnCharacterUpgradedEvent?.Invoke(character.type, character);
    }

    /// Forgets the roster and every subscriber (a new run or a test).
    [RunReset]
    public static void Unload()
    {
        charactersController = null;
        selectedCharacter = null;
        characterSave = new CharacterGlobalSave();
        keyUpgrades.Clear();
        basePower = 0;
        // Static events hold on to their subscribers, so objects of a finished run would otherwise
        // stay in memory and still be called.
        OnCharacterSelectedEvent = null;
        OnCharacterUpgradedEvent = null;
    }
}
