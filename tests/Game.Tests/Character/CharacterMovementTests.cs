/*
 * Checks how a character turns a steering vector into speed, position and facing, with and without
 * a target. The tests write to the fixture's TestControl, step the frames, then read the
 * character's public state, so the input has to be set before the step that should see it. Targets
 * are handed straight to OnCloseEnemyChanged instead of being found by a detector. Expected speeds
 * are worked out from the character's own MovementSettings rather than fixed numbers.
 */
using Game.Tests.Save;
using Kestrune.Brakmor;

namespace Game.Tests.Character;

[Collection(EngineHostCollection.Name)]
public sealed class CharacterMovementTests
{
    /// <summary>
    /// The length of one frame; the expected speeds below hold only while a fixture step advances
    /// the game by this same time.
    /// </summary>
    private const float Dt = 1f / 60f;

    // The largest x whose (x, 0, 0) has a squared length of exactly 0.1 in floats.
    private static float ThresholdX()
    {
        // The rounded root may square to either side of 0.1f, so the loops walk float by float:
        // down while the square is too large, then up while it is too small. Near 0.1 one step of
        // x moves the square by about 2.5 float steps, so an exact hit is not a given and the
        // assert has to confirm it.
        float x = MathF.Sqrt(0.1f);
        while (x * x > 0.1f) x = MathF.BitDecrement(x);
        while (x * x < 0.1f) x = MathF.BitIncrement(x);
        Assert.Equal(0.1f, new Vector3(x, 0f, 0f).LengthSquared());
        return x;
    }

    /// <summary>
    /// Zero steps gives a squared length equal to the threshold and must not move; one float step
    /// above must. Together they pin a strict greater-than.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_deflection_must_exceed_the_threshold_to_move(int stepsAbove, bool moves)
    {
        using var f = new CharacterFixture();
        float x = ThresholdX();
        for (int i = 0; i < stepsAbove; i++) x = MathF.BitIncrement(x);
        f.Control.input = new Vector3(x, 0f, 0f);

        f.Step();

        Assert.Equal(moves, f.Character.IsMoving);
        // An exact comparison, because one frame of acceleration moves the body so little that a
        // tolerance could hide it.
        Assert.Equal(moves, f.Character.transform.position != Vector3.Zero);
    }

    [Fact]
    public void An_inactive_source_does_not_move_even_at_full_deflection()
    {
        using var f = new CharacterFixture();
        f.Control.input = new Vector3(0f, 0f, 1f);
        // The vector keeps its full length, so it is the inactive flag alone that holds the
        // character back.
        f.Control.active = false;
        f.Step(5);
        Assert.False(f.Character.IsMoving);
        Assert.Equal(Vector3.Zero, f.Character.transform.position);
    }

    [Fact]
    public void Speed_accelerates_from_zero_and_release_drops_it_to_zero_in_the_same_frame()
    {
        using var f = new CharacterFixture();
        var settings = f.Character.MovementSettings;
        float perFrame = settings.Acceleration * Dt;
        f.Control.input = new Vector3(0f, 0f, 1f);

        // Speed is raised before the move is applied, so the first frame already covers Dt *
        // perFrame instead of nothing.
        f.Step();
        Assert.Equal(perFrame, f.Character.Speed, 4);
        // The raw input scaled by frame time and speed.
        Assert.Equal(Dt * perFrame, f.Character.transform.position.Z, 5);

        f.Step(3);
        // Four frames have run by now, so the speed is four increments, or MoveSpeed if that cap
        // is reached sooner.
        Assert.Equal(Math.Min(4 * perFrame, settings.MoveSpeed), f.Character.Speed, 4);
        f.Step(60);
        Assert.Equal(settings.MoveSpeed, f.Character.Speed, 4);

        f.Control.input = Vector3.Zero;
        f.Step();
        Assert.Equal(0f, f.Character.Speed);
        Assert.False(f.Character.IsMoving);
        Assert.Equal(Vector3.Zero, f.Character.MovementVelocity);

        // One increment again after the restart shows that no speed survived the release.
        f.Control.input = new Vector3(0f, 0f, 1f);
        f.Step();
        Assert.Equal(perFrame, f.Character.Speed, 4);
    }

