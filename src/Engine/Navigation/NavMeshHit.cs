namespace Engine.Navigation;

/// <summary>Result of a navigation query.</summary>
public struct NavMeshHit
{
    /// <summary>The point found on the mesh (sample) or where the ray stopped (raycast).</summary>
    public Vector3 position;
    /// <summary>Surface normal at the point: up for samples, the blocking edge's normal for ray hits.</summary>
    public Vector3 normal;
    /// <summary>Distance from the query point.</summary>
    public float distance;
    /// <summary>Area mask at the point (the grid has one area: bit 0).</summary>
    public int mask;
    /// <summary>True when something was found (sample) or the ray was blocked (raycast).</summary>
    public bool hit;
}
