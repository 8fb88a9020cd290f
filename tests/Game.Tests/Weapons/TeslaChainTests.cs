/*
 * Checks how a tesla bolt picks, orders, strikes and drops its targets, and when it ends. Tests
 * place TestEnemy targets around the origin inside a WeaponsFixture, then fire through the Bolt
 * helper or call the sort directly. The flight tests step the host until the bolt's object goes
 * inactive, then read the hits recorded by the enemies.
 */
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.Weapons;

[Collection(EngineHostCollection.Name)]
public sealed class TeslaChainTests
{
    static TeslaBulletBehavior Bolt(float damage, int goal, List<BaseEnemyBehavior> room)
    {
        // Must be set before Initialise, which gathers the targets. The source is static, and
        // WeaponsFixture clears it on construction and disposal.
        AliveEnemiesProvider.source = () => room;
        var go = Object.Instantiate(PrefabRegistry.Get(WeaponPrefabs.TESLA_BULLET)!, new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
        var bolt = go.GetComponent<TeslaBulletBehavior>()!;
        bolt.Initialise(damage, 15f, null, 5f, false, 0.2f);
        bolt.SetTargetsHitGoal(goal);
        return bolt;
    }

    [Fact]
    public void A_bolt_with_a_goal_of_three_in_a_room_of_two_strikes_both_then_ends()
    {
        using var f = new WeaponsFixture();
        var near = TestEnemy.Create(new Vector3(0f, 0f, 4f), "Near");
        var far = TestEnemy.Create(new Vector3(3f, 0f, 7f), "Far");
        f.Step();
        // The list is passed farthest first, so the expected order comes from sorting: near is 4
        // units away, far about 7.6.
        var bolt = Bolt(20f, 3, [far, near]);
        Assert.Equal(new BaseEnemyBehavior[] { near, far }, bolt.Targets);

        Assert.True(f.Host.StepUntil(() => !bolt.gameObject.activeSelf, 120));
        Assert.Equal(new[] { 20f }, near.hits);
        Assert.Single(far.hits);
        // The second strike carries 0.3 of the first: 20 × 0.3 = 6.
        Assert.Equal(6f, far.hits[0], 4);
        Assert.Equal(1, near.stuns);
        Assert.Equal(1, far.stuns);
        Assert.Equal(2, bolt.hitsPerformed);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    public void A_bolt_strikes_up_to_its_goal_each_enemy_once_nearest_first(int goal, int struck)
    {
        using var f = new WeaponsFixture();
        var enemies = new[]
        {
            TestEnemy.Create(new Vector3(-4f, 0f, 6f), "C"),
            TestEnemy.Create(new Vector3(0f, 0f, 3f), "A"),
            TestEnemy.Create(new Vector3(4f, 0f, 4f), "B"),
        };
        f.Step();
        var bolt = Bolt(10f, goal, [.. enemies]);
        Assert.True(f.Host.StepUntil(() => !bolt.gameObject.activeSelf, 200));

        var byName = enemies.ToDictionary(e => e.name);
        var order = new[] { "A", "B", "C" };
        // Ground distances are A 3, B about 5.7 and C about 7.2. Goal 2 therefore leaves C
        // untouched, and goal 5 runs out of enemies after three strikes.
        for (int i = 0; i < order.Length; i++)
            Assert.Equal(i < struck ? 1 : 0, byName[order[i]].hits.Count);
        Assert.Equal(struck, bolt.hitsPerformed);
    }

    [Fact]
    public void Equal_distances_keep_the_room_order()
    {
        using var f = new WeaponsFixture();
        var a = TestEnemy.Create(new Vector3(3f, 0f, 0f), "A");
        var b = TestEnemy.Create(new Vector3(-3f, 0f, 0f), "B");
        var c = TestEnemy.Create(new Vector3(0f, 0f, 1f), "C");
        var d = TestEnemy.Create(new Vector3(0f, 0f, -3f), "D");
        var list = new List<BaseEnemyBehavior> { a, b, c, d };
        // C is 1 unit away and the rest tie at 3, so the sort must be stable to leave a, b, d in
        // list order.
        TeslaBulletBehavior.SortByDistance(list, Vector3.Zero);
        Assert.Equal(new BaseEnemyBehavior[] { c, a, b, d }, list);
    }

    [Fact]
    public void Dead_enemies_are_left_out_and_an_empty_chain_ends_on_its_first_step()
    {
        using var f = new WeaponsFixture();
        var dead = TestEnemy.Create(new Vector3(0f, 0f, 3f));
        dead.Kill();
        f.Step();
        var bolt = Bolt(10f, 3, [dead]);
        Assert.Empty(bolt.Targets);
        f.Step(2);
        Assert.False(bolt.gameObject.activeSelf);
        Assert.Empty(dead.hits);
    }

    [Fact]
    public void A_target_that_dies_in_flight_is_dropped_and_the_bolt_moves_on()
    {
        using var f = new WeaponsFixture();
        var first = TestEnemy.Create(new Vector3(0f, 0f, 6f), "First");
        var second = TestEnemy.Create(new Vector3(-5f, 0f, 2f), "Second");
        f.Step();
        var bolt = Bolt(10f, 3, [first, second]);
        f.Step();
        // The nearer enemy is second; it dies before the bolt arrives.
        second.Kill();
        Assert.True(f.Host.StepUntil(() => !bolt.gameObject.activeSelf, 200));
        Assert.Empty(second.hits);
        // A dropped target does not count as a strike, so First takes the full 10 and not a
        // reduced chain hit.
        Assert.Equal(new[] { 10f }, first.hits);
    }

    [Fact]
    public void Without_a_source_of_its_own_a_bolt_takes_the_room_from_the_enemies_link()
    {
        using var f = new WeaponsFixture();
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 4f));
        var room = new List<BaseEnemyBehavior> { enemy };
        // This link is static and the fixture's reset does not touch it, so the finally block has
        // to clear it.
        EnemyLinks.AliveEnemiesSource = () => room;
        try
        {
            var bolt = Bolt(10f, 2, room);
            AliveEnemiesProvider.source = null;
            // Initialising again with no source set forces the lookup through the link.
            bolt.Initialise(10f, 15f, null, 5f, false, 0.2f);
            Assert.Equal(new BaseEnemyBehavior[] { enemy }, bolt.Targets);
        }
        finally
        {
            EnemyLinks.AliveEnemiesSource = null;
        }
    }
}
