using Engine.Audio;

namespace Kestrune;

/// Owns one dedicated music source and cross-fades between the menu and the in-game music.
public static class CustomMusicController
{
    static AudioCaseCustom? musicAudioCase;
    static TweenCase? fadeTweenCase;
    // The clip a running fade will switch to; none when no switch is pending.
    static AudioClip? pendingClip;

    public static AudioCaseCustom? MusicAudioCase => musicAudioCase;

    public static void Initialise(AudioClip? defaultMusic)
    {
        musicAudioCase = AudioController.GetCustomSource(true, AudioController.AudioType.Music);
        if (musicAudioCase == null) return;
        musicAudioCase.source.clip = defaultMusic;
        musicAudioCase.source.Play();
    }

    public static void PlayMusic(AudioClip? audioClip)
    {
        if (!EnsureSource()) return;
        fadeTweenCase.KillActive();
        pendingClip = null;
        var source = musicAudioCase!.source;
        source.clip = audioClip;
        source.volume = AudioController.GetVolume(AudioController.AudioType.Music);
        source.Play();
    }

    public static void ToggleMusic(AudioClip? audioClip, float fadeInTime)
    {
        if (!EnsureSource()) return;
        var source = musicAudioCase!.source;
        if (source.isPlaying && ReferenceEquals(source.clip, audioClip))
        {
            // Toggled back while fading out towards another track: keep this one and bring it back up,
            // instead of letting the fade switch away from the clip just asked for.
            if (pendingClip != null && !ReferenceEquals(pendingClip, audioClip))
            {
                fadeTweenCase.KillActive();
                pendingClip = null;
                fadeTweenCase = FadeIn(source, source.volume / Math.Max(AudioController.GetVolume(AudioController.AudioType.Music), 1e-6f), fadeInTime);
            }
            return;
        }

        fadeTweenCase.KillActive();
        pendingClip = audioClip;
        fadeTweenCase = Tween.DoFloat(source.volume, 0f, fadeInTime, v => source.volume = v).OnComplete(() =>
        {
            pendingClip = null;
            source.clip = audioClip;
            source.volume = 0f;
            source.Play();
            fadeTweenCase = FadeIn(source, 0f, fadeInTime);
        });
    }

    // Releasing every stream also releases this auto-released source, which may then be handed to someone
    // else: take a fresh dedicated source rather than play on one we no longer own.
    static bool EnsureSource()
    {
        if (musicAudioCase == null) return false;
        if (AudioController.IsCustomSourceActive(musicAudioCase)) return true;
        fadeTweenCase.KillActive();
        pendingClip = null;
        musicAudioCase = AudioController.GetCustomSource(true, AudioController.AudioType.Music);
        return musicAudioCase != null;
    }

    static TweenCase FadeIn(AudioSource source, float from, float time)
        => Tween.DoFloat(Math.Clamp(from, 0f, 1f), 1f, time, factor => source.volume = AudioController.GetVolume(AudioController.AudioType.Music) * factor);

    /// Drops the source and any fade (the audio controller went away).
    [RunReset]
    internal static void Reset()
    {
        fadeTweenCase.KillActive();
        fadeTweenCase = null;
        musicAudioCase = null;
        pendingClip = null;
    }
}
