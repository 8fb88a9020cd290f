/*
 * Ends streams and applies volume changes to those still active. Pooled sources are stopped, lose
 * their clip and leave their active list, but stay in the pool for the next sound. Dedicated
 * sources move between activeCustomSourcesCases and the free list customSources: GetCustomSource
 * takes one out and Release puts it back. SetVolume and SetVolumeFactors record the new values
 * first, then ApplyVolume pushes the result to the active sources and listeners are told.
 */
using Engine.Audio;

namespace Kestrune;

// Stopping, releasing and the dedicated (custom) sources.
public sealed partial class AudioController
{
    public static void StopStream(AudioCase? audioCase, float fadeTime = 0f)
    {
        if (audioCase == null || instance == null) return;
        if (audioCase.type == AudioType.Sound) instance.StopSound(audioCase.source, fadeTime);
        else instance.StopMusic(audioCase.source, fadeTime);
    }

    public void StopSound(AudioSource? source, float fadeTime = 0f) => StopFromList(activeSoundSources, source, fadeTime);

    public void StopMusic(AudioSource? source, float fadeTime = 0f) => StopFromList(activeMusicSources, source, fadeTime);

    static void StopFromList(List<AudioSource> list, AudioSource? source, float fadeTime)
    {
        if (source == null) return;
        int index = list.IndexOf(source);
        // A source that is not in this list is left alone, even if it is playing.
        if (index < 0) return;
        if (fadeTime <= 0f)
        {
            StopAndClear(source);
            list.RemoveAt(index);
            return;
        }
        Tween.DoFloat(source.volume, 0f, fadeTime, v => source.volume = v).OnComplete(() =>
        {
            StopAndClear(source);
            // Removed by value, because the index found above may have shifted while the fade ran.
            list.Remove(source);
        });
    }

    static void StopAndClear(AudioSource source)
    {
        if (source == null) return;
        source.Stop();
        source.clip = null;
    }

    public static void ReleaseMusic()
    {
        if (instance == null) return;
        ReleaseList(instance.activeMusicSources);
    }

    public static void ReleaseSounds()
    {
        if (instance == null) return;
        ReleaseList(instance.activeSoundSources);
    }

