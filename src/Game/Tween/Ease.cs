/*
 * Finds and evaluates easing curves by enum value: a Type is cast to an index into one table of
 * shared objects, which callers such as TweenCase.SetEasing then hold and call. Sharing works
 * because the curve classes keep no state. The bounce formulas are static methods here, with the
 * in and in-out forms built from the out form.
 */
namespace Kestrune;

/// <summary>
/// The 31 built-in easing curves (shared instances indexed by <see cref="Type"/>), the registry of named
/// custom curves from the easing settings, and the bounce formulas the bounce curves share.
/// Values are not clamped: Back, Elastic and Bounce overshoot 0..1 on purpose.
/// </summary>
public static partial class Ease
{
    public const float PI = 3.1415927f;
    public const float HALF_PI = 1.5707964f;

    /// <summary>Stored in data as plain integers, so the numbering is fixed.</summary>
    public enum Type
    {
        Linear = 0, QuadIn = 1, QuadOut = 2, QuadOutIn = 3, CubicIn = 4, CubicOut = 5, CubicInOut = 6,
        QuartIn = 7, QuartOut = 8, QuartInOut = 9, QuintIn = 10, QuintOut = 11, QuintInOut = 12,
        SineIn = 13, SineOut = 14, SineInOut = 15, CircIn = 16, CircOut = 17, CircInOut = 18,
        ExpoIn = 19, ExpoOut = 20, ExpoInOut = 21, ElasticIn = 22, ElasticOut = 23, ElastinInOut = 24,
        BackIn = 25, BackOut = 26, BackInOut = 27, BounceIn = 28, BounceOut = 29, BounceInOut = 30,
    }

    public interface IEasingFunction
    {
        float Interpolate(float p);
    }

    /// <summary>
    /// The order must match Type number for number: ElastinInOut is 24, so its object sits at index
    /// 24. A new curve goes at the end of both lists.
    /// </summary>
    private static readonly IEasingFunction[] easingFunctions =
    [
        new LinearEasingFunction(), new QuadInEasingFunction(), new QuadOutEasingFunction(), new QuadOutInEasingFunction(),
        new CubicInEasingFunction(), new CubicOutEasingFunction(), new CubicInOutEasingFunction(),
        new QuartInEasingFunction(), new QuartOutEasingFunction(), new QuartInOutEasingFunction(),
        new QuintInEasingFunction(), new QuintOutEasingFunction(), new QuintInOutEasingFunction(),
        new SineInEasingFunction(), new SineOutEasingFunction(), new SineInOutEasingFunction(),
        new CircInEasingFunction(), new CircOutEasingFunction(), new CircInOutEasingFunction(),
        new ExpoInEasingFunction(), new ExpoOutEasingFunction(), new ExpoInOutEasingFunction(),
        new ElasticInEasingFunction(), new ElasticOutEasingFunction(), new ElastinInOutEasingFunction(),
        new BackInEasingFunction(), new BackOutEasingFunction(), new BackInOutEasingFunction(),
        new BounceInEasingFunction(), new BounceOutEasingFunction(), new BounceInOutEasingFunction(),
    ];

    /// <summary>
    /// A number outside 0..30, for instance from stored data, throws IndexOutOfRangeException.
    /// </summary>
    public static IEasingFunction GetFunction(Type type) => easingFunctions[(int)type];

    public static float Interpolate(float p, Type type) => easingFunctions[(int)type].Interpolate(p);

    /// <summary>
    /// The out curve turned round in both axes: 0.5 gives 1 - 0.71875 = 0.28125.
    /// </summary>
    public static float BounceEaseIn(float p) => 1f - BounceEaseOut(1f - p);

    public static float BounceEaseOut(float p)
    {
        // Four parabolas meet at the value 1, at p = 4/11, 8/11 and 9/10, so each joint is a hit
        // on the end value. Between hits the curve drops to 0.7 at p = 6/11, then to about 0.91
        // and 0.97.
        if (p < 4f / 11f) return 121f * p * p / 16f;
        if (p < 8f / 11f) return 363f / 40f * p * p - 99f / 10f * p + 17f / 5f;
        if (p < 9f / 10f) return 4356f / 361f * p * p - 35442f / 1805f * p + 16061f / 1805f;
        return 54f / 5f * p * p - 513f / 25f * p + 268f / 25f;
    }

    /// <summary>
    /// Squeezes the in curve into the lower half and the out curve into the upper half: 0.25 gives
    /// 0.28125 * 0.5 = 0.140625.
    /// </summary>
    public static float BounceEaseInOut(float p)
        => p < 0.5f ? BounceEaseIn(p * 2f) * 0.5f : BounceEaseOut(p * 2f - 1f) * 0.5f + 0.5f;
}
