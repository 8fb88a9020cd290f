/*
 * Checks the audio settings asset and the library of synthesised clips behind it. One group of
 * tests loads the asset and walks each clip it names; the other asks SoundLibrary for clips by
 * name and measures their peak, length and identity. Bad names are tested through the loader,
 * which reports them as content errors.
 */
using System.Reflection;
using Engine.Audio;
using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Services;

[Collection(EngineHostCollection.Name)]
public sealed class SoundLibraryTests
{
    /// <summary>
    /// Reflection over the public fields of Sounds brings a newly added sound into the test by
    /// itself. A field must hold a clip or a list of clips; another type fails at the cast.
    /// </summary>
    static IEnumerable<(string field, AudioClip? clip)> EveryClip(AudioSettings settings)
    {
        foreach (var field in typeof(Sounds).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = field.GetValue(settings.sounds);
            if (value is List<AudioClip> list)
            {
                // An empty list would yield nothing and slip past the null check, so it is refused
                // here.
                Assert.True(list.Count > 0, field.Name + " is empty");
                foreach (var c in list) yield return (field.Name, c);
            }
            else yield return (field.Name, (AudioClip?)value);
        }
        yield return ("menuMusic", settings.music.menuMusic);
        yield return ("gameMusic", settings.music.gameMusic);
    }

    [Fact]
    public void The_audio_asset_names_a_synthesised_clip_for_every_sound_and_track()
    {
        var settings = new ContentLoader(ContentLoader.DefaultRoot).LoadRequired<AudioSettings>("settings/AudioSettings");
        // ToList runs the iterator once, which also fires the assertion inside it.
        var clips = EveryClip(settings).ToList();
        Assert.All(clips, c => Assert.NotNull(c.clip));
        // Every clip is its own sound, not one clip shared under several names.
        Assert.Equal(clips.Count, clips.Select(c => c.clip).Distinct().Count());
        Assert.True(settings.vibrations.shortVibration > 0 && settings.vibrations.longVibration > settings.vibrations.shortVibration);
    }

    [Fact]
    public void Every_clip_makes_sound_without_clipping()
    {
        // One buffer of 1 764 000 samples serves all clips. A clip with more samples than that
        // makes AsSpan throw.
        var buffer = new float[44100 * 40];
        foreach (var name in SoundLibrary.Names)
        {
            var clip = SoundLibrary.Get(name)!;
            Assert.True(clip.samples > 0, name);
            var data = buffer.AsSpan(0, clip.samples);
            clip.GetData(data, 0);
            float peak = Synth.Peak(data);
            // The lower bound catches silent clips, the upper one clips louder than the
            // synthesiser's own ceiling, with 0.0001 left for rounding.
            Assert.True(peak > 0.1f && peak <= Synth.ClipPeak + 1e-4f, name + " peaks at " + peak);
        }
    }

    [Theory]
    [InlineData("shotMinigun", 0.15f)]
    [InlineData("shotShotgun", 0.45f)]
    [InlineData("shotTesla", 0.4f)]
    [InlineData("shotLavagun", 0.35f)]
    [InlineData("coinPickUp", 0.35f)]
    [InlineData("buttonSound", 0.12f)]
    public void Repeated_sounds_stay_short(string name, float maxSeconds)
        => Assert.InRange(SoundLibrary.Get(name)!.length, 0.01f, maxSeconds);

    [Fact]
    public void Music_tracks_are_long_loops()
    {
        Assert.InRange(SoundLibrary.Get("menuMusic")!.length, 15f, 40f);
        Assert.InRange(SoundLibrary.Get("gameMusic")!.length, 10f, 40f);
    }

    [Fact]
    public void An_unknown_sound_name_is_a_content_error_naming_the_member()
    {
        var loader = new ContentLoader(ContentLoader.DefaultRoot);
        Assert.False(loader.TryLoad<AudioSettings>("nope", out _, out _));
        var error = Assert.Throws<ContentException>(() => loader.FromJson<AudioSettings>("{ \"sounds\": { \"door\": \"doorbell\" } }"));
        // The message must name the unknown sound, and the member must point to the field that
        // holds it; a null member fails the second check.
        Assert.Contains("doorbell", error.Error.Message);
        Assert.Contains("door", error.Error.Member ?? "");
    }

    [Fact]
    public void Clips_are_made_once_and_shared()
        => Assert.Same(SoundLibrary.Get("explode"), SoundLibrary.Get("explode"));
}
