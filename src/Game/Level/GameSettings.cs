/*
 * Gathers the level system's content and prepares its lookups and pools. Initialise must run
 * before GetLevelSettings can find anything, since it fills the type map; it also hands the drop
 * settings to Drop and has each chest entry create its pool. Both lookups log an error and return
 * null when a type is missing, so callers must handle null.
 */
using Kestrune.Brakmor;
using System.Text.Json.Serialization;
using Engine.Navigation;
using Engine.UI;

namespace Kestrune.LevelSystem;

/// <summary>The level system's settings: content, the player and exit templates, chests, level-type markers.</summary>
[Serializable]
public class GameSettings
{
    public LevelsDatabase levelsDatabase = new();
    public Prefab? playerPrefab;
    /// <summary>Starting navigation data of the level root; rebuilt for every room.</summary>
    public NavMeshData navMeshData = new();
    public Prefab? backWallCollider;
    public Prefab? exitPointPrefab;
    public RoomEnvironmentPreset[] roomEnvPresets = Array.Empty<RoomEnvironmentPreset>();
    public ChestData[] chestData = Array.Empty<ChestData>();
    public Vector3 pedestalPosition;
    public DropableItemSettings? dropSettings;
    public LevelTypeSettings[] levelTypes = Array.Empty<LevelTypeSettings>();
    public Sprite? defaultWorldSprite;
    /// <summary>
    /// Holds indices into levelTypes, not the settings themselves, so reordering that array after
    /// Initialise would make lookups return the wrong entry.
    /// </summary>
    [JsonIgnore] public Dictionary<LevelType, int> levelTypesLink = new();

    public LevelsDatabase LevelsDatabase => levelsDatabase;
    public Prefab? PlayerPrefab => playerPrefab;
    public Prefab? BackWallCollider => backWallCollider;
    public Prefab? ExitPointPrefab => exitPointPrefab;
    public RoomEnvironmentPreset[] RoomEnvPresets => roomEnvPresets;
    public ChestData[] ChestData => chestData;
    public Vector3 PedestalPosition => pedestalPosition;
    public Sprite? DefaultWorldSprite => defaultWorldSprite;

    /// <summary>Links level types to their markers, then creates the chest pools.</summary>
    public void Initialise()
    {
        // Starting from an empty map keeps a repeated call from reporting every type as a
        // duplicate.
        levelTypesLink = new Dictionary<LevelType, int>();
        for (int i = 0; i < levelTypes.Length; i++)
        {
            var settings = levelTypes[i];
            if (levelTypesLink.ContainsKey(settings.levelType))
            {
                Debug.LogError(string.Format("[Levels]: Duplicate is found - {0}", settings.levelType));
                // The first entry of a type wins; a later one is neither initialised nor linked.
                continue;
            }
            settings.Initialise();
            levelTypesLink.Add(settings.levelType, i);
        }

        Drop.Initialise(dropSettings);

        foreach (var chest in chestData) chest.Initialise();
    }

    public LevelTypeSettings? GetLevelSettings(LevelType type)
    {
        if (levelTypesLink.TryGetValue(type, out int index)) return levelTypes[index];
        Debug.LogError(string.Format("[Levels]: Level with type '{0}' is missing", type));
        return null;
    }

    public ChestData? GetChestData(LevelChestType type)
    {
        // Scans the array directly, so it finds an entry even before Initialise, though that
        // entry's pool may still be null. With two entries of one type the first is returned.
        foreach (var chest in chestData)
            if (chest.type == type) return chest;
        Debug.LogError(string.Format("[Level]: Chest preset with type {0} is missing!", type));
        return null;
    }
}
