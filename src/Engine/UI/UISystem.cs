namespace Engine.UI;

/// <summary>
/// The UI's per-run state: registered canvases, running cross fades and the per-frame preparation
/// (root rectangles, camera facing, layout groups, draw lists). Prepared at most once per frame, by the
/// event system before raycasts or by the renderer before drawing, whichever comes first.
/// </summary>
public sealed class UISystem
{
    static UISystem? s_current;

    readonly List<Canvas> _canvases = new(8);
    readonly List<Canvas> _roots = new(8);
    readonly Dictionary<Canvas, CanvasDrawList> _lists = new();
    readonly List<CanvasDrawList> _ordered = new(8);
    // Lists of disabled canvases, reused: pooled world-space canvases (floating texts, bars) come and go all the time.
    readonly Stack<CanvasDrawList> _freeLists = new();
    readonly List<Graphic> _fades = new(8);
    readonly List<GraphicRaycaster> _raycasters = new(8);
    readonly Vector3[] _corners = new Vector3[4];
    int _preparedFrame = -1;
    float _lastFadeTime = -1f;

    /// <summary>The system of the running engine loop (one per loop, so tests start clean).</summary>
    public static UISystem Current
        => EngineLoop.HasCurrent ? EngineLoop.Current.Services.GetOrAdd(static () => CreateForLoop()) : s_current ??= new UISystem();

    /// <summary>One per loop; it prepares again after the late tweens so layout and clip rectangles include
    /// everything that moved this frame, headless too (the window's draw then finds it prepared).</summary>
    static UISystem CreateForLoop()
    {
        var s = new UISystem();
        EngineLoop.Current.AddPhaseHook(FramePhase.LateTween, () => s.PrepareFrame(force: true), order: 1000, name: "UI layout");
        return s;
    }

    internal readonly List<Behaviour> layoutItems = new();
    internal EventSystem? eventSystem;

    /// <summary>Root canvases in draw order (world-space first, then screen-space; each by sortingOrder, stable).</summary>
    public IReadOnlyList<CanvasDrawList> drawLists => _ordered;

