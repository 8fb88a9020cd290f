using System.Text.Json.Serialization;

namespace Kestrune.LevelSystem;

/// <summary>An obstacle piece of a world's catalogue and, while the world is active, its pool.</summary>
[Serializable]
public class LevelObstacle
{
    public Prefab? prefab;
    public LevelObstaclesType type;
    [JsonIgnore] public Pool? pool;

    public Prefab? Prefab => prefab;
    public LevelObstaclesType Type => type;
    public Pool? Pool => pool;

    /// <summary>Creates the piece's pool: unregistered, empty, growing, no container.</summary>
    public void OnWorldLoaded() => pool = LevelPiecePools.Create(prefab);

    public void OnWorldUnloaded()
    {
        pool?.Clear();
        pool = null;
    }
}
