namespace Game.Tests.Publisher;

/// A host that only records what the bridge sends; tests answer for it.
public sealed class RecordingAdHost : IAdHost
{
    public readonly List<(string Kind, string Price, string Key)> Sent = new();

    public void GameToJava(string kind, string price, string key) => Sent.Add((kind, price, key));

    public string LastKey => Sent[^1].Key;

    public static string AnswerJson(string key, string val) => "{\"callBackKey\":\"" + key + "\",\"val\":\"" + val + "\"}";
}
