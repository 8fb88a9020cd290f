namespace Kestrune;

/// Owns the game scene: loads the save before anything else of the scene starts, gathers the
/// game's controllers and initialises them in a fixed order.
public sealed class GameController : Behaviour
{
    public const string MISSING_COMPONENT_ERROR = "Scripts Holder doesn't have {0} script added to it";

    static GameController? instance;

    public static GameController? Instance => instance;

    protected override void Awake()
    {
        instance = this;

        // Before any other object of the scene starts: the save is loaded, autosave stays off.
        SaveController.Initialise(useAutoSave: false, clearSave: false, overrideTime: -1f);

        // The controllers are cached in this order as their issues land (each lives on this object):
        // currenciesController, upgradesController, particlesController, floatingTextController,
        // navigationController, experienceController, weaponsController, charactersController,
        // balanceController, enemyController, tutorialController.
    }

    protected override void Start() => InitialiseGame();

    /// The start of the game; each step completes before the next. The steps of the subsystems
    /// still to come keep their places (noted below) so the order stays the one the game needs:
    /// currencies before upgrades and levels, the level data before experience, weapons and
    /// characters, the character after the rosters and balance, pages after their data, the
    /// level last.
    public void InitialiseGame()
    {
        //  1 CustomMusicController.Initialise(menu music)
        //  2 uiController.Initialise()
        //  3 currenciesController.Initialise()
        //  4 tutorialController.Initialise()
        //  5 upgradesController.Initialise()
        //  6 navigationController.Initialise()
        //  7 particlesController.Initialise()
        //  8 floatingTextController.Inititalise()
        //  9 LevelController.Initialise(settings)
        // 10 experienceController.Initialise()
        // 11 weaponsController.Initialise()
        // 12 charactersController.Initialise()
        // 13 balanceController.Initialise()
        // 14 enemyController.Initialise()
        // 15 LevelController.SpawnPlayer()
        // 16 uiController.InitialisePages()
        // 17 UIController.ShowPage<UIMainMenu>()
        // 18 LevelController.LoadCurrentLevel()

        // Until the level controller loads the first room (and says so itself), the game is on
        // screen once it has initialised.
        GameLoading.MarkAsReadyToHide();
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
        if (instance == this || ReferenceEquals(instance, this)) instance = null;
    }
}
