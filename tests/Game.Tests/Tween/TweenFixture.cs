using Kestrune;

namespace Game.Tests.Tween;

/// <summary>A headless run with a live scheduler, as the start-up module would create it.</summary>
public sealed class TweenFixture : IDisposable
{
    public GameHost Host { get; } = GameHost.Headless();

    public TweenFixture(int update = 300, int fixedUpdate = 30, int late = 0)
    {
        Kestrune.Tween.DestroyObject();
        var go = new GameObject("Tween");
        go.AddComponent<Kestrune.Tween>().Init(update, fixedUpdate, late, false);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Kestrune.Tween.DestroyObject();
        Host.Dispose();
    }
}
