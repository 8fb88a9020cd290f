/*
 * Carries an enemy through its life in a room and holds the sight, stun and movement helpers used
 * meanwhile. Awake collects the components and leaves the enemy dead; SetEnemyData then supplies
 * tier and stats, which Initialise needs to fill health before it starts the state machine. The
 * navigation agent stays off until OnNavMeshUpdated enables it. OnRoomDone and Unload wind things
 * down.
 */
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Kestrune.Enemy;

namespace Kestrune.Brakmor;

public abstract partial class BaseEnemyBehavior
{
    /// <summary>
    /// Made once in Awake, so a death passes the same delegate to the delayed call instead of
    /// creating one.
    /// </summary>
    private Tween.TweenCallback? ragdollEndCallback;

    /// <summary>Creation: the enemy waits dead and motionless until the room initialises it.</summary>
    protected override void Awake()
    {
        isDead = true;
        navMeshAgent = GetComponent<NavMeshAgent>();
        enemyCollider = GetComponent<CapsuleCollider>();
        enemyRigidbody = GetComponent<Rigidbody>();
        ragdoll = new RagdollBehavior();
        if (animatorRef != null) ragdoll.Initialise(animatorRef.transform);
        hitShinePropertyBlock = new MaterialPropertyBlock();
        ragdollEndCallback = EndRagdoll;
        if (enemyAnimationCallback != null) enemyAnimationCallback.Initialise(this);
        if (navMeshAgent != null)
        {
            navMeshAgent.enabled = false;
            // Read here because OnNavMeshUpdated later overwrites the agent's speed with
            // stats.moveSpeed; an agent speed of 4 gives running 4 and walking 2.
            RunningSpeed = navMeshAgent.speed;
            WalkingSpeed = RunningSpeed / 2f;
        }
        SetWeaponsVisible(true);
        if (baseHitCollider != null) baseHitCollider.enabled = true;
        StateMachine = FindStateMachine();
    }

    /// <summary>
    /// The first component that implements IStateMachine wins; with none the result is null and the
    /// start and stop calls do nothing.
    /// </summary>
    private IStateMachine? FindStateMachine()
    {
        var components = gameObject.GetComponents<Component>();
        foreach (var c in components)
            if (c is IStateMachine machine) return machine;
        return null;
    }

    /// <summary>
    /// Call before Initialise, since MaxHealth depends on both the tier and the stats set here. A
    /// non-boss has its tier written either way, so an enemy that was elite can become regular
    /// again.
    /// </summary>
    public void SetEnemyData(EnemyData data, bool isElite)
    {
        // A boss keeps its tier and look even when its place is marked elite: it is never made elite.
        if (tier == EnemyTier.Boss) { }
        else if (isElite)
        {
            tier = EnemyTier.Elite;
            eliteCase.SetElite();
        }
        else
        {
            tier = EnemyTier.Regular;
            eliteCase.SetRegular();
        }
        enemyData = data;
        stats = data.stats;
        visionRange = stats.visionRange;
    }

    /// <summary>
    /// Undoes what OnDeath changed on the body, collider and animator. Health is filled before the
    /// health bar is given this enemy, and the machine starts last, when the target, health and
    /// flags are ready.
    /// </summary>
    public virtual void Initialise()
    {
        characterBehaviour = CharacterBehaviour.GetBehaviour();
        target = characterBehaviour != null ? characterBehaviour.transform : null;
        hitOffsetMult = 1f;
        transform.localScale = Vector3.One;

        if (enemyRigidbody != null)
        {
            enemyRigidbody.isKinematic = true;
            enemyRigidbody.useGravity = false;
        }
        if (enemyCollider != null) enemyCollider.isTrigger = true;
        if (animatorRef != null)
        {
            animatorRef.gameObject.SetActive(true);
            animatorRef.enabled = true;
        }

        // Includes the elite factor: 100 Hp with a multiplier of 2 starts at 200.
        currentHealth = MaxHealth;
        if (healthbarBehaviour != null)
            healthbarBehaviour.Initialise(transform, this, true, healthbarBehaviour.HealthbarOffset, EnemyLinks.EnemiesLevel(), tier == EnemyTier.Elite);

        isDead = false;
        chaseMode = false;

        EnemyLinks.InvokeOrSubscribeNavMesh(this);
        EnemyLinks.SubscribeRoomDone(this);

        if (baseHitCollider != null) baseHitCollider.enabled = true;
        HasTakenDamage = false;
        StateMachine?.StartMachine();
    }

    /// <summary>
    /// Switches the agent on after Awake or OnDeath switched it off, and loads its limits from the
    /// current stats.
    /// </summary>
    public virtual void OnNavMeshUpdated()
    {
        if (navMeshAgent == null) return;
        navMeshAgent.enabled = true;
        navMeshAgent.stoppingDistance = stats.preferedDistanceToPlayer;
        navMeshAgent.speed = stats.moveSpeed;
        navMeshAgent.angularSpeed = stats.angularSpeed;
    }

