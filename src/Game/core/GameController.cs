using Kestrune.Brakmor;
using Kestrune.LevelSystem;
using Kestrune.Upgrades;

namespace Kestrune;

/// Owns the game scene: loads the save before anything else of the scene starts, gathers the
/// game's controllers and initialises them in a fixed order.
public sealed class GameController : Behaviour
{
    public const string MISSING_COMPONENT_ERROR = "Scripts Holder doesn't have {0} script added to it";

    static GameController? instance;

    public static GameController? Instance => instance;

    public UIController? uiController;
    public GameSettings? settings;

    CurrenciesController? currenciesController;
    UpgradesController? upgradesController;
    ParticlesController? particlesController;
    FloatingTextController? floatingTextController;
    NavigationController? navigationController;
    ExperienceController? experienceController;
    WeaponsController? weaponsController;
    CharactersController? charactersController;
    BalanceController? balanceController;
    EnemyController? enemyController;

    /// The start-of-game sequence ran to its end (the level is loaded).
    public bool IsGameInitialised { get; private set; }

    protected override void Awake()
    {
        instance = this;
        // A new game starts from nothing of a previous one in this process, even one whose scene was never torn down.
        LevelController.Unload();

        // Before any other object of the scene starts: the save is loaded, autosave stays off.
        SaveController.Initialise(useAutoSave: false, clearSave: false, overrideTime: -1f);

        // In this order; the tutorial controller joins with its issue.
        CacheComponent(ref currenciesController);
        CacheComponent(ref upgradesController);
        CacheComponent(ref particlesController);
        CacheComponent(ref floatingTextController);
        CacheComponent(ref navigationController);
        CacheComponent(ref experienceController);
        CacheComponent(ref weaponsController);
        CacheComponent(ref charactersController);
        CacheComponent(ref balanceController);
        CacheComponent(ref enemyController);
    }

    protected override void Start() => InitialiseGame();

    /// The start of the game; each step completes before the next: currencies before upgrades and
    /// levels, the level data before weapons and characters, the character after the rosters and
    /// balance, pages after their data, the level last.
    public void InitialiseGame()
    {
        CustomMusicController.Initialise(AudioController.Music.menuMusic);
        uiController?.Initialise();
        currenciesController?.Initialise();
        // tutorialController.Initialise() comes here with the tutorials.
        upgradesController?.Initialise();
        navigationController?.Initialise();
        particlesController?.Initialise();
        floatingTextController?.Inititalise();

        if (settings == null)
        {
            Debug.LogError("[Game Controller]: Level settings are missing, the game cannot start!");
            // The fault shows on screen rather than behind a loading screen that never goes.
            GameLoading.MarkAsReadyToHide();
            return;
        }
        LevelController.Initialise(settings);

        experienceController?.Initialise();
        if (weaponsController != null)
        {
            weaponsController.Initialise();
            // The roster's card source joins the drop registry after the level's own sources.
            if (weaponsController.cardPrefab != null) Drop.RegisterDropItem(new CustomDropItem(DropableItemType.WeaponCard, weaponsController.cardPrefab));
        }
        charactersController?.Initialise();
        balanceController?.Initialise();
        enemyController?.Initialise();

        LevelController.SpawnPlayer();

        uiController?.InitialisePages();
        // UIController.ShowPage<UIMainMenu>() comes here with the main menu.

        // The end of the first room's load lets the loading screen go.
        LevelController.LoadCurrentLevel();
        IsGameInitialised = LevelController.IsLevelLoaded;

        // Until the main menu exists the level starts as soon as the loading screen lets go.
        DirectLevelFlow.StartLoadedLevelAfterLoading();
    }

    /// The level controller granted the rewards and advanced the save.
    public static void LevelComplete()
    {
        if (instance == null) return;
        instance.weaponsController?.CheckWeaponUpdateState();
        // The completion page opens here once it exists; until then the next level follows at once.
        DirectLevelFlow.LevelCompleted();
    }

    /// The completion flow is done: on to the next level (developer commands come here too).
    public static void OnLevelCompleteClosed()
    {
        if (instance == null) return;
        if (!DirectLevelFlow.IsSwitching) DirectLevelFlow.LevelCompleted();
    }

    /// The level controller stopped gameplay after the player's death.
    public static void OnLevelFailded()
    {
        // The failure page (with revive and replay) opens here once it exists.
        LevelController.CurrentLevelData?.OnLevelFailed();
        DirectLevelFlow.LevelFailed();
    }

    /// Looks the controller up on this object; a missing one is logged and left empty.
    public bool CacheComponent<T>(ref T? component) where T : Component
    {
        var found = GetComponent<T>();
        if (found == null)
        {
            Debug.LogError(string.Format(MISSING_COMPONENT_ERROR, typeof(T).Name));
            component = null;
            return false;
        }
        component = found;
        return true;
    }

    protected override void OnDestroy()
    {
        if (instance == this || ReferenceEquals(instance, this))
        {
            instance = null;
            LevelController.Unload();
            DirectLevelFlow.Reset();
        }
    }
}
