/*
 * Drives the bomber boss and its bombs through an EnemiesFixture, which supplies the player, the
 * enemy data, the stepping and the records of kills and drops. The boss starts Hidden, falls in
 * during Entering, and after that the distance to the player picks Hitting, Shooting, Chasing or
 * Idle. Tests spawn it at a chosen distance, step until a state or flag appears, and then check
 * health, bombs or state. Bomb tests partly bypass the boss by instantiating the bomb prefab and
 * calling Initialise before Launch. ActiveRoom is static, so a test that spawns through it has to
 * clear it.
 */
using Engine.Physics;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;
using BossState = Kestrune.Enemy.Boss.State;

namespace Game.Tests.Enemies;

[Collection(Game.Tests.Save.EngineHostCollection.Name)]
public class BossBomberTests
{
    /// <summary>
    /// The cast relies on the machine's state values being those of the boss's own State enum,
    /// aliased at the top.
    /// </summary>
    private static BossState StateOf(BossBomberBehaviour boss) => (BossState)boss.StateMachine!.GetCurentState();

    // Boss and player on the floor's diagonal, `distance` apart.
    private static BossBomberBehaviour SpawnAtDistance(EnemiesFixture f, float distance)
    {
        // The two stand at (-a, -a) and (a, a), which are 2a * √2 apart, so a is the distance over
        // 2√2. For 50.05 that is about 17.7, keeping each coordinate far smaller than the distance
        // itself.
        float a = distance / (2f * MathF.Sqrt(2f));
        f.Player.SetPosition(new Vector3(-a, 0f, -a));
        return f.Spawn<BossBomberBehaviour>(EnemyType.BossBomber, new Vector3(a, 0f, a));
    }

    /// <summary>
    /// For tests about later behaviour: returns at the first step on which the boss has landed,
    /// when it may still be in its entry state.
    /// </summary>
    private static BossBomberBehaviour SpawnLanded(EnemiesFixture f, Vector3 position)
    {
        var boss = f.Spawn<BossBomberBehaviour>(EnemyType.BossBomber, position);
        Assert.True(f.StepUntil(() => boss.HasLanded, 4), "the bomber never landed");
        return boss;
    }

    [Fact]
    public void ARoomWithTheBomberStillHiddenIsNotClearWhenTheOthersDie()
    {
        using var f = new EnemiesFixture();
        f.GameplayActive = false;   // the boss waits for play to begin
        try
        {
            // Spawned through ActiveRoom and not the fixture, because the room's own list of
            // enemies is what the final check reads.
            var boss = ActiveRoom.SpawnEnemy(f.Data(EnemyType.BossBomber), new EnemyEntityData(EnemyType.BossBomber, new Vector3(0f, 0f, 15f), Quaternion.Identity, false, []), true)!;
            var pistol = ActiveRoom.SpawnEnemy(f.Data(EnemyType.Pistol), new EnemyEntityData(EnemyType.Pistol, new Vector3(5f, 0f, 15f), Quaternion.Identity, false, []), true)!;
            f.Step(5);
            // The hidden boss reports itself dead, so a room that went by IsDead alone would count
            // as cleared once the pistol enemy falls.
            Assert.True(boss.IsDead);
            pistol.TakeDamage(pistol.CurrentHealth + 1f, pistol.Position, Vector3.UnitZ);
            Assert.False(ActiveRoom.AreAllEnemiesDead());
        }
        finally
        {
            // The room's list is static and outlives the fixture, so it is emptied even when an
            // assertion fails.
            ActiveRoom.Clear();
        }
    }

    [Theory]
    [InlineData(EnemyType.BossBomber)]
    [InlineData(EnemyType.BossSniper)]
    public void ABossPlacedAsAnEliteStaysABossWithItsOwnHealth(EnemyType kind)
    {
        using var f = new EnemiesFixture();
        // Asks for an elite on purpose: the boss tier has to win, and the health must stay at the
        // plain Hp from its stats.
        var boss = f.Spawn<BaseEnemyBehavior>(kind, new Vector3(0f, 0f, 30f), elite: true);
        Assert.Equal(EnemyTier.Boss, boss.Tier);
        Assert.Equal(boss.Stats.Hp, boss.MaxHealth);
    }

