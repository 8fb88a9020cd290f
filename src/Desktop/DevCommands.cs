using System.Numerics;
using Engine;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Desktop;

/// <summary>
/// Developer switches acting on the game once its save is loaded: put a world and level into the level record
/// (marked, so the focus loss at the end of the run saves it), print the records, give the level's enemies one kind,
/// mount a gun, switch damage off, steer by a script and trace what happens.
/// </summary>
internal static class DevCommands
{
    public static void Install(DesktopOptions options, EngineLoop loop)
    {
        if (!options.HasDevCommands) return;
        if (options.DevScript is { } script) DevScript.Attach(loop, script);
        if (options.DevTrace) Trace = DevTrace.Attach(loop);
        if (options.DevGun is not null)
        {
            // Mounted each time a level starts, through the same selection the weapon page uses.
            bool playing = false;
            loop.AddPhaseHook(FramePhase.LateUpdate, () =>
            {
                bool now = LevelController.IsGameplayActive;
                if (now && !playing) MountGun();
                playing = now;
            }, 2050, "dev-gun");
        }
        if (options.DevPage is { } page) DevPages.OpenAtStart(page);
        if (options.DevStore is { } storeSteps) Desktop.DevStore.Attach(loop, storeSteps);
        SaveController.OnSaveLoaded += () =>
        {
            if (options.DevLevel is { } wl)
            {
                if (!LevelExists(wl, out string? why))
                {
                    // Checked against the loaded levels, so the end is a refusal of the switch, not a fault.
                    Refused = true;
                    Console.Error.WriteLine($"Marrowind: --dev-level {wl.World + 1}-{wl.Level + 1}: {why}");
                    Application.Quit();
                    return;
                }
                var level = SaveController.GetSaveObject<LevelSave>("level");
                if (level != null)
                {
                    level.WorldIndex = wl.World;
                    level.LevelIndex = wl.Level;
                    SaveController.MarkAsSaveIsRequired();
                    Console.WriteLine($"[Dev]: Saved level set to {wl.World + 1}-{wl.Level + 1}.");
                }
            }
            if (options.DevUpgrades is { } stage) RaiseUpgrades(stage);
            if (options.DevSkipTutorials)
            {
                foreach (var id in TutorialBaseSave.AllIds) TutorialBaseSave.Get(id).isFinished = true;
                SaveController.MarkAsSaveIsRequired();
                Console.WriteLine("[Dev]: Tutorials marked as done.");
            }
            if (options.DevCoins is { } coins && SaveController.GetSaveObject<Currency.Save>(CurrenciesController.SAVE_KEY_PREFIX + (int)CurrencyType.Coin) is { } balance)
            {
                balance.amount = coins;
                SaveController.MarkAsSaveIsRequired();
                Console.WriteLine($"[Dev]: Coins set to {coins}.");
            }
            if (options.SaveInfo) SaveController.Info();
            if (options.DevEnemy is { } kind)
            {
                SetEnemyKind(kind);
                MeleeEnemyBehaviour.debugAttackKey = true;
            }
            if (options.DevInvulnerable)
            {
                CharacterBehaviour.Invulnerable = true;
                Console.WriteLine("[Dev]: The character cannot die.");
            }
            if (options.DevGun is { } gun) s_gun = gun;
        };
    }

    /// <summary>A switch named something the game does not have; the run ended without acting on it.</summary>
    public static bool Refused { get; private set; }

    /// <summary>
    /// Worlds repeat past the last one, so any world number is reachable; the level must lie within its world.
    /// Without loaded levels there is nothing to check against (the content error says why).
    /// </summary>
    private static bool LevelExists((int World, int Level) wl, out string? why)
    {
        why = null;
        var world = GameController.Instance?.settings?.levelsDatabase?.GetWorld(wl.World);
        if (world is null || wl.Level < world.levels.Length) return true;
        why = $"world {wl.World + 1} has levels 1 to {world.levels.Length}";
        return false;
    }

    /// <summary>The running trace (with --dev-trace), else null.</summary>
    public static DevTrace? Trace { get; private set; }

    private static WeaponType s_gun;

    private static void MountGun()
    {
        if (WeaponsController.GetWeaponData(s_gun) is null)
        {
            Console.WriteLine($"[Dev]: The roster has no {s_gun}.");
            return;
        }
        var upgrade = WeaponsController.GetWeaponUpgrade(s_gun);
        if (upgrade is { UpgradeLevel: 0 } && upgrade.NextStage is not null) upgrade.UpgradeStage();
        if (WeaponsController.GetCurrentWeapon()?.type != s_gun || CharacterBehaviour.GetBehaviour()?.Weapon is null)
            WeaponsController.SelectWeapon(s_gun);
        Console.WriteLine($"[Dev]: Gun {s_gun} mounted.");
    }

    /// <summary>
    /// Raises every character and the starting gun to at least <paramref name="stage"/> (capped at each chain's
    /// last stage) in their save records, before the controllers read them: a profile as a player who has bought
    /// that many stages would have, to measure a level with.
    /// </summary>
    private static void RaiseUpgrades(int stage)
    {
        var characters = ContentLoader.Default.Load<CharactersDatabase>(WeaponsSetup.CHARACTERS_ASSET);
        var upgrades = ContentLoader.Default.Load<Kestrune.Upgrades.UpgradesDatabase>(WeaponsSetup.UPGRADES_ASSET);
        foreach (var character in characters?.characters ?? [])
        {
            var save = SaveController.GetSaveObject<CharacterSave>("Character" + character.type);
            if (save != null) save.UpgradeLevel = Math.Max(save.UpgradeLevel, Math.Min(stage, character.upgrades.Length - 1));
        }
        foreach (var upgrade in upgrades?.upgrades ?? [])
        {
            if (upgrade.UpgradeType != UpgradeType.Minigun) continue;
            var save = SaveController.GetSaveObject<Kestrune.Upgrades.UpgradeSavableObject>("upgrades:" + upgrade.UpgradeType);
            if (save != null) save.upgradeLevel = Math.Max(save.upgradeLevel, Math.Min(stage, upgrade.Upgrades.Length - 1));
        }
        SaveController.MarkAsSaveIsRequired();
        Console.WriteLine($"[Dev]: Characters and the Minigun raised to upgrade stage {stage} (or their last).");
    }

    /// <summary>
    /// Every enemy placed in the loaded levels becomes of one kind; places, elites and routes stay. A boss fights
    /// alone: it takes the place (and route) of each room's first enemy and the others go.
    /// </summary>
    private static void SetEnemyKind(EnemyType kind)
    {
        var database = GameController.Instance?.settings?.levelsDatabase;
        if (database is null) return;
        bool boss = Array.IndexOf(EnemyPrefabs.BossKinds, kind) >= 0;
        int count = 0;
        foreach (var world in database.worlds)
            foreach (var level in world.levels)
                foreach (var room in level.rooms)
                {
                    if (boss && room.enemyEntities.Length > 1) room.enemyEntities = new[] { room.enemyEntities[0] };
                    foreach (var enemy in room.enemyEntities)
                    {
                        enemy.EnemyType = kind;
                        if (boss) enemy.IsElite = false;
                        count++;
                    }
                }
        Console.WriteLine($"[Dev]: {count} placed enemies are now {kind}.");
    }
}
