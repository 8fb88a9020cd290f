/*
 * Checks the two-bone hand constraint on a running headless host, from scene objects down to
 * solved transforms. Every test builds an Arm, whose constructor wires joints, target, constraint,
 * Rig and RigBuilder, then steps the host and reads the result back from the transforms. The arm
 * starts straight with the hand at (2, 0, 0), so its reach is 2 and expected positions can be
 * worked out by hand. A new Rig.weight shows in the pose after the next step, so tests step before
 * they assert.
 */
using Engine.Animation;
using static Engine.Tests.Animation.AnimatorFixture;

namespace Engine.Tests.Animation;

public class RigTests
{
    /// <summary>Shoulder at the origin, elbow and hand one unit apart along +X, a rig with one hand constraint.</summary>
    private sealed class Arm
    {
        public readonly GameObject Model = new("Model");
        public readonly Transform Shoulder, Elbow, Hand, Target;
        public readonly Rig Rig;
        public readonly TwoBoneIKConstraint Ik;

        public Arm(Vector3 target)
        {
            Shoulder = Child(Model.transform, "Shoulder");
            Elbow = Child(Shoulder, "Elbow");
            Elbow.localPosition = Vector3.UnitX;
            Hand = Child(Elbow, "Hand");
            Hand.localPosition = Vector3.UnitX;
            Target = new GameObject("Grip").transform;
            Target.position = target;
            // The target is turned so that a hand which only moved, and kept its own rotation,
            // fails the rotation check.
            Target.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
            var rigObject = Child(Model.transform, "HandsRig").gameObject;
            Rig = rigObject.AddComponent<Rig>();
            Ik = Child(rigObject.transform, "RightHand").gameObject.AddComponent<TwoBoneIKConstraint>()
                .Setup(Shoulder, Elbow, Hand, Target);
            // The rig hangs under the same Model that carries the RigBuilder; the Animator test
            // adds its Animator to this object too.
            Model.AddComponent<RigBuilder>().AddRig(Rig);
        }
    }

    private static float AngleBetween(Quaternion a, Quaternion b) => Quaternion.Angle(a, b);

    [Fact]
    public void Hand_reaches_a_reachable_target_and_takes_its_rotation()
    {
        using var host = GameHost.Headless();
        var arm = new Arm(new Vector3(0.6f, 1.1f, 0.3f));
        host.Step();
        Assert.True(Vector3.Distance(arm.Hand.position, arm.Target.position) < 1e-3f, $"hand {arm.Hand.position}");
        Assert.True(AngleBetween(arm.Hand.rotation, arm.Target.rotation) < 0.1f);
        host.Step(5);              // stays solved, no drift
        Assert.True(Vector3.Distance(arm.Hand.position, arm.Target.position) < 1e-3f);
    }

    [Fact]
    public void Hand_stretches_towards_an_unreachable_target()
    {
        using var host = GameHost.Headless();
        // The target is 6 away but the arm reaches 2, so the straight arm puts the elbow at z = 1
        // and the hand at z = 2.
        var arm = new Arm(new Vector3(0, 0, 6));
        host.Step();
        Assert.True(Vector3.Distance(arm.Hand.position, new Vector3(0, 0, 2)) < 1e-3f, $"hand {arm.Hand.position}");
        Assert.True(Vector3.Distance(arm.Elbow.position, new Vector3(0, 0, 1)) < 1e-3f);
    }

    [Fact]
    public void Rig_weight_zero_leaves_the_pose_and_gives_it_back_after_solving()
    {
        using var host = GameHost.Headless();
        var arm = new Arm(new Vector3(0.5f, 1f, 0));
        // Read before the first step, so this is the unsolved pose, (2, 0, 0).
        Vector3 handStart = arm.Hand.position;
        arm.Rig.weight = 0f;
        host.Step(3);
        Assert.Equal(handStart, arm.Hand.position);

        arm.Rig.weight = 1f;
        host.Step(3);
        Assert.True(Vector3.Distance(arm.Hand.position, arm.Target.position) < 1e-3f);

        arm.Rig.weight = 0f;       // the jump: the hands let go
        host.Step();
        Assert.True(Vector3.Distance(arm.Hand.position, handStart) < 1e-5f, $"hand {arm.Hand.position}");
        // The shoulder was turned by the solver and nothing animates it here, so identity shows
        // that the rig restored the rotation it had overwritten.
        Assert.Equal(Quaternion.Identity, arm.Shoulder.localRotation);
    }

    [Fact]
    public void Half_weight_puts_the_hand_half_way()
    {
        using var host = GameHost.Headless();
        var arm = new Arm(new Vector3(0, 1.2f, 0));
        Vector3 handStart = arm.Hand.position;
        // The start is (2, 0, 0) and the target (0, 1.2, 0), so the goal is (1, 0.6, 0). It lies
        // about 1.17 from the shoulder, within reach.
        arm.Rig.weight = 0.5f;
        host.Step();
        // The goal moves half way; the solved hand lies on it.
        Vector3 goal = Vector3.Lerp(handStart, arm.Target.position, 0.5f);
        Assert.True(Vector3.Distance(arm.Hand.position, goal) < 1e-3f, $"hand {arm.Hand.position} goal {goal}");
    }

    [Fact]
    public void Constraint_applies_on_top_of_the_animated_pose_every_frame()
    {
        using var host = GameHost.Headless();
        var arm = new Arm(new Vector3(0.8f, 0.9f, 0.2f));
        // Bone paths are relative to Model, which gets the Animator. The shoulder swings so the
        // input pose differs from frame to frame, while the elbow holds one angle so that its
        // expected value does not depend on the clip time.
        var swing = new AnimationClipBuilder("Swing", 1f).Looping()
            .Bone("Shoulder").Euler(0f, 0, 0, 0).Euler(0.5f, 0, 60, 0).Euler(1f, 0, 0, 0)
            .Bone("Shoulder/Elbow").Euler(0f, 0, 0, 20).Euler(1f, 0, 0, 20)
            .Build();
        var ctrl = new AnimatorController();
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Swing", swing);
        arm.Model.AddComponent<Animator>().runtimeAnimatorController = ctrl;
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            // Checked on each frame, because a solve that built on the previous frame's result
            // instead of the fresh animated pose could drift away only gradually.
            Assert.True(Vector3.Distance(arm.Hand.position, arm.Target.position) < 1e-3f, $"frame {i}: hand {arm.Hand.position}");
        }
        arm.Rig.weight = 0f;
        host.Step();
        // Back to the animated pose: the elbow keeps the clip's 20 degrees about Z.
        Assert.True(Quaternion.Angle(arm.Elbow.localRotation, Quaternion.Euler(0, 0, 20)) < 0.01f);
    }
}
