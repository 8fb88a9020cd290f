/*
 * Pairs each copy in a Pool with its T component, so callers can ask for the component directly.
 * The Pool hooks record a component whenever a copy is added or refilled, and drop it when a slot
 * is removed or the pool is cleared. The getters take a copy through the base class, which notes
 * its slot in lastTemplateIndex and lastObjectIndex; ComponentOfTaken then reads that slot, so it
 * must follow the request directly.
 */
using Engine;

namespace Kestrune;

/// A pool that also keeps the component T of every copy, index-parallel to the copies.
public class PoolGeneric<T> : Pool where T : class
{
    public List<T?> pooledComponents = new();
    public List<List<T?>> multiPooledComponents = new();

    public PoolGeneric(PoolSettings settings) : base(settings) { }

    /// <summary>
    /// refillIndex is set only while the base class replaces a destroyed copy; otherwise the copy
    /// was just appended to pooledObjects, so its component is appended too.
    /// </summary>
    protected override void InitGenericSingleObject(GameObject prefab)
    {
        var component = ComponentOf(prefab);
        // A copy without the component keeps an empty slot so later slots stay aligned.
        if (refillIndex >= 0 && refillIndex < pooledComponents.Count) pooledComponents[refillIndex] = component;
        else pooledComponents.Add(component);
    }

    /// <summary>
    /// A template without a prefab adds no copies, so the loop fills the gap: if template 0 has
    /// none, the first copy of template 1 creates lists 0 and 1.
    /// </summary>
    protected override void InitGenericMultiObject(int poolIndex, GameObject prefab)
    {
        while (multiPooledComponents.Count <= poolIndex) multiPooledComponents.Add(new List<T?>());
        multiPooledComponents[poolIndex].Add(ComponentOf(prefab));
    }

    protected override void OnPoolCleared()
    {
        pooledComponents.Clear();
        // The inner lists stay, as they do in Pool.Clear, so template indexes remain valid.
        foreach (var list in multiPooledComponents) list.Clear();
    }

    protected override void OnSingleSlotRemoved(int index)
    {
        if (index < pooledComponents.Count) pooledComponents.RemoveAt(index);
    }

    T? ComponentOf(GameObject copy)
    {
        var component = copy.GetComponent<T>();
        if (component == null) Debug.LogError("There's no attached component of type: " + typeof(T).Name + " on prefab at pool called: " + name);
        return component;
    }

    public T? GetPooledComponent(bool activateObject = true) => ComponentOfTaken(GetPooledObject(activateObject));

    public T? GetPooledComponent(Vector3 position, bool activateObject = true) => ComponentOfTaken(GetPooledObject(position, activateObject));

    public T? GetHierarchyPooledComponent(bool activateObject = true) => ComponentOfTaken(GetHierarchyPooledObject(activateObject));

    public T? GetHierarchyPooledComponent(Vector3 position, bool activateObject = true) => ComponentOfTaken(GetHierarchyPooledObject(position, activateObject));

    public T? GetPooledComponent(bool checkTypeActiveSelf, bool activateObject, bool setPosition, Vector3 position)
        => ComponentOfTaken(GetPooledObject(checkTypeActiveSelf, activateObject, setPosition, position));

    public T? GetPooledComponent(PooledObjectSettings settings) => ComponentOfTaken(GetPooledObject(settings));

    /// <paramref name="amount"/> components; each copy is activated, or the same free copy would
    /// come back every time.
    public T?[] GetPooledComponents(int amount)
    {
        // Requests the pool cannot serve leave null entries: a non-growing pool with three free
        // copies, asked for five, gives three components and two nulls.
        var result = new T?[amount];
        for (int i = 0; i < amount; i++) result[i] = GetPooledComponent(true);
        return result;
    }

    public T?[] GetPooledComponents(int amount, PooledObjectSettings settings)
    {
        settings.SetActivate(true);
        var result = new T?[amount];
        for (int i = 0; i < amount; i++) result[i] = GetPooledComponent(settings);
        return result;
    }

    public void ForEach(Action<T> callback)
    {
        // Visits single-type components, active or not; the index loop tolerates a callback that
        // makes the pool grow.
        for (int i = 0; i < pooledComponents.Count; i++)
        {
            var c = pooledComponents[i];
            if (c != null) callback(c);
        }
    }

    T? ComponentOfTaken(GameObject? copy)
    {
        if (copy == null) return null;
        var list = type == PoolType.Single
            ? pooledComponents
            : lastTemplateIndex >= 0 && lastTemplateIndex < multiPooledComponents.Count ? multiPooledComponents[lastTemplateIndex] : null;
        return list != null && lastObjectIndex >= 0 && lastObjectIndex < list.Count ? list[lastObjectIndex] : copy.GetComponent<T>();
    }
}
