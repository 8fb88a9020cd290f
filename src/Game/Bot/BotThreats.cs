using Engine.Physics;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Kestrune.Bot;

/// <summary>
/// The dangers a careful player sees on screen: grenade circles and boss bomb marks on the floor, sniper lasers
/// (every bounce of the boss's) and bullets. Gathered once per frame into reused lists, read by <see cref="BotBrain"/>.
/// </summary>
public sealed class BotThreats
{
    /// <summary>
    /// Where a grenade may blow up: within <c>radius</c> of the floor segment from <c>centre</c> to <c>end</c>
    /// (heights ignored). The grenade lands on its circle, then rolls on for a moment before it explodes.
    /// </summary>
    public struct Circle
    {
        public Vector3 centre;
        public Vector3 end;
        public float radius;
    }

    /// <summary>How far a grenade may roll on from its circle before it blows up; units.</summary>
    public const float GRENADE_ROLL = 2.5f;
    /// <summary>Seconds a landed grenade rolls before it blows up.</summary>
    public const float GRENADE_FUSE = 0.5f;

    /// <summary>A laser on the floor plane: from <c>start</c> along <c>direction</c> for <c>length</c>.</summary>
    public struct Laser
    {
        public Vector3 start;
        public Vector3 direction;
        public float length;
        public bool isRed;
    }

    /// <summary>An enemy bullet that will pass close to the character soon: where it is and where it flies.</summary>
    public struct Bullet
    {
        public Vector3 position;
        public Vector3 direction;
        public float speed;
    }

    /// <summary>Bullets further than this are not looked at; units.</summary>
    public const float BULLET_SCAN_RADIUS = 7f;

    private readonly List<Circle> circles = new();
    private readonly List<Laser> lasers = new();
    private readonly List<Bullet> bullets = new();
    private readonly List<Collider> overlaps = new();
    private int bulletMask = -1;

    public IReadOnlyList<Circle> Circles => circles;
    public IReadOnlyList<Laser> Lasers => lasers;
    public IReadOnlyList<Bullet> Bullets => bullets;

    public void Gather(List<BaseEnemyBehavior> aliveEnemies, Vector3 characterPosition)
    {
        circles.Clear();
        lasers.Clear();
        bullets.Clear();
        GatherGrenades();
        GatherBombs();
        GatherBullets(characterPosition);
        for (int i = 0; i < aliveEnemies.Count; i++)
        {
            if (aliveEnemies[i] is SniperEnemyBehavior sniper && sniper.IsLaserEnabled) AddLaser(sniper);
            else if (aliveEnemies[i] is BossSniperBehavior boss) AddBounces(boss);
        }
    }

    // A boss bomb's mark is on the floor from the throw; the bomb neither rolls nor moves once down. Bombs go on
    // after their boss dies, so they are found through their own list, not the living enemies.
    private void GatherBombs()
    {
        var bombs = BossBombBehaviour.Active;
        for (int i = 0; i < bombs.Count; i++)
        {
            var bomb = bombs[i];
            if (bomb.HasExploded) continue;
            var centre = Floor(bomb.LandingPoint);
            circles.Add(new Circle { centre = centre, end = centre, radius = bomb.Radius });
        }
    }

    private void AddBounces(BossSniperBehavior boss)
    {
        var segments = boss.Lasers;
        for (int i = 0; i < segments.Count; i++)
        {
            var segment = segments[i];
            if (!segment.IsActive) continue;
            var start = Floor(segment.Start);
            var along = Floor(segment.End) - start;
            float length = along.Length();
            if (length < 1e-3f) continue;
            lasers.Add(new Laser { start = start, direction = along / length, length = length, isRed = boss.IsLaserRed });
        }
    }

    private void GatherGrenades()
    {
        var pool = GrenaderEnemyBehavior.GrenadePool;
        if (pool == null) return;
        AddGrenades(pool.pooledObjects);
        for (int i = 0; i < pool.multiPooledObjects.Count; i++) AddGrenades(pool.multiPooledObjects[i]);
    }

    // Enemy bullets are small triggers on the layer rays ignore; a sphere query around the character finds them.
    private void GatherBullets(Vector3 position)
    {
        if (bulletMask < 0) bulletMask = 1 << LayerMask.NameToLayer("Ignore Raycast");
        int count = Physics.OverlapSphere(position, BULLET_SCAN_RADIUS, overlaps, bulletMask, QueryTriggerInteraction.Collide);
        for (int i = 0; i < count; i++)
        {
            var bullet = overlaps[i].GetComponent<EnemyBaseBulletBehavior>();
            if (bullet == null || !bullet.isActiveAndEnabled) continue;
            var direction = Flat(bullet.transform.forward);
            if (direction == Vector3.Zero) continue;
            bullets.Add(new Bullet { position = bullet.transform.position, direction = direction, speed = bullet.Speed });
        }
    }

    private void AddGrenades(List<GameObject?> copies)
    {
        for (int i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            if (copy == null || !copy.activeInHierarchy) continue;
            var grenade = copy.GetComponent<GrenadeBehavior>();
            if (grenade == null || grenade.HasExploded) continue;
            Vector3 at = grenade.transform.position;
            var body = grenade.rb;
            if (body != null && !body.isKinematic)
            {
                // Landed and rolling: it blows up where its speed carries it within the fuse.
                Vector3 roll = body.velocity;
                roll.Y = 0f;
                circles.Add(new Circle { centre = Floor(at), end = Floor(at + roll * GRENADE_FUSE), radius = grenade.explosionRadius });
            }
            else
            {
                // In flight: the circle, stretched on in the direction of the throw.
                Vector3 centre = Floor(grenade.CirclePosition);
                Vector3 ahead = Flat(centre - Floor(at));
                circles.Add(new Circle { centre = centre, end = centre + ahead * GRENADE_ROLL, radius = grenade.explosionRadius });
            }
        }
    }

