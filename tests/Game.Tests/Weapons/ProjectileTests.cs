/*
 * Tests the projectiles on their own, with no gun or pool. Each is instantiated from its prefab,
 * started with Initialise, and watched for flight, hits, timeout, and ending. A projectile that
 * has ended is an inactive object, not a destroyed one, so the tests read activeSelf and can start
 * the same object again as a pool would.
 */
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.Weapons;

[Collection(EngineHostCollection.Name)]
public sealed class ProjectileTests
{
    /// <summary>
    /// Only places the object; it has no damage, speed or timeout from the test until the caller
    /// runs Initialise.
    /// </summary>
    static T Spawn<T>(string prefab, Vector3 position, Quaternion rotation) where T : BaseBulletBehavior
    {
        var go = Object.Instantiate(PrefabRegistry.Get(prefab)!, position, rotation);
        return go.GetComponent<T>()!;
    }

    /// <summary>
    /// Zero and -1 both mean no timeout, so those bullets live through 3 s. With 0.5 s, the bullet
    /// is alive at 0.4 s after 5 x 0.4 = 2 units and gone at 0.6 s; it stops near 2.5, and the
    /// bound of 2.3 allows for a few steps.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3.0, true, 0f)]
    [InlineData(0f, -1f, 3.0, true, 0f)]
    [InlineData(5f, 0.5f, 0.4, true, 2f)]
    [InlineData(5f, 0.5f, 0.6, false, 2.3f)]
    public void Projectiles_fly_straight_and_time_out_only_with_a_positive_timeout(float speed, float timeout, double seconds, bool alive, float minTravel)
    {
        using var f = new WeaponsFixture();
        var bullet = Spawn<MinigunBulletBehavior>(WeaponPrefabs.MINIGUN_BULLET, new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
        bullet.Initialise(5f, speed, null, timeout, true);
        f.StepSeconds(seconds);
        Assert.Equal(alive, bullet.gameObject.activeSelf);
        Assert.True(bullet.transform.position.Z >= minTravel, "travelled " + bullet.transform.position.Z);
        if (speed == 0f) Assert.Equal(0f, bullet.transform.position.Z);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Enemies_touched_in_one_step_are_all_hit_unless_the_first_hit_ends_the_projectile(bool autoDisableOnHit, int enemiesHit)
    {
        using var f = new WeaponsFixture();
        var a = TestEnemy.Create(new Vector3(-0.3f, 0f, 3f), "A");
        var b = TestEnemy.Create(new Vector3(0.3f, 0f, 3f), "B");
        f.Step();
        // Spawned at speed 0 between the two enemies, 0.3 from each centre, so it touches both in
        // the same step.
        var bullet = Spawn<MinigunBulletBehavior>(WeaponPrefabs.MINIGUN_BULLET, new Vector3(0f, 1.2f, 3f), Quaternion.Identity);
        bullet.Initialise(7f, 0f, null, 0f, autoDisableOnHit);
        f.Step(3);
        // The sum is compared because either enemy may be reported first when the bullet ends on
        // its first hit.
        Assert.Equal(enemiesHit, a.hits.Count + b.hits.Count);
        Assert.All(a.hits.Concat(b.hits), d => Assert.Equal(7f, d));
        Assert.Equal(!autoDisableOnHit, bullet.gameObject.activeSelf);
    }

    [Fact]
    public void Without_damage_hits_still_stun_but_deal_zero()
    {
        using var f = new WeaponsFixture();
        CharacterBehaviour.NoDamage = true;
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 3f));
        f.Step();
        var pellet = Spawn<ShotgunBulletBehavior>(WeaponPrefabs.SHOTGUN_BULLET, new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
        // At 20 units per second the 3 units take about 0.15 s, so the hit falls within the 0.3 s
        // run and the 1 s timeout cannot be what ended the pellet.
        pellet.Initialise(9f, 20f, enemy, 1f, true);
        f.StepSeconds(0.3);
        // The hit is still delivered, once, with damage 0. An empty list would mean that the
        // pellet missed or that the hit was dropped, and the stun is counted apart from it.
        Assert.Equal(new[] { 0f }, enemy.hits);
        Assert.Equal(1, enemy.stuns);
        Assert.False(pellet.gameObject.activeSelf);
    }

    [Fact]
    public void Walls_end_projectiles_and_dead_enemies_are_passed_through()
    {
        using var f = new WeaponsFixture();
        var dead = TestEnemy.Create(new Vector3(0f, 0f, 2f));
        dead.Kill();
        GunRig.Wall(new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 0.4f));
        f.Step();
        var bullet = Spawn<MinigunBulletBehavior>(WeaponPrefabs.MINIGUN_BULLET, new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
        bullet.Initialise(5f, 10f, null, 3f, true);
        // At 10 units per second the bullet is near z 3 now, beyond the dead enemy at 2. The
        // wall's face at 4.8 is reached at about 0.48 s, before the next check at 0.7 s and long
        // before the 3 s timeout.
        f.StepSeconds(0.3);
        Assert.True(bullet.gameObject.activeSelf);
        f.StepSeconds(0.4);
        Assert.False(bullet.gameObject.activeSelf);
        Assert.Empty(dead.hits);
        // Without the wall it would be near z 7 by now; the position shows that it stopped where
        // it hit.
        Assert.InRange(bullet.transform.position.Z, 4f, 5f);
    }

    [Fact]
    public void A_reused_projectile_is_not_cut_short_by_its_previous_timeout()
    {
        using var f = new WeaponsFixture();
        var bullet = Spawn<MinigunBulletBehavior>(WeaponPrefabs.MINIGUN_BULLET, Vector3.Zero, Quaternion.Identity);
        bullet.Initialise(5f, 0f, null, 0.5f, true);
        f.StepSeconds(0.3);
        bullet.gameObject.SetActive(false);
        bullet.gameObject.SetActive(true);
        bullet.Initialise(5f, 0f, null, 1f, true);
        // The first timeout would have fallen 0.2 s into this wait. The bullet must outlast it,
        // then end by its new limit of 1 s, which the following 0.6 s step passes at 1.1 s.
        f.StepSeconds(0.5);
        Assert.True(bullet.gameObject.activeSelf);
        f.StepSeconds(0.6);
        Assert.False(bullet.gameObject.activeSelf);
    }

    [Fact]
    public void A_rocket_homes_on_its_target_and_ends_when_the_target_dies()
    {
        using var f = new WeaponsFixture();
        // The two enemies mirror each other and the rocket starts out midway between them, so only
        // homing can decide which one is hit.
        var enemy = TestEnemy.Create(new Vector3(6f, 0f, 6f));
        var other = TestEnemy.Create(new Vector3(-6f, 0f, 6f));
        f.Step();
        var rocket = Spawn<RocketBulletBehavior>(WeaponPrefabs.ROCKET, new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
        rocket.Initialise(8f, 8f, enemy, 5f, true);
        // 120 frames are 2 s; the target is about 8.5 away, a little over 1 s at speed 8.
        Assert.True(f.Host.StepUntil(() => enemy.hits.Count > 0, 120));
        Assert.Equal(8f, enemy.hits[0]);
        Assert.Empty(other.hits);

        var second = Spawn<RocketBulletBehavior>(WeaponPrefabs.ROCKET, new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
        second.Initialise(8f, 8f, other, 5f, true);
        // Two frames move the rocket less than 0.3 units, so it is still far from its target when
        // that target dies and cannot have ended by a hit.
        f.Step(2);
        other.Kill();
        f.Step(2);
        Assert.False(second.gameObject.activeSelf);
    }

    [Fact]
    public void A_rocket_taken_again_right_after_its_hit_is_not_cut_short_by_the_old_hit_effect()
    {
        using var f = new WeaponsFixture();
        var near = TestEnemy.Create(new Vector3(0f, 0f, 1f), "Near");
        var far = TestEnemy.Create(new Vector3(10f, 0f, -3f), "Far");
        f.Step();
        var rocket = Spawn<RocketBulletBehavior>(WeaponPrefabs.ROCKET, new Vector3(0f, 1.2f, 0.4f), Quaternion.Identity);
        // Sets how long the hit effect lasts, so that its end falls inside the 0.5 s for which the
        // second flight is watched.
        rocket.effectKillDealay = 0.3f;
        rocket.Initialise(8f, 8f, near, 5f, true);
        Assert.True(f.Host.StepUntil(() => near.hits.Count > 0, 60));
        Assert.False(rocket.gameObject.activeSelf);

        // The pool hands the same object out again at once.
        rocket.transform.SetPositionAndRotation(new Vector3(0f, 1.2f, -3f), Quaternion.Euler(0f, 90f, 0f));
        rocket.gameObject.SetActive(true);
        // At speed 4 the rocket covers 2 of the 10 units in that time. It cannot reach the far
        // enemy, and so only a leftover of the first hit could switch it off.
        rocket.Initialise(8f, 4f, far, 5f, true);
        f.StepSeconds(0.5);
        Assert.True(rocket.gameObject.activeSelf);
        // The visuals are checked apart from the object, as a late hit effect could hide them and
        // leave the rocket active. A prefab without visuals passes.
        Assert.True(rocket.visuals == null || rocket.visuals.activeSelf);
    }
}
