/*
 * Handles an enemy being hurt, from the health loss to the death sequence. TakeDamage lowers
 * health, runs OnDeath when it reaches zero, then pushes the body, starts the flash and shows the
 * number. The flash is shared state: HitEffect resets hitShineElapsed and LateUpdate advances it
 * until the colour is black. LateUpdate also ends timed stuns.
 */
using System.Globalization;

namespace Kestrune.Brakmor;

public abstract partial class BaseEnemyBehavior
{
    private const float FLOATING_TEXT_COOLDOWN = 0.18f;
    private const float HIT_SHINE_COOLDOWN = 0.11f;
    private const float HIT_SHINE_DURATION = 0.32f;

    public virtual void TakeDamage(float damage, Vector3 projectilePosition, Vector3 projectileDirection)
    {
        // A body already falling takes no more hits, whatever the kind.
        if (isDead || damage <= 0f) return;

        // The upper bound is kept at zero or more because Math.Clamp throws when its maximum is
        // below its minimum.
        currentHealth = Math.Clamp(currentHealth - damage, 0f, MathF.Max(0f, MaxHealth));
        if (healthbarBehaviour != null) healthbarBehaviour.OnHealthChanged();

        // Set before OnDeath, which passes this point to the ragdoll as the origin of its force.
        lastProjectilePosition = projectilePosition - projectileDirection;

        // A killing hit still knocks the body back, flashes it and shows its number.
        if (currentHealth <= 0f && !isDead)
            OnDeath();

        // Without a target TargetPosition is the enemy's own position, so the difference is zero
        // and there is no push; the length test keeps Normalize from dividing by zero.
        var away = Position - TargetPosition;
        var direction = away.Length() > 1e-5f ? Vector3.Normalize(away) : Vector3.Zero;
        transform.position += direction * hitOffsetMult;
        // Hits in quick succession push less and less (1, 0.8, 0.64); FixedUpdate restores the
        // factor after half a second without damage.
        hitOffsetMult *= 0.8f;

        HitEffect();

        float now = Time.realtimeSinceStartup;
        // Hits inside the cooldown still take health; they only show no number.
        if (now >= lastFlotingTextTime + FLOATING_TEXT_COOLDOWN)
        {
            lastFlotingTextTime = now;
            var position = Position + transform.forward * stats.hitTextOffsetForward
                + new Vector3(Random.Cosmetic.Range(-2f, 2f), stats.hitTextOffsetY, Random.Cosmetic.Range(-0.5f, 0.5f));
            EnemyLinks.SpawnHitText(DamageText(damage), position);
        }

        lastDamagedTime = now;
        OnTakenDamage?.Invoke();
        HasTakenDamage = true;
    }

    private static readonly string?[] damageTexts = new string?[1000];

    /// <summary>"-" and the damage without decimals; whole numbers below 1000 are made once and reused.</summary>
    internal static string DamageText(float damage)
    {
        // Fractions must stay out of the cache: 12.6 would index slot 12 but store "-13", and a
        // later hit of 12 would show it.
        if (damage >= 0f && damage < damageTexts.Length && damage == MathF.Floor(damage))
            return damageTexts[(int)damage] ??= "-" + damage.ToString("F0", CultureInfo.InvariantCulture);
        return "-" + damage.ToString("F0", CultureInfo.InvariantCulture);
    }

    public void HitEffect()
    {
        float now = Time.realtimeSinceStartup;
        if (now < lastHitShineTime + HIT_SHINE_COOLDOWN) return;
        lastHitShineTime = now;

        if (hitShineTweenCase is { isCompleted: false }) hitShineTweenCase.Kill();
        if (meshRenderer == null) return;
        ApplyHitShine(DisplaySettings.Flash(HIT_OVERLAY_COLOR));
        // The fade back to black runs in LateUpdate: a flash per hit would otherwise make a tween case per hit.
        hitShineElapsed = 0f;
    }

    /// <summary>
    /// Infinity means no flash is running; a start value of 0 would make a new enemy fade from a
    /// flash it never had.
    /// </summary>
    private float hitShineElapsed = float.PositiveInfinity;

    /// <summary>True while the hit flash fades.</summary>
    public bool IsFlashing => hitShineElapsed < HIT_SHINE_DURATION;

    protected override void LateUpdate()
    {
        // Comes before the early return, so stuns end even when no flash is fading.
        UpdateStun();
        if (hitShineElapsed >= HIT_SHINE_DURATION) return;
        hitShineElapsed += Time.deltaTime;
        // The frame that passes the end still writes once: 0.30 plus a 0.05 frame clamps to t = 1,
        // which leaves exact black before later frames return early.
        float t = Math.Clamp(hitShineElapsed / HIT_SHINE_DURATION, 0f, 1f);
        ApplyHitShine(Color.Lerp(DisplaySettings.Flash(HIT_OVERLAY_COLOR), new Color(0f, 0f, 0f, 1f), t));
    }

    public void HitAnimation() => HitAnimation(Random.Range(0, 2));

    public void HitAnimation(int index)
    {
        if (animatorRef != null)
        {
            animatorRef.SetTrigger(ANIMATOR_HIT_HASH);
            animatorRef.SetInteger(ANIMATOR_HIT_INDEX_HASH, index);
        }
        hitAnimationTime = Time.time + ANIMATOR_HIT_COOLDOWN;
    }

    protected virtual void OnDeath()
    {
        // Set first, so a hit caused by the drops or listeners below returns at the top of
        // TakeDamage and cannot start a second death.
        isDead = true;
        if (navMeshAgent != null) navMeshAgent.enabled = false;
        if (healthbarBehaviour != null) healthbarBehaviour.DisableBar();
        if (enemyCollider != null) enemyCollider.isTrigger = false;
        if (animatorRef != null) animatorRef.enabled = false;

        if (enemyRigidbody != null)
        {
            enemyRigidbody.isKinematic = true;
            enemyRigidbody.useGravity = false;
        }
        if (baseHitCollider != null) baseHitCollider.enabled = false;

        ragdoll?.ActivateWithForce(lastProjectilePosition, deathExplosionForce, deathExplosionRadius);
        // EndRagdoll runs two seconds later unless OnRoomDone kills this case first.
        ragdollCase = Tween.DelayedCall(2.0f, ragdollEndCallback);

        DropResources();

        EnemyLinks.PlayDeathScream();
        EnemyLinks.EnemyKilled(this);
        OnDiedEvent?.Invoke(this);

        HasTakenDamage = false;
        StateMachine?.StopMachine();
    }

    /// <summary>Follows the owner with the health bar (kinds call it from their step).</summary>
    protected void FollowHealthbar()
    {
        if (healthbarBehaviour != null) healthbarBehaviour.FollowUpdate();
    }
}
