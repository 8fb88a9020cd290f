/*
 * Holds the one controller instance, its pool of sources and the audio settings. Init creates the
 * pool on the given object and reads the stored preferences; until then the play methods start
 * nothing. A play call takes an idle source, resets it, sets its clip and volume, plays it and
 * enters it in the active list of its kind, where the volume and stop methods find it. The Smart
 * versions also return an AudioCase for control of that one stream. Unload clears the static state
 * so Init can run again.
 */
using Engine.Audio;

namespace Kestrune;

/// Plays one-shot sounds and music through a small pool of reusable sources on one scene object,
/// applies the player's single volume setting to everything that plays and keeps the vibration switch.
public sealed partial class AudioController
{
    public enum AudioType
    {
        Music = 0,
        Sound = 1,
    }

    public const int AUDIO_SOURCES_AMOUNT = 4;
    // Below this the sound switch counts as off.
    const float VOLUME_EPSILON = 0.00005f;

    static AudioController? instance;
    static bool vibrationState;
    /// <summary>
    /// The working copy of the master volume, used in place of the preference while the preferences
    /// do not exist.
    /// </summary>
    static float volume = 1f;
    static List<AudioClip?> musicAudioClips = new();
    static Sounds? sounds;
    static Music? music;
    static Vibrations? vibrations;
    static AudioListener? audioListener;

    public static event SimpleFloatCallback? OnVolumeChanged;
    public static event SimpleBoolCallback? OnVibrationChanged;

    List<string> fields = new();
    GameObject? targetGameObject;
    readonly List<AudioSource> audioSources = new();
    /// <summary>
    /// Sources enter this list when played and leave on a stop or release, so a sound that ended by
    /// itself can still be listed.
    /// </summary>
    readonly List<AudioSource> activeSoundSources = new();
    readonly List<AudioSource> activeMusicSources = new();
    /// <summary>
    /// Free dedicated sources waiting for reuse; those in use are held by activeCustomSourcesCases.
    /// </summary>
    readonly List<AudioSource> customSources = new();
    readonly List<AudioCaseCustom> activeCustomSourcesCases = new();

    public static AudioController? Instance => instance;
    public static List<AudioClip?> MusicAudioClips => musicAudioClips;
    /// <summary>
    /// Makes an empty set when Init has not supplied one, so callers get an object before Init and
    /// after Unload.
    /// </summary>
    public static Sounds Sounds => sounds ??= new Sounds();
    public static Music Music => music ??= new Music();
    public static Vibrations Vibrations => vibrations ??= new Vibrations();
    public static AudioListener? AudioListener => audioListener;

    /// Every source the controller made (tests and diagnostics).
    public IReadOnlyList<AudioSource> AudioSources => audioSources;
    public IReadOnlyList<AudioSource> ActiveSoundSources => activeSoundSources;
    public IReadOnlyList<AudioSource> ActiveMusicSources => activeMusicSources;
    public IReadOnlyList<AudioCaseCustom> ActiveCustomSourcesCases => activeCustomSourcesCases;

    public void Init(AudioSettings? settings, GameObject targetGameObject)
    {
        if (instance != null)
        {
            Debug.LogError("[Audio Controller]: Module already exists!");
            return;
        }
        if (settings == null)
        {
            Debug.LogError("[AudioController]: Audio Settings is NULL! Please assign audio settings scriptable on Audio Controller script.");
            // Returns before instance is set, so a later Init with settings can still succeed.
            return;
        }

        this.targetGameObject = targetGameObject;
        instance = this;

        // The names stand in the same order as the clips on the next line, so an index fits both
        // lists.
        fields = new List<string> { nameof(Kestrune.Music.menuMusic), nameof(Kestrune.Music.gameMusic) };
        musicAudioClips = new List<AudioClip?> { settings.music.menuMusic, settings.music.gameMusic };
        music = settings.music;
        sounds = settings.sounds;
        vibrations = settings.vibrations;

        audioSources.Clear();
        for (int i = 0; i < AUDIO_SOURCES_AMOUNT; i++) audioSources.Add(CreateAudioSourceObject());

        // Vibration is on when there are no preferences to read.
        vibrationState = PrefsSettings.prefsSettings != null ? PrefsSettings.GetBool(PrefsSettings.Key.Vibration) : true;
        volume = StoredVolume();
    }

    /// Forgets the instance and its sources (the start-up object went away, or a test ends).
    [RunReset]
    public static void Unload()
    {
        if (instance?.targetGameObject is { } target && target != null)
        {
            foreach (var source in instance.audioSources) if (source != null) source.Stop();
            foreach (var source in instance.customSources) if (source != null) source.Stop();
        }
        instance = null;
        musicAudioClips = new();
        sounds = null;
        music = null;
        vibrations = null;
        audioListener = null;
        volume = 1f;
        focusMuted = false;
        vibrationState = false;
        // Drops the subscribers, so listeners must subscribe again after an Unload.
        OnVolumeChanged = null;
        OnVibrationChanged = null;
        CustomMusicController.Reset();
    }

