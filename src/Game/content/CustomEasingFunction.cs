using Engine;

namespace Kestrune;

/// A named easing whose shape is a curve. This half is the asset data; the easing code adds the
/// evaluation.
public partial class CustomEasingFunction
{
    public string name = "";
    /// Value over time; stretched so its last key lands at the end of the tween.
    public AnimationCurve easingCurve = new();
    /// Time of the curve's last key, computed at initialisation.
    [System.Text.Json.Serialization.JsonIgnore]
    public float totalEasingTime;

    public string Name => name;
}
