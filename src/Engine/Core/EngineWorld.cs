/*
 * Keeps the objects of a run and moves each behaviour through its lifecycle. An added component
 * goes from OnComponentAdded to WakeAndRefresh, or waits in the pending-awake list while a build
 * scope is open. RefreshLive then switches Live, updates the message lists and calls OnEnable or
 * OnDisable. It and QueueDestroy only fill queues: Start and queued destruction happen when
 * FlushStarts and FlushDestroys are called. Exceptions from lifecycle callbacks are logged, so one
 * failing behaviour does not stop the rest.
 */
using Engine.SceneManagement;

namespace Engine;

/// <summary>
/// Everything alive in one engine run: objects, the per-message behaviour lists, pending starts, routines,
/// the destroy queue and the scenes. Owned by an <see cref="EngineLoop"/>; static APIs reach it through
/// <see cref="Current"/>.
/// </summary>
internal sealed class EngineWorld
{
    /// <summary>
    /// Indexes into Behaviour.Slots, where each list stores the behaviour's position. Two lists
    /// sharing a slot would overwrite each other's positions, and Slots has room for five.
    /// </summary>
    internal const int SlotUpdate = 0, SlotFixed = 1, SlotLate = 2, SlotFocus = 3, SlotAll = 4;

    private static EngineWorld? s_current;

    public static EngineWorld Current
    {
        get => s_current ??= new EngineWorld();
        set => s_current = value;
    }

    public readonly BehaviourList UpdateList = new(SlotUpdate);
    public readonly BehaviourList FixedList = new(SlotFixed);
    public readonly BehaviourList LateList = new(SlotLate);
    public readonly BehaviourList FocusList = new(SlotFocus);
    public readonly RoutineRunner Routines = new();
    public readonly SceneRegistry Scenes;

    private readonly List<GameObject> _objects = new(256);
    private readonly List<Behaviour> _pendingStart = new(64);
    private readonly List<Behaviour> _pendingAwake = new(64);
    private readonly List<Object> _destroyQueue = new(32);
    /// <summary>
    /// Targets here are not yet marked DestroyQueued, so they stay live until their time comes.
    /// </summary>
    private readonly List<(Object Target, float At)> _delayedDestroys = new();
    private int _deferAwakeDepth;
    private Scene? _buildingScene;

    public EngineWorld() => Scenes = new SceneRegistry(this);

    public int ObjectCount => _objects.Count;

    public Scene SceneForNewObjects
    {
        get
        {
            // While BuildScene runs, new objects go into the scene being built, even if another
            // one is active.
            if (_buildingScene is { } s) return s;
            Scenes.EnsureUntitled();
            return Scenes.Active;
        }
    }

    public void RegisterGameObject(GameObject go) => _objects.Add(go);

    // ---- creation ----

    public IDisposable DeferAwake()
    {
        _deferAwakeDepth++;
        return new AwakeScope(this);
    }

