namespace Kestrune.LevelSystem;

/// <summary>A one-shot callback waiting for the navigation mesh like any other agent.</summary>
public sealed class NavMeshCallback : INavMeshAgent
{
    private readonly SimpleCallback? onNavMeshInitialised;

    public NavMeshCallback(SimpleCallback? onNavMeshInitialised) => this.onNavMeshInitialised = onNavMeshInitialised;

    public void OnNavMeshUpdated() => onNavMeshInitialised?.Invoke();
}
