/*
 * Checks how a CameraBrain drives the real camera from a set of virtual cameras, and how
 * CameraNoise shakes the result. Rig builds a fixed menu camera with priority 10, a main camera
 * with priority 0 that follows a player, and a real camera that carries the brain. A test takes
 * over the rig's host with `using`, steps once so that the view lands on the menu camera, then
 * changes priorities, targets or switches and compares the brain's transform with the expected
 * pose.
 */
using Engine.Rendering;
using Engine.Rendering.Cameras;

namespace Engine.Tests.Rendering.Cameras;

public class CameraRigTests
{
    private sealed class Rig
    {
        public readonly GameHost Host;
        public readonly CameraBrain Brain;
        public readonly VirtualCamera Menu, Main;
        public readonly Transform Player;
        public readonly Camera Lens;

        public Rig(int seed = 1)
        {
            // Comes first because the objects below need a running host. The seed is what the
            // noise tests vary.
            Host = GameHost.Headless(seed);
            Player = new GameObject("player").transform;
            Player.position = new Vector3(3f, 0f, 4f);
            Menu = Camera("menu", 10);
            Menu.transform.position = new Vector3(0f, 2f, -5f);
            Menu.transform.rotation = Quaternion.Euler(10f, 0f, 0f);
            Main = Camera("main", 0);
            Main.Follow = Player;
            Main.LookAt = Player;
            // With the player at (3, 0, 4) this puts the main camera at (3, 12, -2).
            Main.followOffset = new Vector3(0f, 12f, -6f);
            Main.fieldOfView = 40f;
            var real = new GameObject("real camera");
            Lens = real.AddComponent<Camera>();
            Brain = real.AddComponent<CameraBrain>();
            // One second, which the step times in the tests are chosen around: 0.5 lands in the
            // middle of a blend and 1.1 is past its end.
            Brain.blendTime = 1f;
        }

        public VirtualCamera Camera(string name, int priority)
        {
            var vc = new GameObject(name).AddComponent<VirtualCamera>();
            vc.priority = priority;
            return vc;
        }

        /// <summary>
        /// The brain and the real camera sit on the same object, so this is where the picture is
        /// taken from.
        /// </summary>
        public Vector3 CameraPosition => Brain.transform.position;
    }

    private static void AssertPose(CameraState expected, Transform actual)
    {
        Assert.True(Vector3.Distance(expected.position, actual.position) < 1e-4f, $"{actual.position} vs {expected.position}");
        // q and -q are the same rotation, hence the absolute value; 0.99999 allows about half a
        // degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected.rotation, actual.rotation)) > 0.99999f);
    }

    [Fact]
    public void Blend_eases_to_the_highest_priority_camera_and_ends_exactly_on_its_pose()
    {
        var rig = new Rig();
        using var host = rig.Host;
        host.Step(1);
        Assert.Same(rig.Menu, rig.Brain.ActiveVirtualCamera);
        // The very first camera is taken at once, without a blend.
        AssertPose(rig.Menu.State, rig.Brain.transform);

        rig.Main.priority = 100;
        host.Step(1);
        Assert.True(rig.Brain.IsBlending);
        host.StepSeconds(0.5);
        var mid = rig.CameraPosition;
        var start = rig.Menu.State.position;
        var end = rig.Main.State.position;
        // How far along the straight line from start to end the view is: 0 at the menu pose, 1 at
        // the main one.
        float along = Vector3.Dot(mid - start, end - start) / (end - start).LengthSquared();
        Assert.InRange(along, 0.3f, 0.7f);           // eased, so about half way at half time

        // Together with the earlier steps this makes a little over 1.1 s, past the blend time of 1
        // s.
        host.StepSeconds(0.6);
        Assert.False(rig.Brain.IsBlending);
        Assert.Same(rig.Main, rig.Brain.ActiveVirtualCamera);
        AssertPose(rig.Main.State, rig.Brain.transform);
        Assert.Equal(new Vector3(3f, 12f, -2f), rig.CameraPosition);
        // The field of view comes over from the virtual camera along with the pose.
        Assert.Equal(40f, rig.Lens.fieldOfView);
        // Looking at the player from above and behind.
        var toPlayer = Vector3.Normalize(rig.Player.position - rig.CameraPosition);
        Assert.True(Vector3.Dot(rig.Brain.transform.forward, toPlayer) > 0.9999f);
    }

    [Fact]
    public void Re_enabled_brain_places_the_camera_at_once_on_the_new_target()
    {
        var rig = new Rig();
        using var host = rig.Host;
        host.Step(1);
        rig.Main.priority = 100;
        host.StepSeconds(0.3);
        Assert.True(rig.Brain.IsBlending);

        // The game's retarget: brain off, new follow target, brain on.
        rig.Brain.enabled = false;
        var other = new GameObject("respawn").transform;
        other.position = new Vector3(-20f, 0f, 40f);
        rig.Main.Follow = other;
        rig.Main.LookAt = other;
        rig.Brain.enabled = true;

        // Asserted before a step has run: enabling the brain must itself end the blend and place
        // the camera.
        Assert.False(rig.Brain.IsBlending);
        // The new target plus the follow offset: (-20, 0, 40) + (0, 12, -6).
        Assert.Equal(new Vector3(-20f, 12f, 34f), rig.CameraPosition);
        host.Step(1);
        // The step after must not start a blend towards the new target from the old view.
        Assert.Equal(new Vector3(-20f, 12f, 34f), rig.CameraPosition);
    }

