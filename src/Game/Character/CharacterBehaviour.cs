/*
 * Runs the player object from frame to frame. Initialise comes first: it publishes the instance,
 * creates the loose aim point and the target ring, and leaves the component disabled and inactive.
 * Once active, Update moves the body, turns it, and then places the ring, health bar and range
 * ring, while FixedUpdate steps the model and the gun. OnCloseEnemyChanged stores the current
 * target and swaps the movement settings, and Update reads both on its next pass to choose between
 * facing the run direction and facing the enemy.
 */
using Engine.Navigation;
using Engine.Rendering;
using Engine.Rendering.Effects;
using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

/// The one player character: turns the active input source into movement, aims at the closest enemy its detector
/// reports, holds health, reacts to hits, dies, and mounts the current gun and model. Other systems reach it
/// through the static instance.
public partial class CharacterBehaviour : Behaviour, IEnemyDetector, IHealth, INavMeshAgent
{
    /// <summary>
    /// Compared with the squared input length, so input must be longer than about 0.32 (the root of
    /// 0.1) to count as movement.
    /// </summary>
    private const float MOVE_THRESHOLD_SQR = 0.1f;
    private const float TARGET_START_DISTANCE = 5f;
    /// <summary>
    /// The ring is created far from the origin so that it is out of sight until a first target
    /// claims it.
    /// </summary>
    private static readonly Vector3 TARGET_RING_HIDDEN_POSITION = new(0f, 0f, -999f);

    public static readonly int SHADER_HIT_SHINE_COLOR_HASH = Shader.PropertyToID("_EmissionColor");
    private static readonly int SHADER_COLOR_HASH = Shader.PropertyToID("_Color");

    private static CharacterBehaviour? characterBehaviour;

    /// While true, player bullets deal no damage. No game code sets it; it is a testing switch.
    public static bool NoDamage { get; set; }

    [RunReset]
    internal static void ResetDevSwitches() => NoDamage = false;
    /// While true, hits take the character's health down to 1 at the lowest. No game code sets it; it is a testing switch.
    public static bool Invulnerable { get; set; }
    /// From death until the next Reload; enemies stop attacking while it is set.
    public static bool IsDead { get; private set; }

    /// A game torn down with its character dead must not leave the next one thinking so.
    [RunReset]
    internal static void ResetForTests() => IsDead = false;
    /// Raised once on death.
    public static event SimpleCallback? OnDied;

    // Set up by the character's builder.
    public NavMeshAgent? agent;
    public EnemyDetector? enemyDetector;
    public HealthbarBehaviour? healthbarBehaviour;
    public ParticleSystem? healingParticle;
    public Prefab? targetRingPrefab;
    public Color targetRingActiveColor = new(1f, 0.27f, 0.2f, 1f);
    public Color targetRingDisabledColor = new(0.55f, 0.55f, 0.55f, 1f);
    public Color targetRingSpecialColor = new(1f, 0.75f, 0.1f, 1f);
    public AimRingBehavior? aimRingBehavior;

    private BaseCharacterGraphics? graphics;
    private Prefab? graphicsPrefab;
    private SkinnedMeshRenderer? characterMeshRenderer;
    private MaterialPropertyBlock? hitShinePropertyBlock;
    private TweenCase? hitShineTweenCase;
    private CharacterStats? stats;
    private BaseGunBehavior? gunBehaviour;
    private Prefab? gunPrefabGraphics;
    private float currentHealth;
    private bool isActive;
    private IControlBehavior? joystick;
    private MovementSettings movementSettings = new();
    private MovementSettings movementAimingSettings = new();
    /// <summary>
    /// The set Update reads: movementSettings without a target, movementAimingSettings with one.
    /// OnCloseEnemyChanged makes the switch.
    /// </summary>
    private MovementSettings activeMovementSettings = new();
    private bool isMoving;
    private float speed;
    private Vector3 movementVelocity;
    private BaseEnemyBehavior? closestEnemyBehaviour;
    /// <summary>
    /// A free-standing aim point that trails the target enemy. The body looks at this point and not
    /// at the enemy itself, which is what makes turning smooth.
    /// </summary>
    private Transform? playerTarget;
    private GameObject? targetRing;
    private Renderer? targetRingRenderer;
    private TweenCase? ringTweenCase;
    private VirtualCameraCase? mainCameraCase;
    private bool isMovementActive;

