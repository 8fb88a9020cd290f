/*
 * Zooms a perspective camera by blending its field of view from the value at construction to the
 * target.
 */
using Engine.Rendering;

namespace Kestrune;

/// <summary>Field of view of a camera.</summary>
public sealed class TweenCaseCameraFOV : TweenCaseFunction<Camera, float>
{
    public TweenCaseCameraFOV(Camera tweenObject, float resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.fieldOfView;
    }

    /// <summary>
    /// From 60 to 40, an eased 0.25 gives 55.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.fieldOfView = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.fieldOfView = resultValue;
}
