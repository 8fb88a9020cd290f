/*
 * Ties the gun roster to the upgrade chains in UpgradesController and to the saved selection and
 * card counts. Initialise fills the static roster, the type-to-index link and the key stages, so
 * the chains must be registered first; the static methods then read that state until Unload clears
 * it. A gun is locked while its chain is at level 0: cards collect in its save, and
 * CheckWeaponUpdateState raises the level once they suffice. Selection is saved as a roster index
 * and reaches the character through SetGun.
 */
using Kestrune.Upgrades;

namespace Kestrune.Brakmor;

/// The gun roster: selection, cards, unlocking and the guns' half of the power ladder.
public class WeaponsController : Component
{
    public WeaponDatabase? database;
    /// Template of the weapon-card drop.
    public Prefab? cardPrefab;
    /// The weapon page, whose cards are built here.
    public UIWeaponPage? weaponPageUI;

    static WeaponsController? instance;
    static GlobalWeaponsSave save = new();
    /// <summary>
    /// Sorted by keyUpgradeNumber, lowest first, once Initialise is done; GetCeilingKeyPower relies
    /// on that order.
    /// </summary>
    static readonly List<BaseWeaponUpgradeStage> keyUpgradeStages = new();
    static WeaponData[] weapons = [];
    static readonly Dictionary<WeaponType, int> weaponsLink = new();
    static int basePower;

    public static event SimpleCallback? OnNewWeaponSelected;
    public static event SimpleCallback? OnWeaponUpgraded;
    public static event SimpleCallback? OnWeaponCardsAmountChanged;
    public static event WeaponDelagate? OnWeaponUnlocked;

    public static WeaponsController? Instance => instance;
    public static int BasePower => basePower;
    public static WeaponDatabase? Database => instance?.database;
    public static WeaponData[] Weapons => weapons;
    public static IReadOnlyList<BaseWeaponUpgradeStage> KeyUpgradeStages => keyUpgradeStages;

    /// <summary>
    /// The setter only stores the index. SelectWeapon also equips the gun and raises the event.
    /// </summary>
    public static int SelectedWeaponIndex
    {
        get => save.selectedWeaponIndex;
        set => save.selectedWeaponIndex = value;
    }

    public void Initialise()
    {
        instance = this;
        save = SaveController.GetSaveObject<GlobalWeaponsSave>("weapon_save") ?? new GlobalWeaponsSave();
        // Projectiles (the player's and the enemies') share one layer and never react to each other: without
        // this, hundreds in flight are tested and reported pair by pair every physics step.
        Engine.Physics.Physics.IgnoreLayerCollision(WeaponLayers.Projectile, WeaponLayers.Projectile);

        // The card drop is registered with the level's drop registry by the level code
        // (Drop.RegisterCustomDropItem for WeaponCard with cardPrefab) once that registry exists.

        weapons = database?.weapons ?? [];
        // Emptied first, so a repeated Initialise does not list the key stages twice.
        weaponsLink.Clear();
        keyUpgradeStages.Clear();
        basePower = 0;
        for (int i = 0; i < weapons.Length; i++)
        {
            var weapon = weapons[i];
            // Loads the gun's card count, which CheckWeaponUpdateState needs below. The database
            // cannot be null here, since without one the roster is empty and the loop never runs.
            weapon.Initialise(database!);
            weaponsLink[weapon.type] = i;
            var upgrade = UpgradesController.GetUpgrade<BaseWeaponUpgrade>(weapon.upgradeType);
            // A gun with no registered chain stays in the roster but adds nothing to the power
            // ladder.
            if (upgrade == null) continue;
            for (int s = 0; s < upgrade.upgrades.Length; s++)
            {
                var stage = upgrade.upgrades[s];
                // A number of -1 keeps a stage off the ladder.
                if (stage.keyUpgradeNumber == -1) continue;
                keyUpgradeStages.Add(stage);
                // The stage numbered 0 sets the base power; if several guns have one, the last in
                // the roster counts.
                if (stage.keyUpgradeNumber == 0) basePower = stage.power;
            }
        }

        weaponPageUI?.Initiaise(this);

        // Stable: equal numbers keep roster order.
        var sorted = keyUpgradeStages.OrderBy(s => s.keyUpgradeNumber).ToList();
        // ToList has already copied the sorted stages; a lazy query would find the list empty
        // after this Clear. Refilling the same list keeps references from KeyUpgradeStages
        // current.
        keyUpgradeStages.Clear();
        keyUpgradeStages.AddRange(sorted);

        // Cards saved earlier may already cover a price, so guns can unlock during start-up.
        CheckWeaponUpdateState();
    }

