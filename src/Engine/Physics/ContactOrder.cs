using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Makes Jitter create contacts in the same order in every process. Jitter finds touching pairs by walking its
/// broad-phase set, whose order comes from a hash seeded per process; contacts are solved in the order they were
/// created, so two processes with the same inputs drifted apart at the first pile-up (a ragdoll landing). A pair
/// with no contact yet is held back for one step, then its contact is created at the start of the next step,
/// sorted by shape ids; from then on Jitter updates it in place. Contacts found by the continuous sweep of a
/// fast body are let through at once: held back, the body would be past the wall by the next step.
/// </summary>
internal sealed class ContactOrder : INarrowPhaseFilter
{
    private readonly World _world;
    private readonly List<(RigidBodyShape A, RigidBodyShape B)> _pending = new(64);
    private readonly List<(RigidBodyShape A, RigidBodyShape B)> _overlaps = new(256);
    private readonly Action<IDynamicTreeProxy, IDynamicTreeProxy> _collectOverlap;

    /// <summary>Pairs that reached Jitter's contact stage without a contact made ahead (tests watch this).</summary>
    public int HeldBack { get; private set; }
    private static readonly Comparison<(RigidBodyShape A, RigidBodyShape B)> s_byIds = CompareIds;
    // Jitter tells its filter nothing about which pass calls it; its own flag does (read once per call, no allocation).
    private static readonly Func<World, bool>? s_isSweeping = SweepFlag();

    public ContactOrder(World world)
    {
        _world = world;
        world.NarrowPhaseFilter = this;
        world.PreStep += PrepareContacts;
        _collectOverlap = CollectOverlap;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (_world.GetArbiter(shapeA.ShapeId, shapeB.ShapeId, out _)) return true;
        if (IsSweepContact(shapeA, shapeB)) return true;
        _pending.Add((shapeA, shapeB));
        HeldBack++;
        return false;
    }

    /// <summary>
    /// Before Jitter's own pass: makes, in id order, the contacts this step's pass is about to find (same poses,
    /// same test), plus those held back last step. Jitter then only fills them.
    /// </summary>
    private void PrepareContacts(TimeStep step)
    {
        _world.DynamicTree.EnumerateOverlaps(_collectOverlap, false);
        for (int i = 0; i < _overlaps.Count; i++)
        {
            var (a, b) = _overlaps[i];
            if (_world.GetArbiter(a.ShapeId, b.ShapeId, out _)) continue;
            if (!WillTouch(a, b)) continue;
            _pending.Add((a, b));
        }
        _overlaps.Clear();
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

    private void CollectOverlap(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is RigidBodyShape a && proxyB is RigidBodyShape b) _overlaps.Add((a, b));
    }

    // The pass's own checks: the filter, one moving body, and the shapes touching.
    private bool WillTouch(RigidBodyShape a, RigidBodyShape b)
    {
        // Trigger pairs never get contacts (and the filter would report their overlap a second time).
        if (a is ColliderShape { Owner.AttachedAsTrigger: true } || b is ColliderShape { Owner.AttachedAsTrigger: true }) return false;
        if (_world.BroadPhaseFilter is { } filter && !filter.Filter(a, b)) return false;
        ref var da = ref a.RigidBody.Data;
        ref var db = ref b.RigidBody.Data;
        if (!da.IsActive && !db.IsActive) return false;
        if (da.MotionType != MotionType.Dynamic && db.MotionType != MotionType.Dynamic) return false;
        return NarrowPhase.MprEpa(a, b, da.Orientation, db.Orientation, da.Position, db.Position,
            out _, out _, out _, out float penetration) && penetration > -SpeculativeMargin;
    }

    private const float SpeculativeMargin = 0.02f;

    private bool IsSweepContact(RigidBodyShape a, RigidBodyShape b)
    {
        if (!a.RigidBody.EnableCcd && !b.RigidBody.EnableCcd) return false;
        // Without the flag (another Jitter build), every new contact of a swept body goes through at once.
        return s_isSweeping is null || s_isSweeping(_world);
    }

    private static Func<World, bool>? SweepFlag()
    {
        var getter = typeof(World).GetProperty("IsDiscoveringCcdContacts",
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)?.GetMethod;
        return getter is not null && getter.ReturnType == typeof(bool) ? getter.CreateDelegate<Func<World, bool>>() : null;
    }

    private static int CompareIds((RigidBodyShape A, RigidBodyShape B) x, (RigidBodyShape A, RigidBodyShape B) y)
    {
        int c = x.A.ShapeId.CompareTo(y.A.ShapeId);
        return c != 0 ? c : x.B.ShapeId.CompareTo(y.B.ShapeId);
    }
}
