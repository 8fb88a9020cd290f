namespace Engine.Rendering.Cameras;

/// <summary>
/// Per-loop list of live virtual cameras and brains. In the LateTween phase (after late tweens, before trails sample)
/// it updates every live virtual camera's pose once, then lets each brain place its camera.
/// </summary>
internal sealed class CameraRig
{
    private readonly List<VirtualCamera> _cameras = new(8);
    private readonly List<CameraBrain> _brains = new(2);

    private CameraRig(EngineLoop loop) => loop.AddPhaseHook(FramePhase.LateTween, Update, 50, "cameras.brain");

    public static CameraRig? Current
        => EngineLoop.HasCurrent ? EngineLoop.Current.Services.GetOrAdd(static () => new CameraRig(EngineLoop.Current)) : null;

    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    public void Add(VirtualCamera c) { if (c.RegistryIndex < 0) { c.RegistryIndex = _cameras.Count; _cameras.Add(c); } }

    public void Remove(VirtualCamera c)
    {
        int i = c.RegistryIndex;
        if (i < 0 || i >= _cameras.Count || _cameras[i] != c) return;
        int last = _cameras.Count - 1;
        _cameras[i] = _cameras[last];
        _cameras[i].RegistryIndex = i;
        _cameras.RemoveAt(last);
        c.RegistryIndex = -1;
    }

    public void Add(CameraBrain b) { if (b.RegistryIndex < 0) { b.RegistryIndex = _brains.Count; _brains.Add(b); } }

    public void Remove(CameraBrain b)
    {
        int i = b.RegistryIndex;
        if (i < 0 || i >= _brains.Count || _brains[i] != b) return;
        int last = _brains.Count - 1;
        _brains[i] = _brains[last];
        _brains[i].RegistryIndex = i;
        _brains.RemoveAt(last);
        b.RegistryIndex = -1;
    }

    /// <summary>The live camera of highest priority; ties go to the most recently enabled.</summary>
    public VirtualCamera? FindBest()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (best is null || c.priority > best.priority || (c.priority == best.priority && c.ActivationOrder > best.ActivationOrder))
                best = c;
        }
        return best;
    }

    private void Update()
    {
        float scaled = Time.deltaTime, unscaled = Time.unscaledDeltaTime;
        for (int i = 0; i < _cameras.Count; i++) _cameras[i].UpdateState(scaled);
        for (int i = 0; i < _brains.Count; i++) _brains[i].Place(this, _brains[i].ignoreTimeScale ? unscaled : scaled);
    }
}
