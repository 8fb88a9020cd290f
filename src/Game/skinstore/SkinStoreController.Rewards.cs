namespace Kestrune.SkinStore;

/// The store's rewarded coins: a video watched to the end pays the stated coins, a few times per day of the
/// save clock. A day that goes backwards (the clock turned back) does not start a new allowance.
public static partial class SkinStoreController
{
    public const string REWARD_SAVE_KEY = "Skin Store Rewards";
    /// Seconds a press waits for the host's answer before the button takes presses again: a skipped or failed
    /// video gets no answer at all.
    public const float VIDEO_WAIT = 20f;

    public static event SimpleIntCallback? OnRewardGranted;

    static SkinRewardSave rewardSave = new();
    static bool videoPending;
    static float videoAskedAt;

    public static int RewardedCoins => Math.Max(0, database.rewardedCoins);
    public static int RewardedPerDay => Math.Max(0, database.rewardedPerDay);
    public static bool IsVideoPending => videoPending && Time.unscaledTime - videoAskedAt < VIDEO_WAIT;

    /// Rewarded videos that still pay today.
    public static int RewardsLeftToday
    {
        get
        {
            RollDay();
            return Math.Max(0, RewardedPerDay - rewardSave.count);
        }
    }

    public static bool CanWatchRewarded => !IsVideoPending && RewardsLeftToday > 0;

    /// Asks for a rewarded video; false when today's allowance is used or a video is already on its way.
    public static bool WatchRewarded()
    {
        if (!CanWatchRewarded) return false;
        videoPending = true;
        videoAskedAt = Time.unscaledTime;
        AdsManager.ShowRewardBasedVideo(OnRewardedVideoResult, true);
        return true;
    }

    /// The host's answer: only an earned video pays, and never past today's allowance.
    public static void OnRewardedVideoResult(bool earned)
    {
        videoPending = false;
        if (!earned || RewardsLeftToday <= 0) return;
        rewardSave.count++;
        CurrenciesController.Add(CurrencyType.Coin, RewardedCoins);
        SaveController.MarkAsSaveIsRequired();
        OnRewardGranted?.Invoke(RewardedCoins);
    }

    static void InitialiseRewards()
    {
        rewardSave = SaveController.GetSaveObject<SkinRewardSave>(REWARD_SAVE_KEY) ?? new SkinRewardSave();
        videoPending = false;
    }

    static void UnloadRewards()
    {
        rewardSave = new SkinRewardSave();
        videoPending = false;
        OnRewardGranted = null;
    }

    static void RollDay()
    {
        int today = (int)(SaveClock.Now.Date.Ticks / TimeSpan.TicksPerDay);
        if (today <= rewardSave.day) return;
        rewardSave.day = today;
        rewardSave.count = 0;
    }
}
