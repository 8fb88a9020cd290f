/*
 * Runs the camera rig from CameraFixture frame by frame and checks where it looks, how its follow
 * point shifts and how shakes rise and fall. Tests set the target, enemy or active camera through
 * CameraController's static methods, step the host until movement settles, then read the follow
 * point, the camera or the noise gain. Because that controller state is static, each test builds
 * its own fixture and disposes it at the end. Expected values come from the controller's own
 * tuning fields where possible, so retuning the shifts does not break those checks.
 */
using Engine.Rendering.Cameras;
using Kestrune;

namespace Game.Tests.Level;

public sealed class CameraControllerTests
{
    [Fact]
    public void Gameplay_camera_ends_above_and_behind_looking_down()
    {
        using var f = new CameraFixture();
        CameraController.SetMainTarget(f.Target);
        CameraController.EnableCamera(CameraType.Main);
        f.Step(120);
        var cam = CameraController.MainCamera!.transform;
        Assert.True(cam.position.Y > 10f, $"camera at {cam.position}");
        // The forward vector has length one, so its negated Y is the sine of the downward angle: a
        // Y of -0.866 gives a pitch of 60 degrees.
        float pitch = MathF.Asin(-cam.forward.Y) * 180f / MathF.PI;
        Assert.InRange(pitch, 50f, 65f);
    }
}

public sealed class CameraSwitchAndShiftTests
{
    [Fact]
    public void Enabling_the_active_type_changes_no_priority()
    {
        using var f = new CameraFixture();
        CameraController.EnableCamera(CameraType.Main);
        var menu = CameraController.GetCamera(CameraType.Menu)!.VirtualCamera!;
        var main = CameraController.GetCamera(CameraType.Main)!.VirtualCamera!;
        // The active camera holds priority 100 and the other 0, so a switch has to write both
        // values.
        Assert.Equal((0, 100), (menu.priority, main.priority));
        // Someone else changes a priority; a repeated enable must not touch it.
        menu.priority = 42;
        CameraController.EnableCamera(CameraType.Main);
        Assert.Equal((42, 100), (menu.priority, main.priority));
        CameraController.EnableCamera(CameraType.Menu);
        Assert.Equal((100, 0), (menu.priority, main.priority));
        Assert.Equal(CameraType.Menu, CameraController.ActiveVirtualCamera!.CameraType);
    }

    [Fact]
    public void Without_the_shift_the_follow_point_sits_on_the_character()
    {
        using var f = new CameraFixture();
        f.Controller.cameraShiftEnabled = false;
        f.Target.position = new Vector3(3, 0, -2);
        f.Target.rotation = Quaternion.Euler(0, 90, 0);
        CameraController.SetMainTarget(f.Target);
        var enemy = new GameObject("Enemy").transform;
        enemy.position = new Vector3(10, 0, 10);
        CameraController.SetEnemyTarget(enemy);
        f.Step(30);
        f.Target.position = new Vector3(5, 0, 1);
        f.Step();
        // Compared exactly after a single step, although an enemy is set and the character has
        // just moved: with the shift off, neither a lead nor any lag may remain.
        Assert.Equal(f.Target.position, CameraController.InternalTarget!.position);
    }

