using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The Jitter shape of one collider: its primitive placed in the body's frame (translation plus a pure
/// rotation, never scale: sizes are baked into the primitive), with a way back to the owner.
/// </summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape inner) : TransformedShape(inner, JVector.Zero, JMatrix.Identity)
{
    public readonly Collider Owner = owner;
    public readonly RigidBodyShape Inner = inner;

    // Kinematic shapes report a box fattened ahead along their last move and keep it while they stay inside, so
    // the tree files them again only every few steps instead of every step.
    private const float FatMargin = 0.05f;
    private const float FatLead = 4f;          // steps of the last move the box reaches ahead
    private const float FatMaxMove = 0.5f;     // a longer move is a jump; it gets no lead
    private JBoundingBox _fat;
    private bool _hasFat;
    private JVector _lastCenter;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        if (RigidBody is not { MotionType: MotionType.Kinematic })
        {
            _hasFat = false;
            return;
        }
        var center = (box.Min + box.Max) * 0.5f;
        var move = center - _lastCenter;
        _lastCenter = center;
        if (_hasFat && _fat.Contains(box) == JBoundingBox.ContainmentType.Contains)
        {
            box = _fat;
            return;
        }
        if (!_hasFat || move.LengthSquared() > FatMaxMove * FatMaxMove) move = JVector.Zero;
        var lead = move * FatLead;
        var margin = new JVector(FatMargin);
        _fat = new JBoundingBox(JVector.Min(box.Min, box.Min + lead) - margin, JVector.Max(box.Max, box.Max + lead) + margin);
        _hasFat = true;
        box = _fat;
    }

    /// <summary>
    /// Exact ray casts: the generic support-map cast of a transformed shape leaves normals a few thousandths off,
    /// and bouncing lasers read them. Spheres and boxes use their own exact casts, capsules the one below.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var m = Transformation;
        var o = JVector.TransposedTransform(origin - Translation, m);
        var d = JVector.TransposedTransform(direction, m);
        bool hit;
        Vector3 n;
        if (Inner is CapsuleShape c)
            hit = CapsuleRay(c.Radius, c.Length * 0.5f, o.UnsafeAs<Vector3>(), d.UnsafeAs<Vector3>(), out n, out lambda);
        else
        {
            hit = Inner.LocalRayCast(o, d, out var jn, out lambda);
            n = jn.UnsafeAs<Vector3>();
        }
        normal = hit ? JVector.Transform(JVector.UnsafeFrom(n), m) : JVector.Zero;
        return hit;
    }

    /// <summary>Ray against a capsule along local Y: the nearest entry into its cylinder or end spheres.</summary>
    internal static bool CapsuleRay(float r, float h, Vector3 o, Vector3 d, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = 0f;
        float oy = Math.Clamp(o.Y, -h, h);
        if (Vector3.DistanceSquared(o, new Vector3(0, oy, 0)) <= r * r) return true;   // starts inside

        float best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        float a = d.X * d.X + d.Z * d.Z;
        if (a > 1e-12f)
        {
            float b = 2f * (o.X * d.X + o.Z * d.Z);
            float cc = o.X * o.X + o.Z * o.Z - r * r;
            float disc = b * b - 4f * a * cc;
            if (disc >= 0f)
            {
                float t = (-b - MathF.Sqrt(disc)) / (2f * a);
                float y = o.Y + t * d.Y;
                if (t >= 0f && y >= -h && y <= h)
                {
                    best = t;
                    var p = o + d * t;
                    bestNormal = new Vector3(p.X, 0f, p.Z) / r;
                }
            }
        }
        for (int s = -1; s <= 1; s += 2)
        {
            var center = new Vector3(0f, s * h, 0f);
            var oc = o - center;
            float a2 = Vector3.Dot(d, d);
            float b2 = 2f * Vector3.Dot(oc, d);
            float c2 = Vector3.Dot(oc, oc) - r * r;
            float disc = b2 * b2 - 4f * a2 * c2;
            if (disc < 0f || a2 <= 1e-12f) continue;
            float t = (-b2 - MathF.Sqrt(disc)) / (2f * a2);
            if (t >= 0f && t < best)
            {
                best = t;
                bestNormal = (o + d * t - center) / r;
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        lambda = best;
        normal = Vector3.Normalize(bestNormal);
        return true;
    }
}
