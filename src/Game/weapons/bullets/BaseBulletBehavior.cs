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
    public TweenCase? disableTweenCase;
    public BaseEnemyBehavior? currentTarget;

    Tween.TweenCallback? disableCallback;

    /// Layers whose contacts count; the rest pass through.
    protected virtual int ContactMask => WeaponLayers.ProjectileContactMask;

    public virtual void Initialise(float damage, float speed, BaseEnemyBehavior? currentTarget, float autoDisableTime, bool autoDisableOnHit)
    {
        this.damage = damage;
        this.speed = speed;
        this.currentTarget = currentTarget;
        this.autoDisableOnHit = autoDisableOnHit;

        disableTweenCase.KillActive();
        disableTweenCase = null;
        if (autoDisableTime > 0f)
        {
            disableCallback ??= SwitchOff;
            disableTweenCase = Tween.DelayedCall(autoDisableTime, disableCallback);
        }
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

        var enemy = other.GetComponentInParent<BaseEnemyBehavior>();
        if (enemy == null || enemy.IsDead) return;

        disableTweenCase.KillActive();
        disableTweenCase = null;
        if (autoDisableOnHit) gameObject.SetActive(false);

        enemy.TakeDamage(CharacterBehaviour.NoDamage ? 0f : damage, transform.position, transform.forward);
        OnEnemyHitted(enemy);
    }

    protected abstract void OnEnemyHitted(BaseEnemyBehavior baseEnemyBehavior);

    protected virtual void OnObstacleHitted()
    {
        disableTweenCase.KillActive();
        disableTweenCase = null;
        gameObject.SetActive(false);
    }

    /// A projectile switched off or destroyed while its timeout is pending drops the timeout,
    /// so a later reuse from the pool is not cut short by it.
    protected override void OnDisable()
    {
        disableTweenCase.KillActive();
        disableTweenCase = null;
    }

    void SwitchOff()
    {
        disableTweenCase = null;
        gameObject.SetActive(false);
    }
}
