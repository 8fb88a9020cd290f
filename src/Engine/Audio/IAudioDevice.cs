namespace Engine.Audio;

/// <summary>
/// The sound output behind the audio sources. Fire and forget: the device only makes noise; how long a sound
/// plays, and so <c>AudioSource.isPlaying</c> and <c>time</c>, is decided by the engine clock, never by the device.
/// Voices are ints; 0 means "no voice" and every call accepts stale or unknown voices silently.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sound really reaches a speaker.</summary>
    bool IsAvailable { get; }

    /// <summary>Overall volume 0..1 (the listener's).</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts <paramref name="clip"/> at <paramref name="startTime"/> seconds; returns its voice.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime);

    void SetVoice(int voice, float volume, float pitch);
    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);

    /// <summary>Moves a voice to <paramref name="seconds"/> into its clip where the device can (streams); others ignore it.</summary>
    void Seek(int voice, float seconds);

    /// <summary>Once per frame: feeds streams and frees finished voices.</summary>
    void Update();

    /// <summary>Uploads a clip now so its first play costs nothing; playing uploads it otherwise.</summary>
    void Preload(AudioClip clip);

    /// <summary>Drops the device's copy of a clip (its voices stop).</summary>
    void Unload(AudioClip clip);
}
