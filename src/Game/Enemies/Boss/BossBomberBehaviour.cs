/*
 * Holds the boss's settings and volley state, and the actions that start its entry, movement and
 * attacks. Initialise must run first: it hides the boss and sets isDead, Enter plays the drop, and
 * the landing event calls OnLanded, which opens the fight. PerformHit and PerformKick only prepare
 * state and start animations; the bombs and the kick damage come later from animation events.
 * FixedUpdate turns a stopped boss to the player and feeds its speed to the animator.
 */
using Engine.Physics;
using Engine.Rendering.Effects;
using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

/// <summary>
/// The bomber boss: hidden and invulnerable until the player comes near, then it drops in, chases, kicks at close
/// range (half the player's health) and lobs volleys of timed bombs at middle range.
/// </summary>
public partial class BossBomberBehaviour : BaseEnemyBehavior
{
    private static readonly int ANIMATOR_ATTACK_HASH = Engine.Animation.Animator.StringToHash("Attack");
    private static readonly int ANIMATOR_KICK_HASH = Engine.Animation.Animator.StringToHash("Kick");
    private static readonly int ANIMATOR_SHOOTING_HASH = Engine.Animation.Animator.StringToHash("Shooting");
    private static readonly int ANIMATOR_ENTER_HASH = Engine.Animation.Animator.StringToHash("Enter");
    private static readonly int ANIMATOR_DEATH_HASH = Engine.Animation.Animator.StringToHash("Death");

    public const string PARTICLE_STEP = "Boss Step";
    public const string PARTICLE_DEATH_FALL = "Boss Death Fall";
    public const string PARTICLE_ENTER_FALL = "Boss Enter Fall";
    public const string PARTICLE_KICK = "Boss Kick";
    private const float BOMB_FLIGHT_TIME = 1.0f;

    // Editor fields (set by the template builder)
    public GameObject? graphicsObject;
    public Prefab? bulletPrefab;
    public int shotsPerAttempt = 3;
    public float attackDistanceMin = 4.5f;
    public float attackDistanceMax = 14f;
    public float kickDistance = 2.6f;
    public float hitCooldown = 2f;
    public AnimationCurve yBombMovementCurve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    public float bombDamageMin = 25f;
    public float bombDamageMax = 35f;
    public float bombExplosionDuration = 1.2f;
    public float bombExplosionRadius = 2.4f;
    public float bombShakeDurationMin = 0.1f;
    public float bombShakeDurationMax = 0.4f;
    public float bombShakeDistance = 12f;
    public Transform? weaponHolderTransform;
    public Transform? weaponTransform;
    public Transform? shootPointTransform;
    public ParticleSystem? shootParticleSystem;
    public Transform? leftFootTransform;
    public Transform? rightFootTransform;
    public Transform? backTransform;
    public Collider? bossCollider;
    // Read by nothing: bomb damage and kick damage have their own rules.
    public float bulletSpeed;
    public DuoInt damage;
    public int targetLayer;

    /// <summary>
    /// Move speed squared, so FixedUpdate can compare it with the squared velocity without a square
    /// root.
    /// </summary>
    private float sqrSpeed;
    private Pool? bulletPool;
    /// <summary>
    /// Set to the player's position when a volley starts, then moved after each throw.
    /// </summary>
    private Vector3 bombPoint;
    private int shotsAmount;
    private VirtualCameraCase? mainCameraCase;
    /// <summary>
    /// Stays true after death, unlike isDead which changes both ways; only Initialise clears it.
    /// </summary>
    private bool hasLanded;

    /// <summary>
    /// Raised when the entry animation finishes, which is later than the landing that makes the
    /// boss vulnerable.
    /// </summary>
    public SimpleCallback? OnEntered;

