/*
 * Checks how EnemyDetector keeps its list of enemies, picks the closest living one and reports
 * changes of target. Setup is both the fixture and the listener, and its Reports list shows the
 * order and number of the reports. Most tests add enemies without colliders through
 * TryAddClosestEnemy, which takes physics out of the result. The last two use colliders and
 * stepped frames to cover the trigger sphere.
 */
using Engine.Physics;
using Game.Tests.Save;
using Kestrune.Brakmor;

namespace Game.Tests.Character;

[Collection(EngineHostCollection.Name)]
public sealed class EnemyDetectorTests
{
    /// A detector on its own with a listener that records every report.
    private sealed class Setup : IDisposable, IEnemyDetector
    {
        public readonly GameHost Host = GameHost.Headless(3);
        public readonly EnemyDetector Detector;
        /// <summary>
        /// A null entry is a report too: it says that the target was lost with no other to replace
        /// it.
        /// </summary>
        public readonly List<BaseEnemyBehavior?> Reports = new();

        public Setup(float radius = 10f)
        {
            var go = new GameObject("Detector");
            var sphere = go.AddComponent<SphereCollider>();
            sphere.isTrigger = true;
            // The radius is set before the detector is added and initialised, so it finds the
            // sphere in its final size.
            sphere.radius = radius;
            Detector = go.AddComponent<EnemyDetector>();
            Detector.Initialise(this);
        }

        public void OnCloseEnemyChanged(BaseEnemyBehavior? enemyBehavior) => Reports.Add(enemyBehavior);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Of_two_enemies_at_the_same_distance_the_one_listed_first_stays_the_target()
    {
        using var s = new Setup();
        // Both enemies are exactly 5 away, since 9 + 16 = 25 either way, so rounding cannot break
        // the tie.
        var first = TestEnemy.Create(new Vector3(3f, 0f, 4f));
        var second = TestEnemy.Create(new Vector3(-4f, 0f, 3f));
        s.Detector.TryAddClosestEnemy(first);
        s.Detector.TryAddClosestEnemy(second);
        s.Detector.UpdateClosestEnemy();

        Assert.Same(first, s.Detector.ClosestEnemy);
        // The extra ranking pass must not repeat a report for an unchanged target.
        Assert.Equal(new BaseEnemyBehavior?[] { first }, s.Reports);
    }

    [Fact]
    public void When_the_target_dies_the_next_closest_is_reported_at_once()
    {
        using var s = new Setup();
        var near = TestEnemy.Create(new Vector3(0f, 0f, 2f));
        var middle = TestEnemy.Create(new Vector3(0f, 0f, 5f));
        var far = TestEnemy.Create(new Vector3(0f, 0f, 8f));
        s.Detector.TryAddClosestEnemy(far);
        s.Detector.TryAddClosestEnemy(near);
        s.Detector.TryAddClosestEnemy(middle);

        // Adding far and then near gave two reports, and middle gave none because near was closer.
        // No frame runs here, so the third must come from the death event itself.
        near.Die();

        Assert.Equal(new BaseEnemyBehavior?[] { far, near, middle }, s.Reports);
        Assert.Equal(2, s.Detector.DetectedEnemies.Count);
    }

    [Fact]
    public void Dead_enemies_left_in_the_sphere_are_never_chosen()
    {
        using var s = new Setup();
        var a = TestEnemy.Create(new Vector3(0f, 0f, 2f));
        var b = TestEnemy.Create(new Vector3(0f, 0f, 5f));
        s.Detector.TryAddClosestEnemy(a);
        s.Detector.TryAddClosestEnemy(b);

        // Both down without a death report (still listed).
        a.Fall();
        b.Fall();
        s.Detector.UpdateClosestEnemy();

        Assert.Null(s.Detector.ClosestEnemy);
        // The first entry dates from adding a. Once both are down the target goes straight to
        // null, and b is never reported.
        Assert.Equal(new BaseEnemyBehavior?[] { a, null }, s.Reports);
        // Being dead does not remove an enemy from the list; the ranking has to skip it.
        Assert.Equal(2, s.Detector.DetectedEnemies.Count);
    }

    [Fact]
    public void Reload_forgets_the_target_without_telling_the_listener()
    {
        using var s = new Setup();
        var a = TestEnemy.Create(new Vector3(0f, 0f, 2f));
        s.Detector.TryAddClosestEnemy(a);
        s.Detector.Reload();

        Assert.Null(s.Detector.ClosestEnemy);
        Assert.Empty(s.Detector.DetectedEnemies);
        // Still the one report from adding a: Reload itself sends no null.
        Assert.Equal(new BaseEnemyBehavior?[] { a }, s.Reports);
        // Removing an enemy that is not listed does nothing.
        s.Detector.RemoveEnemy(a);
        Assert.Single(s.Reports);
    }

    /// <summary>
    /// The middle case puts the enemy right on the radius, which still counts as inside.
    /// </summary>
    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10f, true)]
    [InlineData(10.1f, false)]
    public void An_enemy_landing_from_the_air_is_only_added_within_the_radius(float distance, bool added)
    {
        using var s = new Setup(radius: 10f);
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, distance));
        // The enemy has no collider, so it is the method's own distance check that decides.
        s.Detector.TryAddClosestEnemy(enemy);
        Assert.Equal(added, s.Detector.DetectedEnemies.Contains(enemy));
        Assert.Equal(added ? enemy : null, s.Detector.ClosestEnemy);
    }

    [Fact]
    public void Enemies_entering_and_leaving_the_sphere_are_tracked_and_re_ranked_periodically()
    {
        using var s = new Setup(radius: 6f);
        s.Detector.checkDelay = 0.2f;
        var a = TestEnemy.Create(new Vector3(0f, 0f, 4f), withCollider: true);
        var b = TestEnemy.Create(new Vector3(0f, 0f, 5f), withCollider: true);
        var outside = TestEnemy.Create(new Vector3(0f, 0f, 30f), withCollider: true);
        // Physics needs a few steps to report the colliders. At 4 and 5 units a and b are inside
        // the radius of 6; the third, at 30, is not.
        s.Host.Step(3);
        Assert.Same(a, s.Detector.ClosestEnemy);
        Assert.Equal(2, s.Detector.DetectedEnemies.Count);

        // b walks closer: picked up by the periodic check, not by an event.
        b.transform.position = new Vector3(0f, 0f, 1f);
        // Long enough for at least two checks at a delay of 0.2 seconds.
        s.Host.StepSeconds(0.5);
        Assert.Same(b, s.Detector.ClosestEnemy);

        // This time b leaves the sphere, so it must drop off the list and hand the target back to
        // a.
        b.transform.position = new Vector3(0f, 0f, 40f);
        s.Host.Step(3);
        Assert.Same(a, s.Detector.ClosestEnemy);
        Assert.DoesNotContain(b, s.Detector.DetectedEnemies);
        Assert.DoesNotContain(outside, s.Detector.DetectedEnemies);
    }

    [Fact]
    public void A_collider_without_the_enemy_tag_is_ignored()
    {
        using var s = new Setup();
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 3f), withCollider: true);
        // The tag is changed before the first step, so physics never reports this collider as an
        // enemy.
        enemy.gameObject.tag = "Untagged";
        s.Host.Step(3);
        Assert.Empty(s.Detector.DetectedEnemies);
    }
}
