/*
 * Serves ads without a network: a request sets a loaded flag and raises the loaded event at once,
 * and a show opens a screen on the canvas controller and raises the displayed event.
 * AdsManager.InitDummy hands over the controller through SetDummyController; until then banners do
 * nothing and full-screen ads report false.
 */
namespace Kestrune;

/// The placeholder network: its ads are screens of the placeholder canvas, and their buttons
/// report the results.
public sealed class DummyHandler : AdvertisingHandler
{
    AdsDummyController? dummyController;
    /// <summary>
    /// Turns true on the first request and is not cleared by showing the ad.
    /// </summary>
    bool isInterstitialLoaded;
    bool isRewardVideoLoaded;

    public DummyHandler(AdvertisingModules moduleType) : base(moduleType) { }

    public AdsDummyController? DummyController => dummyController;

    public void SetDummyController(AdsDummyController? controller) => dummyController = controller;

    public override void Init(AdsData adsSettings)
    {
        this.adsSettings = adsSettings;
        // Set before the event is raised, so a listener that asks IsInitialized already gets true.
        isInitialized = true;
        if (adsSettings.SystemLogs) Debug.Log("[AdsManager]: Module " + "Dummy" + " has initialized!");
        AdsManager.RaiseModuleInitialized(AdvertisingModules.Dummy);
    }

    public override void SetGDPR(bool state) { }

    public override void ShowBanner()
    {
        if (dummyController != null) dummyController.ShowBanner();
    }

    public override void HideBanner()
    {
        if (dummyController != null) dummyController.HideBanner();
    }

    public override void DestroyBanner()
    {
        // Hides the banner and keeps the canvas, which later ads still use.
        if (dummyController != null) dummyController.HideBanner();
    }

    public override void RequestInterstitial()
    {
        isInterstitialLoaded = true;
        AdsManager.RaiseInterstitialLoaded();
    }

    // Without the canvas nothing can be shown or pressed: the caller hears "not shown" rather
    // than waiting for a result that can never come.
    public override void ShowInterstitial(InterstitialCallback? callback)
    {
        if (dummyController == null)
        {
            AdsManager.ExecuteInterstitialCallback(false);
            return;
        }
        dummyController.ShowInterstitial();
        AdsManager.RaiseInterstitialDisplayed();
    }

    public override bool IsInterstitialLoaded() => isInterstitialLoaded;

    public override void RequestRewardedVideo()
    {
        isRewardVideoLoaded = true;
        AdsManager.RaiseRewardedAdLoaded();
    }

    public override void ShowRewardedVideo(RewardedVideoCallback? callback)
    {
        // Reports false, meaning no reward, through the manager instead of calling the callback
        // parameter.
        if (dummyController == null)
        {
            AdsManager.ExecuteRewardVideoCallback(false);
            return;
        }
        dummyController.ShowRewardedVideo();
        AdsManager.RaiseRewardedAdDisplayed();
    }

    public override bool IsRewardedVideoLoaded() => isRewardVideoLoaded;
}
