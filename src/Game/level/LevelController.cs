/*
 * Keeps one level's state in static fields that its methods share, so call order matters.
 * Initialise comes first: it stores the settings, the level database and the saved progress that
 * the other methods read. SpawnPlayer needs those settings, and it has to run before LoadLevel if
 * the character is to be placed, since LoadRoom moves only a character that already exists.
 * LoadLevel picks the level, activates its world, fills the UI, splits the rewards and then hands
 * over to LoadRoom, which builds from that prepared state. Unload puts the fields back to their
 * starting values, after which Initialise is needed again.
 */
using Kestrune.Brakmor;

namespace Kestrune.LevelSystem;

/// <summary>
/// Runs one level at a time: builds the level root and the player once, loads the saved level room by room,
/// shares the coin reward between rooms and chests, starts play once the room's navigation mesh is ready, opens
/// the exit after the last kill, moves the player through the rooms and, at the end, grants the rewards and
/// advances the saved progress.
/// </summary>
public static partial class LevelController
{
    public const string LEVEL_OBJECT_NAME = "[LEVEL]";
    public const string PLAYER_OBJECT_NAME = "[CHARACTER]";
    public const string AREA_TEXT = "level.area";
    public const string SAVE_KEY = "level";
    /// <summary>
    /// Parks the wall 1000 units behind the origin until LoadRoom moves it to a room's spawn point.
    /// </summary>
    public static readonly Vector3 BACK_WALL_START = new(0f, 0f, -1000f);

    private static LevelsDatabase? levelsDatabase;
    private static GameSettings? levelSettings;
    private static GameObject? levelGameObject;
    private static GameObject? backWallCollider;
    /// <summary>
    /// Set by LoadLevel once its checks pass and reset by Unload; while it is true, LoadLevel
    /// returns without doing anything.
    /// </summary>
    private static bool isLevelLoaded;
    /// <summary>
    /// Assigned near the end of LoadRoom, so it stays null until a first room has been built,
    /// whereas currentLevelData is already set by Initialise.
    /// </summary>
    private static LevelData? loadedLevel;
    private static LevelSave levelSave = new();
    private static LevelData? currentLevelData;
    private static int currentRoomIndex;
    private static CharacterBehaviour? characterBehaviour;
    private static GameObject? playerObject;
    /// <summary>
    /// The world whose LoadWorld has run. ActivateWorld compares against it, and LoadRoom and
    /// LoadPedestal take their pieces from it.
    /// </summary>
    private static WorldData? activeWorldData;
    private static UIGame? uiGame;
    private static UIComplete? uiComplete;
    private static UIMainMenu? uiMainMenu;
    private static bool manualExitActivation;
    private static int lastLevelMoneyCollected;
    private static bool isGameplayActive;
    private static bool needCharacterSugession;
    /// <summary>
    /// The outer index is the room index, here and in roomChestRewards. LoadRoom reads both at the
    /// same index, so each needs an entry for every room before that room is built.
    /// </summary>
    private static List<List<DropData>> roomRewards = new();
    private static List<List<DropData>> roomChestRewards = new();

    /// <summary>
    /// Unload sets both events to null, which drops their subscribers; a listener that outlives the
    /// scene has to subscribe again.
    /// </summary>
    public static event SimpleCallback? OnPlayerExitLevelEvent;
    public static event SimpleCallback? OnPlayerDiedEvent;

    public static LevelsDatabase? LevelsDatabase => levelsDatabase;
    public static GameSettings? LevelSettings => levelSettings;
    public static GameObject? LevelGameObject => levelGameObject;
    public static LevelData? CurrentLevelData => currentLevelData;
    public static bool IsGameplayActive => isGameplayActive;
    public static bool NeedCharacterSugession => needCharacterSugession;
    public static bool IsLevelLoaded => isLevelLoaded;
    public static int CurrentRoomIndex => currentRoomIndex;
    public static int LastLevelMoneyCollected => lastLevelMoneyCollected;
    /// <summary>
    /// Initialise and Unload replace this object, so a reference kept across either call points at
    /// an old record. Read it through the property each time.
    /// </summary>
    public static LevelSave LevelSave => levelSave;
    public static CharacterBehaviour? CharacterBehaviour => characterBehaviour;
    public static GameObject? PlayerObject => playerObject;
    public static GameObject? BackWall => backWallCollider;
    public static IReadOnlyList<List<DropData>> RoomRewards => roomRewards;
    public static IReadOnlyList<List<DropData>> RoomChestRewards => roomChestRewards;
    public static PedestalBehavior? PedestalBehavior { get; private set; }

