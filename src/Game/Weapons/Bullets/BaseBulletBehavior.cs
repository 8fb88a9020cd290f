using Engine.Physics;

namespace Kestrune.Brakmor;

/// A player projectile: flies straight, damages the enemies its trigger touches and ends on
/// hits, obstacles or a timeout.
public abstract class BaseBulletBehavior : Behaviour
{
    public float damage;
    /// Units per second along forward; 0 = does not move by itself.
    public float speed;
    public bool autoDisableOnHit;
    public BaseEnemyBehavior? currentTarget;

    /// Seconds until the timeout switches this projectile off; 0 = no timeout. Counted here, not by a tween,
    /// because hundreds fly at once.
    float disableTimeLeft;
    // The grow-in from the muzzle, also per frame: seconds into it, or -1 when not growing.
    float growElapsed = -1f, growDuration, growFrom;
    Ease.Type growEase;

    /// Layers whose contacts count; the rest pass through.
    protected virtual int ContactMask => WeaponLayers.ProjectileContactMask;

    public virtual void Initialise(float damage, float speed, BaseEnemyBehavior? currentTarget, float autoDisableTime, bool autoDisableOnHit)
    {
        this.damage = damage;
        this.speed = speed;
        this.currentTarget = currentTarget;
        this.autoDisableOnHit = autoDisableOnHit;

        disableTimeLeft = autoDisableTime > 0f ? autoDisableTime : 0f;
    }

    /// <summary>Scales the projectile from <paramref name="from"/> (uniform) up to one over the duration.</summary>
    protected void GrowIn(float from, float duration, Ease.Type ease)
    {
        growFrom = from;
        growDuration = duration;
        growEase = ease;
        growElapsed = 0f;
        transform.localScale = Vector3.One * from;
    }

    protected override void Update()
    {
        if (growElapsed >= 0f)
        {
            growElapsed += Time.deltaTime;
            float p = growDuration > 0f ? MathF.Min(growElapsed / growDuration, 1f) : 1f;
            transform.localScale = Vector3.One * (p >= 1f ? 1f : growFrom + (1f - growFrom) * Ease.Interpolate(p, growEase));
            if (p >= 1f) growElapsed = -1f;
        }
        if (disableTimeLeft <= 0f) return;
        disableTimeLeft -= Time.deltaTime;
        if (disableTimeLeft <= 0f) SwitchOff();
    }

    protected override void FixedUpdate() => Move();

    /// Straight flight at the physics rate.
    protected virtual void Move()
    {
        if (speed != 0f) transform.position += transform.forward * (speed * Time.fixedDeltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Contacts queued in the same step as the hit that switched this projectile off.
        if (!gameObject.activeInHierarchy) return;
        int layer = other.gameObject.layer;
        if ((ContactMask & (1 << layer)) == 0) return;
        if (layer != WeaponLayers.Enemy)
        {
            OnObstacleHitted();
            return;
        }

        HitEnemy(other.GetComponentInParent<BaseEnemyBehavior>());
    }

    /// <summary>
    /// Fired at an enemy pressed against the gun: the projectile starts at <paramref name="contact"/>, where
    /// the line from the character meets the enemy, and strikes it at once, as its trigger would have.
    /// </summary>
    public void StrikePointBlank(BaseEnemyBehavior enemy, Vector3 contact)
    {
        transform.position = contact;
        HitEnemy(enemy);
    }

    void HitEnemy(BaseEnemyBehavior? enemy)
    {
        if (enemy == null || enemy.IsDead) return;

        disableTimeLeft = 0f;
        if (autoDisableOnHit) gameObject.SetActive(false);

        enemy.TakeDamage(CharacterBehaviour.NoDamage ? 0f : damage, transform.position, transform.forward);
        OnEnemyHitted(enemy);
    }

    protected abstract void OnEnemyHitted(BaseEnemyBehavior baseEnemyBehavior);

    protected virtual void OnObstacleHitted()
    {
        disableTimeLeft = 0f;
        gameObject.SetActive(false);
    }

    /// A projectile switched off or destroyed while its timeout is pending drops the timeout,
    /// so a later reuse from the pool is not cut short by it.
    protected override void OnDisable()
    {
        disableTimeLeft = 0f;
        growElapsed = -1f;
    }

    void SwitchOff()
    {
        disableTimeLeft = 0f;
        gameObject.SetActive(false);
    }
}