    static void ReleaseList(List<AudioSource> list)
    {
        // Goes backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            StopAndClear(list[i]);
            list.RemoveAt(i);
        }
    }

    public static void ReleaseStreams()
    {
        ReleaseMusic();
        ReleaseSounds();
        ReleaseCustomStreams();
    }

    public static void ReleaseCustomStreams()
    {
        if (instance == null) return;
        var cases = instance.activeCustomSourcesCases;
        // Backwards for the same reason: Release takes the case out of this very list.
        for (int i = cases.Count - 1; i >= 0; i--)
            if (cases[i].autoRelease) ReleaseCustomSource(cases[i]);
    }

    /// A dedicated source, apart from the shared pool, held until it is released.
    public static AudioCaseCustom? GetCustomSource(bool autoRelease, AudioType audioType)
    {
        if (instance == null) return null;
        AudioSource source;
        var free = instance.customSources;
        if (free.Count > 0)
        {
            source = free[0];
            free.RemoveAt(0);
        }
        else
        {
            source = instance.targetGameObject!.AddComponent<AudioSource>();
        }
        // A reused source still carries its last user's volume, loop and pitch, so it is reset
        // before it is handed out; the case starts without a clip.
        SetSourceDefaultSettings(source, audioType);
        var audioCase = new AudioCaseCustom(null, source, audioType, autoRelease);
        instance.activeCustomSourcesCases.Add(audioCase);
        return audioCase;
    }

    public static void ReleaseCustomSource(AudioCaseCustom? audioCase, float fadeTime = 0f)
    {
        if (audioCase == null || instance == null) return;
        // Kept for the fade, so the source returns to the controller it came from even if instance
        // changes meanwhile.
        var target = instance;
        if (fadeTime <= 0f)
        {
            Release(target, audioCase);
            return;
        }
        var source = audioCase.source;
        // The case counts as active until the fade ends, so IsCustomSourceActive stays true during
        // it.
        Tween.DoFloat(source.volume, 0f, fadeTime, v => source.volume = v).OnComplete(() => Release(target, audioCase));
    }

    /// True while the case holds its dedicated source (it was not released).
    public static bool IsCustomSourceActive(AudioCaseCustom? audioCase)
        => audioCase != null && instance != null && instance.activeCustomSourcesCases.Contains(audioCase);

    static void Release(AudioController owner, AudioCaseCustom audioCase)
    {
        // A case released twice must not put its source into the free list twice.
        if (!owner.activeCustomSourcesCases.Remove(audioCase)) return;
        // Stop also cancels the end routine, so the old callback cannot fire once the source
        // serves another case.
        audioCase.Stop();
        audioCase.source.clip = null;
        owner.customSources.Add(audioCase.source);
    }

    public static void SetVolume(float volume)
    {
        AudioController.volume = volume;
        // Without preferences only the static field holds the volume, and StoredVolume falls back
        // to it.
        if (PrefsSettings.prefsSettings != null) PrefsSettings.SetFloat(PrefsSettings.Key.Volume, volume);
        ApplyVolume();
        // Raised after ApplyVolume, so listeners find the active sources already updated.
        OnVolumeChanged?.Invoke(volume);
    }

    /// Stores the music and effects factors (each kept within 0..1) and applies them to what plays.
    public static void SetVolumeFactors(float musicFactor, float effectsFactor)
    {
        if (PrefsSettings.prefsSettings != null)
        {
            PrefsSettings.SetFloat(PrefsSettings.Key.MusicVolume, musicFactor);
            PrefsSettings.SetFloat(PrefsSettings.Key.EffectsVolume, effectsFactor);
        }
        ApplyVolume();
        // The event carries the master volume, not the factors that were just changed.
        OnVolumeChanged?.Invoke(volume);
    }

    /// The master volume times the factor of the kind (what a new source of that kind plays at).
    public static float GetVolume(AudioType type) => volume * Factor(type);

    static void ApplyVolume()
    {
        if (instance == null) return;
        // With a master of 0.5 and a music factor of 0.4, music sources are set to 0.2.
        float sound = GetVolume(AudioType.Sound), musicVolume = GetVolume(AudioType.Music);
        SetVolumeOn(instance.activeSoundSources, sound);
        SetVolumeOn(instance.activeMusicSources, musicVolume);
        var cases = instance.activeCustomSourcesCases;
        for (int i = 0; i < cases.Count; i++) cases[i].source.volume = cases[i].type == AudioType.Music ? musicVolume : sound;
    }

    static bool focusMuted;

    /// Everything goes quiet while the window is in the background, when the player wants that; the
    /// engine's master gain does it, so each source keeps its own volume for the return.
    public static void SetFocusMuted(bool muted)
    {
        // With muted false the preference is not read, so regaining focus brings the gain back to
        // 1 whatever the setting.
        focusMuted = muted && PrefsSettings.GetBoolOr(PrefsSettings.Key.MuteWhenUnfocused, true);
        Engine.Audio.AudioListener.volume = focusMuted ? 0f : 1f;
    }

    /// True while the window's focus loss has silenced the game.
    public static bool IsFocusMuted => focusMuted;

    static void SetVolumeOn(List<AudioSource> sources, float volume)
    {
        for (int i = 0; i < sources.Count; i++) sources[i].volume = volume;
    }

    public static float GetVolume() => volume;

    public static void SetSoundsVolume(float newVolume)
    {
        // Changes only sounds in the active list and stores nothing, so the next ApplyVolume
        // overwrites it.
        if (instance != null) SetVolumeOn(instance.activeSoundSources, newVolume);
    }

    public static void SetMusicVolume(float newVolume)
    {
        if (instance != null) SetVolumeOn(instance.activeMusicSources, newVolume);
    }

    /// <summary>
    /// Tests the master volume alone: 0.00001 counts as off and 0.01 as on, whatever the two
    /// factors are.
    /// </summary>
    public static bool IsAudioModuleEnabled() => StoredVolume() >= VOLUME_EPSILON;

    public static void SetVibrationState(bool vibrationState)
    {
        AudioController.vibrationState = vibrationState;
        if (PrefsSettings.prefsSettings != null) PrefsSettings.SetBool(PrefsSettings.Key.Vibration, vibrationState);
        OnVibrationChanged?.Invoke(vibrationState);
    }

    public static bool IsVibrationEnabled() => vibrationState;

    /// <summary>
    /// Reads the stored switch when preferences exist, while IsVibrationEnabled reads the field set
    /// by Init or SetVibrationState.
    /// </summary>
    public static bool IsVibrationModuleEnabled() => PrefsSettings.prefsSettings != null ? PrefsSettings.GetBool(PrefsSettings.Key.Vibration) : vibrationState;
}
