using System.Text.Json.Serialization;
using Engine.UI;

namespace Kestrune.Brakmor;

/// One character of the roster with its looks and upgrade chain.
public class Character
{
    public CharacterType type;
    public string name = "";
    /// Experience level at which the character unlocks.
    public int requiredLevel = 1;
    public Sprite? lockedSprite;
    public CharacterStageData[] stages = [];
    public CharacterUpgrade[] upgrades = [];

    [JsonIgnore] public CharacterSave save = new();

    public CharacterType Type => type;
    public string Name => name;
    public int RequiredLevel => requiredLevel;
    public Sprite? LockedSprite => lockedSprite;
    public CharacterStageData[] Stages => stages;
    public CharacterUpgrade[] Upgrades => upgrades;
    public CharacterSave Save => save;

    public void Initialise()
    {
        save = SaveController.GetSaveObject<CharacterSave>("Character" + type) ?? new CharacterSave();
    }

    /// The entry in force; a saved level beyond the chain reads as its last entry.
    public CharacterUpgrade GetCurrentUpgrade() => upgrades[ClampedLevel()];

    public int GetCurrentUpgradeIndex() => save.UpgradeLevel;

    /// The look of the nearest entry at or below the current one that changes stage.
    public CharacterStageData GetCurrentStage()
    {
        for (int i = ClampedLevel(); i >= 0; i--)
        {
            var upgrade = upgrades[i];
            if (upgrade.changeStage && upgrade.stageIndex >= 0 && upgrade.stageIndex < stages.Length) return stages[upgrade.stageIndex];
        }
        return stages[0];
    }

    public bool IsMaxUpgrade() => save.UpgradeLevel + 1 >= upgrades.Length;

    public void UpgradeCharacter()
    {
        if (save.UpgradeLevel + 1 >= upgrades.Length) return;
        save.UpgradeLevel += 1;
        CharactersController.OnCharacterUpgraded(this);
    }

    public bool IsSelected() => CharactersController.SelectedCharacter?.type == type;

    public bool IsUnlocked() => requiredLevel <= CharactersController.CurrentExperienceLevel;

    int ClampedLevel() => Math.Clamp(save.UpgradeLevel, 0, Math.Max(0, upgrades.Length - 1));
}
