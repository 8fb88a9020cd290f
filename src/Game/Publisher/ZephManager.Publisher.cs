using Kestrune;

// The publisher's server: login on the TT platform and ad-impression records. With no server
// configured both stay quiet and send nothing.
public sealed partial class ZephManager
{
    public const string TOKEN_KEY = "token";
    public const string PLATFORM_KEY = "defaultPlatform";

    public void LoadData()
    {
        MyLog.d("====LoadData=======");
        CheckIsTTWeb();
        defaultPlatform = GetStr(PLATFORM_KEY);
        if (defaultPlatform == TTMp)
        {
            Login();
            isTT();
        }
    }

    public void Login()
    {
        if (!HasServer()) return;
        string url = AdRecordBaseUrl + "user/loginOrReg";
        string body = PublisherJson.Serialize(new LoginBody());
        MyLog.d("===loginBodyStr====" + body);
        HttpUtils.GetInstance().Post(url, body, OnLoginAnswer);
    }

    void OnLoginAnswer(string? answer)
    {
        if (answer == null) return;
        var res = PublisherJson.TryParse<LoginResBody>(answer);
        string? token = res?.data?.user?.token;
        if (res?.msg == null || !res.msg.Contains("ok", StringComparison.Ordinal) || res.data?.user == null) return;
        if (string.IsNullOrEmpty(token)) return;
        StoreToken(token);
    }

    public void UpAdRecord(string type)
    {
        string token = ReadToken();
        if (string.IsNullOrEmpty(token)) return;
        if (!HasServer()) return;
        string url = AdRecordBaseUrl + "adrecord/create";
        var header = new HeaderMap(token);
        string body = PublisherJson.Serialize(new UpAdRecordBody(type));
        HttpUtils.GetInstance().PostHeader(url, body, header, answer => MyLog.d("===UpAdRecord====" + answer));
    }

    /// The login token, sealed before it reaches the preference file.
    public void StoreToken(string token)
    {
        string sealedToken = TokenVault.Seal(token);
        if (sealedToken.Length == 0) return;
        SaveStr(TOKEN_KEY, sealedToken);
        PlayerPrefs.Save();
    }

    /// The stored login token, or "" when there is none that can be opened.
    public string ReadToken() => TokenVault.Open(GetStr(TOKEN_KEY));

    static bool HasServer()
    {
        if (!string.IsNullOrWhiteSpace(BaseUrl)) return true;
        HttpUtils.WarnOnce("no server", "No publisher server is configured; nothing is sent.");
        return false;
    }
}
