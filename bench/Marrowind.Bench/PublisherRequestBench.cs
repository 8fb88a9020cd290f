using System.Diagnostics;
using Kestrune;

namespace Bench;

/// <summary>
/// Round trip of one publisher request against a local HTTPS server: the web request alone (send to done,
/// polled in a tight loop), and the bridge's ad record through HttpUtils' routine on a headless loop
/// stepped as fast as it goes (from the call to the callback; at 60 frames a second the routine adds at most a
/// frame of waiting). One connection is
/// kept alive, as in the game; the first request (TLS handshake) is reported on its own.
/// </summary>
public sealed class PublisherRequestBench : IBenchScenario
{
    public string Name => "publisher-request";

    public void Run(string[] args)
    {
        int count = args.Length > 0 ? int.Parse(args[0]) : 300;
        using var server = new LocalHttpsServer("{\"msg\":\"ok\",\"code\":0}");
        string folder = Directory.CreateTempSubdirectory("marrowind-publisher-bench-").FullName;
        try
        {
            WebRequest.UseHandler(server.TrustingHandler());
            string url = "https://127.0.0.1:" + server.Port + "/goldhollow/v16/app/api/adrecord/create";
            byte[] body = System.Text.Encoding.UTF8.GetBytes("{\"type\":\"rewardVideo\",\"ecpm\":\"0\",\"sdkname\":\"tt\",\"slotld\":\"x\",\"channelid\":\"mrwdvek_tt\"}");

            var first = Stopwatch.StartNew();
            RawRequest(url, body);
            first.Stop();
            var raw = new double[count];
            for (int i = 0; i < count; i++)
            {
                var watch = Stopwatch.StartNew();
                RawRequest(url, body);
                raw[i] = watch.Elapsed.TotalMilliseconds;
            }
            Console.WriteLine($"first request (with TLS handshake): {first.Elapsed.TotalMilliseconds:0.00} ms");
            Report("web request", raw);

            using var host = GameHost.Headless(1, folder);
            PlayerPrefs.Reload();
            ZephManager.BaseUrl = "127.0.0.1:" + server.Port;
            new GameObject("Routines").AddComponent<Kestrune.Tween>();
            host.Step();
            var bridge = ZephManager.GetInstance();
            bridge.StoreToken("bench-token");
            var routine = new double[count];
            for (int i = 0; i < count; i++)
            {
                bool answered = false;
                var watch = Stopwatch.StartNew();
                HttpUtils.GetInstance().PostHeader(url, "{}", new HeaderMap("bench-token"), _ => answered = true);
                while (!answered) host.Step();
                routine[i] = watch.Elapsed.TotalMilliseconds;
            }
            Report("HttpUtils routine", routine);
        }
        finally
        {
            WebRequest.UseHandler(null);
            Directory.Delete(folder, recursive: true);
        }
    }

    static void RawRequest(string url, byte[] body)
    {
        using var request = new WebRequest(url, WebRequest.METHOD_POST) { body = body };
        request.SetRequestHeader("token", "bench-token");
        request.Send();
        while (!request.isDone) Thread.SpinWait(20);
        if (!request.succeeded) throw new InvalidOperationException("request failed: " + request.error);
    }

    static void Report(string what, double[] values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        double Pick(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        Console.WriteLine($"{what}: median {Pick(0.5):0.00} ms, p95 {Pick(0.95):0.00} ms, max {sorted[^1]:0.00} ms over {sorted.Length}");
    }
}
