/*
 * Checks the health bar's fill, text, fades and placement. Setup takes the bar from a built
 * character, attaches it to a bare Owner and feeds it from a Health object that the tests change
 * by hand. A change shows only after OnHealthChanged is called, and the fades and the trailing
 * fill then need stepped time to finish. The Tween scheduler behind them is static, so each Setup
 * replaces it and Dispose removes it.
 */
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.Character;

[Collection(EngineHostCollection.Name)]
public sealed class HealthbarTests
{
    private sealed class Health : IHealth
    {
        public float current = 100f, max = 100f;
        public float CurrentHealth => current;
        public float MaxHealth => max;
    }

    private sealed class Setup : IDisposable
    {
        public readonly GameHost Host = GameHost.Headless(2);
        public readonly Health Health = new();
        public readonly Transform Owner = new GameObject("Owner").transform;
        public readonly HealthbarBehaviour Bar;

        /// <summary>
        /// The default level of -1 stands for no level: the badge stays hidden and the text shows
        /// the health.
        /// </summary>
        public Setup(bool showAlways, int level = -1, bool isSpecial = false)
        {
            // Removes a scheduler left by an earlier test, whose running tweens would otherwise
            // count in ActiveCount.
            Kestrune.Tween.DestroyObject();
            new GameObject("Tween").AddComponent<Kestrune.Tween>().Init(100, 10, 10, false);
            var character = CharacterPrefabs.BuildCharacter();
            Bar = character.GetComponent<CharacterBehaviour>()!.healthbarBehaviour!;
            Bar.transform.SetParent(Owner);
            Bar.Initialise(Owner, Health, showAlways, new Vector3(0f, 2f, 0f), level, isSpecial);
        }

        public float Alpha => Bar.healthBarCanvasGroup!.alpha;

        public void Dispose()
        {
            // Done while the host still exists, because the scheduler is a component in its scene.
            Kestrune.Tween.DestroyObject();
            Host.Dispose();
        }
    }

    [Fact]
    public void An_enemy_bar_stays_hidden_at_full_health_and_fades_in_on_the_first_damage()
    {
        using var s = new Setup(showAlways: false);
        Assert.Equal(0f, s.Alpha);
        s.Bar.OnHealthChanged();
        s.Host.StepSeconds(0.6);
        Assert.Equal(0f, s.Alpha);

        s.Health.current = 70f;
        s.Bar.OnHealthChanged();
        // The front fill jumps to 70 / 100 = 0.7 at once, before a frame runs; the mask fill
        // behind it gets there over time.
        Assert.Equal(0.7f, s.Bar.healthFillImage!.fillAmount, 4);
        s.Host.StepSeconds(0.6);
        Assert.Equal(1f, s.Alpha);
        Assert.Equal(0.7f, s.Bar.maskFillImage!.fillAmount, 4);
        Assert.Equal("70", s.Bar.healthText!.text);

        // Back at full health, a bar that is not always shown has to fade out again.
        s.Health.current = 100f;
        s.Bar.OnHealthChanged();
        s.Host.StepSeconds(0.6);
        Assert.Equal(0f, s.Alpha);
    }

    [Fact]
    public void The_player_bar_is_shown_at_once_and_a_level_shows_the_badge_instead_of_the_number()
    {
        // The block disposes the first setup before the second is created, since both use the one
        // static scheduler.
        using (var player = new Setup(showAlways: true))
        {
            Assert.Equal(1f, player.Alpha);
            Assert.False(player.Bar.shieldImage!.gameObject.activeSelf);
            Assert.Equal("100", player.Bar.healthText!.text);
        }

        using var elite = new Setup(showAlways: false, level: 7, isSpecial: true);
        Assert.True(elite.Bar.shieldImage!.gameObject.activeSelf);
        Assert.Equal("7", elite.Bar.healthText!.text);
        Assert.Equal(elite.Bar.specialHealthbarColor, elite.Bar.healthFillImage!.color);
        elite.Health.current = 40f;
        elite.Bar.OnHealthChanged();
        // With a level set, damage moves the fill but the text keeps the level.
        Assert.Equal("7", elite.Bar.healthText.text);
    }

    [Fact]
    public void Disabling_twice_fades_once_and_enabling_an_enabled_bar_does_nothing()
    {
        using var s = new Setup(showAlways: true);
        var barObject = s.Bar.HealthBarTransform!.gameObject;

        s.Bar.EnableBar();
        // Enabling a bar that is already on must not even start a fade towards the alpha it has.
        Assert.Equal(0, Kestrune.Tween.ActiveCount(TweenType.Update));

        s.Bar.DisableBar();
        s.Bar.DisableBar();
        Assert.Equal(1, Kestrune.Tween.ActiveCount(TweenType.Update));
        s.Host.StepSeconds(0.4);
        // The object is switched off when the fade ends, not merely left transparent.
        Assert.False(barObject.activeSelf);
        // A disabled bar ignores health changes.
        s.Health.current = 10f;
        s.Bar.OnHealthChanged();
        // The fill still shows full health although the health is 10.
        Assert.Equal(1f, s.Bar.healthFillImage!.fillAmount);

        s.Bar.EnableBar();
        // The object must be on from the start of the fade in, or the fade could not be seen.
        Assert.True(barObject.activeSelf);
        s.Host.StepSeconds(0.4);
        Assert.Equal(1f, s.Alpha);
    }

