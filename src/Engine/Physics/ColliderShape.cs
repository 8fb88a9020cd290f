using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>The Jitter shape of one collider: its primitive placed in the body's frame, with a way back to the owner.</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape inner) : TransformedShape(inner, JVector.Zero, JMatrix.Identity)
{
    public readonly Collider Owner = owner;
    public readonly RigidBodyShape Inner = inner;
}
