/*
 * Initialise registers this component as the instance and subscribes UpdateDifficulty to upgrades
 * and selections of characters and guns. Each update adds up the power the level asks for,
 * subtracts the player's, turns the gap into upgrade steps and files it into a class. The results
 * are static, so other code reads them without holding the component, and
 * GetActiveDifficultySettings looks up the multipliers for the current class. The presets must be
 * in place through Apply or the field before that lookup, and levelSource must be set before an
 * update can give anything but Default.
 */
using Engine.UI;
using Kestrune.Upgrades;

namespace Kestrune.Brakmor;

/// Compares the player's power with what the level asks and picks the difficulty class
/// whose multipliers the enemies get.
public class BalanceController : Component
{
    /// Power points per upgrade step of the gap.
    public const float POWER_PER_UPGRADE = 6f;

    public bool showDevText = true;
    public bool disableDifficulty;
    public List<DifficultySettings> difficultyPresets = new();
    public Text? devText;

    static BalanceController? instance;
    static Difficulty currentDifficulty = Difficulty.Default;
    static int powerRequirement = 1;
    static int upgradesDifference;

    /// The level on screen; set by the level controller.
    public static IBalanceLevelSource? levelSource;

    public static BalanceController? Instance => instance;
    public static Difficulty CurrentDifficulty => currentDifficulty;
    public static int PowerRequirement => powerRequirement;
    public static int UpgradesDifference => upgradesDifference;

    /// <summary>
    /// Adds the selected character's power to that of the current gun. No selected character counts
    /// as 0, and a gun without stages is skipped because it has no current stage to read.
    /// </summary>
    public static int CurrentGeneralPower
    {
        get
        {
            int power = CharactersController.SelectedCharacter?.GetCurrentUpgrade().stats.power ?? 0;
            var weaponUpgrade = WeaponsController.GetCurrentWeaponUpgrade();
            if (weaponUpgrade != null && weaponUpgrade.upgrades.Length > 0) power += weaponUpgrade.GetCurrentStage().power;
            return power;
        }
    }

    public static int BaseCreaturePower => CharactersController.BasePower;
    public static int BaseWeaponPower => WeaponsController.BasePower;

    /// Copies the authored values.
    public void Apply(BalanceSettings settings)
    {
        showDevText = settings.showDevText;
        disableDifficulty = settings.disableDifficulty;
        // The list itself is shared with the settings object, so later changes to its entries are
        // seen here too.
        difficultyPresets = settings.difficultyPresets;
    }

