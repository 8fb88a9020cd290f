/// The bridge's switchable debug logger; off unless a developer turns it on.
public static class MyLog
{
    public static bool isShow;

    [Kestrune.RunReset]
    internal static void Reset() => isShow = false;

    public static void d(string msg)
    {
        if (isShow) Debug.Log("===kbmw===" + msg);
    }
}
