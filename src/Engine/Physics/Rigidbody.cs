using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Makes an object a physics body. Dynamic bodies fall, collide and are pushed; their pose is written back to
/// the transform after each physics step. Kinematic bodies follow their transform (or <see cref="MovePosition"/>)
/// and push dynamic bodies without being pushed. Colliders on this object and below it (down to the next
/// rigidbody) form its shape.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _collisionDetectionMode;
    private bool _registered;

    internal PhysicsWorld? World;
    internal PhysicsActor? Actor;
    internal Vector3 StoredVelocity;
    internal Vector3 StoredAngularVelocity;
    internal bool HasMoveTarget;
    internal Vector3 MoveTarget;
    internal bool HasRotateTarget;
    internal Quaternion RotateTarget = Quaternion.Identity;
    internal int PendingSleep;         // 1 asked to sleep, 2 asked to wake, until the next step

    private bool IsDynamic => Actor is { Removed: false } a && a.AppliedMotion == MotionType.Dynamic;
    private RigidBody? Body => Actor is { Removed: false } a ? a.Body : null;

    /// <summary>Mass in kilograms (at least 1e-7).</summary>
    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-7f, float.IsFinite(value) ? value : 1f);
            if (Actor is not null) World?.ApplySettings(Actor);
        }
    }

    /// <summary>Linear drag per second (0 = none).</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); Apply(); }
    }

    /// <summary>Angular drag per second.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); Apply(); }
    }

    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; Apply(); }
    }

    /// <summary>Kinematic bodies ignore forces and contacts and follow their transform.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Actor is { } a && World is { } w)
            {
                w.ApplyMotion(a);
                w.ApplySettings(a);
            }
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set { _constraints = value; Apply(); }
    }

    /// <summary>Continuous modes sweep the body through each step so it cannot pass through thin shapes.</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set { _collisionDetectionMode = value; Apply(); }
    }

    /// <summary>Shorthand for freezing all three rotation axes.</summary>
    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Linear velocity in m/s. Kinematic bodies keep the value for when they turn dynamic.</summary>
    public Vector3 velocity
    {
        get => IsDynamic ? Body!.Velocity.UnsafeAs<Vector3>() : StoredVelocity;
        set
        {
            if (IsDynamic)
            {
                Body!.Velocity = JVector.UnsafeFrom(value);
                if (value != Vector3.Zero) Body.SetActivationState(true);
            }
            else StoredVelocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => IsDynamic ? Body!.AngularVelocity.UnsafeAs<Vector3>() : StoredAngularVelocity;
        set
        {
            if (IsDynamic)
            {
                Body!.AngularVelocity = JVector.UnsafeFrom(value);
                if (value != Vector3.Zero) Body.SetActivationState(true);
            }
            else StoredAngularVelocity = value;
        }
    }

    /// <summary>The body's position (its transform's position).</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>World centre of mass.</summary>
    public Vector3 worldCenterOfMass => Body is { } b && Actor!.SyncedVersion == transform.version
        ? b.Position.UnsafeAs<Vector3>()
        : transform.position + Vector3.Transform(Actor?.Com ?? Vector3.Zero, transform.rotation);

    /// <summary>Adds a force, impulse or velocity change at the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic || !IsFinite(force)) return;
        var dv = mode switch
        {
            ForceMode.Force => force * (Time.fixedDeltaTime / _mass),
            ForceMode.Acceleration => force * Time.fixedDeltaTime,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
        var body = Body!;
        body.Velocity += JVector.UnsafeFrom(dv);
        body.SetActivationState(true);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force at a world point: it pushes and spins the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic || !IsFinite(force)) return;
        var impulse = mode switch
        {
            ForceMode.Force => force * Time.fixedDeltaTime,
            ForceMode.Acceleration => force * (Time.fixedDeltaTime * _mass),
            ForceMode.Impulse => force,
            _ => force * _mass,
        };
        Body!.ApplyImpulse(JVector.UnsafeFrom(impulse), JVector.UnsafeFrom(position), wakeup: true);
    }

    /// <summary>
    /// A push away from <paramref name="explosionPosition"/>, fading linearly to nothing at
    /// <paramref name="explosionRadius"/> (a radius of 0 pushes at full strength at any distance).
    /// <paramref name="upwardsModifier"/> lowers the centre of the blast to lift the body.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic) return;
        var center = worldCenterOfMass;
        var origin = explosionPosition - Vector3.UnitY * upwardsModifier;
        var d = center - origin;
        float dist = d.Length();
        if (explosionRadius > 0f && dist > explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - dist / explosionRadius : 1f;
        var dir = dist > 1e-6f ? d / dist : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>
    /// Moves the body to a position during the next physics step. A kinematic body sweeps there and pushes what
    /// it meets; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (Actor is null) { transform.position = target; return; }
        if (IsDynamic)
        {
            transform.position = target;
            return;
        }
        HasMoveTarget = true;
        MoveTarget = target;
        World!.RequestMove(Actor);
    }

    public void MoveRotation(Quaternion target)
    {
        target = Quaternion.Normalize(target);
        if (Actor is null || IsDynamic) { transform.rotation = target; return; }
        HasRotateTarget = true;
        RotateTarget = target;
        World!.RequestMove(Actor);
    }

    /// <summary>Puts the body to sleep (it wakes when something hits it or it is pushed).</summary>
    public void Sleep()
    {
        if (Body is not { } b) return;
        b.SetActivationState(false);
        if (PendingSleep == 0) World?.NotePendingSleep(this);
        PendingSleep = 1;
    }

    public void WakeUp()
    {
        if (Body is not { } b) return;
        b.SetActivationState(true);
        if (PendingSleep == 0) World?.NotePendingSleep(this);
        PendingSleep = 2;
    }

    /// <summary>True while the body rests and is skipped by the simulation.</summary>
    public bool IsSleeping()
    {
        if (PendingSleep != 0) return PendingSleep == 1;
        return Body is not { } b || !b.IsActive;
    }

    private void Apply()
    {
        if (Actor is not null) World?.ApplySettings(Actor);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        if (_registered) return;
        _registered = true;
        PhysicsWorld.Current.Register(this);
    }

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        base.OnHierarchyActiveChanged(active);
        World?.OnRigidbodyActiveChanged(this, active);
    }

    protected internal override void OnComponentDestroyed()
    {
        base.OnComponentDestroyed();
        World?.Unregister(this);
    }
}
