namespace Engine.UI;

/// <summary>
/// Turns pointers into UI events each frame: raycasts every canvas's GraphicRaycaster, then sends down, up,
/// click, drag (after pixelDragThreshold), enter/exit and scroll events. A drag that starts on a different
/// object than the pressed one (a button inside a scroll view) cancels the press's click.
/// </summary>
public sealed class EventSystem : Behaviour
{

    readonly Dictionary<int, PointerEventData> _pointers = new();
    /// <summary>
    /// Scratch list, overwritten for each pointer; Process copies the top hit out before any
    /// handler runs.
    /// </summary>
    readonly List<RaycastResult> _results = new(16);

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>Seconds within which a second click counts as a double click.</summary>
    public float doubleClickTime = 0.3f;

    static readonly InputPointerSource s_input = new();

    /// <summary>The pointers read; null uses <see cref="defaultPointerSource"/>, else the input layer's touches and mouse.</summary>
    public IPointerSource? pointerSource;

    /// <summary>Overrides the input layer for every event system (bots, replays); null reads input.</summary>
    public static IPointerSource? defaultPointerSource { get; set; }

    /// <summary>
    /// Held by the current UISystem rather than in a static field, so replacing that system also
    /// replaces the current event system.
    /// </summary>
    static EventSystem? s_current
    {
        get => UISystem.Current.eventSystem;
        set => UISystem.Current.eventSystem = value;
    }

    public static EventSystem? current
    {
        get => s_current != null ? s_current : null;
        set => s_current = value;
    }

    /// <summary>True when a pointer (any, or the given id) is over a UI raycast target.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(int.MinValue);

