using Game.Tests.Core;
using Kestrune;

namespace Game.Tests.Publisher;

/// A headless host with the placeholder ad canvas (the request routines' host), the bridge pointed
/// at a local HTTPS server and the client trusting only that server's certificate.
public sealed class PublisherFixture : IDisposable
{
    public readonly StartupFixture Run = new();
    public readonly PublisherServer Server = new();

    public PublisherFixture(bool trustServer = true, float requestTimeout = 5f)
    {
        Object.Instantiate(new Prefab("Ads Dummy Canvas", AdsDummyController.BuildTemplate));
        if (trustServer) WebRequest.UseHandler(Server.TrustingHandler());
        ZephManager.BaseUrl = Server.HostAndPort;
        ZephManager.Settings.requestTimeout = requestTimeout;
    }

    public ZephManager Bridge => ZephManager.GetInstance();

    public string ApiUrl(string path) => "https://" + Server.HostAndPort + "/goldhollow/v16/app/api/" + path;

    /// Steps frames, giving the network time, until the condition holds; false after 10 s.
    public bool Pump(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Run.Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// Steps until every request has been answered.
    public void PumpRequests() => Assert.True(Pump(() => HttpUtils.InFlight == 0), "a request did not finish");

    public void Dispose()
    {
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Run.Dispose();
    }
}