    [Fact]
    public void Enabling_during_the_fade_out_keeps_the_bar_on()
    {
        using var s = new Setup(showAlways: true);
        s.Bar.DisableBar();
        s.Host.StepSeconds(0.1);
        s.Bar.EnableBar();
        // Longer than the interrupted fade out would have needed, so if its ending still switched
        // the object off, it would show here.
        s.Host.StepSeconds(0.5);
        Assert.True(s.Bar.HealthBarTransform!.gameObject.activeSelf);
        Assert.Equal(1f, s.Alpha);
    }

    // The trailing fill and the fade each run on one reused case: a hit while the fill still moves starts it over
    // from where it is, one after it finished goes back into the scheduler, and so does one after the scheduler
    // was cleared under it (a new level).
    [Fact]
    public void Repeated_hits_keep_one_fill_tween_that_always_catches_up()
    {
        using var s = new Setup(showAlways: false);
        var mask = s.Bar.maskFillImage!;

        s.Health.current = 80f;
        s.Bar.OnHealthChanged();
        s.Host.StepSeconds(0.1);
        float midway = mask.fillAmount;
        // The range check includes its ends, so they sit just inside 0.8 and 1 to prove that the
        // fill is truly under way.
        Assert.InRange(midway, 0.8001f, 0.9999f);

        s.Health.current = 50f;
        s.Bar.OnHealthChanged();
        Assert.Equal(2, Kestrune.Tween.ActiveCount(TweenType.Update));   // the fill and the fade, no more
        // No frame has run since the second hit, so a restart that jumped back to full or on to
        // the target would show.
        Assert.Equal(midway, mask.fillAmount);
        s.Host.StepSeconds(0.4);
        Assert.Equal(0.5f, mask.fillAmount, 4);
        Assert.Equal(1f, s.Alpha);
        // Finished cases leave the scheduler, so the next hit has to put the fill back in.
        Assert.Equal(0, Kestrune.Tween.ActiveCount(TweenType.Update));

        s.Health.current = 30f;
        s.Bar.OnHealthChanged();
        s.Host.StepSeconds(0.4);
        Assert.Equal(0.3f, mask.fillAmount, 4);

        s.Health.current = 20f;
        s.Bar.OnHealthChanged();
        // The fill towards 0.2 is still running when its scheduler goes. The next hit must notice
        // that the case is no longer scheduled, or the mask would stay near 0.3 instead of
        // reaching 0.1.
        Kestrune.Tween.DestroyObject();
        new GameObject("Tween").AddComponent<Kestrune.Tween>().Init(100, 10, 10, false);
        s.Health.current = 10f;
        s.Bar.OnHealthChanged();
        s.Host.StepSeconds(0.4);
        Assert.Equal(0.1f, mask.fillAmount, 4);

        // Healed to full, the fade out runs again on the same case.
        s.Health.current = 100f;
        s.Bar.OnHealthChanged();
        s.Host.StepSeconds(0.6);
        Assert.Equal(0f, s.Alpha);
    }

    [Fact]
    public void A_fade_in_after_the_fade_out_began_keeps_the_bar_switched_on()
    {
        using var s = new Setup(showAlways: true);
        // The first fade out runs to its end and the second is cut short, so the reused case has
        // both a finished and an interrupted run behind it when the bar comes back on.
        s.Bar.DisableBar();
        s.Host.StepSeconds(0.4);
        s.Bar.EnableBar();
        s.Host.StepSeconds(0.1);
        s.Bar.DisableBar();
        s.Host.StepSeconds(0.1);
        s.Bar.EnableBar();
        s.Host.StepSeconds(0.5);
        Assert.True(s.Bar.HealthBarTransform!.gameObject.activeSelf);
        Assert.Equal(1f, s.Alpha);
    }

    [Fact]
    public void The_bar_follows_its_owner_and_faces_the_camera()
    {
        using var s = new Setup(showAlways: true);
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Engine.Rendering.Camera>();
        camera.transform.rotation = Quaternion.Euler(55f, 0f, 0f);
        s.Owner.position = new Vector3(4f, 0f, -3f);

        // Called by hand with no frame stepped, so this one call must set both position and
        // rotation.
        s.Bar.FollowUpdate();

        // With no parent the bar inherits nothing from its owner; its place is the owner's
        // position plus the offset, (4, 0, -3) + (0, 2, 0).
        Assert.Null(s.Bar.HealthBarTransform!.parent);
        Assert.Equal(new Vector3(4f, 2f, -3f), s.Bar.HealthBarTransform.position);
        // The bar takes on the camera's rotation instead of turning towards its position. The
        // limit allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(camera.transform.rotation, s.Bar.HealthBarTransform.rotation) > 0.9999f);
    }
}
