using System.Text.Json.Serialization;

namespace Kestrune.LevelSystem;

/// <summary>The template of one chest kind and its registered pool.</summary>
[Serializable]
public class ChestData
{
    public Prefab? prefab;
    public LevelChestType type;
    [JsonIgnore] public Pool? pool;

    public Prefab? Prefab => prefab;
    public LevelChestType Type => type;
    public Pool? Pool => pool;

    /// <summary>Registers the chest pool: named after the template, one copy, growing, no container.</summary>
    public void Initialise()
    {
        if (prefab == null)
        {
            Debug.LogError("[Level]: Chest preset with type " + type + " has no template!");
            return;
        }
        pool = PoolManager.AddPool(new PoolSettings(prefab.Name, prefab, 1, true));
    }
}
