using Engine.Input;

namespace Kestrune.Brakmor;

/// <summary>The bat fighter: chases and swings; the blow lands only if the player is in reach at the "Hit" frame.</summary>
public class MeleeEnemyBehaviour : BaseEnemyBehavior
{
    public const string HIT_PARTICLE = "Enemy Melee Hit";

    /// <summary>
    /// The developer's swing key: with it on, a press of F makes every melee enemy swing. Off for players (on the
    /// desktop F sits next to the steering keys); the developer switches turn it on.
    /// </summary>
    public static bool debugAttackKey;
    private static readonly int ANIMATOR_ATTACK_HASH = Engine.Animation.Animator.StringToHash("Attack");

    public float hitRadius = 2.2f;
    public DuoFloat slowDownDuration = new(0.6f, 0.9f);
    public float slowDownSpeedMult = 0.4f;
    public Transform? hitParticlePosition;

    private bool isHitting;
    private bool isSlowRunning;
    private float slowRunningTimer;

    public bool IsHitting => isHitting;
    public bool IsSlowRunning => isSlowRunning;

    public override void Attack()
    {
        if (isHitting) return;
        isHitting = true;
        SlowDown();
        EnemyLinks.PlaySound(EnemySound.EnemyMeleeHit, 0.5f);
        if (animatorRef != null) animatorRef.SetTrigger(ANIMATOR_ATTACK_HASH);
    }

    private void SlowDown()
    {
        isSlowRunning = true;
        IsWalking = true;
        slowRunningTimer = slowDownDuration.Random();
        if (navMeshAgent != null) navMeshAgent.speed = stats.moveSpeed * slowDownSpeedMult;
    }

    protected override void OnAttackHit()
    {
        if (isDead) return;
        if (Vector3.Distance(Position, TargetPosition) <= hitRadius)
        {
            EnemyLinks.DamagePlayer(GetCurrentDamage());
            EnemyLinks.PlayParticle(HIT_PARTICLE, hitParticlePosition != null ? hitParticlePosition.position : Position);
        }
    }

    protected override void OnAttackHitFinished()
    {
        isHitting = false;
        InvokeOnAttackFinished();
    }

    public override void Initialise()
    {
        base.Initialise();
        isHitting = false;
        isSlowRunning = false;
        IsWalking = false;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isDead && EnemyLinks.IsGameplayActive()) FollowHealthbar();
        if (isSlowRunning)
        {
            slowRunningTimer -= Time.fixedDeltaTime;
            if (slowRunningTimer <= 0f)
            {
                isSlowRunning = false;
                IsWalking = false;
                if (navMeshAgent != null) navMeshAgent.speed = stats.moveSpeed;
            }
        }
    }

    public override void TakeDamage(float damage, Vector3 projectilePosition, Vector3 projectileDirection)
    {
        base.TakeDamage(damage, projectilePosition, projectileDirection);
        if (!isDead && Time.time > hitAnimationTime) HitAnimation();
    }

    protected override void Update()
    {
        if (debugAttackKey && !isDead && Input.GetKeyDown(KeyCode.F)) Attack();
    }
}
