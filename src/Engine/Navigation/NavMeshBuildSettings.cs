namespace Engine.Navigation;

/// <summary>How a navigation grid is rasterised. Defaults suit the game's rooms.</summary>
public struct NavMeshBuildSettings
{
    /// <summary>Edge of one grid cell in world units.</summary>
    public float voxelSize;
    /// <summary>Obstacles and ledges are grown by this, so an agent's centre may touch any walkable cell.</summary>
    public float agentRadius;
    /// <summary>Obstacles starting higher than this above the ground do not block it.</summary>
    public float agentHeight;
    /// <summary>Largest height step an agent walks up or down between neighbouring cells.</summary>
    public float agentClimb;
    /// <summary>Connected walkable areas smaller than this (square units) are dropped.</summary>
    public float minRegionArea;
    /// <summary>Upper bound on the cell count; larger areas are built with coarser cells.</summary>
    public int maxCells;

    /// <summary>Voxel 0.2, radius 0.5, height 2, climb 0.4, minimum region 2.0.</summary>
    public static NavMeshBuildSettings Default => new()
    {
        voxelSize = 0.2f,
        agentRadius = 0.5f,
        agentHeight = 2f,
        agentClimb = 0.4f,
        minRegionArea = 2f,
        maxCells = 4_000_000,
    };
}