    public float KickDistance => kickDistance;
    public float AttackDistanceMin => attackDistanceMin;
    public float AttackDistanceMax => attackDistanceMax;
    public float HitCooldown => hitCooldown;
    /// <summary>Bombs left in the current volley.</summary>
    public int ShotsAmount => shotsAmount;
    /// <summary>Where the next bomb of the volley lands.</summary>
    public Vector3 BombPoint => bombPoint;
    /// <summary>True from the landing on: it can be hurt and targeted (until it dies).</summary>
    public bool HasLanded => hasLanded;
    /// <summary>Hidden or falling: not a target yet, but the room is not clear while it waits.</summary>
    public override bool IsAwaitingEntry => !hasLanded;
    /// <summary>The bomb pool (for the bot's look at the floor and for tests).</summary>
    public Pool? BombPool => bulletPool;

    protected override void Awake()
    {
        base.Awake();
        // Without a prefab the pool stays null, and ThrowBomb then spends its shots without
        // launching anything.
        if (bulletPrefab != null)
        {
            bulletPool = new Pool(new PoolSettings(bulletPrefab.Name, bulletPrefab, 3, true));
            bulletPool.Initialize();
        }
        if (bossCollider != null) bossCollider.enabled = false;
    }

    public override void Initialise()
    {
        base.Initialise();
        sqrSpeed = stats.moveSpeed * stats.moveSpeed;
        // Brings the launcher back to the hand at full size, as an earlier death may have left it
        // detached and shrunk.
        AttachLauncher(true);
        // Here isDead means not in the fight yet: it blocks OnDeath, the attack events and the
        // turning in FixedUpdate until OnLanded clears it.
        isDead = true;
        hasLanded = false;
        shotsAmount = 0;
        mainCameraCase = CameraController.GetCamera(CameraType.Main);
        if (graphicsObject != null) graphicsObject.SetActive(false);
        SetBarObjectActive(false);
        // Not even the detector's trigger may find it before it lands.
        if (enemyCollider != null) enemyCollider.enabled = false;
    }

    /// <summary>Called by the hidden state's test: shows the boss and plays its drop from above.</summary>
    public void Enter()
    {
        // Only the visuals change here. The collider, isDead and hasLanded wait for the landing
        // event, so the boss stays out of the fight while it drops.
        if (graphicsObject != null) graphicsObject.SetActive(true);
        SetBarObjectActive(true);
        if (animatorRef != null) animatorRef.Play(ANIMATOR_ENTER_HASH, 0, 0f);
    }

    private void OnLanded()
    {
        isDead = false;
        hasLanded = true;
        if (enemyCollider != null) enemyCollider.enabled = true;
        SetBarObjectActive(true);
        EnemyLinks.PlayParticle(PARTICLE_ENTER_FALL, Position);
        mainCameraCase?.Shake(0.04f, 0.04f, 0.3f, 1.4f);
        EnemyLinks.PlaySound(EnemySound.JumpLanding);
        EnemyLinks.TryAddClosestEnemy(this);
        Tween.DelayedCall(0.4f, playScream);
    }

    /// <summary>
    /// Static and free of instance state, so the delayed call allocates no closure and does not
    /// depend on this boss still being there.
    /// </summary>
    private static readonly Tween.TweenCallback playScream = () => EnemyLinks.PlaySound(EnemySound.BossScream, 0.6f);

    public void Idle()
    {
        if (navMeshAgent != null && navMeshAgent.isActiveAndEnabled)
        {
            // Its own position as destination drops the rest of the path. The isStopped flag also
            // lets FixedUpdate turn the boss towards the player.
            navMeshAgent.SetDestination(Position);
            navMeshAgent.isStopped = true;
        }
        if (animatorRef != null) animatorRef.SetBool(ANIMATOR_RUN_HASH, false);
    }

    public void ChasePlayer()
    {
        // The position is read once per call, so the chase follows a moving player only if this is
        // called again and again.
        MoveToPoint(TargetPosition);
        if (animatorRef != null) animatorRef.SetBool(ANIMATOR_RUN_HASH, true);
    }

