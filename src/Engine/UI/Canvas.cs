using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree. Screen-space canvases cover the window: their rectangle is the screen divided by
/// scaleFactor and their world units are screen pixels (y up). World-space canvases sit in the scene like
/// any object and can turn to face the camera. Canvases draw in sortingOrder, lower first.
/// </summary>
public sealed class Canvas : Behaviour
{
    RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    float _scaleFactor = 1f;

    public RenderMode renderMode
    {
        get => _renderMode;
        set { _renderMode = value; if (isActiveAndEnabled) UpdateRootRect(); }
    }

    /// <summary>Draw order among canvases: higher draws later (on top) and is hit first.</summary>
    public int sortingOrder;

    /// <summary>A nested canvas with this set draws and takes hits by its own sortingOrder (pop-ups inside a page).</summary>
    public bool overrideSorting;

    /// <summary>The root whose render mode and camera this canvas draws with (set each frame).</summary>
    internal Canvas? renderRoot;

    /// <summary>Render mode in effect: the root canvas's for nested canvases.</summary>
    internal RenderMode effectiveMode => (renderRoot ?? this)._renderMode;

    /// <summary>Drawn as its own layer: a root canvas, or a nested one that overrides sorting.</summary>
    internal bool isSortingRoot => overrideSorting || isRootCanvas;

    /// <summary>Camera for ScreenSpaceCamera and WorldSpace canvases; null uses the main camera.</summary>
    public Camera? worldCamera;

    /// <summary>Distance from the camera for ScreenSpaceCamera canvases (kept for the API; they draw like overlays).</summary>
    public float planeDistance = 100f;

    /// <summary>World-space canvases only: turn to face the camera every frame (health bars, floating texts).</summary>
    public bool faceCamera;

    public float referencePixelsPerUnit = 100f;

    /// <summary>Screen pixels per canvas unit; set by a CanvasScaler.</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set { float v = value > 0 ? value : 1f; if (v != _scaleFactor) { _scaleFactor = v; UpdateRootRect(); } }
    }

    public bool isRootCanvas => FindFor(transform.parent) is null;


    /// <summary>The top-most canvas above (or this one).</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas c = this;
            for (var p = FindFor(transform.parent); p is not null; p = FindFor(p.transform.parent)) c = p;
            return c;
        }
    }

    /// <summary>The camera a world-space canvas projects with.</summary>
    public Camera? camera => worldCamera ?? Camera.main;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas '{gameObject.name}' needs a RectTransform.");

    /// <summary>Runs layout, scaling and camera facing now (as before a draw).</summary>
    public static void ForceUpdateCanvases() => UISystem.Current.PrepareFrame(force: true);

    protected internal override void OnEnable()
    {
        UISystem.Current.Register(this);
        UpdateRootRect();
    }

    protected internal override void OnDisable() => UISystem.Current.Unregister(this);

    /// <summary>Screen-space roots fill the screen; world-space canvases keep the size they were given.</summary>
    internal void UpdateRootRect() => UpdateRootRect(isRootCanvas);

    internal void UpdateRootRect(bool isRoot)
    {
        if (_renderMode == RenderMode.WorldSpace || !isRoot) return;
        if (transform is not RectTransform rt) return;
        var size = new Vector2(Screen.width / _scaleFactor, Screen.height / _scaleFactor);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        var scale = new Vector3(_scaleFactor, _scaleFactor, 1f);
        if (rt.localScale != scale) rt.localScale = scale;
        var pos = new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f);
        if (rt.localPosition != pos) rt.localPosition = pos;
        if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
    }

    /// <summary>Turns a world-space canvas to face its camera when asked.</summary>
    internal void FaceCamera()
    {
        if (!faceCamera || _renderMode != RenderMode.WorldSpace) return;
        var cam = camera;
        if (cam is null) return;
        // Setting it anyway would mark the canvas's whole tree moved on every pass.
        var rot = cam.transform.rotation;
        if (transform.rotation != rot) transform.rotation = rot;
    }

    /// <summary>Nearest enabled canvas at or above t.</summary>
    internal static Canvas? FindFor(Transform? t)
    {
        for (; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null && c.enabled) return c;
        }
        return null;
    }
}
