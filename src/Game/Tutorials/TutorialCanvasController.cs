using Engine.Animation;
using Engine.UI;

namespace Kestrune;

/// <summary>
/// The highlight layer above the pages: one element at a time is lifted onto it above a dark full-screen fade,
/// with the pointing hand showing where to press. While it is up, the fade catches every touch, the lifted
/// element's other buttons are held off and the keys and the pad focus only the button to press; Escape or B
/// asks the running tutorial to finish.
/// </summary>
public sealed class TutorialCanvasController : Behaviour
{
    public const string DUMMY_NAME = "[TUTORIAL DUMMY]";
    public const float FADE_TIME = 0.3f;
    public const string POINTER_DEFAULT_NAME = "Default";
    public const string POINTER_TOPDOWN_NAME = "Top Down";

    public static readonly int POINTER_DEFAULT = Animator.StringToHash(POINTER_DEFAULT_NAME);
    public static readonly int POINTER_TOPDOWN = Animator.StringToHash(POINTER_TOPDOWN_NAME);

    public CanvasGroup? fadeCanvasGroup;
    public Animator? pointerAnimator;
    public RectTransform? focusFrame;

    private static TutorialCanvasController? instance;
    private static Canvas? tutorialCanvas;
    private static bool isActive;
    private static TransformCase? activeTransformCase;
    private static TweenCase? fadeTweenCase;
    private static Selectable? target;
    private static SimpleCallback? onSkip;
    private static PageFocus? focus;
    // Buttons of the lifted element other than the target, held off while it is up.
    private static readonly List<Selectable> heldOff = new();
    private static readonly List<Selectable> selectablesBuffer = new();

    [RunReset]
    internal static void ResetRun()
    {
        Forget();
        selectablesBuffer.Clear();
    }

    // What the canvas holds while it stands: gone with it, and with the run.
    static void Forget()
    {
        instance = null;
        tutorialCanvas = null;
        isActive = false;
        activeTransformCase = null;
        fadeTweenCase = null;
        target = null;
        onSkip = null;
        focus = null;
        heldOff.Clear();
    }

    public static TutorialCanvasController? Instance => instance;
    public static bool IsActive => isActive;
    public static TransformCase? ActiveTransformCase => activeTransformCase;
    /// The one button a player may press now (the bot presses it too).
    public static Selectable? Target => isActive ? target : null;
    public static bool IsPointerShown => instance?.pointerAnimator != null && instance.pointerAnimator.gameObject.activeSelf;
    public static Canvas? TutorialCanvas => tutorialCanvas;

    public void Initialise()
    {
        instance = this;
        tutorialCanvas = GetComponent<Canvas>();
        // The canvas itself stays on (a switched-off canvas is not laid out, and a lift would measure it wrong);
        // idle it holds nothing visible and takes no touches.
        SetRaycaster(false);
        if (fadeCanvasGroup != null)
        {
            fadeCanvasGroup.alpha = 0f;
            fadeCanvasGroup.gameObject.SetActive(false);
        }
        pointerAnimator?.gameObject.SetActive(false);
        isActive = false;
        activeTransformCase = null;
    }

    /// Lifts an element above the fade; ignored while another one is up.
    public static void ActivateTutorialCanvas(RectTransform element, bool createDummy, bool fadeImage)
    {
        if (isActive || instance == null) return;
        isActive = true;
        activeTransformCase = new TransformCase(element);
        if (createDummy) activeTransformCase.CreateDummy();

        activeTransformCase.MoveUnder((RectTransform)instance.transform);
        element.SetAsLastSibling();
        SetRaycaster(true);

        if (fadeImage && instance.fadeCanvasGroup != null)
        {
            var fade = instance.fadeCanvasGroup;
            fade.gameObject.SetActive(true);
            fade.alpha = 0f;
            fadeTweenCase = fade.DOFade(1f, FADE_TIME, 0f, unscaledTime: true);
        }
    }

    /// The button to press while the element is up, and what Escape or B does. The element's other buttons are
    /// held off until the reset.
    public static void SetTarget(Selectable button, SimpleCallback? skip)
    {
        if (!isActive || activeTransformCase == null || instance == null) return;
        target = button;
        onSkip = skip;
        selectablesBuffer.Clear();
        activeTransformCase.rectTransform.GetComponentsInChildren(selectablesBuffer, true);
        foreach (var selectable in selectablesBuffer)
        {
            if (ReferenceEquals(selectable, button) || !selectable.interactable) continue;
            selectable.interactable = false;
            heldOff.Add(selectable);
        }
        // A focus of its own per step, holding the one button; it goes on top of the page's.
        focus?.Deactivate();
        focus = new PageFocus(instance.focusFrame, Skip);
        focus.Add(button);
        focus.Activate();
    }

    /// Puts the element back where it stood and takes the layer away; nothing when no element is up.
    public static void ResetTutorialCanvas()
    {
        if (!isActive) return;
        foreach (var selectable in heldOff)
            if (selectable != null) selectable.interactable = true;
        heldOff.Clear();
        focus?.Deactivate();
        focus = null;
        target = null;
        onSkip = null;

        activeTransformCase?.Restore();
        activeTransformCase = null;
        fadeTweenCase.KillActive();
        fadeTweenCase = null;
        if (instance?.fadeCanvasGroup is { } fade)
        {
            fade.alpha = 0f;
            fade.gameObject.SetActive(false);
        }
        instance?.pointerAnimator?.gameObject.SetActive(false);
        SetRaycaster(false);
        isActive = false;
    }

    /// The pointing hand at a world position, drawn on top, playing an animation from its start.
    public static void ActivatePointer(Vector3 position, int animationHash)
    {
        var animator = instance?.pointerAnimator;
        if (animator == null) return;
        animator.gameObject.SetActive(true);
        animator.transform.position = position;
        animator.transform.SetAsLastSibling();
        animator.Play(animationHash, 0, 0f);
    }

    /// Escape or B on a step: the running tutorial finishes (its callback resets the layer).
    public static void Skip()
    {
        if (!isActive) return;
        var skip = onSkip;
        if (skip != null) skip();
        else ResetTutorialCanvas();
    }

    protected override void Update()
    {
        if (isActive) focus?.Tick();
    }

    private static void SetRaycaster(bool on)
    {
        var raycaster = instance?.GetComponent<GraphicRaycaster>();
        if (raycaster != null) raycaster.enabled = on;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        heldOff.Clear();
        focus?.Deactivate();
        Forget();
    }
}
