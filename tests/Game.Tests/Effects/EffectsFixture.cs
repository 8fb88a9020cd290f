using Kestrune;

namespace Game.Tests.Effects;

/// A headless game scene with the tween scheduler, a pool registry and both effect components set up
/// from the content folder, as the game flow controller leaves them.
public sealed class EffectsFixture : IDisposable
{
    public readonly GameHost Host = GameHost.Headless(5);
    public readonly LogCapture Log = Debug.Capture();
    public readonly GameObject Root = new("Game Controller");
    public readonly ParticlesController Particles;
    public readonly FloatingTextController Texts;

    public EffectsFixture(bool initialise = true)
    {
        ParticlesController.Unload();
        Kestrune.Tween.DestroyObject();
        Root.AddComponent<Kestrune.Tween>().Init(300, 30, 0, false);
        Root.AddComponent<PoolManager>();
        Particles = EffectsSetup.AddParticlesController(Root)!;
        Texts = EffectsSetup.AddFloatingTextController(Root)!;
        if (!initialise) return;
        Particles.Initialise();
        Texts.Inititalise();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        ParticlesController.Unload();
        Kestrune.Tween.DestroyObject();
        Host.Dispose();
        Log.Dispose();
    }
}
