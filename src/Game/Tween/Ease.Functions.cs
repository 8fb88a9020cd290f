/*
 * Holds the stateless formulas behind the built-in easing types; each maps progress p, expected in
 * 0..1, to a fraction that starts at 0 and ends at 1, within float rounding. Ease keeps one
 * instance of each in its table and calls it through IEasingFunction. Shapes written in two halves
 * meet at p = 0.5 with the value 0.5, and a change to one half must keep that joint or the motion
 * jumps. The bounce classes forward to the static formulas in Ease.
 */
namespace Kestrune;

public static partial class Ease
{
    /// <summary>
    /// The sine of 13 quarter turns is 1, which is what makes ElasticIn end at 1 and ElasticOut
    /// start at 0; a different multiple must keep that.
    /// </summary>
    private const float ElasticK = 13f * HALF_PI; // 20.420353

    public sealed class LinearEasingFunction : IEasingFunction { public float Interpolate(float p) => p; }
    public sealed class QuadInEasingFunction : IEasingFunction { public float Interpolate(float p) => p * p; }
    public sealed class QuadOutEasingFunction : IEasingFunction { public float Interpolate(float p) => -(p * (p - 2f)); }

    public sealed class QuadOutInEasingFunction : IEasingFunction
    {
        /// <summary>
        /// Speeds up over the first half and slows down over the second: 0.25 gives 0.125 and 0.75
        /// gives 0.875.
        /// </summary>
        public float Interpolate(float p) => p < 0.5f ? 2f * p * p : -2f * p * p + 4f * p - 1f;
    }

    public sealed class CubicInEasingFunction : IEasingFunction { public float Interpolate(float p) => p * p * p; }

    public sealed class CubicOutEasingFunction : IEasingFunction
    {
        /// <summary>
        /// f runs from -1 to 0, so its cube is never positive and the + 1 lifts it into range: 0.5
        /// gives 0.875.
        /// </summary>
        public float Interpolate(float p) { float f = p - 1f; return f * f * f + 1f; }
    }

