/*
 * Drives the bridge's login and ad records, and HttpUtils directly, over TLS against an in-process
 * server, then compares what that server recorded with what was logged, stored and called back.
 * Each test builds its own PublisherFixture, sets Server.Respond if the answer matters, starts a
 * call, and lets PumpRequests step frames until HttpUtils.InFlight is zero. Checks on Seen,
 * PlayerPrefs or the log come after that stepping, since earlier they could see a half-finished
 * request. The log, the preferences and the bridge are static, so the class belongs to the
 * collection that runs alone.
 */
using Game.Tests.Save;
using Kestrune;
using Microsoft.AspNetCore.Http;

namespace Game.Tests.Publisher;

/// The bridge's HTTP client, login and ad records against a real HTTPS server on 127.0.0.1.
[Collection(EngineHostCollection.Name)]
public sealed class PublisherHttpTests
{
    const string TOKEN = "tok-7f3a9c-SECRET";
    /// <summary>
    /// The message is "login ok" rather than a bare "ok", so a stored token also shows that the
    /// client does not ask for an exact match.
    /// </summary>
    const string LOGIN_OK = "{\"msg\":\"login ok\",\"data\":{\"user\":{\"id\":7,\"nickname\":\"x\",\"money\":1.5,\"token\":\"" + TOKEN + "\"}}}";

    static Func<HttpContext, Task> Answer(int status, string body) => context =>
    {
        // Status and type are set before the write, because the first body bytes send the response
        // headers and later changes to them would throw.
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        return context.Response.WriteAsync(body);
    };

    [Fact]
    public void A_successful_login_stores_the_token_sealed_and_never_writes_it_out()
    {
        using var fx = new PublisherFixture();
        // Turned on before the login so that the search for the token in the log has debug lines
        // to look through; the responseCode line asserted further down proves that some were
        // written.
        MyLog.isShow = true;
        fx.Server.Respond = Answer(200, LOGIN_OK);

        fx.Bridge.Login();
        fx.PumpRequests();

        Assert.Equal(TOKEN, fx.Bridge.ReadToken());
        var login = Assert.Single(fx.Server.Seen);
        Assert.Equal("POST", login.Method);
        Assert.Equal("/goldhollow/v16/app/api/user/loginOrReg", login.Path);
        Assert.StartsWith("application/json", login.ContentType);
        // The id differs between runs, so it is read back from the preferences and only its shape
        // is fixed: exactly 20 letters or digits. The same text must then fill both androidid and
        // oaid in the body.
        string id = PlayerPrefs.GetString(LoginBody.ANDROID_ID_KEY);
        Assert.Matches("^[A-Za-z0-9]{20}$", id);
        Assert.Equal("{\"regtype\":\"androidid\",\"channelid\":\"mrwdvek_tt\",\"platform\":\"android\",\"androidid\":\"" + id
                     + "\",\"nickname\":\"Marrowind\",\"appname\":\"Marrowind\",\"oaid\":\"" + id + "\",\"allname\":\"\",\"request_ip\":\"\"}", login.Body);

        // Puts the preferences on disk so the file's text can be searched. Finding the name
        // "token" shows the entry was written, which gives the missing clear value its meaning.
        PlayerPrefs.Save();
        string prefs = File.ReadAllText(fx.Run.Folder.File(PlayerPrefs.FileName));
        Assert.Contains("\"token\"", prefs);
        Assert.DoesNotContain(TOKEN, prefs);
        Assert.DoesNotContain(TOKEN, string.Join("\n", fx.Run.Log.Lines));
        Assert.Contains(fx.Run.Log.Lines, line => line.Contains("=成功==responseCode==200"));
        // File modes cannot be read this way on Windows. Elsewhere the comparison is exact: owner
        // read and write, with no bit for group or others.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(fx.Run.Folder.File(TokenVault.KEY_FILE)));

        // The next login is the same device.
        fx.Bridge.Login();
        fx.PumpRequests();
        Assert.Contains("\"androidid\":\"" + id + "\"", fx.Server.Seen[1].Body);
    }

    /// <summary>
    /// Each row spoils one condition of a good login. The HTTP 500 row sends the accepted body, so
    /// only the status can reject it, and the oversized row is well formed with an ok message, so
    /// only its 70,000 padding characters can. The first column is the text shown when the row
    /// fails.
    /// </summary>
    public static TheoryData<string, int, string> AnswersThatStoreNothing() => new()
    {
        { "msg without ok", 200, "{\"msg\":\"fail\",\"data\":{\"user\":{\"token\":\"t\"}}}" },
        { "no user", 200, "{\"msg\":\"ok\",\"data\":{}}" },
        { "no data", 200, "{\"msg\":\"ok\"}" },
        { "malformed JSON", 200, "{\"msg\":\"ok\",\"data\":{\"user\":{\"token\":\"t\"" },
        { "wrong member types", 200, "{\"msg\":[1],\"data\":{\"user\":{\"token\":5}}}" },
        { "not an object", 200, "[\"ok\"]" },
        { "HTTP 500", 500, LOGIN_OK },
        { "oversized", 200, "{\"msg\":\"ok\",\"pad\":\"" + new string('x', 70_000) + "\",\"data\":{\"user\":{\"token\":\"t\"}}}" },
    };