    public static void Initialise(GameSettings levelSettings)
    {
        // The parameter hides the static field of the same name, so the class name is needed to
        // reach the field.
        LevelController.levelSettings = levelSettings;
        // Card rewards count only weapons still locked; the balance reads the level on screen.
        LevelData.IsWeaponUnlocked = WeaponsController.IsWeaponUnlocked;
        BalanceController.levelSource = LevelBalanceSource.Instance;
        levelSettings.Initialise();
        LevelLinks.Install();

        levelsDatabase = levelSettings.levelsDatabase;
        levelsDatabase.Initialise();

        // With no stored record a new LevelSave is used, so the field is never left null here.
        levelSave = SaveController.GetSaveObject<LevelSave>(SAVE_KEY) ?? new LevelSave();

        // Created before the back wall, the navigation mesh and ActiveRoom are set up, because all
        // three are handed this root.
        levelGameObject = new GameObject(LEVEL_OBJECT_NAME);
        // With no offset, rotation or scaling on the root, a child's local position equals its
        // world position. LoadRoom relies on this when it puts a world spawn point into the wall's
        // localPosition.
        levelGameObject.transform.position = Vector3.Zero;
        levelGameObject.transform.rotation = Quaternion.Identity;
        levelGameObject.transform.localScale = Vector3.One;

        if (levelSettings.backWallCollider != null)
            backWallCollider = Object.Instantiate(levelSettings.backWallCollider, BACK_WALL_START, Quaternion.Identity, levelGameObject.transform);
        else
            Debug.LogError("[Level Controller] Back wall template is missing!");

        // The character suggestion page is looked up here too once it exists.
        uiComplete = UIController.GetPage<UIComplete>();
        uiMainMenu = UIController.GetPage<UIMainMenu>();
        uiGame = UIController.GetPage<UIGame>();

        NavMeshController.Initialise(levelGameObject, levelSettings.navMeshData);
        ActiveRoom.Initialise(levelGameObject);

        // Gives readers the saved level before anything is loaded; LoadLevel later overwrites it
        // with the level it was asked for.
        currentLevelData = levelsDatabase.GetLevel(levelSave.WorldIndex, levelSave.LevelIndex);
    }

    /// <summary>Creates the player character with the selected character's stats and graphics and the current gun.</summary>
    public static void SpawnPlayer()
    {
        // The null-conditional covers two cases at once: Initialise has not run, or the settings
        // hold no player template.
        if (levelSettings?.playerPrefab == null)
        {
            Debug.LogError("[Level Controller] Player template is missing!");
            return;
        }
        var character = CharactersController.SelectedCharacter;

        playerObject = Object.Instantiate(levelSettings.playerPrefab);
        playerObject.name = PLAYER_OBJECT_NAME;
        CameraController.SetMainTarget(playerObject.transform);

        characterBehaviour = playerObject.GetComponent<CharacterBehaviour>();
        if (characterBehaviour == null)
        {
            Debug.LogError("[Level Controller] Player template has no character behaviour!");
            return;
        }
        // Stats go in before Initialise, graphics and gun after it. Without a selected character,
        // stats and graphics are skipped but the current gun is still set.
        if (character != null) characterBehaviour.SetStats(character.GetCurrentUpgrade().stats);
        characterBehaviour.Initialise();
        if (character != null) characterBehaviour.SetGraphics(character.GetCurrentStage().prefab, false, false);
        var weapon = WeaponsController.GetCurrentWeapon();
        if (weapon != null) characterBehaviour.SetGun(weapon, false, false, false);
    }

    public static void LoadCurrentLevel() => LoadLevel(levelSave.WorldIndex, levelSave.LevelIndex);

