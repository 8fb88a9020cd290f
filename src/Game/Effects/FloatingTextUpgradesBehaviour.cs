using Engine.UI;

namespace Kestrune;

/// Icon-and-text reward labels: the content pops in by a curve, fades and moves by the offset, then the copy
/// leaves any parent and goes back. Optionally pinned above a target at the end of every frame. Animated here
/// every frame (scaled time), not by tweens and closures per label, so showing one allocates nothing.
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

    // Seconds into the pop, the fade and the move; IDLE when not running.
    float scaleElapsed = IDLE, fadeElapsed = IDLE, moveElapsed = IDLE;
    Vector3 targetScale;

    Transform Content => containerTransform ?? transform;

    public override void Activate(string text, float scale)
    {
        StopAnimation();
        fixToTarget = false;
        ShowText(floatingText, text);
        if (containerCanvasGroup != null)
        {
            containerCanvasGroup.alpha = 1f;
            fadeElapsed = 0f;
        }
        var content = Content;
        content.localScale = Vector3.Zero;
        targetScale = Vector3.One * scale;
        scaleElapsed = 0f;
        content.localPosition = Vector3.Zero;
        moveElapsed = 0f;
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

    protected override void Update()
    {
        float dt = Time.deltaTime;
        var content = Content;
        if (scaleElapsed != IDLE)
        {
            scaleElapsed += dt;
            float p = Progress(scaleElapsed, scaleTime);
            content.localScale = targetScale * scaleAnimationCurve.Evaluate(p);
            if (p >= 1f) scaleElapsed = IDLE;
        }
        if (fadeElapsed != IDLE && containerCanvasGroup != null)
        {
            fadeElapsed += dt;
            float p = Progress(fadeElapsed, fadeTime);
            containerCanvasGroup.alpha = p >= 1f ? 0f : 1f - Ease.Interpolate(p, fadeEasing);
            if (p >= 1f) fadeElapsed = IDLE;
        }
        if (moveElapsed != IDLE)
        {
            moveElapsed += dt;
            float p = Progress(moveElapsed, time);
            content.localPosition = p >= 1f ? offset : Vector3.Lerp(Vector3.Zero, offset, Ease.Interpolate(p, easing));
            if (p < 1f) return;
            moveElapsed = IDLE;
            gameObject.SetActive(false);
            transform.SetParent(null, true);
        }
    }

    protected override void LateUpdate()
    {
        if (fixToTarget && targetTransform != null) transform.position = targetTransform.position + targetOffset;
    }

    protected override void StopAnimation()
    {
        scaleElapsed = IDLE;
        fadeElapsed = IDLE;
        moveElapsed = IDLE;
    }
}
