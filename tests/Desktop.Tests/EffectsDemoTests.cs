/*
 * Runs the effects demo inside the test process on a headless host and checks the counts kept by
 * its director, the registered effects, the music and the captured log.
 */
using Desktop.Demos;
using Engine;
using Kestrune;
using Object = Engine.Object;

namespace Desktop.Tests;

public class EffectsDemoTests
{
    [Fact]
    public void Effects_demo_plays_every_registered_effect_and_the_texts_without_errors()
    {
        // A game or demo run earlier in this process may have left its services behind.
        RunState.ResetAll();
        using var log = Debug.Capture();
        using var host = GameHost.Headless(4);
        try
        {
            new EffectsDemo().Build();
            // Rounds are 2 s apart, so 4.5 s takes in the third at 4.05 s and stops before a
            // fourth at 6.05 s.
            host.StepSeconds(EffectsDemoDirector.Period * 2 + 0.5);
            var director = Object.FindObjectOfType<EffectsDemoDirector>()!;
            Assert.Equal(EffectPrefabs.Effects.Length * 3, director.Played); // rounds at 0.05, 2.05 and 4.05 s
            Assert.Equal(0, director.Missing);
            Assert.Equal(EffectPrefabs.Effects.Length, ParticlesController.RegisteredParticlesCount);
            Assert.NotNull(Object.FindObjectOfType<FloatingTextHitBehaviour>());
            Assert.True(CustomMusicController.MusicAudioCase!.source.isPlaying);
            Assert.Empty(log.Errors);
            Assert.DoesNotContain(log.Entries, e => e.Type == LogType.Warning);
        }
        finally
        {
            // These services are static and would outlive the test, even after a failed check.
            ParticlesController.Unload();
            AudioController.Unload();
            Kestrune.Tween.DestroyObject();
        }
    }
}
