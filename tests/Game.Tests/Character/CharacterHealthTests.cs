/*
 * Checks what happens when a character is hurt, dies, revives and heals. Each test drives a
 * CharacterFixture through TakeDamage, Heal and Reload, then reads the health, the flash colour,
 * the vibration requests, the floating numbers and the health bar. Vibration counts and the death
 * event are static, so tests compare against a count taken beforehand and unsubscribe when done.
 * Effects that fade are checked by stepping time between assertions.
 */
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.Character;

[Collection(EngineHostCollection.Name)]
public sealed class CharacterHealthTests
{
    private static readonly int Emission = Shader.PropertyToID("_EmissionColor");

    /// <summary>
    /// Reads the colour from the renderer's property block, where the flash is written per
    /// renderer, rather than from the material.
    /// </summary>
    private static Color EmissionOf(CharacterBehaviour character)
    {
        var block = new MaterialPropertyBlock();
        character.Graphics!.MeshRenderer!.GetPropertyBlock(block);
        return block.GetColor(Emission);
    }

    /// <summary>
    /// Takes the texts that are showing right now, so call it soon after the hit. Entries without a
    /// text component are skipped.
    /// </summary>
    private static List<string> ActiveHitTexts()
    {
        var texts = new List<string>();
        foreach (var text in Object.FindObjectsOfType<FloatingTextFollowBehaviour>())
            if (text.gameObject.activeInHierarchy && text.floatingText != null) texts.Add(text.floatingText.text);
        return texts;
    }

