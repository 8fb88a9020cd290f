/*
 * Starts position, fade, colour and fill tweens on UI objects by building the matching case and
 * passing it to Run, the shared starter of this partial class. The types of the receiver and the
 * end value choose the overload. BlackFadeBehavior slides and fades its strip through these
 * methods and chains OnComplete on the case they return.
 */
using Engine.UI;

namespace Kestrune;

// The user-interface cases: rectangles, graphics, images and UI groups.
public static partial class TweenExtensions
{
    public static TweenCase DOAnchoredPosition(this RectTransform tweenObject, Vector2 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseRectTransformAnchoredPosition(tweenObject, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Builds the case on the graphic's rectTransform directly, where the Vector3 version forwards
    /// to its RectTransform overload.
    /// </summary>
    public static TweenCase DOAnchoredPosition(this Graphic tweenObject, Vector2 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseRectTransformAnchoredPosition(tweenObject.rectTransform, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOFade(this CanvasGroup tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseCanvasGroupFade(tweenObject, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Set the starting alpha before calling, as BlackFadeBehavior.Hide does: it sets 0, then asks
    /// for 1.
    /// </summary>
    public static TweenCase DOFade(this Graphic tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseGraphicFade(tweenObject, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOColor(this Graphic tweenObject, Color resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseGraphicColor(tweenObject, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOFillAmount(this Image tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseImageFill(tweenObject, resultValue), time, delay, unscaledTime, tweenType);
}
