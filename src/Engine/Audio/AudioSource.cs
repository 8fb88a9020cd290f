namespace Engine.Audio;

/// <summary>
/// Plays clips (2D). Timing is the engine's, not the sound card's: <see cref="time"/> advances by unscaled frame time
/// times <see cref="pitch"/> at the start of each frame, and <see cref="isPlaying"/> turns false when a non-looping
/// clip has run its length, with or without a device. As in Unity: <see cref="Play"/> restarts (or resumes a paused
/// source), one-shots overlap the main clip, disabling the component stops it, and <see cref="playOnAwake"/> plays the
/// clip whenever the component is enabled.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>One-shots playing at once on one source; a further one replaces the oldest.</summary>
    public const int MaxOneShots = 8;

    struct OneShot
    {
        public AudioClip Clip;
        public double Time;
        public float Scale;
        public int Voice;
    }

    readonly OneShot[] _oneShots = new OneShot[MaxOneShots];
    int _oneShotCount;
    AudioClip? _clip;
    AudioSystem? _system;
    double _time;
    int _voice;
    bool _mainActive;
    bool _paused;
    float _volume = 1f;
    float _pitch = 1f;
    bool _mute;
    bool _loop;

    internal int SystemIndex = -1;

    /// <summary>The main clip. Changing it while it plays stops it (one-shots go on).</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            if (_mainActive) StopMain();
            _clip = value;
            _time = 0;
        }
    }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); PushVoices(); }
    }

    /// <summary>Playback speed, 0..3 (2 = an octave up and twice as fast). No reverse playback.</summary>
    public float pitch
    {
        get => _pitch;
        set { _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f); PushVoices(); }
    }

    /// <summary>Silent but still playing (time goes on).</summary>
    public bool mute
    {
        get => _mute;
        set { _mute = value; PushVoices(); }
    }

    /// <summary>Repeat the main clip; turning it off lets the current pass finish.</summary>
    public bool loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            // The device cannot switch a running voice between looping and not: restart it at the same place.
            if (_mainActive && _system is not null && _clip is not null)
            {
                _system.Device.Stop(_voice);
                _voice = _system.Device.Play(_clip, MainVolume, _pitch, _loop, (float)_time);
                if (_paused || _system.Paused) _system.Device.Pause(_voice);
            }
        }
    }

    /// <summary>Play the clip when the component is enabled (true by default, as in Unity).</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>True while the main clip or a one-shot plays; false when paused, stopped or finished.</summary>
    public bool isPlaying => !_paused && (_mainActive || _oneShotCount > 0);

    /// <summary>Position in the main clip, seconds. Setting it seeks (where the device can) and is kept for the next Play when stopped.</summary>
    public float time
    {
        get => (float)_time;
        set
        {
            float len = _clip?.length ?? 0f;
            _time = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, len);
            if (_mainActive && _system is not null) _system.Device.Seek(_voice, (float)_time);
        }
    }

    /// <summary>Position in the main clip, frames.</summary>
    public int timeSamples
    {
        get => _clip is null ? 0 : (int)(_time * _clip.frequency);
        set { if (_clip is not null) time = (float)value / _clip.frequency; }
    }

    /// <summary>Starts the main clip from the beginning (from <see cref="time"/> if it was set while stopped); resumes when paused.</summary>
    public void Play()
    {
        if (_paused && _mainActive) { UnPause(); return; }
        if (_clip is null || _clip.samples == 0) return;
        var sys = AudioSystem.Current;
        if (sys is null) return;
        if (_mainActive) { StopMain(); _time = 0; }
        if (_paused) UnPause();
        _system = sys;
        if (_time >= _clip.length) _time = 0;
        _voice = sys.Device.Play(_clip, MainVolume, _pitch, _loop, (float)_time);
        if (sys.Paused) sys.Device.Pause(_voice);
        _mainActive = true;
        sys.Register(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays, at <see cref="volume"/> × <paramref name="volumeScale"/> and this source's pitch.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Debug.LogWarning("[Audio]: PlayOneShot was called without a clip.");
            return;
        }
        if (clip.samples == 0) return;
        var sys = AudioSystem.Current;
        if (sys is null) return;
        if (_system is not null && !ReferenceEquals(sys, _system)) DropVoices();
        _system = sys;
        if (_oneShotCount == MaxOneShots)
        {
            int oldest = 0;
            for (int i = 1; i < _oneShotCount; i++) if (_oneShots[i].Time > _oneShots[oldest].Time) oldest = i;
            RemoveOneShot(oldest, stopVoice: true);
        }
        float scale = Math.Max(0f, volumeScale);
        int voice = sys.Device.Play(clip, _mute ? 0f : _volume * scale, _pitch, false, 0f);
        if (_paused || sys.Paused) sys.Device.Pause(voice);
        _oneShots[_oneShotCount++] = new OneShot { Clip = clip, Scale = scale, Voice = voice };
        sys.Register(this);
    }

    /// <summary>Stops the main clip and every one-shot; <see cref="time"/> goes back to 0.</summary>
    public void Stop()
    {
        if (_mainActive) StopMain();
        while (_oneShotCount > 0) RemoveOneShot(_oneShotCount - 1, stopVoice: true);
        _time = 0;
        _paused = false;
        _system?.Unregister(this);
    }

    /// <summary>Holds everything where it is (time stops) until <see cref="UnPause"/> or <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (_paused || (!_mainActive && _oneShotCount == 0)) return;
        _paused = true;
        if (_system is null) return;
        SetDevicePaused(true);
        _system.Unregister(this);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (_system is null) return;
        if (!_system.Paused) SetDevicePaused(false);
        if (_mainActive || _oneShotCount > 0) _system.Register(this);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    float MainVolume => _mute ? 0f : _volume;

    internal void Advance(float unscaledDeltaTime)
    {
        if (_paused) return;
        double step = (double)unscaledDeltaTime * _pitch;
        if (_mainActive && _clip is not null)
        {
            _time += step;
            double len = _clip.length;
            if (_time >= len - 0.5 / _clip.frequency)
            {
                if (_loop && len > 0) _time %= len;
                else { StopMain(); _time = 0; }
            }
        }
        for (int i = _oneShotCount - 1; i >= 0; i--)
        {
            ref var shot = ref _oneShots[i];
            shot.Time += step;
            if (shot.Time >= shot.Clip.length - 0.5 / shot.Clip.frequency) RemoveOneShot(i, stopVoice: true);
        }
        if (!_mainActive && _oneShotCount == 0) _system?.Unregister(this);
    }

    /// <summary>Pauses or resumes this source's voices on the device, leaving its own state alone.</summary>
    internal void SetDevicePaused(bool paused)
    {
        if (_system is null) return;
        var device = _system.Device;
        if (_mainActive) { if (paused) device.Pause(_voice); else device.Resume(_voice); }
        for (int i = 0; i < _oneShotCount; i++)
        {
            if (paused) device.Pause(_oneShots[i].Voice);
            else device.Resume(_oneShots[i].Voice);
        }
    }

    /// <summary>The device went away: forget its voices, keep the clocks.</summary>
    internal void DropVoices()
    {
        _voice = 0;
        for (int i = 0; i < _oneShotCount; i++) _oneShots[i].Voice = 0;
    }

    void StopMain()
    {
        _system?.Device.Stop(_voice);
        _voice = 0;
        _mainActive = false;
    }

    void RemoveOneShot(int index, bool stopVoice)
    {
        if (stopVoice) _system?.Device.Stop(_oneShots[index].Voice);
        _oneShotCount--;
        _oneShots[index] = _oneShots[_oneShotCount];
        _oneShots[_oneShotCount] = default;
    }

    void PushVoices()
    {
        if (_system is null) return;
        var device = _system.Device;
        if (_mainActive) device.SetVoice(_voice, MainVolume, _pitch);
        for (int i = 0; i < _oneShotCount; i++)
            device.SetVoice(_oneShots[i].Voice, _mute ? 0f : _volume * _oneShots[i].Scale, _pitch);
    }
}
