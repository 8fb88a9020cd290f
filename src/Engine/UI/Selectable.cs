/*
 * Derives one of four visual states from the pointer flags, the interactable switch and the canvas
 * groups above, and fades the target graphic to the colour for that state. The pointer handlers,
 * the interactable setter, OnEnable and the per-frame Update all go through Refresh, which works
 * the state out afresh and calls DoStateTransition only when it differs from _shown. Subclasses
 * change the look by overriding DoStateTransition.
 */
namespace Engine.UI;

/// <summary>Base of widgets that react to the pointer: interactable (also through canvas groups) and a colour
/// tint on its target graphic for normal, hover, pressed and disabled.</summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint }
    protected enum SelectionState { Normal, Highlighted, Pressed, Disabled }

    bool _interactable = true;
    /// <summary>
    /// -1 matches no member of the enum, so the next Refresh is bound to see a change and apply a
    /// state.
    /// </summary>
    SelectionState _shown = (SelectionState)(-1);

    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public Graphic? targetGraphic;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    public bool interactable
    {
        get => _interactable;
        set { if (_interactable != value) { _interactable = value; Refresh(false); } }
    }

    /// <summary>True when this and every canvas group above allow interaction.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        CanvasGroup.Evaluate(transform, out _, out bool groups, out _);
        return groups;
    }

    /// <summary>
    /// The order sets the priority: a press outranks hover, so a widget stays Pressed while the
    /// pointer slides off with the button held.
    /// </summary>
    protected SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown ? SelectionState.Pressed
        : isPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected internal override void Awake() => targetGraphic ??= gameObject.GetComponent<Graphic>();

    protected internal override void OnEnable()
    {
        _shown = (SelectionState)(-1);
        Refresh(true);
    }

    protected internal override void OnDisable()
    {
        // Dropping both flags keeps a widget that is enabled again from coming back pressed or
        // highlighted.
        isPointerDown = isPointerInside = false;
        if (targetGraphic != null) targetGraphic.CrossFadeColor(Color.white, 0f, true, true);
        _shown = (SelectionState)(-1);
    }

    // canvas groups can change without telling us
    protected internal override void Update() => Refresh(false);

    void Refresh(bool instant)
    {
        targetGraphic ??= gameObject.GetComponent<Graphic>(); // set-up code may run before Awake
        var s = currentSelectionState;
        // Without this exit, Update would restart the fade every frame.
        if (s == _shown) return;
        _shown = s;
        DoStateTransition(s, instant);
    }

    /// <summary>
    /// Reads colors at the moment of the change, so a block assigned later shows from the next
    /// state change on.
    /// </summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (transition != Transition.ColorTint || targetGraphic == null) return;
        Color c = state switch
        {
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        };
        targetGraphic.CrossFadeColor(c * colors.colorMultiplier, instant ? 0f : colors.fadeDuration, true, true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = true;
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
        Refresh(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) { isPointerInside = true; Refresh(false); }
    public virtual void OnPointerExit(PointerEventData eventData) { isPointerInside = false; Refresh(false); }
}