    /// <summary>Loads a level and its first room behind the menu; refused while a level is loaded.</summary>
    public static void LoadLevel(int worldIndex, int levelIndex)
    {
        // Before Initialise the database is null, so an early call ends here without a message.
        if (isLevelLoaded || levelsDatabase == null) return;
        var level = levelsDatabase.GetLevel(worldIndex, levelIndex);
        // These checks come before isLevelLoaded is set, so a rejected level leaves the current
        // state untouched and another load can follow.
        if (level == null || level.world == null || level.rooms.Length == 0)
        {
            // Indices are zero-based but shown from one: world 0, level 2 is reported as "Level
            // 1-3".
            Debug.LogError("[Level Controller] Level " + (worldIndex + 1) + "-" + (levelIndex + 1) + " has no rooms to load!");
            return;
        }

        isLevelLoaded = true;

        currentLevelData = level;
        ActiveRoom.SetLevelData(currentLevelData);
        currentLevelData.OnLevelInitialised();

        // GetCurrentAreaText reads the indices from ActiveRoom, so they are passed on before the
        // area text is set below.
        ActiveRoom.SetLevelData(worldIndex, levelIndex);

        // Has to precede LoadRoom and LoadPedestal: both return early without an active world.
        ActivateWorld(currentLevelData.world);

        BalanceController.UpdateDifficulty();

        lastLevelMoneyCollected = 0;
        Control.Disable();

        if (uiGame != null)
        {
            uiGame.UpdateCoinsText(CurrentCoins());
            uiGame.InitRoomsUI(currentLevelData.rooms.Length);
            uiGame.SetAreaText(GetCurrentAreaText());
        }

        uiMainMenu?.LevelProgressionPanel?.LoadPanel();
        uiMainMenu?.UpdateLevelText();

        currentRoomIndex = 0;
        // Fills the reward lists before LoadRoom(0) indexes them; they start out empty, so the
        // reverse order would throw on the first load.
        DistributeRewardBetweenRooms();
        LoadRoom(0);
        // The bar lies flat for the play camera; seen by the menu's close view it reads backwards. Back at the start.
        characterBehaviour?.HealthbarBehaviour?.ForceDisable();

        // The test looks at the saved progress, not at this method's arguments: with a fresh save,
        // LoadLevel(1, 3) still gets no pedestal.
        if (!IsVeryFirstLevel())
        {
            characterBehaviour?.DisableAgent();
            LoadPedestal();
        }
    }

    /// <summary>The saved progress stands at world 0, level 0: no pedestal, the character waits at the spawn.</summary>
    public static bool IsVeryFirstLevel() => levelSave.LevelIndex == 0 && levelSave.WorldIndex < 1;

    public static void ActivateWorld(WorldData data)
    {
        // Consecutive levels in one world keep it loaded. On a change, the old world is unloaded
        // before the new one loads.
        if (activeWorldData == data) return;
        activeWorldData?.UnloadWorld();
        activeWorldData = data;
        data.LoadWorld();
        WorldLook.Apply(data);
    }

    public static void LoadPedestal()
    {
        var prefab = activeWorldData?.pedestalPrefab;
        if (prefab == null || levelSettings == null) return;
        // A level loaded again without being played keeps one pedestal, not two.
        if (PedestalBehavior != null) Object.Destroy(PedestalBehavior.gameObject);
        var pedestalObject = Object.Instantiate(prefab, levelSettings.pedestalPosition, Quaternion.Identity);
        PedestalBehavior = pedestalObject.GetComponent<PedestalBehavior>();
        if (PedestalBehavior == null)
        {
            Debug.LogError("[Level Controller] Pedestal template " + prefab.Name + " has no pedestal behaviour!");
            // The property is already null at this point, so removing the object leaves no
            // half-made pedestal behind.
            Object.Destroy(pedestalObject);
            return;
        }
        PedestalBehavior.transform.position = levelSettings.pedestalPosition;
        PedestalBehavior.PlaceCharacter();
    }

    /// <summary>Builds one room: pieces, enemies (inactive), exit, chests, rewards; then rebuilds the mesh.</summary>
    public static void LoadRoom(int index)
    {
        // The index itself is not checked: it must lie between 0 and rooms.Length - 1, and the
        // reward lists must reach that far too.
        if (currentLevelData == null || activeWorldData == null || levelSettings == null) return;
        var room = currentLevelData.rooms[index];
        ActiveRoom.SetRoomData(room);

        // The wall's origin goes onto the spawn point, while the collider built in WorldOnePrefabs
        // is 1 deep and centred 1 behind that origin. For a spawn at z = 5 it fills z = 3.5 to
        // 4.5.
        if (backWallCollider != null) backWallCollider.transform.localPosition = room.SpawnPoint;
        manualExitActivation = false;

        if (characterBehaviour != null)
        {
            characterBehaviour.SetPosition(room.SpawnPoint);
            // Health refills only when the level starts, not between rooms.
            characterBehaviour.Reload(index == 0);
            // Registered before the RecalculateNavMesh call at the end of this method, so the
            // character is already known when the rebuild starts.
            NavMeshController.InvokeOrSubscribe(characterBehaviour);
        }

        // An unknown type costs only its own piece: it is logged and the loop goes on. Obstacles
        // and enemies below follow the same rule.
        foreach (var entity in room.environmentEntities)
        {
            var environment = activeWorldData.GetEnvironment(entity.EnvironmentType);
            if (environment == null)
            {
                Debug.LogError("[Level Controller] Not found environment with type: " + entity.EnvironmentType + " for the world: " + WorldName(activeWorldData));
                continue;
            }
            ActiveRoom.SpawnEnvironment(environment, entity);
        }

        foreach (var entity in room.obstacleEntities)
        {
            var obstacle = activeWorldData.GetObstacle(entity.ObstaclesType);
            if (obstacle == null)
            {
                Debug.LogError("[Level Controller] Not found obstacle with type: " + entity.ObstaclesType + " for the world: " + WorldName(activeWorldData));
                continue;
            }
            ActiveRoom.SpawnObstacle(obstacle, entity);
        }

        // Without an EnemyController the database is null. A room that lists enemies then logs a
        // warning and is built without them; a room that lists none passes both branches silently.
        var enemiesDatabase = EnemyController.instance != null ? EnemyController.Database : null;
        if (room.enemyEntities.Length > 0 && (enemiesDatabase == null || enemiesDatabase.enemies.Length == 0))
        {
            Debug.LogWarning("[Level Controller] No enemy kinds are loaded; the room's " + room.enemyEntities.Length + " enemies are left out.");
        }
        else if (enemiesDatabase != null)
        {
            foreach (var entity in room.enemyEntities)
            {
                var enemyData = FindEnemyData(enemiesDatabase, entity.EnemyType);
                if (enemyData == null)
                {
                    Debug.LogError("[Level Controller] Not found enemy with type: " + entity.EnemyType);
                    continue;
                }
                ActiveRoom.SpawnEnemy(enemyData, entity, false);
            }
        }

        ActiveRoom.SpawnExitPoint(levelSettings.exitPointPrefab, room.ExitPoint);

        foreach (var entity in room.chestEntities)
            if (entity.IsInited) ActiveRoom.SpawnChest(entity, levelSettings.GetChestData(entity.ChestType));

        ActiveRoom.InitialiseDrop(roomRewards[index], roomChestRewards[index]);

        currentLevelData.OnLevelLoaded();
        currentLevelData.OnRoomEntered();

        loadedLevel = currentLevelData;

        // Comes after the pieces, exit and chests are spawned, so the rebuild runs with the room's
        // layout in place.
        NavMeshController.RecalculateNavMesh(null);

        GameLoading.MarkAsReadyToHide();
    }

