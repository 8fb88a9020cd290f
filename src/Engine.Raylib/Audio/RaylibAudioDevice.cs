/*
 * Plays engine clips through raylib and tracks each playing one as a voice with an integer id.
 * Play picks one of two routes: short one-shots take a slot in a cached SoundEntry, while looping
 * or long clips take a Music opened over a WAV image built in native memory. Both caches are keyed
 * by clip and rebuilt when the clip's version changes. Update has to run regularly, because it
 * refills the streams and retires voices that have ended. Voices that end or are stopped go
 * through Release, which returns their slot or Music for reuse, and Unload and Dispose release
 * voices before freeing what they play from.
 */
using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>
/// raylib sound output. Short one-shot clips become a <see cref="Sound"/> plus aliases (a few voices per clip, the
/// oldest is taken over when all are busy); looping or long clips become music streams. Every raylib call is behind
/// <see cref="IsAvailable"/>: without a playback device some calls crash (seeking, aliases), so the device then only
/// hands out voice numbers and the game runs silent after one warning.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Voices per short clip (the sound and its aliases).</summary>
    public const int VoicesPerClip = 4;

    /// <summary>Clips longer than this stream even when they do not loop, seconds.</summary>
    public const float StreamAbove = 8f;

    /// <summary>
    /// Cached raylib sounds for one clip. Voices[0] owns the samples and the later slots are
    /// aliases of it, so they must be unloaded before it.
    /// </summary>
    sealed class SoundEntry
    {
        /// <summary>
        /// The clip.version the samples were copied from; SoundFor rebuilds the entry when the two
        /// differ.
        /// </summary>
        public int Version;
        public readonly Sound[] Voices = new Sound[VoicesPerClip];
        public readonly int[] Owner = new int[VoicesPerClip];     // voice id using each slot, 0 = free
        /// <summary>
        /// Usable slots: VoicesPerClip after a good load, 0 when the sound was invalid, in which
        /// case PlaySound does nothing.
        /// </summary>
        public int Count;
    }

    /// <summary>
    /// Native WAV image of one clip and the idle Music handles reading from it. Each Music opened
    /// on the image must be unloaded before Wav is freed.
    /// </summary>
    sealed class StreamEntry
    {
        public int Version;
        public byte* Wav;
        public int WavLength;
        /// <summary>
        /// Stopped streams kept for reuse, so replaying a clip need not open a new one. A Music is
        /// either here or held by a voice, not both.
        /// </summary>
        public readonly List<Music> Free = new();
    }

    /// <summary>
    /// State of one held voice. It is a struct, so a changed copy has to be written back to
    /// _voices, as Pause and Resume do.
    /// </summary>
    struct Voice
    {
        public bool IsStream;
        public AudioClip Clip;
        public int Slot;          // sound slot
        public Music Music;       // stream
        /// <summary>
        /// Kept here because raylib reports a paused sound or stream as not playing, which Update
        /// would otherwise take for finished.
        /// </summary>
        public bool Paused;
    }

    readonly Dictionary<AudioClip, SoundEntry> _sounds = new();
    readonly Dictionary<AudioClip, StreamEntry> _streams = new();
    readonly Dictionary<int, Voice> _voices = new();
    /// <summary>
    /// Scratch list of ids to release, reused between calls. Ids are gathered first so that _voices
    /// is not modified while it is being enumerated.
    /// </summary>
    readonly List<int> _finished = new();
    readonly Action<string>? _warn;
    int _nextVoice;
    float _master = 1f;
    /// <summary>
    /// True only when this constructor opened the device; Dispose leaves a device that was already
    /// open running.
    /// </summary>
    bool _ownsDevice;

    /// <summary>Opens the playback device and makes it the sound output of <paramref name="loop"/>.</summary>
    public static RaylibAudioDevice Install(EngineLoop loop)
    {
        var device = new RaylibAudioDevice(static line => Debug.LogWarning(line));
        AudioSystem.Of(loop).Device = device;
        return device;
    }

    /// <summary>Opens the default playback device; <paramref name="warn"/> receives the single line written when there is none.</summary>
    public RaylibAudioDevice(Action<string>? warn = null)
    {
        _warn = warn;
        if (!IsAudioDeviceReady())
        {
            // raylib and ALSA each report a missing device in their own words; the one line below says it for them.
            SetTraceLogLevel(TraceLogLevel.Error);
            AlsaProbeSilencer.Begin();
            try { InitAudioDevice(); }
            finally
            {
                AlsaProbeSilencer.End();
                SetTraceLogLevel(TraceLogLevel.Warning);
            }
            _ownsDevice = IsAudioDeviceReady();
        }
        IsAvailable = IsAudioDeviceReady();
        if (!IsAvailable) _warn?.Invoke("[Audio]: No playback device; the game runs silent.");
        else SetMasterVolume(_master);
    }

    public bool IsAvailable { get; private set; }

    public float MasterVolume
    {
        get => _master;
        set
        {
            // The clamped value is stored even without a device, so the getter still reports what
            // was set.
            _master = Math.Clamp(value, 0f, 1f);
            if (IsAvailable) SetMasterVolume(_master);
        }
    }

    /// <summary>Voices currently held (playing or paused).</summary>
    public int ActiveVoices => _voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime)
    {
        int id = NextId();
        // The id is returned even when nothing will sound. It has no entry in _voices, so later
        // SetVoice, Pause or Stop calls with it do nothing.
        if (!IsAvailable || clip.samples == 0) return id;
        // A 2 s looping clip streams, an 8 s one-shot is still a sound, and an 8.5 s one-shot
        // streams. Only streams receive startTime.
        if (loop || clip.length > StreamAbove) PlayStream(id, clip, volume, pitch, loop, startTime);
        else PlaySound(id, clip, volume, pitch);
        return id;
    }

    void PlaySound(int id, AudioClip clip, float volume, float pitch)
    {
        var entry = SoundFor(clip);
        if (entry.Count == 0) return;
        int slot = -1;
        for (int i = 0; i < entry.Count; i++)
            if (entry.Owner[i] == 0) { slot = i; break; }
        if (slot < 0)
        {
            // All busy: take over the slot of the oldest voice (lowest id).
            slot = 0;
            // Ids count upwards, so the lowest is the oldest: owners 7, 5, 9, 6 give slot 1, and
            // voice 5 is forgotten before the slot restarts with the new id.
            for (int i = 1; i < entry.Count; i++) if (entry.Owner[i] < entry.Owner[slot]) slot = i;
            _voices.Remove(entry.Owner[slot]);
        }
        var s = entry.Voices[slot];
        entry.Owner[slot] = id;
        SetSoundVolume(s, volume);
        // Pitch is kept at 0.01 or above, so zero and negative values still give raylib a positive
        // rate.
        SetSoundPitch(s, MathF.Max(0.01f, pitch));
        Raylib_cs.Raylib.PlaySound(s);
        _voices[id] = new Voice { Clip = clip, Slot = slot };
    }

    void PlayStream(int id, AudioClip clip, float volume, float pitch, bool loop, float startTime)
    {
        var entry = StreamFor(clip);
        Music m;
        // Takes from the end of the list, which avoids shifting the remaining handles.
        if (entry.Free.Count > 0) { m = entry.Free[^1]; entry.Free.RemoveAt(entry.Free.Count - 1); }
        else
        {
            using var type = ".wav".ToAnsiBuffer();
            m = LoadMusicStreamFromMemory(type.AsPointer(), entry.Wav, entry.WavLength);
            // A stream that fails to open leaves no voice behind, so the id already chosen by Play
            // is simply inert.
            if (!IsMusicValid(m)) return;
        }
        // Music is a struct passed by value to raylib, so Looping must be set before the copy goes
        // into the Voice that Update reads. A reused handle also needs it, since its last use may
        // have differed.
        m.Looping = loop;
        SetMusicVolume(m, volume);
        SetMusicPitch(m, MathF.Max(0.01f, pitch));
        PlayMusicStream(m);
        if (startTime > 0f) SeekMusicStream(m, startTime);
        _voices[id] = new Voice { IsStream = true, Clip = clip, Music = m };
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (!IsAvailable || !_voices.TryGetValue(voice, out var v)) return;
        float p = MathF.Max(0.01f, pitch);
        if (v.IsStream) { SetMusicVolume(v.Music, volume); SetMusicPitch(v.Music, p); }
        else if (_sounds.TryGetValue(v.Clip, out var e)) { SetSoundVolume(e.Voices[v.Slot], volume); SetSoundPitch(e.Voices[v.Slot], p); }
    }

    public void Pause(int voice)
    {
        // An unknown or already paused voice is left alone, so repeated calls are harmless.
        if (!IsAvailable || !_voices.TryGetValue(voice, out var v) || v.Paused) return;
        if (v.IsStream) PauseMusicStream(v.Music);
        else if (_sounds.TryGetValue(v.Clip, out var e)) PauseSound(e.Voices[v.Slot]);
        v.Paused = true;
        _voices[voice] = v;
    }

    public void Resume(int voice)
    {
        if (!IsAvailable || !_voices.TryGetValue(voice, out var v) || !v.Paused) return;
        if (v.IsStream) ResumeMusicStream(v.Music);
        else if (_sounds.TryGetValue(v.Clip, out var e)) ResumeSound(e.Voices[v.Slot]);
        v.Paused = false;
        _voices[voice] = v;
    }

    public void Stop(int voice)
    {
        if (!IsAvailable || !_voices.TryGetValue(voice, out var v)) return;
        Release(voice, v, stop: true);
    }

    public void Seek(int voice, float seconds)
    {
        // Short sounds are ignored here; only streams can be repositioned, and negative times
        // become 0.
        if (!IsAvailable || !_voices.TryGetValue(voice, out var v) || !v.IsStream) return;
        SeekMusicStream(v.Music, MathF.Max(0f, seconds));
    }

    public void Update()
    {
        if (!IsAvailable || _voices.Count == 0) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Paused) continue;
            if (v.IsStream)
            {
                // raylib decodes music in small buffers that must be topped up by this call;
                // without it the stream runs dry.
                UpdateMusicStream(v.Music);
                if (!IsMusicStreamPlaying(v.Music)) _finished.Add(id);
            }
            else if (!_sounds.TryGetValue(v.Clip, out var e) || !IsSoundPlaying(e.Voices[v.Slot]))
                _finished.Add(id);
        }
        foreach (int id in _finished) Release(id, _voices[id], stop: false);
    }

    public void Preload(AudioClip clip)
    {
        if (!IsAvailable || clip.samples == 0) return;
        if (clip.length > StreamAbove) StreamFor(clip);
        else SoundFor(clip);
    }

    /// <summary>
    /// Stops the clip's voices and frees both of its cache entries. SoundFor and StreamFor also
    /// call it for a stale version, so voices still playing the old samples are cut off.
    /// </summary>
    public void Unload(AudioClip clip)
    {
        if (!IsAvailable) return;
        _finished.Clear();
        foreach (var (id, v) in _voices) if (ReferenceEquals(v.Clip, clip)) _finished.Add(id);
        // Must come before the caches are emptied: releasing a stream voice puts its Music in
        // Free, where UnloadStreams finds it and closes it before freeing the WAV bytes.
        foreach (int id in _finished) Release(id, _voices[id], stop: true);
        if (_sounds.Remove(clip, out var s)) UnloadSounds(s);
        if (_streams.Remove(clip, out var m)) UnloadStreams(m);
    }

    public void Dispose()
    {
        if (IsAvailable)
        {
            _finished.Clear();
            foreach (var id in _voices.Keys) _finished.Add(id);
            foreach (int id in _finished) Release(id, _voices[id], stop: true);
            foreach (var s in _sounds.Values) UnloadSounds(s);
            foreach (var m in _streams.Values) UnloadStreams(m);
            _sounds.Clear();
            _streams.Clear();
            if (_ownsDevice) CloseAudioDevice();
        }
        // Turns later calls into no-ops, including a second Dispose; Play still hands out ids.
        IsAvailable = false;
    }

    void Release(int id, Voice v, bool stop)
    {
        _voices.Remove(id);
        if (v.IsStream)
        {
            // Runs even for a stream that ended by itself, because stopping also rewinds it for
            // its next use.
            StopMusicStream(v.Music);
            if (_streams.TryGetValue(v.Clip, out var e)) e.Free.Add(v.Music);
            else UnloadMusicStream(v.Music);
        }
        else if (_sounds.TryGetValue(v.Clip, out var e) && e.Owner[v.Slot] == id)
        {
            if (stop) StopSound(e.Voices[v.Slot]);
            // Reached only while the slot still belongs to this id, so a voice whose slot was
            // taken over cannot free the newer one's.
            e.Owner[v.Slot] = 0;
        }
    }

    SoundEntry SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var e))
        {
            if (e.Version == clip.version) return e;
            Unload(clip);
        }
        e = new SoundEntry { Version = clip.version };
        int count = clip.samples * clip.channels;
        var wave = new Wave
        {
            SampleCount = (uint)clip.samples,        // frames per channel in raylib 5.5
            SampleRate = (uint)clip.frequency,
            SampleSize = 16,
            Channels = (uint)clip.channels,
            Data = MemAlloc((uint)(count * sizeof(short))),
        };
        clip.GetPcm16(new Span<short>(wave.Data, count));
        var main = LoadSoundFromWave(wave);
        // LoadSoundFromWave has made its own converted copy, so the wave can go at once.
        UnloadWave(wave);
        if (IsSoundValid(main))
        {
            e.Voices[0] = main;
            e.Count = 1;
            for (int i = 1; i < VoicesPerClip; i++) e.Voices[e.Count++] = LoadSoundAlias(main);
        }
        // A failed load is cached too, with Count 0, so it is not retried until the version
        // changes or the clip is unloaded.
        _sounds[clip] = e;
        return e;
    }

    StreamEntry StreamFor(AudioClip clip)
    {
        if (_streams.TryGetValue(clip, out var e))
        {
            if (e.Version == clip.version) return e;
            Unload(clip);
        }
        // raylib keeps reading the WAV bytes while the stream plays: they live in native memory until unloaded.
        int count = clip.samples * clip.channels;
        int dataLen = count * sizeof(short);
        // 44 header bytes plus 16-bit samples: 100 stereo frames are 200 samples, 400 data bytes
        // and 444 in total.
        int total = 44 + dataLen;
        byte* p = (byte*)NativeMemory.Alloc((nuint)total);
        var header = new Span<byte>(p, 44);
        WriteWavHeader(header, clip.frequency, clip.channels, dataLen);
        clip.GetPcm16(new Span<short>(p + 44, count));
        e = new StreamEntry { Version = clip.version, Wav = p, WavLength = total };
        _streams[clip] = e;
        return e;
    }

    /// <summary>
    /// Fills the 44-byte header of a PCM WAV. BitConverter writes in the machine's byte order, and
    /// WAV fields are little-endian.
    /// </summary>
    static void WriteWavHeader(Span<byte> h, int rate, int channels, int dataLen)
    {
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes, so 400 data bytes give 436.
        BitConverter.TryWriteBytes(h[4..], 36 + dataLen);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BitConverter.TryWriteBytes(h[16..], 16);
        BitConverter.TryWriteBytes(h[20..], (short)1);
        BitConverter.TryWriteBytes(h[22..], (short)channels);
        BitConverter.TryWriteBytes(h[24..], rate);
        // Bytes per second: 44100 Hz stereo gives 44100 * 2 * 2 = 176400, and the block size below
        // is 4.
        BitConverter.TryWriteBytes(h[28..], rate * channels * 2);
        BitConverter.TryWriteBytes(h[32..], (short)(channels * 2));
        BitConverter.TryWriteBytes(h[34..], (short)16);
        "data"u8.CopyTo(h[36..]);
        BitConverter.TryWriteBytes(h[40..], dataLen);
    }

    static void UnloadSounds(SoundEntry e)
    {
        // Aliases share the main sound's sample data, so they go first and slot 0 last.
        for (int i = e.Count - 1; i >= 1; i--) UnloadSoundAlias(e.Voices[i]);
        if (e.Count > 0) UnloadSound(e.Voices[0]);
        e.Count = 0;
    }

    static void UnloadStreams(StreamEntry e)
    {
        foreach (var m in e.Free) UnloadMusicStream(m);
        e.Free.Clear();
        if (e.Wav != null) NativeMemory.Free(e.Wav);
        e.Wav = null;
    }

    int NextId()
    {
        // Keeps ids positive, since 0 marks a free slot: stepping past int.MaxValue wraps negative
        // and restarts at 1.
        if (++_nextVoice <= 0) _nextVoice = 1;
        return _nextVoice;
    }
}
