namespace Kestrune;

/// A float preference; a stored value outside the optional bounds is pulled back inside them.
public class FloatSetting : GenericSetting<float>
{
    public float? minValue;
    public float? maxValue;

    /// The value kept in bounds; anything not a number gives the default.
    public float Clamp(float v)
    {
        if (!float.IsFinite(v)) return defaultValue;
        if (minValue is { } min && v < min) v = min;
        if (maxValue is { } max && v > max) v = max;
        return v;
    }
}
