using Engine.Physics;

namespace Kestrune.Brakmor;

/// <summary>The one cast both the sniper boss's laser and its bullet bounce with.</summary>
public static class BounceRay
{
    public const float MAX_DISTANCE = 300f;
    /// <summary>How far in front of a surface a bounce point stays, so the next cast does not start inside it.</summary>
    public const float SURFACE_OFFSET = 0.2f;

    /// <summary>
    /// Casts from <paramref name="start"/> along <paramref name="dir"/>. On a hit: <paramref name="point"/> is just
    /// in front of the surface and <paramref name="dir"/> becomes the reflected direction. On a miss: the point
    /// 300 units out. Returns the hit collider, or null.
    /// </summary>
    public static Collider? Cast(Vector3 start, ref Vector3 dir, int mask, out Vector3 hitPoint, out Vector3 point)
    {
        if (Physics.Raycast(start, dir, out var hit, MAX_DISTANCE, mask, QueryTriggerInteraction.Collide) && hit.collider != null)
        {
            hitPoint = hit.point;
            point = hit.point - dir * SURFACE_OFFSET;
            var n = hit.normal;
            dir = dir - 2f * Vector3.Dot(dir, n) * n;
            return hit.collider;
        }
        hitPoint = start + dir * MAX_DISTANCE;
        point = hitPoint;
        return null;
    }
}
