using System.Text.Json.Serialization;

namespace Kestrune.LevelSystem;

/// <summary>
/// One room of a level: where the character enters, where the exit stands, and the pieces, enemies and chests.
/// Positions are relative to the level root at the world origin. Rooms are authored as character grids
/// (docs/content.md) and compiled into this record when they load.
/// </summary>
[Serializable]
[JsonConverter(typeof(RoomDataJsonConverter))]
public class RoomData
{
    public Vector3 spawnPoint;
    public Vector3 exitPoint;
    public EnemyEntityData[] enemyEntities = Array.Empty<EnemyEntityData>();
    public ObstacleEntityData[] obstacleEntities = Array.Empty<ObstacleEntityData>();
    public EnvironmentEntityData[] environmentEntities = Array.Empty<EnvironmentEntityData>();
    public ChestEntityData[] chestEntities = Array.Empty<ChestEntityData>();

    public Vector3 SpawnPoint => spawnPoint;
    public Vector3 ExitPoint => exitPoint;
    public EnemyEntityData[] EnemyEntities => enemyEntities;
    public ObstacleEntityData[] ObstacleEntities => obstacleEntities;
    public EnvironmentEntityData[] EnvironmentEntities => environmentEntities;
    public ChestEntityData[] ChestEntities => chestEntities;
}
