using Engine.SceneManagement;

namespace Engine;

/// <summary>A node of the scene: a transform plus components, with a name, tag, layer and active flag.</summary>
public sealed class GameObject : Object
{
    /// <summary>
    /// Index 0 is the transform; ReplaceTransform writes there.
    /// </summary>
    internal readonly List<Component> Components = new(4);
    private Transform _transform;
    private bool _activeSelf = true;
    // activeSelf of this object and of every ancestor, kept up to date on SetActive and re-parenting: read for
    // every pooled copy scanned, every trigger contact and every joint each step, so not walked up each time.
    private bool _chainActive = true;
    private string _tag = "Untagged";
    private int _layer;

    internal Scene SceneValue;

    public GameObject() : this("GameObject") { }

    public GameObject(string name) : this(name, null) { }

    /// <summary>Creates an object whose transform is of the given <see cref="Transform"/> subtype (e.g. a UI rect).</summary>
    public GameObject(string name, Type? transformType)
    {
        this.name = name;
        var world = EngineWorld.Current;
        // A type that is not a Transform fails on the cast, before the object is registered.
        _transform = transformType is null ? new Transform() : (Transform)Activator.CreateInstance(transformType)!;
        _transform.Attach(this);
        Components.Add(_transform);
        SceneValue = world.SceneForNewObjects;
        world.RegisterGameObject(this);
    }

    public Transform transform => _transform;
    public GameObject gameObject => this;
    public Scene scene => SceneValue;

    public string tag
    {
        get => _tag;
        // Null or empty resets the tag to the default, so it never reads as empty.
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public int layer
    {
        get => _layer;
        set
        {
            // The cast turns negatives into large numbers (-1 becomes 4294967295), so one
            // comparison rejects both ends.
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0..31.");
            if (_layer == value) return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="layer"/> changes (physics re-filters the object's colliders).</summary>
    internal static event Action<GameObject>? LayerChanged;

    public bool activeSelf => _activeSelf;

    /// <summary>
    /// Raised when this object is switched off, falls inactive under its parent or is destroyed (a pool learns
    /// that a copy came free without scanning its busy ones). May be raised twice for one change.
    /// </summary>
    public event Action<GameObject>? deactivated;

    internal void RaiseDeactivated() => deactivated?.Invoke(this);

    public bool activeInHierarchy => _chainActive && !IsDestroyed;

    /// <summary>Recomputes the cached active chain of <paramref name="t"/>'s object and, where it changed, below it.</summary>
    internal static void RefreshActiveChain(Transform t)
    {
        var go = t.gameObject;
        var parent = t.parent;
        bool chain = go._activeSelf && (parent is null || parent.gameObject._chainActive);
        if (chain == go._chainActive) return;
        go._chainActive = chain;
        if (!chain) go.deactivated?.Invoke(go);
        for (int i = 0; i < t.childCount; i++) RefreshActiveChain(t.GetChild(i));
    }

    public bool CompareTag(string tag) => _tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        if (!value) deactivated?.Invoke(this);
        RefreshActiveChain(_transform);
        bool isActive = activeInHierarchy;
        if (wasActive != isActive) EngineWorld.Current.OnHierarchyActiveChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed '{name}'.");
        if (typeof(Transform).IsAssignableFrom(type))
            return ReplaceTransform(type);
        var c = (Component)Activator.CreateInstance(type)!;
        // Attached and listed before the world is told, because Awake and OnEnable may run inside
        // that call and use gameObject or GetComponent.
        c.Attach(this);
        Components.Add(c);
        EngineWorld.Current.OnComponentAdded(c);
        return c;
    }

    private Transform ReplaceTransform(Type type)
    {
        // Compares exact types, so asking for plain Transform on an object with a subtype replaces
        // it as well.
        if (_transform.GetType() == type) return _transform;
        var old = _transform;
        var t = (Transform)Activator.CreateInstance(type)!;
        t.Attach(this);
        // The new transform takes over from the old one before the fields below switch to it.
        t.TakeOver(old);
        Components[0] = t;
        _transform = t;
        // Flagged directly instead of going through DestroyNow, which would destroy the whole
        // object when given a transform.
        old.IsDestroyed = true;
        return t;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in Components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Clears the caller's list first, so one list can be reused between calls.
        results.Clear();
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => FindInChildren<T>(_transform, includeInactive);

    private static T? FindInChildren<T>(Transform t, bool includeInactive) where T : class
    {
        var go = t.gameObject;
        if (!includeInactive && !go.activeInHierarchy) return null;
        // The object itself comes first, then each child's whole subtree in order, so a deep match
        // under the first child wins over the second child.
        var own = go.GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = FindInChildren<T>(t.GetChild(i), includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(_transform, results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(_transform, list, includeInactive);
        return list.ToArray();
    }

    private static void CollectInChildren<T>(Transform t, List<T> results, bool includeInactive) where T : class
    {
        var go = t.gameObject;
        // An inactive object ends the search of its subtree, since nothing below it can be active
        // in the hierarchy.
        if (!includeInactive && !go.activeInHierarchy) return;
        foreach (var c in go.Components)
            if (c is T x && !c.IsDestroyed) results.Add(x);
        for (int i = 0; i < t.childCount; i++) CollectInChildren(t.GetChild(i), results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t is not null; t = t.parent)
        {
            // Moves on to the parent rather than giving up, because an ancestor of an inactive
            // object can still be active. The search starts with this object itself.
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds an active object by name anywhere in the loaded scenes.</summary>
    public static GameObject? Find(string name) => EngineWorld.Current.FindGameObject(name);

    public static GameObject? FindWithTag(string tag) => EngineWorld.Current.FindGameObjectWithTag(tag);

    /// <summary>
    /// Only takes the component off the list; EngineWorld calls it after the destroy callbacks have
    /// run.
    /// </summary>
    internal void RemoveComponent(Component c) => Components.Remove(c);
}
