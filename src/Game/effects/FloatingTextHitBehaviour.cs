/*
 * Plays a damage number in three steps: Activate shows it enlarged and tilted, Settle turns it
 * upright and shrinks it, and Settled holds it before it goes. Each step passes on the run number
 * it was started with, so one left over from an earlier activation stops at the check. With the
 * default times a number lasts 0.1 + 0.25 + 0.35 = 0.7 seconds.
 */
using Engine.UI;

namespace Kestrune;

/// Damage numbers: pop in tilted to one side, settle upright while shrinking back, then vanish.
public sealed class FloatingTextHitBehaviour : FloatingTextBaseBehaviour
{
    const float TILT_X = 70f;
    const float TILT_Z = 18f;

    public Text? floatingText;
    public float delay = 0.1f;
    public float disableDelay = 0.35f;
    public float scale = 1.6f;
    public float time = 0.25f;
    public Ease.Type easing = Ease.Type.BackOut;
    public float scaleTime = 0.25f;
    public Ease.Type scaleEasing = Ease.Type.QuadOut;
    public Vector3 defaultScale;

    TweenCase? delayCase, rotateCase, scaleCase, disableCase;

    protected override void Awake() => defaultScale = transform.localScale;

    public override void Activate(string text, float scale)
    {
        KillTweens();
        int run = ++activation;
        if (floatingText != null) floatingText.text = text;
        float r = Random.Cosmetic.value;
        // The field and the argument multiply: a default scale of 1, the field's 1.6 and an
        // argument of 1.5 start the number at 2.4.
        transform.localScale = defaultScale * this.scale * scale;
        transform.localRotation = Quaternion.Euler(TILT_X, 0f, r < 0.5f ? -TILT_Z : TILT_Z);
        if (delay <= 0f) Settle(run);
        else delayCase = Tween.DelayedCall(delay, () => Settle(run));
    }

    void Settle(int run)
    {
        if (run != activation) return;
        // The quaternion form turns the short way; an Euler tween would spin from 342° down through 0..341.
        rotateCase = transform.DOLocalRotate(Quaternion.Euler(TILT_X, 0f, 0f), time).SetEasing(easing).OnComplete(() => Settled(run));
        scaleCase = transform.DOScale(defaultScale, scaleTime).SetEasing(scaleEasing);
    }

    void Settled(int run)
    {
        if (run != activation) return;
        if (disableDelay <= 0f) DisableIfCurrent(run);
        else disableCase = Tween.DelayedCall(disableDelay, () => DisableIfCurrent(run));
    }

    protected override void KillTweens()
    {
        delayCase.KillActive();
        rotateCase.KillActive();
        scaleCase.KillActive();
        disableCase.KillActive();
    }
}
