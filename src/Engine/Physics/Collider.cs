using Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A collision shape on an object. Without a <see cref="Rigidbody"/> in its parents it is static, or moved by its
/// transform; with one it is part of that body. A trigger reports overlaps (OnTriggerEnter/Stay/Exit on the
/// behaviours of both objects) and never pushes anything. The shape follows the transform, scale included.
/// Switching <c>enabled</c> off takes it out of the world (overlaps end with exits); deactivating its object
/// ends them silently.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private bool _registered;
    private Vector3 _center;

    internal PhysicsWorld? World;
    internal PhysicsActor? Actor;
    internal ColliderShape? Shape;
    internal int Id;
    internal int Layer;
    internal bool InWorld;           // the shape is attached to its actor's body (or kept in the trigger set)
    internal bool Treeless;          // a trigger on a non-dynamic body: kept out of Jitter's tree (see TreelessTriggers)
    internal int TreelessIndex = -1;
    internal int TreelessLayer;
    internal bool ShapeDirty = true; // size, centre, trigger flag or enabled changed since the last sync
    internal int SyncedVersion = -1; // transform version the Jitter shape was built from
    internal int RelativeVersion = -1;
    internal bool Queued;            // in the world's pending list
    internal int TriggerPairs;       // overlaps it is in after the last step (the trigger tracker's previous set)
    internal bool Silenced;          // switched off: its overlaps are dropped, without messages, before the set is read
    internal int IndexInWorld;
    internal PhysicsActor? OwnActor; // the body it has while no rigidbody carries it
    internal bool AttachedAsTrigger;
    internal bool InnerResized;      // set when UpdateInner changed the Jitter primitive
    internal Vector3 FramePosition;  // shape placement in the actor's frame (before the centre-of-mass shift)
    internal Quaternion FrameRotation = Quaternion.Identity;

    /// <summary>Triggers report overlaps instead of colliding.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The rigidbody this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (World is null || IsDestroyed) return null;
            World.EnsureActors();
            var rb = Actor?.Rigidbody;
            return rb is null || rb.IsDestroyed ? null : rb;
        }
    }

    /// <summary>The world-space box that holds the collider at its transform's current pose.</summary>
    public Bounds bounds
    {
        get
        {
            var g = GetGeometry();
            var b = new Bounds();
            b.SetMinMax(g.boundsMin, g.boundsMax);
            return b;
        }
    }

    /// <summary>
    /// The collider's shape in world space at its transform's current pose (navigation uses it as geometry).
    /// Read it on the main thread; the result is a plain value that a worker may keep.
    /// </summary>
    public ColliderGeometry GetGeometry()
    {
        var t = transform;
        var pos = t.position;
        var rot = t.rotation;
        var scale = t.lossyScale;
        var g = new ColliderGeometry { isTrigger = _isTrigger, layer = gameObject.layer, rotation = rot };
        FillGeometry(ref g, pos, rot, scale);
        return g;
    }

    /// <summary>The point of the collider closest to <paramref name="position"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => GetGeometry().ClosestPoint(position);

    /// <summary>The shape's centre in the collider's local space, before scale.</summary>
    public Vector3 center
    {
        get => _center;
        set { if (_center != value) { _center = value; MarkShapeDirty(); } }
    }

    internal Vector3 LocalCenter => _center;

    /// <summary>The scaled centre placed at the collider's world pose.</summary>
    private protected Vector3 WorldCenter(Vector3 position, Quaternion rotation, Vector3 lossyScale)
        => position + Vector3.Transform(_center * lossyScale, rotation);

    private protected abstract void FillGeometry(ref ColliderGeometry g, Vector3 position, Quaternion rotation, Vector3 lossyScale);

    /// <summary>Creates the unscaled Jitter shape once; <see cref="UpdateInner"/> sizes it.</summary>
    internal abstract RigidBodyShape CreateInner();

    /// <summary>
    /// Sizes the inner shape for the given world scale and reports the scaled centre and the shape's own rotation
    /// (capsule direction). False when the shape has no volume and must stay out of the world.
    /// </summary>
    internal abstract bool UpdateInner(RigidBodyShape inner, Vector3 lossyScale, out Vector3 scaledCenter, out Quaternion shapeRotation);

    /// <summary>Call after a size parameter changed.</summary>
    private protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        World?.Queue(this);
    }

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        if (_registered) return;
        _registered = true;
        PhysicsWorld.Current.Register(this);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        World?.Queue(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Switched off by its flag: the overlaps end with exits at the next step. Deactivated or destroyed:
        // they end silently, and re-activation inside a trigger starts with a fresh enter.
        bool silent = DestroyQueued || !gameObject.activeInHierarchy;
        World?.OnColliderDisabled(this, silent);
    }

    protected internal override void OnComponentDestroyed()
    {
        base.OnComponentDestroyed();
        World?.Unregister(this);
    }
}
