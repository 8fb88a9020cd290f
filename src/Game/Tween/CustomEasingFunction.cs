namespace Kestrune;

/// <summary>A named easing whose shape is a curve from the settings; the curve's span is stretched to 0..1.</summary>
[Serializable]
public sealed class CustomEasingFunction : Ease.IEasingFunction
{
    public string name = "";
    public AnimationCurve easingCurve = new();
    [NonSerialized] public float totalEasingTime;

    public string Name => name;

    public void Initialise()
    {
        if (easingCurve is null || easingCurve.length == 0)
            throw new InvalidOperationException($"Custom easing '{name}' needs a curve with at least one key.");
        totalEasingTime = easingCurve[easingCurve.length - 1].time;
    }

    public float Interpolate(float p) => easingCurve.Evaluate(p * totalEasingTime);
}
