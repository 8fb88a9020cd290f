using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Kestrune;

/// <summary>
/// Builds the game scene: the templates by name, the camera rig, the user interface and the controller object
/// with every controller component set up from its data asset. The controller's start then runs the game.
/// </summary>
public static class GameScene
{
    public const string CONTROLLER_NAME = "Game Controller";
    public const string GAME_SETTINGS_ASSET = "levels/GameSettings";
    public const string CURRENCIES_ASSET = "economy/CurrenciesDatabase";
    public const string EXPERIENCE_ASSET = "economy/ExperienceDatabase";
    public const string STARS_FLIGHT_ASSET = "economy/ExperienceStarsFlight";
    public const string SKINS_ASSET = "skins/SkinsDatabase";

    public static void RegisterPrefabs()
    {
        CorePrefabs.Register();
        EffectsSetup.RegisterPrefabs();
        WeaponsSetup.RegisterPrefabs();
        CharacterPrefabs.Register();
        EnemiesSetup.RegisterPrefabs();
        WorldOnePrefabs.Register();
        DropPrefabs.Register();
        ArrowPrefabs.Register();
        TutorialLabelPrefab.Register();
        CameraRigPrefab.Register();
        GameUIPrefab.Register();
        ExperiencePanelPrefab.Register();
    }

    public static GameController? Build() => Build(ContentLoader.Default);

    /// The controller, or none when the data could not be loaded: the host shows the error then, and
    /// a game started on half its data would only bury it under follow-on faults.
    public static GameController? Build(ContentLoader content)
    {
        int failuresBefore = content.FailedLoads;
        RegisterPrefabs();

        Object.Instantiate(CameraRigPrefab.Prefab);
        var ui = Object.Instantiate(GameUIPrefab.Prefab);

        var go = new GameObject(CONTROLLER_NAME);
        // The controller wakes after its components exist, so it is built inactive and switched on last.
        go.SetActive(false);
        go.AddComponent<PoolManager>();

        // Joystick by touch and, on the desktop, keyboard and gamepad beside it.
        Control.Clear();
        Control.Initialise(ControlUtils.GetCurrentInputType());
        var keyboard = go.AddComponent<KeyboardControl>();
        keyboard.EnableControl();
        Control.SetCompanion(keyboard);

        var currencies = go.AddComponent<CurrenciesController>();
        currencies.currenciesDatabase = content.Load<CurrenciesDatabase>(CURRENCIES_ASSET);
        WeaponsSetup.AddUpgradesController(go, content);
        EffectsSetup.AddParticlesController(go, content);
        EffectsSetup.AddFloatingTextController(go, content);
        go.AddComponent<NavigationController>().arrowPrefab = PrefabRegistry.Get(ArrowPrefabs.ARROW);
        go.AddComponent<ExperienceController>().database = content.Load<ExperienceDatabase>(EXPERIENCE_ASSET);
        var weapons = WeaponsSetup.AddWeaponsController(go, content);
        if (weapons != null)
        {
            weapons.cardPrefab = PrefabRegistry.Get(DropPrefabs.WEAPON_CARD);
            weapons.weaponPageUI = ui.GetComponentInChildren<UIWeaponPage>(true);
        }
        WeaponsSetup.AddCharactersController(go, content);
        WeaponsSetup.AddBalanceController(go, content);
        EnemiesSetup.AddEnemyController(go, content);
        var tutorials = go.AddComponent<TutorialController>();
        tutorials.tutorialCanvasController = ui.GetComponentInChildren<TutorialCanvasController>(true);
        tutorials.navigationArrowController = new NavigationArrowController { lineArrowPrefab = PrefabRegistry.Get(ArrowPrefabs.LINE_ARROW) };
        tutorials.labelPrefab = TutorialLabelPrefab.Prefab;

        var stars = ui.GetComponentInChildren<ExperienceStarsManager>(true);
        var flight = content.Load<ExperienceStarsFlightData>(STARS_FLIGHT_ASSET);
        if (stars != null && flight != null) stars.starsData = flight;
        var settings = content.Load<GameSettings>(GAME_SETTINGS_ASSET);
        var skins = content.Load<Kestrune.SkinStore.SkinsDatabase>(SKINS_ASSET);
        if (content.FailedLoads > failuresBefore) return null;
        var controller = go.AddComponent<GameController>();
        controller.skinsDatabase = skins;
        controller.uiController = ui.GetComponentInChildren<UIController>(true);
        controller.settings = settings;
        go.SetActive(true);
        return controller;
    }
}