    private static EnemyData? FindEnemyData(EnemiesDatabase database, EnemyType type)
    {
        // Null slots are skipped and the first matching kind wins, so a later duplicate of a type
        // is never returned.
        var kinds = database.enemies;
        for (int i = 0; i < kinds.Length; i++)
            if (kinds[i] != null && kinds[i].enemyType == type) return kinds[i];
        return null;
    }

    // Shown 1-based in 64 bits, so the last index there is never shows as a negative number.
    public static string GetCurrentAreaText() => Strings.Format(AREA_TEXT, ActiveRoom.CurrentWorldIndex + 1L, ActiveRoom.CurrentLevelIndex + 1L);

    // Worlds are data records; the world's first level names it in messages.
    private static string WorldName(WorldData world)
    {
        // The name comes from the world's place in the database: index 0 gives "World_01", index
        // 11 gives "World_12". A world outside the database, or a call without one, falls back to
        // its preset's name.
        if (levelsDatabase != null)
        {
            int index = Array.IndexOf(levelsDatabase.worlds, world);
            if (index >= 0) return "World_" + (index + 1).ToString("00");
        }
        return world.obstaclesPresetType.ToString();
    }

    /// <summary>
    /// Shows 0 until the currencies are initialised, so the UI can be filled without them.
    /// </summary>
    private static int CurrentCoins() => CurrenciesController.IsInitialised ? CurrenciesController.Get(CurrencyType.Coin) : 0;

    /// <summary>Forgets everything of a game scene (its objects are gone with it), its level record too: until the next
    /// game loads its own, readers see a fresh record rather than the previous game's progress.</summary>
    public static void Unload()
    {
        levelSave = new LevelSave();
        LevelLinks.Uninstall();
        Drop.Clear();
        NavMeshController.Unload();
        ActiveRoom.Clear();
        // Runs before the reference is cleared, since the next line drops the only handle used
        // here to unload the world.
        activeWorldData?.UnloadWorld();
        activeWorldData = null;
        levelsDatabase = null;
        levelSettings = null;
        levelGameObject = null;
        backWallCollider = null;
        isLevelLoaded = false;
        loadedLevel = null;
        currentLevelData = null;
        currentRoomIndex = 0;
        characterBehaviour = null;
        playerObject = null;
        uiGame = null;
        uiComplete = null;
        uiMainMenu = null;
        manualExitActivation = false;
        lastLevelMoneyCollected = 0;
        isGameplayActive = false;
        needCharacterSugession = false;
        // New lists are assigned instead of emptying the old ones, so code still holding a list
        // from RoomRewards keeps its contents.
        roomRewards = new List<List<DropData>>();
        roomChestRewards = new List<List<DropData>>();
        OnPlayerExitLevelEvent = null;
        OnPlayerDiedEvent = null;
        PedestalBehavior = null;
    }
}
