using System.Text.Json;

/// Carries ad requests to the host and its answers back: each request stores its callback under
/// a fresh key, and the host's answer for that key calls it once.
public sealed class NativeApi
{
    /// Answers longer than this are not parsed: the host's answers are a few dozen characters.
    public const int MAX_ANSWER_LENGTH = 4096;

    static NativeApi? instance;
    static readonly Dictionary<string, CallBack.ZephCallback> call = new();
    static IAdHost? host;
    static long lastKey;

    static readonly JsonDocumentOptions documentOptions = new() { MaxDepth = 8 };

    public static NativeApi GetInstance() => instance ??= new NativeApi();

    /// The host requests go to; without one set, the desktop host is created on first use.
    public static IAdHost Host => host ??= DesktopAdHost.Create();

    /// The host in use, without creating one.
    public static IAdHost? CurrentHost => host;

    public static void SetHost(IAdHost? adHost) => host = adHost;

    /// Requests waiting for the host's answer.
    public static int PendingCount => call.Count;

    public static bool IsPending(string key) => call.ContainsKey(key);

    public void NativeAction(ZephAdsType type, string price, CallBack.ZephCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        string kind = GetNativeType(type);
        MyLog.d("==NativeAction====" + kind);
        string key = NextKey();
        call[key] = callback;
        MyLog.d("=== NativeAction==222=" + call.Count);
        Host.GameToJava(kind, price ?? "", key);
    }

    /// The host's answer. Anything that is not an answer to a pending request is dropped; nothing
    /// the host sends can throw out of here.
    public void RevAndroidMsg(string json)
    {
        MyLog.d("=== RevAndroidMsg==111222=" + json);
        var data = Parse(json);
        if (data == null) return;
        MyLog.d("=== RevAndroidMsg==222=" + data.callBackKey);
        MyLog.d("=== RevAndroidMsg==222=" + data.val);
        MyLog.d("=== RevAndroidMsg==222333=" + call.Count);
        if (data.callBackKey == null || !call.Remove(data.callBackKey, out var callback)) return;

        // Removed before the call, so a callback that asks again cannot be answered twice.
        MyLog.d("=== RevAndroidMsg=111==");
        try
        {
            callback(data.val ?? "");
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        MyLog.d("=== RevAndroidMsg=222==");
    }

    public static string GetNativeType(ZephAdsType type) => type switch
    {
        ZephAdsType.Banner => "Banner",
        ZephAdsType.Insert => "Insert",
        ZephAdsType.Nav => "Nav",
        ZephAdsType.Reward => "Reward",
        ZephAdsType.Language => "Language",
        _ => "",
    };

    /// The answer's key and value; null unless it is an object whose key is a text. Members the
    /// bridge does not read may hold anything; a value that is not a text reads as "".
    internal static CallBackData? Parse(string? json)
    {
        if (string.IsNullOrEmpty(json) || json.Length > MAX_ANSWER_LENGTH) return null;
        try
        {
            using var document = JsonDocument.Parse(json, documentOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!root.TryGetProperty("callBackKey", out var key) || key.ValueKind != JsonValueKind.String) return null;
            return new CallBackData
            {
                callBackKey = key.GetString(),
                val = root.TryGetProperty("val", out var val) && val.ValueKind == JsonValueKind.String ? val.GetString() : "",
                type = root.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String ? type.GetString() : null,
            };
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // Unix milliseconds as the host expects; two requests in the same millisecond take the next
    // free number, so neither callback is lost.
    static string NextKey()
    {
        long key = TimeUtils.GetCurrentUnixTimestampMillis();
        if (key <= lastKey) key = lastKey + 1;
        lastKey = key;
        return key.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// Forgets pending requests and the host (tests).
    [Kestrune.RunReset]
    internal static void ResetForTests()
    {
        instance = null;
        call.Clear();
        host = null;
        lastKey = 0;
    }
}