    AudioSource CreateAudioSourceObject()
    {
        var source = targetGameObject!.AddComponent<AudioSource>();
        SetSourceDefaultSettings(source, AudioType.Sound);
        return source;
    }

    /// The first pooled source that is not playing; a new one joins the pool when all are busy.
    AudioSource GetAudioSource()
    {
        for (int i = 0; i < audioSources.Count; i++)
        {
            var source = audioSources[i];
            // A reused source may still be referenced by an older AudioCase, so a handle speaks
            // for its stream only until that stream ends.
            if (source != null && !source.isPlaying) return source;
        }
        // The pool starts with 4 sources; a fifth overlapping stream adds a fifth, which stays for
        // later use.
        var created = CreateAudioSourceObject();
        audioSources.Add(created);
        return created;
    }

    static void SetSourceDefaultSettings(AudioSource source, AudioType type)
    {
        // Wipes what the last stream left on the source. Callers set clip, volume and pitch after
        // this, as it would overwrite them.
        source.playOnAwake = false;
        // Music repeats until it is stopped; sounds play once.
        source.loop = type == AudioType.Music;
        source.clip = null;
        source.volume = StoredVolume(type);
        source.pitch = 1f;
        source.mute = false;
    }

    /// The stored Volume preference (the last set value before the preferences exist).
    static float StoredVolume() => PrefsSettings.prefsSettings != null ? PrefsSettings.GetFloat(PrefsSettings.Key.Volume) : volume;

    /// The master volume with the music or effects factor under it.
    static float StoredVolume(AudioType type) => StoredVolume() * Factor(type);

    /// The player's music or effects factor (1 when the preferences do not hold it).
    public static float Factor(AudioType type)
        => PrefsSettings.GetFloatOr(type == AudioType.Music ? PrefsSettings.Key.MusicVolume : PrefsSettings.Key.EffectsVolume, 1f);

    void AddAudioSource(AudioSource source, AudioType type)
    {
        var list = type == AudioType.Music ? activeMusicSources : activeSoundSources;
        // A reused source may be listed already; a second entry would survive the single removal
        // in StopFromList.
        if (!list.Contains(source)) list.Add(source);
    }

    public static void PlaySound(AudioClip? clip, float volumePercentage = 1f, float pitch = 1f)
    {
        if (clip == null) Debug.LogError("[AudioController]: Audio clip is null");
        if (instance == null) return;
        var source = instance.GetAudioSource();
        SetSourceDefaultSettings(source, AudioType.Sound);
        source.clip = clip;
        // Example: master 0.5, effects factor 0.8 and percentage 0.5 give 0.2.
        source.volume = StoredVolume(AudioType.Sound) * volumePercentage;
        source.pitch = pitch;
        source.Play();
        instance.AddAudioSource(source, AudioType.Sound);
    }

    public static AudioCase? PlaySmartSound(AudioClip? clip, float volumePercentage = 1f, float pitch = 1f)
        => PlaySmart(clip, volumePercentage, pitch, AudioType.Sound);

    public static void PlayMusic(AudioClip? clip, float volumePercentage = 1f)
    {
        if (clip == null) Debug.LogError("[AudioController]: Audio clip is null");
        if (instance == null) return;
        var source = instance.GetAudioSource();
        SetSourceDefaultSettings(source, AudioType.Music);
        source.clip = clip;
        source.volume = StoredVolume(AudioType.Music) * volumePercentage;
        source.Play();
        instance.AddAudioSource(source, AudioType.Music);
    }

    public static AudioCase? PlaySmartMusic(AudioClip? clip, float volumePercentage = 1f, float pitch = 1f)
        => PlaySmart(clip, volumePercentage, pitch, AudioType.Music);

    static AudioCase? PlaySmart(AudioClip? clip, float volumePercentage, float pitch, AudioType type)
    {
        if (clip == null) Debug.LogError("[AudioController]: Audio clip is null");
        // Callers must expect null before Init and after Unload.
        if (instance == null) return null;
        var source = instance.GetAudioSource();
        SetSourceDefaultSettings(source, type);
        source.volume = StoredVolume(type) * volumePercentage;
        source.pitch = pitch;
        // The constructor assigns the clip, so it has to come after the reset, which clears it,
        // and before Play.
        var audioCase = new AudioCase(clip, source, type);
        audioCase.Play();
        instance.AddAudioSource(source, type);
        return audioCase;
    }

    public static void PlayRandomMusic()
    {
        // The list is empty until Init fills it with the menu and game music, so nothing plays
        // before that.
        if (musicAudioClips.Count == 0) return;
        PlayMusic(musicAudioClips[Engine.Random.Cosmetic.Range(0, musicAudioClips.Count)], 1f);
    }

    public static void CreateAudioListener()
    {
        // Repeated calls keep the first listener, which is carried across scene loads.
        if (audioListener != null) return;
        var go = new GameObject("[AUDIO LISTENER]");
        go.transform.position = Vector3.Zero;
        Object.DontDestroyOnLoad(go);
        audioListener = go.AddComponent<AudioListener>();
    }
}