    [Fact]
    public void Shifts_lead_towards_facing_and_enemy_and_the_enemy_shift_decays_without_one()
    {
        using var f = new CameraFixture();
        f.Target.rotation = Quaternion.Euler(0, 90, 0); // facing +X
        CameraController.SetMainTarget(f.Target);
        var enemy = new GameObject("Enemy").transform;
        enemy.position = new Vector3(0, 0, 10);
        CameraController.SetEnemyTarget(enemy);
        f.Step(300);
        // settled: facing shift (forwardX, 0, 0), enemy shift (0, 0, enemyShiftZ)
        var c = f.Controller;
        var settled = CameraController.InternalTarget!.position;
        // The character is at the origin facing +X and the enemy is straight along +Z, so X holds
        // only the facing shift and Z only the enemy shift.
        Assert.Equal(c.forwardX, settled.X, 2);
        Assert.Equal(c.enemyShiftZ, settled.Z, 2);

        CameraController.SetEnemyTarget(null);
        // Read after the enemy is cleared but before the next frame: clearing must not drop the
        // shift at once, only start its decay.
        float before = CameraController.EnemyDirection.Z;
        f.Step();
        // one frame at rate 4: the shift keeps 1 - dt * 4 of itself
        float expected = before * (1f - Time.deltaTime * 4f);
        Assert.Equal(expected, CameraController.EnemyDirection.Z, 4);
        // With frames of a sixtieth of a second each step keeps about 0.933 of the shift, so 300
        // steps leave roughly a billionth of it.
        f.Step(300);
        Assert.Equal(0f, CameraController.EnemyDirection.Length(), 3);
        Assert.Equal(c.forwardX, CameraController.InternalTarget.position.X, 2);
    }

    /// <summary>
    /// Each row gives the character's yaw and the direction towards the enemy, so the facing and
    /// enemy leads add up along one axis or spread over two.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f, 0f)]    // facing right, enemy right: both leads sideways
    [InlineData(-90f, -1f, 0f)]
    [InlineData(90f, 1f, 1f)]    // enemy ahead and to the side
    [InlineData(0f, 0f, 1f)]     // running up the room at an enemy ahead
    [InlineData(180f, 0f, -1f)]
    public void With_both_leads_at_their_furthest_the_character_stays_in_the_middle_of_the_screen(float yaw, float enemyX, float enemyZ)
    {
        using var f = new CameraFixture();
        f.Target.position = new Vector3(0, 0, 10);
        f.Target.rotation = Quaternion.Euler(0, yaw, 0);
        CameraController.SetMainTarget(f.Target);
        CameraController.EnableCamera(CameraType.Main);
        var enemy = new GameObject("Enemy").transform;
        // The direction is scaled by 8 from the character: the row with 1 and 1 puts the enemy at
        // (8, 0, 18).
        enemy.position = f.Target.position + new Vector3(enemyX, 0, enemyZ) * 8f;
        CameraController.SetEnemyTarget(enemy);
        f.Step(300);

        var camera = CameraController.MainCamera!;
        // A narrow screen leaves the least room sideways, so the test first makes sure it is
        // judging that case; on a wide one the margins below would prove little.
        Assert.True(camera.aspect < 0.7f, "portrait screen expected, aspect " + camera.aspect);
        // Feet and head of a 2-unit figure, and the range ring's 2-unit reach to either side.
        foreach (var point in new[] { Vector3.Zero, new Vector3(0, 2, 0), new Vector3(-2, 0, 0), new Vector3(2, 0, 0) })
        {
            // Viewport X and Y run from 0 to 1 across the screen, so each side keeps a margin of a
            // twentieth. Z must be positive because a point behind the camera can still project
            // into that range.
            var v = camera.WorldToViewportPoint(f.Target.position + point);
            Assert.True(v.X is > 0.05f and < 0.95f && v.Y is > 0.05f and < 0.95f && v.Z > 0f,
                "character's " + point + " at viewport " + v + ", follow point " + CameraController.InternalTarget!.position);
        }
    }

    [Fact]
    public void A_destroyed_enemy_stops_shifting_the_view()
    {
        using var f = new CameraFixture();
        CameraController.SetMainTarget(f.Target);
        var enemy = new GameObject("Enemy");
        enemy.transform.position = new Vector3(10, 0, 0);
        CameraController.SetEnemyTarget(enemy.transform);
        f.Step(10);
        // The enemy target is not cleared through the controller; destroying the object alone must
        // start the decay.
        Object.Destroy(enemy);
        f.Step(300);
        Assert.Equal(0f, CameraController.EnemyDirection.Length(), 3);
    }
}