    public void Initialise()
    {
        instance = this;
        // A second set-up in one run (a reloaded game scene) must not subscribe twice.
        Unsubscribe();
        // Character events pass arguments and go through a small adapter; the weapon events pass
        // none and call the update directly.
        CharactersController.OnCharacterUpgradedEvent += OnCharacterSelectedOrUpgraded;
        CharactersController.OnCharacterSelectedEvent += OnCharacterSelectedOrUpgraded;
        WeaponsController.OnWeaponUpgraded += UpdateDifficulty;
        WeaponsController.OnNewWeaponSelected += UpdateDifficulty;

        // Without a main canvas at this moment no text is created, and UpdateDevText then returns
        // early.
        if (showDevText && UIController.MainCanvas != null)
        {
            var go = new GameObject("[BALANCE DEV TEXT]", typeof(RectTransform));
            var rect = (RectTransform)go.transform;
            rect.SetParent(UIController.MainCanvas.transform, false);
            rect.localPosition = Vector3.Zero;
            rect.localRotation = Quaternion.Identity;
            rect.localScale = Vector3.One;
            // Anchors and pivot all sit in the top left corner, so the position below reads as 35
            // to the right and 325 down from it.
            rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0f, 1f);
            rect.sizeDelta = new Vector2(300f, 145f);
            rect.anchoredPosition = new Vector2(35f, -325f);
            devText = go.AddComponent<Text>();
            devText.fontSize = 28;
            devText.raycastTarget = false;
        }
    }

    public static void UpdateDifficulty()
    {
        var level = levelSource?.CurrentLevel;
        // Balance needs a level and a live component; failing either, or when switched off, the
        // class is Default rather than a guess from old numbers.
        if (level == null || instance == null || instance.disableDifficulty)
        {
            currentDifficulty = Difficulty.Default;
            instance?.UpdateDevText();
            powerRequirement = 1;
            return;
        }

        int n = level.requiredUpg;
        // Both halves of the requirement are looked up with the same upgrade number from the
        // level. If they add up to 100 and the player has 76, the gap is 24 points, which makes 4
        // steps and the class Normal.
        powerRequirement = WeaponsController.GetCeilingKeyPower(n) + CharactersController.GetCeilingUpgradePower(n);
        upgradesDifference = UpgradesGap(powerRequirement, CurrentGeneralPower);
        currentDifficulty = ClassifyGap(upgradesDifference);
        instance.UpdateDevText();
    }

    /// The power gap in upgrade steps: single-precision division, rounded half to even.
    public static int UpgradesGap(int requiredPower, int generalPower)
        => (int)MathF.Round((requiredPower - generalPower) / POWER_PER_UPGRADE, MidpointRounding.ToEven);

    /// A player at or above the requirement is Easy; the class rises as the player falls behind.
    public static Difficulty ClassifyGap(int difference)
    {
        // Up to 2 steps behind is still Easy, as is any lead; 3 to 6 is Normal, 7 to 12 Medium, 13
        // and more Hard. Rounding halves to even matters at the edges: 15 points are 2.5 steps and
        // become 2, Easy, while 21 points are 3.5 and become 4, Normal.
        if (difference < 3) return Difficulty.Easy;
        if (difference < 7) return Difficulty.Normal;
        if (difference < 13) return Difficulty.Medium;
        return Difficulty.Hard;
    }

    /// <summary>
    /// Returns null when there is no instance or no presets, so callers need a fallback. The first
    /// preset of the current class wins; if none matches, which includes Default without an entry
    /// of its own, an error is logged and the first preset is used.
    /// </summary>
    public static DifficultySettings? GetActiveDifficultySettings()
    {
        var presets = instance?.difficultyPresets;
        if (presets == null || presets.Count == 0) return null;
        for (int i = 0; i < presets.Count; i++)
            if (presets[i].difficulty == currentDifficulty) return presets[i];
        Debug.LogError("[Balance Controller] Difficulty preset not found for: " + currentDifficulty);
        return presets[0];
    }

    public static void OnCharacterSelectedOrUpgraded(CharacterType type, Character character) => UpdateDifficulty();

    public static void OnWeaponUpgraded(BaseUpgrade upgrade)
    {
        if (upgrade is BaseWeaponUpgrade) UpdateDifficulty();
    }

    /// <summary>
    /// The handlers are static methods, so these removals match subscriptions made through an
    /// earlier instance as well.
    /// </summary>
    static void Unsubscribe()
    {
        CharactersController.OnCharacterUpgradedEvent -= OnCharacterSelectedOrUpgraded;
        CharactersController.OnCharacterSelectedEvent -= OnCharacterSelectedOrUpgraded;
        WeaponsController.OnWeaponUpgraded -= UpdateDifficulty;
        WeaponsController.OnNewWeaponSelected -= UpdateDifficulty;
    }

    public void UpdateDevText()
    {
        if (devText == null || !showDevText || levelSource?.CurrentLevel == null) return;
        // Indices count from 0 and are shown from 1: world 0, level 2 reads "1-3". The player's
        // power is computed now, while the requirement and gap are those last stored.
        devText.text = "lvl: " + (levelSource.CurrentWorldIndex + 1) + "-" + (levelSource.CurrentLevelIndex + 1)
            + "\npwr: " + CurrentGeneralPower + "/" + powerRequirement
            + "\nupg: " + upgradesDifference
            + "\ndif: " + currentDifficulty.ToString().ToLowerInvariant();
    }

    /// Drops the subscriptions and values (a new run or a test).
    [RunReset]
    public static void Unload()
    {
        // From here on no event reaches UpdateDifficulty until Initialise subscribes again.
        Unsubscribe();
        instance = null;
        currentDifficulty = Difficulty.Default;
        powerRequirement = 1;
        upgradesDifference = 0;
        levelSource = null;
    }
}
