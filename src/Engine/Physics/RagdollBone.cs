namespace Engine.Physics;

/// <summary>
/// One bone of a ragdoll: which transform (by name), its collider in the bone's local space, its mass and the
/// joint to its parent bone. Sizes are before the bone's scale.
/// </summary>
public sealed class RagdollBone
{
    /// <summary>Name of the bone transform under the model root (or the root's own name).</summary>
    public string name = "";
    /// <summary>Name of the bone it hangs from; null or empty for the ragdoll's root bone.</summary>
    public string? parent;
    public ColliderShapeType shape = ColliderShapeType.Capsule;
    public Vector3 center;
    /// <summary>Capsule or sphere radius.</summary>
    public float radius = 0.1f;
    /// <summary>Capsule height end to end.</summary>
    public float height = 0.4f;
    /// <summary>Capsule axis: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction = 1;
    /// <summary>Box size.</summary>
    public Vector3 size = new(0.2f, 0.2f, 0.2f);
    public float mass = 1f;
    /// <summary>Angular drag per second; more than a plain body's so dangling limbs stop swinging and sleep.</summary>
    public float angularDrag = 0.5f;
    public RagdollJointType joint = RagdollJointType.Ball;
    /// <summary>Twist axis (ball) or hinge axis, in the bone's local space.</summary>
    public Vector3 axis = Vector3.UnitY;
    public float swingLimit = 40f;
    public float lowTwistLimit = -20f;
    public float highTwistLimit = 20f;
    public float hingeMin = -90f;
    public float hingeMax;

    public RagdollBone() { }

    public RagdollBone(string name, string? parent = null)
    {
        this.name = name;
        this.parent = parent;
    }
}
