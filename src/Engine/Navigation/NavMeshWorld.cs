namespace Engine.Navigation;

/// <summary>
/// Navigation state of one engine loop: the live data of enabled surfaces, the builds in flight, the
/// registered agents and the main thread's pathfinder.
/// Frame phases: finished builds are written into their data at the start of the frame (input phase,
/// before any behaviour can poll <c>isDone</c>); agents move after Update and routines (routines phase),
/// so destinations set this frame are followed this frame and animators, LateUpdate cameras and the
/// renderer see the moved agents.
/// </summary>
internal sealed class NavMeshWorld
{
    readonly List<NavMeshData> _live = new();
    readonly List<NavMeshBuildOperation> _pending = new();
    readonly List<NavMeshAgent> _agents = new();

    internal readonly NavPathfinder Pathfinder = new();

    NavMeshWorld(EngineLoop loop)
    {
        loop.AddPhaseHook(FramePhase.Input, ApplyFinishedBuilds, -100, "navigation.builds");
        loop.AddPhaseHook(FramePhase.Routines, StepAgents, 0, "navigation.agents");
    }

    /// <summary>The current loop's navigation world, created on first use.</summary>
    public static NavMeshWorld Current
    {
        get
        {
            var loop = EngineLoop.Current;
            return loop.Services.Get<NavMeshWorld>() ?? loop.Services.GetOrAdd(() => new NavMeshWorld(loop));
        }
    }

    /// <summary>Bumps whenever live data changes; agents rebind when it differs from theirs.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// When true (default) a build is applied on the frame after it started, waiting for the worker if it
    /// has not finished, so runs repeat frame for frame. When false it is applied at the first frame start
    /// after the worker finished, and the main thread never waits.
    /// </summary>
    public bool DeterministicBuilds { get; set; } = true;

    public IReadOnlyList<NavMeshAgent> Agents => _agents;
    public int PendingBuilds => _pending.Count;

    internal void AddData(NavMeshData data)
    {
        if (_live.Contains(data)) return;
        _live.Add(data);
        Version++;
    }

    internal void RemoveData(NavMeshData data)
    {
        if (_live.Remove(data)) Version++;
    }

    internal void NotifyChanged() => Version++;

    internal void AddBuild(NavMeshBuildOperation op) => _pending.Add(op);
    internal void AddAgent(NavMeshAgent agent) { if (!_agents.Contains(agent)) _agents.Add(agent); }
    internal void RemoveAgent(NavMeshAgent agent) => _agents.Remove(agent);

    /// <summary>Nearest walkable point over all live data; returns the grid it lies on.</summary>
    public NavGrid? FindNearest(Vector3 p, float maxDistance, out Vector3 position)
    {
        position = default;
        NavGrid? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _live.Count; i++)
        {
            var grid = _live[i].grid;
            if (grid.FindNearest(p, maxDistance, 0, out var q, out _))
            {
                float d = Vector3.DistanceSquared(p, q);
                if (d < bestDistance) { bestDistance = d; best = grid; position = q; }
            }
        }
        return best;
    }

    /// <summary>True when <paramref name="grid"/> belongs to live data.</summary>
    public bool IsLive(NavGrid grid)
    {
        for (int i = 0; i < _live.Count; i++) if (ReferenceEquals(_live[i].grid, grid)) return true;
        return false;
    }

    void ApplyFinishedBuilds()
    {
        if (_pending.Count == 0) return;
        int frame = Time.frameCount;
        // In start order, so an older build never overwrites a newer one's result.
        int applied = 0;
        for (; applied < _pending.Count; applied++)
        {
            var op = _pending[applied];
            bool due = DeterministicBuilds ? frame > op.StartFrame : op.isBuilt;
            if (!due) break;
            try
            {
                op.Data.grid = op.Join();
                op.Data.buildCount++;
            }
            catch (Exception e)
            {
                Debug.LogException(e, "Navigation build");
            }
            if (_live.Contains(op.Data)) Version++;
            op.Finish();
        }
        if (applied > 0) _pending.RemoveRange(0, applied);
    }

    void StepAgents()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < _agents.Count; i++) _agents[i].Step(dt, _agents);
    }
}
