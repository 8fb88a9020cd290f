using Engine.UI;

namespace Kestrune;

/// Rising labels: grow in from nothing while drifting up by the offset, then vanish. Animated here every frame,
/// not by tweens and closures per label, since a fight shows many.
public sealed class FloatingTextFollowBehaviour : FloatingTextBaseBehaviour
{

    public Text? floatingText;
    public Vector3 offset = new(0f, 3f, 0f);
    public float time = 0.8f;
    public Ease.Type easing = Ease.Type.SineOut;
    public float scaleTime = 0.2f;
    public Ease.Type scaleEasing = Ease.Type.BackOut;
    public Vector3 defaultScale;

    // Seconds into the grow and the drift; IDLE when not running.
    float scaleElapsed = IDLE, moveElapsed = IDLE;
    Vector3 targetScale, moveFrom;

    protected override void Awake() => defaultScale = transform.localScale;

    public override void Activate(string text, float scale)
    {
        StopAnimation();
        ShowText(floatingText, text);
        transform.localScale = Vector3.Zero;
        targetScale = defaultScale * scale;
        moveFrom = transform.position;
        scaleElapsed = 0f;
        moveElapsed = 0f;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (scaleElapsed != IDLE)
        {
            scaleElapsed += dt;
            float p = Progress(scaleElapsed, scaleTime);
            transform.localScale = p >= 1f ? targetScale : Vector3.Lerp(Vector3.Zero, targetScale, Ease.Interpolate(p, scaleEasing));
            if (p >= 1f) scaleElapsed = IDLE;
        }
        if (moveElapsed != IDLE)
        {
            moveElapsed += dt;
            float p = Progress(moveElapsed, time);
            var to = moveFrom + offset;
            transform.position = p >= 1f ? to : Vector3.Lerp(moveFrom, to, Ease.Interpolate(p, easing));
            if (p < 1f) return;
            moveElapsed = IDLE;
            gameObject.SetActive(false);
        }
    }

    protected override void StopAnimation()
    {
        scaleElapsed = IDLE;
        moveElapsed = IDLE;
    }
}
