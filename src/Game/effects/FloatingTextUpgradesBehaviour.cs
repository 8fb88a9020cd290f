/*
 * Animates a reward label inside its container while the root stays free to follow a target.
 * Activate restarts the scale, fade and move tweens, and the end of the move finishes the run.
 * LateUpdate places the root and the move shifts the container within it, so a pinned label still
 * drifts away from its target.
 */
using Engine.UI;

namespace Kestrune;

/// Icon-and-text reward labels: the content pops in by a curve, fades and moves by the offset, then the copy
/// leaves any parent and goes back. Optionally pinned above a target at the end of every frame.
public sealed class FloatingTextUpgradesBehaviour : FloatingTextBaseBehaviour
{
    public Transform? containerTransform;
    public CanvasGroup? containerCanvasGroup;
    public Image? iconImage;
    public Text? floatingText;
    public Vector3 offset = new(0f, 120f, 0f);
    public float time = 1f;
    public Ease.Type easing = Ease.Type.SineOut;
    public float scaleTime = 0.35f;
    public AnimationCurve scaleAnimationCurve = new(new Keyframe(0f, 0f), new Keyframe(0.6f, 1.15f), new Keyframe(1f, 1f));
    public float fadeTime = 1f;
    public Ease.Type fadeEasing = Ease.Type.CubicIn;
    public Transform? targetTransform;
    public Vector3 targetOffset;
    public bool fixToTarget;

    TweenCase? scaleCase, fadeCase, moveCase;

    public override void Activate(string text, float scale)
    {
        KillTweens();
        int run = ++activation;
        // A pin from the last use is dropped here, so FixToTarget has to be called after Activate.
        fixToTarget = false;
        if (floatingText != null) floatingText.text = text;
        var group = containerCanvasGroup;
        if (group != null) group.alpha = 1f;
        var content = containerTransform ?? transform;
        content.localScale = Vector3.Zero;
        // The default curve overshoots: after 60% of 0.35 seconds, at 0.21, the content is at 1.15
        // times its scale, then it eases back to 1.
        scaleCase = content.DOScale(Vector3.One * scale, scaleTime).SetCurveEasing(scaleAnimationCurve);
        // CubicIn keeps the label readable for long: halfway through, alpha is still 1 - 0.125 =
        // 0.875.
        if (group != null) fadeCase = Tween.DoFloat(1f, 0f, fadeTime, a => group.alpha = a).SetEasing(fadeEasing);
        content.localPosition = Vector3.Zero;
        moveCase = content.DOLocalMove(offset, time).SetEasing(easing).OnComplete(() =>
        {
            // Guards the unparenting as well, which would tear a newer run's label from its
            // parent.
            if (run != activation) return;
            DisableIfCurrent(run);
            transform.SetParent(null, true);
        });
    }

    public void SetIconAndColor(Sprite icon, Color color)
    {
        if (iconImage != null)
        {
            iconImage.sprite = icon;
            iconImage.color = color;
        }
        if (floatingText != null) floatingText.color = color;
    }

    public void FixToTarget(Transform target, Vector3 offset)
    {
        fixToTarget = true;
        targetTransform = target;
        targetOffset = offset;
    }

    protected override void LateUpdate()
    {
        // Runs after the frame's updates, so the target has moved by then; once the target is gone
        // the label stays where it was last put.
        if (fixToTarget && targetTransform != null) transform.position = targetTransform.position + targetOffset;
    }

    protected override void KillTweens()
    {
        scaleCase.KillActive();
        fadeCase.KillActive();
        moveCase.KillActive();
    }
}