    private sealed class AwakeScope(EngineWorld world) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            // A second Dispose would lower the depth twice and could close an outer scope too
            // early.
            if (_done) return;
            _done = true;
            world.EndDeferAwake();
        }
    }

    private void EndDeferAwake()
    {
        // Only the outermost scope wakes anything. Instantiate inside BuildScene raises the depth
        // from 1 to 2; its end brings it back to 1 and returns here.
        if (--_deferAwakeDepth > 0) return;
        // Awake/OnEnable may create more objects; those run at once since the scope is closed.
        for (int i = 0; i < _pendingAwake.Count; i++)
        {
            // An Awake that calls Instantiate re-enters this method: the inner call wakes the
            // remaining entries and clears the list, which also ends this loop.
            var b = _pendingAwake[i];
            // Objects inactive at this point are dropped from the list, not lost: Awoken stays
            // false, so RefreshLive wakes them on activation.
            if (b.IsDestroyed || b.Awoken || !b.gameObject.activeInHierarchy) continue;
            WakeAndRefresh(b);
        }
        _pendingAwake.Clear();
    }

    public GameObject Instantiate(Prefab prefab, Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        // The scope closes after the last assignment, so Awake already sees the final parent,
        // position and rotation.
        using (DeferAwake())
        {
            var go = prefab.Build();
            if (parent is not null) go.transform.SetParent(parent, worldSpace);
            if (position is { } p) go.transform.position = p;
            if (rotation is { } r) go.transform.rotation = r;
            return go;
        }
    }

    public void BuildScene(Scene scene, Action build)
    {
        _buildingScene = scene;
        try
        {
            // The scope ends before the finally block, so objects created by these Awake calls
            // still land in this scene. If build throws, what it had added is woken all the same.
            using (DeferAwake()) build();
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"Building scene '{scene.name}'");
        }
        finally
        {
            _buildingScene = null;
        }
    }

    public void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        // Set even when waking is deferred, because RefreshLive reads it to choose the lists.
        b.TypeInfo = BehaviourTypeInfo.For(b.GetType());
        if (_deferAwakeDepth > 0) { _pendingAwake.Add(b); return; }
        if (b.gameObject.activeInHierarchy) WakeAndRefresh(b);
    }

    private void WakeAndRefresh(Behaviour b)
    {
        if (!b.Awoken)
        {
            // Set before the call, so a refresh triggered from inside Awake cannot run Awake
            // again.
            b.Awoken = true;
            try { b.Awake(); }
            catch (Exception e) { Debug.LogException(e, $"Awake of {b.GetType().Name} on '{b.name}'"); }
        }
        if (!b.IsDestroyed) RefreshLive(b);
    }

    /// <summary>Brings a behaviour's live state (OnEnable/OnDisable and list membership) in line with its flags.</summary>
    public void RefreshLive(Behaviour b)
    {
        if (!b.Awoken)
        {
            // Never woken: wake it now if it just became reachable (unless a build scope will do it).
            if (_deferAwakeDepth == 0 && !b.IsDestroyed && b.gameObject.activeInHierarchy) WakeAndRefresh(b);
            return;
        }
        // DestroyQueued counts as switched off: destruction sets it and calls this method to get
        // OnDisable and the list removal.
        bool should = !b.IsDestroyed && !b.DestroyQueued && b.enabled && b.gameObject.activeInHierarchy;
        // Makes repeated calls harmless: callbacks fire only on a real change.
        if (should == b.Live) return;
        if (should)
        {
            // Live and the lists change before OnEnable, so a behaviour that disables itself there
            // re-enters this method and is taken out again.
            b.Live = true;
            var info = b.TypeInfo;
            if (info.HasUpdate) UpdateList.Add(b);
            if (info.HasFixedUpdate) FixedList.Add(b);
            if (info.HasLateUpdate) LateList.Add(b);
            if (info.HasFocus) FocusList.Add(b);
            // Switching off and on before the first Start adds a second entry; FlushStarts skips
            // it because Started is set by then.
            if (!b.Started) _pendingStart.Add(b);
            try { b.OnEnable(); }
            catch (Exception e) { Debug.LogException(e, $"OnEnable of {b.GetType().Name} on '{b.name}'"); }
        }
        else
        {
            b.Live = false;
            UpdateList.Remove(b);
            FixedList.Remove(b);
            LateList.Remove(b);
            FocusList.Remove(b);
            Routines.StopAll(b);
            try { b.OnDisable(); }
            catch (Exception e) { Debug.LogException(e, $"OnDisable of {b.GetType().Name} on '{b.name}'"); }
        }
    }

    public void OnHierarchyActiveChanged(GameObject root, bool active) => WalkActive(root.transform, active);

    private void WalkActive(Transform t, bool active)
    {
        var go = t.gameObject;
        // A child that is itself inactive did not change state.
        if (!go.activeSelf && active) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            // The behaviour's own flags decide, not the active argument: a disabled one stays off
            // when its object is activated.
            if (c is Behaviour b) RefreshLive(b);
            try { c.OnHierarchyActiveChanged(active); }
            catch (Exception e) { Debug.LogException(e, $"Activation of {c.GetType().Name} on '{c.name}'"); }
        }
        for (int i = 0; i < t.childCount; i++) WalkActive(t.GetChild(i), active);
    }

    public int RootIndexOf(Transform t)
    {
        // Counts roots of the same scene in creation order. With roots A and C in one scene and B,
        // created between them, in another, C gets 1. A transform that is not a root gets -1.
        int index = 0;
        foreach (var go in _objects)
        {
            if (go.transform.parent is not null || go.SceneValue != t.gameObject.SceneValue) continue;
            if (go.transform == t) return index;
            index++;
        }
        return -1;
    }

    public GameObject[] RootsOf(Scene scene)
    {
        var list = new List<GameObject>();
        foreach (var go in _objects)
            if (go.transform.parent is null && go.SceneValue == scene && !go.IsDestroyed) list.Add(go);
        return list.ToArray();
    }

    public void MarkDontDestroyOnLoad(GameObject root)
    {
        SetSceneRecursive(root.transform, Scenes.DontDestroyOnLoad);
    }

    private static void SetSceneRecursive(Transform t, Scene scene)
    {
        // Each object carries its own scene value, so moving only the root would leave its
        // children in the old scene.
        t.gameObject.SceneValue = scene;
        for (int i = 0; i < t.childCount; i++) SetSceneRecursive(t.GetChild(i), scene);
    }

    // ---- frame work ----

    /// <summary>Calls Start for behaviours that became live since the last flush, in the order they did.</summary>
    public void FlushStarts()
    {
        // The count is fixed up front: with three pending and one more enabled during a Start,
        // three are handled and the fourth stays for the next flush.
        int n = _pendingStart.Count;
        if (n == 0) return;
        for (int i = 0; i < n; i++)
        {
            var b = _pendingStart[i];
            // An entry disabled before its Start is dropped; RefreshLive queues it again when it
            // is re-enabled.
            if (b.Started || !b.Live || b.IsDestroyed) continue;
            b.Started = true;
            try { b.Start(); }
            catch (Exception e) { Debug.LogException(e, $"Start of {b.GetType().Name} on '{b.name}'"); }
        }
        _pendingStart.RemoveRange(0, n);
    }

    public void DispatchFocus(bool focus)
    {
        FocusList.DispatchAll(focus ? static b => b.OnApplicationFocus(true) : static b => b.OnApplicationFocus(false), "OnApplicationFocus");
    }

    // ---- destruction ----

    public void QueueDestroy(Object obj, float delay)
    {
        // A delay of 2 requested at time 10 is carried out by the first flush at time 12 or later.
        if (delay > 0f) { _delayedDestroys.Add((obj, Time.time + delay)); return; }
        if (obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys what was queued this frame (and what those destructions queue in turn).</summary>
    public void FlushDestroys()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _delayedDestroys[i];
            if (Time.time < at) continue;
            _delayedDestroys.RemoveAt(i);
            QueueDestroy(target, 0f);
        }
        // The count is read again on each turn, so objects appended by an OnDestroy are reached in
        // this same loop.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    public void DestroyNow(Object obj)
    {
        // An object may be queued itself and also go down with its parent; the second visit ends
        // here.
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                // A Transform stands for its whole object, so the object and its children go too.
                DestroyGameObject(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        go.transform.DetachFromParentForDestroy();
        // Two passes over the tree: each OnDisable runs before the first OnDestroy, while no part
        // of the tree has been torn down by this call.
        DisableTree(go.transform);
        DestroyTree(go.transform);
    }

    private void DisableTree(Transform t)
    {
        foreach (var c in t.gameObject.Components)
        {
            c.DestroyQueued = true;
            if (c is Behaviour b) RefreshLive(b);
        }
        for (int i = 0; i < t.childCount; i++) DisableTree(t.GetChild(i));
    }

    private void DestroyTree(Transform t)
    {
        var go = t.gameObject;
        // Children go first. They are not detached from their parent, so the indexes stay valid.
        for (int i = 0; i < t.childCount; i++) DestroyTree(t.GetChild(i));
        foreach (var c in go.Components) FinishComponent(c);
        go.IsDestroyed = true;
        go.RaiseDeactivated();
        _objects.Remove(go);
    }

    private void DestroyComponent(Component c)
    {
        c.DestroyQueued = true;
        if (c is Behaviour b) RefreshLive(b);
        FinishComponent(c);
        // Removed last, so the component is still on its object during OnDestroy.
        c.gameObject.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        // A behaviour that was never woken gets no OnDestroy, but OnComponentDestroyed below still
        // runs for it.
        if (c is Behaviour b && b.Awoken)
        {
            try { b.OnDestroy(); }
            catch (Exception e) { Debug.LogException(e, $"OnDestroy of {b.GetType().Name} on '{b.name}'"); }
        }
        try { c.OnComponentDestroyed(); }
        catch (Exception e) { Debug.LogException(e, $"Destroying {c.GetType().Name}"); }
        c.IsDestroyed = true;
    }

    public void UnloadSceneObjects(Scene scene)
    {
        // Only queues the roots; the objects exist until the next FlushDestroys.
        foreach (var root in RootsOf(scene)) QueueDestroy(root, 0f);
    }

    /// <summary>Destroys everything (end of a run), so subsystems release native resources.</summary>
    public void DestroyAll()
    {
        // Iterates over a copy and queues roots only, since children are destroyed with them.
        foreach (var go in _objects.ToArray())
            if (go.transform.parent is null) QueueDestroy(go, 0f);
        FlushDestroys();
    }

    // ---- look-ups ----

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            if (go.GetComponent<T>() is { } c) return c;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            // Appends every match, several per object if present, and does not clear the caller's
            // list.
            foreach (var c in go.Components)
                if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    public GameObject? FindGameObject(string name)
    {
        // The earliest created active object wins when names repeat; inactive ones are not found.
        foreach (var go in _objects)
            if (go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    public GameObject? FindGameObjectWithTag(string tag)
    {
        foreach (var go in _objects)
            if (go.CompareTag(tag) && go.activeInHierarchy) return go;
        return null;
    }
}