    public virtual void OnRoomDone()
    {
        EnemyLinks.UnsubscribeRoomDone(this);
        SetWeaponsVisible(true);
        // A pending EndRagdoll would otherwise hide the weapons just shown.
        if (ragdollCase is { isActive: true }) ragdollCase.Kill();
    }

    public virtual void Unload()
    {
        if (healthbarBehaviour != null) healthbarBehaviour.Destroy();
        if (navMeshAgent != null && navMeshAgent.isActiveAndEnabled && navMeshAgent.isOnNavMesh)
            navMeshAgent.isStopped = true;
    }

    protected override void FixedUpdate()
    {
        // Waits half a second of real time after the last hit, then regains 1 per second: a factor
        // of 0.64 needs about 0.36 seconds more.
        if (hitOffsetMult < 1f && Time.realtimeSinceStartup > lastDamagedTime + 0.5f)
            hitOffsetMult += Time.fixedDeltaTime;
    }

    /// <summary>One damage roll, with the elite factor.</summary>
    public int GetCurrentDamage()
        => (int)(stats.Damage.Random() * (tier == EnemyTier.Elite ? stats.eliteDamageMult : 1f));

    /// <summary>
    /// Both ends are put at height 2, so the ray is level and differences in height do not matter.
    /// The first collider hit within attack distance must sit on the target's own object; a nearer
    /// wall gives false. UnitZ stands in when both points coincide, as a zero vector has no
    /// direction.
    /// </summary>
    public bool IsTargetInSight()
    {
        if (target == null) return false;
        var from = Position;
        from.Y = 2f;
        var to = target.position;
        to.Y = 2f;
        var delta = to - from;
        var dir = delta.LengthSquared() > 0f ? Vector3.Normalize(delta) : Vector3.UnitZ;
        if (Physics.Raycast(from, dir, out var hit, stats.attackDistance, SIGHT_LAYER_MASK))
            return hit.collider != null && hit.collider.gameObject == target.gameObject;
        return false;
    }

    // Overlapping stuns (every shotgun pellet stuns) end at the latest end asked for: an older, shorter stun must
    // not end a newer one early. Timed in game time and checked each frame (no tween case per pellet).
    private float stunEndTime;
    /// <summary>
    /// Tells whether stunEndTime counts; EndStun leaves the old time in place.
    /// </summary>
    private bool isStunTimed;

    /// <summary>
    /// Listeners hear true on each call but false only once the stun ends. A duration of zero or
    /// less ends at once, unless a timed stun is running, which then keeps its end.
    /// </summary>
    public void Stun(float duration)
    {
        isStuned = true;
        OnStunned?.Invoke(true);
        if (duration <= 0f)
        {
            if (!isStunTimed) EndStun();
            return;
        }
        float end = Time.time + duration;
        // With a stun ending at 12, a call at 11 for 0.5 asks for 11.5 and the end stays 12.
        stunEndTime = isStunTimed ? MathF.Max(stunEndTime, end) : end;
        isStunTimed = true;
    }

    /// <summary>Ends a timed stun once its time has come (from the frame's late update).</summary>
    private void UpdateStun()
    {
        if (isStunTimed && Time.time >= stunEndTime) EndStun();
    }

    private void EndStun()
    {
        // The flags are cleared before the event, so a listener sees the enemy free and may stun
        // it again.
        isStunTimed = false;
        isStuned = false;
        OnStunned?.Invoke(false);
    }

    public void MoveToPoint(Vector3 position)
    {
        if (navMeshAgent == null || !navMeshAgent.isActiveAndEnabled) return;
        // StopMoving leaves the agent stopped, and a new destination alone would not set it going.
        navMeshAgent.isStopped = false;
        navMeshAgent.SetDestination(position);
    }

    public void StopMoving()
    {
        if (gameObject.activeInHierarchy && navMeshAgent != null && navMeshAgent.isActiveAndEnabled && navMeshAgent.isOnNavMesh)
            navMeshAgent.isStopped = true;
    }

    protected void SetWeaponsVisible(bool visible)
    {
        for (int i = 0; i < weaponCases.Count; i++)
        {
            var w = weaponCases[i].weaponTransform;
            if (w != null) w.gameObject.SetActive(visible);
        }
    }

    /// <summary>
    /// Runs from the delayed call made in OnDeath; the weapons hidden here are shown again by
    /// OnRoomDone.
    /// </summary>
    private void EndRagdoll()
    {
        ragdoll?.Disable();
        SetWeaponsVisible(false);
    }

    private void ApplyHitShine(Color color)
    {
        if (meshRenderer == null || hitShinePropertyBlock == null) return;
        // Reads the renderer's current block first, so writing the colour back keeps its other
        // properties.
        meshRenderer.GetPropertyBlock(hitShinePropertyBlock);
        hitShinePropertyBlock.SetColor(SHADER_HIT_SHINE_COLOR_HASH, color);
        meshRenderer.SetPropertyBlock(hitShinePropertyBlock);
    }
}
