/*
 * Moves a content rectangle behind a viewport from three inputs: drags, the wheel, and a per-frame
 * Step run by LateUpdate for inertia and spring-back. The drag handlers place content while
 * _dragging is set; Step then only measures velocity, and takes over the motion once the drag
 * ends. CalculateOffset works on the bounds cached by UpdateBounds, so each path refreshes them
 * before asking for an offset. Step also raises onValueChanged, which makes drag, wheel and
 * scripted moves reach listeners through one place.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A scroll view: dragging moves content inside the viewport; on release it keeps its velocity (inertia,
/// decaying by decelerationRate per second) and, when elastic, springs back past the edges within about
/// elasticity seconds. Runs on unscaled time so paused menus still scroll.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public sealed class ScrollRectEvent : UIEvent<Vector2> { }

    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true, vertical = true;
    public MovementType movementType = MovementType.Elastic;
    public float elasticity = 0.1f;
    public bool inertia = true;
    public float decelerationRate = 0.135f;
    public float scrollSensitivity = 1f;
    public ScrollRectEvent onValueChanged { get; set; } = new();

    /// <summary>
    /// _prevPosition is the content's anchored position at the end of the last Step, used for both
    /// drag velocity and change detection. _pointerStartLocal and _contentStart are fixed when a
    /// drag begins.
    /// </summary>
    Vector2 _velocity, _prevPosition, _pointerStartLocal, _contentStart;
    bool _dragging, _scrolling;
    Rect _viewBounds, _contentBounds;
    readonly Vector3[] _corners = new Vector3[4];

    public Vector2 velocity { get => _velocity; set => _velocity = value; }
    public bool isDragging => _dragging;

    RectTransform viewRect => viewport ?? (RectTransform)transform;

    /// <summary>Stops the inertia at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    /// <summary>0 at the left end of the content, 1 at the right.</summary>
    public float horizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }

    /// <summary>0 at the bottom of the content, 1 at the top.</summary>
    public float verticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || content is null || !isActiveAndEnabled) return;
        UpdateBounds();
        // If the pointer's ray misses the viewport's plane, _dragging stays false and the
        // following OnDrag calls do nothing.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, CameraFor(), out _pointerStartLocal)) return;
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content is null || eventData.button != PointerEventData.InputButton.Left) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, CameraFor(), out Vector2 local)) return;
        UpdateBounds();
        // Measured from the drag's start rather than added to the current position, so the edge
        // resistance applied below does not compound from event to event.
        Vector2 position = _contentStart + (local - _pointerStartLocal);
        // The offset is the correction back to the edge. Adding it pins content there, and the
        // elastic branch then gives back a reduced part of the overshoot: 100 units past the edge
        // of a 500-unit view leaves content about 50 past it.
        Vector2 offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewBounds.width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // Velocity is kept, so the next Step continues the motion as inertia.
        _dragging = false;
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (content is null || !isActiveAndEnabled) return;
        UpdateBounds();
        Vector2 delta = data.scrollDelta;
        delta.Y *= -1; // wheel up shows what is above
        // A view that scrolls on one axis takes the larger wheel component, so a sideways wheel
        // still moves a vertical list; the other component is dropped.
        if (vertical && !horizontal) { if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X; delta.X = 0; }
        if (horizontal && !vertical) { if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y; delta.Y = 0; }
        Vector2 position = content.anchoredPosition + delta * scrollSensitivity * 20f;
        // Only clamped views are corrected here. An elastic view may overshoot, and Step springs
        // it back.
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        // Makes the next Step use three times the elasticity time, for a softer return after a
        // wheel move; Step clears it.
        _scrolling = true;
    }

    /// <summary>How far a drag past the edge moves the content: less and less the further it goes.</summary>
    internal static float RubberDelta(float overStretching, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    protected internal override void LateUpdate() => Step(Time.unscaledDeltaTime);

    /// <summary>One frame of inertia and elastic return.</summary>
    internal void Step(float dt)
    {
        if (content is null) return;
        UpdateBounds();
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0)
        {
            Vector2 position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                // Past an edge the spring replaces inertia on that axis. SmoothDamp starts from
                // the current velocity and updates it, so a fling flows into the return; the floor
                // on the smoothing time covers an elasticity of zero.
                if (movementType == MovementType.Elastic && off != 0)
                {
                    float smooth = _scrolling ? elasticity * 3f : elasticity;
                    p = Mathf.SmoothDamp(p, p + off, ref v, MathF.Max(0.0001f, smooth), float.PositiveInfinity, dt);
                    if (MathF.Abs(v) < 1f) v = 0;
                }
                else if (inertia)
                {
                    // The power of dt makes the decay independent of frame rate: at 0.135, a speed
                    // of 1000 falls to 135 after one second. Speeds below 1 become zero so the
                    // motion ends.
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { position.X = p; _velocity.X = v; } else { position.Y = p; _velocity.Y = v; }
            }
            // The cached bounds still describe content before this move, so the pending
            // displacement is passed as the delta.
            if (movementType == MovementType.Clamped)
                position += CalculateOffset(position - content.anchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (_dragging && inertia && dt > 0)
        {
            Vector2 newVelocity = (content.anchoredPosition - _prevPosition) / dt;
            // Blends towards the latest speed so one uneven frame does not decide the fling: a
            // 0.02 s frame has a weight of 0.2, and frames of 0.1 s or longer replace the value
            // outright.
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        Vector2 now = content.anchoredPosition;
        // The position was read before the call, so a move made by a listener is reported by the
        // next Step.
        if (now != _prevPosition) onValueChanged.Invoke(normalizedPosition);
        _prevPosition = now;
        _scrolling = false;
    }

    void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null) return;
        var cur = content.anchoredPosition;
        // A disabled axis keeps its current value, whatever the caller worked out for it.
        if (!horizontal) position.X = cur.X;
        if (!vertical) position.Y = cur.Y;
        if (position != cur) content.anchoredPosition = position;
    }

    Camera? CameraFor()
    {
        var c = Canvas.FindFor(transform);
        // Null makes the conversion treat screen pixels as world units; only a world-space canvas
        // supplies a camera, taken from its render root when it has one.
        return c is not null && c.effectiveMode == RenderMode.WorldSpace ? (c.renderRoot ?? c).camera : null;
    }

    /// <summary>View and content rectangles in the viewport's local space; content smaller than the view
    /// is treated as view-sized so it rests at its pivot side.</summary>
    void UpdateBounds()
    {
        var view = viewRect;
        _viewBounds = view.rect;
        if (content is null) { _contentBounds = default; return; }
        // Going through world corners takes the content's scale and rotation into account; the
        // result is the axis-aligned box around them in viewport space.
        content.GetWorldCorners(_corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = view.InverseTransformPoint(_corners[i]);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        Vector2 size = new(x1 - x0, y1 - y0), center = new((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        Vector2 excess = _viewBounds.size - size;
        Vector2 pivot = content.pivot;
        // Padding goes on the side away from the pivot. Content spanning -30 to 30 with pivot 0 in
        // a 100-wide view becomes -30 to 70, so its left edge is the one that gets aligned.
        if (excess.X > 0) { center.X -= excess.X * (pivot.X - 0.5f); size.X = _viewBounds.width; }
        if (excess.Y > 0) { center.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = _viewBounds.height; }
        _contentBounds = new Rect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>
    /// Returns what must be added to a move of delta to close a gap at an edge, or zero if there is
    /// none. With the view starting at 0 and content at 10, X is -10. UpdateBounds makes content at
    /// least view-sized, so opposite edges cannot both show a gap.
    /// </summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        Vector2 offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        Vector2 min = _contentBounds.min + delta, max = _contentBounds.max + delta;
        if (horizontal)
        {
            if (min.X > _viewBounds.xMin) offset.X = _viewBounds.xMin - min.X;
            else if (max.X < _viewBounds.xMax) offset.X = _viewBounds.xMax - max.X;
        }
        if (vertical)
        {
            if (max.Y < _viewBounds.yMax) offset.Y = _viewBounds.yMax - max.Y;
            else if (min.Y > _viewBounds.yMin) offset.Y = _viewBounds.yMin - min.Y;
        }
        return offset;
    }

    float GetNormalized(int axis)
    {
        UpdateBounds();
        float cs = axis == 0 ? _contentBounds.width : _contentBounds.height;
        float vs = axis == 0 ? _viewBounds.width : _viewBounds.height;
        float cmin = axis == 0 ? _contentBounds.xMin : _contentBounds.yMin;
        float vmin = axis == 0 ? _viewBounds.xMin : _viewBounds.yMin;
        // With nothing hidden there is no range to divide by, so the answer is just one end or the
        // other.
        if (cs <= vs + 0.001f) return vmin > cmin ? 1f : 0f;
        // A view from 0 to 100 over content from -50 to 250 gives 50 / 200 = 0.25.
        return (vmin - cmin) / (cs - vs);
    }

    void SetNormalized(float value, int axis)
    {
        if (content is null) return;
        UpdateBounds();
        float cs = axis == 0 ? _contentBounds.width : _contentBounds.height;
        float vs = axis == 0 ? _viewBounds.width : _viewBounds.height;
        float hidden = cs - vs;
        float vmin = axis == 0 ? _viewBounds.xMin : _viewBounds.yMin;
        float cmin = axis == 0 ? _contentBounds.xMin : _contentBounds.yMin;
        // Inverse of GetNormalized: 0.25 with 200 hidden puts the content's lower edge 50 before
        // the view's. The value is not clamped, so numbers outside 0 to 1 place content past an
        // edge.
        float target = vmin - value * hidden;
        float shift = target - cmin;
        // Skips tiny shifts, so setting the value already shown does not write the position again.
        if (MathF.Abs(shift) < 0.01f) return;
        var ap = content.anchoredPosition;
        if (axis == 0) ap.X += shift; else ap.Y += shift;
        content.anchoredPosition = ap;
        UpdateBounds();
    }
}