public sealed class CameraShakeTests
{
    [Fact]
    public void Shake_fades_in_to_twice_the_gain_holds_and_fades_out()
    {
        using var f = new CameraFixture();
        var main = CameraController.GetCamera(CameraType.Main)!;
        // The three times add up to 0.6 seconds, about 36 frames, so the 60 frames below see the
        // whole shake. A gain of 0.5 must peak at 1.
        main.Shake(0.1f, 0.2f, 0.3f, 0.5f);
        float peak = 0f;
        for (int i = 0; i < 60; i++)
        {
            f.Step();
            peak = MathF.Max(peak, main.CameraNoise!.amplitudeGain);
        }
        Assert.Equal(1f, peak, 3);
        Assert.Equal(0f, main.CameraNoise!.amplitudeGain, 3);
        Assert.True(main.shakeTweenCase!.isCompleted);
    }

    [Fact]
    public void Shake_during_another_fade_out_restarts_from_zero_and_peaks_at_twice_its_gain()
    {
        using var f = new CameraFixture();
        var main = CameraController.GetCamera(CameraType.Main)!;
        var noise = main.CameraNoise!;
        // Here the second time is the fade-out: 0.05 s up, 0.05 s held, then 1 s down from 4.
        // Twelve frames are about 0.2 s, a tenth of the way down.
        main.Shake(0.05f, 1f, 0.05f, 2f);
        f.Step(12); // into the fade-out, gain still near 4
        Assert.InRange(noise.amplitudeGain, 2f, 4f);

        main.Shake(0.5f, 0.1f, 0.1f, 0.25f);
        f.Step();
        // Had the new shake started from the old gain, this would read well above 2. The limit of
        // 0.05 is a tenth of the new peak.
        Assert.InRange(noise.amplitudeGain, 0f, 0.5f * 0.1f); // one frame into a 0.5 s fade-in to 0.5
        float peak = 0f;
        for (int i = 0; i < 90; i++)
        {
            f.Step();
            peak = MathF.Max(peak, noise.amplitudeGain);
        }
        Assert.Equal(0.5f, peak, 3);
        Assert.Equal(0f, noise.amplitudeGain, 3);
    }

    [Fact]
    public void Shakes_repeated_many_times_a_second_reuse_their_stage_cases()
    {
        using var f = new CameraFixture();
        var main = CameraController.GetCamera(CameraType.Main)!;
        // Compared by reference, so the set counts the tween case objects themselves, whatever
        // equality they define.
        var seen = new HashSet<TweenCase>(ReferenceEqualityComparer.Instance);
        // A gun's rate: a new shake every few frames, in every stage of the last one, for several seconds.
        for (int i = 0; i < 400; i++)
        {
            // The divisor cycles from 3 to 7, which makes the gaps uneven: shakes start at frames
            // 0, 14, 15, 16, 18, 30 and so on. Some run out while others are cut off at different
            // stages.
            if (i % (3 + i % 5) == 0) main.Shake(0.02f, 0.05f, 0.03f, 0.4f);
            f.Step();
            if (main.shakeTweenCase != null) seen.Add(main.shakeTweenCase);
        }
        // One case for each of the three stages is the least a shake can show; the ceiling of six
        // holds however many shakes the 400 frames start.
        Assert.InRange(seen.Count, 3, 6);
        // Still a whole shake after all that reuse.
        f.Step(60);
        // The second stepped just before lets the last short shake run out, so the peak measured
        // below belongs to this one alone.
        main.Shake(0.1f, 0.2f, 0.3f, 0.5f);
        float peak = 0f;
        for (int i = 0; i < 60; i++)
        {
            f.Step();
            peak = MathF.Max(peak, main.CameraNoise!.amplitudeGain);
        }
        Assert.Equal(1f, peak, 3);
        Assert.Equal(0f, main.CameraNoise!.amplitudeGain, 3);
    }
}
