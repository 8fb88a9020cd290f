/*
 * Sets up the ad networks and answers which of them are chosen, active and initialized. Init takes
 * the settings, starts the interstitial clock, fills advertisingActiveModules with the handlers
 * the settings choose, prepares the placeholder canvas and hooks the events. It then starts the
 * modules at once, or only when the consent task completes, and may begin the first-ads routine.
 * The state is static, so Init takes effect once until ResetForTests clears it.
 */
namespace Kestrune;

/// The static façade through which the game asks for ads. The game's two entry points go to the
/// publisher bridge; the network level below them serves the placeholder network and keeps the
/// interstitial lock, consent and the per-frame result queue.
public static partial class AdsManager
{
    public const string FIRST_LAUNCH_PREFS = "FIRST_LAUNCH";
    public const string GDPR_PREF_NAME = "GDPR_STATE";
    public const int INIT_ATTEMPTS_AMOUNT = 30;
    public const string LOG_TAG = "[AdsManager]: ";

    public delegate void OnAdsCallback();
    public delegate void OnAdsModuleInitializedCallback(AdvertisingModules advertisingModules);
    public delegate bool IsAdsReadyCallback();

    static bool isModuleInitialized;
    static Prefab? dummyCanvasPrefab;
    static Prefab? gdprPrefab;
    static AdsData? settings;
    static bool isFirstAdLoaded;
    static int initAttemps;
    static Coroutine? loadingRoutine;
    /// <summary>
    /// A point on the unscaled clock; Init puts it ahead of Now by a start delay, so at 4 seconds
    /// with a delay of 30 it holds 34.
    /// </summary>
    static double lastInterstitialTime;

    static AdvertisingHandler[] advertisingModules = NewModules();

    static AdvertisingHandler[] NewModules() => [new DummyHandler(AdvertisingModules.Dummy)];
    /// <summary>
    /// Holds the subset of advertisingModules that the settings name for at least one format; a
    /// type missing here counts as disabled for InitModule.
    /// </summary>
    static readonly Dictionary<AdvertisingModules, AdvertisingHandler> advertisingActiveModules = new();

    /// <summary>
    /// Init adds CheckInterstitialTime here, so clearing this list also drops that check until the
    /// next Init.
    /// </summary>
    public static readonly List<IsAdsReadyCallback> ExtraInterstitialReadyConditions = new();
    public static readonly List<IsAdsReadyCallback> ExtraBannerReadyConditions = new();

    public static AdsData? Settings => settings;
    public static Prefab? GDPRPrefab => gdprPrefab;
    public static Prefab? DummyCanvasPrefab => dummyCanvasPrefab;
    public static bool IsModuleInitialized => isModuleInitialized;
    public static bool IsFirstAdLoaded => isFirstAdLoaded;
    public static int InitAttemps => initAttemps;
    public static double LastInterstitialTime => lastInterstitialTime;

    // The game clock the lock runs on: real seconds since start, so pauses do not stretch it.
    static double Now => Time.unscaledTime;

    static bool SystemLogs => settings != null && settings.SystemLogs;

    /// A rewarded ad through the publisher's host. The callback hears true once the host reports
    /// the ad earned, in a later frame on the main thread; a skipped or failed ad reports nothing.
    public static void ShowRewardBasedVideo(AdvertisingHandler.RewardedVideoCallback callback, bool showErrorMessage)
    {
        MyLog.d("======ShowRewardBasedVideo======");
        // Goes straight to the bridge without looking at the handlers or settings, so the format
        // types chosen in the settings have no effect here.
        ZephManager.GetInstance().NativeAction(ZephAdsType.Reward, "0", status => callback?.Invoke(status));
    }

    /// Interstitials reach the player through the bridge where pages open; this only notes the call.
    public static void ShowInterstitial(AdvertisingHandler.InterstitialCallback? callback)
    {
        MyLog.d("=AdsManager======ShowInterstitial======");
    }

