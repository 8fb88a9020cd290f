/*
 * Checks how characters are chosen, unlocked, upgraded and ordered, and how their current stage
 * and power ceiling are found. Apart from the stage test, which builds a bare Character, the tests
 * create a WeaponsFixture for a clear save and then question the static CharactersController or a
 * database. Tests that must change the database or the saved record before the controllers read it
 * pass initialise: false and call Initialise themselves. The others work on the repository's own
 * content, so changing that content can change the expected values.
 */
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.Weapons;

// The type, not the test folder's namespace Game.Tests.Character.
using Character = Kestrune.Brakmor.Character;

/// <summary>
/// CharactersController and SaveController are static, so tests that touch them must not overlap.
/// xUnit runs the tests of one collection one after another, which keeps a fixture's reset from
/// hitting another test halfway through.
/// </summary>
[Collection(EngineHostCollection.Name)]
public sealed class CharacterRosterTests
{
    [Fact]
    public void A_fresh_save_selects_the_first_character_at_its_first_entry()
    {
        using var f = new WeaponsFixture();
        var selected = CharactersController.SelectedCharacter!;
        Assert.Equal(CharacterType.Character_01, selected.Type);
        Assert.Equal(0, selected.GetCurrentUpgradeIndex());
        Assert.Same(selected.Upgrades[0], selected.GetCurrentUpgrade());
        Assert.Same(selected.Stages[0], selected.GetCurrentStage());
        Assert.True(selected.IsSelected());
        Assert.Equal(10, CharactersController.BasePower);
        Assert.Empty(f.Log.Errors);
    }

    /// <summary>
    /// The change of stage sits on entry 2 and points at stage 1. Levels 0 and 1 have no change at
    /// or below them and fall back to stage 0, level 2 hits the entry itself, and levels 3 and 4
    /// look back to it.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    public void The_stage_comes_from_the_nearest_stage_change_at_or_below_the_level(int level, int stage)
    {
        var character = new Character
        {
            stages = [new CharacterStageData(), new CharacterStageData()],
            upgrades = [new(), new(), new() { changeStage = true, stageIndex = 1 }, new(), new()],
        };
        character.save.UpgradeLevel = level;
        Assert.Same(character.stages[stage], character.GetCurrentStage());
    }

    /// <summary>
    /// The key entries are 0 with power 10, 1 with 20 and 2 with 30, spread over two characters.
    /// Number 5 lies past the last key and gets 30, while -1 lies below the first and still gets 10
    /// rather than an error.
    /// </summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(5, 30)]
    [InlineData(-1, 10)]
    public void The_power_ceiling_is_the_highest_key_entry_not_above_the_number(int number, int power)
    {
        using var f = new WeaponsFixture(initialise: false);
        CharacterUpgrade Key(int n, int p) => new() { stats = new CharacterStats { keyUpgradeNumber = n, power = p } };
        // The database has to be swapped before Initialise, because the key list checked below is
        // expected to come from these two characters and not from the repository's content.
        f.Characters!.database = new CharactersDatabase
        {
            characters =
            [
                new Character { type = CharacterType.Character_01, upgrades = [Key(0, 10), new CharacterUpgrade(), Key(2, 30)] },
                new Character { type = CharacterType.Character_02, requiredLevel = 2, upgrades = [Key(1, 20)] },
            ],
        };
        f.Characters.Initialise();
        Assert.Equal(power, CharactersController.GetCeilingUpgradePower(number));
        // Keys of both characters end up in one list ordered by number: 1 belongs to the second
        // character yet stands between the first one's 0 and 2. The plain entry between them is
        // left out.
        Assert.Equal(new[] { 0, 1, 2 }, CharactersController.KeyUpgrades.Select(k => k.stats.keyUpgradeNumber));
    }

    /// <summary>
    /// At level 6 no character is left to unlock, and both properties are then expected to be null,
    /// including the last unlocked one, although Character_02 still counts as unlocked.
    /// </summary>
    [Theory]
    [InlineData(1, CharacterType.Character_01, CharacterType.Character_02)]
    [InlineData(4, CharacterType.Character_02, CharacterType.Character_03)]
    [InlineData(6, null, null)]
    public void Unlocks_follow_the_experience_level(int level, CharacterType? lastUnlocked, CharacterType? next)
    {
        using var f = new WeaponsFixture();
        CharactersController.experienceLevelProvider = () => level;
        Assert.Equal(lastUnlocked, CharactersController.LastUnlockedCharacter?.Type);
        Assert.Equal(next, CharactersController.NextCharacterToUnlock?.Type);
        Assert.Equal(level >= 3, CharactersController.IsCharacterUnlocked(CharacterType.Character_02));
    }

