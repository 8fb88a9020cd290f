namespace Engine.Rendering;

/// <summary>
/// Everything that draws in one engine run: renderers, cameras, lights and extra draw sources join when they are
/// enabled and leave when disabled, so a frame never scans the scene. The backend calls <see cref="BeginFrame"/>,
/// then <see cref="GetRenderCameras"/> and <see cref="BuildDrawList"/> per camera, in the render phase.
/// One per <see cref="EngineLoop"/> (a loop service).
/// </summary>
public sealed class RenderWorld
{
    private static EngineLoop? s_loop;
    private static RenderWorld? s_world;

    private readonly List<Renderer> _renderers = new(256);
    private readonly List<Camera> _cameras = new(4);
    private readonly List<Light> _lights = new(2);
    private readonly List<IDrawSource> _sources = new();
    private readonly List<Camera> _requested = new();
    private readonly List<DrawList> _lists = new();
    private Camera[] _renderCameras = new Camera[4];

    private static RenderWorld? s_detached;

    /// <summary>The render world of the running loop (created on first use); a shared one when no loop runs.</summary>
    public static RenderWorld Current
    {
        get
        {
            if (!EngineLoop.HasCurrent) return s_detached ??= new RenderWorld();
            var loop = EngineLoop.Current;
            if (!ReferenceEquals(loop, s_loop) || s_world is null)
            {
                s_world = loop.Services.GetOrAdd(static () => new RenderWorld());
                s_loop = loop;
            }
            return s_world;
        }
    }

    /// <summary>The window size (<see cref="Screen"/>); cameras without a target texture use it.</summary>
    public int screenWidth => Screen.width;
    public int screenHeight => Screen.height;

    /// <summary>Count of frames rendered so far (the frame being built during a render).</summary>
    public int frameCount { get; private set; }

    internal int LastRenderedFrame => frameCount;

    public int rendererCount => _renderers.Count;
    public int cameraCount => _cameras.Count;
    public IReadOnlyList<Renderer> renderers => _renderers;
    public IReadOnlyList<Light> lights => _lights;

    // ---- settings (see RenderSettings) ----
    internal Color AmbientSky = new(0.50f, 0.53f, 0.60f, 1f);
    internal Color AmbientGround = new(0.26f, 0.24f, 0.23f, 1f);
    internal float AmbientIntensity = 1f;
    internal Light? Sun;
    internal Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    internal Color DefaultLightColor = new(0.78f, 0.76f, 0.72f, 1f);

    // ---- registration ----

    internal void AddRenderer(Renderer r)
    {
        if (r.World is not null) return;
        r.World = this;
        r.WorldIndex = _renderers.Count;
        _renderers.Add(r);
    }

    internal void RemoveRenderer(Renderer r)
    {
        if (!ReferenceEquals(r.World, this)) return;
        int i = r.WorldIndex, last = _renderers.Count - 1;
        if (i < last)
        {
            _renderers[i] = _renderers[last];
            _renderers[i].WorldIndex = i;
        }
        _renderers.RemoveAt(last);
        r.World = null;
        r.WorldIndex = -1;
    }

    internal void AddCamera(Camera c)
    {
        if (c.World is not null) return;
        c.World = this;
        _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c)
    {
        if (!ReferenceEquals(c.World, this)) return;
        _cameras.Remove(c);
        c.World = null;
    }

    internal void AddLight(Light l)
    {
        if (l.World is not null) return;
        l.World = this;
        _lights.Add(l);
    }

    internal void RemoveLight(Light l)
    {
        if (!ReferenceEquals(l.World, this)) return;
        _lights.Remove(l);
        l.World = null;
    }

    internal void RequestRender(Camera c)
    {
        if (!_requested.Contains(c)) _requested.Add(c);
    }

