/*
 * Zooms an orthographic camera by blending its size from the value at construction to the target.
 */
using Engine.Rendering;

namespace Kestrune;

/// <summary>Orthographic size of a camera.</summary>
public sealed class TweenCaseCameraSize : TweenCaseFunction<Camera, float>
{
    public TweenCaseCameraSize(Camera tweenObject, float resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.orthographicSize;
    }

    /// <summary>
    /// Not clamped here, so an easing above 1 overshoots: 5 to 8 at 1.1 gives 8.3.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.orthographicSize = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.orthographicSize = resultValue;
}