    /// Unlocks every locked gun whose cards cover the price of its first stage. Cards are kept.
    public void CheckWeaponUpdateState()
    {
        for (int i = 0; i < weapons.Length; i++)
        {
            var weapon = weapons[i];
            var upgrade = UpgradesController.GetUpgrade<BaseWeaponUpgrade>(weapon.upgradeType);
            // Level 0 means locked, so guns already unlocked are skipped and not announced again.
            if (upgrade == null || upgrade.UpgradeLevel != 0) continue;
            var next = upgrade.GetNextStage();
            if (next == null) continue;
            // Having exactly the price is enough: at a price of 10, 10 cards unlock and 9 do not.
            if (weapon.CardsAmount < next.price) continue;
            // The level rises before the event, so subscribers see the gun as unlocked.
            upgrade.UpgradeStage();
            OnWeaponUnlocked?.Invoke(weapon);
        }
    }

    /// The selected gun; the index wraps around the roster. None only for an empty roster.
    public static WeaponData? GetCurrentWeapon()
    {
        int count = weapons.Length;
        if (count == 0)
        {
            Debug.LogError("[Weapons]: The weapon roster is empty!");
            return null;
        }
        int i = save.selectedWeaponIndex % count;
        // The remainder keeps the sign of the index: with 4 guns, -1 gives -1 and becomes 3, while
        // 5 gives 1.
        if (i < 0) i += count;
        return weapons[i];
    }

    public static void SelectWeapon(WeaponType type)
    {
        // A type missing from the roster selects the first gun. Without an instance nothing is
        // selected or saved.
        int index = 0;
        for (int i = 0; i < weapons.Length; i++)
        {
            if (weapons[i].type == type) { index = i; break; }
        }
        instance?.OnWeaponSelected(index);
    }

    public void OnWeaponSelected(int index)
    {
        // Stored first because GetCurrentWeapon reads it back, wrapping an index outside the
        // roster. The event below is raised even when there is no character to equip.
        save.selectedWeaponIndex = index;
        var character = CharacterBehaviour.GetBehaviour();
        var weapon = GetCurrentWeapon();
        if (character != null && weapon != null)
        {
            character.SetGun(weapon, true, false, false);
            character.Graphics?.Grunt();
        }
        OnNewWeaponSelected?.Invoke();
    }

    /// <summary>
    /// Raises no level itself: it plays the sound, sets the selected gun on the character again and
    /// notifies subscribers.
    /// </summary>
    public void WeaponUpgraded(WeaponData data)
    {
        AudioController.PlaySound(AudioController.Sounds.upgrade, 1f, 1f);
        var character = CharacterBehaviour.GetBehaviour();
        var weapon = GetCurrentWeapon();
        if (character != null && weapon != null) character.SetGun(weapon, true, true, true);
        OnWeaponUpgraded?.Invoke();
    }

    /// <summary>
    /// Adding cards does not unlock anything; that waits for CheckWeaponUpdateState. The event is
    /// raised even if no gun matched.
    /// </summary>
    public static void AddCard(WeaponType type, int amount)
    {
        for (int i = 0; i < weapons.Length; i++)
        {
            if (weapons[i].type != type) continue;
            weapons[i].save.CardsAmount += amount;
            break;
        }
        OnWeaponCardsAmountChanged?.Invoke();
    }

