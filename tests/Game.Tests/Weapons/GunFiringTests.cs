/*
 * Counts and measures what each gun fires, using spy projectiles that log themselves in static
 * lists. A test opens a WeaponsFixture, builds a GunRig with one test stage, puts an enemy down,
 * steps once, aims, and then steps the clock for a known time. Nothing calls the gun directly: the
 * rig's driver runs GunUpdate at each physics step, so the expected counts follow from elapsed
 * time, fire rate and charge time. Assertions read the spy lists or the gun's own state, except
 * where real projectiles are mounted and the enemy's hits are read instead.
 */
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.Weapons;

/// <summary>
/// xUnit runs the tests of one collection one after another. These tests need that, because the spy
/// lists, the prefab registry and AliveEnemiesProvider.source are static and would mix between
/// parallel tests.
/// </summary>
[Collection(EngineHostCollection.Name)]
public sealed class GunFiringTests
{
    /// <summary>
    /// Picks the list by the spy that GunRig mounts for the type; minigun and shotgun share
    /// SpyBullet and so fall to the default arm. The lists are emptied when a GunRig is built, so
    /// the count belongs to the latest rig.
    /// </summary>
    static int Fired(WeaponType type) => type switch
    {
        WeaponType.TeslaGun => SpyBolt.fired.Count,
        WeaponType.LavaLauncher => SpyGrenade.fired.Count,
        _ => SpyBullet.fired.Count,
    };

