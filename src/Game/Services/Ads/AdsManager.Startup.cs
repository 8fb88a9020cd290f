/*
 * Stores the player's consent answer and gets the first ads requested. TryToLoadFirstAds runs
 * TryToLoadAdsRoutine, which calls LoadFirstAds over and over until it returns true or the
 * attempts run out. LoadFirstAds holds back until settings, consent and the chosen modules are in
 * place, so it can be called at any time. The routine handle, the attempt counter and the loaded
 * flag are shared with Init in the same class.
 */
using System.Collections;

namespace Kestrune;

// Consent and the first ads: the networks start once consent is answered, then the first ads load
// by a retrying routine.
public static partial class AdsManager
{
    public static void SetGDPR(bool state)
    {
        PlayerPrefs.SetInt(GDPR_PREF_NAME, state ? 1 : 0);
        foreach (var handler in advertisingActiveModules.Values)
        {
            // A handler not yet started gets Init, one already running only hears the new state; a
            // later InitModules skips whatever was started here.
            if (!handler.IsInitialized()) { if (settings != null) handler.Init(settings); }
            else handler.SetGDPR(state);
        }
    }

    public static bool GetGDPRState() => PlayerPrefs.GetInt(GDPR_PREF_NAME, 0) == 1;

    public static bool IsGDPRStateExist() => PlayerPrefs.HasKey(GDPR_PREF_NAME);

    public static void TryToLoadFirstAds()
    {
        if (loadingRoutine != null) return;
        loadingRoutine = Tween.RunRoutine(TryToLoadAdsRoutine());
        if (loadingRoutine == null) Debug.LogWarning(LOG_TAG + "No tween scheduler: the first ads are not loaded!");
    }

    /// <summary>
    /// With initAttemps starting at 0, it tries after one second and then after waits of 1, 2, up
    /// to 30 seconds, so it gives up after 31 tries and 466 seconds of waits.
    /// </summary>
    public static IEnumerator TryToLoadAdsRoutine()
    {
        yield return new WaitForSeconds(1f);
        while (true)
        {
            if (isFirstAdLoaded && initAttemps <= INIT_ATTEMPTS_AMOUNT) break;
            if (LoadFirstAds()) break;
            // Waits grow by a second each time; after the last attempt the routine gives up
            // instead of polling for the rest of the run.
            if (initAttemps >= INIT_ATTEMPTS_AMOUNT)
            {
                loadingRoutine = null;
                Debug.LogWarning(LOG_TAG + "First ads could not be loaded after " + INIT_ATTEMPTS_AMOUNT + " attempts!");
                yield break;
            }
            yield return new WaitForSeconds(initAttemps + 1);
            initAttemps++;
        }
        loadingRoutine = null;
        if (SystemLogs) Debug.Log(LOG_TAG + "First ads have loaded!");
    }

    public static bool LoadFirstAds()
    {
        if (isFirstAdLoaded) return true;
        if (settings == null) return false;
        if (settings.IsGDPREnabled && !IsGDPRStateExist()) return false;
        // One format whose module is not ready holds back all three, so a failed try has requested
        // nothing.
        if (!IsReady(settings.RewardedVideoType) || !IsReady(settings.InterstitialType) || !IsReady(settings.BannerType)) return false;

        if (settings.RewardedVideoType != AdvertisingModules.Disable) RequestRewardBasedVideo();
        if (settings.InterstitialType != AdvertisingModules.Disable) RequestInterstitial();
        if (settings.BannerType != AdvertisingModules.Disable) ShowBanner();
        // Marks the requests as made, not the ads as arrived.
        isFirstAdLoaded = true;
        return true;
    }

    static bool IsReady(AdvertisingModules type) => type == AdvertisingModules.Disable || IsModuleInititalized(type);

    /// Forgets everything a start-up left here (tests).
    [RunReset]
    internal static void ResetForTests()
    {
        isModuleInitialized = false;
        dummyCanvasPrefab = gdprPrefab = null;
        settings = null;
        isFirstAdLoaded = false;
        initAttemps = 0;
        loadingRoutine = null;
        lastInterstitialTime = 0;
        // Handlers keep their own initialized flag, so fresh ones are needed for the next Init to
        // start them again.
        advertisingModules = NewModules();
        advertisingActiveModules.Clear();
        ExtraInterstitialReadyConditions.Clear();
        ExtraBannerReadyConditions.Clear();
        rewardedVideoCallback = null;
        interstitalCallback = null;
        waitingForRewardVideoCallback = false;
        mainThreadEvents.Clear();
        runningEvents.Clear();
        mainThreadEventsCount = 0;
        ClearEvents();
    }
}
