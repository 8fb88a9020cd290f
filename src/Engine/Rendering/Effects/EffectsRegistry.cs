namespace Engine.Rendering.Effects;

/// <summary>
/// Per-loop list of live particle systems, lines and trails, and the frame hooks that drive them:
/// particles step in <see cref="FramePhase.Animation"/> (after Update, routines and tweens have moved their emitters);
/// trails sample in <see cref="FramePhase.LateTween"/> (after LateUpdate and late tweens, so they end on the object's final
/// position). The drawer reads the same lists in the render phase.
/// </summary>
internal sealed class EffectsRegistry
{
    private readonly List<ParticleSystem> _particles = new(64);
    private readonly List<TrailRenderer> _trails = new(64);
    private readonly List<LineRenderer> _lines = new(16);

    private EffectsRegistry(EngineLoop loop)
    {
        loop.AddPhaseHook(FramePhase.Animation, StepParticles, 0, "effects.particles");
        loop.AddPhaseHook(FramePhase.LateTween, SampleTrails, 100, "effects.trails");
        RenderWorld.Current.AddSource(new EffectsDrawSource(this));
    }

    /// <summary>The running loop's registry (created on first use), or null outside a loop.</summary>
    public static EffectsRegistry? Current
        => EngineLoop.HasCurrent ? EngineLoop.Current.Services.GetOrAdd(static () => new EffectsRegistry(EngineLoop.Current)) : null;

    /// <summary>Enabled systems that play or hold particles; stopped empty ones leave it until they play or emit again.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;
    public IReadOnlyList<TrailRenderer> Trails => _trails;
    public IReadOnlyList<LineRenderer> Lines => _lines;

    public void Add(ParticleSystem ps) { if (ps.RegistryIndex < 0) { ps.RegistryIndex = _particles.Count; _particles.Add(ps); } }

    public void Remove(ParticleSystem ps)
    {
        int i = ps.RegistryIndex;
        if (i < 0 || i >= _particles.Count || _particles[i] != ps) return;
        int last = _particles.Count - 1;
        _particles[i] = _particles[last];
        _particles[i].RegistryIndex = i;
        _particles.RemoveAt(last);
        ps.RegistryIndex = -1;
    }

    public void Add(TrailRenderer t) => AddRibbon(_trails, t);
    public void Remove(TrailRenderer t) => RemoveRibbon(_trails, t);
    public void Add(LineRenderer l) => AddRibbon(_lines, l);
    public void Remove(LineRenderer l) => RemoveRibbon(_lines, l);

    private static void AddRibbon<T>(List<T> list, T r) where T : RibbonRenderer
    {
        if (r.RegistryIndex >= 0) return;
        r.RegistryIndex = list.Count;
        list.Add(r);
    }

    private static void RemoveRibbon<T>(List<T> list, T r) where T : RibbonRenderer
    {
        int i = r.RegistryIndex;
        if (i < 0 || i >= list.Count || !ReferenceEquals(list[i], r)) return;
        int last = list.Count - 1;
        list[i] = list[last];
        list[i].RegistryIndex = i;
        list.RemoveAt(last);
        r.RegistryIndex = -1;
    }

    private void StepParticles()
    {
        float scaled = Time.deltaTime, unscaled = Time.unscaledDeltaTime;
        for (int i = 0; i < _particles.Count;)
        {
            var ps = _particles[i];
            ps.Step(ps.main.useUnscaledTime ? unscaled : scaled);
            // Stopped and empty: nothing to step or draw until it plays or emits again (which brings it back).
            // Thousands of pooled copies sit like this between hits. The last one takes its place, unstepped yet.
            if (ps.IsIdle) Remove(ps);
            else i++;
        }
    }

    private void SampleTrails()
    {
        float now = Time.time;
        for (int i = 0; i < _trails.Count; i++) _trails[i].Sample(now);
    }
}
