namespace Engine;

/// <summary>
/// Root of every engine object. A destroyed object compares equal to null, so gameplay code can hold references
/// to objects that may die and test them with <c>== null</c>.
/// </summary>
public abstract class Object
{
    private static int s_nextId;
    private readonly int _instanceId = Interlocked.Increment(ref s_nextId);
    private string _name = "";

    internal bool IsDestroyed;
    internal bool DestroyQueued;

    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public int GetInstanceID() => _instanceId;

    /// <summary>Builds a fresh copy of a prefab. Awake and OnEnable of the copy run after it is placed.</summary>
    public static GameObject Instantiate(Prefab prefab) => Instantiate(prefab, null);

    public static GameObject Instantiate(Prefab prefab, Transform? parent, bool instantiateInWorldSpace = false)
        => EngineWorld.Current.Instantiate(prefab, parent, null, null, instantiateInWorldSpace);

    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
        => EngineWorld.Current.Instantiate(prefab, parent, position, rotation, true);

    /// <summary>Queues the object for destruction at the end of the frame (or after <paramref name="delay"/> seconds).</summary>
    public static void Destroy(Object? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        EngineWorld.Current.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys at once. Prefer <see cref="Destroy"/> inside per-frame code.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        EngineWorld.Current.DestroyNow(obj);
    }

    /// <summary>Moves the object's root into the scene that survives scene loads.</summary>
    public static void DontDestroyOnLoad(Object? obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (go is null || go.IsDestroyed) return;
        EngineWorld.Current.MarkDontDestroyOnLoad(go.transform.root.gameObject);
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => EngineWorld.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        EngineWorld.Current.FindObjectsOfType(list, includeInactive);
        return list;
    }

    public static bool operator ==(Object? a, Object? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool(Object? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is Object o ? this == o : obj is null && IsDestroyed;
    public override int GetHashCode() => _instanceId;
    public override string ToString() => $"{name} ({GetType().Name})";
}