    [Theory]
    [MemberData(nameof(AnswersThatStoreNothing))]
    public void A_login_answer_that_is_not_a_success_stores_nothing(string why, int status, string body)
    {
        using var fx = new PublisherFixture();
        fx.Server.Respond = Answer(status, body);

        fx.Bridge.Login();
        fx.PumpRequests();

        // One request means a rejected answer is not retried, and the empty error list below means
        // it is not reported as an error either.
        Assert.Single(fx.Server.Seen);
        Assert.False(PlayerPrefs.HasKey(ZephManager.TOKEN_KEY), why);
        Assert.Empty(fx.Run.Errors);
    }

    public enum Failure { Refused, Timeout, UntrustedCertificate, NotFound, TooLargeToSend, LineBreakInHeader }

    [Theory]
    [InlineData(Failure.TooLargeToSend)]
    [InlineData(Failure.LineBreakInHeader)]
    [InlineData(Failure.Refused)]
    [InlineData(Failure.Timeout)]
    [InlineData(Failure.UntrustedCertificate)]
    [InlineData(Failure.NotFound)]
    public void A_failed_request_hands_no_text_to_its_callback_and_warns_once_per_kind(Failure failure)
    {
        // The 0.3 timeout makes the Timeout case give up long before the handler's three-second
        // delay and Pump's ten-second limit. The untrusted case leaves out the fixture's handler,
        // so the server's self-signed certificate meets the normal checks.
        using var fx = new PublisherFixture(trustServer: failure != Failure.UntrustedCertificate, requestTimeout: 0.3f);
        string url = fx.ApiUrl("user/loginOrReg");
        if (failure == Failure.Refused) url = "https://127.0.0.1:" + ClosedPort() + "/x";
        // The delay watches RequestAborted, so the handler ends when the client hangs up instead
        // of holding back the server's shutdown. Cases not named here would be answered with 200,
        // so their failure has to come from the client's side.
        fx.Server.Respond = failure switch
        {
            Failure.Timeout => async context => { await Task.Delay(3000, context.RequestAborted); },
            Failure.NotFound => Answer(404, "{\"msg\":\"ok\"}"),
            _ => Answer(200, "{}"),
        };

        string body = failure == Failure.TooLargeToSend ? new string('x', 20_000) : "{}";
        // Written out raw, this value would end its header line and begin a second one, so the
        // request must be refused before it is sent.
        var header = new HeaderMap(failure == Failure.LineBreakInHeader ? "t\r\nX-Injected: 1" : "t");

        var answers = new List<string?>();
        // Both posts start before any frame is stepped and fail for the same reason: each callback
        // must still run, with null, while the warning is written once for the two.
        HttpUtils.GetInstance().PostHeader(url, body, header, answers.Add);
        HttpUtils.GetInstance().PostHeader(url, body, header, answers.Add);
        fx.PumpRequests();

        Assert.Equal([null, null], answers);
        if (failure is Failure.TooLargeToSend or Failure.LineBreakInHeader) Assert.Empty(fx.Server.Seen);
        Assert.Single(Warnings(fx), w => w.StartsWith(HttpUtils.LOG_TAG));
    }

    [Fact]
    public void Get_sends_no_body_and_post_sends_its_text_as_is_with_the_json_type()
    {
        using var fx = new PublisherFixture();
        fx.Server.Respond = Answer(200, "pong");
        var answers = new List<string?>();

        // Each request is pumped to its end before the next starts, so Seen[0], Seen[1] and
        // Seen[2] match the order of the calls. The "x" given to Get must not turn up as a body.
        HttpUtils.GetInstance().Get(fx.ApiUrl("ping"), "x", answers.Add);
        fx.PumpRequests();
        HttpUtils.GetInstance().Post(fx.ApiUrl("ping"), "", answers.Add);
        fx.PumpRequests();
        HttpUtils.GetInstance().Post(fx.ApiUrl("ping"), "{\"a\":\"é\"}", answers.Add);
        fx.PumpRequests();

        Assert.Equal(["pong", "pong", "pong"], answers);
        var seen = fx.Server.Seen;
        Assert.Equal(("GET", ""), (seen[0].Method, seen[0].Body));
        Assert.Equal(("POST", ""), (seen[1].Method, seen[1].Body));
        Assert.StartsWith("application/json", seen[1].ContentType);
        // The server decodes the body as UTF-8, so the é comes back intact only if the client
        // encoded it that way.
        Assert.Equal("{\"a\":\"é\"}", seen[2].Body);
    }

