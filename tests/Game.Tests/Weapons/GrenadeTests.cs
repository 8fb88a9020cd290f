/*
 * Covers grenade damage, arc height, flight and burst. The two formulas are static and tested with
 * plain numbers; the remaining tests take a grenade from its prefab, call Initialise and step the
 * fixture until it flies, lands or bursts. TestEnemy records the hits it receives, which is how a
 * burst is observed. A spent grenade switches its game object off, so activeSelf tells whether it
 * is still live.
 */
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.Weapons;

[Collection(EngineHostCollection.Name)]
public sealed class GrenadeTests
{
    /// <summary>
    /// Damage runs in a straight line from the maximum at the centre to the minimum at the rim: at
    /// 1 of 4 it is 30 - 20 / 4 = 25. Past the rim it stays at the minimum, and a zero radius gives
    /// the maximum without dividing.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 30)]
    [InlineData(1f, 4f, 25)]
    [InlineData(2f, 4f, 20)]
    [InlineData(3f, 4f, 15)]
    [InlineData(4f, 4f, 10)]
    [InlineData(6f, 4f, 10)]
    [InlineData(2f, 0f, 30)]
    public void Blast_damage_falls_from_the_centre_to_the_rim(float distance, float radius, int damage)
        => Assert.Equal(damage, GrenadeBulletBehavior.FalloffDamage(new DuoInt(10, 30), distance, radius));

    /// <summary>
    /// At 3 of 4 the damage is 10.5 and becomes 10; at 1 of 4 it is 11.5 and becomes 12. Rounding
    /// half up would give 11 in the first row.
    /// </summary>
    [Theory]
    [InlineData(3f, 10)]
    [InlineData(1f, 12)]
    public void Falloff_rounds_half_to_even(float distance, int damage)
        => Assert.Equal(damage, GrenadeBulletBehavior.FalloffDamage(new DuoInt(10, 12), distance, 4f));

    /// <summary>
    /// The height is 2 + 4 * distance / range, so 5 of 10 gives 4. Landing beyond the range keeps
    /// the top height of 6, and a range of zero gives the lowest.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2f)]
    [InlineData(5f, 10f, 4f)]
    [InlineData(10f, 10f, 6f)]
    [InlineData(14f, 10f, 6f)]
    [InlineData(8f, 0f, 2f)]
    public void The_arc_rises_with_the_landing_distance_over_the_range(float landingDistance, float shootingRadius, float height)
        => Assert.Equal(height, GrenadeBulletBehavior.ArcHeight(Vector3.Zero, new Vector3(0f, 0f, landingDistance), shootingRadius, new DuoFloat(2f, 6f)), 4);

    static GrenadeBulletBehavior Grenade(Vector3 position)
    {
        var go = Object.Instantiate(PrefabRegistry.Get(WeaponPrefabs.LAVA_GRENADE)!, position, Quaternion.Identity);
        return go.GetComponent<GrenadeBulletBehavior>()!;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_grenade_touching_an_enemy_bursts_over_everyone_in_its_radius(bool noDamage)
    {
        using var f = new WeaponsFixture();
        CharacterBehaviour.NoDamage = noDamage;
        var touched = TestEnemy.Create(new Vector3(0f, 0f, 5f), "Touched");
        var near = TestEnemy.Create(new Vector3(2f, 0f, 5f), "Near");
        // At 9 units to the side this enemy lies well beyond the blast radius of 4, so its list
        // must stay empty.
        var outside = TestEnemy.Create(new Vector3(9f, 0f, 5f), "Outside");
        f.Step();
        var grenade = Grenade(new Vector3(0f, 1f, 5f));
        grenade.Initialise(new DuoInt(10, 30), 1f, null, -1f, false, 10f, null, new DuoFloat(2f, 6f), 4f);
        f.Step(2);

        Assert.False(grenade.gameObject.activeSelf);
        int touchedBlast = noDamage ? 0 : GrenadeBulletBehavior.FalloffDamage(new DuoInt(10, 30), 1f, 4f);
        // Distance is measured in three dimensions: 2 to the side and 1 down makes the root of 5,
        // about 2.24, and the damage is 18.8 rounded to 19. With NoDamage the hit still arrives,
        // but with 0.
        int nearBlast = noDamage ? 0 : GrenadeBulletBehavior.FalloffDamage(new DuoInt(10, 30), MathF.Sqrt(5f), 4f);
        // The contact itself sends a hit of 0 first; the blast follows.
        Assert.Equal(new[] { 0f, touchedBlast }, touched.hits);
        Assert.Equal(new[] { (float)nearBlast }, near.hits);
        Assert.Empty(outside.hits);
    }

    [Fact]
    public void A_grenade_lands_near_its_target_and_bursts_at_the_end_of_its_flight()
    {
        using var f = new WeaponsFixture();
        var target = TestEnemy.Create(new Vector3(0f, 0f, 20f), "Target");
        f.Step();
        var grenade = Grenade(new Vector3(0f, 1.5f, 0f));
        grenade.Initialise(new DuoInt(10, 30), 2f, target, -1f, false, 10f, null, new DuoFloat(2f, 6f), 3f);
        Assert.NotNull(grenade.movementTween);
        f.StepSeconds(0.25);
        Assert.True(grenade.transform.position.Y > 1.5f, "the arc rises");
        Assert.True(f.Host.StepUntil(() => !grenade.gameObject.activeSelf, 60));
        var landing = grenade.transform.position;
        // The landing point is scattered by up to 4 units on each axis around the target at (0,
        // 20); the extra 0.01 allows for float error.
        Assert.InRange(landing.X, -4.01f, 4.01f);
        Assert.InRange(landing.Z, 15.99f, 24.01f);
    }

    [Fact]
    public void A_grenade_without_a_target_stays_where_it_was_taken()
    {
        using var f = new WeaponsFixture();
        var grenade = Grenade(new Vector3(1f, 1f, 1f));
        // With no target there is nothing to fly to, so the grenade neither moves nor bursts, even
        // after two seconds.
        grenade.Initialise(new DuoInt(10, 30), 2f, null, -1f, false, 10f, null, new DuoFloat(2f, 6f), 3f);
        f.StepSeconds(2);
        Assert.True(grenade.gameObject.activeSelf);
        Assert.Equal(new Vector3(1f, 1f, 1f), grenade.transform.position);
    }

    [Fact]
    public void A_grenade_switched_off_in_flight_never_bursts_later()
    {
        using var f = new WeaponsFixture();
        var target = TestEnemy.Create(new Vector3(0f, 0f, 10f), "Target");
        f.Step();
        var grenade = Grenade(new Vector3(0f, 1.5f, 0f));
        // The radius of 30 easily covers the target 10 units away, so a late burst anywhere along
        // the path would leave a hit on it.
        grenade.Initialise(new DuoInt(10, 30), 2f, target, -1f, false, 10f, null, new DuoFloat(2f, 6f), 30f);
        f.StepSeconds(0.2);
        grenade.gameObject.SetActive(false);
        // Stored after switching off, so the last check shows that the flight tween stopped
        // together with the object.
        var stoppedAt = grenade.transform.position;
        f.StepSeconds(1);
        Assert.Empty(target.hits);
        Assert.Equal(stoppedAt, grenade.transform.position);
    }
}
