namespace Engine.UI;

/// <summary>Finds the graphics of its canvas under a pointer, top-most first. Graphics in groups that do not
/// block raycasts, outside a clipping mask, or not raycast targets are skipped.</summary>
public sealed class GraphicRaycaster : Behaviour
{
    /// <summary>Skip graphics turned to show their back to the viewer.</summary>
    public bool ignoreReversedGraphics = true;

    Canvas? _canvas;

    public Canvas? eventCanvas => _canvas ??= gameObject.GetComponent<Canvas>();

    /// <summary>Sort order of the canvas, used to rank results between canvases.</summary>
    public int sortOrderPriority => eventCanvas?.sortingOrder ?? 0;

    protected internal override void OnEnable() => UISystem.Current.Register(this);
    protected internal override void OnDisable() => UISystem.Current.Unregister(this);

    /// <summary>Appends hits under eventData.position, top-most first.</summary>
    public void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var canvas = eventCanvas;
        if (canvas is null || !canvas.isActiveAndEnabled) return;
        var system = UISystem.Current;
        system.PrepareFrame();
        var list = system.GetDrawList(canvas);
        if (list is null) return;
        Vector2 screen = eventData.position;
        for (int i = list.count - 1; i >= 0; i--)
        {
            var item = list[i];
            var g = item.graphic;
            if (g == null || !g.raycastTarget || !item.blocksRaycasts || !g.isActiveAndEnabled) continue;
            if (item.clip >= 0 && !list.GetClip(item.clip).Contains(screen)) continue;
            var rt = g.rectTransform;
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screen, canvas.effectiveMode == RenderMode.WorldSpace ? (canvas.renderRoot ?? canvas).camera : null,
                    out Vector2 local, out Vector3 world, out float distance))
                continue;
            if (ignoreReversedGraphics && IsReversed(rt, canvas)) continue;
            if (!g.IsRaycastLocationValid(local)) continue;
            results.Add(new RaycastResult
            {
                gameObject = g.gameObject, module = this, distance = distance, depth = i, sortingOrder = canvas.sortingOrder,
                screenPosition = screen, worldPosition = world, index = results.Count,
            });
        }
    }

    static bool IsReversed(RectTransform rt, Canvas canvas)
    {
        Vector3 fwd = rt.TransformDirection(Vector3.UnitZ);
        if (canvas.effectiveMode != RenderMode.WorldSpace) return fwd.Z < 0f;
        var cam = (canvas.renderRoot ?? canvas).camera;
        if (cam is null) return false;
        return Vector3.Dot(fwd, cam.transform.forward) < 0f;
    }
}
