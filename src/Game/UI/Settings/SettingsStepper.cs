using Engine.UI;

namespace Kestrune;

/// A settings row's value between two ends, moved a step at a time by its − and + buttons (mouse, keys and
/// pad alike): the volumes and the screen-shake strength.
public sealed class SettingsStepper : Behaviour
{
    public Button? lessButton;
    public Button? moreButton;
    public Text? valueText;
    public float min;
    public float max = 1f;
    public float step = 0.1f;
    public SimpleFloatCallback? onChanged;
    /// Text for a value; the percentage when none.
    public Func<float, string>? format;

    private float value;

    public float Value => value;

    protected override void Awake()
    {
        lessButton?.onClick.AddListener(Less);
        moreButton?.onClick.AddListener(More);
    }

    /// Shows a value (snapped to the steps, kept within the ends) without telling anyone.
    public void SetValue(float v)
    {
        value = Snap(v);
        // The buttons stay pressable at the ends, so the keyboard focus never jumps off them.
        if (valueText != null) valueText.text = format != null ? format(value) : Percent(value);
    }

    public void Less() => Move(-1);

    public void More() => Move(1);

    private void Move(int direction)
    {
        float before = value;
        SetValue(value + direction * step);
        if (value != before) onChanged?.Invoke(value);
    }

    private float Snap(float v)
    {
        if (!float.IsFinite(v)) v = max;
        v = Math.Clamp(v, min, max);
        if (step <= 0f) return v;
        // Whole steps from the low end, so repeated presses never drift.
        return Math.Clamp(min + MathF.Round((v - min) / step) * step, min, max);
    }

    public static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}
