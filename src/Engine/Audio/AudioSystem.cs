namespace Engine.Audio;

/// <summary>
/// The loop's mixer: owns the <see cref="IAudioDevice"/> and advances every playing <see cref="AudioSource"/> by the
/// engine's unscaled frame time at the start of each frame (<see cref="FramePhase.Input"/>), so playback time is the
/// same with or without a sound card, and deterministic headless.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    readonly List<AudioSource> _playing = new();
    IAudioDevice _device;
    float _volume = 1f;
    bool _paused;

    public AudioSystem(IAudioDevice? device = null) => _device = device ?? new SilentAudioDevice();

    /// <summary>The loop's audio system, created on first use with a silent device.</summary>
    public static AudioSystem Of(EngineLoop loop)
    {
        var sys = loop.Services.Get<AudioSystem>();
        if (sys is not null) return sys;
        sys = new AudioSystem();
        loop.Services.Set(sys);
        loop.AddPhaseHook(FramePhase.Input, sys.FrameTick, order: 1000, name: "audio");
        return sys;
    }

    /// <summary>The running loop's system (null outside a loop).</summary>
    internal static AudioSystem? Current => EngineLoop.HasCurrent ? Of(EngineLoop.Current) : null;

    /// <summary>
    /// Where sound goes. Replacing it stops sound on the old device (which is disposed) but not the sources' clocks:
    /// sources keep their timing and are silent on the new device until played again.
    /// </summary>
    public IAudioDevice Device
    {
        get => _device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _device)) return;
            var old = _device;
            _device = value;
            for (int i = 0; i < _playing.Count; i++) _playing[i].DropVoices();
            old.Dispose();
            _device.MasterVolume = _volume;
        }
    }

    /// <summary>Master volume 0..1 (<see cref="AudioListener.volume"/>).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _device.MasterVolume = _volume;
        }
    }

    /// <summary>Pauses every source, clocks included (<see cref="AudioListener.pause"/>).</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            for (int i = 0; i < _playing.Count; i++) _playing[i].SetDevicePaused(value);
        }
    }

    /// <summary>Sources with sound going (playing or holding one-shots).</summary>
    public int PlayingCount => _playing.Count;

    /// <summary>Uploads clips to the device ahead of their first play (at start-up or behind a loading screen).</summary>
    public void Preload(AudioClip clip) => _device.Preload(clip ?? throw new ArgumentNullException(nameof(clip)));

    /// <summary>Frees the device's copy of a clip that will not play again; sources still on it carry on silently.</summary>
    public void Unload(AudioClip clip) => _device.Unload(clip ?? throw new ArgumentNullException(nameof(clip)));

    void FrameTick() => Advance(Time.unscaledDeltaTime);

    /// <summary>Moves every playing source on by <paramref name="unscaledDeltaTime"/> seconds, then lets the device work.</summary>
    public void Advance(float unscaledDeltaTime)
    {
        if (!_paused && unscaledDeltaTime > 0f)
        {
            // Backwards: a source that finishes removes itself by swapping with the last entry.
            for (int i = _playing.Count - 1; i >= 0; i--)
                if (i < _playing.Count) _playing[i].Advance(unscaledDeltaTime);
        }
        _device.Update();
    }

    internal void Register(AudioSource source)
    {
        if (source.SystemIndex >= 0) return;
        source.SystemIndex = _playing.Count;
        _playing.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        int i = source.SystemIndex;
        if (i < 0) return;
        int last = _playing.Count - 1;
        var moved = _playing[last];
        _playing[i] = moved;
        moved.SystemIndex = i;
        _playing.RemoveAt(last);
        source.SystemIndex = -1;
    }

    public void Dispose()
    {
        for (int i = _playing.Count - 1; i >= 0; i--) _playing[i].Stop();
        _device.Dispose();
    }
}
