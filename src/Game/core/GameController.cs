using Kestrune.Brakmor;
using Kestrune.LevelSystem;
using Kestrune.Upgrades;

namespace Kestrune;

/// Owns the game scene: loads the save before anything else of the scene starts, gathers the
/// game's controllers and initialises them in a fixed order.
public sealed class GameController : Behaviour
{
    public const string MISSING_COMPONENT_ERROR = "Scripts Holder doesn't have {0} script added to it";

    public const float MUSIC_FADE_TIME = 0.3f;

    static GameController? instance;
    // The level whose completion page is up (the loaded level has moved on by the time the page closes).
    static LevelData? completedLevel;
    // The balance before the completed level's reward: what is above it on the way back flies to the counter.
    static int coinsBeforeReward;

    public static LevelData? CompletedLevel => completedLevel;
    /// Completions and failures of this game scene, for those who watch the flow (the bot, traces).
    public static int CompletedLevels { get; private set; }
    public static int FailedLevels { get; private set; }
    /// Revives granted (a revive goes on with the same try of the level).
    public static int Revives { get; private set; }

    public static GameController? Instance => instance;

    public UIController? uiController;
    public GameSettings? settings;
    public Kestrune.SkinStore.SkinsDatabase? skinsDatabase;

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
    TutorialController? tutorialController;

    /// The start-of-game sequence ran to its end (the level is loaded).
    public bool IsGameInitialised { get; private set; }

    protected override void Awake()
    {
        instance = this;
        // A new game starts from nothing of a previous one in this process, even one whose scene was never torn down.
        LevelController.Unload();

        // Before any other object of the scene starts: the save is loaded, autosave stays off.
        SaveController.Initialise(useAutoSave: false, clearSave: false, overrideTime: -1f);

        // In this order.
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
        CacheComponent(ref tutorialController);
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
        // Before any model is built: the models wear the saved skins.
        Kestrune.SkinStore.SkinStoreController.Initialise(skinsDatabase);
        tutorialController?.Initialise();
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
        UIController.ShowPage<UIMainMenu>();

        // The end of the first room's load lets the loading screen go.
        LevelController.LoadCurrentLevel();
        IsGameInitialised = LevelController.IsLevelLoaded;
    }

    /// The level controller granted the rewards and advanced the save: the completion page opens for the level
    /// just played.
    public static void LevelComplete()
    {
        if (instance == null) return;
        CompletedLevels++;
        var level = LevelController.CurrentLevelData;
        var page = UIController.GetPage<UIComplete>();
        completedLevel = level;
        coinsBeforeReward = CurrenciesController.Get(CurrencyType.Coin) - (level?.GetCoinsReward() ?? 0);
        if (page != null && level != null)
            page.SetData(ActiveRoom.CurrentWorldIndex + 1, ActiveRoom.CurrentLevelIndex + 1, level.GetCoinsReward(), level.xpAmount, level.GetCardsReward());

        UIController.OnPageOpenedEvent -= OnCompletePageOpened;
        UIController.OnPageOpenedEvent += OnCompletePageOpened;
        instance.weaponsController?.CheckWeaponUpdateState();

        UIController.HidePage<UIGame>();
        UIController.ShowPage<UIComplete>();
    }

    /// The level goes once the completion page covers it.
    public static void OnCompletePageOpened(UIPage page, Type pageType)
    {
        if (pageType != typeof(UIComplete)) return;
        LevelController.UnloadLevel();
        UIController.OnPageOpenedEvent -= OnCompletePageOpened;
    }

    /// The completion page's continue and bonus, and the developer commands.
    public static void OnLevelCompleteClosed()
    {
        if (instance == null) return;
        // With a character due, its suggestion comes between the completion page and the menu.
        UIController.HidePage<UIComplete>(LevelController.NeedCharacterSugession ? ShowCharacterSuggestion : ShowMainMenuAfterLevelComplete);
    }

    private static void ShowCharacterSuggestion() => UIController.ShowPage<UICharacterSuggestion>();

    /// Called when the character-suggestion page has closed.
    public static void OnCharacterSugessionClosed() => ShowMainMenuAfterLevelComplete();

    /// Back to the main menu after a completed level, with the next level loaded behind it.
    public static void ShowMainMenuAfterLevelComplete()
    {
        if (instance == null) return;
        AdsManager.ShowInterstitial(null);
        CustomMusicController.ToggleMusic(AudioController.Music.menuMusic, MUSIC_FADE_TIME);
        CameraController.EnableCamera(CameraType.Menu);
        // Gone already after a completion; still up when a developer command skipped the level mid-play.
        UIController.HidePage<UIGame>();
        UIController.ShowPage<UIMainMenu>();
        // The level's full experience, although the completion page showed a third of it.
        if (completedLevel != null)
        {
            ExperienceController.GainXPPoints(completedLevel.xpAmount);
            CoinsFlight.ToCounter(CoinsFlight.ScreenMiddle(), CurrenciesController.Get(CurrencyType.Coin) - coinsBeforeReward);
        }
        SaveController.ForceSave();
        // A page closed before it had opened (developer commands) leaves the level standing: it goes now.
        UIController.OnPageOpenedEvent -= OnCompletePageOpened;
        LevelController.UnloadLevel();
        LevelController.LoadCurrentLevel();
        completedLevel = null;
    }

    /// The level controller stopped gameplay after the player's death.
    public static void OnLevelFailded()
    {
        if (instance == null) return;
        FailedLevels++;
        UIController.HidePage<UIGame>(ShowFailurePage);
        // Before the game page has gone: the level's own behaviours hear of the failure at once.
        LevelController.CurrentLevelData?.OnLevelFailed();
    }

    private static void ShowFailurePage()
    {
        UIController.OnPageOpenedEvent -= OnFailedPageOpened;
        UIController.OnPageOpenedEvent += OnFailedPageOpened;
        UIController.ShowPage<UIGameOver>();
    }

    public static void OnFailedPageOpened(UIPage page, Type pageType)
    {
        if (pageType != typeof(UIGameOver)) return;
        AdsManager.ShowInterstitial(null);
        UIController.OnPageOpenedEvent -= OnFailedPageOpened;
    }

    /// The failure page's replay (or a revive video that failed): the same level again from the main menu.
    public static void OnReplayLevel()
    {
        if (instance == null) return;
        CustomMusicController.ToggleMusic(AudioController.Music.menuMusic, MUSIC_FADE_TIME);
        CameraController.EnableCamera(CameraType.Menu);
        LevelController.UnloadLevel();
        UIController.HidePage<UIGameOver>(ReloadLevelBehindMenu);
    }

    private static void ReloadLevelBehindMenu()
    {
        LevelController.LoadCurrentLevel();
        // The first level's guide starts its level at once; the menu stays away then.
        if (!LevelController.IsGameplayActive) UIController.ShowPage<UIMainMenu>();
    }

    /// A revive video was watched: play goes on in the room the character died in.
    public static void OnRevive()
    {
        if (instance == null) return;
        Revives++;
        UIController.HidePage<UIGameOver>(ReviveInRoom);
    }

    private static void ReviveInRoom()
    {
        LevelController.ReviveCharacter();
        UIController.ShowPage<UIGame>();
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
            Kestrune.SkinStore.SkinStoreController.Unload();
            UIController.OnPageOpenedEvent -= OnCompletePageOpened;
            UIController.OnPageOpenedEvent -= OnFailedPageOpened;
            completedLevel = null;
            CompletedLevels = FailedLevels = Revives = 0;
        }
    }
}
