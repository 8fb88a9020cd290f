namespace Kestrune;

// Results reach callers only through this queue, drained once per frame on the main thread.
public static partial class AdsManager
{
    static AdvertisingHandler.RewardedVideoCallback? rewardedVideoCallback;
    static AdvertisingHandler.InterstitialCallback? interstitalCallback;
    static bool waitingForRewardVideoCallback;
    static readonly List<MainThreadEvent> mainThreadEvents = new(8);
    static int mainThreadEventsCount;
    // Swapped with the live queue while it runs, so a callback that queues another result gets
    // it on the next frame instead of changing the list being walked.
    static readonly List<MainThreadEvent> runningEvents = new(8);

    public static int MainThreadEventsCount => mainThreadEventsCount;

    public static void ExecuteInterstitialCallback(bool result)
    {
        var callback = interstitalCallback;
        if (callback == null) return;
        CallEventInMainThread(() => callback(result));
    }

    /// At most one result per rewarded show: the first one clears the waiting flag.
    public static void ExecuteRewardVideoCallback(bool result)
    {
        var callback = rewardedVideoCallback;
        if (callback == null || !waitingForRewardVideoCallback) return;
        CallEventInMainThread(() => callback(result));
        waitingForRewardVideoCallback = false;
        if (SystemLogs) Debug.Log(LOG_TAG + "Reward received: " + (result ? "True" : "False"));
    }

    public static void CallEventInMainThread(SimpleCallback? callback)
    {
        if (callback == null) return;
        mainThreadEvents.Add(new MainThreadEvent(callback));
        mainThreadEventsCount++;
    }

    /// The executor's per-frame step: every queued result in queue order, then an empty queue.
    internal static void RunMainThreadEvents()
    {
        if (mainThreadEventsCount == 0) return;
        runningEvents.AddRange(mainThreadEvents);
        mainThreadEvents.Clear();
        mainThreadEventsCount = 0;
        for (int i = 0; i < runningEvents.Count; i++)
        {
            try
            {
                runningEvents[i].callback();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        runningEvents.Clear();
    }

    /// Runs the manager's per-frame step; lives on the start-up object.
    public sealed class AdEventExecutor : Behaviour
    {
        protected override void Update() => RunMainThreadEvents();
    }
}
