/*
 * Exercises one enemy at a time through damage, stuns, knock-back, death, drops and sight, nearly
 * always with the pistol kind. Each test owns an EnemiesFixture, which spawns enemies, steps the
 * simulation and records kills and drops in Killed and Drops. Most tests take the fixture and an
 * idle enemy from Standing, hit it with TakeDamage, step for a while and then read the enemy or
 * the recorded lists. Checks made straight after TakeDamage, with no step between, pin down what
 * must happen inside that call; those after StepSeconds cover delayed work.
 */
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Enemies;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because the tests
/// share static state, such as BaseEnemyBehavior.OnDiedEvent.
/// </summary>
[Collection(Game.Tests.Save.EngineHostCollection.Name)]
public class EnemyBehaviourTests
{
    // A pistol enemy far outside its vision, so it stands still while it is hit.
    static (EnemiesFixture f, RangeEnemyBehaviour e) Standing(bool elite = false)
    {
        // The caller takes over this fixture and has to dispose it. The tests do that with a
        // separate using declaration, because a deconstructed tuple cannot itself be declared with
        // using.
        var f = new EnemiesFixture();
        var e = f.Spawn<RangeEnemyBehaviour>(EnemyType.Pistol, new Vector3(0f, 0f, 18f), elite);
        f.Step(2);
        return (f, e);
    }

