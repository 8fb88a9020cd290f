using Engine.UI;

namespace Kestrune;

/// Damage numbers: pop in tilted to one side, settle upright while shrinking back, then vanish. Dozens show at
/// once in a fight, so the copy animates itself every frame instead of starting tweens and closures per hit.
public sealed class FloatingTextHitBehaviour : FloatingTextBaseBehaviour
{
    const float TILT_X = 70f;
    const float TILT_Z = 18f;

    public Text? floatingText;
    public float delay = 0.1f;
    public float disableDelay = 0.35f;
    public float scale = 1.3f;
    public float time = 0.25f;
    public Ease.Type easing = Ease.Type.BackOut;
    public float scaleTime = 0.25f;
    public Ease.Type scaleEasing = Ease.Type.QuadOut;
    public Vector3 defaultScale;

    // Seconds into each stage; IDLE when the stage is not running.
    float delayElapsed = IDLE, rotateElapsed = IDLE, scaleElapsed = IDLE, holdElapsed = IDLE;
    Quaternion rotateFrom;
    Vector3 scaleFrom;

    protected override void Awake() => defaultScale = transform.localScale;

    public override void Activate(string text, float scale)
    {
        StopAnimation();
        ShowText(floatingText, text);
        float r = Random.Cosmetic.value;
        transform.localScale = defaultScale * this.scale * scale;
        transform.localRotation = Quaternion.Euler(TILT_X, 0f, r < 0.5f ? -TILT_Z : TILT_Z);
        if (delay <= 0f) Settle();
        else delayElapsed = 0f;
    }

    void Settle()
    {
        rotateFrom = transform.localRotation;
        scaleFrom = transform.localScale;
        rotateElapsed = 0f;
        scaleElapsed = 0f;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (delayElapsed != IDLE)
        {
            delayElapsed += dt;
            if (delayElapsed < delay) return;
            delayElapsed = IDLE;
            Settle();
            return;
        }
        if (scaleElapsed != IDLE)
        {
            scaleElapsed += dt;
            float p = Progress(scaleElapsed, scaleTime);
            transform.localScale = p >= 1f ? defaultScale : Vector3.Lerp(scaleFrom, defaultScale, Ease.Interpolate(p, scaleEasing));
            if (p >= 1f) scaleElapsed = IDLE;
        }
        if (rotateElapsed != IDLE)
        {
            rotateElapsed += dt;
            float p = Progress(rotateElapsed, time);
            // Quaternion lerp turns the short way; an Euler blend would spin from 342° down through 0..341.
            var upright = Quaternion.Euler(TILT_X, 0f, 0f);
            transform.localRotation = p >= 1f ? upright : Quaternion.Lerp(rotateFrom, upright, Ease.Interpolate(p, easing));
            if (p < 1f) return;
            rotateElapsed = IDLE;
            if (disableDelay <= 0f) gameObject.SetActive(false);
            else holdElapsed = 0f;
            return;
        }
        if (holdElapsed != IDLE)
        {
            holdElapsed += dt;
            if (holdElapsed < disableDelay) return;
            holdElapsed = IDLE;
            gameObject.SetActive(false);
        }
    }

    protected override void StopAnimation()
    {
        delayElapsed = IDLE;
        rotateElapsed = IDLE;
        scaleElapsed = IDLE;
        holdElapsed = IDLE;
    }
}