    /// <summary>Adds a non-component draw source (called for every camera that renders).</summary>
    public void AddSource(IDrawSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    public void RemoveSource(IDrawSource source) => _sources.Remove(source);

    // ---- queries ----

    /// <summary>See <see cref="Camera.main"/>.</summary>
    public Camera? mainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].CompareTag("MainCamera")) return _cameras[i];
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (c.targetTexture is null && (best is null || c.depth >= best.depth)) best = c;
            }
            return best;
        }
    }

    public int GetCameras(Camera[] buffer)
    {
        int n = Math.Min(buffer.Length, _cameras.Count);
        for (int i = 0; i < n; i++) buffer[i] = _cameras[i];
        return n;
    }

    /// <summary>The light the shader uses: direction it travels and colour times intensity.</summary>
    public void GetMainLight(out Vector3 direction, out Color color)
    {
        var light = Sun is not null && Sun.isActiveAndEnabled ? Sun : _lights.Count > 0 ? _lights[0] : null;
        if (light is null)
        {
            direction = DefaultLightDirection;
            color = DefaultLightColor;
            return;
        }
        direction = light.transform.forward;
        color = light.color * light.intensity;
    }

    /// <summary>Sky and ground ambient colours, intensity applied.</summary>
    public void GetAmbient(out Color sky, out Color ground)
    {
        sky = AmbientSky * AmbientIntensity;
        ground = AmbientGround * AmbientIntensity;
    }

    // ---- per frame ----

    /// <summary>Starts a rendered frame. Returns its number.</summary>
    public int BeginFrame() => ++frameCount;

    /// <summary>
    /// The cameras to render this frame, in order: texture cameras first, then screen cameras, each by depth
    /// (ties keep enable order). Includes disabled cameras that asked for one render with <see cref="Camera.Render"/>.
    /// The returned span is valid until the next call.
    /// </summary>
    public ReadOnlySpan<Camera> GetRenderCameras()
    {
        int n = 0;
        EnsureCameraCapacity(_cameras.Count + _requested.Count);
        for (int i = 0; i < _cameras.Count; i++) _renderCameras[n++] = _cameras[i];
        for (int i = 0; i < _requested.Count; i++)
        {
            var c = _requested[i];
            if (c.IsDestroyed || _cameras.Contains(c)) continue;
            _renderCameras[n++] = c;
        }
        _requested.Clear();
        // Insertion sort: few cameras, stable, no allocation.
        for (int i = 1; i < n; i++)
        {
            var c = _renderCameras[i];
            int j = i - 1;
            while (j >= 0 && CameraBefore(c, _renderCameras[j]))
            {
                _renderCameras[j + 1] = _renderCameras[j];
                j--;
            }
            _renderCameras[j + 1] = c;
        }
        for (int i = n; i < _renderCameras.Length; i++) _renderCameras[i] = null!;
        return new ReadOnlySpan<Camera>(_renderCameras, 0, n);
    }

    private static bool CameraBefore(Camera a, Camera b)
    {
        bool at = a.targetTexture is not null, bt = b.targetTexture is not null;
        if (at != bt) return at;
        return a.depth < b.depth;
    }

    /// <summary>
    /// Builds the sorted draw list of <paramref name="camera"/> into a list owned by this world for camera slot
    /// <paramref name="slot"/> (0 for the first camera rendered this frame, 1 for the next...).
    /// </summary>
    public DrawList BuildDrawList(Camera camera, int slot = 0)
    {
        while (_lists.Count <= slot) _lists.Add(new DrawList());
        var list = _lists[slot];
        BuildDrawList(camera, list);
        return list;
    }

    /// <summary>Builds the sorted draw list of <paramref name="camera"/> into <paramref name="list"/>.</summary>
    public void BuildDrawList(Camera camera, DrawList list)
    {
        list.Begin(camera, frameCount);
        int mask = camera.cullingMask;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            try { r.CollectDraws(list, camera); }
            catch (Exception e) { Debug.LogException(e, $"Drawing {r.GetType().Name} on '{r.name}'"); }
        }
        for (int i = 0; i < _sources.Count; i++)
        {
            try { _sources[i].CollectDraws(list, camera); }
            catch (Exception e) { Debug.LogException(e, $"Draw source {_sources[i].GetType().Name}"); }
        }
        list.Finish();
    }

    private void EnsureCameraCapacity(int n)
    {
        if (_renderCameras.Length < n) Array.Resize(ref _renderCameras, Math.Max(n, _renderCameras.Length * 2));
    }
}
