using Engine.UI;

namespace Kestrune;

/// On every floating-text style template: animates a copy after it is spawned and switches it off when done,
/// which returns it to its pool.
public abstract class FloatingTextBaseBehaviour : Behaviour
{
    /// A dark copy of the label just behind it, so light numbers read on a light floor too; none to go without.
    public Text? shadowText;

    public abstract void Activate(string text, float scale);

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
