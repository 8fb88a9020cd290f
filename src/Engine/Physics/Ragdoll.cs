namespace Engine.Physics;

/// <summary>
/// A ragdoll made from a model's named bones: a rigidbody and collider per bone on the ragdoll layer (14), and a
/// joint from each bone to its parent bone (jointed bones do not collide with each other). Off, the bodies are
/// kinematic and follow the animated bones; on, they are simulated and their poses are written back to the bone
/// transforms after every physics step (and again by <see cref="ApplyPose"/> if something overwrote them).
/// </summary>
public sealed class Ragdoll
{
    /// <summary>The layer ragdoll bodies live on.</summary>
    public const int Layer = LayerTable.Ragdoll;

    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Joint> _joints = new();

    private Ragdoll() { }

    public IReadOnlyList<Rigidbody> bodies => _bodies;
    public IReadOnlyList<Collider> colliders => _colliders;
    public IReadOnlyList<Joint> joints => _joints;

    /// <summary>True while the bodies are simulated.</summary>
    public bool isSimulated { get; private set; }

    /// <summary>
    /// Adds bodies, colliders and joints to the bones of <paramref name="root"/> named by <paramref name="bones"/>
    /// (parents listed before their children). Missing bones are reported and skipped. The ragdoll starts off.
    /// Joints take the bones' pose at the next physics step as their rest pose, so build it in the model's bind pose.
    /// </summary>
    public static Ragdoll Build(Transform root, IReadOnlyList<RagdollBone> bones)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(bones);
        var ragdoll = new Ragdoll();
        var byName = new Dictionary<string, Rigidbody>();
        foreach (var bone in bones)
        {
            var t = root.gameObject.name == bone.name ? root : root.FindDeep(bone.name);
            if (t is null)
            {
                Debug.LogWarning($"[Ragdoll]: Bone {bone.name} is missing under {root.name}!");
                continue;
            }
            t.gameObject.layer = Layer;
            var rb = t.gameObject.GetComponent<Rigidbody>() ?? t.gameObject.AddComponent<Rigidbody>();
            rb.mass = bone.mass;
            rb.angularDrag = bone.angularDrag;
            rb.isKinematic = true;
            rb.useGravity = false;
            // A death blast sends light bones through a wall's thickness in one step.
            rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
            ragdoll._bodies.Add(rb);
            ragdoll._colliders.Add(AddCollider(t.gameObject, bone));
            byName[bone.name] = rb;

            if (string.IsNullOrEmpty(bone.parent)) continue;
            if (!byName.TryGetValue(bone.parent, out var parentBody))
            {
                Debug.LogWarning($"[Ragdoll]: Parent bone {bone.parent} of {bone.name} is missing!");
                continue;
            }
            Joint joint;
            if (bone.joint == RagdollJointType.Hinge)
            {
                var h = t.gameObject.AddComponent<HingeJoint>();
                h.minAngle = bone.hingeMin;
                h.maxAngle = bone.hingeMax;
                joint = h;
            }
            else
            {
                var c = t.gameObject.AddComponent<CharacterJoint>();
                c.swingLimit = bone.swingLimit;
                c.lowTwistLimit = bone.lowTwistLimit;
                c.highTwistLimit = bone.highTwistLimit;
                joint = c;
            }
            joint.connectedBody = parentBody;
            joint.axis = bone.axis;
            ragdoll._joints.Add(joint);
        }
        ragdoll.Disable();
        return ragdoll;
    }

    private static Collider AddCollider(GameObject go, RagdollBone bone)
    {
        switch (bone.shape)
        {
            case ColliderShapeType.Box:
            {
                var b = go.AddComponent<BoxCollider>();
                b.center = bone.center;
                b.size = bone.size;
                return b;
            }
            case ColliderShapeType.Sphere:
            {
                var s = go.AddComponent<SphereCollider>();
                s.center = bone.center;
                s.radius = bone.radius;
                return s;
            }
            default:
            {
                var c = go.AddComponent<CapsuleCollider>();
                c.center = bone.center;
                c.radius = bone.radius;
                c.height = bone.height;
                c.direction = bone.direction;
                return c;
            }
        }
    }

    /// <summary>Lets the bodies fall: dynamic, with gravity and colliders on.</summary>
    public void Enable()
    {
        isSimulated = true;
        foreach (var rb in _bodies)
        {
            if (rb == null) continue;
            rb.isKinematic = false;
            rb.useGravity = true;
            rb.WakeUp();
        }
        foreach (var c in _colliders)
            if (c != null) c.enabled = true;
    }

    /// <summary>Back to following the animation: kinematic, no gravity, asleep, colliders off.</summary>
    public void Disable()
    {
        isSimulated = false;
        foreach (var rb in _bodies)
        {
            if (rb == null) continue;
            rb.isKinematic = true;
            rb.useGravity = false;
            rb.Sleep();
        }
        foreach (var c in _colliders)
            if (c != null) c.enabled = false;
    }

    /// <summary>An explosion push on every body (see <see cref="Rigidbody.AddExplosionForce"/>).</summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        foreach (var rb in _bodies)
            if (rb != null) rb.AddExplosionForce(force, position, radius, upwardsModifier, mode);
    }

    /// <summary>
    /// Writes the simulated poses into the bone transforms again, parents first. The physics step already does
    /// this; call it after anything that poses bones later in the frame (an animator left running).
    /// </summary>
    public void ApplyPose()
    {
        if (!isSimulated) return;
        foreach (var rb in _bodies)
            if (rb != null && rb.World is { } w && rb.Actor is { } a) w.WritePoseNow(a);
    }
}
