using Engine;

namespace Kestrune;

/// The description of a pool. The fluent setters return a changed copy.
public struct PoolSettings
{
    public string name;
    public PoolType type;
    public Prefab? singlePoolPrefab;
    public List<MultiPoolPrefab> multiPoolPrefabsList;
    /// Copies created per template when the pool initialises.
    public int size;
    /// Create a new copy when none is free.
    public bool autoSizeIncrement;
    /// Parent of the copies; none = scene root.
    public Transform? objectsContainer;

    public PoolSettings(string name, Prefab? singlePoolPrefab, int size, bool willGrow, Transform? objectsContainer = null)
    {
        this.name = name;
        type = PoolType.Single;
        this.singlePoolPrefab = singlePoolPrefab;
        multiPoolPrefabsList = new List<MultiPoolPrefab>();
        this.size = size;
        autoSizeIncrement = willGrow;
        this.objectsContainer = objectsContainer;
    }

    public PoolSettings(Prefab singlePoolPrefab, int size, bool willGrow, Transform? objectsContainer = null)
        : this(singlePoolPrefab.Name, singlePoolPrefab, size, willGrow, objectsContainer) { }

    public PoolSettings(string name, List<MultiPoolPrefab> multiPoolPrefabs, int size, bool willGrow, Transform? objectsContainer = null)
    {
        this.name = name;
        type = PoolType.Multi;
        singlePoolPrefab = null;
        multiPoolPrefabsList = multiPoolPrefabs;
        this.size = size;
        autoSizeIncrement = willGrow;
        this.objectsContainer = objectsContainer;
    }

    /// The description of an existing pool; the template list is copied.
    public PoolSettings(Pool origin)
    {
        name = origin.name;
        type = origin.type;
        singlePoolPrefab = origin.singlePoolPrefab;
        multiPoolPrefabsList = new List<MultiPoolPrefab>(origin.multiPoolPrefabsList);
        size = origin.size;
        autoSizeIncrement = origin.autoSizeIncrement;
        objectsContainer = origin.objectsContainer;
    }

    public readonly PoolSettings SetName(string value) { var s = this; s.name = value; return s; }

    public readonly PoolSettings SetType(PoolType value) { var s = this; s.type = value; return s; }

    public readonly PoolSettings SetSinglePrefab(Prefab? value) { var s = this; s.singlePoolPrefab = value; return s; }

    public readonly PoolSettings SetMultiPrefabsList(List<MultiPoolPrefab> value) { var s = this; s.multiPoolPrefabsList = value; return s; }

    public readonly PoolSettings SetSize(int value) { var s = this; s.size = value; return s; }

    public readonly PoolSettings SetAutoSizeIncrement(bool value) { var s = this; s.autoSizeIncrement = value; return s; }

    public readonly PoolSettings SetObjectsContainer(Transform? value) { var s = this; s.objectsContainer = value; return s; }

    /// Empty name, single type, no template, size 10, growth on, no container.
    public readonly PoolSettings Reset() => new("", (Prefab?)null, 10, true, null);

    public void RecalculateWeights() => PoolWeights.Recalculate(multiPoolPrefabsList);
}
