using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

public partial class CharacterBehaviour
{
    private const float HIT_SHINE_DURATION = 0.32f;

    private Tween.TweenColorCallback? hitShineCallback;
    private const float DEATH_REPORT_DELAY = 0.5f;
    // The damage number starts above the health bar; the spread keeps quick hits from stacking.
    private const float HIT_TEXT_HEIGHT = 4f;
    private const float HIT_TEXT_SPREAD_X = 1f;
    private const float HIT_TEXT_SPREAD_Z = 0.25f;
    private static readonly int FLOATING_TEXT_PLAYER_HIT = FloatingTextController.GetHash("PlayerHit");

    public virtual void TakeDamage(float damage)
    {
        if (currentHealth <= 0f) return;

        // The testing switch keeps the hit, its number and the shake, but never the death.
        currentHealth = Mathf.Clamp(currentHealth - damage, Invulnerable ? Math.Min(1f, currentHealth) : 0f, MaxHealth);
        healthbarBehaviour?.OnHealthChanged();

        mainCameraCase?.Shake(0.04f, 0.04f, 0.3f, 1.4f);

        if (currentHealth <= 0f)
        {
            healthbarBehaviour?.DisableBar();
            OnCloseEnemyChanged(null);

            isActive = false;
            enabled = false;

            if (enemyDetector != null) enemyDetector.gameObject.SetActive(false);
            aimRingBehavior?.Hide();

            OnDeath();

            graphics?.EnableRagdoll();

            OnDied?.Invoke();

            PlayDeathFeedback();
        }

        HitEffect();
        PlayHitFeedback(damage);
    }

    private void OnDeath()
    {
        graphics?.OnDeath();
        IsDead = true;

        Tween.DelayedCall(DEATH_REPORT_DELAY, ReportDeath);
    }

    private void HitEffect()
    {
        if (characterMeshRenderer != null && hitShinePropertyBlock != null)
        {
            ApplyHitShine(Color.white);
            // The fade starts over on its one case; a new case per hit was garbage under fire.
            if (!ReusableTween.TryRestart(hitShineTweenCase, HIT_SHINE_DURATION))
            {
                hitShineTweenCase.KillActive();
                hitShineCallback ??= ApplyHitShine;
                hitShineTweenCase = Tween.DoColor(Color.white, new Color(0f, 0f, 0f, 1f), HIT_SHINE_DURATION, hitShineCallback);
            }
        }
        else
        {
            hitShineTweenCase.KillActive();
        }

        graphics?.PlayHitAnimation();
    }

    private void ApplyHitShine(Color color)
    {
        // The model may have been swapped while the flash faded.
        if (characterMeshRenderer == null || hitShinePropertyBlock == null) return;
        characterMeshRenderer.GetPropertyBlock(hitShinePropertyBlock);
        hitShinePropertyBlock.SetColor(SHADER_HIT_SHINE_COLOR_HASH, DisplaySettings.Flash(color));
        characterMeshRenderer.SetPropertyBlock(hitShinePropertyBlock);
    }

    /// Heals by the amount, never above the maximum; the particle plays even at full health.
    internal void Heal(float amount)
    {
        currentHealth = Mathf.Clamp(currentHealth + amount, 0f, MaxHealth);
        healthbarBehaviour?.OnHealthChanged();
        healingParticle?.Play(true);
    }

    /// The damage text and its position: "-" and the damage with no decimals, high above the character.
    public static string FormatDamage(float damage) => NumberTexts.MinusF0(damage);

    private void PlayHitFeedback(float damage)
    {
        var hitClips = AudioController.Sounds.characterHit;
        if (hitClips.Count > 0) AudioController.PlaySound(hitClips[Random.Cosmetic.Range(0, hitClips.Count)], 1f, 1f);

        Vibration.Vibrate(AudioController.Vibrations.shortVibration);

        var textPosition = transform.position + new Vector3(Random.Cosmetic.Range(-HIT_TEXT_SPREAD_X, HIT_TEXT_SPREAD_X), HIT_TEXT_HEIGHT,
            Random.Cosmetic.Range(-HIT_TEXT_SPREAD_Z, HIT_TEXT_SPREAD_Z));
        if (DisplaySettings.DamageNumbers)
            FloatingTextController.SpawnFloatingText(FLOATING_TEXT_PLAYER_HIT, FormatDamage(damage), textPosition, Quaternion.Identity, 1f);
    }

    private void PlayDeathFeedback() => Vibration.Vibrate(AudioController.Vibrations.longVibration);

    private void ReportDeath() => LevelController.OnPlayerDied();
}
