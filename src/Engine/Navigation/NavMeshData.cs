namespace Engine.Navigation;

/// <summary>Built navigation data: the grid a surface produced. A surface rebuilds it in place.</summary>
public sealed class NavMeshData
{
    /// <summary>The grid agents walk on; empty until the first build finishes.</summary>
    public NavGrid grid { get; internal set; } = NavGrid.Empty;

    /// <summary>Number of finished builds written into this data.</summary>
    public int buildCount { get; internal set; }

    /// <summary>Name for logs.</summary>
    public string name { get; set; } = "NavMeshData";
}
