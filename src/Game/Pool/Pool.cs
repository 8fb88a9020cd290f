using Engine;

namespace Kestrune;

/// Copies of one template (single type) or of a weighted set of templates (multi type). A copy is
/// free while inactive; taking one is a scan from index 0, so the earliest free copy is reused.
/// Copies go back by being deactivated.
public class Pool
{
    public string name = "";
    public PoolType type;
    public Prefab? singlePoolPrefab;
    public List<MultiPoolPrefab> multiPoolPrefabsList = new();
    public int size = 10;
    public bool autoSizeIncrement = true;
    public Transform? objectsContainer;

    public bool isRuntimeCreated;
    public bool inited;
    public List<GameObject?> pooledObjects = new();
    public List<List<GameObject?>> multiPooledObjects = new();

    // Reused by the short request forms so that taking a copy allocates nothing.
    readonly PooledObjectSettings shortRequest = new();

    /// Slot of the copy handed out last (template and index), for the typed pool's components.
    protected int lastTemplateIndex = -1;
    protected int lastObjectIndex = -1;
    /// Slot being refilled in place while InitGenericSingleObject runs; -1 when the copy is appended.
    protected int refillIndex = -1;
    // Every single-type copy below this slot is busy: the next request resumes its scan there, and a copy that
    // comes free (its deactivated event) lowers it. Under heavy fire hundreds of requests a frame walked
    // thousands of busy copies each.
    int scanFrom;
    // Lowest slot freed while a scan runs (a copy spawned for a refill may switch others off).
    int freedDuringScan = int.MaxValue;

    public Pool(PoolSettings settings)
    {
        name = settings.name ?? "";
        type = settings.type;
        singlePoolPrefab = settings.singlePoolPrefab;
        multiPoolPrefabsList = settings.multiPoolPrefabsList != null ? new List<MultiPoolPrefab>(settings.multiPoolPrefabsList) : new();
        size = settings.size;
        autoSizeIncrement = settings.autoSizeIncrement;
        objectsContainer = settings.objectsContainer;
        isRuntimeCreated = !PoolManager.PoolExists(name);
        inited = false;
    }

    public string Name => name;
    public PoolType Type => type;
    public Prefab? SinglePoolPrefab => singlePoolPrefab;
    public int MultiPoolPrefabsAmount => multiPoolPrefabsList.Count;
    public int Size => size;
    public bool AutoSizeIncrement => autoSizeIncrement;
    public Transform? ObjectsContainer => objectsContainer;

    public MultiPoolPrefab MultiPoolPrefabByIndex(int index) => multiPoolPrefabsList[index];

    /// Creates the initial copies, once.
    public void Initialize()
    {
        if (inited) return;
        InitializeCopies();
    }

    void InitializeCopies()
    {
        if (type == PoolType.Single)
        {
            pooledObjects = new List<GameObject?>();
            scanFrom = 0;
            if (singlePoolPrefab != null)
            {
                for (int i = 0; i < size; i++) AddObjectToPoolSingleType(" ");
                inited = true;
            }
            else
            {
                Debug.LogError("[PoolManager] There's no attached prefab at pool: \"" + name + "\"");
            }
            return;
        }

        multiPooledObjects = new List<List<GameObject?>>();
        for (int t = 0; t < multiPoolPrefabsList.Count; t++)
        {
            multiPooledObjects.Add(new List<GameObject?>());
            if (multiPoolPrefabsList[t].prefab != null)
            {
                for (int i = 0; i < size; i++) AddObjectToPoolMultiType(t, " ");
                inited = true;
            }
            else
            {
                Debug.LogError("[PoolManager] There's not attached prefab at pool: \"" + name + "\"");
            }
        }
    }

    protected virtual void InitGenericSingleObject(GameObject prefab) { }

    protected virtual void InitGenericMultiObject(int poolIndex, GameObject prefab) { }

    protected virtual void OnPoolCleared() { }

    /// Called when a destroyed slot is removed, so typed pools keep their parallel lists aligned.
    protected virtual void OnSingleSlotRemoved(int index) { }

    // A plain request counts a copy as free when it is not active in the hierarchy, a hierarchy
    // request when its own flag is off: the flag passed on is the same truth value.
    public GameObject? GetPooledObject(bool activateObject = true) => GetPooledObject(true, activateObject, false, Vector3.Zero);

    public GameObject? GetPooledObject(Vector3 position, bool activateObject = true) => GetPooledObject(true, activateObject, true, position);

    public GameObject? GetHierarchyPooledObject(bool activateObject = true) => GetPooledObject(false, activateObject, false, Vector3.Zero);

