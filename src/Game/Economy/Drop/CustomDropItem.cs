/*
 * Serves drops of a single type from a pool built on one prefab. Initialise has to run before
 * GetDropObject can return anything, and Unload sends the pool's objects back while keeping the
 * pool itself.
 */
using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

/// <summary>A drop source of one type with one template and its own growing pool.</summary>
[Serializable]
public class CustomDropItem : IDropItem
{
    public DropableItemType dropableItemType;
    public Prefab? prefab;
    [System.Text.Json.Serialization.JsonIgnore] public Pool? pool;

    public DropableItemType DropItemType => dropableItemType;
    public Prefab? DropPrefab => prefab;

    public CustomDropItem() { }

    public CustomDropItem(DropableItemType dropableItemType, Prefab? prefab)
    {
        this.dropableItemType = dropableItemType;
        this.prefab = prefab;
    }

    public void Initialise() => pool = new Pool(new PoolSettings(dropableItemType.ToString(), prefab, 1, true));

    /// <summary>
    /// The drop data is not consulted, so the caller must already have matched DropItemType;
    /// without a pool the result is null.
    /// </summary>
    public GameObject? GetDropObject(DropData dropData) => pool?.GetPooledObject();

    public void Unload() => pool?.ReturnToPoolEverything();
}
