using Engine.Rendering;
using Engine.UI;

namespace Kestrune;

/// The full-screen gradient wipe of level and room transitions: a tall strip whose opaque span is one
/// screen high slides over the screen from above (<see cref="SlideHide"/>) and on down out of it
/// (<see cref="SlideReveal"/>), or fades in place (<see cref="Hide"/>, <see cref="Reveal"/>).
public sealed class BlackFadeBehavior : Behaviour
{
    public const float DURATION = 0.4f;
    private const int TEXTURE_HEIGHT = 100;
    // The strip is a little wider than the canvas so its sides never show.
    private const float EXTRA_WIDTH = 10f;

    public RawImage? image;
    public Canvas? canvas;
    public CanvasScaler? scaler;
    public Gradient gradient = DefaultGradient();
    public Vector2 size;
    public Vector2 center;

    private Texture2D? texture;
    private TweenCase? fadeTweenCase;
    private SimpleCallback? pendingCallback;
    private readonly Tween.TweenCallback finish, finishAndDisable;

    public BlackFadeBehavior()
    {
        finish = () => Finish(false);
        finishAndDisable = () => Finish(true);
    }

    public bool IsInited { get; private set; }

    /// Black with soft edges: transparent at both ends, opaque over the middle third.
    public static Gradient DefaultGradient()
    {
        var g = new Gradient();
        g.SetKeys(
            [new GradientColorKey(Color.black, 0f), new GradientColorKey(Color.black, 1f)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.333f), new GradientAlphaKey(1f, 0.667f), new GradientAlphaKey(0f, 1f)]);
        return g;
    }

    protected override void Awake() => Screen.Resized += OnScreenResized;

    // A wipe measured for another window shape would leave strips uncovered: measure again before the next one.
    private void OnScreenResized() => IsInited = false;

    public void Init()
    {
        canvas ??= GetComponent<Canvas>();
        scaler ??= GetComponent<CanvasScaler>();
        float pixelWidth = Math.Max(1, Screen.width), pixelHeight = Math.Max(1, Screen.height);
        Vector2 reference = scaler != null ? scaler.referenceResolution : new Vector2(pixelWidth, pixelHeight);
        float width, height;
        // Phones match the width; tablets and windows wider than the layout the height.
        if (!UIController.MatchesHeight)
        {
            width = reference.X;
            height = width * pixelHeight / pixelWidth;
        }
        else
        {
            height = reference.Y;
            width = height * pixelWidth / pixelHeight;
        }

        OpaqueSpan(gradient, out float t1, out float t2);
        float h = height / Math.Max(t2 - t1, 0.0001f);
        size = new Vector2(width + EXTRA_WIDTH, h);

        if (image != null)
        {
            var rt = image.rectTransform;
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = size;
            rt.anchoredPosition = new Vector2(0f, h);

            if (texture == null)
            {
                texture = new Texture2D(1, TEXTURE_HEIGHT, "Black Fade") { wrapMode = TextureWrapMode.Clamp };
            }
            // Rows run bottom up, so gradient time 0 is the strip's bottom (its leading edge going down).
            for (int i = 0; i < TEXTURE_HEIGHT; i++) texture.SetPixel(0, i, gradient.Evaluate(i / (float)(TEXTURE_HEIGHT - 1)));
            texture.Apply();
            image.texture = texture;
        }

        // The position at which the opaque span covers the screen.
        center = new Vector2(0f, (0.5f - (t1 + t2) * 0.5f) * h);
        IsInited = true;
        gameObject.SetActive(false);
    }

    /// Times of the first and last fully opaque alpha keys (0 and 1 when there is none).
    public static void OpaqueSpan(Gradient gradient, out float t1, out float t2)
    {
        t1 = 0f;
        t2 = 1f;
        var keys = gradient.alphaKeys;
        bool found = false;
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i].alpha != 1f) continue;
            if (!found) t1 = keys[i].time;
            t2 = keys[i].time;
            found = true;
        }
        if (!found) { t1 = 0f; t2 = 1f; }
    }

    public void SlideHide(bool disable = false, SimpleCallback? onComplete = null)
    {
        Prepare();
        if (image == null) { Track(disable, onComplete); Finish(disable); return; }
        SetImageAlpha(1f);
        image.rectTransform.anchoredPosition = new Vector2(0f, size.Y);
        fadeTweenCase = image.rectTransform.DOAnchoredPosition(center, DURATION).OnComplete(Track(disable, onComplete));
    }

    public void SlideReveal(bool disable = false, SimpleCallback? onComplete = null)
    {
        Prepare();
        if (image == null) { Track(disable, onComplete); Finish(disable); return; }
        SetImageAlpha(1f);
        image.rectTransform.anchoredPosition = center;
        fadeTweenCase = image.rectTransform.DOAnchoredPosition(new Vector2(0f, -size.Y), DURATION).OnComplete(Track(disable, onComplete));
    }

    public void Hide(bool disable = false, SimpleCallback? onComplete = null)
    {
        Prepare();
        if (image == null) { Track(disable, onComplete); Finish(disable); return; }
        image.rectTransform.anchoredPosition = center;
        SetImageAlpha(0f);
        fadeTweenCase = image.DOFade(1f, DURATION).OnComplete(Track(disable, onComplete));
    }

    public void Reveal(bool disable = false, SimpleCallback? onComplete = null)
    {
        Prepare();
        if (image == null) { Track(disable, onComplete); Finish(disable); return; }
        image.rectTransform.anchoredPosition = center;
        SetImageAlpha(1f);
        fadeTweenCase = image.DOFade(0f, DURATION).OnComplete(Track(disable, onComplete));
    }

    public void Disable()
    {
        KillRunning();
        gameObject.SetActive(false);
    }

    /// A transition is running (its callback has not run yet).
    public bool IsTransitioning => pendingCallback != null || fadeTweenCase is { isActive: true };

    // A new transition replaces a running one, but the old one's callback still runs, at once: it carries the
    // flow on (a page that closes, a room that loads), and dropping it would leave the player on a dead screen.
    private void Prepare()
    {
        if (!IsInited) Init();
        KillRunning();
        gameObject.SetActive(true);
    }

    private void KillRunning()
    {
        // A replaced callback may start a transition of its own; that one is replaced too.
        for (int guard = 0; guard < 8; guard++)
        {
            fadeTweenCase.KillActive();
            var pending = pendingCallback;
            pendingCallback = null;
            if (pending == null) return;
            pending();
        }
        fadeTweenCase.KillActive();
    }

    private Tween.TweenCallback Track(bool disable, SimpleCallback? onComplete)
    {
        pendingCallback = onComplete;
        return disable ? finishAndDisable : finish;
    }

    private void Finish(bool disable)
    {
        var callback = pendingCallback;
        pendingCallback = null;
        if (disable) gameObject.SetActive(false);
        callback?.Invoke();
    }

    private void SetImageAlpha(float alpha)
    {
        if (image == null) return;
        var c = image.color;
        image.color = new Color(c.r, c.g, c.b, alpha);
    }

    protected override void OnDestroy()
    {
        Screen.Resized -= OnScreenResized;
        texture?.Release();
        texture = null;
    }
}
