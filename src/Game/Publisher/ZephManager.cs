/*
 * Hands out one ZephManager, built from the publisher settings on the first GetInstance, and
 * passes ad requests on to NativeApi. NativeAction picks ShowInsert or ShowReward by ad type, and
 * the static defaultPlatform decides whether a reward waits for the host's answer. That field is
 * shared state: GetInstance sets it to Android, while isTT and isWChatOrTT overwrite it with the
 * stored preference. The order of those calls therefore decides which path a later ShowReward
 * takes.
 */
using Kestrune;

/// The game's gateway to its publisher: ad requests go to the host through NativeApi, and on the
/// TT platform a login and ad-impression records go to the publisher's server.
public sealed partial class ZephManager
{
    public const string SETTINGS_ASSET = "settings/PublisherSettings";

    /// <summary>
    /// These texts are compared with the stored "defaultPlatform" preference and in ShowReward, so
    /// a changed spelling no longer matches values already stored.
    /// </summary>
    public static readonly string Android = "Android";
    public static readonly string Ios = "Ios";
    public static readonly string WxMp = "WxMp";
    public static readonly string TTMp = "TTMp";
    public static readonly string AppH5 = "AppH5";
    public static readonly string Default = "Default";

    /// The platform the game runs on; every GetInstance() puts it back to Android.
    public static string defaultPlatform = "TTMp";
    /// Host of the publisher's API server, from the publisher settings; empty = offline.
    public static string BaseUrl = "";
    public const string BASE_VERSION = "v16";

    static ZephManager? instance;
    /// <summary>
    /// Kept after the first load, even when that gave only the defaults, so a failed load isn't
    /// tried again until this is cleared.
    /// </summary>
    static PublisherSettings? settings;

    public readonly string ChannelID = "mrwdvek_tt";
    public readonly string TTAppName = "Marrowind";
    public readonly string TTRewardType = "rewardVideo";
    public readonly string TTInsertType = "interstitialFull";
    public readonly string TTAppID;
    public readonly string TTInsert;
    public readonly string TTReward;
    public readonly string TTBanner;
    public readonly string shareTitle = "Marrowind,快来和我一起战斗吧!";
    public readonly string AdRecordBaseUrl;
    public readonly int actionTimes = 1;
    public readonly int insertIntervalTime = 120;
    public readonly List<string> videoTopics = ["Marrowind", "Marrow and wind", "Into the wind"];
    public readonly bool isgetData;

    ZephManager(PublisherSettings publisher)
    {
        TTAppID = publisher.ttAppId;
        TTInsert = publisher.ttInsert;
        TTReward = publisher.ttReward;
        TTBanner = publisher.ttBanner;
        // A host set before the first GetInstance wins over the one in the settings; a null host
        // there becomes empty.
        if (string.IsNullOrEmpty(BaseUrl)) BaseUrl = publisher.baseUrl ?? "";
        // Fixed when the instance is built, so a later change of BaseUrl doesn't reach it. It
        // isn't empty even without a host, so test BaseUrl to detect offline.
        AdRecordBaseUrl = "https://" + BaseUrl + "/goldhollow/" + BASE_VERSION + "/app/api/";
    }

    /// The publisher settings in use (content, or defaults when the asset is missing).
    public static PublisherSettings Settings => settings ??= LoadSettings();

    public static ZephManager GetInstance()
    {
        instance ??= new ZephManager(Settings);
        instance.InitDefaultData();
        return instance;
    }

    public void InitDefaultData() => defaultPlatform = Android;

    /// <summary>
    /// Types other than Insert and Reward are only logged; their callback isn't called.
    /// </summary>
    public void NativeAction(ZephAdsType type, string price, Action<bool> callback)
    {
        MyLog.d("==NativeAction==" + GetNativeType(type) + "====" + price);
        switch (type)
        {
            case ZephAdsType.Insert: ShowInsert(type, price, callback); break;
            case ZephAdsType.Reward: ShowReward(type, price, callback); break;
        }
    }

    /// A rewarded ad: the callback hears true once the host reports it earned, and nothing otherwise.
    public void ShowReward(ZephAdsType type, string price, Action<bool> callback)
    {
        if (defaultPlatform == Android || defaultPlatform == Ios)
        {
            NativeApi.GetInstance().NativeAction(type, price, data =>
            {
                // Only the exact text "1" counts as earned. Other answers are dropped without a
                // call, so a caller must not depend on hearing back.
                if (data == "1") callback?.Invoke(true);
            });
            return;
        }
        // Reached on platforms other than Android and Ios: no host is asked and the callback gets
        // true at once.
        callback?.Invoke(true);
    }

    static readonly CallBack.ZephCallback ignoreAnswer = _ => { };

    /// An interstitial: its answer is ignored and the callback is never called.
    public void ShowInsert(ZephAdsType type, string price, Action<bool> callback)
    {
        NativeApi.GetInstance().NativeAction(type, price, ignoreAnswer);
    }

    /// <summary>
    /// Not a plain query: it replaces defaultPlatform with the stored text, or with "" when nothing
    /// is stored, and that stays in force until the next GetInstance.
    /// </summary>
    public bool isTT()
    {
        CheckIsTTWeb();
        defaultPlatform = GetStr("defaultPlatform");
        MyLog.d("=isTT==defaultPlatform==" + defaultPlatform);
        return defaultPlatform == TTMp;
    }

    public bool isWChatOrTT()
    {
        CheckIsTTWeb();
        defaultPlatform = GetStr("defaultPlatform");
        return isTT() || defaultPlatform == WxMp;
    }

    public bool CheckIsTTWeb()
    {
        MyLog.d("=CheckIsTTWeb=defaultPlatform======" + defaultPlatform);
        return false;
    }

    public void GetData() => MyLog.d("===GetData===GetData====");

    public void CheckScene(Action callback) => MyLog.d("===CheckScene=Zeph===");

    public bool CheckShare() => false;
    public bool isFristShare() => false;
    public void Share(Action<bool> callback) { }
    public void inToSideBar(Action callback) { }
    public void StartRecord() { }
    public void GetLaunchOptions() { }
    public void ReportActivity() { }
    public void ReportAction() { }

    public string GetStr(string key) => PlayerPrefs.GetString(key, "");
    public void SaveStr(string key, string value) => PlayerPrefs.SetString(key, value);
    public int GetInt(string key) => PlayerPrefs.GetInt(key, 0);
    public void SaveInt(string key, int value) => PlayerPrefs.SetInt(key, value);

    public string GetNativeType(ZephAdsType type) => NativeApi.GetNativeType(type);

    public static long GetCurrentUnixTimestampMillis() => TimeUtils.GetCurrentUnixTimestampMillis();

    static PublisherSettings LoadSettings()
    {
        if (ContentLoader.Default.TryLoad<PublisherSettings>(SETTINGS_ASSET, out var loaded, out _) && loaded != null) return loaded;
        return new PublisherSettings();
    }

    /// <summary>
    /// BaseUrl must be emptied along with the instance, because the constructor keeps a host that
    /// is already set over the one in the settings.
    /// </summary>
    [RunReset]
    internal static void ResetForTests()
    {
        instance = null;
        settings = null;
        BaseUrl = "";
        defaultPlatform = TTMp;
    }
}
