/*
 * Fades a source's volume in a straight blend from its value at construction to the target, shaped
 * by the easing.
 */
using Engine.Audio;

namespace Kestrune;

/// <summary>Volume of an audio source.</summary>
public sealed class TweenCaseAudioSourceVolume : TweenCaseFunction<AudioSource, float>
{
    public TweenCaseAudioSourceVolume(AudioSource tweenObject, float resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.volume;
    }

    /// <summary>
    /// From 0.2 to 1, an eased 0.5 gives 0.6.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.volume = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.volume = resultValue;
}
