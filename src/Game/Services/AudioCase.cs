/*
 * Wraps a playing source so the caller can stop it, fade it or hear when it ends. OnComplete
 * starts a timed routine and Stop cancels it; both share endRoutine, so one end routine is tracked
 * at a time.
 */
using System.Collections;
using Engine.Audio;

namespace Kestrune;

public delegate void AudioCallback();

/// The handle of one playing stream of the audio controller.
public class AudioCase
{
    public AudioSource source;
    public AudioController.AudioType type;
    public AudioCallback? onAudioEnded;
    public Coroutine? endRoutine;

    public AudioCase(AudioClip? clip, AudioSource source, AudioController.AudioType type)
    {
        this.source = source;
        this.type = type;
        source.clip = clip;
    }

    /// Calls back once the clip's length has passed (scaled game time, like every frame routine).
    public AudioCase OnComplete(AudioCallback callback)
    {
        onAudioEnded = callback;
        // A second call replaces both the callback and the wait; a missing clip gives 0 seconds.
        Tween.StopRoutine(endRoutine);
        endRoutine = Tween.RunRoutine(WaitForEnd(source.clip != null ? source.clip.length : 0f));
        return this;
    }

    IEnumerator WaitForEnd(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // Cleared first, so a callback that calls OnComplete again keeps its new routine.
        endRoutine = null;
        onAudioEnded?.Invoke();
    }

    public virtual void Play() => source.Play();

    public void Stop()
    {
        if (source != null) source.Stop();
        // Cancels the wait, so a stream stopped early does not call onAudioEnded.
        Tween.StopRoutine(endRoutine);
        endRoutine = null;
    }

    public TweenCase FadeOut(float value, float time, bool stop)
    {
        var target = source;
        var fade = Tween.DoFloat(target.volume, value, time, v => target.volume = v);
        if (stop) fade.OnComplete(Stop);
        return fade;
    }

    public TweenCase FadeIn(float value, float time)
    {
        var target = source;
        return Tween.DoFloat(target.volume, value, time, v => target.volume = v);
    }
}
