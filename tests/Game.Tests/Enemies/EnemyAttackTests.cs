/*
 * Plays out the enemies' attacks in the headless room of EnemiesFixture, with the player at the
 * origin and enemies placed along +Z facing it. Most tests spawn an enemy, let its state machine
 * run by stepping frames, and read the outcome from health, state and the fixture's Killed and
 * Drops lists. Others call an attack, a laser or a projectile directly, so that distance and
 * timing are exact. Times are measured with Time.time and allow a few frames of slack, because
 * states change only on whole frames.
 */
using Engine.Physics;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.Enemy;

namespace Game.Tests.Enemies;

/// <summary>
/// The fixture sets static hooks on EnemyLinks and replaces the current engine world, so these
/// tests must not run beside others that use the engine.
/// </summary>
[Collection(Game.Tests.Save.EngineHostCollection.Name)]
public class EnemyAttackTests
{
    [Fact]
    public void SniperAimsYellowThenRedForItsDurationsThenShoots()
    {
        using var f = new EnemiesFixture();
        var sniper = f.Spawn<SniperEnemyBehavior>(EnemyType.Sniper, new Vector3(0f, 0f, 12f));
        var machine = sniper.GetComponent<SniperStateMachine>()!;
        Assert.True(f.StepUntil(() => machine.CurrentState == SniperStateMachine.State.Aiming, 2));
        // The clock starts at the frame in which the aiming state is first seen.
        float start = Time.time;
        var aim = (SniperAimState)machine.GetState(SniperStateMachine.State.Aiming)!;
        Assert.True(sniper.IsLaserEnabled);
        Assert.Equal(sniper.alertColor, sniper.LaserColor);

        Assert.True(f.StepUntil(() => !aim.IsYellow, 3));
        // The window allows about one frame early and three late, a frame being 1/60 s or roughly
        // 0.017 s.
        Assert.InRange(Time.time - start, sniper.yellowAimingDuration - 0.02f, sniper.yellowAimingDuration + 0.05f);
        Assert.Equal(sniper.redColor, sniper.LaserColor);

        Assert.True(f.StepUntil(() => machine.CurrentState == SniperStateMachine.State.Attacking, 3));
        float aimTime = sniper.yellowAimingDuration + sniper.redAimingDuration;
        // Measured from the same start, so the yellow and red phases must follow each other
        // without a gap. A pause between them would show up here.
        Assert.InRange(Time.time - start, aimTime - 0.02f, aimTime + 0.05f);
        Assert.False(sniper.IsLaserEnabled);
    }

    [Fact]
    public void TheLaserEndsAtTheFirstObstacleAhead()
    {
        using var f = new EnemiesFixture();
        var sniper = f.Spawn<SniperEnemyBehavior>(EnemyType.Sniper, new Vector3(0f, 0f, 12f));
        var block = new GameObject("Crate") { layer = EnemiesFixture.OBSTACLE };
        // With a depth of 1 around z = 5 the crate reaches from 4.5 to 5.5. The sniper looks down
        // from z = 12, so 5.5 is the face its laser meets.
        block.transform.position = new Vector3(0f, 1f, 5f);
        block.AddComponent<BoxCollider>().size = new Vector3(3f, 2f, 1f);
        f.Step(2);
        sniper.EnableLaser();
        sniper.AimLaser();
        var exit = sniper.WeaponExit!.position;
        float expected = exit.Z - 5.5f;                 // to the crate's near face
        // The beam's length is its local Z scale, so the distance from the muzzle to the obstacle
        // can be compared with it directly. X is its width.
        Assert.Equal(expected, sniper.LaserTransform!.localScale.Z, 2);
        Assert.Equal(0.3f, sniper.LaserTransform.localScale.X, 3);

        Object.DestroyImmediate(block);
        f.Step(2);
        sniper.AimLaser();
        Assert.Equal(150f, sniper.LaserTransform.localScale.Z, 2);  // nothing ahead: full length
    }