    [Theory]
    [InlineData("rewardVideo", true)]
    [InlineData("interstitialFull", false)]
    [InlineData("other", false)]
    public void An_ad_record_sends_its_body_and_the_three_headers_in_order(string type, bool rewardedSlot)
    {
        using var fx = new PublisherFixture();
        MyLog.isShow = true;
        fx.Server.Respond = Answer(200, "{\"msg\":\"ok\"}");
        // The token has to be stored first, because UpAdRecord sends nothing without one that
        // opens.
        fx.Bridge.StoreToken(TOKEN);

        fx.Bridge.UpAdRecord(type);
        fx.PumpRequests();

        var record = Assert.Single(fx.Server.Seen);
        Assert.Equal("/goldhollow/v16/app/api/adrecord/create", record.Path);
        // Only "rewardVideo" takes the reward slot; an unknown type such as "other" falls to the
        // insert slot and is still sent.
        string slot = rewardedSlot ? fx.Bridge.TTReward : fx.Bridge.TTInsert;
        Assert.Equal("{\"type\":\"" + type + "\",\"ecpm\":\"0\",\"sdkname\":\"tt\",\"slotld\":\"" + slot + "\",\"channelid\":\"mrwdvek_tt\"}", record.Body);
        Assert.Equal([new("token", TOKEN), new("platform", "android"), new("channelid", "mrwdvek_tt")], record.Headers);
        // The order is checked on the raw text, as lower-case names cut at the colon. IndexOf
        // gives -1 for a missing name, which also breaks the ascending order: 5, -1, 7, 8 sorts to
        // -1, 5, 7, 8 and fails. The separate test on the first index catches a missing
        // content-type.
        var lines = fx.Server.Raw.Split("\r\n").Select(l => l.Split(':')[0].ToLowerInvariant()).ToList();
        int[] order = [lines.IndexOf("content-type"), lines.IndexOf("token"), lines.IndexOf("platform"), lines.IndexOf("channelid")];
        Assert.True(order[0] >= 0 && order.SequenceEqual(order.Order()), "header lines: " + string.Join(", ", lines));
        Assert.Contains(fx.Run.Log.Lines, line => line.EndsWith("===UpAdRecord====" + "{\"msg\":\"ok\"}"));
        // The header's token is not part of any debug line.
        Assert.DoesNotContain(TOKEN, string.Join("\n", fx.Run.Log.Lines));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("v1:not-base64!")]
    [InlineData("v1:AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    [InlineData(TOKEN)]
    public void No_ad_record_goes_out_without_a_token_that_opens(string? stored)
    {
        using var fx = new PublisherFixture();
        // A valid token is stored first and then replaced or deleted, so the stored text is all
        // that separates these cases from one that sends. The last row is the token in plain form,
        // which must not pass for a sealed one.
        fx.Bridge.StoreToken("other");
        if (stored == null) PlayerPrefs.DeleteKey(ZephManager.TOKEN_KEY);
        else PlayerPrefs.SetString(ZephManager.TOKEN_KEY, stored);

        fx.Bridge.UpAdRecord("rewardVideo");
        // With no request expected there is nothing to wait for, so a few frames are stepped to
        // give a wrongly started one the chance to show.
        fx.Run.Host.Step(3);

        Assert.Equal(0, HttpUtils.InFlight);
        Assert.Empty(fx.Server.Seen);
    }

    [Theory]
    [InlineData("TTMp", 1)]
    [InlineData("", 0)]
    [InlineData("Android", 0)]
    public void Loading_the_data_logs_in_only_on_the_tt_platform(string platform, int logins)
    {
        using var fx = new PublisherFixture();
        fx.Server.Respond = Answer(200, LOGIN_OK);
        // The empty row leaves the key unset, and defaultPlatform is then expected to be an empty
        // string.
        if (platform.Length > 0) PlayerPrefs.SetString(ZephManager.PLATFORM_KEY, platform);

        fx.Bridge.LoadData();
        fx.PumpRequests();

        Assert.Equal(logins, fx.Server.Seen.Count);
        // This has to be read before anything calls GetInstance, which sets defaultPlatform back
        // to Android. The fixture's Bridge property calls it too, so using fx.Bridge above this
        // line would spoil the check.
        Assert.Equal(platform, ZephManager.defaultPlatform);
        ZephManager.GetInstance();
        Assert.Equal(ZephManager.Android, ZephManager.defaultPlatform);
    }

    [Fact]
    public void With_no_server_configured_nothing_is_sent_and_one_warning_is_written()
    {
        using var fx = new PublisherFixture();
        // The reset and the empty address come after the fixture's constructor, which sets a
        // working one. The token is stored so that UpAdRecord is held back by the missing server
        // and not by a missing token.
        ZephManager.ResetForTests();
        ZephManager.BaseUrl = "";
        fx.Bridge.StoreToken(TOKEN);

        fx.Bridge.Login();
        fx.Bridge.Login();
        fx.Bridge.UpAdRecord("rewardVideo");
        fx.Run.Host.Step(3);

        Assert.Equal(0, HttpUtils.InFlight);
        Assert.Empty(fx.Server.Seen);
        Assert.Single(Warnings(fx));
    }

    static IEnumerable<string> Warnings(PublisherFixture fx) =>
        fx.Run.Log.Entries.Where(e => e.Type == LogType.Warning).Select(e => e.Message);

    /// <summary>
    /// Asks the system for a free port by binding to 0, notes its number and stops listening, so a
    /// connection to it is refused.
    /// </summary>
    static int ClosedPort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
