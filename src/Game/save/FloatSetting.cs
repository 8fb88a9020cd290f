namespace Kestrune;

/// A float preference; a stored value outside min … max (when given) is clamped at load.
public class FloatSetting : GenericSetting<float>
{
    public float? min;
    public float? max;
}
