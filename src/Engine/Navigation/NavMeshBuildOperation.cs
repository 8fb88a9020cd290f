namespace Engine.Navigation;

/// <summary>
/// One asynchronous rebuild: rasterised on a worker thread from a snapshot, written into its data on the
/// main thread at the start of a later frame (the input phase), and only then <c>isDone</c>.
/// </summary>
public sealed class NavMeshBuildOperation : AsyncOperation
{
    readonly Task<NavGrid> _task;

    internal NavMeshBuildOperation(NavMeshData data, NavMeshSurface? surface, NavShape[] shapes, NavMeshBuildSettings settings, int startFrame)
    {
        Data = data;
        Surface = surface;
        StartFrame = startFrame;
        ShapeCount = shapes.Length;
        _task = Task.Run(() => NavGridBuilder.Build(shapes, settings));
    }

    internal NavMeshData Data { get; }
    internal NavMeshSurface? Surface { get; }
    internal int StartFrame { get; }

    /// <summary>Shapes in the snapshot.</summary>
    public int ShapeCount { get; }

    /// <summary>The rasterisation finished on the worker (the result may not be applied yet).</summary>
    public bool isBuilt => _task.IsCompleted;

    /// <summary>Waits for the worker and returns its grid (main thread; rethrows a build fault).</summary>
    internal NavGrid Join() => _task.GetAwaiter().GetResult();

    internal void Finish() => Complete();
}
