/*
 * Routes each request, query, show and hide to the handler of one ad network. Overloads without a
 * module pick it from the settings; ActiveHandler then yields the handler or null, and null turns
 * a query into false and a request or banner call into nothing. A show stores its callback first
 * and reports false through the result queue when it cannot start. The interstitial time lock is
 * kept here as well, but as a separate check that the show method does not make.
 */
namespace Kestrune;

// The network level, one block per format; the overloads without a module use the settings' type.
public static partial class AdsManager
{
    /// <summary>
    /// Before the settings are set these fall back to Disable, so the overloads without a module
    /// can be called early without a null error.
    /// </summary>
    static AdvertisingModules RewardedType => settings?.RewardedVideoType ?? AdvertisingModules.Disable;
    static AdvertisingModules InterstitialType => settings?.InterstitialType ?? AdvertisingModules.Disable;
    static AdvertisingModules BannerType => settings?.BannerType ?? AdvertisingModules.Disable;

    public static void RequestRewardBasedVideo() => RequestRewardBasedVideo(RewardedType);

    public static void RequestRewardBasedVideo(AdvertisingModules module)
    {
        var handler = ActiveHandler(module);
        // An ad that is already loaded is kept, so repeated requests do not ask the network again.
        if (handler != null && !handler.IsRewardedVideoLoaded()) handler.RequestRewardedVideo();
    }

    public static bool IsRewardBasedVideoLoaded() => IsRewardBasedVideoLoaded(RewardedType);

    public static bool IsRewardBasedVideoLoaded(AdvertisingModules module) => ActiveHandler(module)?.IsRewardedVideoLoaded() ?? false;

    /// A rewarded ad of one network; its result goes through the per-frame queue, at most once.
    public static void ShowRewardBasedVideo(AdvertisingModules module, AdvertisingHandler.RewardedVideoCallback? callback, bool showErrorMessage)
    {
        // The callback and the waiting flag must be set before anything can report a result:
        // ExecuteRewardVideoCallback drops a result when either is missing, including the false
        // queued below. A new show replaces the stored callback, but results already queued keep
        // the one they captured.
        rewardedVideoCallback = callback;
        waitingForRewardVideoCallback = true;
        var handler = ActiveHandler(module);
        if (handler != null && handler.IsRewardedVideoLoaded())
        {
            handler.ShowRewardedVideo(callback);
            return;
        }
        ExecuteRewardVideoCallback(false);
        if (showErrorMessage) ShowErrorMessage();
    }

    public static void RequestInterstitial() => RequestInterstitial(InterstitialType);

    public static void RequestInterstitial(AdvertisingModules module)
    {
        var handler = ActiveHandler(module);
        if (handler != null && !handler.IsInterstitialLoaded()) handler.RequestInterstitial();
    }

    public static bool IsInterstitialLoaded() => IsInterstitialLoaded(InterstitialType);

    public static bool IsInterstitialLoaded(AdvertisingModules module) => ActiveHandler(module)?.IsInterstitialLoaded() ?? false;

    public static void ShowInterstitial(AdvertisingModules module, AdvertisingHandler.InterstitialCallback? callback)
    {
        interstitalCallback = callback;
        var handler = ActiveHandler(module);
        // The conditions run only when a handler exists, and the load check comes last. The time
        // lock is not consulted, so a caller that wants it calls CheckInterstitialTime first.
        if (handler != null && CheckExtraInterstitialCondition() && handler.IsInterstitialLoaded())
        {
            handler.ShowInterstitial(callback);
            return;
        }
        // The caller still gets an answer when nothing is shown, but from the queue, not before
        // this method returns.
        ExecuteInterstitialCallback(false);
    }

    public static void ShowBanner() => ShowBanner(BannerType);

    public static void ShowBanner(AdvertisingModules module)
    {
        var handler = ActiveHandler(module);
        // Only showing is subject to the extra conditions; hiding and destroying go straight to
        // the handler.
        if (handler != null && CheckExtraBannerCondition()) handler.ShowBanner();
    }

    public static void HideBanner() => HideBanner(BannerType);

    public static void HideBanner(AdvertisingModules module) => ActiveHandler(module)?.HideBanner();

    public static void DestroyBanner() => DestroyBanner(BannerType);

    public static void DestroyBanner(AdvertisingModules module) => ActiveHandler(module)?.DestroyBanner();

    public static void ShowErrorMessage() => FloatingMessage.ShowMessage("Network error. Please try again later");

    public static bool CheckExtraInterstitialCondition() => CheckConditions(ExtraInterstitialReadyConditions, "[AdsManager]: Extra condition interstitial state: ");

    public static bool CheckExtraBannerCondition() => CheckConditions(ExtraBannerReadyConditions, "[AdsManager]: Extra condition banner state: ");

    /// <summary>
    /// True only if each condition returns true, and so also for an empty list. The first false
    /// ends the loop and later conditions are not called, so a condition must not rely on being run
    /// each time.
    /// </summary>
    static bool CheckConditions(List<IsAdsReadyCallback> conditions, string logPrefix)
    {
        bool state = true;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (conditions[i]()) continue;
            state = false;
            break;
        }
        if (SystemLogs) Debug.Log(logPrefix + (state ? "True" : "False"));
        return state;
    }

    /// <summary>
    /// Despite its name, lastInterstitialTime holds the moment the lock ends. The comparison is
    /// strict: with a lock end of 130, the check is false at 130 and true just after.
    /// </summary>
    public static bool CheckInterstitialTime()
    {
        if (SystemLogs) Debug.Log(LOG_TAG + "Interstitial Time: " + lastInterstitialTime + "; Time: " + Now);
        return lastInterstitialTime < Now;
    }

    /// <summary>
    /// Counts from now and replaces the old lock instead of adding to it: at time 100, a delay of
    /// 30 ends the lock at 130 even if it was set to last until 150.
    /// </summary>
    public static void SetInterstitialDelayTime(float time) => lastInterstitialTime = Now + time;

    public static void ResetInterstitialDelayTime()
    {
        // Without settings there is no delay to read, so the current lock stays unchanged.
        if (settings != null) lastInterstitialTime = Now + settings.InterstitialShowingDelay;
    }
}
