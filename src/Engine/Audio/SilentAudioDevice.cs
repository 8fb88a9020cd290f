namespace Engine.Audio;

/// <summary>Device for headless runs and machines without a sound card: plays nothing, accepts everything.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    int _nextVoice;

    public bool IsAvailable => false;
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Voices handed out so far.</summary>
    public int PlayCount => _nextVoice;

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime)
    {
        if (++_nextVoice <= 0) _nextVoice = 1;
        return _nextVoice;
    }

    public void SetVoice(int voice, float volume, float pitch) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void Stop(int voice) { }
    public void Seek(int voice, float seconds) { }
    public void Update() { }
    public void Preload(AudioClip clip) { }
    public void Unload(AudioClip clip) { }
    public void Dispose() { }
}
