using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>
/// Jitter's one broad-phase slot, called for every pair whose bounds overlap, whatever the bodies' motion types.
/// It applies the layer matrix and ignored pairs (jointed bones), and turns trigger pairs into exact overlap
/// reports without ever letting Jitter build contacts for them.
/// </summary>
internal sealed class PhysicsFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape sa || proxyB is not ColliderShape sb) return true;
        var a = sa.Owner;
        var b = sb.Owner;
        if ((world.CollisionMasks[a.Layer] & (1 << b.Layer)) == 0) return false;
        if (world.HasIgnoredPairs && world.IsIgnored(a, b)) return false;
        if (!a.AttachedAsTrigger && !b.AttachedAsTrigger) return true;
        ref var da = ref sa.RigidBody.Data;
        ref var db = ref sb.RigidBody.Data;
        if (NarrowPhase.Overlap(sa, sb, da.Orientation, db.Orientation, da.Position, db.Position))
            world.Triggers.Report(a, b);
        return false;
    }
}
