/// The publisher's native part that shows the ads. It receives requests as three texts and
/// answers each later, on the main thread, with a CallBackData JSON text through
/// NativeApi.RevAndroidMsg.
public interface IAdHost
{
    void GameToJava(string kind, string price, string key);
}