    public HealthbarBehaviour? HealthbarBehaviour => healthbarBehaviour;
    public BaseCharacterGraphics? Graphics => graphics;
    public CharacterStats? Stats => stats;
    public BaseGunBehavior? Weapon => gunBehaviour;
    public virtual float CurrentHealth => currentHealth;
    /// <summary>
    /// Zero while no stats are set, so CurrentHealth and FullHealth mean little before then.
    /// </summary>
    public virtual float MaxHealth => stats != null ? stats.health : 0f;
    public bool FullHealth => currentHealth == MaxHealth;
    public bool IsActive => isActive;
    public MovementSettings MovementSettings => activeMovementSettings;
    public Vector3 MovementVelocity => movementVelocity;
    public EnemyDetector? EnemyDetector => enemyDetector;
    public bool IsCloseEnemyFound => closestEnemyBehaviour != null;
    public BaseEnemyBehavior? ClosestEnemyBehaviour => closestEnemyBehaviour;
    public VirtualCameraCase? MainCameraCase => mainCameraCase;
    public bool IsMovementActive => isMovementActive;
    public bool IsMoving => isMoving;
    public float Speed => speed;
    public Transform? PlayerTarget => playerTarget;
    public GameObject? TargetRing => targetRing;
    public Renderer? TargetRingRenderer => targetRingRenderer;

    public static Transform? Transform => characterBehaviour != null ? characterBehaviour.transform : null;

    public static CharacterBehaviour? GetBehaviour() => characterBehaviour;

    /// <summary>
    /// Asks the detector directly, whereas ClosestEnemyBehaviour holds the enemy last passed to
    /// OnCloseEnemyChanged.
    /// </summary>
    public static BaseEnemyBehavior? GetClosestEnemy()
        => characterBehaviour != null && characterBehaviour.enemyDetector != null ? characterBehaviour.enemyDetector.ClosestEnemy : null;

    public void Initialise()
    {
        characterBehaviour = this;
        hitShinePropertyBlock = new MaterialPropertyBlock();
        isActive = false;
        enabled = false;

        var target = new GameObject("[TARGET]");
        target.transform.position = transform.position;
        target.SetActive(true);
        playerTarget = target.transform;

        mainCameraCase = CameraController.GetCamera(CameraType.Main);

        enemyDetector?.Initialise(this);

        // Filled before the health bar is initialised, because the bar receives this object as its
        // health source.
        currentHealth = MaxHealth;

        healthbarBehaviour?.Initialise(transform, this, true, HealthbarOffsetOfStage(), -1, false);

        aimRingBehavior?.Init(transform);

        joystick = Control.CurrentControl;

        if (targetRingPrefab != null)
        {
            targetRing = Object.Instantiate(targetRingPrefab, TARGET_RING_HIDDEN_POSITION, Quaternion.Identity);
            targetRingRenderer = targetRing.GetComponentInChildren<Renderer>();
        }

        // The range ring starts hidden; Init has to come before this call so that the ring already
        // knows whom it follows.
        aimRingBehavior?.Hide();
        IsDead = false;

        SubscribePickups();
    }

