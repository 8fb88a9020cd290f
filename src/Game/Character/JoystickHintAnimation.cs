namespace Kestrune;

/// Animates the joystick's pointing-hand hint: the hand presses towards the joystick and eases back,
/// on unscaled time so a paused game still shows it. Switched on and off by the joystick.
public sealed class JoystickHintAnimation : Behaviour
{
    /// Travel of one press in canvas units, and presses per second.
    public Vector2 travel = new(0f, -40f);
    public float frequency = 1.2f;

    private Vector2 restPosition;
    private float phase;
    private bool hasRest;

    protected override void OnEnable()
    {
        if (transform is Engine.UI.RectTransform rt)
        {
            restPosition = rt.anchoredPosition;
            hasRest = true;
        }
        phase = 0f;
    }

    protected override void OnDisable()
    {
        if (hasRest && transform is Engine.UI.RectTransform rt) rt.anchoredPosition = restPosition;
    }

    protected override void Update()
    {
        if (!hasRest || transform is not Engine.UI.RectTransform rt) return;
        phase += Time.unscaledDeltaTime * frequency;
        float t = 0.5f - 0.5f * MathF.Cos(phase * 2f * MathF.PI);
        rt.anchoredPosition = restPosition + travel * t;
    }
}
