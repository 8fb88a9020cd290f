namespace Kestrune.LevelSystem;

/// <summary>Something that walks the room's navigation mesh and must wait until it is ready.</summary>
public interface INavMeshAgent
{
    void OnNavMeshUpdated();
}