    [Theory]
    // Distance at which the entry ends, and the band it ends in: the shooting band is open below, closed above.
    [InlineData(2.5f, BossState.Hitting)]
    [InlineData(2.6f, BossState.Chasing)]
    [InlineData(4.5f, BossState.Chasing)]
    [InlineData(4.6f, BossState.Shooting)]
    [InlineData(14f, BossState.Shooting)]
    [InlineData(14.2f, BossState.Chasing)]
    public void AfterTheEntryTheDistanceBandsPickTheAttack(float distance, BossState expected)
    {
        using var f = new EnemiesFixture();
        var boss = f.Spawn<BossBomberBehaviour>(EnemyType.BossBomber, new Vector3(0f, 0f, distance));
        // The table above is written for these three values; if the boss's data changes, this
        // fails first and points at the cause. The kick needs a distance below 2.6, so exactly 2.6
        // chases, as does the gap up to 4.5.
        Assert.Equal(2.6f, boss.KickDistance);
        Assert.Equal((4.5f, 14f), (boss.AttackDistanceMin, boss.AttackDistanceMax));
        Assert.True(f.StepUntil(() => StateOf(boss) is not (BossState.Hidden or BossState.Entering), 4), "the entry never ended");
        // Checked on the very step the entry ends, before chasing can carry the boss into another
        // band.
        Assert.Equal(expected, StateOf(boss));
    }

    [Theory]
    [InlineData(50.05f, false)]
    [InlineData(49.95f, true)]
    public void TheBomberShowsItselfOnlyOnceThePlayerIsCloserThanFifty(float distance, bool enters)
    {
        using var f = new EnemiesFixture();
        var boss = SpawnAtDistance(f, distance);
        // Long enough for the boss to notice the player, yet short enough that the entry is still
        // running when the state is read.
        f.StepSeconds(1.0);
        Assert.Equal(enters ? BossState.Entering : BossState.Hidden, StateOf(boss));
        Assert.Equal(enters, boss.graphicsObject!.activeSelf);
    }

