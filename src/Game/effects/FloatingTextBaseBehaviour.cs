namespace Kestrune;

/// On every floating-text style template: animates a copy after it is spawned and switches it off when done,
/// which returns it to its pool.
public abstract class FloatingTextBaseBehaviour : Behaviour
{
    // Bumped on every Activate and whenever the copy goes back: callbacks of an older run see a different
    // number and leave the copy alone, so a copy handed out again is never switched off by stale tweens.
    protected int activation;

    public abstract void Activate(string text, float scale);

    protected override void OnDisable()
    {
        activation++;
        KillTweens();
    }

    /// Stops this copy's running tweens (the copy went back to its pool).
    protected abstract void KillTweens();

    protected void DisableIfCurrent(int run)
    {
        if (run == activation && gameObject.activeSelf) gameObject.SetActive(false);
    }
}
