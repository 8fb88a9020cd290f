namespace Engine.Navigation;

/// <summary>Queries on the live navigation data of the running loop.</summary>
public static class NavMesh
{
    /// <summary>Mask of every area.</summary>
    public const int AllAreas = -1;

    /// <summary>
    /// When true (default) a rebuild is applied on the frame after it started, waiting for its worker if
    /// needed, so runs repeat frame for frame; when false it is applied once the worker is done, never waiting.
    /// </summary>
    public static bool deterministicBuilds
    {
        get => NavMeshWorld.Current.DeterministicBuilds;
        set => NavMeshWorld.Current.DeterministicBuilds = value;
    }

    /// <summary>
    /// Finds the walkable point nearest <paramref name="sourcePosition"/> within <paramref name="maxDistance"/>
    /// (straight 3D distance).
    /// </summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        if ((areaMask & 1) == 0) return false;
        var world = NavMeshWorld.Current;
        if (world.FindNearest(sourcePosition, maxDistance, out var p) is null)
        {
            hit.position = new Vector3(float.PositiveInfinity);
            hit.distance = float.PositiveInfinity;
            return false;
        }
        hit.position = p;
        hit.normal = Vector3.UnitY;
        hit.distance = Vector3.Distance(sourcePosition, p);
        hit.mask = 1;
        hit.hit = true;
        return true;
    }

    /// <summary>
    /// Plans a path into <paramref name="path"/>. True when a path exists (complete, or partial towards an
    /// unreachable target); false when the source is off the mesh.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        if ((areaMask & 1) == 0) return false;
        var world = NavMeshWorld.Current;
        var grid = world.FindNearest(sourcePosition, 2f, out _);
        if (grid is null) return false;
        return world.Pathfinder.FindPath(grid, sourcePosition, targetPosition, 2f, path) != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>
    /// Traces a straight walk over the mesh from <paramref name="sourcePosition"/> towards
    /// <paramref name="targetPosition"/>. True when an edge blocks it; <paramref name="hit"/> tells where.
    /// </summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        hit = default;
        var world = NavMeshWorld.Current;
        var grid = (areaMask & 1) != 0 ? world.FindNearest(sourcePosition, 0.01f, out _) : null;
        if (grid is null)
        {
            hit.position = sourcePosition;
            hit.hit = true;
            return true;
        }
        bool clear = grid.Trace(sourcePosition, targetPosition, out float t, out var normal);
        var end = Vector3.Lerp(sourcePosition, targetPosition, clear ? 1f : t);
        hit.position = end;
        hit.normal = normal;
        hit.distance = Vector3.Distance(sourcePosition, end);
        hit.mask = 1;
        hit.hit = !clear;
        return !clear;
    }
}