    public GameObject? GetHierarchyPooledObject(Vector3 position, bool activateObject = true) => GetPooledObject(false, activateObject, true, position);

    public GameObject? GetPooledObject(bool checkTypeActiveSelf, bool activateObject, bool setPosition, Vector3 position)
    {
        var request = shortRequest.Clear(activateObject, checkTypeActiveSelf);
        if (setPosition) request.SetPosition(position);
        return GetPooledObject(request);
    }

    public GameObject? GetPooledObject(PooledObjectSettings settings)
        => type == PoolType.Single ? GetPooledObjectSingleType(settings) : GetPooledObjectMultiType(settings, -1);

    /// A copy of template <paramref name="index"/>; -1 picks one by weight.
    public GameObject? GetMultiPooledObjectByIndex(int index, PooledObjectSettings setting) => GetPooledObjectMultiType(setting, index);

    GameObject? GetPooledObjectSingleType(PooledObjectSettings settings)
    {
        if (!inited) InitializeCopies();
        lastTemplateIndex = 0;

        freedDuringScan = int.MaxValue;
        for (int i = Math.Min(scanFrom, pooledObjects.Count); i < pooledObjects.Count; i++)
        {
            var copy = pooledObjects[i];
            if (copy == null)
            {
                // Destroyed from outside: refill the slot in place.
                copy = RefillSingleSlot(i);
                if (copy == null) continue;
            }
            if (IsFree(copy, settings))
            {
                lastObjectIndex = i;
                ResumeScanAt(i);
                return SetupPooledObject(copy, settings);
            }
        }

        if (!autoSizeIncrement) return null;
        var added = AddObjectToPoolSingleType(" e");
        if (added == null) return null;
        lastObjectIndex = pooledObjects.Count - 1;
        ResumeScanAt(lastObjectIndex);
        return SetupPooledObject(added, settings);
    }

    GameObject? GetPooledObjectMultiType(PooledObjectSettings settings, int poolIndex)
    {
        if (!inited) InitializeCopies();
        if (multiPoolPrefabsList.Count == 0)
        {
            Debug.LogError("[PoolManager] There's not attached prefab at pool: \"" + name + "\"");
            return null;
        }

        if (poolIndex == -1) poolIndex = PickWeightedTemplate();
        if (poolIndex < 0 || poolIndex >= multiPooledObjects.Count) return null;
        lastTemplateIndex = poolIndex;

        var copies = multiPooledObjects[poolIndex];
        for (int i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            // A copy destroyed from outside is skipped, never handed out.
            if (copy != null && IsFree(copy, settings))
            {
                lastObjectIndex = i;
                return SetupPooledObject(copy, settings);
            }
        }

        if (!autoSizeIncrement) return null;
        var added = AddObjectToPoolMultiType(poolIndex, " e");
        if (added == null) return null;
        lastObjectIndex = copies.Count - 1;
        return SetupPooledObject(added, settings);
    }

    /// r is drawn from 1 up to (not including) the sum, so the last unit of weight is never hit.
    int PickWeightedTemplate()
    {
        int sum = 0;
        for (int i = 0; i < multiPoolPrefabsList.Count; i++) sum += multiPoolPrefabsList[i].weight;
        int r = Engine.Random.Range(1, sum);
        int running = 0;
        for (int i = 0; i < multiPoolPrefabsList.Count; i++)
        {
            running += multiPoolPrefabsList[i].weight;
            if (running >= r) return i;
        }
        Debug.LogError("[Pool Manager] Random value(" + r + ") is out of weights sum range at pool: \"" + name + "\"");
        return 0;
    }

    // The copy handed out may come back unused (not activated), so the next scan starts at it, not after it.
    void ResumeScanAt(int slot) => scanFrom = Math.Min(slot, freedDuringScan);

    void WatchSlot(GameObject copy, int slot) => copy.deactivated += go => OnCopyFreed(go, slot);

    void OnCopyFreed(GameObject copy, int slot)
    {
        // A slot list shifted since (null entries removed) cannot be trusted: scan from the start.
        if (slot >= pooledObjects.Count || !ReferenceEquals(pooledObjects[slot], copy)) slot = 0;
        if (slot < scanFrom) scanFrom = slot;
        if (slot < freedDuringScan) freedDuringScan = slot;
    }

    static bool IsFree(GameObject copy, PooledObjectSettings settings)
        => settings.UseActiveOnHierarchy ? !copy.activeInHierarchy : !copy.activeSelf;

