namespace Engine.Navigation;

/// <summary>
/// Builds a walkable grid from the colliders under this object (or the whole scene): tops of colliders on
/// <see cref="layerMask"/> are ground; other solid colliders on <see cref="obstacleLayerMask"/> are carved
/// out, grown by the agent radius. The snapshot of shapes is taken on the main thread; rasterising runs on
/// a worker; the result is written into <see cref="navMeshData"/> at the start of a later frame.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    NavMeshData? _data;
    readonly List<NavShape> _shapes = new();
    readonly List<INavShapeSource> _sources = new();

    /// <summary>Agent type the mesh is built for (one type: 0).</summary>
    public int agentTypeID { get; set; }
    /// <summary>Which objects give geometry.</summary>
    public CollectObjects collectObjects { get; set; } = CollectObjects.Children;
    /// <summary>Layers whose colliders are ground (their top faces are walkable).</summary>
    public int layerMask { get; set; } = -1;
    /// <summary>Layers whose solid colliders carve obstacles; ground layers take precedence.</summary>
    public int obstacleLayerMask { get; set; } = -1;
    /// <summary>Geometry kind; physics colliders only.</summary>
    public NavMeshCollectGeometry useGeometry { get; set; } = NavMeshCollectGeometry.PhysicsColliders;
    /// <summary>Area written for walkable cells (one area: 0).</summary>
    public int defaultArea { get; set; }
    /// <summary>When false the voxel size is a third of the agent radius.</summary>
    public bool overrideVoxelSize { get; set; }
    /// <summary>Cell edge when <see cref="overrideVoxelSize"/> is set.</summary>
    public float voxelSize { get; set; } = 0.2f;
    /// <summary>Connected walkable areas smaller than this are dropped.</summary>
    public float minRegionArea { get; set; } = 2f;
    /// <summary>Kept for the settings' shape; the grid stores one height per cell anyway.</summary>
    public bool buildHeightMesh { get; set; }
    /// <summary>Agent radius obstacles and ledges are grown by.</summary>
    public float agentRadius { get; set; } = 0.5f;
    /// <summary>Obstacles starting higher than this above the ground do not block.</summary>
    public float agentHeight { get; set; } = 2f;
    /// <summary>Largest walkable step between neighbouring cells.</summary>
    public float agentClimb { get; set; } = 0.4f;

    /// <summary>The data this surface builds into and adds to the navigation world while enabled.</summary>
    public NavMeshData? navMeshData
    {
        get => _data;
        set
        {
            if (ReferenceEquals(_data, value)) return;
            if (isActiveAndEnabled && _data is not null) NavMeshWorld.Current.RemoveData(_data);
            _data = value;
            if (isActiveAndEnabled && _data is not null) NavMeshWorld.Current.AddData(_data);
        }
    }

    /// <summary>The settings a build would use now.</summary>
    public NavMeshBuildSettings GetBuildSettings()
    {
        var s = NavMeshBuildSettings.Default;
        s.agentRadius = agentRadius;
        s.agentHeight = agentHeight;
        s.agentClimb = agentClimb;
        s.voxelSize = overrideVoxelSize ? voxelSize : MathF.Max(agentRadius / 3f, 0.01f);
        s.minRegionArea = minRegionArea;
        return s;
    }

    /// <summary>Rebuilds at once on the main thread (tools, tests, small scenes).</summary>
    public void BuildNavMesh()
    {
        _data ??= new NavMeshData();
        CollectShapes(_shapes);
        _data.grid = NavGridBuilder.Build(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_shapes), GetBuildSettings());
        _data.buildCount++;
        if (isActiveAndEnabled) NavMeshWorld.Current.AddData(_data);
        NavMeshWorld.Current.NotifyChanged();
    }

    /// <summary>Starts an asynchronous rebuild of <paramref name="data"/> from the geometry as it is now.</summary>
    public NavMeshBuildOperation UpdateNavMesh(NavMeshData? data)
    {
        if (data is null)
        {
            _data ??= new NavMeshData();
            data = _data;
        }
        CollectShapes(_shapes);
        var op = new NavMeshBuildOperation(data, this, _shapes.ToArray(), GetBuildSettings(), Time.frameCount);
        NavMeshWorld.Current.AddBuild(op);
        return op;
    }

    /// <summary>Rebuilds this surface's own data asynchronously.</summary>
    public NavMeshBuildOperation UpdateNavMesh() => UpdateNavMesh(_data);

    /// <summary>Takes this surface's data out of the navigation world (agents on it lose the mesh).</summary>
    public void RemoveData()
    {
        if (_data is not null) NavMeshWorld.Current.RemoveData(_data);
    }

    /// <summary>Puts this surface's data back into the navigation world.</summary>
    public void AddData()
    {
        if (_data is not null) NavMeshWorld.Current.AddData(_data);
    }

    /// <summary>Fills <paramref name="shapes"/> with the snapshot a build would rasterise (main thread).</summary>
    public void CollectShapes(List<NavShape> shapes)
    {
        shapes.Clear();
        ColliderNavShapes.Collect(this, shapes);
        _sources.Clear();
        if (collectObjects == CollectObjects.Children) gameObject.GetComponentsInChildren(_sources);
        else _sources.AddRange(Object.FindObjectsOfType<INavShapeSource>());
        foreach (var source in _sources) source.CollectNavShapes(shapes);
        _sources.Clear();
    }

    protected internal override void OnEnable()
    {
        _data ??= new NavMeshData();
        NavMeshWorld.Current.AddData(_data);
    }

    protected internal override void OnDisable()
    {
        if (_data is not null && EngineLoop.HasCurrent) NavMeshWorld.Current.RemoveData(_data);
    }
}
