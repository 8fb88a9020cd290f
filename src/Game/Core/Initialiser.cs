using Engine.UI;

namespace Kestrune;

/// The start-up component of the first scene: creates the game-wide services from the module
/// lists, keeps its object (and so those services) alive across scene loads, then loads the game
/// scene behind the loading screen. Afterwards it only saves the game when focus is lost.
public sealed class Initialiser : Behaviour
{
    public const string LOG_TAG = "[Initialiser]: ";

    static Canvas? systemCanvasInstance;
    static GameObject? initialiserGameObject;
    static bool isInititalized;
    static bool isStartInitialized;
    static ProjectInitSettings? initSettingsInstance;

    /// The module lists (required).
    public ProjectInitSettings? initSettings;
    /// A canvas kept for system overlays.
    public Canvas? systemCanvas;
    /// Frame rate and screen sleep (required).
    public ScreenSettings? screenSettings;

    // Only the component that ran creation clears the flag, so a duplicate that dies with its
    // scene cannot let a third one run every module again.
    bool ownsInitialisation;

    public static Canvas? SystemCanvas => systemCanvasInstance;
    public static GameObject? InitialiserGameObject => initialiserGameObject;
    public static bool IsInititalized => isInititalized;
    public static bool IsStartInitialized => isStartInitialized;
    public static ProjectInitSettings? InitSettings => initSettingsInstance;

    protected override void Awake()
    {
        if (screenSettings == null || initSettings == null)
        {
            Debug.LogError(LOG_TAG + (screenSettings == null ? "Screen settings are missing!" : "Init settings are missing!"));
            enabled = false;
            return;
        }

        ApplyScreenSettings(screenSettings);

        if (isInititalized) return;

        isInititalized = true;
        ownsInitialisation = true;
        initSettingsInstance = initSettings;
        systemCanvasInstance = systemCanvas;
        initialiserGameObject = gameObject;
        DontDestroyOnLoad(gameObject);

        initSettings.Initialise(this);
    }

    protected override void Start() => Initialise(true);

    /// The start step: runs once per run, after every object of the first scene was created.
    public void Initialise(bool loadingScene)
    {
        if (isStartInitialized) return;
        var settings = initSettingsInstance ?? initSettings;
        if (settings == null) return;

        settings.StartInit(this);
        AudioController.CreateAudioListener();
        isStartInitialized = true;

        if (loadingScene) GameLoading.LoadGameScene(null);
        else GameLoading.SimpleLoad(null);
    }

    /// True when either module list holds a module of exactly this class.
    public bool IsModuleInitialised(Type moduleType)
    {
        var settings = initSettingsInstance ?? initSettings;
        if (settings == null) return false;
        foreach (var module in settings.CoreModules)
            if (module != null && module.GetType() == moduleType) return true;
        foreach (var module in settings.InitModules)
            if (module != null && module.GetType() == moduleType) return true;
        return false;
    }

    protected override void OnApplicationFocus(bool focus)
    {
        AudioController.SetFocusMuted(!focus);
        if (!focus) SaveController.Save();
    }

    protected override void OnDestroy()
    {
        if (!ownsInitialisation) return;
        isInititalized = false;
        if (initialiserGameObject == gameObject) initialiserGameObject = null;
    }

    public static void ApplyScreenSettings(ScreenSettings settings)
    {
        Screen.sleepTimeout = settings.sleepTimeout;
        var (numerator, denominator) = Application.displayRefreshRate;
        Application.targetFrameRate = TargetFrameRate(settings, numerator, denominator);
    }

    /// The display's rate when automatic and known (the remainder dropped: 60000/1001 gives 59),
    /// otherwise the default rate.
    public static int TargetFrameRate(ScreenSettings settings, uint numerator, uint denominator)
    {
        if (settings.setFrameRateAutomatically && denominator != 0 && numerator / denominator > 0) return (int)(numerator / denominator);
        return (int)settings.defaultFrameRate;
    }

    /// Forgets the run's start-up (tests start each case from nothing).
    [RunReset]
    internal static void ResetForTests()
    {
        isInititalized = false;
        isStartInitialized = false;
        initSettingsInstance = null;
        systemCanvasInstance = null;
        initialiserGameObject = null;
    }
}
