using Jitter2.Collision;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The physics of one engine loop: a Jitter world plus the bookkeeping that maps colliders and rigidbodies onto
/// Jitter bodies. Each fixed step (PhysicsStep phase): transforms of static and kinematic colliders are pushed
/// into Jitter, the world steps single-threaded, dynamic bodies write their poses back to their transforms.
/// Trigger messages go out in the TriggerMessages phase that follows.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>
    /// Valid only as a pair with s_cached: Lookup writes both and Dispose clears both.
    /// </summary>
    private static EngineLoop? s_cachedLoop;
    private static PhysicsWorld? s_cached;

    public readonly World World;
    public readonly TriggerTracker Triggers;
    public readonly PhysicsQueries Queries;
    public readonly TreelessTriggers Treeless;
    /// <summary>Bit j of entry i is set when layer i meets layer j.</summary>
    public readonly int[] CollisionMasks = new int[32];
    public bool AutoSyncTransforms;

    private readonly List<Collider> _colliders = new();
    // By collider index: switched off and out of Jitter, so a step has nothing to do for it until it is queued
    // again (enabling queues it). Thousands of pooled copies sit like this.
    private bool[] _colliderIdle = new bool[64];
    private readonly List<PhysicsActor> _actors = new();
    private bool[] _actorParked = new bool[64];   // by actor slot: passed by in the step (see PhysicsActor.Parked)
    private readonly List<PhysicsActor> _dynamic = new();
    private readonly List<PhysicsActor> _moved = new();
    private readonly List<PhysicsActor> _swept = new();
    private readonly List<Joint> _joints = new();
    private readonly List<Rigidbody> _pendingSleep = new();
    private readonly List<Collider> _pending = new();
    private readonly HashSet<long> _ignoredActorPairs = new();
    private readonly HashSet<long> _ignoredColliderPairs = new();
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> _treePairFilter;
    private bool _actorsDirty;
    private bool _dynamicOrderDirty;
    private int _nextId;
    private bool _disposed;
    private readonly ContactOrder _contactOrder;

    public PhysicsWorld(EngineLoop loop)
    {
        World = new World { Gravity = JVector.UnsafeFrom(PhysicsDefaults.Gravity), SubstepCount = PhysicsDefaults.Substeps };
        Array.Fill(CollisionMasks, -1);
        // The layer matrix also keeps pairs out of the tree's pair set, so layers that never meet (hundreds of
        // projectiles among themselves) cost no pair upkeep as they move. Jitter's own rule still applies.
        var jitterPairRule = World.DynamicTree.Filter;
        _treePairFilter = (pa, pb) => jitterPairRule(pa, pb) && LayersMeet(pa, pb);
        World.DynamicTree.Filter = _treePairFilter;
        foreach (var (a, b) in LayerTable.DefaultIgnoredPairs) SetLayerCollision(a, b, false);
        Triggers = new TriggerTracker(this);
        Treeless = new TreelessTriggers(this);
        Queries = new PhysicsQueries(this);
        World.BroadPhaseFilter = new PhysicsFilter(this);
        _contactOrder = new ContactOrder(World);
        loop.AddPhaseHook(FramePhase.PhysicsStep, Step, name: "physics.Step");
        loop.AddPhaseHook(FramePhase.TriggerMessages, Triggers.Dispatch, name: "physics.TriggerMessages");
    }

    /// <summary>The world of the running loop, created on first use.</summary>
    public static PhysicsWorld Current
    {
        get
        {
            var loop = EngineLoop.Current;
            // The usual path: same loop and a live world, so the service lookup is skipped.
            if (ReferenceEquals(loop, s_cachedLoop) && s_cached is { _disposed: false }) return s_cached;
            return Lookup(loop);
        }
    }

    // Kept apart: a lambda capturing the loop would allocate its closure on every call of the getter.
    private static PhysicsWorld Lookup(EngineLoop loop)
    {
        var world = loop.Services.GetOrAdd(() => new PhysicsWorld(loop));
        s_cachedLoop = loop;
        s_cached = world;
        return world;
    }

    public int StepCount { get; private set; }
    public int ColliderCount => _colliders.Count;
    public bool HasIgnoredPairs => _ignoredActorPairs.Count > 0 || _ignoredColliderPairs.Count > 0;

    // ---- layers and ignored pairs -------------------------------------------------------------

    public void SetLayerCollision(int a, int b, bool collide)
    {
        // The cast turns negatives into huge values, so one comparison checks both ends: -1
        // becomes 4294967295.
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a), "Layers are 0..31.");
        if (collide)
        {
            CollisionMasks[a] |= 1 << b;
            CollisionMasks[b] |= 1 << a;
        }
        else
        {
            // Both entries change so the matrix stays symmetric, as the readers test only one
            // side. For layers 3 and 5, bit 5 of entry 3 and bit 3 of entry 5 are cleared.
            CollisionMasks[a] &= ~(1 << b);
            CollisionMasks[b] &= ~(1 << a);
        }
        // Setting the filter again makes the tree rebuild its pairs under the new matrix.
        World.DynamicTree.Filter = _treePairFilter;
    }

    /// <summary>
    /// Reads the layer stored on the collider, not the game object's current one, so a layer change
    /// counts only after SyncAll copies it. Proxies that are not collider shapes pass.
    /// </summary>
    private bool LayersMeet(IDynamicTreeProxy pa, IDynamicTreeProxy pb)
        => pa is not ColliderShape sa || pb is not ColliderShape sb || (CollisionMasks[sa.Owner.Layer] & (1 << sb.Owner.Layer)) != 0;

    public bool LayersCollide(int a, int b) => (CollisionMasks[a] & (1 << b)) != 0;

    /// <summary>
    /// Puts the smaller id in the high 32 bits, so argument order does not matter: (7, 3) and (3,
    /// 7) both give 3 * 2^32 + 7 = 12884901895.
    /// </summary>
    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>
    /// Keyed by the id given at registration; a collider registered again has a new id, so the pair
    /// must be set again.
    /// </summary>
    public void SetIgnoreCollision(Collider a, Collider b, bool ignore)
    {
        long key = PairKey(a.Id, b.Id);
        if (ignore) _ignoredColliderPairs.Add(key);
        else _ignoredColliderPairs.Remove(key);
    }

    public bool IsIgnoredColliderPair(Collider a, Collider b) => _ignoredColliderPairs.Contains(PairKey(a.Id, b.Id));

    /// <summary>
    /// The count checks avoid building keys when nothing is ignored. A collider without an actor
    /// can match only by its own pair.
    /// </summary>
    public bool IsIgnored(Collider a, Collider b)
    {
        if (_ignoredColliderPairs.Count > 0 && _ignoredColliderPairs.Contains(PairKey(a.Id, b.Id))) return true;
        return _ignoredActorPairs.Count > 0 && a.Actor is { } x && b.Actor is { } y && _ignoredActorPairs.Contains(PairKey(x.Id, y.Id));
    }

    internal void IgnoreActorPair(PhysicsActor a, PhysicsActor b, bool ignore)
    {
        long key = PairKey(a.Id, b.Id);
        if (ignore) _ignoredActorPairs.Add(key);
        else _ignoredActorPairs.Remove(key);
    }

    // ---- registration --------------------------------------------------------------------------

    public void Register(Collider c)
    {
        c.World = this;
        c.Id = ++_nextId;
        c.Layer = c.gameObject.layer;
        c.IndexInWorld = _colliders.Count;
        _colliders.Add(c);
        if (_colliderIdle.Length < _colliders.Count) Array.Resize(ref _colliderIdle, _colliderIdle.Length * 2);
        _colliderIdle[c.IndexInWorld] = false;
        c.transform.ParentChanged += OnParentChanged;
        _actorsDirty = true;
        Queue(c);
    }

    public void Unregister(Collider c)
    {
        if (c.World != this) return;
        Triggers.RemoveSilently(c);
        if (c.InWorld) Detach(c);
        if (c.Actor is { } actor)
        {
            actor.Colliders.Remove(c);
            actor.ShapesChanged = true;   // the centre of mass may move
        }
        c.Actor = null;
        if (c.OwnActor is { } own) RemoveActor(own);
        c.OwnActor = null;
        int i = c.IndexInWorld, last = _colliders.Count - 1;
        _colliders[i] = _colliders[last];
        _colliders[i].IndexInWorld = i;
        _colliderIdle[i] = _colliderIdle[last];
        _colliders.RemoveAt(last);
        c.transform.ParentChanged -= OnParentChanged;
        c.World = null;
    }

    public void Register(Rigidbody rb)
    {
        rb.World = this;
        var actor = new PhysicsActor(++_nextId, World.CreateRigidBody(), rb.transform, rb)
        {
            Frozen = !rb.gameObject.activeInHierarchy,
        };
        rb.Actor = actor;
        AddActor(actor);
        rb.transform.ParentChanged += OnParentChanged;
        _actorsDirty = true;
        ApplyMotion(actor);
        ApplySettings(actor);
    }

    public void Unregister(Rigidbody rb)
    {
        if (rb.World != this || rb.Actor is null) return;
        var actor = rb.Actor;
        // Runs before RemoveActor, because Detach leaves the shape on the body once the actor is
        // marked removed. The colliders stay without an actor until EnsureActors assigns one.
        foreach (var c in actor.Colliders)
        {
            if (c.InWorld) Detach(c);
            c.Actor = null;
            Queue(c);
        }
        actor.Colliders.Clear();
        RemoveActor(actor);
        rb.Actor = null;
        rb.transform.ParentChanged -= OnParentChanged;
        rb.World = null;
        _actorsDirty = true;
    }

    public void Register(Joint j)
    {
        j.World = this;
        _joints.Add(j);
    }

    public void Unregister(Joint j)
    {
        if (j.World != this) return;
        j.Release();
        _joints.Remove(j);
        j.World = null;
    }

    private void RemoveActor(PhysicsActor actor)
    {
        if (actor.Removed) return;
        actor.Removed = true;
        foreach (var j in _joints)
            if (j.Uses(actor)) j.Release();
        RemoveActorSlot(actor);
        if (actor.Swept) _swept.Remove(actor);
        World.Remove(actor.Body);
        _dynamicOrderDirty = true;
    }

    private void OnParentChanged(Transform _) => _actorsDirty = true;

    private void AddActor(PhysicsActor actor)
    {
        actor.World = this;
        actor.Slot = _actors.Count;
        _actors.Add(actor);
        if (_actorParked.Length < _actors.Count) Array.Resize(ref _actorParked, _actorParked.Length * 2);
        _actorParked[actor.Slot] = false;
    }

    // The list keeps its order (the step pushes poses in it); the slots after the removed one move down.
    private void RemoveActorSlot(PhysicsActor actor)
    {
        int slot = actor.Slot;
        if (slot < 0 || slot >= _actors.Count || !ReferenceEquals(_actors[slot], actor)) return;
        _actors.RemoveAt(slot);
        Array.Copy(_actorParked, slot + 1, _actorParked, slot, _actors.Count - slot);
        for (int i = slot; i < _actors.Count; i++) _actors[i].Slot = i;
        actor.Slot = -1;
    }

    internal void UnparkActor(PhysicsActor actor)
    {
        if (actor.Slot >= 0) _actorParked[actor.Slot] = false;
    }

    public void OnColliderDisabled(Collider c, bool silent)
    {
        if (silent) Triggers.RemoveSilently(c);
        if (c.InWorld) Detach(c);
        Queue(c);
    }

    public void OnRigidbodyActiveChanged(Rigidbody rb, bool active)
    {
        if (rb.Actor is not { } actor) return;
        actor.Frozen = !active;
        ApplyMotion(actor);
        // Makes the next SyncActor compare the poses even when the transform's version has not
        // changed.
        actor.PoseDirty = true;
    }

    public void Queue(Collider c)
    {
        if (c.Queued || c.World != this) return;
        c.Queued = true;
        _pending.Add(c);
        _colliderIdle[c.IndexInWorld] = false;
    }

    // ---- actor resolution ------------------------------------------------------------------------

    /// <summary>Gives every collider the actor it belongs to: its nearest rigidbody, or a body of its own.</summary>
    public void EnsureActors()
    {
        if (!_actorsDirty) return;
        _actorsDirty = false;
        // A parent change can alter an actor's depth, so the write-back order must be sorted
        // again.
        _dynamicOrderDirty = true;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var rb = FindRigidbody(c.transform);
            PhysicsActor target;
            // Only the nearest rigidbody is considered: if it has no live actor, the collider gets
            // its own body instead of looking further up.
            if (rb?.Actor is { Removed: false } rbActor) target = rbActor;
            else target = c.OwnActor ??= CreateStandalone(c);
            if (ReferenceEquals(c.Actor, target)) continue;
            if (c.Actor is { } old)
            {
                if (c.InWorld) Detach(c);
                old.Colliders.Remove(c);
            }
            c.Actor = target;
            target.Colliders.Add(c);
            c.ShapeDirty = true;
            Queue(c);
            // A collider now under a rigidbody no longer needs its own body. This comes after the
            // Detach above, which needs the old actor not yet removed.
            if (!ReferenceEquals(target, c.OwnActor) && c.OwnActor is { } own)
            {
                RemoveActor(own);
                c.OwnActor = null;
            }
        }
    }

    private static Rigidbody? FindRigidbody(Transform t)
    {
        for (var x = t; x is not null; x = x.parent)
        {
            var rb = x.gameObject.GetComponent<Rigidbody>();
            if (rb is not null) return rb;
        }
        return null;
    }

    private PhysicsActor CreateStandalone(Collider c)
    {
        var actor = new PhysicsActor(++_nextId, World.CreateRigidBody(), c.transform, null);
        AddActor(actor);
        return actor;
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Set first, so a second call does nothing and Step returns early from here on.
        _disposed = true;
        World.Dispose();
        if (ReferenceEquals(s_cached, this))
        {
            s_cached = null;
            s_cachedLoop = null;
        }
    }
}
