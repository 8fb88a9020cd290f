/*
 * Moves the bullet along a list of corner points and damages the player on contact. Initialize
 * must come before the first step: it copies the given path and lets ExtendPath add points by
 * further bounce casts. FixedUpdate then flies towards points[nextPointId], turns at each corner
 * and ends the bullet at the last one. Contact is found by a ray ahead of each step or by the
 * trigger, and both end in HitPlayer.
 */
using Engine.Physics;

namespace Kestrune.Brakmor;

/// <summary>
/// The sniper boss's bullet: follows the laser's bounce path point by point (completing it to four points by its
/// own casts), hurts the player it touches and ends at the last point. Walls do not stop it: its path already
/// bends at them.
/// </summary>
public class BossSniperBulletBehavior : EnemyBaseBulletBehavior
{
    /// <summary>
    /// A minimum to fill up to, not a limit: a longer path is kept whole.
    /// </summary>
    public const int REFLECTIONS_NUMBER = 4;
    public const string PARTICLE_BOUNCE = "Minigun Wall Hit";
    public static readonly int PARTICLE_WAll_HIT_HASH = EnemyLinks.ParticleHash(PARTICLE_BOUNCE);

    /// <summary>Layers the path is completed against (walls and obstacles).</summary>
    public int collisionLayer;

    private int nextPointId;
    private readonly List<Vector3> points = new(REFLECTIONS_NUMBER + 2);

    /// <summary>
    /// Throws when the path is empty or already finished, so FixedUpdate tests the count first and
    /// ends the bullet once the index passes the last point.
    /// </summary>
    public Vector3 NextPoint => points[nextPointId];
    public int NextPointId => nextPointId;
    public IReadOnlyList<Vector3> Points => points;

    public void Initialize(float damage, float speed, float selfDestroyDistance, IReadOnlyList<Vector3> pathPoints)
    {
        Initialise(damage, speed, selfDestroyDistance);
        nextPointId = 0;
        points.Clear();
        // Copied because the sniper clears and refills its own list each time it aims, which would
        // bend the path of a bullet in flight.
        for (int i = 0; i < pathPoints.Count; i++) points.Add(pathPoints[i]);
        if (points.Count < REFLECTIONS_NUMBER) ExtendPath();
    }

    private void ExtendPath()
    {
        Vector3 start, dir;
        if (points.Count == 0)
        {
            start = transform.position;
            dir = transform.forward;
        }
        else if (points.Count == 1)
        {
            start = points[0];
            // This is the incoming direction, not the reflected one. If the point lies before a
            // wall in collisionLayer, the first cast meets that wall 0.2 units on, yields the same
            // spot again and only then reflects dir.
            dir = Direction(transform.position, points[0], transform.forward);
        }
        else
        {
            start = points[^1];
            dir = Direction(points[^2], points[^1], transform.forward);
        }
        while (points.Count < REFLECTIONS_NUMBER)
        {
            var hit = BounceRay.Cast(start, ref dir, collisionLayer, out _, out var point);
            points.Add(point);
            // A miss has nothing to bounce off, so its far point ends the path even with fewer
            // than four points.
            if (hit == null) break;
            start = point;
        }
    }

    private static Vector3 Direction(Vector3 from, Vector3 to, Vector3 fallback)
    {
        var d = to - from;
        return d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : fallback;
    }

    protected override void FixedUpdate()
    {
        if (!gameObject.activeSelf || points.Count == 0) return;
        float step = speed * Time.fixedDeltaTime;
        var position = transform.position;
        var next = NextPoint;
        float distance = Vector3.Distance(position, next);
        // Looked along first, so a fast bullet cannot pass through the player between two steps.
        var toNext = distance > 1e-6f ? (next - position) / distance : transform.forward;
        // The ray stops at the corner, since beyond it the bullet changes direction.
        if (HitsPlayerAlong(position, toNext, MathF.Min(step, distance))) return;
        if (step <= distance)
        {
            transform.position = position + toNext * step;
            return;
        }
        // What is left of the step is dropped at a corner: with a step of 0.6 and 0.4 to go, the
        // bullet stops on the point and the other 0.2 is lost.
        transform.position = next;
        nextPointId++;
        if (nextPointId >= points.Count)
        {
            SelfDestroy();
            return;
        }
        EnemyLinks.PlayParticle(PARTICLE_WAll_HIT_HASH, next);
        var ahead = NextPoint - next;
        // Neighbouring points can coincide, and then the old rotation is kept.
        if (ahead.LengthSquared() > 1e-10f) transform.rotation = Quaternion.LookRotation(Vector3.Normalize(ahead));
    }

    private bool HitsPlayerAlong(Vector3 from, Vector3 dir, float length)
    {
        if (length <= 0f) return false;
        if (!Physics.Raycast(from, dir, out var hit, length, 1 << EnemyLinks.PlayerLayer, QueryTriggerInteraction.Collide)) return false;
        if (hit.collider == null || !EnemyLinks.IsPlayerCollider(hit.collider)) return false;
        // Moved to the contact first, so HitPlayer shows its particle there.
        transform.position = hit.point;
        HitPlayer();
        return true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Covers a player who touches the bullet outside its forward ray; an inactive bullet
        // ignores contacts.
        if (!gameObject.activeSelf || other.gameObject.layer != EnemyLinks.PlayerLayer || !EnemyLinks.IsPlayerCollider(other)) return;
        HitPlayer();
    }

    private void HitPlayer()
    {
        EnemyLinks.DamagePlayer(damage);
        EnemyLinks.PlayParticle(PARTICLE_HIT_HASH, transform.position);
        SelfDestroy();
    }
}
