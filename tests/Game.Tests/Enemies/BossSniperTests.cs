/*
 * Checks the sniper boss's bouncing laser, the bullet that follows it, and the cycle of moving,
 * aiming and shooting. AimLaser casts from the muzzle, fills Points with the end of each segment
 * and shows one laser per segment; the Hit animator callback then fires a bullet along those
 * points, and the bullet adds more by its own casts if the path is short. Geometry tests stop the
 * state machine and call these two steps by hand, in that order, while the later tests let the
 * machine run. Walls are built on the obstacle layer and need a step before a cast can be expected
 * to meet them.
 */
using Engine.Physics;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;
using Kestrune.Enemy.BossSniper;

namespace Game.Tests.Enemies;

[Collection(Game.Tests.Save.EngineHostCollection.Name)]
public class BossSniperTests
{
    /// <summary>
    /// The obstacle layer is what makes the collider count for the laser and bullet casts. The
    /// centre is the object's position, so a rotation set afterwards turns the wall about its
    /// middle.
    /// </summary>
    private static GameObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = new GameObject("Wall") { layer = EnemiesFixture.OBSTACLE };
        wall.transform.position = centre;
        wall.AddComponent<BoxCollider>().size = size;
        return wall;
    }

    // A sniper boss at the origin facing +Z with its machine stopped, so only the test aims it.
    private static BossSniperBehavior Aimed(EnemiesFixture f, Vector3 player)
    {
        f.Player.SetPosition(player);
        var boss = f.Spawn<BossSniperBehavior>(EnemyType.BossSniper, Vector3.Zero);
        // A running machine would turn the boss and aim by itself, so it is stopped before the
        // rotation is set.
        boss.StateMachine!.StopMachine();
        boss.transform.rotation = Quaternion.Identity;
        f.Step(2);
        return boss;
    }

    /// <summary>
    /// Lasers holds the whole set of segments, used or not, so the ones in use are found by their
    /// active flag.
    /// </summary>
    private static int Shown(BossSniperBehavior boss) => boss.Lasers.Count(l => l.IsActive);

    [Fact]
    public void WithNothingAheadTheLaserIsOneSegmentThreeHundredUnitsLong()
    {
        using var f = new EnemiesFixture();
        // The player stands behind and to the side, so the beam along +Z meets nothing.
        var boss = Aimed(f, new Vector3(10f, 0f, -10f));
        boss.AimLaser();
        Assert.Equal(1, Shown(boss));
        Assert.Single(boss.Points);
        var muzzle = boss.shootingPoint!.position;
        Assert.Equal(muzzle + Vector3.UnitZ * 300f, boss.Points[0]);
        Assert.Equal(300f, Vector3.Distance(boss.Lasers[0].Start, boss.Lasers[0].End), 2);
    }

    [Fact]
    public void OneWallAtAnAngleBouncesTheLaserOnceThenItRunsOut()
    {
        using var f = new EnemiesFixture();
        var boss = Aimed(f, new Vector3(-15f, 0f, -15f));
        // A wall across +Z at 45 degrees sends the beam off along +X.
        var wall = Wall(new Vector3(0f, 1f, 8f), new Vector3(6f, 3f, 0.4f));
        wall.transform.rotation = Quaternion.Euler(0f, 45f, 0f);
        f.Step();
        boss.AimLaser();
        Assert.Equal(2, Shown(boss));
        Assert.Equal(2, boss.Points.Count);
        var bounce = boss.Points[0];
        // The wall's centre is at 8, but the beam meets the near face: 0.2 of half thickness seen
        // at 45 degrees is about 0.28, so the bounce lies near 7.7.
        Assert.InRange(bounce.Z, 7f, 8f);
        var out1 = Vector3.Normalize(boss.Points[1] - bounce);
        Assert.True(MathF.Abs(out1.X) > 0.99f, $"reflected to {out1}");
    }

    [Fact]
    public void BetweenTwoWallsTheLaserUsesEverySegmentAndTheBulletFollowsThatPath()
    {
        using var f = new EnemiesFixture();
        var boss = Aimed(f, new Vector3(15f, 0f, -15f));
        // Two facing walls, the beam slanted between them: it zigzags until the segments run out.
        Wall(new Vector3(-3f, 1f, 0f), new Vector3(0.4f, 3f, 100f));
        Wall(new Vector3(3f, 1f, 0f), new Vector3(0.4f, 3f, 100f));
        // At 30 degrees the beam advances about 9.7 in Z for each crossing of the 5.6 between the
        // inner faces, so walls reaching 50 leave room for several bounces.
        boss.transform.rotation = Quaternion.Euler(0f, 30f, 0f);
        f.Step();
        boss.AimLaser();
        Assert.Equal(boss.Lasers.Count, Shown(boss));
        Assert.Equal(boss.Lasers.Count, boss.Points.Count);
        // Ties the two limits together: the laser has as many segments as the bullet has points,
        // so a full path needs nothing added by the bullet.
        Assert.Equal(BossSniperBulletBehavior.REFLECTIONS_NUMBER, boss.Points.Count);

        // Fire along it: the bullet passes each bounce point in turn and ends at the last.
        var path = boss.Points.ToList();
        // With the machine stopped no animation fires the shot, so the callback is raised by hand.
        boss.OnAnimatorCallback(EnemyCallbackType.Hit);
        var bullet = FindBullet();
        Assert.Equal(path, bullet.Points);
        int reached = 0;
        Assert.True(f.StepUntil(() =>
        {
            // Keeps the highest index seen while the bullet is in flight and stops reading once it
            // is switched off.
            if (bullet.gameObject.activeSelf && bullet.NextPointId > reached) reached = bullet.NextPointId;
            return !bullet.gameObject.activeSelf;
        }, 5), $"the bullet never ended: at {bullet.transform.position} next {bullet.NextPointId} of {string.Join(" ", bullet.Points)}, speed {bullet.Speed}");
        Assert.Equal(path.Count - 1, reached);
        Assert.Equal(path[^1].X, bullet.transform.position.X, 2);
        // The player stands outside the walls, so a bullet keeping to its path cannot reach them.
        Assert.Equal(f.Player.MaxHealth, f.PlayerHealth);
    }

    /// <summary>
    /// Takes the first active bullet, skipping those switched off, and fails the test if there is
    /// none; callers have just fired one.
    /// </summary>
    private static BossSniperBulletBehavior FindBullet()
    {
        foreach (var b in Object.FindObjectsOfType<BossSniperBulletBehavior>())
            if (b.gameObject.activeSelf) return b;
        throw new Xunit.Sdk.XunitException("no bullet in flight");
    }

    [Fact]
    public void ALaserThatReachesThePlayerStopsThereAndTheBulletIsStoppedByThePlayer()
    {
        using var f = new EnemiesFixture();
        var boss = Aimed(f, new Vector3(0f, 0f, 12f));
        boss.AimLaser();
        Assert.Equal(1, Shown(boss));
        // The beam ends on the near side of the player's body, so a little short of the 12 where
        // the player stands.
        Assert.InRange(boss.Points[0].Z, 10.5f, 12f);

        // The path ends at the player, so the bullet completes it on its own out past the player...
        boss.OnAnimatorCallback(EnemyCallbackType.Hit);
        var bullet = FindBullet();
        // The laser supplied a single point; the second comes from the bullet's own cast, made as
        // if the player were not in the way.
        Assert.True(bullet.Points.Count >= 2);
        Assert.True(bullet.Points[^1].Z > 100f);
        // ...but the player is in the way.
        Assert.True(f.StepUntil(() => !bullet.gameObject.activeSelf, 2));
        Assert.True(f.PlayerHealth < f.Player.MaxHealth);
        Assert.InRange(bullet.transform.position.Z, 10f, 12.5f);
    }

    [Fact]
    public void ABulletGivenNoPathCompletesItToFourPointsByItsOwnCasts()
    {
        using var f = new EnemiesFixture();
        f.Player.SetPosition(new Vector3(15f, 0f, -15f));
        Wall(new Vector3(0f, 1f, 6f), new Vector3(10f, 3f, 0.4f));
        Wall(new Vector3(0f, 1f, -6f), new Vector3(10f, 3f, 0.4f));
        f.Step();
        var bullet = Object.Instantiate(PrefabRegistry.Get(BossPrefabs.SNIPER_BULLET)!).GetComponent<BossSniperBulletBehavior>()!;
        bullet.transform.SetPositionAndRotation(new Vector3(0f, 1.3f, 0f), Quaternion.Identity);
        // An empty path is valid input: the bullet works out all its points from its position and
        // facing.
        bullet.Initialize(10f, 20f, 1000f, Array.Empty<Vector3>());
        Assert.Equal(BossSniperBulletBehavior.REFLECTIONS_NUMBER, bullet.Points.Count);
        // The wall at 6 is 0.4 thick, so its near face is at 5.8. The second point mirrors this on
        // the wall behind, which shows a reflection straight back.
        Assert.InRange(bullet.Points[0].Z, 5f, 5.8f);
        Assert.InRange(bullet.Points[1].Z, -5.8f, -5f);
    }

    /// <summary>
    /// The boss starts on point 0, so with three points the first move goes to 1 and after 2 it
    /// wraps to 0. With one point it keeps choosing that point and must not stall.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 0, 1 })]
    [InlineData(1, new[] { 0, 0, 0 })]
    public void TheBossWalksItsStandPointsRoundInOrder(int count, int[] expected)
    {
        using var f = new EnemiesFixture();
        var points = new[] { new Vector3(-6f, 0f, 10f), new Vector3(6f, 0f, 10f), new Vector3(0f, 0f, 14f) }.Take(count).ToArray();
        f.Player.SetPosition(new Vector3(0f, 0f, -8f));
        var boss = f.Spawn<BossSniperBehavior>(EnemyType.BossSniper, points[0], false, points);
        var machine = boss.GetComponent<BossSniperStateMachine>()!;
        var visited = new List<int>();
        // Null matches no state, so a machine already changing position on the first look is
        // counted as a move.
        State? last = null;
        Assert.True(f.StepUntil(() =>
        {
            // Each new move is counted once, when the machine comes back to it.
            if (machine.CurrentState == State.ChangingPosition && last != State.ChangingPosition)
                visited.Add(machine.changePosState!.PositionId);
            last = machine.CurrentState;
            return visited.Count >= expected.Length;
        }, 40), $"visited {string.Join(",", visited)}");
        Assert.Equal(expected, visited);
    }

    [Fact]
    public void TheAimIsYellowThenRedForItsTimesAndTheShotFollows()
    {
        using var f = new EnemiesFixture();
        f.Player.SetPosition(new Vector3(0f, 0f, -8f));
        var boss = f.Spawn<BossSniperBehavior>(EnemyType.BossSniper, new Vector3(0f, 0f, 8f), false, new Vector3(0f, 0f, 8f));
        var machine = boss.GetComponent<BossSniperStateMachine>()!;
        Assert.True(f.StepUntil(() => machine.CurrentState == State.Aiming, 3));
        // Taken on the step aiming is first seen; both time ranges below count from here, and
        // their small margins allow for the length of a step.
        float start = Time.time;
        Assert.False(boss.IsLaserRed);
        Assert.True(f.StepUntil(() => boss.IsLaserRed, 4));
        Assert.InRange(Time.time - start, boss.yellowAimingDuration - 0.02f, boss.yellowAimingDuration + 0.05f);
        Assert.True(Shown(boss) > 0);
        Assert.True(f.StepUntil(() => machine.CurrentState == State.Shooting, 3));
        // Still measured from the start of aiming, so the yellow and red times add up.
        Assert.InRange(Time.time - start, boss.yellowAimingDuration + boss.redAimingDuration - 0.02f, boss.yellowAimingDuration + boss.redAimingDuration + 0.05f);
        Assert.Equal(0, Shown(boss));
        Assert.True(f.StepUntil(() => f.PlayerHealth < f.Player.MaxHealth, 2), "the shot missed a player who stood still");
    }

    [Fact]
    public void KilledWhileAimingItNeverShoots()
    {
        using var f = new EnemiesFixture();
        f.Player.SetPosition(new Vector3(0f, 0f, -8f));
        var boss = f.Spawn<BossSniperBehavior>(EnemyType.BossSniper, new Vector3(0f, 0f, 8f), false, new Vector3(0f, 0f, 8f));
        boss.AddDrop(new DropData(DropableItemType.Currency, CurrencyType.Coin, default, 30));
        var machine = boss.GetComponent<BossSniperStateMachine>()!;
        // Waits for the red phase, the last moment before the shot, so a shot not cancelled by the
        // death would soon follow.
        Assert.True(f.StepUntil(() => boss.IsLaserRed, 4));
        boss.TakeDamage(boss.CurrentHealth + 5f, boss.Position, Vector3.UnitZ);
        int dropped = f.Drops.Count;
        Assert.True(dropped > 0);
        boss.TakeDamage(50f, boss.Position, Vector3.UnitZ);
        Assert.Equal(0, Shown(boss));
        // An animation event can still arrive after death; the callback must then fire nothing,
        // and the three seconds below give a stray bullet time to hit.
        boss.OnAnimatorCallback(EnemyCallbackType.Hit);
        f.StepSeconds(3.0);
        Assert.Equal(f.Player.MaxHealth, f.PlayerHealth);
        Assert.Single(f.Killed);
        // The hit on the dead boss must not drop again or add a second kill.
        Assert.Equal(dropped, f.Drops.Count);
        Assert.False(machine.IsPlaying);
    }
}
