using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Makes Jitter create contacts in the same order in every process. Jitter finds touching pairs by walking its
/// broad-phase set, whose order comes from a hash seeded per process; contacts are solved in the order they were
/// created, so two processes with the same inputs drifted apart at the first pile-up (a ragdoll landing). A pair
/// with no contact yet is held back for one step, then its contact is created at the start of the next step,
/// sorted by shape ids; from then on Jitter updates it in place.
/// </summary>
internal sealed class ContactOrder : INarrowPhaseFilter
{
    private readonly World _world;
    private readonly List<(RigidBodyShape A, RigidBodyShape B)> _pending = new(64);
    private static readonly Comparison<(RigidBodyShape A, RigidBodyShape B)> s_byIds = CompareIds;

    public ContactOrder(World world)
    {
        _world = world;
        world.NarrowPhaseFilter = this;
        world.PreStep += CreatePending;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (_world.GetArbiter(shapeA.ShapeId, shapeB.ShapeId, out _)) return true;
        _pending.Add((shapeA, shapeB));
        return false;
    }

    private void CreatePending(TimeStep step)
    {
        if (_pending.Count == 0) return;
        if (_pending.Count > 1) _pending.Sort(s_byIds);
        for (int i = 0; i < _pending.Count; i++)
        {
            var (a, b) = _pending[i];
            // A shape taken off its body (collider removed, body destroyed) since the last step gets no contact.
            if (a.RigidBody is not { IsValid: true } ba || b.RigidBody is not { IsValid: true } bb) continue;
            if (ba.World != _world || bb.World != _world) continue;
            _world.GetOrCreateArbiter(a.ShapeId, b.ShapeId, ba, bb, out _);
        }
        _pending.Clear();
    }

    private static int CompareIds((RigidBodyShape A, RigidBodyShape B) x, (RigidBodyShape A, RigidBodyShape B) y)
    {
        int c = x.A.ShapeId.CompareTo(y.A.ShapeId);
        return c != 0 ? c : x.B.ShapeId.CompareTo(y.B.ShapeId);
    }
}