    /// <summary>
    /// Starts the kick but deals no damage: LandKick does that on the BossKick event, after testing
    /// the distance again.
    /// </summary>
    public void PerformKick()
    {
        FacePlayer();
        StopMoving();
        if (animatorRef != null)
        {
            animatorRef.SetBool(ANIMATOR_RUN_HASH, false);
            animatorRef.SetBool(ANIMATOR_SHOOTING_HASH, false);
            animatorRef.SetTrigger(ANIMATOR_KICK_HASH);
        }
        Tween.DelayedCall(0.3f, playPunch);
    }

    private static readonly Tween.TweenCallback playPunch = () => EnemyLinks.PlaySound(EnemySound.Punch);

    public void PerformHit()
    {
        if (navMeshAgent != null && navMeshAgent.isActiveAndEnabled) navMeshAgent.SetDestination(Position);
        StopMoving();
        FacePlayer();
        // The volley must be filled before the animation starts, since ThrowBomb ignores Hit
        // events while the count is zero.
        shotsAmount = shotsPerAttempt;
        // The first bomb aims exactly at where the player stands now; only the later ones are
        // scattered.
        bombPoint = TargetPosition;
        if (animatorRef != null)
        {
            animatorRef.SetBool(ANIMATOR_RUN_HASH, false);
            // Stays set through the whole volley; ThrowBomb clears it with the last shot, and a
            // kick or death clears it early.
            animatorRef.SetBool(ANIMATOR_SHOOTING_HASH, true);
            animatorRef.SetTrigger(ANIMATOR_ATTACK_HASH);
        }
    }

    /// <summary>The bomber attacks through its states; the base attack call does nothing.</summary>
    public override void Attack() { }

    private void FacePlayer()
    {
        // Turns at once and only around the vertical, unlike the eased turn in FixedUpdate.
        var look = Kestrune.Enemy.EnemyStateUtils.LookAtPlayer(this, flat: true);
        transform.rotation = look;
    }

    private void SetBarObjectActive(bool active)
    {
        if (healthbarBehaviour?.healthBarTransform != null) healthbarBehaviour.healthBarTransform.gameObject.SetActive(active);
    }

    private void AttachLauncher(bool visible)
    {
        if (weaponTransform == null || weaponHolderTransform == null) return;
        // The holder's space is taken over instead of keeping the world pose, and the resets below
        // remove the offset, spin and zero scale left by ThrowLauncherAway.
        weaponTransform.SetParent(weaponHolderTransform, false);
        weaponTransform.localPosition = Vector3.Zero;
        weaponTransform.localRotation = Quaternion.Identity;
        weaponTransform.localScale = Vector3.One;
        weaponTransform.gameObject.SetActive(visible);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!EnemyLinks.IsGameplayActive() || isDead) return;
        // Turning by hand applies only while the agent is stopped, as during a kick or a volley.
        if (navMeshAgent != null && navMeshAgent.isActiveAndEnabled && navMeshAgent.isStopped)
        {
            var to = TargetPosition - Position;
            // Height is dropped so the boss does not tilt, and the length test avoids normalising
            // a zero vector when the player is straight above or below.
            to.Y = 0f;
            if (to.LengthSquared() > 1e-10f)
                transform.rotation = Quaternion.Slerp(transform.rotation, Quaternion.LookRotation(Vector3.Normalize(to)), Time.deltaTime * 50f);
        }
        FollowHealthbar();
        // The ratio is of squares: at move speed 4, moving at 2 gives 4 / 16 = 0.25, not 0.5. The
        // sqrSpeed test prevents a division by zero.
        if (animatorRef != null && navMeshAgent != null && sqrSpeed > 0f)
            animatorRef.SetFloat(ANIMATOR_SPEED_HASH, navMeshAgent.velocity.LengthSquared() / sqrSpeed);
    }

    protected override void OnDestroy() => bulletPool?.Clear();
}
