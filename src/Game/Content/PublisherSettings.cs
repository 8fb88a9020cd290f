namespace Kestrune;

/// Where the publisher's server is and the ids the publisher gave the game. An empty server
/// address keeps the game offline: no login and no ad records are sent.
public sealed class PublisherSettings
{
    /// Host name (and port) of the publisher's API server; empty = none.
    public string baseUrl = "";
    /// The platform's app id: "tt" and 18 hex digits.
    public string ttAppId = "tt5c0e8a31d24f97b6e1";
    /// Interstitial, rewarded and banner slot ids.
    public string ttInsert = "m7q2x9k4c1v8b3n6z5";
    public string ttReward = "r4t8w1y6u3p9s2d7f0";
    public string ttBanner = "b2n5m8k1j4h7g0f3d6";
    /// Seconds before a request to the server is given up.
    public float requestTimeout = 10f;
    /// Longest answer read from the server, in bytes.
    public int maxAnswerBytes = 64 * 1024;
    /// Longest request body sent, in bytes.
    public int maxRequestBytes = 16 * 1024;
}
