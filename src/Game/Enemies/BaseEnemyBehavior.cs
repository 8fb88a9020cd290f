using Kestrune.LevelSystem;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Kestrune.Enemy;

namespace Kestrune.Brakmor;

/// <summary>
/// What every enemy shares: kind and scaled stats, health, the hit reaction (knock-back, flash, number), death
/// (ragdoll, drops, notifications), the navigation agent and the range and sight tests its machine asks.
/// Kinds add only their attack and their reaction to animation events.
/// </summary>
public abstract partial class BaseEnemyBehavior : Behaviour, IHealth
{
    public static readonly Color HIT_OVERLAY_COLOR = new(0.6f, 0.6f, 0.6f, 1f);
    public static readonly int ANIMATOR_HIT_HASH = Animator.StringToHash("Hit");
    public static readonly int ANIMATOR_HIT_INDEX_HASH = Animator.StringToHash("Hit Index");
    public const float ANIMATOR_HIT_COOLDOWN = 0.08f;
    public static readonly int SHADER_HIT_SHINE_COLOR_HASH = Shader.PropertyToID("_EmissionColor");
    public static readonly int MASK_PERCENT_HASH = Shader.PropertyToID("_MaskPercent");
    public static readonly int ANIMATOR_RUN_HASH = Animator.StringToHash("Running");
    public static readonly int ANIMATOR_SPEED_HASH = Animator.StringToHash("Movement Speed");

    /// <summary>Layers 3 (Obstacle), 6 (Player) and 8 (Ground, walls included): the sight ray stops at walls.</summary>
    public const int SIGHT_LAYER_MASK = 0x148;

    public static OnEnemyDiedDelegate? OnDiedEvent;

    [RunReset]
    internal static void ForgetDeathListeners() => OnDiedEvent = null;

    // Editor fields (set by the prefab builders)
    public EnemyType type;
    public EnemyTier tier;
    public Animator? animatorRef;
    public Transform? hipsTransform;
    public HealthbarBehaviour? healthbarBehaviour;
    public EnemyAnimationCallback? enemyAnimationCallback;
    public SkinnedMeshRenderer? meshRenderer;
    public Collider? baseHitCollider;
    public EliteCase eliteCase = new();
    public List<WeaponCase> weaponCases = new();

    // Runtime
    protected EnemyStats stats = new();
    protected EnemyData? enemyData;
    protected float visionRange;
    protected float currentHealth;
    protected bool isDead = true;
    protected bool isStuned;
    protected bool chaseMode;
    protected NavMeshAgent? navMeshAgent;
    protected Transform? target;
    protected CharacterBehaviour? characterBehaviour;
    protected RagdollBehavior? ragdoll;
    protected CapsuleCollider? enemyCollider;
    protected Rigidbody? enemyRigidbody;
    protected MaterialPropertyBlock? hitShinePropertyBlock;
    protected TweenCase? hitShineTweenCase;
    protected float lastFlotingTextTime = float.NegativeInfinity;
    protected float lastDamagedTime = float.NegativeInfinity;
    protected float lastHitShineTime = float.NegativeInfinity;
    protected float hitAnimationTime;
    protected Vector3[] patrollingPoints = Array.Empty<Vector3>();
    protected List<DropData> dropData = new();
    protected TweenCase? ragdollCase;
    protected float hitOffsetMult = 1f;
    protected Vector3 lastProjectilePosition;
    protected float deathExplosionForce = 7000f;
    protected float deathExplosionRadius = 100f;

    public SimpleCallback? OnTakenDamage;
    public SimpleCallback? OnReloadFinished;
    public SimpleCallback? OnAttackFinished;
    public SimpleBoolCallback? OnStunned;

    public IStateMachine? StateMachine { get; protected set; }
    public float RunningSpeed { get; protected set; }
    public float WalkingSpeed { get; protected set; }
    public bool IsWalking { get; set; }
    public bool HasTakenDamage { get; set; }
    public bool CanPursue { get; set; }
    public bool CanMove { get; set; }
    public bool IsAttacking { get; set; }

