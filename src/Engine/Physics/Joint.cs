using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>
/// Holds this object's rigidbody to <see cref="connectedBody"/> (or to the world when none) at
/// <see cref="anchor"/>. The joint is made at the first physics step after both bodies exist, from the pose they
/// have then: limits count from that pose. Jointed bodies do not collide unless <see cref="enableCollision"/>.
/// </summary>
public abstract class Joint : Component
{
    private readonly List<Constraint> _constraints = new(3);
    private PhysicsActor? _a;
    private PhysicsActor? _b;
    private bool _registered;
    private bool _built;
    private bool _appliedOn;   // what the constraints were last switched to; only changes touch Jitter

    internal PhysicsWorld? World;

    /// <summary>The body this one hangs from; null holds it to a fixed point in the world.</summary>
    public Rigidbody? connectedBody { get; set; }

    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 anchor { get; set; }

    /// <summary>The joint's main axis in this object's local space (twist axis, hinge axis).</summary>
    public Vector3 axis { get; set; } = Vector3.UnitX;

    public bool enableCollision { get; set; }

    internal bool Uses(PhysicsActor actor) => _built && (ReferenceEquals(actor, _a) || ReferenceEquals(actor, _b));

    internal void Sync(PhysicsWorld world)
    {
        if (_built)
        {
            bool on = gameObject.activeInHierarchy;
            if (on == _appliedOn) return;
            _appliedOn = on;
            foreach (var c in _constraints)
                if (c.IsEnabled != on) c.IsEnabled = on;
            return;
        }
        if (!gameObject.activeInHierarchy) return;
        var own = gameObject.GetComponent<Rigidbody>();
        if (own?.Actor is not { Removed: false } a) return;
        PhysicsActor? b = null;
        if (connectedBody is { } cb)
        {
            if (cb.IsDestroyed || cb.Actor is not { Removed: false } cbActor) return;
            b = cbActor;
        }
        var body1 = b?.Body ?? world.World.NullBody;
        var anchorWorld = transform.TransformPoint(anchor);
        var ax = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(transform.TransformDirection(axis)) : Vector3.UnitX;
        Build(world.World, body1, a.Body, anchorWorld, ax, _constraints);
        _a = a;
        _b = b;
        _built = true;
        _appliedOn = true;
        if (b is not null && !enableCollision) world.IgnoreActorPair(a, b, true);
    }

    /// <summary>Creates the Jitter constraints for bodies in their current pose (world-space anchor and axis).</summary>
    internal abstract void Build(Jitter2.World world, RigidBody connected, RigidBody own, Vector3 anchorWorld, Vector3 axisWorld, List<Constraint> into);

    internal void Release()
    {
        if (!_built) return;
        _built = false;
        var world = World;
        if (world is not null)
        {
            foreach (var c in _constraints)
                if (c.IsValid) world.World.Remove(c);
            if (_a is not null && _b is not null && !enableCollision) world.IgnoreActorPair(_a, _b, false);
        }
        _constraints.Clear();
        _a = _b = null;
    }

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        if (_registered) return;
        _registered = true;
        PhysicsWorld.Current.Register(this);
    }

    protected internal override void OnComponentDestroyed()
    {
        base.OnComponentDestroyed();
        World?.Unregister(this);
    }
}
