using System.Text.Json.Serialization;

namespace Kestrune.LevelSystem;

/// <summary>A floor or border piece of a world's catalogue and, while the world is active, its pool.</summary>
[Serializable]
public class LevelEnvironment
{
    public Prefab? prefab;
    public LevelEnvironmentType type;
    [JsonIgnore] public Pool? pool;

    public Prefab? Prefab => prefab;
    public LevelEnvironmentType Type => type;
    public Pool? Pool => pool;

    /// <summary>Creates the piece's pool: unregistered, empty, growing, no container.</summary>
    public void OnWorldLoaded() => pool = LevelPiecePools.Create(prefab);

    public void OnWorldUnloaded()
    {
        pool?.Clear();
        pool = null;
    }
}