    /// <summary>
    /// Health alone would not show a hit that was only partly ignored, so the position, the
    /// HasTakenDamage flag and the knock-back strength must stay untouched as well. A negative
    /// value must not heal either.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void DamageOfZeroOrLessChangesNothing(float damage)
    {
        var (f, e) = Standing();
        using var _ = f;
        var position = e.Position;
        e.TakeDamage(damage, Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(e.MaxHealth, e.CurrentHealth);
        Assert.Equal(position, e.Position);
        Assert.False(e.HasTakenDamage);
        Assert.Equal(1f, e.HitOffsetMult);
    }

    /// <summary>
    /// Five times the full health would leave -4 times MaxHealth without a lower bound, so exactly
    /// 0 shows the clamp. The second hit lands on a body that is already dead and must raise
    /// neither another OnDiedEvent nor another entry in Killed.
    /// </summary>
    [Fact]
    public void HealthStaysWithinZeroAndMaxAndAKillRunsOnce()
    {
        var (f, e) = Standing();
        using var _ = f;
        int died = 0;
        BaseEnemyBehavior.OnDiedEvent += _ => died++;
        e.TakeDamage(e.MaxHealth * 5f, Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(0f, e.CurrentHealth);
        Assert.True(e.IsDead);
        e.TakeDamage(10f, Vector3.Zero, Vector3.UnitZ);   // the body is hit again
        Assert.Equal(1, died);
        Assert.Single(f.Killed);
    }

    [Theory]
    [InlineData(1.0, 0.1)]   // a short pellet stun during a long one does not cut it short
    [InlineData(0.1, 1.0)]   // a long stun after a short one is not ended by the short one's timer
    public void OverlappingStunsEndAtTheLatestEnd(double first, double second)
    {
        var (f, e) = Standing();
        using var _ = f;
        int ended = 0;
        // OnStunned passes true at the start and false at the end, so only the ends are counted; a
        // leftover timer from the other stun would make it 2.
        e.OnStunned += stunned => { if (!stunned) ended++; };
        e.Stun((float)first);
        f.StepSeconds(0.05);
        e.Stun((float)second);
        // Stops 0.1 s before the later end. For 1.0 then 0.1 the stuns end at 1.0 and 0.15, and
        // 0.05 + 0.85 brings the time to 0.9. For 0.1 then 1.0 they end at 0.1 and 1.05, and the
        // time is 0.95. The 0.3 s below then lands 0.2 s past the end, which leaves room for the
        // step size on both sides.
        f.StepSeconds(0.05 + Math.Max(first - 0.05, second) - 0.15);
        Assert.True(e.IsStuned);
        Assert.Equal(0, ended);
        f.StepSeconds(0.3);
        Assert.False(e.IsStuned);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void KnockBackWeakensWhileHitsKeepComingAndRecoversAfterHalfASecond()
    {
        var (f, e) = Standing();
        using var _ = f;
        float z = e.Position.Z;
        // The push is applied inside TakeDamage, since the position is read without a step in
        // between. Each hit moves the enemy by the current HitOffsetMult and then multiplies it by
        // 0.8, giving moves of 1 and 0.8 and leaving 0.64 for a third hit.
        e.TakeDamage(1f, Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(z + 1f, e.Position.Z, 3);          // pushed away from the player by the full strength
        e.TakeDamage(1f, Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(z + 1.8f, e.Position.Z, 3);        // then 0.8 of it
        Assert.Equal(0.64f, e.HitOffsetMult, 4);
        f.StepSeconds(0.3);
        Assert.Equal(0.64f, e.HitOffsetMult, 4);         // no recovery within half a second
        f.StepSeconds(1.5);
        // By now 1.8 s have passed since the last hit. The check is a lower bound because the
        // recovery may end slightly above 1.
        Assert.True(e.HitOffsetMult >= 1f);
    }

    [Fact]
    public void APlayerStandingOnTheEnemyGivesNoKnockBack()
    {
        var (f, e) = Standing();
        using var _ = f;
        // With both at the same point there is no direction to push along. The comparison of
        // positions also fails if normalising a zero vector puts NaN into the position.
        f.Player.transform.position = e.Position;
        var before = e.Position;
        e.TakeDamage(1f, Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(before, e.Position);
    }

    /// <summary>
    /// Elite health is the regular health times eliteHealthMult from the same data, and the elite
    /// look is seen by its mesh being assigned: a regular enemy has the same eliteCase pairs but a
    /// null sharedMesh.
    /// </summary>
    [Fact]
    public void EliteHasTheEliteHealthAndLookAndBossesKeepTheirs()
    {
        var (f, regular) = Standing();
        using var _ = f;
        var elite = f.Spawn<RangeEnemyBehaviour>(EnemyType.Pistol, new Vector3(6f, 0f, 18f), elite: true);
        Assert.Equal(EnemyTier.Elite, elite.Tier);
        Assert.Equal(regular.MaxHealth * f.Data(EnemyType.Pistol).stats.eliteHealthMult, elite.MaxHealth);
        Assert.NotNull(elite.eliteCase.simplePairs[0].meshFilter!.sharedMesh);
        Assert.Null(regular.eliteCase.simplePairs[0].meshFilter!.sharedMesh);

        var boss = f.Spawn<RangeEnemyBehaviour>(EnemyType.Pistol, new Vector3(-6f, 0f, 18f));
        // The tier is set before the data is applied again with elite false. SetEnemyData must
        // then leave Boss in place instead of resetting it to a regular tier.
        boss.Tier = EnemyTier.Boss;
        boss.SetEnemyData(f.Data(EnemyType.Pistol), false);
        Assert.Equal(EnemyTier.Boss, boss.Tier);
        Assert.Null(boss.eliteCase.simplePairs[0].meshFilter!.sharedMesh);
    }

    [Theory]
    [InlineData(2, 2)]     // fewer coins than parts: one coin per drop
    [InlineData(0, 0)]
    [InlineData(40, -1)]   // 3..5 parts summing to the amount
    public void CoinDropsSplitTheAmount(int amount, int expectedDrops)
    {
        var (f, e) = Standing();
        using var _ = f;
        // Clears whatever the enemy already carries, so the amounts below come from the one entry
        // added next.
        e.ResetDrop();
        e.AddDrop(new DropData(DropableItemType.Currency, CurrencyType.Coin, WeaponType.Minigun, amount));
        e.TakeDamage(e.MaxHealth, Vector3.Zero, Vector3.UnitZ);
        f.StepSeconds(0.2);
        // Drops of other kinds are filtered out so that they do not disturb the count. A negative
        // expectedDrops marks the row where the number of parts is random and only its range and
        // the sum are fixed.
        var coins = f.Drops.Where(d => d.drop.dropType == DropableItemType.Currency).ToList();
        if (expectedDrops >= 0) Assert.Equal(expectedDrops, coins.Count);
        else Assert.InRange(coins.Count, 3, 5);
        Assert.Equal(amount, coins.Sum(c => c.drop.amount));
        Assert.All(coins, c => Assert.True(c.coin));
    }

    [Fact]
    public void EachCoinEntryDropsAfterTheOneBeforeAndTwoDeathsDoNotMixTheirCoins()
    {
        using var f = new EnemiesFixture();
        var a = f.Spawn<RangeEnemyBehaviour>(EnemyType.Pistol, new Vector3(-4f, 0f, 18f));
        var b = f.Spawn<RangeEnemyBehaviour>(EnemyType.Pistol, new Vector3(4f, 0f, 18f));
        foreach (var (e, first, second) in new[] { (a, 2, 40), (b, 1, 30) })
        {
            e.AddDrop(new DropData(DropableItemType.Currency, CurrencyType.Coin, WeaponType.Minigun, first));
            e.AddDrop(new DropData(DropableItemType.Currency, CurrencyType.Coin, WeaponType.Minigun, second));
        }
        a.TakeDamage(a.MaxHealth, Vector3.Zero, Vector3.UnitZ);
        // No step has run since the kill, so only the first entry of a is out: 2 coins. After 0.1
        // s the 40 follow, making 42, and the death of b adds 1 + 30 for 73. The sums cover every
        // recorded drop, so a heal would break them too.
        Assert.Equal(2, f.Drops.Sum(d => d.drop.amount));    // the second entry waits its turn
        f.StepSeconds(0.1);
        Assert.Equal(42, f.Drops.Sum(d => d.drop.amount));
        b.TakeDamage(b.MaxHealth, Vector3.Zero, Vector3.UnitZ);
        f.StepSeconds(0.1);
        Assert.Equal(73, f.Drops.Sum(d => d.drop.amount));
        Assert.All(f.Drops, d => Assert.True(d.coin));
    }

    [Fact]
    public void CardsDropOneByOneAndNothingDropsWhileGameplayIsStopped()
    {
        var (f, e) = Standing();
        using var _ = f;
        e.AddDrop(new DropData(DropableItemType.WeaponCard, CurrencyType.Coin, WeaponType.TeslaGun, 3));
        var other = f.Spawn<RangeEnemyBehaviour>(EnemyType.Pistol, new Vector3(6f, 0f, 18f));
        other.AddDrop(new DropData(DropableItemType.WeaponCard, CurrencyType.Coin, WeaponType.TeslaGun, 3));
        f.HealSpawnPercent = 1f;

        e.TakeDamage(e.MaxHealth, Vector3.Zero, Vector3.UnitZ);
        // One entry with amount 3 becomes three drops of amount 1, all within the TakeDamage call,
        // unlike the coins of a later entry.
        Assert.Equal(3, f.Drops.Count(d => d.drop.dropType == DropableItemType.WeaponCard && d.drop.amount == 1 && d.drop.cardType == WeaponType.TeslaGun));
        Assert.Single(f.Drops, d => d.drop.dropType == DropableItemType.Heal);

        // Emptied so that the last check sees only the second kill. HealSpawnPercent is still 1,
        // so even the otherwise certain heal has to be held back while gameplay is stopped.
        f.Drops.Clear();
        f.GameplayActive = false;
        other.TakeDamage(other.MaxHealth, Vector3.Zero, Vector3.UnitZ);
        Assert.Empty(f.Drops);
    }

    [Fact]
    public void WithNoHealChanceNoHealDropsAndWithFullChanceEveryKillDropsOne()
    {
        using var f = new EnemiesFixture();
        f.HealSpawnPercent = 0f;
        for (int i = 0; i < 6; i++)
        {
            var e = f.Spawn<RangeEnemyBehaviour>(EnemyType.Pistol, new Vector3(i * 2f - 6f, 0f, 18f));
            e.TakeDamage(e.MaxHealth, Vector3.Zero, Vector3.UnitZ);
        }
        // A draw of exactly 0 would still drop; with 6 draws that does not happen for this seed.
        Assert.DoesNotContain(f.Drops, d => d.drop.dropType == DropableItemType.Heal);
        f.HealSpawnPercent = 1f;
        var last = f.Spawn<RangeEnemyBehaviour>(EnemyType.Pistol, new Vector3(8f, 0f, 18f));
        last.TakeDamage(last.MaxHealth, Vector3.Zero, Vector3.UnitZ);
        // The six earlier kills left no heal in the list, so a single match must come from this
        // kill. Both ends of the HpForPlayer range are allowed amounts.
        var heal = Assert.Single(f.Drops, d => d.drop.dropType == DropableItemType.Heal);
        Assert.InRange(heal.drop.amount, f.Data(EnemyType.Pistol).stats.HpForPlayer.firstValue, f.Data(EnemyType.Pistol).stats.HpForPlayer.secondValue);
    }

    [Fact]
    public void AnEnemyShotFromBeyondItsVisionWakesUp()
    {
        var (f, e) = Standing();
        using var _ = f;
        // State 0 is where an undisturbed enemy stays. The hit must get it out of there though the
        // player is out of vision; which state follows is left open.
        Assert.Equal(0, e.StateMachine!.GetCurentState());
        e.TakeDamage(1f, Vector3.Zero, Vector3.UnitZ);
        f.Step(2);
        Assert.NotEqual(0, e.StateMachine.GetCurentState());
    }

    [Fact]
    public void TheSightRayIsBlockedByWallsAndObstaclesButNotByOtherEnemies()
    {
        using var f = new EnemiesFixture();
        var e = f.Spawn<RangeEnemyBehaviour>(EnemyType.Pistol, new Vector3(0f, 0f, 6f));
        f.Step(2);
        Assert.True(e.IsTargetInSight());
        // Stands on the line between the first enemy at z 6 and the player, so a ray that stopped
        // at enemies would fail the next check.
        f.Spawn<RangeEnemyBehaviour>(EnemyType.Pistol, new Vector3(0f, 0f, 3f));
        f.Step(2);
        Assert.True(e.IsTargetInSight());

        foreach (int layer in new[] { EnemiesFixture.OBSTACLE, EnemiesFixture.GROUND })
        {
            var wall = new GameObject("Wall") { layer = layer };
            // The box is centred at height 1 and is 2 high, so it reaches from the ground to 2,
            // and at z 4.5 it stands between the two enemies. Only the layer differs between the
            // two rounds.
            wall.transform.position = new Vector3(0f, 1f, 4.5f);
            wall.AddComponent<Engine.Physics.BoxCollider>().size = new Vector3(4f, 2f, 0.4f);
            f.Step(2);
            Assert.False(e.IsTargetInSight());
            // Destroyed at once and followed by two steps, so the wall of one round cannot block
            // the ray in the next round or in the distance check after the loop.
            Object.DestroyImmediate(wall);
            f.Step(2);
        }
        // No wall is left here, so it is the distance alone, 2 past attackDistance, that must end
        // the sight.
        e.transform.position = new Vector3(0f, 0f, f.Data(EnemyType.Pistol).stats.attackDistance + 2f);
        f.Step(2);
        Assert.False(e.IsTargetInSight());
    }
}
