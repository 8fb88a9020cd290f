/*
 * Runs a one-way attack that ends in the enemy's own death. Attack pins the enemy in place and
 * starts the circle tween; the end of the attack clip then calls OnAttackHitFinished, which
 * explodes unless the enemy has died meanwhile. Explode deals the damage, marks the enemy as
 * exploded and goes through OnDeath, which stops the tween and hides the props. Initialise resets
 * the flags and shows the bomb and fuse again.
 */
namespace Kestrune.Brakmor;

/// <summary>
/// The demolition runner: it walks up, lights its fuse (a growing ground circle) and blows itself up at the end
/// of the fuse clip, hurting the player and every other enemy in the blast.
/// </summary>
public class DemoEnemyBehavior : BaseEnemyBehavior
{
    public const string EXPLOSION_PARTICLE = "Bomber Explosion";
    public const string EXPLOSION_DECAL_PARTICLE = "Bomber Explosion Decal";
    /// <summary>
    /// Times only the growth of the circle. The blast itself waits for the clip's finish callback,
    /// so a clip of another length needs this value changed too, or the circle is full too early or
    /// too late.
    /// </summary>
    public const float FUSE_CIRCLE_DURATION = 1.66f;
    private static readonly int ANIMATOR_ATTACK_HASH = Engine.Animation.Animator.StringToHash("Attack");

    public float explosionRadius = 3.5f;
    public GameObject? explosionCircle;
    public Transform? bombBone;
    public GameObject? bombObj;
    public GameObject? fuseObj;

    /// <summary>
    /// Tells OnDeath whether the death came from the blast or from damage; Explode must set it
    /// before calling OnDeath.
    /// </summary>
    private bool exploded;
    private TweenCase? explosionRadiusScaleCase;
    private int explosionParticleHash;
    private int explosionDecalParticleHash;

    public bool Exploded => exploded;
    public bool IsFuseLit { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        explosionParticleHash = EnemyLinks.ParticleHash(EXPLOSION_PARTICLE);
        explosionDecalParticleHash = EnemyLinks.ParticleHash(EXPLOSION_DECAL_PARTICLE);
        CanPursue = true;
        if (explosionCircle != null) explosionCircle.SetActive(false);
    }

    public override void Initialise()
    {
        base.Initialise();
        exploded = false;
        IsFuseLit = false;
        // Explode hides the bomb and OnDeath hides the fuse, so a reused enemy needs both switched
        // on again.
        if (bombObj != null) bombObj.SetActive(true);
        if (fuseObj != null) fuseObj.SetActive(true);
    }

    /// <summary>The fuse: stop where it stands and grow the danger circle.</summary>
    public override void Attack()
    {
        IsFuseLit = true;
        if (animatorRef != null) animatorRef.SetTrigger(ANIMATOR_ATTACK_HASH);
        if (navMeshAgent != null)
        {
            navMeshAgent.speed = 0f;
            // The stop flag is set only while the agent is active, so this has to come before the
            // agent is disabled below.
            if (navMeshAgent.isActiveAndEnabled) navMeshAgent.isStopped = true;
            navMeshAgent.enabled = false;
        }
        CanPursue = false;
        CanMove = false;
        if (explosionCircle != null)
        {
            explosionCircle.SetActive(true);
            explosionCircle.transform.localScale = new Vector3(0f, 0.2f, 0f);
            // The target scale is a diameter: radius 3.5 gives 7, which matches the blast reach if
            // the circle mesh is one unit wide.
            explosionRadiusScaleCase = explosionCircle.transform.DOScale(new Vector3(2f * explosionRadius), FUSE_CIRCLE_DURATION)
                .SetEasing(Ease.Type.QuadOut);
        }
    }

    protected override void OnAttackHitFinished()
    {
        // Killing the enemy while its fuse burns prevents the blast.
        if (!isDead) Explode();
    }

    private void Explode()
    {
        EnemyLinks.PlayParticle(EXPLOSION_PARTICLE, bombBone != null ? bombBone.position : Position, 1f);
        EnemyLinks.PlayParticle(EXPLOSION_DECAL_PARTICLE, Position, 5f, Quaternion.Euler(-90f, 0f, 0f), new Vector3(10f));
        // Read before the bomb is hidden; it serves below as the origin of the blow and of the
        // push direction for the other enemies.
        var bombPosition = bombObj != null ? bombObj.transform.position : Position;
        if (bombObj != null) bombObj.SetActive(false);

        // Reach is measured from the enemy's own position, not from the bomb, and the edge counts:
        // with radius 3.5 a player at exactly 3.5 is hit.
        if (Vector3.Distance(Position, TargetPosition) <= explosionRadius)
            EnemyLinks.DamagePlayer(GetCurrentDamage());

        var alive = EnemyLinks.BlastTargets();
        for (int i = 0; i < alive.Count; i++)
        {
            var other = alive[i];
            // The exploding enemy is skipped because its own death is handled by OnDeath below;
            // the dead check runs at each step, so enemies that died earlier in this loop are
            // passed over too.
            if (other == this || other.IsDead) continue;
            if (Vector3.Distance(Position, other.Position) > explosionRadius) continue;
            other.TakeDamage(GetCurrentDamage(), bombPosition, FlatDirection(bombPosition, other.Position));
        }
        // Empties the very list BlastTargets returned, so that method has to hand out one its
        // caller may clear.
        alive.Clear();

        if (explosionCircle != null) explosionCircle.SetActive(false);
        exploded = true;
        EnemyLinks.PlaySound(EnemySound.Explode);
        OnDeath();
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Direction on the ground plane, with height ignored: from (0, 2, 0) to (3, 0, 4) gives (0.6,
    /// 0, 0.8). Points closer than about 0.00001 on that plane give zero, since normalising a zero
    /// vector would yield NaN.
    /// </summary>
    internal static Vector3 FlatDirection(Vector3 from, Vector3 to)
    {
        from.Y = 0f;
        to.Y = 0f;
        var v = to - from;
        return v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    protected override void OnDeath()
    {
        base.OnDeath();
        if (explosionRadiusScaleCase is { isActive: true }) explosionRadiusScaleCase.Kill();
        if (explosionCircle != null) explosionCircle.SetActive(false);
        if (fuseObj != null) fuseObj.SetActive(false);
        // Checked after the base call so that a ragdoll case active by then is caught. After a
        // blast the object is switched off at once, so the case is ended; after an ordinary kill
        // it runs on.
        if (exploded && ragdollCase is { isActive: true }) ragdollCase.Kill();
    }

    protected override void Update()
    {
        if (EnemyLinks.IsGameplayActive()) FollowHealthbar();
    }
}
