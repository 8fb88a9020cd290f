namespace Engine.Rendering.Effects;

/// <summary>
/// Turns the live particle systems, lines and trails into camera-facing meshes for each camera that renders.
/// All of a camera's effects are written into one <see cref="EffectGeometry"/>; each is a pooled mesh viewing its
/// part (valid until the next camera's list is built), so effects that come and go allocate nothing; every effect is one item of the transparent pass, sorted back to front with the
/// other blended draws (the backend merges neighbours of one look into one draw).
/// </summary>
internal sealed class EffectsDrawSource : IDrawSource
{
    private readonly EffectsRegistry _effects;
    private readonly EffectGeometry _geometry = new();
    private RibbonPoint[] _points = new RibbonPoint[64];
    private readonly List<Mesh> _meshes = new();
    private int _meshesUsed;

    public EffectsDrawSource(EffectsRegistry effects) => _effects = effects;

    public void CollectDraws(DrawList list, Camera camera)
    {
        var ct = camera.transform;
        Vector3 camPos = ct.position, camForward = ct.forward, camRight = ct.right, camUp = ct.up;
        int mask = camera.cullingMask;
        _meshesUsed = 0;
        _geometry.Clear();

        var systems = _effects.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.particleCount == 0 || !ps.renderer.enabled || (mask & (1 << ps.gameObject.layer)) == 0) continue;
            _geometry.BeginItem();
            bool local = ps.main.simulationSpace == ParticleSystemSimulationSpace.Local;
            var toWorld = local ? ps.transform.localToWorldMatrix : Matrix4x4.Identity;
            bool soft = ps.renderer.softness > 0f;
            _geometry.AddParticles(ps.Particles, toWorld, local, ps.ScaleFactor(), camRight, camUp, round: soft);
            var material = EffectMaterials.Particle(ps.renderer.blendMode, soft);
            Submit(list, material, ps.renderer.sortingFudge);
        }

        AddRibbons(list, _effects.Lines, camPos, camForward, camera.orthographic, mask);
        AddRibbons(list, _effects.Trails, camPos, camForward, camera.orthographic, mask);
    }

    private void AddRibbons<T>(DrawList list, IReadOnlyList<T> ribbons, Vector3 camPos, Vector3 camForward, bool ortho, int mask)
        where T : RibbonRenderer
    {
        for (int i = 0; i < ribbons.Count; i++)
        {
            var r = ribbons[i];
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            int n = r.CopyRibbon(ref _points);
            if (n < 2) continue;
            _geometry.BeginItem();
            _geometry.AddRibbon(new ReadOnlySpan<RibbonPoint>(_points, 0, n), camPos, camForward, ortho);
            Submit(list, EffectMaterials.Ribbon(r.blendMode));
        }
    }

    private void Submit(DrawList list, Material material, float sortBias = 0f)
    {
        var g = _geometry;
        if (g.IsEmpty) return;
        if (_meshesUsed == _meshes.Count) _meshes.Add(new Mesh("Effect") { isDynamic = true });
        var mesh = _meshes[_meshesUsed];
        var bounds = new Bounds();
        bounds.SetMinMax(g.BoundsMin, g.BoundsMax);
        mesh.SetView(g.Vertices, g.Colors, g.Uvs, g.Indices, g.ItemVertexStart, g.ItemVertexCount, g.ItemIndexStart, g.ItemIndexCount, bounds);
        if (list.Add(mesh, Matrix4x4.Identity, bounds, material, null, null, sortBias)) _meshesUsed++;
        // A culled item gives its room back to the next.
        else { g.VertexCount = g.ItemVertexStart; g.IndexCount = g.ItemIndexStart; }
    }
}
