using Engine.Rendering;
using Engine.UI;

namespace Kestrune;

/// The floating on-screen joystick: the base jumps under the finger on each press, the knob follows the
/// drag, the deflection (length at most 1) is the steering input. On the desktop the mouse is the finger.
public sealed class Joystick : Behaviour, IControlBehavior, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    private const float DIRECTION_EPSILON = 0.00001f;

    public Image? backgroundImage;
    public Image? handleImage;
    public Color backgroundActiveColor = Color.white;
    public Color backgroundDisableColor = Color.white;
    public Color handleActiveColor = Color.white;
    public Color handleDisableColor = Color.white;
    /// Knob travel as a fraction of the base radius.
    public float handleRange = 1f;
    /// Deflection at or below which the input is zero.
    public float deadZone;
    public bool useTutorial;
    public GameObject? pointerGameObject;
    public RectTransform? baseRectTransform;
    public RectTransform? backgroundRectTransform;
    public RectTransform? handleRectTransform;
    public bool isActive;
    public bool canDrag;
    public Canvas? canvas;
    public Camera? canvasCamera;
    public Vector2 input;
    public Vector2 defaultAnchoredPosition;
    public JoystickHintAnimation? joystickAnimator;
    public bool isTutorialDisplayed;
    public bool hideVisualsActive;
    /// The base and knob show only while pressed, where the press is: with a mouse, keyboard or pad
    /// a resting joystick would only cover the character.
    public bool showOnlyWhilePressed;

    public event SimpleCallback? OnInputActivated;

    event SimpleCallback IControlBehavior.OnInputActivated
    {
        add => OnInputActivated += value;
        remove => OnInputActivated -= value;
    }

    private static Joystick? instance;
    public static Joystick? Instance => instance;

    public Vector3 Input => new(input.X, input.Y, 0f);
    public Vector3 FormatedInput => new(input.X, 0f, input.Y);
    public bool IsInputActive => isActive;

    protected override void Awake()
    {
        if (Control.InputType == InputType.UIJoystick) Control.SetControl(this);
        else gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void Initialise(Canvas canvas)
    {
        this.canvas = canvas;
        instance = this;
        joystickAnimator ??= pointerGameObject != null ? pointerGameObject.GetComponent<JoystickHintAnimation>() : null;
        baseRectTransform ??= transform as RectTransform;
        if (backgroundImage != null) backgroundRectTransform ??= backgroundImage.rectTransform;
        if (handleImage != null) handleRectTransform ??= handleImage.rectTransform;
        canvasCamera = canvas.renderMode == RenderMode.ScreenSpaceCamera ? canvas.worldCamera ?? Camera.main : null;

        var centre = new Vector2(0.5f, 0.5f);
        if (backgroundRectTransform != null) backgroundRectTransform.pivot = centre;
        if (handleRectTransform != null)
        {
            handleRectTransform.pivot = centre;
            handleRectTransform.anchorMin = handleRectTransform.anchorMax = centre;
            handleRectTransform.anchoredPosition = Vector2.Zero;
        }
        isActive = false;

        SetHint(useTutorial);
        isTutorialDisplayed = useTutorial;

        ApplyColors(backgroundDisableColor, handleDisableColor);
        if (backgroundRectTransform != null) defaultAnchoredPosition = backgroundRectTransform.anchoredPosition;
        if (showOnlyWhilePressed) SetBaseShown(false);
    }

    // The whole base goes, the decorations under it included.
    private void SetBaseShown(bool shown)
    {
        if (backgroundRectTransform != null) backgroundRectTransform.gameObject.SetActive(shown);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (WorldSpaceRaycaster.Raycast(eventData))
        {
            canDrag = false;
            return;
        }
        canDrag = true;

        // The hint also goes on the first press when it was shown at set-up.
        if (!isTutorialDisplayed || (pointerGameObject != null && pointerGameObject.activeSelf))
        {
            isTutorialDisplayed = true;
            SetHint(false);
        }

        if (backgroundRectTransform != null) backgroundRectTransform.anchoredPosition = ScreenPointToAnchoredPosition(eventData.position);

        if (showOnlyWhilePressed) SetBaseShown(true);
        ApplyColors(backgroundActiveColor, handleActiveColor);
        isActive = true;
        OnInputActivated?.Invoke();
        OnDrag(eventData);
    }

    // The knob follows the finger from the first pixel; a drag threshold would make it jump.
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (!isActive || !canDrag || backgroundRectTransform == null) return;

        Vector2 centre = RectTransformUtility.WorldToScreenPoint(canvasCamera, backgroundRectTransform.position);
        Vector2 radius = backgroundRectTransform.sizeDelta * 0.5f;
        float scale = canvas != null ? canvas.scaleFactor : 1f;
        Vector2 raw = (eventData.position - centre) / (radius * scale);
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y)) raw = Vector2.Zero;

        input = Deflection(raw, deadZone);
        if (handleRectTransform != null)
            handleRectTransform.anchoredPosition = new Vector2(input.X * radius.X * handleRange, input.Y * radius.Y * handleRange);
    }

    /// The input for a raw deflection: zero inside the dead zone, clamped to length 1 outside the base.
    public static Vector2 Deflection(Vector2 raw, float deadZone)
    {
        float magnitude = raw.Length();
        Vector2 direction = magnitude > DIRECTION_EPSILON ? raw / magnitude : Vector2.Zero;
        if (magnitude <= deadZone) return Vector2.Zero;
        if (magnitude > 1f) return direction;
        return raw;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        WorldSpaceRaycaster.OnPointerUp(eventData);
        if (isActive) ResetControl();
    }

    // A joystick whose page was destroyed with its scene may still be named by the control holder.
    public void EnableControl()
    {
        if (this == null) return;
        gameObject.SetActive(true);
    }

    public void DisableControl()
    {
        if (this == null) return;
        gameObject.SetActive(false);
        ResetControl();
    }

    public void ResetControl()
    {
        isActive = false;
        if (showOnlyWhilePressed) SetBaseShown(false);
        ApplyColors(backgroundDisableColor, handleDisableColor);
        if (backgroundRectTransform != null) backgroundRectTransform.anchoredPosition = defaultAnchoredPosition;
        input = Vector2.Zero;
        if (handleRectTransform != null) handleRectTransform.anchoredPosition = Vector2.Zero;
    }

    public void HideVisuals()
    {
        hideVisualsActive = true;
        SetAlpha(0f);
    }

    public void ShowVisuals()
    {
        hideVisualsActive = false;
        SetAlpha(1f);
    }

    private Vector2 ScreenPointToAnchoredPosition(Vector2 screenPosition)
    {
        if (baseRectTransform == null || backgroundRectTransform == null) return Vector2.Zero;
        // The real size, so a stretched touch area works as well as a fixed one.
        Vector2 size = baseRectTransform.rect.size;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(baseRectTransform, screenPosition, canvasCamera, out Vector2 local))
            return Vector2.Zero;
        Vector2 pivotOffset = baseRectTransform.pivot * size;
        return pivotOffset + (local - backgroundRectTransform.anchorMax * size);
    }

    private void SetHint(bool visible)
    {
        if (joystickAnimator != null) joystickAnimator.enabled = visible;
        if (pointerGameObject != null) pointerGameObject.SetActive(visible);
    }

    // Every colour takes its alpha from the idle base colour, or 0 while the visuals are hidden.
    private float VisualAlpha => hideVisualsActive ? 0f : backgroundDisableColor.a;

    private void ApplyColors(Color background, Color handle)
    {
        float a = VisualAlpha;
        if (backgroundImage != null) backgroundImage.color = new Color(background.r, background.g, background.b, a);
        if (handleImage != null) handleImage.color = new Color(handle.r, handle.g, handle.b, a);
    }

    private void SetAlpha(float alpha)
    {
        if (backgroundImage != null) { var c = backgroundImage.color; backgroundImage.color = new Color(c.r, c.g, c.b, alpha); }
        if (handleImage != null) { var c = handleImage.color; handleImage.color = new Color(c.r, c.g, c.b, alpha); }
    }
}
