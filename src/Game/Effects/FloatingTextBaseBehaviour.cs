using Engine.UI;

namespace Kestrune;

/// On every floating-text style template: animates a copy after it is spawned and switches it off when done,
/// which returns it to its pool.
public abstract class FloatingTextBaseBehaviour : Behaviour
{
    /// A dark copy of the label just behind it, so light numbers read on a light floor too; none to go without.
    public Text? shadowText;

    /// The elapsed time of an animation step that is not running.
    protected const float IDLE = -1f;

    public abstract void Activate(string text, float scale);

    /// How far a step of <paramref name="duration"/> seconds is, 0 to 1; a step of no length is done at once.
    protected static float Progress(float elapsed, float duration) => duration > 0f ? MathF.Min(elapsed / duration, 1f) : 1f;

    protected void ShowText(Text? label, string text)
    {
        if (label != null) label.text = text;
        if (shadowText != null) shadowText.text = text;
    }

    // A copy sent back early (a level torn down) stops where it is, so nothing of its old run touches it
    // once it is handed out again.
    protected override void OnDisable() => StopAnimation();

    /// Stops this copy's running animation.
    protected abstract void StopAnimation();
}
