namespace Kestrune;

/// A float preference; a stored value outside min … max (when given) is clamped at load.
public class FloatSetting : GenericSetting<float>
{
    public float? min;
    public float? max;

    /// The value kept within min … max; anything not a number gives the default (what a setter stores).
    public float Clamp(float v)
    {
        if (!float.IsFinite(v)) return defaultValue;
        if (min is { } lo && v < lo) v = lo;
        if (max is { } hi && v > hi) v = hi;
        return v;
    }
}