    protected override void Update()
    {
        // Runs ahead of the active check, so the hands stay on the gun even while the character is
        // not under control.
        if (gunBehaviour != null) gunBehaviour.UpdateHandRig();

        if (!isActive) return;

        float deltaTime = Time.deltaTime;
        // The input source may not have existed when Initialise ran, so the lookup is repeated
        // until one turns up.
        if (joystick is null) joystick = Control.CurrentControl;

        Vector3 input = joystick is not null && joystick.IsInputActive ? joystick.FormatedInput : Vector3.Zero;
        if (joystick is not null && joystick.IsInputActive && input.LengthSquared() > MOVE_THRESHOLD_SQR)
        {
            if (!isMoving)
            {
                isMoving = true;
                // Each run starts from rest, so acceleration is felt again after every stop.
                speed = 0f;
                graphics?.OnMovingStarted();
            }

            // Input shorter than 1 lowers the top speed in proportion, and longer input is capped:
            // with MoveSpeed 6, input of length 0.5 allows 3 and input of length 1.4 allows 6.
            float maxSpeed = Math.Min(input.Length(), 1f) * activeMovementSettings.MoveSpeed;
            // Speed moves towards the cap by Acceleration times the frame time and is clamped on
            // arrival, so it cannot swing past it. With acceleration 30 and a frame of 0.02 s the
            // step is 0.6, and going from 0 to 6 takes ten frames.
            if (speed > maxSpeed)
            {
                speed -= activeMovementSettings.Acceleration * deltaTime;
                if (speed < maxSpeed) speed = maxSpeed;
            }
            else
            {
                speed += activeMovementSettings.Acceleration * deltaTime;
                if (speed > maxSpeed) speed = maxSpeed;
            }

            movementVelocity = transform.forward * speed;
            transform.position += input * deltaTime * speed;

            // A MoveSpeed of zero would divide by zero, so the animation then gets 0.
            float speedPercent = activeMovementSettings.MoveSpeed > 0f ? Mathf.Clamp01(speed / activeMovementSettings.MoveSpeed) : 0f;
            graphics?.OnMoving(speedPercent, input, IsCloseEnemyFound);

            // With a target the facing belongs to the aiming block further down; turning here as
            // well would make the two pull against each other.
            if (!IsCloseEnemyFound)
            {
                float length = input.Length();
                Vector3 direction = length > 0.00001f ? input / length : Vector3.Zero;
                if (direction != Vector3.Zero)
                {
                    var look = Quaternion.LookRotation(direction);
                    // The clamped factor keeps a long frame from turning past the goal: rotation
                    // speed 10 at 0.02 s covers a fifth of the remaining turn, and a frame of 0.1
                    // s or more completes it.
                    transform.rotation = Quaternion.Lerp(transform.rotation, look, Mathf.Clamp01(deltaTime * activeMovementSettings.RotationSpeed));
                }
            }
        }
        else if (isMoving)
        {
            isMoving = false;
            movementVelocity = Vector3.Zero;
            graphics?.OnMovingStoped();
            speed = 0f;
        }

        if (IsCloseEnemyFound && playerTarget != null)
        {
            // The aim point closes a share of the gap per frame. The body then turns towards it,
            // unless it is almost exactly above or below the character, where there would be no
            // horizontal direction to look in.
            playerTarget.position = Vector3.Lerp(playerTarget.position, closestEnemyBehaviour!.transform.position,
                Mathf.Clamp01(deltaTime * activeMovementSettings.RotationSpeed));
            Vector3 aim = playerTarget.position;
            Vector3 own = transform.position;
            // Looking at the aim point at our own height turns the body only about the vertical axis.
            if ((aim.X - own.X) * (aim.X - own.X) + (aim.Z - own.Z) * (aim.Z - own.Z) > 0.0000001f)
                transform.LookAt(new Vector3(aim.X, own.Y, aim.Z));
        }

        // The ring is a child of the enemy and would turn with it, so its world rotation is reset
        // after the frame's movement.
        if (targetRing != null) targetRing.transform.rotation = Quaternion.Identity;
        // Placed after movement so that the bar and the range ring use this frame's position and
        // do not lag behind.
        healthbarBehaviour?.FollowUpdate();
        aimRingBehavior?.UpdatePosition();
    }

