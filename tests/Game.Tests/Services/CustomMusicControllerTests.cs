/*
 * Exercises the static music controller on top of AudioFixture: starting a track, fading to
 * another one, and what happens when a toggle, a volume change or a stream release interferes.
 * Each test calls Initialise before ToggleMusic, then steps simulated time and reads the audio
 * source behind MusicAudioCase. The source is usually fetched once and kept, since a toggle swaps
 * the clip on the same source.
 */
using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Services;

[Collection(EngineHostCollection.Name)]
public sealed class CustomMusicControllerTests
{
    [Fact]
    public void Initialise_plays_the_default_music_looping_at_the_stored_volume()
    {
        using var f = new AudioFixture(storedVolume: 0.7f);
        var menu = f.Settings.music.menuMusic!;
        CustomMusicController.Initialise(menu);
        var source = CustomMusicController.MusicAudioCase!.source;
        Assert.Same(menu, source.clip);
        Assert.True(source.isPlaying);
        Assert.True(source.loop);
        Assert.Equal(0.7f, source.volume, 4);
    }

    [Fact]
    public void Toggling_to_the_clip_already_playing_does_not_restart_it()
    {
        using var f = new AudioFixture();
        var menu = AudioFixture.Clip("menu", 10f);
        CustomMusicController.Initialise(menu);
        f.StepSeconds(1.0);
        var source = CustomMusicController.MusicAudioCase!.source;
        // Play position is the evidence here: a restart would put it back to zero, while an
        // untouched track gains about 0.5 s, above the 0.4 s margin.
        float before = source.time;

        CustomMusicController.ToggleMusic(menu, 0.3f);
        f.StepSeconds(0.5);
        Assert.Same(menu, source.clip);
        Assert.True(source.time > before + 0.4f);
        Assert.Equal(1f, source.volume);
    }

    [Fact]
    public void Toggle_fades_out_switches_and_fades_back_in_to_the_current_volume()
    {
        using var f = new AudioFixture(storedVolume: 0.8f);
        var menu = AudioFixture.Clip("menu", 10f);
        var game = AudioFixture.Clip("game", 10f);
        CustomMusicController.Initialise(menu);
        var source = CustomMusicController.MusicAudioCase!.source;

        CustomMusicController.ToggleMusic(game, 0.3f);
        // Measured from the toggle, the checks fall at 0.15 s (old clip, volume partly down from
        // 0.8), 0.35 s (new clip, still rising) and 0.75 s (fade over).
        f.StepSeconds(0.15);
        Assert.Same(menu, source.clip);
        Assert.InRange(source.volume, 0.2f, 0.6f);

        f.StepSeconds(0.2);
        Assert.Same(game, source.clip);
        Assert.True(source.isPlaying);
        Assert.True(source.volume < 0.8f);

        f.StepSeconds(0.4);
        Assert.Equal(0.8f, source.volume, 3);
    }

    // A toggle during a running fade wins: toggling back keeps the current track, another track kills the first fade.
    [Theory]
    [InlineData("menu", 0.15)]
    [InlineData("boss", 0.1)]
    public void A_second_toggle_during_the_fade_wins(string second, double after)
    {
        using var f = new AudioFixture();
        var menu = AudioFixture.Clip("menu", 10f);
        var game = AudioFixture.Clip("game", 10f);
        // The "menu" case must reuse the same instance, because the final check compares
        // references and not names.
        var other = second == "menu" ? menu : AudioFixture.Clip(second, 10f);
        CustomMusicController.Initialise(menu);
        var source = CustomMusicController.MusicAudioCase!.source;

        CustomMusicController.ToggleMusic(game, 0.3f);
        // Both delays end inside the 0.3 s fade, so the second toggle meets a fade that is still
        // running.
        f.StepSeconds(after);
        CustomMusicController.ToggleMusic(other, 0.3f);
        f.StepSeconds(1.0);
        Assert.Same(other, source.clip);
        Assert.Equal(1f, source.volume, 3);
    }

    [Fact]
    public void Volume_zero_during_a_fade_in_keeps_the_music_silent()
    {
        using var f = new AudioFixture();
        CustomMusicController.Initialise(AudioFixture.Clip("menu", 10f));
        CustomMusicController.ToggleMusic(AudioFixture.Clip("game", 10f), 0.3f);
        // By 0.4 s the clip has been switched and the volume is on its way up, so a fade that kept
        // its old goal would lift the volume above zero again.
        f.StepSeconds(0.4);
        AudioController.SetVolume(0f);
        f.StepSeconds(0.5);
        Assert.Equal(0f, CustomMusicController.MusicAudioCase!.source.volume);
    }

    [Fact]
    public void After_all_streams_are_released_the_music_takes_a_source_of_its_own_again()
    {
        using var f = new AudioFixture();
        var menu = AudioFixture.Clip("menu", 10f);
        var game = AudioFixture.Clip("game", 10f);
        CustomMusicController.Initialise(menu);
        var released = CustomMusicController.MusicAudioCase!.source;
        AudioController.ReleaseStreams();
        // Takes the freed source for a sound, so the music controller still remembers a source
        // that now belongs to someone else.
        var other = AudioController.GetCustomSource(false, AudioController.AudioType.Sound)!;
        Assert.Same(released, other.source);

        CustomMusicController.ToggleMusic(game, 0.3f);
        f.StepSeconds(1.0);
        var music = CustomMusicController.MusicAudioCase!.source;
        Assert.NotSame(other.source, music);
        Assert.Same(game, music.clip);
        Assert.True(music.isPlaying);
        // The empty clip proves that the toggle did not write the music to the source it had lost.
        Assert.Null(other.source.clip);
    }
}
