/// Answer of "user/loginOrReg": only msg and data.user.token are used.
public sealed class LoginResBody
{
    /// <summary>
    /// OnLoginAnswer takes the token only if this contains "ok", in lower case; null counts as a
    /// failed login.
    /// </summary>
    public string? msg;
    public Data? data;
}

public sealed class Data
{
    public User? user;
}

/// The publisher's user record; the other members are accepted and ignored.
public sealed class User
{
    /// <summary>
    /// Although ignored, these members are still parsed by type: a number where a text is declared
    /// makes TryParse return null for the whole answer, and no token is stored.
    /// </summary>
    public string? username;
    public string? nickname;
    public string? email;
    public string? phone;
    public string? unionid;
    public string? wxmap_open_id;
    public string? wxapp_open_id;
    public string? avatar;
    public string? desc;
    public string? ali_userid;
    public string? created_time;
    public string? updated_time;
    /// <summary>
    /// Numbers may arrive as texts, so "12" reads as 12; "abc" or null fails the whole parse.
    /// </summary>
    public int id;
    public string? regtype;
    public string? sex;
    public string? invitestatus;
    public string? status;
    public string? parentcashstatus;
    public string? channelid;
    public string? invitecode;
    public int parentid;
    public string? disabledesc;
    public int times;
    public int level;
    public int gamelevel;
    public int logintimes;
    public string? androidid;
    public string? appname;
    public string? oaid;
    /// <summary>
    /// Null or empty leaves the stored token as it was; otherwise StoreToken seals and saves it.
    /// </summary>
    public string? token;
    public int groupNo;
    public double money;
    public double gamemoney;
    public int coin;
    public int signInNum;
    public string? signInMoney;
    public int potintThressTimes;
    public int potintOneTimes;
    public string? isFristLogin;
    public int appSize;
}
