/*
 * Stands in for an audio device in tests by writing commands as text lines in Log and mirroring
 * the started voices in Voices. Play hands out the id that the voice commands look up later. Only
 * Stop takes an entry out again, so a clip that doesn't loop stays listed until it is stopped,
 * however often Update runs.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A device that "has a sound card": it records every command and keeps voice state like a real one.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly List<string> Log = new();
    public readonly Dictionary<int, (AudioClip Clip, float Volume, float Pitch, bool Loop, bool Paused)> Voices = new();
    int _next;

    public bool IsAvailable => true;
    public float MasterVolume { get; set; } = 1f;
    public bool Disposed { get; private set; }

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime)
    {
        // Ids count up from 1 and aren't reused after Stop, so an id in Log means one voice for
        // the device's whole life.
        int id = ++_next;
        Voices[id] = (clip, volume, pitch, loop, false);
        Log.Add($"play {id} {clip.name} v{volume:0.##} p{pitch:0.##}{(loop ? " loop" : "")}{(startTime > 0 ? $" at {startTime:0.##}" : "")}");
        return id;
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        // An unknown or stopped voice is ignored and leaves no log line, whereas Seek logs without
        // looking the voice up.
        if (!Voices.TryGetValue(voice, out var v)) return;
        Voices[voice] = v with { Volume = volume, Pitch = pitch };
        Log.Add($"set {voice} v{volume:0.##} p{pitch:0.##}");
    }

    public void Pause(int voice) { if (Voices.TryGetValue(voice, out var v)) { Voices[voice] = v with { Paused = true }; Log.Add($"pause {voice}"); } }
    public void Resume(int voice) { if (Voices.TryGetValue(voice, out var v)) { Voices[voice] = v with { Paused = false }; Log.Add($"resume {voice}"); } }
    public void Stop(int voice) { if (Voices.Remove(voice)) Log.Add($"stop {voice}"); }
    public void Seek(int voice, float seconds) => Log.Add($"seek {voice} {seconds:0.##}");
    public void Update() { }
    public void Preload(AudioClip clip) => Log.Add($"preload {clip.name}");
    public void Unload(AudioClip clip) => Log.Add($"unload {clip.name}");
    public void Dispose() => Disposed = true;
}