    public sealed class CubicInOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p)
        {
            if (p < 0.5f) return 4f * p * p * p;
            // Rescales the second half to -1..0: p = 0.75 gives f = -0.5 and a result of 0.9375.
            float f = 2f * p - 2f;
            return 0.5f * f * f * f + 1f;
        }
    }

    public sealed class QuartInEasingFunction : IEasingFunction { public float Interpolate(float p) => p * p * p * p; }

    public sealed class QuartOutEasingFunction : IEasingFunction
    {
        /// <summary>
        /// An even power would lose the sign of f, so one factor is flipped to 1 - p: 0.5 gives 1 -
        /// 0.0625 = 0.9375.
        /// </summary>
        public float Interpolate(float p) { float f = p - 1f; return f * f * f * (1f - p) + 1f; }
    }

    public sealed class QuartInOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p)
        {
            if (p < 0.5f) return 8f * p * p * p * p;
            float f = p - 1f;
            return -8f * f * f * f * f + 1f;
        }
    }

    public sealed class QuintInEasingFunction : IEasingFunction { public float Interpolate(float p) => p * p * p * p * p; }

    public sealed class QuintOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p) { float f = p - 1f; return f * f * f * f * f + 1f; }
    }

    public sealed class QuintInOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p)
        {
            if (p < 0.5f) return 16f * p * p * p * p * p;
            float f = 2f * p - 2f;
            return 0.5f * f * f * f * f * f + 1f;
        }
    }

    public sealed class SineInEasingFunction : IEasingFunction { public float Interpolate(float p) => MathF.Sin((p - 1f) * HALF_PI) + 1f; }
    public sealed class SineOutEasingFunction : IEasingFunction { public float Interpolate(float p) => MathF.Sin(p * HALF_PI); }
    public sealed class SineInOutEasingFunction : IEasingFunction { public float Interpolate(float p) => 0.5f * (1f - MathF.Cos(p * PI)); }

    /// <summary>
    /// The root needs p within -1..1, otherwise the result is NaN; 0.6 gives 1 - 0.8 = 0.2.
    /// </summary>
    public sealed class CircInEasingFunction : IEasingFunction { public float Interpolate(float p) => 1f - MathF.Sqrt(1f - p * p); }
    public sealed class CircOutEasingFunction : IEasingFunction { public float Interpolate(float p) => MathF.Sqrt((2f - p) * p); }

    public sealed class CircInOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p) => p < 0.5f
            ? 0.5f * (1f - MathF.Sqrt(1f - 4f * (p * p)))
            : 0.5f * (MathF.Sqrt(-(2f * p - 3f) * (2f * p - 1f)) + 1f);
    }

    public sealed class ExpoInEasingFunction : IEasingFunction
    {
        /// <summary>
        /// The power is about 0.001 at p = 0, so 0 is returned directly to begin exactly on the
        /// start value.
        /// </summary>
        public float Interpolate(float p) => p == 0f ? p : MathF.Pow(2f, 10f * (p - 1f));
    }

    public sealed class ExpoOutEasingFunction : IEasingFunction
    {
        /// <summary>
        /// The formula stops at about 0.999 for p = 1, hence the direct return.
        /// </summary>
        public float Interpolate(float p) => p == 1f ? p : 1f - MathF.Pow(2f, -10f * p);
    }

    public sealed class ExpoInOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p)
        {
            // Without this both ends would be off by half of 2^-10, about 0.0005.
            if (p == 0f || p == 1f) return p;
            return p < 0.5f ? 0.5f * MathF.Pow(2f, 20f * p - 10f) : -0.5f * MathF.Pow(2f, -20f * p + 10f) + 1f;
        }
    }

    public sealed class ElasticInEasingFunction : IEasingFunction
    {
        public float Interpolate(float p) => MathF.Sin(ElasticK * p) * MathF.Pow(2f, 10f * (p - 1f));
    }

    public sealed class ElasticOutEasingFunction : IEasingFunction
    {
        /// <summary>
        /// At p = 0 the sine is -1 and cancels the + 1; at p = 1 it is about 0, which leaves 1.
        /// </summary>
        public float Interpolate(float p) => MathF.Sin(-ElasticK * (p + 1f)) * MathF.Pow(2f, -10f * p) + 1f;
    }

    public sealed class ElastinInOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p)
        {
            if (p < 0.5f) return 0.5f * MathF.Sin(ElasticK * (2f * p)) * MathF.Pow(2f, 10f * (2f * p - 1f));
            float f = 2f * p - 1f;
            return 0.5f * (MathF.Sin(-ElasticK * (f + 1f)) * MathF.Pow(2f, -10f * f) + 2f);
        }
    }

    public sealed class BackInEasingFunction : IEasingFunction
    {
        /// <summary>
        /// Dips below 0 before it rises: 0.5 gives 0.125 - 0.5 = -0.375.
        /// </summary>
        public float Interpolate(float p) => p * p * p - p * MathF.Sin(p * PI);
    }

    public sealed class BackOutEasingFunction : IEasingFunction
    {
        /// <summary>
        /// The BackIn formula mirrored in both axes, so 0.5 gives 1.375, past the end value.
        /// </summary>
        public float Interpolate(float p) { float f = 1f - p; return 1f - (f * f * f - f * MathF.Sin(f * PI)); }
    }

    public sealed class BackInOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p)
        {
            if (p < 0.5f)
            {
                float f = 2f * p;
                return 0.5f * (f * f * f - f * MathF.Sin(f * PI));
            }
            // g falls from 1 to 0 over the second half: p = 0.75 gives g = 0.5 and a result of
            // 1.1875.
            float g = 1f - (2f * p - 1f);
            return 0.5f * (1f - (g * g * g - g * MathF.Sin(g * PI))) + 0.5f;
        }
    }

    public sealed class BounceInEasingFunction : IEasingFunction { public float Interpolate(float p) => BounceEaseIn(p); }
    public sealed class BounceOutEasingFunction : IEasingFunction { public float Interpolate(float p) => BounceEaseOut(p); }
    public sealed class BounceInOutEasingFunction : IEasingFunction { public float Interpolate(float p) => BounceEaseInOut(p); }
}
