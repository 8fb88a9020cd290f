namespace Kestrune.Brakmor;

public partial class CharacterBehaviour
{
    private const float HIT_SHINE_DURATION = 0.32f;
    private const float DEATH_REPORT_DELAY = 0.5f;

    public virtual void TakeDamage(float damage)
    {
        if (currentHealth <= 0f) return;

        currentHealth = Mathf.Clamp(currentHealth - damage, 0f, MaxHealth);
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
        hitShineTweenCase.KillActive();

        if (characterMeshRenderer != null && hitShinePropertyBlock != null)
        {
            var renderer = characterMeshRenderer;
            var block = hitShinePropertyBlock;
            renderer.GetPropertyBlock(block);
            block.SetColor(SHADER_HIT_SHINE_COLOR_HASH, Color.white);
            renderer.SetPropertyBlock(block);

            hitShineTweenCase = Tween.DoColor(Color.white, new Color(0f, 0f, 0f, 1f), HIT_SHINE_DURATION, color =>
            {
                if (renderer == null) return;
                renderer.GetPropertyBlock(block);
                block.SetColor(SHADER_HIT_SHINE_COLOR_HASH, color);
                renderer.SetPropertyBlock(block);
            });
        }

        graphics?.PlayHitAnimation();
    }

    /// Heals by the amount, never above the maximum; the particle plays even at full health.
    internal void Heal(float amount)
    {
        currentHealth = Mathf.Clamp(currentHealth + amount, 0f, MaxHealth);
        healthbarBehaviour?.OnHealthChanged();
        healingParticle?.Play(true);
    }

    /// The damage text and its position: "-" and the damage with no decimals, high above the character.
    public static string FormatDamage(float damage) => "-" + damage.ToString("F0", System.Globalization.CultureInfo.InvariantCulture);

    private void PlayHitFeedback(float damage)
    {
        var hitClips = AudioController.Sounds.characterHit;
        if (hitClips.Count > 0) AudioController.PlaySound(hitClips[Random.Cosmetic.Range(0, hitClips.Count)], 1f, 1f);

        Vibration.Vibrate(AudioController.Vibrations.shortVibration);

        // Floating damage text: the text style "PlayerHit" is added with the floating text controller.
    }

    private void PlayDeathFeedback() => Vibration.Vibrate(AudioController.Vibrations.longVibration);

    private void ReportDeath()
    {
    }
}
