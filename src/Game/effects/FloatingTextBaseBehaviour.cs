namespace Kestrune;

/// On every floating-text style template: animates a copy after it is spawned and switches it off when done,
/// which returns it to its pool.
public abstract class FloatingTextBaseBehaviour : Behaviour
{
    public abstract void Activate(string text, float scale);

    // A copy sent back early (a level torn down) stops where it is, so nothing of its old run touches it
    // once it is handed out again.
    protected override void OnDisable() => StopAnimation();

    /// Stops this copy's running animation.
    protected abstract void StopAnimation();
}
