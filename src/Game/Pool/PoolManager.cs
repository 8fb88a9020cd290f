/*
 * Keeps one current registry that finds pools by name and spawns their copies. Awake or the first
 * call needing a registry runs InitSingletone, which registers the configured pools and
 * initialises them. Pools added later go through Register or AddPool, and their copies come back
 * through SpawnObject, which uses the same registry. The dictionary serves lookups by name while
 * the list serves passes over the registered pools, so both must change together.
 */
using Engine;

namespace Kestrune;

/// The scene's pool registry: the pools configured on it, pools added by name at run time, and
/// the one place copies are instantiated (it counts them for unique names).
public class PoolManager : Behaviour
{
    static PoolManager? instance;
    /// Fallback parent for returned copies; the game never sets it (scene root).
    public static Transform? objectsContainer;

    public List<Pool> poolsList = new();
    public Dictionary<string, Pool>? poolsDictionary;
    /// <summary>
    /// Raised per spawn and not lowered when copies are destroyed; Pool reads it right after
    /// spawning, so with 41 here the next copy's name ends in 42.
    /// </summary>
    public int spawnedObjectAmount;

    public static int SpawnedObjectsAmount => instance != null ? instance.spawnedObjectAmount : 0;

    public static Transform? ObjectsContainerTransform => objectsContainer;

    // The pools belong to one game's scene; the next game registers its own.
    [RunReset]
    internal static void ForgetInstance()
    {
        instance = null;
        objectsContainer = null;
    }

    protected override void Awake() => InitSingletone(this);

    protected override void OnDestroy()
    {
        // A manager that never became the registry leaves the current one in place when destroyed.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public static void InitSingletone(PoolManager? poolManager)
    {
        // The first manager wins: a second one's Awake stops here, and its configured pools are
        // neither registered nor initialised.
        if (instance != null) return;
        var manager = poolManager != null ? poolManager : FindObjectOfType<PoolManager>();
        if (manager == null || manager.poolsList == null)
        {
            Debug.LogError("[PoolManager]: Please, add PoolManager behaviour at scene.");
            return;
        }

        // Must be set before the pools initialise, because their copies come through SpawnObject,
        // which would otherwise start this setup again.
        instance = manager;
        manager.poolsDictionary = new Dictionary<string, Pool>();
        // Iterates over a snapshot because the list is emptied and refilled with accepted pools
        // only: names A, B, A end as A, B, the first A being kept.
        var configured = manager.poolsList.ToArray();
        manager.poolsList.Clear();
        foreach (var pool in configured)
        {
            if (pool == null) continue;
            if (!manager.poolsDictionary.TryAdd(pool.name, pool))
            {
                LogDuplicate(pool.name);
                continue;
            }
            manager.poolsList.Add(pool);
            pool.Initialize();
        }
    }

    /// <summary>
    /// Lets pools be used before the manager's Awake has run; the result is still null when no
    /// manager is found.
    /// </summary>
    static PoolManager? Registry()
    {
        if (instance == null) InitSingletone(null);
        return instance;
    }

    public static Pool AddPool(PoolSettings settings) => Register(settings, static s => new Pool(s));

    public static PoolGeneric<T> AddPool<T>(PoolSettings settings) where T : class
    {
        var pool = Register(settings, static s => new PoolGeneric<T>(s));
        if (pool is PoolGeneric<T> typed) return typed;
        // The name is taken by a pool of another kind; hand back a working unregistered one.
        var fresh = new PoolGeneric<T>(settings);
        // This pool belongs to the caller alone: Unload and RemoveAllNullObjects do not reach it.
        fresh.Initialize();
        return fresh;
    }

    /// <summary>
    /// For a name already taken, the existing pool is returned and the new settings are ignored.
    /// </summary>
    static Pool Register(PoolSettings settings, Func<PoolSettings, Pool> create)
    {
        var registry = Registry();
        string name = settings.name ?? "";
        if (registry?.poolsDictionary != null && registry.poolsDictionary.TryGetValue(name, out var existing))
        {
            LogDuplicate(name);
            return existing;
        }
        // Created before it is registered, because the Pool constructor sets isRuntimeCreated from
        // whether the name is still absent.
        var pool = create(settings);
        if (registry?.poolsDictionary != null)
        {
            registry.poolsDictionary.Add(name, pool);
            registry.poolsList.Add(pool);
        }
        // Without a registry the pool is returned empty, since SpawnObject yields nothing until a
        // manager can be found.
        pool.Initialize();
        return pool;
    }

    public static void AddPool(Pool pool)
    {
        var registry = Registry();
        if (registry?.poolsDictionary == null) return;
        if (registry.poolsDictionary.ContainsKey(pool.name))
        {
            LogDuplicate(pool.name);
            return;
        }
        registry.poolsDictionary.Add(pool.name, pool);
        registry.poolsList.Add(pool);
        pool.Initialize();
    }

    static void LogDuplicate(string name) => Debug.LogError("[Pool manager] Adding a new pool failed. Name \"" + name + "\" already exists.");

    public static Pool? GetPoolByName(string name)
    {
        var registry = Registry();
        if (registry?.poolsDictionary != null && registry.poolsDictionary.TryGetValue(name, out var pool)) return pool;
        Debug.LogError("[PoolManager] Not found pool with name: '" + name + "'");
        return null;
    }

    public static PoolGeneric<T>? GetPoolByName<T>(string name) where T : class
    {
        var registry = Registry();
        // A pool registered under this name but with another component type counts as not found.
        if (registry?.poolsDictionary != null && registry.poolsDictionary.TryGetValue(name, out var pool) && pool is PoolGeneric<T> typed) return typed;
        Debug.LogError("[PoolManager] Not found generic pool with name: '" + name + "'");
        return null;
    }

    public static void DestroyPool(Pool pool)
    {
        pool.Clear();
        if (instance == null || instance.poolsDictionary == null) return;
        // Compares the instance, not just the name, so destroying an unregistered pool leaves a
        // registered namesake in place.
        if (instance.poolsDictionary.TryGetValue(pool.name, out var registered) && ReferenceEquals(registered, pool)) instance.poolsDictionary.Remove(pool.name);
        instance.poolsList.Remove(pool);
    }

    /// Puts every copy of every registered pool back (under its container, inactive).
    public static void Unload()
    {
        if (instance == null) return;
        foreach (var pool in instance.poolsList) pool.ReturnToPoolEverything(true);
    }

    public static void RemoveAllNullObjects()
    {
        if (instance == null) return;
        // The pass walks single-type slots; multi-type pools keep destroyed slots and skip them on
        // each request.
        foreach (var pool in instance.poolsList) pool.DeleteAllNullRefsInSpawnedObjects();
    }

    /// <summary>
    /// Does not set up a registry, so it answers false until one exists.
    /// </summary>
    public static bool PoolExists(string name) => instance != null && instance.poolsDictionary != null && instance.poolsDictionary.ContainsKey(name);

    /// Counts the copy first, then instantiates it under the parent. None without a registry.
    public static GameObject? SpawnObject(Prefab prefab, Transform? parrent)
    {
        var registry = Registry();
        if (registry == null) return null;
        registry.spawnedObjectAmount++;
        return Instantiate(prefab, parrent);
    }
}
