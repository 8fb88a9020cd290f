namespace Engine.Navigation;

/// <summary>Whether a path reaches its goal.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the requested point.</summary>
    PathComplete,
    /// <summary>The goal cannot be reached; the path ends at the nearest reachable point.</summary>
    PathPartial,
    /// <summary>No path: the start is off the mesh, or there is no mesh.</summary>
    PathInvalid,
}
