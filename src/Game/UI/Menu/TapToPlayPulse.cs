namespace Kestrune;

/// The tap-to-play prompt breathes slowly, so the eye finds it. Unscaled, and only while it is shown.
public sealed class TapToPlayPulse : Behaviour
{
    public const float PERIOD = 1.2f;
    public const float AMPLITUDE = 0.05f;

    protected override void Update()
    {
        float s = 1f + AMPLITUDE * MathF.Sin(Time.unscaledTime * MathF.Tau / PERIOD);
        transform.localScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisable() => transform.localScale = Vector3.One;
}