    /// <summary>
    /// int.MinValue stands for any pointer. The answer reflects the last Process call, and a
    /// released pointer has no entry, so it is over nothing.
    /// </summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        foreach (var kv in _pointers)
            if ((pointerId == int.MinValue || kv.Key == pointerId) && kv.Value.pointerEnter != null) return true;
        return false;
    }

    /// <summary>Every raycaster's hits, sorted: higher canvas sort order first, then top-most in draw order.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        var rcs = UISystem.Current.raycasters;
        for (int i = 0; i < rcs.Count; i++)
            if (rcs[i] != null && rcs[i].isActiveAndEnabled) rcs[i].Raycast(eventData, results);
        // insertion sort: stable and allocation-free for the handful of hits
        for (int i = 1; i < results.Count; i++)
        {
            var r = results[i];
            int j = i - 1;
            // Moves past a hit only when strictly ahead of it, so ties stay in raycaster order.
            while (j >= 0 && Ahead(r, results[j])) { results[j + 1] = results[j]; j--; }
            results[j + 1] = r;
        }
    }

    /// <summary>
    /// Screen-space hits beat world-space ones whatever their sortingOrder, and a hit without a
    /// canvas counts as screen-space. Depth is compared only within one raycaster; equal orders
    /// from different raycasters are a tie.
    /// </summary>
    static bool Ahead(in RaycastResult a, in RaycastResult b)
    {
        bool aOverlay = a.module?.eventCanvas?.effectiveMode != RenderMode.WorldSpace;
        bool bOverlay = b.module?.eventCanvas?.effectiveMode != RenderMode.WorldSpace;
        if (aOverlay != bOverlay) return aOverlay;
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder > b.sortingOrder;
        if (!ReferenceEquals(a.module, b.module)) return false;
        return a.depth > b.depth;
    }

    protected internal override void OnEnable()
    {
        if (s_current == null) s_current = this;
    }

    protected internal override void OnDisable()
    {
        // Leaves the place empty, so another enabled instance can claim it in its next Update.
        if (ReferenceEquals(s_current, this)) s_current = null;
    }

    protected internal override void Update()
    {
        if (s_current == null) s_current = this;
        if (!ReferenceEquals(s_current, this)) return;
        var source = pointerSource ?? defaultPointerSource ?? s_input;
        int n = source.pointerCount;
        // Draw lists and layout are only needed here to hit-test a pointer (the frame's own pass prepares them).
        if (n > 0) UISystem.Current.PrepareFrame();
        for (int i = 0; i < n; i++) Process(source.GetPointer(i));
        (source as ScriptedPointerSource)?.EndFrame();
    }

    /// <summary>Handles one pointer's state for this frame.</summary>
    internal void Process(in PointerState p)
    {
        if (!_pointers.TryGetValue(p.pointerId, out var data))
        {
            // Starting at the pointer's own position makes the first delta zero instead of a jump.
            data = new PointerEventData { pointerId = p.pointerId, position = p.position };
            _pointers[p.pointerId] = data;
        }
        data.Reset();
        data.delta = p.position - data.position;
        data.position = p.position;
        data.button = p.button;
        data.scrollDelta = p.scrollDelta;

        RaycastAll(data, _results);
        data.pointerCurrentRaycast = _results.Count > 0 ? _results[0] : default;
        GameObject? current = data.pointerCurrentRaycast.gameObject;

        // Press and release are tested separately, so a tap that starts and ends within one frame
        // still gives down, up and click.
        if (p.pressedThisFrame) Press(data, current);
        if (p.releasedThisFrame)
        {
            // A canceled pointer still gets its up and end-drag events, but no click.
            if (p.canceled) data.eligibleForClick = false;
            Release(data, current);
        }
        else if (p.isDown) Drag(data);

        // a lifted touch leaves whatever it was over
        HoverTo(data, p.releasedThisFrame ? null : current);

        if (p.scrollDelta != Vector2.Zero && current != null)
            ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.scrollHandler);

        // The next frame with this id starts a new record, so a mouse still over an object enters
        // it again after a release.
        if (p.releasedThisFrame) _pointers.Remove(p.pointerId);
    }

    void Press(PointerEventData data, GameObject? current)
    {
        data.eligibleForClick = true;
        data.delta = Vector2.Zero;
        data.dragging = false;
        // Set before the potential-drag handlers run, so one that clears it makes Drag begin
        // without waiting for the threshold.
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;
        // Enter is sent before down.
        HoverTo(data, current);

        // The pressed object is the nearest one handling pointer down, or failing that the nearest
        // one handling clicks.
        var pressed = ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.pointerDownHandler)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        float now = Time.unscaledTime;
        if (pressed != null && ReferenceEquals(pressed, data.pointerPress) && now - data.clickTime < doubleClickTime) data.clickCount++;
        else data.clickCount = 1;
        data.clickTime = now;
        data.pointerPress = pressed;
        data.rawPointerPress = current;

        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
        if (data.pointerDrag != null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    void Release(PointerEventData data, GameObject? current)
    {
        if (data.pointerPress != null) ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        // A click needs the nearest click handler under the release point to be the pressed object
        // itself. If a child took the down event but only its parent handles clicks, no click is
        // sent.
        if (data.pointerPress != null && ReferenceEquals(data.pointerPress, clickHandler) && data.eligibleForClick)
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClickHandler);
        if (data.pointerDrag != null && data.dragging)
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        // Cleared last, so the up, click and end-drag handlers can still read the press and drag
        // state.
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.dragging = false;
        data.pointerDrag = null;
    }

    void Drag(PointerEventData data)
    {
        if (data.pointerDrag == null) return;
        if (!data.dragging)
        {
            float t = pixelDragThreshold;
            // Compares squared lengths to avoid a root: with a threshold of 10, a move of (6, 8)
            // gives 100 >= 100 and begins the drag.
            if (!data.useDragThreshold || (data.pressPosition - data.position).LengthSquared() >= t * t)
            {
                ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
                data.dragging = true;
            }
        }
        if (!data.dragging) return;
        // When one object is both pressed and dragged, the press survives and a release over it
        // can still click. Otherwise the pressed object gets its up event now, and clearing
        // pointerPress keeps Release from sending a second.
        if (!ReferenceEquals(data.pointerPress, data.pointerDrag))
        {
            if (data.pointerPress != null) ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }
        // A pointer held still sends no drag events.
        if (data.delta != Vector2.Zero) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    void HoverTo(PointerEventData data, GameObject? target)
    {
        // Falls back to the hit object itself, so pointerEnter is set, and IsPointerOverGameObject
        // is true, even over graphics without an enter handler.
        GameObject? enter = ExecuteEvents.GetEventHandler<IPointerEnterHandler>(target) ?? target;
        if (ReferenceEquals(enter, data.pointerEnter) && enter != null) return;
        if (data.pointerEnter != null) ExecuteEvents.ExecuteHierarchy(data.pointerEnter, data, ExecuteEvents.pointerExitHandler);
        data.pointerEnter = enter;
        if (enter != null) ExecuteEvents.Execute(enter, data, ExecuteEvents.pointerEnterHandler);
    }
}