    internal void Register(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); _preparedFrame = -1; }
    internal void Unregister(Canvas c)
    {
        _canvases.Remove(c);
        if (_lists.Remove(c, out var list))
        {
            list.Clear();
            _freeLists.Push(list);
        }
        _preparedFrame = -1;
    }
    internal void Register(GraphicRaycaster r) { if (!_raycasters.Contains(r)) _raycasters.Add(r); }
    internal void Unregister(GraphicRaycaster r) => _raycasters.Remove(r);

    /// <summary>Enabled raycasters, one per canvas that takes pointer input.</summary>
    public IReadOnlyList<GraphicRaycaster> raycasters => _raycasters;

    /// <summary>This frame's draw list of a root canvas (null for nested or inactive canvases).</summary>
    public CanvasDrawList? GetDrawList(Canvas canvas)
    {
        for (int i = 0; i < _ordered.Count; i++) if (ReferenceEquals(_ordered[i].canvas, canvas)) return _ordered[i];
        return null;
    }

    internal void StartFade(Graphic g) { if (!_fades.Contains(g)) _fades.Add(g); }
    internal void StopFade(Graphic g) => _fades.Remove(g);

    int _layoutMark;

    /// <summary>Brings root rectangles, facing, layout and draw lists up to date for this frame.</summary>
    public void PrepareFrame(bool force = false)
    {
        int frame = Time.frameCount;
        if (!force && frame == _preparedFrame) return;
        _preparedFrame = frame;

        StepFades();
        _roots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c == null || !c.isActiveAndEnabled) continue;
            // One walk up for the parent canvas instead of one per root question.
            var parent = Canvas.FindFor(c.transform.parent);
            if (parent is not null && !c.overrideSorting) continue;
            c.renderRoot = parent is null ? c : c.rootCanvas;
            if (parent is null) c.UpdateRootRect(isRoot: true);
            c.FaceCamera();
            _roots.Add(c);
        }
        int mark = ++_layoutMark;
        LayoutRebuilder.MarkItemChains(mark);
        for (int i = 0; i < _roots.Count; i++)
            if (_roots[i].transform.LayoutMark == mark) LayoutRebuilder.RebuildTree(_roots[i].transform);

        // stable insertion sort: world-space canvases draw with the scene, before the overlays
        for (int i = 1; i < _roots.Count; i++)
        {
            var c = _roots[i];
            int j = i - 1;
            while (j >= 0 && Later(_roots[j], c)) { _roots[j + 1] = _roots[j]; j--; }
            _roots[j + 1] = c;
        }

        _ordered.Clear();
        for (int i = 0; i < _roots.Count; i++)
        {
            var c = _roots[i];
            if (!_lists.TryGetValue(c, out var list))
            {
                if (_freeLists.TryPop(out list)) list.canvas = c;
                else list = new CanvasDrawList(c);
                _lists[c] = list;
            }
            list.Clear();
            float alpha = 1f;
            bool blocks = true;
            if (!c.isRootCanvas) CanvasGroup.Evaluate(c.transform.parent, out alpha, out _, out blocks); // groups above a nested layer
            Collect(c.transform, c, list, alpha, blocks, -1, true);
            _ordered.Add(list);
        }
    }

    static bool Later(Canvas a, Canvas b)
    {
        int ka = a.effectiveMode == RenderMode.WorldSpace ? 0 : 1, kb = b.effectiveMode == RenderMode.WorldSpace ? 0 : 1;
        return ka != kb ? ka > kb : a.sortingOrder > b.sortingOrder;
    }

    void StepFades()
    {
        float now = Time.unscaledTime;
        float udt = _lastFadeTime < 0 ? 0f : now - _lastFadeTime;
        _lastFadeTime = now;
        float dt = udt * Time.timeScale;
        for (int i = _fades.Count - 1; i >= 0; i--)
        {
            var g = _fades[i];
            if (g == null || !g.StepFade(dt, udt)) _fades.RemoveAt(i);
        }
    }

    void Collect(Transform t, Canvas canvas, CanvasDrawList list, float alpha, bool blocks, int clip, bool isLayerRoot = false)
    {
        var go = t.gameObject;
        // One walk over the components for the five kinds asked of every node (each the first of its kind, as
        // GetComponent gives); hundreds of world-space bars make thousands of nodes a frame.
        Canvas? nested = null;
        CanvasGroup? group = null;
        Graphic? graphic = null;
        Mask? mask = null;
        RectMask2D? rect2D = null;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Canvas k: nested ??= k; break;
                case CanvasGroup k: group ??= k; break;
                case Graphic k: graphic ??= k; break;
                case Mask k: mask ??= k; break;
                case RectMask2D k: rect2D ??= k; break;
            }
        }
        if (!isLayerRoot && nested is not null && nested.enabled && nested.overrideSorting) return; // drawn as its own layer
        if (group is not null)
        {
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
        }

        bool masking = mask is not null && mask.enabled;
        if (graphic is not null && graphic.isActiveAndEnabled)
            list.Add(new UIDrawItem { graphic = graphic, groupAlpha = alpha, clip = clip, blocksRaycasts = blocks, visible = !masking || mask!.showMaskGraphic });

        if ((masking || (rect2D is not null && rect2D.enabled)) && t is RectTransform rt)
        {
            Rect r = ScreenRect(rt, canvas, rect2D is not null && rect2D.enabled ? rect2D.padding : Vector4.Zero);
            if (clip >= 0) r = Rect.Intersect(r, list.GetClip(clip));
            clip = list.AddClip(r);
        }

        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.activeSelf) Collect(child, canvas, list, alpha, blocks, clip);
        }
    }

    /// <summary>Screen-pixel bounds (y up) of a rectangle on a canvas.</summary>
    internal Rect ScreenRect(RectTransform rt, Canvas canvas, Vector4 padding)
    {
        Rect local = rt.rect;
        local = Rect.MinMaxRect(local.xMin + padding.X, local.yMin + padding.Y, local.xMax - padding.Z, local.yMax - padding.W);
        var m = rt.localToWorldMatrix;
        _corners[0] = new Vector3(local.xMin, local.yMin, 0);
        _corners[1] = new Vector3(local.xMin, local.yMax, 0);
        _corners[2] = new Vector3(local.xMax, local.yMax, 0);
        _corners[3] = new Vector3(local.xMax, local.yMin, 0);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vector2 p = CanvasToScreen(canvas, Vector3.Transform(_corners[i], m));
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>A canvas world point to screen pixels (y up). Screen-space canvases are already in pixels.</summary>
    public static Vector2 CanvasToScreen(Canvas canvas, Vector3 world)
    {
        var root = canvas.renderRoot ?? canvas;
        if (root.renderMode != RenderMode.WorldSpace) return new Vector2(world.X, world.Y);
        var cam = root.camera;
        if (cam is null) return new Vector2(world.X, world.Y);
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