    // A shot is due once the clock has passed the last shot plus the delay, tested at each
    // 0.02 s step: fire rate 4 gives a shot every 13 steps, 2 every 25, 1.5 every 34.
    [Theory]
    [InlineData(WeaponType.Minigun, 4f, 1, 2.0, 8, 8)]
    [InlineData(WeaponType.Minigun, 2f, 3, 2.0, 4, 12)]
    [InlineData(WeaponType.Shotgun, 1.5f, 5, 2.0, 3, 15)]
    [InlineData(WeaponType.Shotgun, 4f, 1, 1.0, 4, 4)]
    [InlineData(WeaponType.LavaLauncher, 2f, 2, 2.0, 4, 8)]
    public void Each_gun_fires_at_its_rate_with_its_bullets_per_shot(WeaponType type, float fireRate, int perShot, double seconds, int shots, int bullets)
    {
        using var f = new WeaponsFixture();
        // Minimum and maximum bullets are the same number, which takes the random draw out of the
        // count. With 3 per shot and 4 shots in 2 s, exactly 12 bullets are expected.
        var rig = new GunRig(f, type, GunRig.Stage(fireRate, perShot, perShot));
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 8f));
        f.Step();
        rig.Aim(enemy);
        f.StepSeconds(seconds);

        Assert.Equal(bullets, Fired(type));
        Assert.Equal(shots, bullets / perShot);
        Assert.Equal("", string.Join("\n", f.Log.Errors));
    }

    /// <summary>
    /// Here the charge sets the pace. With 0.3 s, three charges end by about 0.9 s and fit in the 1
    /// s run; with 1 s, a second charge has not led to a shot when the 2 s are over.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2.0, 3)]
    [InlineData(1.0f, 2.0, 1)]
    [InlineData(0.3f, 1.0, 3)]
    public void The_tesla_fires_once_per_charge(float chargeDuration, double seconds, int shots)
    {
        using var f = new WeaponsFixture();
        var rig = new GunRig(f, WeaponType.TeslaGun, GunRig.Stage(bulletsMin: 2, bulletsMax: 2));
        var tesla = (TeslaGunBehavior)rig.Gun;
        tesla.chargeDuration = chargeDuration;
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 8f));
        f.Step();
        rig.Aim(enemy);
        f.StepSeconds(seconds);

        // The stage fixes two bolts per shot, so three shots leave six bolts in the list.
        Assert.Equal(shots * 2, SpyBolt.fired.Count);
        // The goal is drawn per bolt from the gun's own pair, so only the bounds can be checked,
        // both included.
        Assert.All(SpyBolt.fired, b => Assert.InRange(b.targetsHitGoal, tesla.targetsHitGoal.firstValue, tesla.targetsHitGoal.secondValue));
    }

    [Fact]
    public void Losing_the_target_before_full_charge_drops_the_charge_and_the_next_target_starts_over()
    {
        using var f = new WeaponsFixture();
        var rig = new GunRig(f, WeaponType.TeslaGun, GunRig.Stage());
        var tesla = (TeslaGunBehavior)rig.Gun;
        tesla.chargeDuration = 1f;
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 8f));
        f.Step();
        rig.Aim(enemy);
        f.StepSeconds(0.4);
        // At 0.4 s of a 1 s charge the gun is charging but shows no particles yet; at 0.8 s they
        // are on. The two checks bracket the moment the effect starts without fixing it exactly.
        Assert.True(tesla.IsCharging);
        Assert.False(tesla.IsChargeParticleActivated);
        f.StepSeconds(0.4);
        Assert.True(tesla.IsChargeParticleActivated);
        Assert.True(tesla.shootParticleSystem!.isEmitting);

        rig.Aim(null);
        f.Step(2);
        Assert.False(tesla.IsCharging);
        Assert.False(tesla.IsChargeParticleActivated);
        Assert.False(tesla.shootParticleSystem.isEmitting);

        // About 0.8 s had been charged before the target was lost. If that were kept, a shot would
        // come some 0.2 s after aiming again; the empty list at 0.9 s shows the charge began at
        // zero, and the shot at 1.1 s shows it then ran its full second.
        rig.Aim(enemy);
        f.StepSeconds(0.9);
        Assert.Empty(SpyBolt.fired);
        f.StepSeconds(0.2);
        Assert.Single(SpyBolt.fired);
        Assert.False(tesla.IsCharged);
        Assert.False(tesla.lightningLoopParticle!.activeSelf);
    }

    [Theory]
    [InlineData(WeaponType.LavaLauncher)]
    [InlineData(WeaponType.TeslaGun)]
    public void A_wall_behind_the_character_does_not_block_the_guns_that_cast_from_behind_the_muzzle(WeaponType type)
    {
        // Their rays start 10 behind the muzzle; a room's near wall 3 behind the character used to stop every shot.
        using var f = new WeaponsFixture();
        var rig = new GunRig(f, type, GunRig.Stage(fireRate: 2f, bulletsMin: 1, bulletsMax: 1));
        // The short charge lets the tesla fire well inside the 1.2 s run. The launcher has no
        // charge to shorten and goes by its fire rate.
        if (rig.Gun is TeslaGunBehavior tesla) tesla.chargeDuration = 0.3f;
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 8f));
        // The wall fills z from -3.2 to -2.8 and height 0 to 3, so a ray started 10 behind the
        // muzzle passes through it on the way to the enemy at z 8.
        GunRig.Wall(new Vector3(0f, 1.5f, -3f), new Vector3(6f, 3f, 0.4f));
        f.Step();
        rig.Aim(enemy);
        f.StepSeconds(1.2);
        Assert.True(Fired(type) > 0, "no shot left the gun");
    }

    [Fact]
    public void A_charged_tesla_waits_with_its_loop_on_until_the_shot_is_clear()
    {
        using var f = new WeaponsFixture();
        var rig = new GunRig(f, WeaponType.TeslaGun, GunRig.Stage());
        var tesla = (TeslaGunBehavior)rig.Gun;
        tesla.chargeDuration = 0.3f;
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 8f));
        // Stands halfway to the enemy. The run of 1 s is far longer than the 0.3 s charge, so by
        // then only the blocked line can be holding the shot back.
        var wall = GunRig.Wall(new Vector3(0f, 1.5f, 4f), new Vector3(6f, 3f, 0.4f));
        f.Step();
        rig.Aim(enemy);
        f.StepSeconds(1);
        Assert.True(tesla.IsCharged);
        Assert.True(tesla.lightningLoopParticle!.activeSelf);
        Assert.Empty(SpyBolt.fired);

        Object.Destroy(wall.gameObject);
        // Two frames are about 0.03 s, much less than a new 0.3 s charge. A bolt this soon means
        // the gun kept its charge while it waited.
        f.Step(2);
        Assert.Single(SpyBolt.fired);
        Assert.False(tesla.lightningLoopParticle.activeSelf);
    }

    [Fact]
    public void Minigun_streams_repeat_in_list_order_for_each_bullet_of_a_shot()
    {
        using var f = new WeaponsFixture();
        // Each of the 2 bullets is fired once per stream angle, so one shot makes 2 x 3 = 6
        // projectiles. At one shot per second, the three frames stepped below cannot hold a second
        // shot.
        var rig = new GunRig(f, WeaponType.Minigun, GunRig.Stage(fireRate: 1f, bulletsMin: 2, bulletsMax: 2));
        ((MiniGunBehavior)rig.Gun).bulletStreamAngles = [-10f, 0f, 15f];
        rig.Character.transform.rotation = Quaternion.Euler(0f, 30f, 0f);
        // Placed along the turned facing, so the enemy is straight ahead of the gun and the angle
        // limit plays no part.
        var enemy = TestEnemy.Create(rig.Character.transform.position + rig.Character.transform.forward * 8f);
        f.Step();
        rig.Aim(enemy);
        f.Step(3);

        // Stream angles add to the character's yaw of 30: -10, 0 and 15 give 20, 30 and 45. The
        // order of the list is part of the check, and rounding to two decimals absorbs the error
        // of the quaternion conversion.
        var yaws = SpyBullet.fired.Select(b => MathF.Round(b.transform.eulerAngles.Y, 2)).ToArray();
        Assert.Equal(new[] { 20f, 30f, 45f, 20f, 30f, 45f }, yaws);
        Assert.All(SpyBullet.fired, b => Assert.True(b.autoDisableOnHit));
        Assert.All(SpyBullet.fired, b => Assert.Equal(((MiniGunBehavior)rig.Gun).bulletDisableTime, b.timeout));
    }

    [Fact]
    public void A_minigun_stage_sets_the_delay_and_the_recoil_times()
    {
        using var f = new WeaponsFixture();
        var rig = new GunRig(f, WeaponType.Minigun, GunRig.Stage(fireRate: 4f));
        var minigun = (MiniGunBehavior)rig.Gun;
        // The delay is the inverse of the fire rate: 1 / 4 = 0.25 s. It is already set when the
        // rig is built, before any step.
        Assert.Equal(0.25f, minigun.attackDelay);
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 8f));
        f.Step();
        rig.Aim(enemy);
        // 0.075 s out to -0.55, then 0.15 s back.
        Assert.True(f.Host.StepUntil(() => SpyBullet.fired.Count == 1, 10));
        // Stops on the frame of the first shot, so that the loop below counts its frames from
        // there.
        float deepest = 0f;
        int framesToRest = 0;
        // Thirty frames are 0.5 s, long enough for the next shot, due about 0.26 s after the
        // first, to kick the gun again. For that reason framesToRest keeps only the first return
        // to zero.
        for (int frame = 1; frame <= 30; frame++)
        {
            f.Step();
            float z = minigun.transform.localPosition.Z;
            deepest = MathF.Min(deepest, z);
            if (z == 0f && framesToRest == 0) framesToRest = frame;
        }
        // Sampled once a frame, the deepest point seen lies within a frame of the turn.
        Assert.InRange(deepest, -0.55f, -0.48f);
        // 0.225 s is 13.5 frames of 1/60 s, counted from the frame of the shot.
        Assert.InRange(framesToRest, 12, 14);
    }

    [Fact]
    public void The_first_pellet_flies_along_the_facing_and_the_rest_inside_half_the_spread()
    {
        using var f = new WeaponsFixture(seed: 3);
        // A spread of 40 is the whole cone, so a pellet may turn at most 20 degrees from the
        // facing. The low fire rate keeps the list to one shot of 8 pellets.
        var rig = new GunRig(f, WeaponType.Shotgun, GunRig.Stage(fireRate: 1f, bulletsMin: 8, bulletsMax: 8, spread: 40f));
        rig.Character.transform.rotation = Quaternion.Euler(0f, -20f, 0f);
        var enemy = TestEnemy.Create(rig.Character.transform.position + rig.Character.transform.forward * 8f);
        f.Step();
        rig.Aim(enemy);
        f.Step(3);

        Assert.Equal(8, SpyBullet.fired.Count);
        var facing = rig.Character.transform.forward;
        Assert.Equal(0f, Vector3.Angle(facing, SpyBullet.fired[0].transform.forward), 3);
        var angles = SpyBullet.fired.Skip(1).Select(b => Vector3.Angle(facing, b.transform.forward)).ToArray();
        // The extra 0.001 leaves room for float error in the angle. The check after it asks for at
        // least one pellet more than a degree off, since pellets flying all straight would pass
        // this one too.
        Assert.All(angles, a => Assert.InRange(a, 0f, 20.001f));
        Assert.Contains(angles, a => a > 1f);
    }

    [Fact]
    public void Damage_per_bullet_is_a_draw_of_the_range_times_the_character_multiplier_but_not_for_grenades()
    {
        using var f = new WeaponsFixture();
        // A rate of 20 gives a bullet every 3 steps, some 33 in the 2 s run. That is enough draws
        // for each of the three whole numbers 4, 5 and 6 to turn up.
        var rig = new GunRig(f, WeaponType.Minigun, GunRig.Stage(fireRate: 20f, damageMin: 4, damageMax: 6));
        rig.Character.SetStats(new CharacterStats { health = 100, bulletDamageMultiplier = 1.5f });
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 8f));
        f.Step();
        rig.Aim(enemy);
        f.StepSeconds(2);
        var damages = SpyBullet.fired.Select(b => b.damage).Distinct().OrderBy(d => d).ToArray();
        // The draw is a whole number and both ends can occur: 4, 5 and 6 times 1.5 make 6, 7.5 and
        // 9. A multiplier applied before the draw would give other values.
        Assert.Equal(new[] { 6f, 7.5f, 9f }, damages);

        using var g = new WeaponsFixture();
        var lava = new GunRig(g, WeaponType.LavaLauncher, GunRig.Stage(fireRate: 2f, damageMin: 4, damageMax: 6));
        lava.Character.SetStats(new CharacterStats { health = 100, bulletDamageMultiplier = 1.5f });
        var other = TestEnemy.Create(new Vector3(0f, 0f, 8f));
        g.Step();
        lava.Aim(other);
        g.Step(3);
        // The grenade receives the stage's range itself, neither drawn nor multiplied, although
        // this character also has the 1.5 multiplier. At 2 shots per second, three frames hold one
        // grenade.
        Assert.Equal(new DuoInt(4, 6), Assert.Single(SpyGrenade.fired).damageValue);
    }

    [Theory]
    [InlineData(WeaponType.Minigun)]
    [InlineData(WeaponType.Shotgun)]
    [InlineData(WeaponType.TeslaGun)]
    [InlineData(WeaponType.LavaLauncher)]
    public void The_real_projectiles_of_each_gun_reach_the_target(WeaponType type)
    {
        using var f = new WeaponsFixture();
        // With spyBullets off the stage gets the gun's real projectile, which leaves the spy lists
        // empty. The proof of a shot is therefore the damage that the enemy records.
        var rig = new GunRig(f, type, GunRig.Stage(fireRate: 3f, bulletsMin: 2, bulletsMax: 2), spyBullets: false);
        if (rig.Gun is TeslaGunBehavior tesla) tesla.chargeDuration = 0.3f;
        if (rig.Gun is GrenadeLauncherGunBehavior lava) lava.explosionRadius = 6f;
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 6f));
        // Makes this enemy the only one the provider lists. The source is static, so it is set
        // again by each test that depends on it.
        AliveEnemiesProvider.source = () => [enemy];
        f.Step();
        rig.Aim(enemy);
        f.StepSeconds(3);
        Assert.Contains(enemy.hits, d => d > 0f);
        Assert.Equal("", string.Join("\n", f.Log.Errors));
    }

    [Fact]
    public void Guns_of_one_template_share_its_pool_and_only_its_maker_clears_it()
    {
        using var f = new WeaponsFixture();
        var rig = new GunRig(f, WeaponType.Minigun, GunRig.Stage(fireRate: 5f));
        var second = Object.Instantiate(PrefabRegistry.Get(WeaponPrefabs.MINIGUN)!).GetComponent<MiniGunBehavior>()!;
        // Same character and same weapon data as the rig's gun, so both guns resolve to the same
        // bullet template. The rig's gun was initialised first, which makes it the pool's maker.
        second.Initialise(rig.Character, rig.Gun.Data!);
        var first = (MiniGunBehavior)rig.Gun;
        Assert.Same(first.BulletPool, second.BulletPool);
        Assert.Empty(f.Log.Errors);

        // The order matters: the second gun goes first to show that the pool outlives it, and only
        // the maker's unload then removes it.
        second.OnGunUnloaded();
        Assert.True(PoolManager.PoolExists(GunRig.SPY_BULLET));
        first.OnGunUnloaded();
        Assert.False(PoolManager.PoolExists(GunRig.SPY_BULLET));
    }

    [Fact]
    public void No_target_no_shot_and_the_barrel_stays_still()
    {
        using var f = new WeaponsFixture();
        var rig = new GunRig(f, WeaponType.Minigun, GunRig.Stage(fireRate: 10f));
        var barrel = ((MiniGunBehavior)rig.Gun).barrelTransform!;
        var before = barrel.localRotation;
        // The enemy is in range and in plain view, but Aim is never called, so the missing target
        // alone accounts for the silent gun.
        TestEnemy.Create(new Vector3(0f, 0f, 8f));
        f.StepSeconds(1);
        Assert.Empty(SpyBullet.fired);
        Assert.Equal(before, barrel.localRotation);
    }
}
