/*
 * Steers a pooled bolt from enemy to enemy until it reaches its strike goal or runs out of
 * targets. Initialise lists the enemies once per flight, ordered by distance from the shooter, not
 * from the bolt. Move turns the bolt towards the head of that list before the base class moves it,
 * and OnEnemyHitted removes the struck enemy so that the next one becomes the head.
 * SetTargetsHitGoal must be called before the first Move, because the goal is otherwise left over
 * from the bolt's previous use.
 */
using Engine.Rendering;
using Engine.Rendering.Effects;

namespace Kestrune.Brakmor;

/// A tesla bolt: chains through the room's living enemies, nearest to the shooter first.
/// The first strike deals the full damage, every later one 30 % of it.
public class TeslaBulletBehavior : BaseBulletBehavior
{
    public const float CHAIN_DAMAGE_FACTOR = 0.3f;

    public static readonly int PARTICLE_HIT_HASH = ParticlesController.GetHash("Tesla Hit");
    public static readonly int PARTICLE_WALL_HIT_HASH = ParticlesController.GetHash("Tesla Wall Hit");

    public TrailRenderer? trailRenderer;

    public readonly List<BaseEnemyBehavior> targets = new();
    public int targetsHitGoal;
    public int hitsPerformed;
    public float stunDuration;

    // Bolts fly level at the height they left the muzzle: the enemies' bodies are at that height.
    float flightHeight;
    public IReadOnlyList<BaseEnemyBehavior> Targets => targets;

    public virtual void Initialise(float damage, float speed, BaseEnemyBehavior? currentTarget, float autoDisableTime, bool autoDisableOnHit, float stunDuration)
    {
        base.Initialise(damage, speed, currentTarget, autoDisableTime, autoDisableOnHit);
        this.stunDuration = stunDuration;
        trailRenderer?.Clear();
        GrowIn(0.1f, 0.25f, Ease.Type.CubicIn);
        hitsPerformed = 0;
        // The bolt must already stand at the muzzle when Initialise runs, because this height is
        // held for the whole flight.
        flightHeight = transform.position.Y;

        var shooter = CharacterBehaviour.GetBehaviour();
        Vector3 origin = shooter != null ? shooter.transform.position : transform.position;
        AliveEnemiesProvider.Fill(targets);
        SortByDistance(targets, origin);
    }

    public void SetTargetsHitGoal(int goal) => targetsHitGoal = goal;

    /// Nearest first by squared distance; an insertion sort, so equal distances keep the room's order.
    public static void SortByDistance(List<BaseEnemyBehavior> list, Vector3 origin)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            float d = Vector3.DistanceSquared(item.transform.position, origin);
            int j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(list[j].transform.position, origin) > d)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    protected override void Move()
    {
        // Tested before targets[0] is read, so an empty list or a goal of zero switches the bolt
        // off on its first move.
        if (targets.Count == 0 || hitsPerformed >= targetsHitGoal)
        {
            DisableBullet();
            return;
        }

        var target = targets[0];
        var point = target.transform.position;
        point.Y = flightHeight;
        var direction = point - transform.position;
        // Closer than about 0.00001 units there is no usable direction, so the bolt keeps its last
        // rotation.
        if (direction.LengthSquared() > 1e-10f) transform.rotation = Quaternion.LookRotation(direction);
        base.Move();
        // A target that died by other means would stay at the head and hold the bolt on it;
        // removing it lets the next Move pick the following one.
        if (target.IsDead) targets.Remove(target);
    }

    protected override void OnEnemyHitted(BaseEnemyBehavior baseEnemyBehavior)
    {
        baseEnemyBehavior.Stun(stunDuration);
        ParticlesController.PlayParticle(PARTICLE_HIT_HASH)?.SetPosition(transform.position);
        trailRenderer?.Clear();

        // Runs backwards so that RemoveAt does not shift an unchecked entry past the index.
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            if (targets[i] == null || targets[i].IsDead || targets[i] == baseEnemyBehavior) targets.RemoveAt(i);
        }
        hitsPerformed += 1;
        // Reduced once only, not compounded: 100 becomes 30 after the first strike and stays 30
        // for the later ones.
        if (hitsPerformed == 1) damage *= CHAIN_DAMAGE_FACTOR;

        if (targets.Count > 0 && hitsPerformed < targetsHitGoal) return;
        DisableBullet();
    }

    protected override void OnObstacleHitted()
    {
        base.OnObstacleHitted();
        ParticlesController.PlayParticle(PARTICLE_WALL_HIT_HASH)?.SetPosition(transform.position);
        trailRenderer?.Clear();
    }

    public void DisableBullet()
    {
        trailRenderer?.Clear();
        gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Drops the enemy references, so a bolt waiting in the pool holds none from its last
        // flight.
        targets.Clear();
    }
}
