/*
 * Describes one world as read from JSON and gives access to its pieces by type. Deserialising
 * refuses a world without levels; Initialise then links the levels to the world and builds the two
 * lookup maps that GetObstacle and GetEnvironment read. LoadWorld and UnloadWorld walk the arrays
 * instead of the maps, so a piece listed twice gets both calls for each listing.
 */
using System.Text.Json.Serialization;
using Engine.UI;

namespace Kestrune.LevelSystem;

/// <summary>A world: its levels in play order and the catalogue of pieces its rooms are built from.</summary>
[Serializable]
public class WorldData : IJsonOnDeserialized
{
    /// <summary>
    /// Called by System.Text.Json once the properties are filled in. The null test matters because
    /// an explicit null in the JSON replaces the empty default array.
    /// </summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        if (levels == null || levels.Length == 0) throw new ContentRuleException("levels", "the world has no levels");
    }

    public Sprite? previewSprite;
    public WorldPresetType obstaclesPresetType = WorldPresetType.World_01;
    public LevelData[] levels = Array.Empty<LevelData>();
    public LevelObstacle[] obstacles = Array.Empty<LevelObstacle>();
    public LevelEnvironment[] environments = Array.Empty<LevelEnvironment>();
    public Prefab? pedestalPrefab;
    /// <summary>
    /// Derived from the arrays and so kept out of the JSON; until Initialise has run both maps are
    /// empty and lookups return null.
    /// </summary>
    [JsonIgnore] public Dictionary<LevelObstaclesType, LevelObstacle> obstaclesDictionary = new();
    [JsonIgnore] public Dictionary<LevelEnvironmentType, LevelEnvironment> environmentDictionary = new();

    public Sprite? PreviewSprite => previewSprite;
    public WorldPresetType ObstaclesPresetType => obstaclesPresetType;
    public LevelData[] Levels => levels;
    public LevelObstacle[] Obstacles => obstacles;
    public LevelEnvironment[] Environments => environments;
    public Prefab? PedestalPrefab => pedestalPrefab;

    /// <summary>Back-references of the levels and the catalogue maps.</summary>
    public void Initialise()
    {
        // Levels are initialised before the maps are rebuilt, so a lookup made from there would
        // still see the earlier contents.
        foreach (var level in levels) level.Initialise(this);
        // Starting from a new map lets Initialise run again without reporting every piece as a
        // duplicate.
        obstaclesDictionary = new Dictionary<LevelObstaclesType, LevelObstacle>();
        foreach (var obstacle in obstacles)
            if (!obstaclesDictionary.TryAdd(obstacle.type, obstacle)) Debug.LogError("[Levels]: Obstacle " + obstacle.type + " is in the world twice; the first is used.");
        environmentDictionary = new Dictionary<LevelEnvironmentType, LevelEnvironment>();
        foreach (var environment in environments)
            if (!environmentDictionary.TryAdd(environment.type, environment)) Debug.LogError("[Levels]: Environment " + environment.type + " is in the world twice; the first is used.");
    }

    /// <summary>Creates the piece pools: obstacles first, then floor and border pieces.</summary>
    public void LoadWorld()
    {
        foreach (var obstacle in obstacles) obstacle.OnWorldLoaded();
        foreach (var environment in environments) environment.OnWorldLoaded();
    }

    /// <summary>Clears and drops the piece pools in the same order.</summary>
    public void UnloadWorld()
    {
        foreach (var obstacle in obstacles) obstacle.OnWorldUnloaded();
        foreach (var environment in environments) environment.OnWorldUnloaded();
    }

    /// <summary>
    /// Gives null for a type this world does not list, which callers have to handle.
    /// </summary>
    public LevelObstacle? GetObstacle(LevelObstaclesType type) => obstaclesDictionary.TryGetValue(type, out var o) ? o : null;

    public LevelEnvironment? GetEnvironment(LevelEnvironmentType type) => environmentDictionary.TryGetValue(type, out var e) ? e : null;
}