    /// <summary>
    /// Each entry is worth one card, so Minigun, Minigun, Shotgun adds 2 and 1. Types outside the
    /// roster are skipped, and the whole batch raises one event; a null or empty list raises none.
    /// </summary>
    public static void AddCards(List<WeaponType>? types)
    {
        if (types == null || types.Count == 0) return;
        for (int i = 0; i < types.Count; i++)
        {
            if (weaponsLink.TryGetValue(types[i], out int index)) weapons[index].save.CardsAmount += 1;
        }
        OnWeaponCardsAmountChanged?.Invoke();
    }

    public static WeaponData? GetWeaponData(WeaponType type)
    {
        for (int i = 0; i < weapons.Length; i++)
            if (weapons[i].type == type) return weapons[i];
        Debug.LogError("Weapon data of type: " + type + " is not found");
        return weapons.Length > 0 ? weapons[0] : null;
    }

    public static RarityData? GetRarityData(Rarity rarity) => instance?.database?.GetRarityData(rarity);

    public static BaseWeaponUpgrade? GetCurrentWeaponUpgrade() => GetCurrentWeapon() is { } weapon ? UpgradesController.GetUpgrade<BaseWeaponUpgrade>(weapon.upgradeType) : null;

    /// <summary>
    /// Takes on GetWeaponData's fallback: a type outside the roster yields the first gun's chain,
    /// and only an empty roster or an unregistered chain gives null.
    /// </summary>
    public static BaseWeaponUpgrade? GetWeaponUpgrade(WeaponType type)
    {
        var data = GetWeaponData(type);
        return data == null ? null : UpgradesController.GetUpgrade<BaseWeaponUpgrade>(data.upgradeType);
    }

    /// <summary>
    /// Looks through the roster itself instead of calling GetWeaponData, so an absent type answers
    /// false rather than reporting on the first gun.
    /// </summary>
    public static bool IsWeaponUnlocked(WeaponType type)
    {
        for (int i = 0; i < weapons.Length; i++)
        {
            if (weapons[i].type != type) continue;
            var upgrade = UpgradesController.GetUpgrade<BaseWeaponUpgrade>(weapons[i].upgradeType);
            return upgrade != null && upgrade.UpgradeLevel > 0;
        }
        return false;
    }

    public static bool IsTutorialWeaponUpgraded()
    {
        var upgrade = UpgradesController.GetUpgrade<BaseWeaponUpgrade>(UpgradeType.Minigun);
        // Level 1 is only the unlock, so the answer turns true at level 2.
        return upgrade != null && upgrade.UpgradeLevel > 1;
    }

    /// The power of the highest key stage not above the number; the first key stage's when none is.
    public static int GetCeilingKeyPower(int currentKeyUpgrade)
    {
        if (keyUpgradeStages.Count == 0) return 0;
        // Going down from the highest number makes the first match the right one: with stages 0, 2
        // and 5 and an argument of 4, 5 is passed over and 2 is chosen.
        for (int i = keyUpgradeStages.Count - 1; i >= 0; i--)
        {
            if (keyUpgradeStages[i].keyUpgradeNumber <= currentKeyUpgrade) return keyUpgradeStages[i].power;
        }
        return keyUpgradeStages[0].power;
    }

    /// Forgets the roster and every subscriber (a new run or a test).
    [RunReset]
    public static void Unload()
    {
        instance = null;
        // Swaps in a blank object instead of resetting fields, so the selection held by the old
        // save object is untouched.
        save = new GlobalWeaponsSave();
        keyUpgradeStages.Clear();
        weapons = [];
        weaponsLink.Clear();
        basePower = 0;
        OnNewWeaponSelected = null;
        OnWeaponUpgraded = null;
        OnWeaponCardsAmountChanged = null;
        OnWeaponUnlocked = null;
    }
}
