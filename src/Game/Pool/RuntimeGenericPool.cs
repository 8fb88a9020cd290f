using Engine;

namespace Kestrune;

/// A small component pool outside the registry: a fixed set of inactive copies that grows by
/// one, left active as the template makes it, when none is free.
public class RuntimeGenericPool<T> where T : Component
{
    readonly List<T> items;
    readonly Prefab prefab;
    readonly Transform? parent;

    public RuntimeGenericPool(Prefab prefab, int maxCount, Transform? parent)
    {
        this.prefab = prefab;
        this.parent = parent;
        items = new List<T>(maxCount);
        for (int i = 0; i < maxCount; i++)
        {
            var item = Spawn();
            if (item == null) continue;
            item.gameObject.SetActive(false);
            items.Add(item);
        }
    }

    public IReadOnlyList<T> Items => items;

    public T? GetComponent()
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null || item.gameObject.activeSelf) continue;
            item.gameObject.SetActive(true);
            return item;
        }
        var added = Spawn();
        if (added != null) items.Add(added);
        return added;
    }

    T? Spawn()
    {
        var copy = Engine.Object.Instantiate(prefab, parent);
        var component = copy.GetComponent<T>();
        if (component == null) Debug.LogError("There's no attached component of type: " + typeof(T).Name + " on prefab " + prefab.Name);
        return component;
    }
}
