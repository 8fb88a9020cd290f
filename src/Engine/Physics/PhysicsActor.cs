using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// One Jitter body and the colliders whose shapes it carries: either a <see cref="Physics.Rigidbody"/> (with
/// every collider below it that has no nearer rigidbody) or a single collider without one. The body's origin is
/// the frame transform's pose, shifted by <see cref="Com"/> for rigidbodies so Jitter rotates them about their
/// centre of mass.
/// </summary>
internal sealed class PhysicsActor
{
    public readonly RigidBody Body;
    public readonly Rigidbody? Rigidbody;
    public readonly Transform Frame;
    public readonly List<Collider> Colliders = new(1);
    public readonly int Id;

    public int AttachedShapes;
    public int AttachedTriggers;
    public int TreelessShapes;         // attached triggers kept out of Jitter's tree (see TreelessTriggers)
    public Vector3 Com;
    public int SyncedVersion = -1;
    public bool ForcePose = true;      // push it even if Jitter already holds it (bounds need a refit)
    internal PhysicsWorld? World;
    internal int Slot = -1;            // index in the world's actor list
    private bool _poseDirty = true;
    private bool _shapesChanged;

    /// <summary>The pose must be pushed to Jitter at the next sync (wakes a parked actor).</summary>
    public bool PoseDirty
    {
        get => _poseDirty;
        set { _poseDirty = value; if (value) World?.UnparkActor(this); }
    }

    /// <summary>Bounds must be refreshed and mass recomputed (wakes a parked actor).</summary>
    public bool ShapesChanged
    {
        get => _shapesChanged;
        set { _shapesChanged = value; if (value) World?.UnparkActor(this); }
    }

    /// <summary>Static and without a shape, nothing to push: the step passes it by until it is marked again.</summary>
    public bool Parked => !Removed && AttachedShapes == 0 && AppliedMotion == MotionType.Static && !_shapesChanged && !_poseDirty;
    public bool Removed;
    public bool WriteBack;             // a kinematic move must be copied to the transform after the step
    public MotionType AppliedMotion = MotionType.Static;
    public bool AppliedNeverSleep;
    public bool Frozen;
    public bool Swept;                 // continuous detection asked for; switched on only while the body is fast
    public int SortDepth;                // its rigidbody's object is inactive: parked as static

    public PhysicsActor(int id, RigidBody body, Transform frame, Rigidbody? rigidbody)
    {
        Id = id;
        Body = body;
        Frame = frame;
        Rigidbody = rigidbody;
        body.Tag = this;
        body.MotionType = MotionType.Static;
        body.Friction = PhysicsDefaults.Friction;
    }

    public bool IsDynamic => AppliedMotion == MotionType.Dynamic;

    /// <summary>Depth of the frame in its hierarchy; parents write back before their children.</summary>
    public int Depth()
    {
        int d = 0;
        for (var t = Frame.parent; t is not null; t = t.parent) d++;
        return d;
    }
}