    private void AddLaser(SniperEnemyBehavior sniper)
    {
        var beam = sniper.LaserTransform;
        Vector3 forward = Flat(sniper.transform.forward);
        if (forward == Vector3.Zero) return;
        float length = beam != null ? beam.localScale.Z : 150f;
        Vector3 start = beam != null ? beam.position - forward * (length * 0.5f) : sniper.Position;
        lasers.Add(new Laser
        {
            start = new Vector3(start.X, 0f, start.Z),
            direction = forward,
            length = length,
            isRed = sniper.LaserColor == sniper.redColor,
        });
    }

    private static Vector3 Floor(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-8f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The direction of <paramref name="v"/> on the floor plane (zero for a vertical one).</summary>
    public static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>
    /// Which way to step out of every danger covering <paramref name="position"/> (zero when none does), and how
    /// urgent that is (0..1, the deepest danger).
    /// </summary>
    public Vector3 Escape(Vector3 position, float grenadeMargin, float laserHalfWidth, out float urgency)
        => Escape(position, grenadeMargin, laserHalfWidth, 0f, 0f, out urgency);

    /// <summary>As above, also stepping off the line of bullets that pass within <paramref name="bulletHalfWidth"/>
    /// in the next <paramref name="bulletSeconds"/>.</summary>
    public Vector3 Escape(Vector3 position, float grenadeMargin, float laserHalfWidth, float bulletHalfWidth, float bulletSeconds, out float urgency)
    {
        urgency = 0f;
        Vector3 sum = Vector3.Zero;
        var p = new Vector3(position.X, 0f, position.Z);
        for (int i = 0; i < circles.Count; i++)
        {
            var c = circles[i];
            var away = p - ClosestOnSegment(c.centre, c.end, p);
            float distance = away.Length();
            float reach = c.radius + grenadeMargin;
            if (distance >= reach) continue;
            float depth = 1f - distance / reach;
            // Standing on the centre: any side will do, so pick one that does not depend on the frame.
            Vector3 dir = distance > 1e-3f ? away / distance : Vector3.UnitX;
            sum += dir * (0.5f + depth);
            urgency = MathF.Max(urgency, depth);
        }
        // A yellow laser follows the character, so stepping off it gains nothing; the red one stands still and the
        // shot flies along it: that one is left.
        for (int i = 0; i < lasers.Count; i++)
        {
            var l = lasers[i];
            if (!l.isRed) continue;
            float distance = LaserDistance(l, p, out Vector3 side);
            if (distance >= laserHalfWidth) continue;
            float depth = 1f - distance / laserHalfWidth;
            Vector3 dir = distance > 1e-3f ? side / distance : new Vector3(l.direction.Z, 0f, -l.direction.X);
            sum += dir * (0.5f + depth);
            urgency = 1f;
        }
        for (int i = 0; i < bullets.Count; i++)
        {
            var b = bullets[i];
            var rel = p - new Vector3(b.position.X, 0f, b.position.Z);
            float along = Vector3.Dot(rel, b.direction);
            if (along < 0f || b.speed <= 0f || along / b.speed > bulletSeconds) continue;
            var side = rel - b.direction * along;
            float distance = side.Length();
            if (distance >= bulletHalfWidth) continue;
            float depth = 1f - distance / bulletHalfWidth;
            Vector3 dir = distance > 1e-3f ? side / distance : new Vector3(b.direction.Z, 0f, -b.direction.X);
            sum += dir * (0.5f + depth);
            urgency = MathF.Max(urgency, 0.5f * depth);
        }
        return Flat(sum);
    }

    /// <summary>True when <paramref name="position"/> lies on the strip of a yellow (still aiming) laser.</summary>
    public bool IsOnAimingLaser(Vector3 position, float laserHalfWidth)
    {
        var p = new Vector3(position.X, 0f, position.Z);
        for (int i = 0; i < lasers.Count; i++)
            if (!lasers[i].isRed && LaserDistance(lasers[i], p, out _) < laserHalfWidth) return true;
        return false;
    }

    // Distance from the laser's line, and the sideways offset; infinite beyond its ends.
    private static float LaserDistance(in Laser l, Vector3 p, out Vector3 side)
    {
        var rel = p - l.start;
        float along = Vector3.Dot(rel, l.direction);
        side = rel - l.direction * along;
        return along < 0f || along > l.length ? float.PositiveInfinity : side.Length();
    }

    /// <summary>How deep <paramref name="position"/> lies in grenade circles and red laser strips (0 outside all).</summary>
    public float Depth(Vector3 position, float grenadeMargin, float laserHalfWidth)
    {
        Escape(position, grenadeMargin, laserHalfWidth, out float urgency);
        return urgency;
    }

    /// <summary>True when <paramref name="position"/> lies in a grenade circle or on a red laser strip.</summary>
    public bool IsDangerous(Vector3 position, float grenadeMargin, float laserHalfWidth)
    {
        Escape(position, grenadeMargin, laserHalfWidth, out float urgency);
        return urgency > 0f;
    }
}
