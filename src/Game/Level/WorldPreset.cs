namespace Kestrune.LevelSystem;

/// <summary>A piece set worlds are built with while authoring; its hooks do nothing at run time.</summary>
[Serializable]
public class WorldPreset
{
    public WorldPresetType type = WorldPresetType.World_01;
    public LevelObstacle[] obstacles = Array.Empty<LevelObstacle>();
    public LevelEnvironment[] environments = Array.Empty<LevelEnvironment>();
    public Prefab? pedestalPrefab;

    public void Initialise() { }
    public void OnPresetLoaded() { }
    public void OnPresetUnloaded() { }
}
