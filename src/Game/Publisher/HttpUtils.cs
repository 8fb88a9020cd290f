/*
 * Turns each Get, Post or PostHeader call into a routine over one WebRequest. Common counts the
 * request while it runs and steps through Send, which builds it, waits frame by frame and reports
 * the outcome through Deliver. Start looks for an object to run the routine on, and answers null
 * at once when there is none. The in-flight count and the set of warned failures are static, so
 * they cover the whole run until ResetForTests clears them.
 */
using System.Collections;
using System.Text;
using Kestrune;

/// The bridge's small HTTP client: JSON requests to the publisher's server, each run as a routine
/// that hands the answer text (or null on any failure) to its callback on the main thread.
public sealed class HttpUtils
{
    public const string LOG_TAG = "[HttpUtils]: ";
    // Its answer carries the login token, so its text is never written to a debug line.
    const string LOGIN_PATH = "user/loginOrReg";

    static HttpUtils? instance;
    // One warning per kind of failure for the run: an offline game stays quiet.
    static readonly HashSet<string> warnedFailures = new();

    /// <summary>
    /// Raised and lowered only inside Common, so a routine that never starts is never counted.
    /// </summary>
    static int inFlight;

    public static HttpUtils GetInstance() => instance ??= new HttpUtils();

    /// Requests started and not yet answered.
    public static int InFlight => inFlight;

    public void Get(string url, string jsonDataPost, Action<string?> callback)
    {
        MyLog.d("=====Get==66666==");
        Start(Common("GET", url, null, null, callback), callback);
    }

    public void Post(string url, string jsonDataPost, Action<string?> callback) =>
        Start(Common("POST", url, jsonDataPost, null, callback), callback);

    public void PostHeader(string url, string jsonDataPost, HeaderMap header, Action<string?> callback) =>
        Start(Common("POST", url, jsonDataPost, header, callback), callback);

    // Routines live on the placeholder ad canvas; without it, on the tween scheduler's host.
    static void Start(IEnumerator routine, Action<string?>? callback)
    {
        // The host must be active to run routines, and a null from StartCoroutine counts as a
        // refusal, so the same routine is then offered to Tween.
        var host = AdsDummyController.Instance;
        if (host != null && host.isActiveAndEnabled && host.StartCoroutine(routine) != null) return;
        if (Tween.RunRoutine(routine) != null) return;
        WarnOnce("no routine host", "No object can run requests; the request is dropped.");
        // The caller still gets its one answer, here before Get or Post returns rather than in a
        // later frame.
        callback?.Invoke(null);
    }

    /// <summary>
    /// An iterator: nothing in it runs until a host takes the first step.
    /// </summary>
    public IEnumerator Common(string type, string url, string? jsonDataPost, HeaderMap? header, Action<string?>? callback)
    {
        MyLog.d("=====Common====" + url);
        inFlight++;
        try
        {
            // The foreach disposes Send's iterator on any exit, which also disposes the request;
            // the finally then lowers the count even if a step throws.
            foreach (var step in Send(type, url, jsonDataPost, header, callback)) yield return step;
        }
        finally
        {
            inFlight--;
        }
    }

    IEnumerable<object?> Send(string type, string url, string? jsonDataPost, HeaderMap? header, Action<string?>? callback)
    {
        var settings = ZephManager.Settings;
        // Floors keep a zero or negative setting usable: a requestTimeout of 0 becomes 0.1 s, and
        // a maxAnswerBytes of 0 becomes 1.
        using var request = new WebRequest(url, type)
        {
            timeout = TimeSpan.FromSeconds(Math.Max(0.1f, settings.requestTimeout)),
            maxResponseBytes = Math.Max(1, settings.maxAnswerBytes),
        };
        MyLog.d("=====Common===111=");
        if (type == "POST") request.body = Encoding.UTF8.GetBytes(jsonDataPost ?? "");
        MyLog.d("=====Common===222=");
        // A request without a body counts as 0 bytes. When either check fails nothing is sent, the
        // wait loop is skipped and the failure branch answers null.
        bool sendable = TrySetHeaders(request, header) && (request.body?.Length ?? 0) <= settings.maxRequestBytes;
        if (sendable) request.Send();

        while (sendable && !request.isDone) yield return null;

        if (sendable && request.succeeded)
        {
            MyLog.d("=成功==responseCode==" + request.responseCode);
            if (!url.EndsWith(LOGIN_PATH, StringComparison.Ordinal)) MyLog.d("==成功=downloadHandler==" + request.text);
            Deliver(callback, request.text);
        }
        else
        {
            string error = !sendable ? "not sent (bad header or body too large)" : request.error ?? ("HTTP " + request.responseCode);
            MyLog.d("=失败==responseCode==" + request.responseCode);
            MyLog.d("=失败==error==" + error);
            WarnOnce(FailureKind(request, sendable), "Request failed: " + error);
            Deliver(callback, null);
        }
    }

    static bool TrySetHeaders(WebRequest request, HeaderMap? header)
    {
        if (header == null) return true;
        try
        {
            request.SetRequestHeader("token", header.token ?? "");
            request.SetRequestHeader("platform", header.platform ?? "");
            request.SetRequestHeader("channelid", header.channelid ?? "");
            return true;
        }
        catch (ArgumentException)
        {
            // A header value the request refuses, reported as ArgumentException, makes the request
            // unsendable instead of ending the routine without an answer.
            return false;
        }
    }

    /// <summary>
    /// An exception from the callback is logged here so that it does not break off the routine that
    /// called it.
    /// </summary>
    static void Deliver(Action<string?>? callback, string? text)
    {
        if (callback == null) return;
        try
        {
            callback(text);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>
    /// The key WarnOnce remembers: two HTTP 500 answers warn once, a later HTTP 404 warns again.
    /// </summary>
    static string FailureKind(WebRequest request, bool sendable) =>
        !sendable ? "not sent" : request.error != null ? request.error : "HTTP " + request.responseCode;

    internal static void WarnOnce(string kind, string message)
    {
        if (warnedFailures.Add(kind)) Debug.LogWarning(LOG_TAG + message);
    }

    [RunReset]
    internal static void ResetForTests()
    {
        instance = null;
        inFlight = 0;
        warnedFailures.Clear();
    }
}