    protected override void FixedUpdate()
    {
        graphics?.CustomFixedUpdate();
        if (gunBehaviour != null) gunBehaviour.GunUpdate();
    }

    /// <summary>
    /// Takes the new target, or null when there is none. Null restores the ordinary movement
    /// settings and releases the ring and the camera.
    /// </summary>
    public virtual void OnCloseEnemyChanged(BaseEnemyBehavior? enemyBehavior)
    {
        if (enemyBehavior == null)
        {
            closestEnemyBehaviour = null;
            activeMovementSettings = movementSettings;
            HideTargetRing();
            CameraController.SetEnemyTarget(null);
            return;
        }

        // Only a first target puts the aim point straight ahead, so the turn starts from the
        // present facing. A change from one enemy to another lets the point glide across. The test
        // needs the previous target, so it must stay above the assignment.
        if (closestEnemyBehaviour == null && playerTarget != null)
            playerTarget.position = transform.position + transform.forward * TARGET_START_DISTANCE;

        closestEnemyBehaviour = enemyBehavior;
        activeMovementSettings = movementAimingSettings;

        if (targetRing != null)
        {
            float ringSize = enemyBehavior.Stats.TargetRingSize;
            targetRing.SetActive(true);
            targetRing.transform.rotation = Quaternion.Identity;
            // A scale tween still running from the previous target would overwrite the size set
            // below.
            ringTweenCase.KillActive();
            targetRing.transform.SetParent(enemyBehavior.transform);
            // The ring starts 1.4 times too large and shrinks to its size in 0.2 s; for a ring
            // size of 1.5 that is from 2.1 down to 1.5.
            targetRing.transform.localScale = Vector3.One * ringSize * 1.4f;
            targetRing.transform.localPosition = Vector3.Zero;
            ringTweenCase = targetRing.transform.DOScale(Vector3.One * ringSize, 0.2f).SetEasing(Ease.Type.BackIn);
        }

        CameraController.SetEnemyTarget(enemyBehavior);
        // Restores the live colour, which SetTargetUnreachable may have replaced with the disabled
        // one for the previous target.
        SetTargetActive();
    }

    /// <summary>
    /// Elite enemies get the special colour, other tiers the active one. Does nothing without a
    /// ring or a target.
    /// </summary>
    public void SetTargetActive()
    {
        if (targetRingRenderer == null || closestEnemyBehaviour == null) return;
        var color = closestEnemyBehaviour.Tier == EnemyTier.Elite ? targetRingSpecialColor : targetRingActiveColor;
        targetRingRenderer.material.SetColor(SHADER_COLOR_HASH, color);
    }

    public void SetTargetUnreachable()
    {
        if (targetRingRenderer == null) return;
        targetRingRenderer.material.SetColor(SHADER_COLOR_HASH, targetRingDisabledColor);
    }

    public void TryAddClosestEnemy(BaseEnemyBehavior enemy) => enemyDetector?.TryAddClosestEnemy(enemy);

    public void OnGunShooted() => graphics?.OnShoot();

    private void HideTargetRing()
    {
        if (targetRing == null) return;
        ringTweenCase.KillActive();
        // Detached so that the ring does not share the fate of the enemy it was marking and can be
        // used for the next one.
        targetRing.transform.SetParent(null);
        targetRing.SetActive(false);
    }

    /// <summary>
    /// The selected character's current stage decides the height, since models differ. Without a
    /// stage, the offset already set on the bar is used, or zero if there is no bar.
    /// </summary>
    private Vector3 HealthbarOffsetOfStage()
    {
        var stage = CharactersController.SelectedCharacter?.GetCurrentStage();
        if (stage != null) return stage.healthBarOffset;
        return healthbarBehaviour != null ? healthbarBehaviour.HealthbarOffset : Vector3.Zero;
    }
}
