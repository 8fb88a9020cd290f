/*
 * Starts tweens on materials, property blocks, cameras, audio sources, text, layout elements and
 * rectangles, and waits on particle systems and animators. The value methods are thin: they build
 * the case for their target and hand it to the private Run of the same partial class, which sets
 * the times, the clock and the lane and starts it. The Graphic overloads reach the rectangle
 * through rectTransform and reuse the RectTransform overloads. The two WaitForEnd methods have no
 * duration to give, so they bypass Run and configure and start their case themselves.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;
using Engine.Rendering.Effects;
using Engine.UI;

namespace Kestrune;

public static partial class TweenExtensions
{
    /// <summary>
    /// The block comes from the caller and goes to the case as given; none is created here. The
    /// constructor takes the end value before the block and the id, unlike this signature.
    /// </summary>
    public static TweenCase DOPropertyBlockColor(this Renderer tweenObject, int colorId, MaterialPropertyBlock block, Color resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCasePropertyBlockColor(tweenObject, resultValue, block, colorId), time, delay, unscaledTime, tweenType);

    public static TweenCase DOPropertyBlockFloat(this Renderer tweenObject, int floatId, MaterialPropertyBlock block, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCasePropertyBlockFloat(tweenObject, resultValue, block, floatId), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The target is the material object itself, not one renderer's property block, and colorID
    /// selects the property on it.
    /// </summary>
    public static TweenCase DOColor(this Material tweenObject, int colorID, Color resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseMaterialColor(tweenObject, resultValue, colorID), time, delay, unscaledTime, tweenType);

    public static TweenCase DoFloat(this Material tweenObject, int floatID, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseMaterialFloat(tweenObject, resultValue, floatID), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Shares its name with the rectangle resizes below. The receiver's type picks the overload,
    /// and a camera takes one float as its end value.
    /// </summary>
    public static TweenCase DOSize(this Camera tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseCameraSize(tweenObject, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOFieldOfView(this Camera tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseCameraFOV(tweenObject, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOVolume(this AudioSource tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseAudioSourceVolume(tweenObject, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOPreferredHeight(this LayoutElement tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseLayoutElementPrefferedHeight(tweenObject, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The end value is an int, so a fractional size has to be rounded by the caller.
    /// </summary>
    public static TweenCase DOFontSize(this Text tweenObject, int resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTextFontSize(tweenObject, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The argument's type decides between two cases: a Vector3 comes here and gets the 3D one, a
    /// Vector2 binds to the other overload and its own case.
    /// </summary>
    public static TweenCase DOAnchoredPosition(this RectTransform tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseRectTransformAnchoredPosition3D(tweenObject, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Passes the Vector3 on unchanged, so the call resolves to the 3D overload above and not to
    /// the Vector2 one.
    /// </summary>
    public static TweenCase DOAnchoredPosition(this Graphic tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => DOAnchoredPosition(tweenObject.rectTransform, resultValue, time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Resizes to an absolute size. Z is dropped, so (300, 120, 5) gives a target of (300, 120).
    /// The case class is shared with DOSizeScale; despite its name it receives a finished size from
    /// both methods, never a factor.
    /// </summary>
    public static TweenCase DOSize(this RectTransform tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseRectTransformSizeScale(tweenObject, new Vector2(resultValue.X, resultValue.Y)), time, delay, unscaledTime, tweenType);

    public static TweenCase DOSize(this Graphic tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => DOSize(tweenObject.rectTransform, resultValue, time, delay, unscaledTime, tweenType);

    /// <summary>Scales the rectangle's current size by a factor.</summary>
    public static TweenCase DOSizeScale(this RectTransform tweenObject, float scale, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseRectTransformSizeScale(tweenObject, tweenObject.sizeDelta * scale), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Takes a strength where the other methods take an end value, so the call names no position to
    /// finish at.
    /// </summary>
    public static TweenCase DOAnchoredPositionShake(this RectTransform tweenObject, float magnitude, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseRectTransformShake(tweenObject, magnitude), time, delay, unscaledTime, tweenType);

    public static TweenCase DOAnchoredPositionWithVerticalOffset(this RectTransform tweenObject, Vector2 resultValue, AnimationCurve verticalCurve, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseRectTransformAnchoredPositionWithVerticalOffset(tweenObject, resultValue, verticalCurve), time, delay, unscaledTime, tweenType);

    /// <summary>Completes once the particle system has stopped being alive.</summary>
    public static TweenCase WaitForEnd(this ParticleSystem tweenObject, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        // With no time to pass to Run, nothing here sets a duration; the case itself has to find
        // out when the system is done.
        var c = new ParticleSystemWaitTweenCase(tweenObject);
        // Delay, clock and lane are all set before StartTween, the same order that Run keeps.
        c.SetDelay(delay).SetUnscaledMode(unscaledTime).SetType(tweenType);
        return c.StartTween();
    }

    /// <summary>Completes once the animator's current state has played to its end.</summary>
    public static TweenCase WaitForEnd(this Animator tweenObject, float delay = 0f, int layer = 0, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        // The layer sits before unscaledTime in the parameter list, so a third positional argument
        // is the layer here but the clock flag in the particle overload.
        var c = new AnimationWaitTweenCase(tweenObject, layer);
        c.SetDelay(delay).SetUnscaledMode(unscaledTime).SetType(tweenType);
        return c.StartTween();
    }
}
