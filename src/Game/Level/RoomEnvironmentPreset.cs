namespace Kestrune.LevelSystem;

/// <summary>A room outline used as a starting point when authoring rooms; not read while playing.</summary>
[Serializable]
public class RoomEnvironmentPreset
{
    public string name = "";
    public EnvironmentEntityData[] environmentEntities = Array.Empty<EnvironmentEntityData>();
    public Vector3 spawnPos;
    public Vector3 exitPointPos;
}
