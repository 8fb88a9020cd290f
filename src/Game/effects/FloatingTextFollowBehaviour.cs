/*
 * Plays a label that grows and drifts at once, with the move deciding when it ends. Activate stops
 * the previous run, takes a new activation number and starts both tweens; with the default times
 * the label is full size after 0.2 seconds and drifts on until 0.8.
 */
using Engine.UI;

namespace Kestrune;

/// Rising labels: grow in from nothing while drifting up by the offset, then vanish.
public sealed class FloatingTextFollowBehaviour : FloatingTextBaseBehaviour
{
    public Text? floatingText;
    public Vector3 offset = new(0f, 3f, 0f);
    public float time = 0.8f;
    public Ease.Type easing = Ease.Type.SineOut;
    public float scaleTime = 0.2f;
    public Ease.Type scaleEasing = Ease.Type.BackOut;
    public Vector3 defaultScale;

    TweenCase? scaleCase, moveCase;

    protected override void Awake() => defaultScale = transform.localScale;

    public override void Activate(string text, float scale)
    {
        KillTweens();
        int run = ++activation;
        if (floatingText != null) floatingText.text = text;
        transform.localScale = Vector3.Zero;
        scaleCase = transform.DOScale(defaultScale * scale, scaleTime).SetEasing(scaleEasing);
        // The end point is worked out from the present position, so the label must be placed
        // before Activate.
        moveCase = transform.DOMove(transform.position + offset, time).SetEasing(easing).OnComplete(() => DisableIfCurrent(run));
    }

    protected override void KillTweens()
    {
        scaleCase.KillActive();
        moveCase.KillActive();
    }
}
