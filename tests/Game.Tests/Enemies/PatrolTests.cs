/*
 * Spawns one pistol enemy at Home through the fixture and steps the simulated clock to watch its
 * patrolling state. Patrolling returns the fixture, the enemy and that state together, and each
 * test disposes the fixture through its using line. The tests cover zero, one and two route
 * points, reading both the state's flags and the distance the enemy really moved.
 */
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.Enemy;

namespace Game.Tests.Enemies;

/// <summary>Patrols of an enemy that never notices the player (the player stands 18 units away, outside its vision).</summary>
[Collection(Game.Tests.Save.EngineHostCollection.Name)]
public class PatrolTests
{
    static readonly Vector3 Home = new(0f, 0f, 18f);

    static (EnemiesFixture f, RangeEnemyBehaviour e, PatrollingState patrol) Patrolling(params Vector3[] points)
    {
        var f = new EnemiesFixture();
        var e = f.Spawn<RangeEnemyBehaviour>(EnemyType.Pistol, Home, false, points);
        var patrol = (PatrollingState)e.GetComponent<RangeStateMachine>()!.GetState(RangeStateMachine.State.Patrolling)!;
        return (f, e, patrol);
    }

    [Fact]
    public void WithNoPointsItStandsStill()
    {
        var (f, e, patrol) = Patrolling();
        using var _ = f;
        f.StepSeconds(2);
        Assert.True(patrol.IsStationary);
        Assert.True(Vector3.Distance(Home, e.Position) < 0.01f);
    }

    [Fact]
    public void WithOnePointItWalksThereOnceAndStands()
    {
        var point = Home + new Vector3(6f, 0f, 0f);
        var (f, e, patrol) = Patrolling(point);
        using var _ = f;
        Assert.True(f.StepUntil(() => patrol.IsStationary, 8), $"never reached its one point: stopped at {e.Position}");
        var at = e.Position;
        Assert.True(Vector3.Distance(point, at) < 1.0f);
        // Stationary is only a flag, so three more seconds are run to show that the body stays put
        // too, allowing 0.3 units of drift.
        f.StepSeconds(3);
        Assert.True(Vector3.Distance(at, e.Position) < 0.3f, "it walked on from its only point");
    }

    [Fact]
    public void ItWaitsAtEachPointThenGoesOnToTheNextAndBackToTheFirst()
    {
        var a = Home + new Vector3(-5f, 0f, 0f);
        var b = Home + new Vector3(5f, 0f, 0f);
        var (f, e, patrol) = Patrolling(a, b);
        using var _ = f;
        Assert.True(f.StepUntil(() => patrol.IsIdling, 8), $"never reached its first point: stopped at {e.Position}");
        // The index has already moved on while the enemy waits: idling at point a (index 0) it
        // reads 1, the next destination. That is why the last check pairs PointId == 0 with not
        // idling, since index 0 alone would already hold during the wait at b.
        Assert.Equal(1, patrol.PointId);
        var waitingAt = e.Position;
        f.StepSeconds(e.Stats.patrollingIdleDuration - 0.3);
        Assert.True(Vector3.Distance(waitingAt, e.Position) < 0.3f, "it left before its wait was over");
        Assert.True(f.StepUntil(() => Vector3.Distance(b, e.Position) < 1.0f, 10), "never went on to the second point");
        Assert.True(f.StepUntil(() => patrol.PointId == 0 && !patrol.IsIdling, 5), "never set off back to the first point");
    }
}