    [Fact]
    public void Selecting_changes_the_record_and_selecting_again_raises_nothing()
    {
        using var f = new WeaponsFixture();
        var events = new List<CharacterType>();
        // Subscribing after the fixture has initialised keeps a selection made during setup out of
        // the list.
        CharactersController.OnCharacterSelectedEvent += (type, _) => events.Add(type);
        CharactersController.SelectCharacter(CharacterType.Character_01);
        Assert.Empty(events);

        // Of these three calls just the first may raise the event: the second repeats the current
        // choice, and the third passes a value the roster does not hold, which must leave the
        // selection alone.
        CharactersController.SelectCharacter(CharacterType.Character_03);
        CharactersController.SelectCharacter(CharacterType.Character_03);
        CharactersController.SelectCharacter((CharacterType)7);
        Assert.Equal(new[] { CharacterType.Character_03 }, events);
        Assert.Equal(CharacterType.Character_03, CharactersController.SelectedCharacter!.Type);
        Assert.Equal(-1, CharactersController.GetCharacterIndex((CharacterType)7));
        Assert.Null(CharactersController.GetCharacter((CharacterType)7));
        Assert.False(CharactersController.IsCharacterUnlocked((CharacterType)7));
    }

    [Fact]
    public void A_saved_choice_of_a_locked_character_falls_back_without_rewriting_the_record()
    {
        // The saved choice must be in place before the characters controller reads it, so the
        // controllers are started by hand below, in the order the fixture uses.
        using var f = new WeaponsFixture(initialise: false);
        SaveController.GetSaveObject<CharacterGlobalSave>("characters")!.SelectedCharacterType = CharacterType.Character_03;
        f.Upgrades!.Initialise();
        f.Weapons!.Initialise();
        f.Characters!.Initialise();
        Assert.Equal(CharacterType.Character_01, CharactersController.SelectedCharacter!.Type);
        Assert.Equal(CharacterType.Character_03, SaveController.GetSaveObject<CharacterGlobalSave>("characters")!.SelectedCharacterType);
    }

    [Fact]
    public void Upgrading_advances_one_entry_raises_the_event_and_stops_at_the_end()
    {
        using var f = new WeaponsFixture();
        var character = CharactersController.SelectedCharacter!;
        int raised = 0;
        CharactersController.OnCharacterUpgradedEvent += (_, c) => { Assert.Same(character, c); raised++; };
        while (!character.IsMaxUpgrade()) character.UpgradeCharacter();
        // One call past the last entry must change nothing. A chain of n entries starting at index
        // 0 therefore gives n - 1 events, and the final index is n - 1 too.
        character.UpgradeCharacter();
        Assert.Equal(character.Upgrades.Length - 1, character.GetCurrentUpgradeIndex());
        Assert.Equal(character.Upgrades.Length - 1, raised);
        // The save key is the word Character followed by the type's name, hence the doubled word.
        // Renaming an enum member would lose the match with this key.
        Assert.Equal(SaveController.GetSaveObject<CharacterSave>("CharacterCharacter_01")!.UpgradeLevel, character.GetCurrentUpgradeIndex());
    }

    [Fact]
    public void The_roster_is_ordered_by_required_level_keeping_ties_in_place()
    {
        // Character_03 and Character_02 both require level 5, and 03 is listed first, so it must
        // stay first. An unstable sort such as Array.Sort gives no such guarantee.
        var database = new CharactersDatabase
        {
            characters =
            [
                new Character { type = CharacterType.Character_03, requiredLevel = 5 },
                new Character { type = CharacterType.Character_01, requiredLevel = 1 },
                new Character { type = CharacterType.Character_02, requiredLevel = 5 },
            ],
        };
        using var f = new WeaponsFixture(initialise: false);
        database.Initialise();
        Assert.Equal(new[] { CharacterType.Character_01, CharacterType.Character_03, CharacterType.Character_02 }, database.characters.Select(c => c.type));
    }
}