    [Fact]
    public void BeforeItLandsTheBomberCannotBeHurtOrTargeted()
    {
        using var f = new EnemiesFixture();
        var boss = f.Spawn<BossBomberBehaviour>(EnemyType.BossBomber, new Vector3(0f, 0f, 6f));
        // A single step takes the boss from Hidden to Entering, since the player is well inside
        // fifty units.
        f.Step();
        Assert.Equal(BossState.Entering, StateOf(boss));
        float full = boss.CurrentHealth;

        // Mid-fall, inside the detector's reach: shots do nothing and the character does not aim at it.
        f.StepSeconds(0.3);
        Assert.False(boss.HasLanded);
        boss.TakeDamage(50f, boss.Position, Vector3.UnitZ);
        Assert.Equal(full, boss.CurrentHealth);
        Assert.DoesNotContain(boss, f.Player.EnemyDetector!.DetectedEnemies);
        Assert.Equal(f.Player.CurrentHealth, f.Player.MaxHealth);

        // Landing lifts the protection, not the end of the entry: the boss can be targeted and
        // hurt from this step on, even while its state is still Entering.
        Assert.True(f.StepUntil(() => boss.HasLanded, 3));
        Assert.Same(boss, f.Player.EnemyDetector.ClosestEnemy);
        boss.TakeDamage(50f, boss.Position, Vector3.UnitZ);
        Assert.Equal(full - 50f, boss.CurrentHealth);
        Assert.True(f.StepUntil(() => StateOf(boss) != BossState.Entering, 3), "the entry never finished");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AVolleyThrowsItsBombsTheFirstWhereThePlayerStoodThenTheBossGivesChase(int shots)
    {
        using var f = new EnemiesFixture();
        var boss = f.Spawn<BossBomberBehaviour>(EnemyType.BossBomber, new Vector3(0f, 0f, 9f));
        boss.shotsPerAttempt = shots;
        // A long cooldown holds the boss in Shooting after the last throw, so the state and the
        // running agent can be seen together below.
        boss.hitCooldown = 4f;
        Assert.True(f.StepUntil(() => StateOf(boss) == BossState.Shooting, 5), "no volley");
        // Taken as the volley begins, when the point marks the player's position; the first bomb's
        // landing point is compared with it later.
        var first = boss.BombPoint;
        Assert.Equal(f.Player.transform.position.X, first.X, 3);
        Assert.Equal(f.Player.transform.position.Z, first.Z, 3);

        var bombs = new List<BossBombBehaviour>();
        // Collects inside the condition, on each step, because a bomb that has gone off is
        // switched off and would be missed by one look at the end.
        Assert.True(f.StepUntil(() => { CollectThrown(boss, bombs); return boss.ShotsAmount == 0; }, 4), "the volley never ended");
        Assert.Equal(shots, bombs.Count);
        Assert.Equal(first.X, bombs[0].LandingPoint.X, 3);
        Assert.Equal(first.Z, bombs[0].LandingPoint.Z, 3);
        // Right after the last throw it runs at the player while the state waits out its cooldown.
        Assert.Equal(BossState.Shooting, StateOf(boss));
        Assert.False(boss.NavMeshAgent!.isStopped);
        f.StepSeconds(1.0);
        Assert.Equal(shots, bombs.Count);
    }

    private static void CollectThrown(BossBomberBehaviour boss, List<BossBombBehaviour> bombs)
    {
        // Finds bombs by their active copies in the boss's pool. Empty slots are skipped, and a
        // bomb already in the list is not added twice, so repeated calls with the same list build
        // up the distinct bombs seen.
        foreach (var copy in boss.BombPool!.pooledObjects)
        {
            var bomb = copy?.GetComponent<BossBombBehaviour>();
            if (bomb != null && copy!.activeSelf && !bombs.Contains(bomb)) bombs.Add(bomb);
        }
    }

    [Fact]
    public void TheKickTakesHalfThePlayersMaximumHealthAndOnlyWithinKickDistance()
    {
        using var f = new EnemiesFixture(playerHealth: 400);
        var boss = SpawnLanded(f, new Vector3(0f, 0f, 1.8f));
        Assert.True(f.StepUntil(() => StateOf(boss) == BossState.Hitting, 3), "no kick");
        // Stepped back out of reach before the blow: it lands on nothing.
        f.Player.SetPosition(new Vector3(0f, 0f, -1.5f));
        // The player now stands 1.8 + 1.5 = 3.3 from where the boss landed, beyond its kick
        // distance of 2.6, while the blow falls.
        f.StepSeconds(0.8);
        Assert.Equal(400f, f.PlayerHealth, 3);
        // The next kick, once it has closed in again, takes half.
        Assert.True(f.StepUntil(() => f.PlayerHealth < 400f, 5), "no kick ever landed");
        // Half of the 400 given to the fixture, taken by one blow.
        Assert.Equal(200f, f.PlayerHealth, 3);
    }

    [Fact]
    public void KilledMidVolleyItThrowsNoMoreBombsAndDropsOnce()
    {
        using var f = new EnemiesFixture();
        var boss = f.Spawn<BossBomberBehaviour>(EnemyType.BossBomber, new Vector3(0f, 0f, 9f));
        // Six shots leave throws outstanding when the boss is killed after the first ones, so a
        // volley that went on would show.
        boss.shotsPerAttempt = 6;
        boss.AddDrop(new DropData(DropableItemType.Currency, CurrencyType.Coin, default, 30));
        // ShotsAmount counts down from six, so a value below six means a bomb has left.
        Assert.True(f.StepUntil(() => StateOf(boss) == BossState.Shooting && boss.ShotsAmount < 6, 6), "no throw");
        var bombs = new List<BossBombBehaviour>();
        CollectThrown(boss, bombs);
        int thrown = bombs.Count;

        boss.TakeDamage(boss.CurrentHealth + 10f, boss.Position, Vector3.UnitZ);
        // Read straight after the killing blow, so the drops must appear with the death itself;
        // the later hit on the dead boss must not add to them.
        int dropped = f.Drops.Count;
        Assert.True(dropped > 0);
        boss.TakeDamage(100f, boss.Position, Vector3.UnitZ);
        f.StepSeconds(3.0);
        // The list still holds the earlier bombs, so its count can grow only by a bomb thrown
        // after the death.
        CollectThrown(boss, bombs);
        Assert.Equal(thrown, bombs.Count);
        Assert.Single(f.Killed);
        Assert.Equal(dropped, f.Drops.Count);
        // The pattern is matched only by a boss machine that is still playing, so a missing
        // machine also passes.
        Assert.False(boss.StateMachine is Kestrune.Enemy.Boss.BossStateMachine { IsPlaying: true });
    }

    [Fact]
    public void ABombInFlightWhenTheBossDiesStillLandsAndGoesOffThenAgainWhenTheBossIsGone()
    {
        using var f = new EnemiesFixture();
        var boss = f.Spawn<BossBomberBehaviour>(EnemyType.BossBomber, new Vector3(0f, 0f, 9f));
        var bombs = new List<BossBombBehaviour>();
        Assert.True(f.StepUntil(() => { CollectThrown(boss, bombs); return bombs.Count > 0; }, 6), "no throw");
        var bomb = bombs[0];
        Assert.True(bomb.IsFlying);

        boss.TakeDamage(boss.CurrentHealth + 1f, boss.Position, Vector3.UnitZ);
        // Measured after the boss has died, so the loss checked below comes from the bomb.
        float health = f.PlayerHealth;
        Assert.True(f.StepUntil(() => bomb.HasExploded, 4), "the bomb never went off");
        Assert.True(f.PlayerHealth < health, "the player stood on the mark and was not hurt");
        // Messages from the audio controller are tolerated; an error from elsewhere fails the
        // test.
        Assert.DoesNotContain(f.Log.Errors, e => !e.StartsWith("[AudioController]"));
    }

    [Fact]
    public void ABombWhoseBossWasDestroyedGoesOffWithoutReportingBack()
    {
        using var f = new EnemiesFixture();
        // Instantiated from the prefab and not taken from the boss's pool, so the test holds the
        // bomb independently of the boss it reports to.
        var bomb = Object.Instantiate(PrefabRegistry.Get(BossPrefabs.BOMB)!).GetComponent<BossBombBehaviour>()!;
        var boss = f.Spawn<BossBomberBehaviour>(EnemyType.BossBomber, new Vector3(0f, 0f, 30f));
        bomb.gameObject.SetActive(true);
        bomb.transform.position = new Vector3(0f, 2f, 3f);
        bomb.Initialise(boss, 0.2f, 20f, 2f);
        bomb.Launch(Vector3.Zero, 0.3f, null);
        // Destroyed while the bomb has its 0.3 seconds of flight and 0.2 of fuse ahead, so the
        // explosion has no boss left to report to.
        Object.Destroy(boss.gameObject);
        Assert.True(f.StepUntil(() => bomb.HasExploded, 2));
        Assert.Equal(f.Player.MaxHealth - 20f, f.PlayerHealth, 3);
        Assert.DoesNotContain(f.Log.Errors, e => !e.StartsWith("[AudioController]"));
    }

    [Theory]
    // Distance from the bomb to the player's feet; the player's body is 0.45 round, so the rim reaches that much further.
    [InlineData(0f, true)]
    [InlineData(2.3f, true)]
    [InlineData(2.7f, false)]
    public void TheBlastHurtsThePlayerFromTheCentreOutToTheRimAndNotBeyond(float distance, bool hurt)
    {
        using var f = new EnemiesFixture();
        var bomb = Object.Instantiate(PrefabRegistry.Get(BossPrefabs.BOMB)!).GetComponent<BossBombBehaviour>()!;
        bomb.gameObject.SetActive(true);
        bomb.transform.position = new Vector3(distance, 0f, 0f);
        // No owner at all is allowed. The fuse is 0.5 seconds, the damage 30 and the radius 2;
        // with the player's 0.45 the reach is 2.45, hence hurt at 2.3 and unhurt at 2.7.
        bomb.Initialise(null, 0.5f, 30f, 2f);
        // Launched at its own position with no flight time, the bomb counts as placed at once,
        // without a step.
        bomb.Launch(bomb.transform.position, 0f, null);
        Assert.True(bomb.IsPlaced);
        Assert.True(bomb.marker!.IsShown, "the mark is not on the floor while the fuse burns");
        // 0.4 of the 0.5 second fuse: the player stands in the blast area but must not be hurt
        // yet.
        f.StepSeconds(0.4);
        Assert.Equal(f.Player.MaxHealth, f.PlayerHealth);
        Assert.True(f.StepUntil(() => bomb.HasExploded, 1));
        Assert.Equal(hurt ? f.Player.MaxHealth - 30f : f.Player.MaxHealth, f.PlayerHealth, 3);
        Assert.False(bomb.marker.IsShown);
    }

    [Theory]
    [InlineData(true, 100f, 0.4f)]    // a hit shakes longest, however far
    [InlineData(false, 0f, 0.4f)]
    [InlineData(false, 6f, 0.25f)]    // half the shake distance: half way between the shortest and the longest
    [InlineData(false, 12f, 0f)]      // at the shake distance and beyond: no shake
    [InlineData(false, 20f, 0f)]
    public void TheBlastShakesTheCameraByHowCloseItWas(bool hit, float distance, float expected)
    {
        using var f = new EnemiesFixture();
        var boss = f.Spawn<BossBomberBehaviour>(EnemyType.BossBomber, new Vector3(0f, 0f, 30f));
        // The three values are set here so the table does not depend on the boss's data. At
        // distance 6 of 12 the shake is half way from 0.4 to 0.1, which is 0.25; at 12 it falls to
        // 0, not to the minimum.
        boss.bombShakeDurationMin = 0.1f;
        boss.bombShakeDurationMax = 0.4f;
        boss.bombShakeDistance = 12f;
        Assert.Equal(expected, boss.BombShakeDuration(hit, distance), 4);
        // A shake distance of zero does not mean no shake: each row then expects the longest one,
        // even a miss at 20.
        boss.bombShakeDistance = 0f;
        Assert.Equal(0.4f, boss.BombShakeDuration(hit, distance), 4);
    }

    [Fact]
    public void BeyondItsVisionRangeTheLandedBomberStandsStill()
    {
        using var f = new EnemiesFixture();
        // Set before the spawn, so the boss starts with the short range.
        f.Data(EnemyType.BossBomber).stats.visionRange = 5f;
        // Twelve units lies inside the shooting band that ends at 14, so standing idle shows that
        // the vision range is considered ahead of the distance bands.
        var boss = SpawnLanded(f, new Vector3(0f, 0f, 12f));
        Assert.True(f.StepUntil(() => StateOf(boss) == BossState.Idle, 3), "it does not stand");
        var at = boss.Position;
        f.StepSeconds(1.0);
        Assert.Equal(BossState.Idle, StateOf(boss));
        Assert.True(Vector3.Distance(at, boss.Position) < 0.1f);
    }
}
