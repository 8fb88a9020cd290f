/*
 * Checks the static ActiveRoom: how it shares out drops, picks the carrier of the special reward,
 * places enemies that have a route, and counts the living. LevelFixture.Spawn puts enemies into
 * the room, and their spawn order is the order of ActiveRoom.Enemies, which the expected arrays
 * and carrier indices rely on. Rewards are handed out by InitialiseDrop, so it is called after the
 * last spawn.
 */
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Level;

[Collection(EngineHostCollection.Name)]
public sealed class ActiveRoomTests
{
    static DropData Coins(int amount) => new(DropableItemType.Currency, CurrencyType.Coin, default, amount);

    /// <summary>
    /// Each enemy gets the whole-number share and the last one also takes the remainder: 10 coins
    /// over 3 enemies give 3, 3 and 3 + 1. With 2 coins over 4 enemies the share is 0, so the last
    /// gets both and the others still hold an entry with amount 0.
    /// </summary>
    [Theory]
    [InlineData(10, 3, new[] { 3, 3, 4 })]
    [InlineData(2, 4, new[] { 0, 0, 0, 2 })]
    public void A_rooms_coins_are_shared_between_its_enemies_in_spawn_order(int coins, int enemies, int[] expected)
    {
        using var f = new LevelFixture();
        for (int i = 0; i < enemies; i++) LevelFixture.Spawn(new Vector3(i, 0f, 0f));

        ActiveRoom.InitialiseDrop([Coins(coins)], []);

        Assert.Equal(expected, ActiveRoom.Enemies.Select(e => Assert.Single(e.DropData).amount));
    }

    public static TheoryData<EnemyTier[], float[], int> Carriers => new()
    {
        // A boss anywhere wins, the first of them.
        { [EnemyTier.Regular, EnemyTier.Elite, EnemyTier.Boss, EnemyTier.Boss], [9f, 8f, 1f, 2f], 2 },
        // Without a boss, the first elite.
        { [EnemyTier.Regular, EnemyTier.Elite, EnemyTier.Elite], [9f, 1f, 5f], 1 },
        // Otherwise the enemy furthest along +z; the earliest on a tie.
        { [EnemyTier.Regular, EnemyTier.Regular, EnemyTier.Regular, EnemyTier.Regular], [1f, 7f, 3f, 7f], 1 },
    };

    [Theory]
    [MemberData(nameof(Carriers))]
    public void The_special_reward_goes_to_boss_then_elite_then_the_furthest_along_z(EnemyTier[] tiers, float[] z, int carrier)
    {
        using var f = new LevelFixture();
        for (int i = 0; i < tiers.Length; i++) LevelFixture.Spawn(new Vector3(0f, 0f, z[i]), tier: tiers[i]);
        var card = new DropData(DropableItemType.WeaponCard, CurrencyType.Coin, WeaponType.Shotgun, 1);

        ActiveRoom.InitialiseDrop([Coins(0), card], []);

        // The query and the actual hand-out are checked apart: the card must lie with the chosen
        // enemy and with no other.
        Assert.Same(ActiveRoom.Enemies[carrier], ActiveRoom.GetEnemyForSpecialReward());
        for (int i = 0; i < tiers.Length; i++)
            Assert.Equal(i == carrier, ActiveRoom.Enemies[i].DropData.Contains(card));
    }

    [Fact]
    public void An_elite_entity_spawns_as_elite_and_wins_over_a_further_regular()
    {
        using var f = new LevelFixture();
        LevelFixture.Spawn(new Vector3(0f, 0f, 9f));
        var elite = LevelFixture.Spawn(new Vector3(0f, 0f, 1f), elite: true);

        Assert.Equal(EnemyTier.Elite, elite.Tier);
        Assert.Same(elite, ActiveRoom.GetEnemyForSpecialReward());
    }

    [Fact]
    public void An_enemy_with_a_route_starts_halfway_between_its_first_two_points()
    {
        using var f = new LevelFixture();
        var single = LevelFixture.Spawn(new Vector3(1f, 0f, 1f), path: [new Vector3(5f, 0f, 5f)]);
        var routed = LevelFixture.Spawn(new Vector3(1f, 0f, 1f), path: [new Vector3(2f, 0f, 4f), new Vector3(6f, 0f, 0f), new Vector3(9f, 0f, 9f)]);

        Assert.Equal(new Vector3(1f, 0f, 1f), single.transform.position);
        // Halfway between (2, 0, 4) and (6, 0, 0) is (4, 0, 2); the third point plays no part. A
        // route of one point has no second to average with, so that enemy keeps its spawn
        // position.
        Assert.Equal(new Vector3(4f, 0f, 2f), routed.transform.position);
        Assert.Equal(3, routed.PatrollingPoints.Length);
    }

    [Fact]
    public void Enemies_wait_dead_until_activated_and_after_Unload_the_room_is_empty()
    {
        using var f = new LevelFixture();
        LevelFixture.Spawn(new Vector3(0f, 0f, 1f));
        LevelFixture.Spawn(new Vector3(0f, 0f, 2f));
        // Spawned enemies do not count as alive before ActivateEnemies, so a true result here does
        // not mean that the room was cleared.
        Assert.True(ActiveRoom.AreAllEnemiesDead());

        ActiveRoom.ActivateEnemies();
        Assert.False(ActiveRoom.AreAllEnemiesDead());
        Assert.Equal(2, ActiveRoom.GetAliveEnemies().Count);

        ActiveRoom.Unload();
        // A step runs before the search for leftovers, so objects whose destruction waits for the
        // end of the frame are gone by then.
        f.Step();
        Assert.True(ActiveRoom.AreAllEnemiesDead());
        Assert.Empty(ActiveRoom.GetAliveEnemies());
        Assert.Equal(0, ActiveRoom.EnemiesCount);
        Assert.Null(Object.FindObjectOfType<TestEnemy>());
    }
}