    [Fact]
    public void A_disabled_brain_leaves_the_camera_alone()
    {
        var rig = new Rig();
        using var host = rig.Host;
        host.Step(1);
        rig.Brain.enabled = false;
        var parked = rig.CameraPosition;
        rig.Main.priority = 100;
        // The main camera now has the highest priority, but with the brain off nothing may carry
        // that over to the real camera.
        host.Step(10);
        Assert.Equal(parked, rig.CameraPosition);
    }

    [Fact]
    public void Switch_during_a_blend_continues_from_the_current_view_without_a_jump()
    {
        var rig = new Rig();
        using var host = rig.Host;
        host.Step(1);
        rig.Main.priority = 100;
        host.StepSeconds(0.5);
        var before = rig.CameraPosition;
        rig.Main.priority = 0;                        // back to the menu camera mid-blend
        host.Step(1);
        // The two poses are almost 11 apart, so half way through a blend a jump to either end
        // would be around 5. Staying under 0.5 means the new blend starts from the current view.
        Assert.True(Vector3.Distance(before, rig.CameraPosition) < 0.5f);
        // Enough for a full new blend of 1 s back to the menu camera.
        host.StepSeconds(1.1);
        AssertPose(rig.Menu.State, rig.Brain.transform);
    }

    [Fact]
    public void Equal_priorities_go_to_the_most_recently_enabled_and_disabled_cameras_drop_out()
    {
        var rig = new Rig();
        using var host = rig.Host;
        rig.Brain.blendTime = 0f;
        // Ties with the menu camera at 10 and was enabled after it, so it has to win.
        var late = rig.Camera("late", 10);
        host.Step(1);
        Assert.Same(late, rig.Brain.ActiveVirtualCamera);
        late.gameObject.SetActive(false);
        host.Step(1);
        Assert.Same(rig.Menu, rig.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Noise_with_zero_amplitude_gain_adds_nothing()
    {
        var rig = new Rig();
        using var host = rig.Host;
        var noise = rig.Menu.gameObject.AddComponent<CameraNoise>();
        noise.amplitudeGain = 0f;
        for (int i = 0; i < 120; i++)
        {
            // Checked in all 120 frames and without a tolerance, since a zero gain must cancel the
            // noise completely and not just make it small.
            host.Step(1);
            Assert.Equal(Vector3.Zero, noise.offset);
            Assert.Equal(rig.Menu.transform.position, rig.CameraPosition);
        }
    }

    [Fact]
    public void Noise_shakes_within_amplitude_times_gain_and_follows_a_tweened_gain()
    {
        var rig = new Rig();
        using var host = rig.Host;
        var noise = rig.Menu.gameObject.AddComponent<CameraNoise>();
        noise.amplitude = new Vector3(0.5f, 0.5f, 0.5f);
        // The limit on an axis is amplitude times gain, 0.5 * 2 = 1. The lower bound of 0.1
        // further down makes sure that there is a shake at all.
        noise.amplitudeGain = 2f;
        float maxOffset = 0f, maxStep = 0f;
        host.Step(1);
        var last = rig.CameraPosition;
        for (int i = 0; i < 240; i++)
        {
            host.Step(1);
            var d = rig.CameraPosition - rig.Menu.transform.position;
            // Takes the largest single axis and not the length, because the limit holds for each
            // axis on its own.
            maxOffset = MathF.Max(maxOffset, MathF.Max(MathF.Abs(d.X), MathF.Max(MathF.Abs(d.Y), MathF.Abs(d.Z))));
            maxStep = MathF.Max(maxStep, Vector3.Distance(last, rig.CameraPosition));
            last = rig.CameraPosition;
        }
        Assert.InRange(maxOffset, 0.1f, 1.0f + 1e-4f);
        Assert.True(maxStep < 0.3f, "smooth, not jittering from frame to frame");

        // Fading the gain out brings the view back on the camera's pose.
        for (int i = 0; i <= 30; i++) { noise.amplitudeGain = 2f * (1f - i / 30f); host.Step(1); }
        // The last pass of the loop sets the gain to 2 * (1 - 30 / 30) = 0, which is why the exact
        // pose can be expected.
        Assert.Equal(rig.Menu.transform.position, rig.CameraPosition);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed()
    {
        // Each run builds its own rig and disposes its host before returning, so the runs follow
        // one another and share only the seed they are given.
        static Vector3[] Run(int seed)
        {
            var rig = new Rig(seed);
            using var host = rig.Host;
            rig.Menu.gameObject.AddComponent<CameraNoise>();
            var path = new Vector3[30];
            for (int i = 0; i < path.Length; i++) { host.Step(1); path[i] = rig.CameraPosition; }
            return path;
        }
        // Compares the 30 positions one by one and exactly: the same seed must repeat the whole
        // path, and the line below shows that the seed really matters.
        Assert.Equal(Run(5), Run(5));
        Assert.NotEqual(Run(5), Run(6));
    }
}