    [Fact]
    public void AWallBehindTheSniperDoesNotEndItsLaser()
    {
        // The cast starts 10 behind the muzzle; a wall 4 behind the sniper used to end the laser over its shoulder.
        using var f = new EnemiesFixture();
        var sniper = f.Spawn<SniperEnemyBehavior>(EnemyType.Sniper, new Vector3(0f, 0f, 12f));
        var wall = new GameObject("Back Wall") { layer = EnemiesFixture.OBSTACLE };
        // The wall spans z = 15.5 to 16.5, between the start of the cast at about 22 and the
        // sniper at 12, so the cast meets it before it gets to the muzzle.
        wall.transform.position = new Vector3(0f, 1f, 16f);
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 3f, 1f);
        f.Step(2);
        sniper.EnableLaser();
        sniper.AimLaser();
        Assert.Equal(150f, sniper.LaserTransform!.localScale.Z, 2);
        // The sniper faces -Z, so a smaller Z is ahead of the muzzle. Full length alone would not
        // show on which side the beam lies.
        Assert.True(sniper.LaserTransform.position.Z < sniper.WeaponExit!.position.Z, "the laser lies behind the sniper");
    }

    [Fact]
    public void ARedStaticSniperMissesAPlayerWhoMovesInTheRedPhase()
    {
        using var f = new EnemiesFixture();
        var sniper = f.Spawn<SniperEnemyBehavior>(EnemyType.Sniper, new Vector3(0f, 0f, 12f));
        var machine = sniper.GetComponent<SniperStateMachine>()!;
        var aim = (SniperAimState)machine.GetState(SniperStateMachine.State.Aiming)!;
        // Waits for the red phase in particular. While yellow the sniper may still turn after the
        // player, and the step aside would prove nothing.
        Assert.True(f.StepUntil(() => machine.CurrentState == SniperStateMachine.State.Aiming && !aim.IsYellow, 4));
        var facing = sniper.transform.forward;
        f.Player.transform.position = new Vector3(4f, 0f, 0f);
        float before = f.PlayerHealth;
        Assert.True(f.StepUntil(() => machine.CurrentState == SniperStateMachine.State.Attacking, 2));
        // Following the player to x = 4 would take a turn of about 18 degrees and bring the dot
        // product down to 0.95. The limit of 0.9999 permits less than one degree.
        Assert.True(Vector3.Dot(facing, sniper.transform.forward) > 0.9999f, "turned while red");
        // Leaves the shot a second to fly past before the health is compared.
        f.StepSeconds(1.0);
        Assert.Equal(before, f.PlayerHealth);
    }

    /// <summary>
    /// The rows place the bat's reach between 2.2 and 3.0. A change of the enemy's attack range may
    /// need new distances here.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(2.2f, true)]
    [InlineData(3.0f, false)]
    public void TheBatHitsOnlyWithinItsReachAtTheBlow(float distance, bool hits)
    {
        using var f = new EnemiesFixture();
        // Spawned far away so that it does not begin a swing of its own during the first two
        // frames.
        var melee = f.Spawn<MeleeEnemyBehaviour>(EnemyType.BatMelee, new Vector3(0f, 0f, 18f));
        f.Step(2);
        melee.transform.position = new Vector3(0f, 0f, 1f);     // close when the swing starts
        melee.Attack();
        // The melee enemy is moved after the swing has begun and before the blow, which shows that
        // reach is judged at the Hit callback and not when Attack is called.
        melee.transform.position = new Vector3(0f, 0f, distance);
        float before = f.PlayerHealth;
        // The animation callbacks are raised by hand with no frame in between, so neither walking
        // nor the clip can alter the distance.
        melee.OnAnimatorCallback(EnemyCallbackType.Hit);
        Assert.Equal(hits, f.PlayerHealth < before);
        // The blow alone does not end the attack, hit or miss. IsHitting lasts until HitFinish
        // arrives.
        Assert.True(melee.IsHitting);
        melee.OnAnimatorCallback(EnemyCallbackType.HitFinish);
        Assert.False(melee.IsHitting);
    }

    [Fact]
    public void TheMeleeSwingLandsAtTheClipsBlowFrame()
    {
        using var f = new EnemiesFixture();
        var melee = f.Spawn<MeleeEnemyBehaviour>(EnemyType.BatMelee, new Vector3(0f, 0f, 1.5f));
        f.Step(2);
        float before = f.PlayerHealth;
        Assert.True(f.StepUntil(() => melee.IsHitting, 1));
        float swingStart = Time.time;
        Assert.True(f.StepUntil(() => f.PlayerHealth < before, 2));
        // Here the clip raises the callback itself, so this ties the damage to SWING_BLOW.
        // Shifting the blow in the animation means changing that constant too.
        Assert.InRange(Time.time - swingStart, EnemyAnimations.SWING_BLOW - 0.1f, EnemyAnimations.SWING_BLOW + 0.15f);
    }

    [Fact]
    public void TheDemolitionFuseBlowsAfterItsTimeHurtingThePlayerAndOtherEnemiesInRange()
    {
        using var f = new EnemiesFixture();
        var demo = f.Spawn<DemoEnemyBehavior>(EnemyType.Demo, new Vector3(0f, 0f, 2f));
        // About 1.8 from the demolition enemy, inside its blast, while the far one stands more
        // than 15 away.
        var near = f.Spawn<RangeEnemyBehaviour>(EnemyType.Pistol, new Vector3(1.5f, 0f, 3f));
        var far = f.Spawn<RangeEnemyBehaviour>(EnemyType.Pistol, new Vector3(12f, 0f, 12f));
        float before = f.PlayerHealth;
        Assert.True(f.StepUntil(() => demo.IsFuseLit, 1));
        float lit = Time.time;
        // Both may have walked while the fuse was being lit, so they are put back to keep the
        // distances at the blast known.
        demo.transform.position = new Vector3(0f, 0f, 2f);
        near.transform.position = new Vector3(1.5f, 0f, 3f);
        Assert.True(f.StepUntil(() => demo.Exploded, 3));
        // Compared after rounding to one decimal, which absorbs the frame or two between lighting
        // the fuse and seeing it.
        Assert.Equal(EnemyAnimations.FUSE_BLAST, Time.time - lit, 1);
        Assert.True(f.PlayerHealth < before);
        Assert.True(near.CurrentHealth < near.MaxHealth);
        Assert.Equal(far.MaxHealth, far.CurrentHealth);
        Assert.True(demo.IsDead);
        // An enemy that blows itself up disappears at once but still counts as killed. One that is
        // shot during its fuse stays active as a ragdoll, as the next test shows.
        Assert.False(demo.gameObject.activeSelf);
        Assert.Contains(demo, f.Killed);
    }

    [Fact]
    public void ADemolitionEnemyKilledDuringItsFuseNeverExplodes()
    {
        using var f = new EnemiesFixture();
        var demo = f.Spawn<DemoEnemyBehavior>(EnemyType.Demo, new Vector3(0f, 0f, 2f));
        Assert.True(f.StepUntil(() => demo.IsFuseLit, 1));
        float before = f.PlayerHealth;
        // Damage equal to the full health kills in one call, while the fuse is burning.
        demo.TakeDamage(demo.MaxHealth, Vector3.Zero, Vector3.UnitZ);
        // 3 s is as long as the previous test allows for the explosion, so a fuse that was still
        // running would have gone off by now.
        f.StepSeconds(3);
        Assert.False(demo.Exploded);
        Assert.Equal(before, f.PlayerHealth);
        Assert.False(demo.explosionCircle!.activeSelf);
        Assert.False(demo.fuseObj!.activeSelf);
        Assert.True(demo.gameObject.activeSelf);       // it lies there as a ragdoll
    }

    /// <summary>
    /// The two distances lie just either side of a blast radius of 3, measured from the player at
    /// the origin to the landing point.
    /// </summary>
    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3.1f, false)]
    public void GrenadesHurtThePlayerOnlyWithinTheirRadius(float playerDistance, bool hurt)
    {
        using var f = new EnemiesFixture();
        f.Step(2);
        var grenade = Object.Instantiate(PrefabRegistry.Get(EnemyPrefabs.GRENADE)!).GetComponent<GrenadeBehavior>()!;
        // Without spin the grenade does not roll away. With distances only 0.1 either side of the
        // radius, a small drift would change the result.
        grenade.angularVelocityDuo = new DuoVector3(Vector3.Zero, Vector3.Zero);
        // Thrown where it lies: no flight, it drops onto the floor and blows there.
        var landing = new Vector3(playerDistance, 0.2f, 0f);
        var enemyInside = f.Spawn<RangeEnemyBehaviour>(EnemyType.Pistol, new Vector3(playerDistance, 0f, 2f));
        var enemyOutside = f.Spawn<RangeEnemyBehaviour>(EnemyType.Pistol, new Vector3(playerDistance + 6f, 0f, 0f));
        float before = f.PlayerHealth;
        grenade.Throw(landing, landing, 20f);
        Assert.True(f.StepUntil(() => grenade.HasExploded, 5));
        // The comparison < binds tighter than ==, so this reads hurt == (health < before). The
        // message gives the positions, since a failure is most likely a matter of distance.
        Assert.True(hurt == f.PlayerHealth < before, $"grenade at {grenade.transform.position}, player at {f.Player.transform.position}, hp {f.PlayerHealth}/{before}");
        // Exactly 20 is lost at a distance of 2, so the damage to enemies does not fall off
        // towards the edge of the blast.
        Assert.Equal(enemyInside.MaxHealth - 20f, enemyInside.CurrentHealth);   // grenades hurt enemies too
        Assert.Equal(enemyOutside.MaxHealth, enemyOutside.CurrentHealth);
        Assert.False(grenade.gameObject.activeSelf);
    }

    [Fact]
    public void AGrenadeKillsEveryEnemyInItsBlastAndEachDropsItsLoot()
    {
        using var f = new EnemiesFixture();
        f.Step(2);
        // A heal chance of 1 takes luck out of the drops, so each kill must yield one heal.
        f.HealSpawnPercent = 1f;
        var grenade = Object.Instantiate(PrefabRegistry.Get(EnemyPrefabs.GRENADE)!).GetComponent<GrenadeBehavior>()!;
        grenade.angularVelocityDuo = new DuoVector3(Vector3.Zero, Vector3.Zero);
        var landing = new Vector3(10f, 0.2f, 10f);
        // Side by side in the blast: each kill leaves the room's list of the living while the blast goes through it.
        var crowd = new[] { -1f, -0.5f, 0f, 0.5f, 1f }
            .Select(dx => f.Spawn<RangeEnemyBehaviour>(EnemyType.Pistol, landing + new Vector3(dx, -0.2f, 1f))).ToList();
        // One more than the full health kills each Pistol in a single blast. The outermost stand
        // about 1.4 from the landing point, well inside the radius.
        grenade.Throw(landing, landing, crowd[0].MaxHealth + 1f);
        Assert.True(f.StepUntil(() => grenade.HasExploded, 5));
        Assert.All(crowd, e => Assert.True(e.IsDead));
        // The kill handler removes an enemy from Alive during the blast. If the grenade walked
        // that list directly, some would be skipped or the loop would throw, and the count would
        // fall short of five.
        Assert.Equal(crowd.Count, f.Killed.Count);
        Assert.Equal(crowd.Count, f.Drops.Count(d => d.drop.dropType == DropableItemType.Heal));
    }

    [Fact]
    public void AGrenadeThrownAtItsOwnPositionGoesStraightToThePhysicsPhase()
    {
        using var f = new EnemiesFixture();
        var grenade = Object.Instantiate(PrefabRegistry.Get(EnemyPrefabs.GRENADE)!).GetComponent<GrenadeBehavior>()!;
        var at = new Vector3(10f, 0.2f, 10f);
        grenade.Throw(at, at, 5f);
        f.Step();
        // Equal start and target leave no path to fly, so the duration is 0 and after one frame
        // the body is no longer kinematic, which leaves the fall to physics.
        Assert.Equal(0f, grenade.Duration);
        Assert.False(grenade.rb!.isKinematic);
        Assert.Equal(0f, GrenadeBehavior.FlightDuration(0f, 45f, 20f));
    }

    [Fact]
    public void TheGrenaderLobsGrenadesFromRange()
    {
        using var f = new EnemiesFixture();
        f.Spawn<GrenaderEnemyBehavior>(EnemyType.Grenader, new Vector3(0f, 0f, 10f));
        float before = f.PlayerHealth;
        Assert.True(f.StepUntil(() => f.PlayerHealth < before, 10));
        // The pool is static, and the fixture calls UnloadPool while setting up, before this
        // grenader is spawned.
        Assert.NotNull(GrenaderEnemyBehavior.GrenadePool);
    }

    [Fact]
    public void TheRifleFiresAThreeRoundBurstAndItsAimEnds()
    {
        using var f = new EnemiesFixture();
        var rifle = f.Spawn<RifleEnemyBehavior>(EnemyType.Rifle, new Vector3(0f, 0f, 8f));
        var machine = rifle.GetComponent<RifleStateMachine>()!;
        var aim = (AimAndAttackState)machine.GetState(RifleStateMachine.State.Attacking)!;
        Assert.True(f.StepUntil(() => machine.CurrentState == RifleStateMachine.State.Attacking, 2));
        float before = f.PlayerHealth;
        // Guards against an aim that never reports its end, which would leave the rifle stuck in
        // its attacking state.
        Assert.True(f.StepUntil(() => aim.IsFinished, 3), "the rifle aims for ever");
        Assert.Equal(3, rifle.BurstShots);
        // Gives the rounds time to cross the 8 units to the player, since firing and hitting are
        // separate moments.
        f.StepSeconds(0.5);
        Assert.True(f.PlayerHealth < before);
        // The finished aim restarts (player still in range): a second burst follows.
        Assert.True(f.StepUntil(() => aim.HasAttacked && rifle.BurstShots == 3 && aim.IsFinished, 4));
    }

    [Fact]
    public void ARangedEnemyDoesNotFireAgainUntilItsAttackHasFinished()
    {
        using var f = new EnemiesFixture();
        var pistol = f.Spawn<RangeEnemyBehaviour>(EnemyType.Pistol, new Vector3(0f, 0f, 8f));
        int shots = 0;
        // Counts finished attacks, not bullets, so the event has to come exactly once in the time
        // below.
        pistol.OnAttackFinished += () => shots++;
        var machine = pistol.GetComponent<RangeStateMachine>()!;
        Assert.True(f.StepUntil(() => machine.CurrentState == RangeStateMachine.State.Attacking, 2));
        var aim = (AimAndAttackState)machine.GetState(RangeStateMachine.State.Attacking)!;
        float aimTime = f.Data(EnemyType.Pistol).stats.aimDuration;
        f.StepSeconds(aimTime * 0.5);
        Assert.False(aim.HasAttacked);
        // About 1.5 aim times plus the shot and 0.2 s have now passed: enough for the first attack
        // to end, and a second one finishing this early would make the count 2.
        f.StepSeconds(aimTime + EnemyAnimations.PISTOL_SHOT + 0.2);
        Assert.Equal(1, shots);
    }

    [Fact]
    public void BulletsExpireByDistanceUnlessToldNot()
    {
        using var f = new EnemiesFixture();
        var a = Object.Instantiate(PrefabRegistry.Get(EnemyPrefabs.BULLET)!).GetComponent<EnemyBaseBulletBehavior>()!;
        var b = Object.Instantiate(PrefabRegistry.Get(EnemyPrefabs.BULLET)!).GetComponent<EnemyBaseBulletBehavior>()!;
        a.transform.SetPositionAndRotation(new Vector3(5f, 1.4f, 5f), Quaternion.Identity);
        b.transform.SetPositionAndRotation(new Vector3(-5f, 1.4f, 5f), Quaternion.Identity);
        // At speed 10 this bullet would cover 10 units in the second that follows, so its limit of
        // 4 puts it away first.
        a.Initialise(5f, 10f, 4f);
        b.Initialise(5f, 10f, -1f);
        f.StepSeconds(1.0);
        Assert.False(a.gameObject.activeSelf);
        Assert.True(b.gameObject.activeSelf);
        // A negative limit turns the distance count off, so DistanceTraveled stays at 0 while the
        // bullet flies on from z = 5 to about 15.
        Assert.True(b.DistanceTraveled == 0f && b.transform.position.Z > 10f);
    }

    [Fact]
    public void ABulletHittingThePlayerHurtsOnceAndIsPutAway()
    {
        using var f = new EnemiesFixture();
        var bullet = Object.Instantiate(PrefabRegistry.Get(EnemyPrefabs.BULLET)!).GetComponent<EnemyBaseBulletBehavior>()!;
        bullet.transform.SetPositionAndRotation(new Vector3(0f, 1.2f, 6f), Quaternion.Euler(0f, 180f, 0f));
        float before = f.PlayerHealth;
        // At speed 20 the 6 units take about 0.3 s. The limit of 200 cannot be reached in 1 s, so
        // a bullet that is switched off must have hit something.
        bullet.Initialise(12f, 20f, 200f);
        f.StepSeconds(1.0);
        // Exactly one hit of 12. The rest of the second would reveal a bullet that went on hurting
        // the player after its first contact.
        Assert.Equal(before - 12f, f.PlayerHealth);
        Assert.False(bullet.gameObject.activeSelf);
    }
}