    /// <summary>
    /// The shown number is rounded but the health is not: 12.6 shows as -13 and leaves 87.4. A hit
    /// of 0 still triggers the full set of effects.
    /// </summary>
    [Theory]
    [InlineData(0f, "-0", 100f)]
    [InlineData(12.4f, "-12", 87.6f)]
    [InlineData(12.6f, "-13", 87.4f)]
    public void Every_hit_flashes_shakes_vibrates_and_shows_its_number(float damage, string text, float health)
    {
        // The shake is read from the main camera's noise, so this test needs the camera rig that
        // the fixture leaves out by default.
        using var f = new CharacterFixture(withCamera: true);
        AudioController.SetVibrationState(true);
        int vibrations = Vibration.RequestCount;

        f.Character.TakeDamage(damage);

        Assert.Equal(health, f.Character.CurrentHealth, 3);
        Assert.Equal(Color.white, EmissionOf(f.Character));
        Assert.Equal(vibrations + 1, Vibration.RequestCount);
        Assert.Equal(AudioController.Vibrations.shortVibration, Vibration.LastRequest);
        Assert.Contains(text, ActiveHitTexts());
        // The shake rises to twice the gain of 1.4 and holds.
        f.Host.StepSeconds(0.1);
        Assert.Equal(2.8f, f.Character.MainCameraCase!.CameraNoise!.amplitudeGain, 3);

        // By now 0.4 seconds have passed since the hit, enough for the flash to fade back to
        // black.
        f.Host.StepSeconds(0.3);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), EmissionOf(f.Character));
    }

    // The flash runs on one case: a hit during the fade lights it fully again and the fade starts over.
    [Fact]
    public void A_hit_during_the_flash_starts_it_over()
    {
        using var f = new CharacterFixture();
        f.Character.TakeDamage(1f);
        f.Host.StepSeconds(0.2);
        Assert.NotEqual(Color.white, EmissionOf(f.Character));
        f.Character.TakeDamage(1f);
        Assert.Equal(Color.white, EmissionOf(f.Character));
        f.Host.StepSeconds(0.2);
        // This is 0.4 seconds after the first hit, when its own flash would be over. Still seeing
        // colour proves the second hit restarted the fade.
        Assert.NotEqual(new Color(0f, 0f, 0f, 1f), EmissionOf(f.Character));
        f.Host.StepSeconds(0.2);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), EmissionOf(f.Character));
        // A hit after the fade has ended must light the flash again, so the finished case has to
        // be reusable.
        f.Character.TakeDamage(1f);
        Assert.Equal(Color.white, EmissionOf(f.Character));
        f.Host.StepSeconds(0.4);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), EmissionOf(f.Character));
    }

    [Fact]
    public void A_fatal_hit_runs_the_death_sequence_once()
    {
        using var f = new CharacterFixture(health: 30);
        AudioController.SetVibrationState(true);
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 4f));
        f.Character.OnCloseEnemyChanged(enemy);
        int vibrations = Vibration.RequestCount;
        int died = 0;
        bool orderedWell = false;
        // The state is recorded inside the callback because checking it after TakeDamage returns
        // would not show whether the event came before or after the shutdown.
        SimpleCallback onDied = () =>
        {
            died++;
            // By the time drops hear of the death, the character is already down and ragdolled.
            orderedWell = CharacterBehaviour.IsDead && !f.Character.IsActive && !f.Character.enabled
                && !f.Character.EnemyDetector!.gameObject.activeSelf && f.Character.ClosestEnemyBehaviour == null
                && f.Character.HealthbarBehaviour!.IsDisabled && IsRagdollOn(f.Character);
        };
        CharacterBehaviour.OnDied += onDied;
        try
        {
            f.Character.TakeDamage(45f);
            f.Character.TakeDamage(10f);
        }
        finally
        {
            // The event is static and outlives this test; without the removal, even after a failed
            // assertion, later deaths would still call this handler.
            CharacterBehaviour.OnDied -= onDied;
        }

        Assert.Equal(1, died);
        Assert.True(orderedWell);
        // A hit of 45 on 30 health stops at 0 rather than -15, while the floating text still shows
        // the full 45.
        Assert.Equal(0f, f.Character.CurrentHealth);
        // Long for the death, then short for the hit; the second hit on a dead character adds nothing.
        Assert.Equal(vibrations + 2, Vibration.RequestCount);
        Assert.Equal(AudioController.Vibrations.shortVibration, Vibration.LastRequest);
        Assert.Contains("-45", ActiveHitTexts());
        Assert.DoesNotContain("-10", ActiveHitTexts());
        Assert.False(f.Character.TargetRing!.activeSelf);
    }

    [Fact]
    public void Reload_after_death_revives_with_full_health_and_the_ragdoll_off()
    {
        using var f = new CharacterFixture(health: 20);
        // The ragdoll needs ground to fall on; without it the hips would drop past the height
        // checked below.
        Floor();
        // Standing still after the model's entry jump.
        f.Host.StepSeconds(1.5);
        f.Character.TakeDamage(50f);
        f.Host.StepSeconds(1.5);
        // Kept across the revival, because the same model is reused and the same bone must rise
        // again.
        var hips = f.Character.Graphics!.transform.FindDeep("Hips")!;
        // Down on the floor, knocked about a metre, not launched.
        Assert.True(hips.position.Y < 0.6f && hips.position.Y > 0f, $"hips at {hips.position}");
        Assert.True(Vector3.Distance(Vector3.Zero, hips.position) < 3f, $"hips at {hips.position}");

        f.Character.Reload(true);
        f.Character.Activate();
        f.Step(3);

        Assert.False(CharacterBehaviour.IsDead);
        Assert.Equal(20f, f.Character.CurrentHealth);
        // The bodies must be kinematic again, or physics would go on moving the bones against the
        // animation.
        Assert.False(IsRagdollOn(f.Character));
        Assert.False(f.Character.HealthbarBehaviour!.IsDisabled);
        Assert.True(f.Character.EnemyDetector!.gameObject.activeSelf);
        Assert.True(hips.position.Y > 0.8f, $"hips at {hips.position.Y}");
    }

    /// <summary>
    /// The second number is the health left before healing, since the test deals max minus that
    /// value. With 50 left, 30 more gives 80; with 90 left, 120 is cut to 100.
    /// </summary>
    [Theory]
    [InlineData(100, 100f, 30f, 100f)]
    [InlineData(100, 50f, 30f, 80f)]
    [InlineData(100, 90f, 30f, 100f)]
    [InlineData(100, 10f, 0f, 10f)]
    public void Healing_stops_at_the_maximum_and_always_plays_the_particle(int max, float damageTaken, float heal, float expected)
    {
        using var f = new CharacterFixture(health: max);
        f.Character.TakeDamage(max - damageTaken is var lost && lost >= 0 ? max - damageTaken : 0);
        // Stops and clears the particle first, so that finding it playing afterwards can only come
        // from Heal, including a heal of 0 or at full health.
        f.Character.healingParticle!.Stop(true, Engine.Rendering.Effects.ParticleSystemStopBehavior.StopEmittingAndClear);

        f.Character.Heal(heal);

        Assert.Equal(expected, f.Character.CurrentHealth, 3);
        Assert.True(f.Character.healingParticle.isPlaying);
        Assert.Equal(expected.ToString("F0"), f.Character.HealthbarBehaviour!.healthText!.text);
    }

    [Fact]
    public void Negative_damage_never_lifts_health_above_the_maximum()
    {
        using var f = new CharacterFixture(health: 50);
        // Subtracting -30 from 50 would give 80, so the upper limit has to apply to damage as well
        // as to healing.
        f.Character.TakeDamage(-30f);
        Assert.Equal(50f, f.Character.CurrentHealth);
        Assert.True(f.Character.FullHealth);
    }

    [Fact]
    public void The_health_bar_shows_the_health_number_and_follows_the_character()
    {
        using var f = new CharacterFixture(health: 80);
        f.Character.TakeDamage(25f);
        f.Control.input = new Vector3(1f, 0f, 0f);
        // Twenty frames of movement separate the character from its start, so a bar that stayed
        // behind would be noticed.
        f.Step(20);

        var bar = f.Character.HealthbarBehaviour!;
        Assert.Equal("55", bar.healthText!.text);
        Assert.Equal(55f / 80f, bar.healthFillImage!.fillAmount, 3);
        // The bar has no parent, so it follows by having its position set to the character's plus
        // the offset, not by inheriting the transform.
        Assert.Null(bar.HealthBarTransform!.parent);
        var expected = f.Character.transform.position + bar.HealthbarOffset;
        Assert.True(Vector3.Distance(expected, bar.HealthBarTransform.position) < 0.001f);
    }

    private static void Floor()
    {
        var floor = new GameObject("Floor") { layer = 8 };
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<Engine.Physics.BoxCollider>().size = new Vector3(40f, 1f, 40f);
    }

    /// <summary>
    /// Judges by the first body alone: not kinematic means physics drives it. A model with no
    /// ragdoll bodies counts as off.
    /// </summary>
    private static bool IsRagdollOn(CharacterBehaviour character)
    {
        var ragdoll = character.Graphics!.Ragdoll!;
        return ragdoll.RbCases.Count > 0 && !ragdoll.RbCases[0].rigidbody.isKinematic;
    }
}