    [Fact]
    public void Half_deflection_caps_speed_at_half_and_slows_down_from_full()
    {
        using var f = new CharacterFixture();
        var settings = f.Character.MovementSettings;
        f.Control.input = new Vector3(1f, 0f, 0f);
        f.Step(60);
        f.Control.input = new Vector3(0.5f, 0f, 0f);
        f.Step();
        // Slowing down is limited to one acceleration step per frame and stops at the half cap.
        // With a MoveSpeed of 5 and an Acceleration of 60, for instance, this gives max(5 - 1,
        // 2.5) = 4.
        Assert.Equal(Math.Max(settings.MoveSpeed - settings.Acceleration * Dt, settings.MoveSpeed * 0.5f), f.Character.Speed, 4);
        f.Step(60);
        Assert.Equal(settings.MoveSpeed * 0.5f, f.Character.Speed, 4);
    }

    [Fact]
    public void Without_a_target_the_body_turns_towards_the_movement()
    {
        using var f = new CharacterFixture();
        f.Control.input = new Vector3(1f, 0f, 0f);
        f.Step(120);
        var forward = f.Character.transform.forward;
        // The turn takes several frames, hence the long run before this; 0.99 allows about 8
        // degrees of error.
        Assert.True(Vector3.Dot(forward, Vector3.UnitX) > 0.99f, $"forward {forward}");
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, -1f)]
    public void With_a_target_the_body_keeps_facing_the_aim_point_whatever_the_movement(float x, float z)
    {
        using var f = new CharacterFixture();
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 8f));
        f.Character.OnCloseEnemyChanged(enemy);
        f.Control.input = new Vector3(x, 0f, z);
        f.Step(90);

        // The body has moved during the 90 frames, so the direction is measured from where it
        // stands now, flattened to the ground plane.
        var toEnemy = enemy.transform.position - f.Character.transform.position;
        toEnemy.Y = 0f;
        var forward = f.Character.transform.forward;
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(toEnemy)) > 0.98f, $"forward {forward}, enemy {toEnemy}");
        Assert.Equal(0f, forward.Y, 4);
    }

    [Fact]
    public void The_first_target_starts_the_aim_point_five_units_ahead_and_a_second_does_not_move_it()
    {
        using var f = new CharacterFixture(activate: false);
        // A yaw of 90 degrees turns forward to +X, so five units ahead of (2, 0, 3) is (7, 0, 3).
        f.Character.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        f.Character.transform.position = new Vector3(2f, 0f, 3f);
        var first = TestEnemy.Create(new Vector3(0f, 0f, 20f));
        var second = TestEnemy.Create(new Vector3(-9f, 0f, 0f));

        f.Character.OnCloseEnemyChanged(first);
        var aim = f.Character.PlayerTarget!.position;
        AssertNear(new Vector3(7f, 0f, 3f), aim);

        // No frame runs between the two calls, so a shifted aim point could come only from this
        // one.
        f.Character.OnCloseEnemyChanged(second);
        AssertNear(aim, f.Character.PlayerTarget.position);
        Assert.Same(second, f.Character.ClosestEnemyBehaviour);
    }

    [Fact]
    public void A_target_switches_to_the_aiming_settings_and_losing_it_switches_back()
    {
        using var f = new CharacterFixture();
        var graphics = f.Character.Graphics!;
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 5f));

        f.Character.OnCloseEnemyChanged(enemy);
        Assert.Same(graphics.MovementAimingSettings, f.Character.MovementSettings);
        Assert.True(f.Character.TargetRing!.activeSelf);
        Assert.Same(enemy.transform, f.Character.TargetRing.transform.parent);

        f.Character.OnCloseEnemyChanged(null);
        Assert.Same(graphics.MovementSettings, f.Character.MovementSettings);
        Assert.False(f.Character.TargetRing.activeSelf);
        // Hiding the ring is not enough: left parented, it would still hang on the enemy that was
        // lost.
        Assert.Null(f.Character.TargetRing.transform.parent);
    }

    [Fact]
    public void MoveForwardAndDisable_walks_along_world_forward_then_stops()
    {
        using var f = new CharacterFixture();
        // Facing +X makes the two readings of forward differ: a walk along the body's own forward
        // would end on the X axis and fail.
        f.Character.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        // Full speed over the whole half second; a ramp up from zero would fall short of this.
        float distance = f.Character.MovementSettings.MoveSpeed * 0.5f;

        f.Character.MoveForwardAndDisable(0.5f);
        // Runs past the end of the walk, so a character that failed to stop would overshoot the
        // expected point.
        f.Host.StepSeconds(0.7);

        AssertNear(new Vector3(0f, 0f, distance), f.Character.transform.position);
        Assert.False(f.Character.IsActive);
        Assert.False(f.Character.enabled);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 0.001f, $"expected {expected}, got {actual}");
}
