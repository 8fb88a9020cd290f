using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private static readonly Comparison<PhysicsActor> s_depthOrder = CompareDepth;

    // ---- the step ------------------------------------------------------------------------------

    /// <summary>One fixed step. Order matters: push poses, step, collect triggers, then write dynamic poses back.</summary>
    public void Step()
    {
        float dt = Time.fixedDeltaTime;
        if (!(dt > 0f) || _disposed) return;
        SyncAll();
        ApplyKinematicMoves(dt);
        GateSweeps(dt);
        Triggers.BeginStep();
        Treeless.Detect();
        World.Step(dt, multiThread: false);
        Triggers.EndStep();
        WriteBack();
        StepCount++;
    }

    /// <summary>Brings Jitter up to date with every collider's transform and settings.</summary>
    public void SyncAll()
    {
        EnsureActors();
        var idle = _colliderIdle;
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (idle[i]) continue;
            var c = _colliders[i];
            int layer = c.gameObject.layer;
            if (layer != c.Layer)
            {
                c.Layer = layer;
                // Out and back in: the tree judges the collider's pairs again under its new layer.
                if (c.InWorld) Detach(c);
            }
            SyncCollider(c);
            // Its layer is read again when it wakes, before it can go back into Jitter.
            idle[i] = !c.InWorld && !c.isActiveAndEnabled && c.Actor is not null;
        }
        for (int i = 0; i < _pending.Count; i++) _pending[i].Queued = false;
        _pending.Clear();
        var parked = _actorParked;
        for (int i = 0; i < _actors.Count; i++)
        {
            if (parked[i]) continue;
            var a = _actors[i];
            SyncActor(a);
            parked[i] = a.Parked;
        }
        for (int i = 0; i < _joints.Count; i++) _joints[i].Sync(this);
    }

    /// <summary>Before a query: applies colliders added or changed since the last step (not plain moves, unless auto-sync is on).</summary>
    public void FlushPending()
    {
        if (AutoSyncTransforms)
        {
            SyncAll();
            return;
        }
        if (_pending.Count == 0 && !_actorsDirty) return;
        EnsureActors();
        for (int i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            if (c.World == this) SyncCollider(c);
        }
        for (int i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            c.Queued = false;
            if (c.World == this && c.Actor is { Removed: false } a) SyncActor(a);
        }
        _pending.Clear();
    }

    private void SyncCollider(Collider c)
    {
        var a = c.Actor;
        if (a is null) return;
        bool want = c.isActiveAndEnabled && !a.Frozen;
        if (!want)
        {
            if (c.InWorld) Detach(c);
            return;
        }
        var t = c.transform;
        int version = t.version;
        if (c.InWorld && !c.ShapeDirty && version == c.SyncedVersion) return;
        c.ShapeDirty = false;
        c.SyncedVersion = version;
        c.Shape ??= new ColliderShape(c, c.CreateInner());
        if (!c.UpdateInner(c.Shape.Inner, t.lossyScale, out var center, out var shapeRotation))
        {
            if (c.InWorld) Detach(c);
            return;
        }

        Vector3 framePos;
        Quaternion frameRot;
        if (ReferenceEquals(t, a.Frame))
        {
            framePos = center;
            frameRot = shapeRotation;
        }
        else
        {
            var fr = a.Frame;
            var inv = Quaternion.Conjugate(fr.rotation);
            var relRot = Quaternion.Normalize(inv * t.rotation);
            framePos = Vector3.Transform(t.position - fr.position, inv) + Vector3.Transform(center, relRot);
            frameRot = relRot * shapeRotation;
        }
        if (c.InnerResized || framePos != c.FramePosition || frameRot != c.FrameRotation)
        {
            c.InnerResized = false;
            c.FramePosition = framePos;
            c.FrameRotation = frameRot;
            a.ShapesChanged = true;
        }

        if (!c.InWorld) Attach(c);
        else if (c.AttachedAsTrigger != c.isTrigger)
        {
            a.AttachedTriggers += c.isTrigger ? 1 : -1;
            c.AttachedAsTrigger = c.isTrigger;
            a.ShapesChanged = true;   // triggers do not count for the centre of mass
            ApplyMotion(a);
        }
    }

    private void Attach(Collider c)
    {
        var a = c.Actor!;
        if (c.isTrigger && !MovedByJitter(a)) Treeless.Add(c);
        else a.Body.AddShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        c.InWorld = true;
        c.AttachedAsTrigger = c.isTrigger;
        a.AttachedShapes++;
        if (c.isTrigger) a.AttachedTriggers++;
        a.ShapesChanged = true;
        ApplyMotion(a);
    }

    private void Detach(Collider c)
    {
        var a = c.Actor!;
        if (c.Treeless) Treeless.Remove(c);
        else if (!a.Removed) a.Body.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        c.InWorld = false;
        c.SyncedVersion = -1;
        a.AttachedShapes--;
        if (c.AttachedAsTrigger) a.AttachedTriggers--;
        a.ShapesChanged = true;
        if (!a.Removed) ApplyMotion(a);
    }

    /// <summary>Dynamic bodies move during Jitter's step; their triggers stay in its tree.</summary>
    private static bool MovedByJitter(PhysicsActor a) => a.Rigidbody is { isKinematic: false };

    /// <summary>Moves an actor's attached triggers between Jitter's tree and the treeless set as its motion asks.</summary>
    private void PlaceTriggers(PhysicsActor a)
    {
        bool jitter = MovedByJitter(a);
        foreach (var c in a.Colliders)
        {
            if (!c.InWorld) continue;
            bool treeless = c.AttachedAsTrigger && !jitter;
            if (treeless == c.Treeless) continue;
            if (treeless)
            {
                a.Body.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
                Treeless.Add(c);
            }
            else
            {
                Treeless.Remove(c);
                a.Body.AddShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            }
            a.ShapesChanged = true;
        }
    }

    private void SyncActor(PhysicsActor a)
    {
        if (a.Removed) return;
        // Parked: static and without a shape, its pose reaches nothing. Attaching a shape or leaving static
        // marks it (shapes changed, pose dirty), which pushes the pose again.
        if (a.Parked) return;
        if (a.ShapesChanged)
        {
            a.ShapesChanged = false;
            PlaceShapes(a);
            if (a.IsDynamic && a.Rigidbody is { } rb) a.Body.SetMassInertia(rb.mass);
            a.PoseDirty = true;
            a.ForcePose = true;   // new or resized shapes need their bounds refitted even if the body stays
        }
        int version = a.Frame.version;
        if (!a.PoseDirty && version == a.SyncedVersion) return;
        a.PoseDirty = false;
        a.SyncedVersion = version;
        var rot = a.Frame.rotation;
        var pos = a.Frame.position + Vector3.Transform(a.Com, rot);
        ref var data = ref a.Body.Data;
        bool force = a.ForcePose;
        a.ForcePose = false;
        bool turned = data.Orientation.UnsafeAs<Quaternion>() != rot;
        bool moved = data.Position.UnsafeAs<Vector3>() != pos;
        if (!force && CanMoveInPlace(a))
        {
            if (turned || moved) MoveInPlace(a, pos, rot);
            return;
        }
        // Each Jitter pose setter refits the body's bounds in the tree: skip the half that did not change.
        if (force || turned) a.Body.Orientation = JQuaternion.UnsafeFrom(rot);
        if (force || moved) a.Body.Position = JVector.UnsafeFrom(pos);
    }

    /// <summary>
    /// Awake kinematic bodies without contacts (projectiles, animated bones): the pose setters would only refit
    /// their bounds, and they do it by taking each shape out of the tree and back in.
    /// </summary>
    private static bool CanMoveInPlace(PhysicsActor a)
        => a.AppliedMotion == MotionType.Kinematic && a.Body.IsActive && a.Body.Contacts.Count == 0;

    /// <summary>
    /// Writes the pose in place; a shape goes back into the tree only when it leaves the fattened box it was
    /// filed under (see <see cref="ColliderShape.CalculateBoundingBox"/>), so the tree's pairs still hold
    /// every shape it can touch in the coming step.
    /// </summary>
    private void MoveInPlace(PhysicsActor a, Vector3 pos, Quaternion rot)
    {
        ref var data = ref a.Body.Data;
        data.Position = JVector.UnsafeFrom(pos);
        data.Orientation = JQuaternion.UnsafeFrom(rot);
        // As the setters do: a moved body stays awake (kinematic bodies at zero velocity would fall asleep).
        a.Body.SetActivationState(true);
        var tree = World.DynamicTree;
        var shapes = a.Body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateWorldBoundingBox(0f);
            if (!tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox)) tree.Update(shape);
        }
    }

    /// <summary>Puts each attached shape at its place in the body frame, around the centre of mass.</summary>
    private void PlaceShapes(PhysicsActor a)
    {
        var com = CenterOfMass(a);
        if (com != a.Com)
        {
            a.Com = com;
            a.PoseDirty = true;
            // Joints hold local anchors in the old body frame: make them again from the current pose.
            for (int i = 0; i < _joints.Count; i++)
                if (_joints[i].Uses(a)) _joints[i].Release();
        }
        foreach (var c in a.Colliders)
        {
            if (!c.InWorld) continue;
            var shape = c.Shape!;
            shape.Translation = JVector.UnsafeFrom(c.FramePosition - com);
            shape.Transformation = JMatrix.CreateFromQuaternion(JQuaternion.UnsafeFrom(c.FrameRotation));
        }
    }

    /// <summary>
    /// A rigidbody with one solid collider on its own object turns about that collider's centre; otherwise about
    /// its transform's origin. Switched-off colliders count too, so the frame (and joint anchors) stay put
    /// when a ragdoll's colliders go on and off.
    /// </summary>
    private static Vector3 CenterOfMass(PhysicsActor a)
    {
        if (a.Rigidbody is null) return Vector3.Zero;
        Collider? only = null;
        int solids = 0;
        foreach (var c in a.Colliders)
            if (!c.isTrigger && !c.IsDestroyed) { only = c; solids++; }
        return solids == 1 && ReferenceEquals(only!.transform, a.Frame) ? only.LocalCenter * a.Frame.lossyScale : Vector3.Zero;
    }

    /// <summary>Applies the Jitter motion type the actor should have now.</summary>
    public void ApplyMotion(PhysicsActor a)
    {
        if (a.Removed) return;
        MotionType desired;
        var rb = a.Rigidbody;
        if (rb is null) desired = a.AttachedTriggers > 0 ? MotionType.Kinematic : MotionType.Static;
        else if (a.Frozen) desired = MotionType.Static;
        else desired = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;

        if (desired != a.AppliedMotion)
        {
            var from = a.AppliedMotion;
            a.Body.MotionType = desired;
            a.AppliedMotion = desired;
            _dynamicOrderDirty = true;
            if (desired == MotionType.Dynamic && rb is not null)
            {
                a.Body.SetMassInertia(rb.mass);
                a.Body.Velocity = JVector.UnsafeFrom(rb.StoredVelocity);
                a.Body.AngularVelocity = JVector.UnsafeFrom(rb.StoredAngularVelocity);
                rb.StoredVelocity = rb.StoredAngularVelocity = Vector3.Zero;
                a.Body.SetActivationState(true);
            }
            else if (desired == MotionType.Kinematic)
            {
                a.Body.Velocity = JVector.Zero;
                a.Body.AngularVelocity = JVector.Zero;
            }
            if (from == MotionType.Static && desired != MotionType.Static) a.PoseDirty = true;
        }

        if (a.AttachedTriggers > 0 || a.TreelessShapes > 0) PlaceTriggers(a);

        bool neverSleep = a.AttachedTriggers > 0 && desired != MotionType.Static;
        if (neverSleep != a.AppliedNeverSleep)
        {
            a.AppliedNeverSleep = neverSleep;
            a.Body.DeactivationTime = neverSleep ? PhysicsDefaults.NeverSleep : PhysicsDefaults.DeactivationTime;
            if (neverSleep) a.Body.SetActivationState(true);
        }
    }

    /// <summary>Copies a rigidbody's gravity, damping and axis locks to its Jitter body.</summary>
    public void ApplySettings(PhysicsActor a)
    {
        if (a.Removed || a.Rigidbody is not { } rb) return;
        var body = a.Body;
        body.AffectedByGravity = rb.useGravity;
        float dt = Time.fixedDeltaTime > 0f ? Time.fixedDeltaTime : 0.02f;
        body.Damping = (DampingFactor(rb.drag, dt), DampingFactor(rb.angularDrag, dt));
        body.AllowedMotion = ToAxes(rb.constraints);
        bool swept = rb.collisionDetectionMode != CollisionDetectionMode.Discrete;
        if (swept != a.Swept)
        {
            a.Swept = swept;
            if (swept) _swept.Add(a);
            else
            {
                _swept.Remove(a);
                body.EnableCcd = false;
            }
        }
        if (a.IsDynamic) body.SetMassInertia(rb.mass);
    }

    // Drag as a per-second rate (v' = -drag * v), turned into Jitter's per-step factor.
    private static float DampingFactor(float drag, float dt) => drag <= 0f ? 0f : Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);

    private static MotionAxes ToAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    // A body that moves less than this in a step cannot cross a wall or a bone: discrete contacts catch it.
    private const float SweepMinTravel = 0.04f;
    // Spin counts as the speed of a point this far from the centre (a limb's end).
    private const float SweepArm = 0.3f;

    /// <summary>
    /// Sweeps cost several times a discrete step, so a body asking for them gets them only in the steps where it
    /// moves far enough to pass through something (a death blast), not while it tumbles or rests.
    /// </summary>
    private void GateSweeps(float dt)
    {
        for (int i = 0; i < _swept.Count; i++)
        {
            var a = _swept[i];
            var body = a.Body;
            bool want = false;
            if (a.AppliedMotion == MotionType.Dynamic && body.IsActive)
            {
                float speed = body.Velocity.UnsafeAs<Vector3>().Length() + body.AngularVelocity.UnsafeAs<Vector3>().Length() * SweepArm;
                want = speed * dt > SweepMinTravel;
            }
            if (body.EnableCcd != want) body.EnableCcd = want;
        }
    }

    // ---- kinematic moves and write-back ----------------------------------------------------------

    internal void NotePendingSleep(Rigidbody rb) => _pendingSleep.Add(rb);

    internal void RequestMove(PhysicsActor a)
    {
        if (!a.WriteBack)
        {
            a.WriteBack = true;
            _moved.Add(a);
        }
    }

    /// <summary>Kinematic MovePosition/MoveRotation: drive the body by velocity for one step so it pushes what it meets.</summary>
    private void ApplyKinematicMoves(float dt)
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var a = _moved[i];
            var rb = a.Rigidbody;
            if (a.Removed || rb is null || a.AppliedMotion != MotionType.Kinematic) continue;
            var body = a.Body;
            if (rb.HasMoveTarget)
            {
                var rot = rb.HasRotateTarget ? rb.RotateTarget : body.Orientation.UnsafeAs<Quaternion>();
                var target = rb.MoveTarget + Vector3.Transform(a.Com, rot);
                body.Velocity = JVector.UnsafeFrom((target - body.Position.UnsafeAs<Vector3>()) / dt);
            }
            if (rb.HasRotateTarget)
            {
                var q = Quaternion.Normalize(rb.RotateTarget * Quaternion.Conjugate(body.Orientation.UnsafeAs<Quaternion>()));
                if (q.W < 0f) q = -q;
                float angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f));
                float s = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
                var axis = s > 1e-6f ? new Vector3(q.X, q.Y, q.Z) / s : Vector3.Zero;
                body.AngularVelocity = JVector.UnsafeFrom(axis * (angle / dt));
            }
            body.SetActivationState(true);
        }
    }

    private void WriteBack()
    {
        if (_dynamicOrderDirty)
        {
            _dynamicOrderDirty = false;
            _dynamic.Clear();
            foreach (var a in _actors)
                if (a.Rigidbody is not null && a.AppliedMotion == MotionType.Dynamic) { a.SortDepth = a.Depth(); _dynamic.Add(a); }
            _dynamic.Sort(s_depthOrder);
        }
        // Parents first: writing a parent moves its children, which then get their own pose.
        for (int i = 0; i < _dynamic.Count; i++)
        {
            var a = _dynamic[i];
            if (a.Removed || (!a.Body.IsActive && a.Frame.version == a.SyncedVersion)) continue;
            WritePose(a);
        }
        for (int i = 0; i < _moved.Count; i++)
        {
            var a = _moved[i];
            a.WriteBack = false;
            if (a.Rigidbody is { } rb)
            {
                rb.HasMoveTarget = rb.HasRotateTarget = false;
                if (!a.Removed && a.AppliedMotion == MotionType.Kinematic)
                {
                    a.Body.Velocity = JVector.Zero;
                    a.Body.AngularVelocity = JVector.Zero;
                    WritePose(a);
                }
            }
        }
        _moved.Clear();
        // Only the bodies asked to sleep or wake since the last step: not a walk over every actor and rigidbody.
        for (int i = 0; i < _pendingSleep.Count; i++) _pendingSleep[i].PendingSleep = 0;
        _pendingSleep.Clear();
    }

    /// <summary>Copies a dynamic body's pose to its transform now (ragdolls after an animator posed the bones).</summary>
    internal void WritePoseNow(PhysicsActor a)
    {
        if (!a.Removed && a.IsDynamic) WritePose(a);
    }

    private static void WritePose(PhysicsActor a)
    {
        var rot = Quaternion.Normalize(a.Body.Orientation.UnsafeAs<Quaternion>());
        var pos = a.Body.Position.UnsafeAs<Vector3>() - Vector3.Transform(a.Com, rot);
        a.Frame.SetPositionAndRotation(pos, rot);
        a.SyncedVersion = a.Frame.version;
    }

    private static int CompareDepth(PhysicsActor x, PhysicsActor y)
        => x.SortDepth != y.SortDepth ? x.SortDepth.CompareTo(y.SortDepth) : x.Id.CompareTo(y.Id);
}