    static GameObject SetupPooledObject(GameObject copy, PooledObjectSettings settings)
    {
        var t = copy.transform;
        if (settings.ApplyParrent) t.SetParent(settings.Parrent, true);
        if (settings.ApplyPosition) t.position = settings.Position;
        if (settings.ApplyLocalPosition) t.localPosition = settings.LocalPosition;
        if (settings.ApplyEulerRotation) t.eulerAngles = settings.EulerRotation;
        if (settings.ApplyLocalEulerRotation) t.localEulerAngles = settings.LocalEulerRotation;
        if (settings.ApplyRotation) t.rotation = settings.Rotation;
        if (settings.ApplyLocalRotation) t.localRotation = settings.LocalRotation;
        if (settings.ApplyLocalScale) t.localScale = settings.LocalScale;
        copy.SetActive(settings.Activate);
        return copy;
    }

    GameObject? RefillSingleSlot(int index)
    {
        var copy = SpawnCopy(singlePoolPrefab, " ");
        if (copy == null) return null;
        pooledObjects[index] = copy;
        WatchSlot(copy, index);
        refillIndex = index;
        try { InitGenericSingleObject(copy); }
        finally { refillIndex = -1; }
        return copy;
    }

    GameObject? SpawnCopy(Prefab? prefab, string nameAddition)
    {
        if (prefab == null) return null;
        var copy = PoolManager.SpawnObject(prefab, objectsContainer);
        if (copy == null) return null;
        copy.name = copy.name + nameAddition + PoolManager.SpawnedObjectsAmount;
        copy.SetActive(false);
        return copy;
    }

    protected GameObject? AddObjectToPoolSingleType(string nameAddition)
    {
        var copy = SpawnCopy(singlePoolPrefab, nameAddition);
        if (copy == null) return null;
        pooledObjects.Add(copy);
        WatchSlot(copy, pooledObjects.Count - 1);
        InitGenericSingleObject(copy);
        return copy;
    }

    protected GameObject? AddObjectToPoolMultiType(int index, string nameAddition)
    {
        var copy = SpawnCopy(multiPoolPrefabsList[index].prefab, nameAddition);
        if (copy == null) return null;
        multiPooledObjects[index].Add(copy);
        InitGenericMultiObject(index, copy);
        return copy;
    }

    /// Adds single-type copies until there are <paramref name="count"/>.
    public void CreatePoolObjects(int count)
    {
        while (pooledObjects.Count < count)
        {
            if (AddObjectToPoolSingleType(" ") == null) return;
        }
    }

    public void ReturnToPoolEverything(bool resetParrent = false)
    {
        var container = objectsContainer ?? PoolManager.ObjectsContainerTransform;
        if (type == PoolType.Single)
        {
            foreach (var copy in pooledObjects) Return(copy, resetParrent, container);
        }
        else
        {
            foreach (var copies in multiPooledObjects)
                foreach (var copy in copies) Return(copy, resetParrent, container);
        }
    }

    static void Return(GameObject? copy, bool resetParrent, Transform? container)
    {
        if (copy == null) return;
        if (resetParrent) copy.transform.SetParent(container);
        copy.SetActive(false);
    }

    public void ResetParrents()
    {
        var container = objectsContainer ?? PoolManager.ObjectsContainerTransform;
        if (type == PoolType.Single)
        {
            foreach (var copy in pooledObjects) if (copy != null) copy.transform.SetParent(container);
        }
        else
        {
            foreach (var copies in multiPooledObjects)
                foreach (var copy in copies) if (copy != null) copy.transform.SetParent(container);
        }
    }

    /// Destroys every copy. The pool stays initialised, so a growing pool rebuilds copies one by
    /// one on demand.
    public void Clear()
    {
        if (type == PoolType.Single)
        {
            foreach (var copy in pooledObjects) if (copy != null) Engine.Object.Destroy(copy);
            pooledObjects.Clear();
            scanFrom = 0;
        }
        else
        {
            foreach (var copies in multiPooledObjects)
            {
                foreach (var copy in copies) if (copy != null) Engine.Object.Destroy(copy);
                copies.Clear();
            }
        }
        OnPoolCleared();
    }

    public void DeleteAllNullRefsInSpawnedObjects()
    {
        for (int i = pooledObjects.Count - 1; i >= 0; i--)
        {
            if (pooledObjects[i] != null) continue;
            Debug.Log("Found null ref in pool: " + name);
            pooledObjects.RemoveAt(i);
            OnSingleSlotRemoved(i);
            scanFrom = 0;
        }
    }

    public void RecalculateWeights() => PoolWeights.Recalculate(multiPoolPrefabsList);

    public bool IsAllPrefabsAssigned()
    {
        if (type == PoolType.Single) return singlePoolPrefab != null;
        if (multiPoolPrefabsList.Count == 0) return false;
        foreach (var p in multiPoolPrefabsList) if (p.prefab == null) return false;
        return true;
    }
}