    public static void Init(AdsManagerInitModule module, bool loadOnStart)
    {
        if (isModuleInitialized)
        {
            Debug.LogWarning(LOG_TAG + "Module already exists!");
            return;
        }

        isFirstAdLoaded = false;
        // Set before the settings check, so an Init without settings also counts and a later call
        // only logs the warning.
        isModuleInitialized = true;
        initAttemps = 0;
        settings = module.settings;
        dummyCanvasPrefab = module.dummyCanvasPrefab;
        gdprPrefab = module.gdprPrefab;

        if (settings == null)
        {
            Debug.LogError(LOG_TAG + "Settings don't exist!");
            return;
        }

        // The key's presence marks a returning player: the first start gets
        // InterstitialFirstStartDelay, later ones InterstitialStartDelay.
        if (!PlayerPrefs.HasKey(FIRST_LAUNCH_PREFS))
        {
            lastInterstitialTime = Now + settings.InterstitialFirstStartDelay;
            PlayerPrefs.SetInt(FIRST_LAUNCH_PREFS, 1);
        }
        else
        {
            lastInterstitialTime = Now + settings.InterstitialStartDelay;
        }

        // Scenes started without the start-up object (demos, tools) get one of their own.
        var host = Initialiser.InitialiserGameObject;
        if (host == null)
        {
            host = new GameObject("Ads Manager");
            Object.DontDestroyOnLoad(host);
        }
        host.AddComponent<AdEventExecutor>();

        advertisingActiveModules.Clear();
        foreach (var handler in advertisingModules)
            if (IsModuleEnabled(handler.ModuleType)) advertisingActiveModules[handler.ModuleType] = handler;

        if (settings.SystemLogs)
        {
            WarnInactive("[AdsManager]: Banner type (", settings.BannerType);
            WarnInactive("[AdsManager]: Interstitial type (", settings.InterstitialType);
            WarnInactive("[AdsManager]: Rewarded Video type (", settings.RewardedVideoType);
        }

        // The canvas is made before the modules start, so the placeholder handler has its
        // controller when the first banner is requested; without one ShowBanner does nothing.
        if (IsModuleEnabled(AdvertisingModules.Dummy)) InitDummy();

        // Attached behind the guard at the top, so a repeated Init does not subscribe a handler
        // twice.
        OnInterstitialDisplayedEvent += OnInterstitialDisplayed;
        OnInterstitialHiddenEvent += OnInterstitialHidden;
        OnRewardedAdHiddenEvent += OnRewardedAdHidden;
        OnRewardedAdReceivedRewardEvent += OnRewardedAdReceivedReward;
        ExtraInterstitialReadyConditions.Add(CheckInterstitialTime);

        // With consent unanswered the modules wait for the task. SetGDPR can start them earlier,
        // when the answer arrives, and InitModules then skips them.
        if (settings.IsGDPREnabled && !IsGDPRStateExist())
        {
            var task = new GDPRLoadingTask(gdprPrefab, settings.PrivacyLink, settings.TermsOfUseLink, SetGDPR);
            task.OnTaskCompleted += () =>
            {
                InitModules();
                if (loadOnStart) TryToLoadFirstAds();
            };
            GameLoading.AddTask(task);
            return;
        }

        InitModules();
        if (loadOnStart) TryToLoadFirstAds();
    }

    /// <summary>
    /// Example: with BannerType set to AdMob and only the Dummy handler in advertisingModules, the
    /// AdMob key is absent and the warning is logged.
    /// </summary>
    static void WarnInactive(string prefix, AdvertisingModules type)
    {
        if (type != AdvertisingModules.Disable && !IsModuleActive(type))
            Debug.LogWarning(prefix + type + ") is selected, but isn't active!");
    }

    static void OnInterstitialDisplayed() => ResetInterstitialDelayTime();
    static void OnInterstitialHidden() => ResetInterstitialDelayTime();
    static void OnRewardedAdHidden() => ResetInterstitialDelayTime();
    static void OnRewardedAdReceivedReward() => ResetInterstitialDelayTime();

    public static void InitDummy()
    {
        if (settings == null || !settings.IsDummyEnabled()) return;
        if (dummyCanvasPrefab == null)
        {
            Debug.LogError(LOG_TAG + "Dummy controller can't be null!");
            return;
        }
        var go = Object.Instantiate(dummyCanvasPrefab);
        go.transform.position = Vector3.Zero;
        go.transform.rotation = Quaternion.Identity;
        go.transform.localScale = Vector3.One;
        var controller = go.GetComponent<AdsDummyController>();
        if (controller == null)
        {
            Debug.LogError(LOG_TAG + "Dummy controller can't be null!");
            // Removes the instance just made, so a prefab without the controller leaves no stray
            // canvas in the scene.
            Object.Destroy(go);
            return;
        }
        controller.Init(settings);
        foreach (var handler in advertisingModules)
            if (handler is DummyHandler dummy && handler.ModuleType == AdvertisingModules.Dummy) dummy.SetDummyController(controller);
    }

    public static bool IsModuleEnabled(AdvertisingModules module)
    {
        // Disable is refused first; otherwise a format set to Disable would match and count the
        // value as an enabled network.
        if (module == AdvertisingModules.Disable || settings == null) return false;
        return settings.BannerType == module || settings.InterstitialType == module || settings.RewardedVideoType == module;
    }

    public static bool IsModuleActive(AdvertisingModules module) => advertisingActiveModules.ContainsKey(module);

    /// <summary>
    /// False for an inactive module as well as for one not yet started, which is why IsReady tests
    /// Disable on its own.
    /// </summary>
    public static bool IsModuleInititalized(AdvertisingModules module) =>
        advertisingActiveModules.TryGetValue(module, out var handler) && handler.IsInitialized();

    public static bool IsIDFADetermined() => true;

    public static void InitModules()
    {
        // Works on a copy of the keys, since Init raises an event and a listener that adds a
        // module would break a live enumeration.
        foreach (var module in advertisingActiveModules.Keys.ToArray()) InitModule(module);
    }

    /// <summary>
    /// Can be called repeatedly: an inactive or already started module is only logged, when
    /// SystemLogs is on.
    /// </summary>
    public static void InitModule(AdvertisingModules module)
    {
        if (!advertisingActiveModules.TryGetValue(module, out var handler))
        {
            if (SystemLogs) Debug.LogWarning(LOG_TAG + "Module " + module + " is disabled!");
            return;
        }
        if (handler.IsInitialized())
        {
            if (SystemLogs) Debug.Log(LOG_TAG + "Module " + module + " is already initialized!");
            return;
        }
        if (SystemLogs) Debug.Log(LOG_TAG + "Module " + module + " trying to initialize!");
        if (settings != null) handler.Init(settings);
    }

    static AdvertisingHandler? ActiveHandler(AdvertisingModules module) =>
        advertisingActiveModules.TryGetValue(module, out var handler) ? handler : null;
}
