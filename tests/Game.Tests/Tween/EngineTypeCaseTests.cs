/*
 * Checks tweens that write to engine components: renderer property blocks, text size, audio
 * volume, camera field of view and the wait for a particle system. Each test creates a component
 * under a TweenFixture, starts the tween, steps 1/60 s frames past its end and reads the component
 * back.
 */
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Kestrune;

namespace Game.Tests.Tween;

public class EngineTypeCaseTests
{
    [Fact]
    public void PropertyBlockColourIsWrittenBackToTheRendererKeepingOtherProperties()
    {
        using var f = new TweenFixture();
        var r = new GameObject("r").AddComponent<MeshRenderer>();
        int emission = Shader.PropertyToID("_EmissionColor");
        int alpha = Shader.PropertyToID("_Alpha");
        var block = new MaterialPropertyBlock();
        // An unrelated property in the same block, there to show that the colour tween does not
        // drop it.
        block.SetFloat(alpha, 0.5f);
        block.SetColor(emission, Color.white);
        r.SetPropertyBlock(block);
        r.DOPropertyBlockColor(emission, block, Color.black, 0.1f);
        f.Step(10);
        // A fresh block is filled from the renderer, so the check sees what was written back and
        // not the block the tween was given.
        var read = new MaterialPropertyBlock();
        r.GetPropertyBlock(read);
        Assert.Equal(Color.black, read.GetColor(emission));
        Assert.Equal(0.5f, read.GetFloat(alpha));
    }

    [Fact]
    public void FontSizeIsTruncatedTowardZeroAndEndsExact()
    {
        using var f = new TweenFixture();
        var text = new GameObject("t", typeof(RectTransform)).AddComponent<Text>();
        text.fontSize = 10;
        var c = text.DOFontSize(13, 1f);
        f.Step(30); // half way: 11.5 shows as 11
        Assert.Equal(11, text.fontSize);
        // 70 frames in all, past the 1 s duration, so truncation must not leave the size at 12.
        f.Step(40);
        Assert.Equal(13, text.fontSize);
        Assert.False(c.isActive);
    }

    [Fact]
    public void VolumeAndFieldOfViewReachTheirResults()
    {
        using var f = new TweenFixture();
        var source = new GameObject("a").AddComponent<AudioSource>();
        source.volume = 1f;
        var cam = new GameObject("c").AddComponent<Engine.Rendering.Camera>();
        source.DOVolume(0f, 0.2f);
        cam.DOFieldOfView(30f, 0.2f);
        // 20 frames are about 0.33 s, beyond both 0.2 s tweens; the end values are compared
        // without tolerance.
        f.Step(20);
        Assert.Equal(0f, source.volume);
        Assert.Equal(30f, cam.fieldOfView);
    }

    [Fact]
    public void ParticleWaitCompletesWhenTheSystemDies()
    {
        using var f = new TweenFixture();
        var ps = new GameObject("p").AddComponent<Engine.Rendering.Effects.ParticleSystem>();
        bool done = false;
        f.Step(2);
        ps.WaitForEnd().OnComplete(() => done = true);
        f.Step(5);
        Assert.False(done); // playing on awake and looping: alive
        // Clearing removes the live particles too, so the system is dead at once and two frames
        // are enough for the wait to notice.
        ps.Stop(true, Engine.Rendering.Effects.ParticleSystemStopBehavior.StopEmittingAndClear);
        f.Step(2);
        Assert.True(done);
    }
}