    public EnemyType Type => type;
    public EnemyTier Tier { get => tier; set => tier = value; }
    public EnemyStats Stats => stats;
    public EnemyData? EnemyData => enemyData;
    public Animator? Animator => animatorRef;
    public Transform? HipsTransform => hipsTransform;
    public bool IsVisible => meshRenderer != null && meshRenderer.isVisible;
    public List<WeaponCase> WeaponCases => weaponCases;
    public virtual float CurrentHealth => currentHealth;
    public virtual float MaxHealth => stats.Hp * (tier == EnemyTier.Elite ? stats.eliteHealthMult : 1f);
    public bool IsDead => isDead;
    /// <summary>Counted as dead (it cannot be hurt or targeted) but still to fight: a boss that has not shown itself.</summary>
    public virtual bool IsAwaitingEntry => false;
    public bool IsStuned => isStuned;
    public NavMeshAgent? NavMeshAgent => navMeshAgent;
    public Vector3 Position => transform.position;
    public Quaternion Rotation { get => transform.rotation; set => transform.rotation = value; }
    public Vector3 TargetPosition => target != null ? target.position : transform.position;
    public float VisionRange => visionRange;
    public Transform? Target => target;
    public HealthbarBehaviour? HealthbarBehaviour => healthbarBehaviour;
    public RagdollBehavior? Ragdoll => ragdoll;
    public Vector3[] PatrollingPoints => patrollingPoints;
    public List<DropData> DropData => dropData;
    public float HitOffsetMult => hitOffsetMult;
    /// <summary>Size of the ring the character draws under this enemy when targeting it.</summary>
    public float TargetRingSize => stats.TargetRingSize;

    public bool IsTargetInVisionRange => target != null && Vector3.Distance(Position, target.position) <= visionRange;
    public bool IsTargetInAttackRange => target != null && Vector3.Distance(Position, target.position) <= stats.attackDistance;
    public bool IsTargetInFleeRange => target != null && Vector3.Distance(Position, target.position) <= stats.fleeDistance;

    public abstract void Attack();

    /// <summary>Routes the model's animation events to the hooks below; the bosses take over the whole switch.</summary>
    public virtual void OnAnimatorCallback(EnemyCallbackType enemyCallbackType)
    {
        switch (enemyCallbackType)
        {
            case EnemyCallbackType.Hit: OnAttackHit(); break;
            case EnemyCallbackType.HitFinish: OnAttackHitFinished(); break;
            case EnemyCallbackType.ReloadFinished: OnReloadAnimationFinished(); break;
            case EnemyCallbackType.LeftHit: OnLeftHandHit(); break;
            case EnemyCallbackType.RightHit: OnRightHandHit(); break;
        }
    }

    /// <summary>The frame of an attack animation where the blow lands or the shot leaves.</summary>
    protected virtual void OnAttackHit() { }
    /// <summary>The end of an attack animation: by default the state machine learns the attack is over.</summary>
    protected virtual void OnAttackHitFinished() => InvokeOnAttackFinished();
    protected virtual void OnReloadAnimationFinished() { }
    /// <summary>The two-gun kind's shots, one event per hand.</summary>
    protected virtual void OnLeftHandHit() { }
    protected virtual void OnRightHandHit() { }

    /// <summary>Sets the patrol path (world points) before the enemy is initialised.</summary>
    public void SetPatrollingPoints(Vector3[] points) => patrollingPoints = points ?? Array.Empty<Vector3>();

    public void ResetDrop() => dropData = new List<DropData>();

    public void AddDrop(DropData drop) => dropData.Add(drop);

    public void InvokeOnAttackFinished() => OnAttackFinished?.Invoke();

    public void InvokeOnReloadFinished() => OnReloadFinished?.Invoke();
}
