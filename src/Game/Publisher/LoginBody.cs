using System.Security.Cryptography;

/// Request body of "user/loginOrReg".
public sealed class LoginBody
{
    public const string ANDROID_ID_KEY = "androidIDStr";
    const string ALPHABET = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public string regtype = "androidid";
    public string channelid;
    public string platform = "android";
    public string androidid;
    public string nickname;
    public string appname;
    public string oaid;
    public string allname = "";
    public string request_ip = "";

    public LoginBody()
    {
        var bridge = ZephManager.GetInstance();
        string id = bridge.GetStr(ANDROID_ID_KEY);
        if (string.IsNullOrEmpty(id))
        {
            id = GenerateRandomString(20);
            bridge.SaveStr(ANDROID_ID_KEY, id);
        }
        MyLog.d("==LoginBody====" + id);
        channelid = bridge.ChannelID;
        androidid = id;
        nickname = bridge.TTAppName;
        appname = bridge.TTAppName;
        oaid = id;
    }

    /// Letters and digits drawn uniformly from one shared source; the system's, since the id must
    /// not be guessable from the game's seed.
    public static string GenerateRandomString(int length)
    {
        if (length <= 0) return "";
        return RandomNumberGenerator.GetString(ALPHABET, length);
    }
}
