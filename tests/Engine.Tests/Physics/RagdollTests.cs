/*
 * Checks a ragdoll from building to rest, and that fast bones do not tunnel through thin walls.
 * Figure makes a bone hierarchy and the matching layout, which Ragdoll.Build turns into bodies,
 * colliders and joints that start switched off. Tests then call Enable, push the bodies with a
 * blast or a set velocity, and step the host, where one step is 0.02 s. The host has to be opened
 * before Figure is called, and the floor or wall is in place before the ragdoll is enabled.
 */
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class RagdollTests
{
    /// <summary>A small figure of named bones standing on the floor, with its ragdoll bone list.</summary>
    internal static (Transform root, RagdollBone[] bones) Figure()
    {
        var root = new GameObject("Figure").transform;
        // Positions are local, so heights add up along the chain: hips at 1, spine at 1.15, head
        // at 1.65.
        var hips = Bone("Hips", root, new Vector3(0, 1f, 0));
        var spine = Bone("Spine", hips, new Vector3(0, 0.15f, 0));
        Bone("Head", spine, new Vector3(0, 0.5f, 0));
        // The sign s mirrors each X offset, so one set of numbers gives both sides.
        foreach (var (side, s) in new[] { ("L", -1f), ("R", 1f) })
        {
            var upperArm = Bone("UpperArm." + side, spine, new Vector3(0.22f * s, 0.38f, 0));
            Bone("LowerArm." + side, upperArm, new Vector3(0.28f * s, 0, 0));
            var upperLeg = Bone("UpperLeg." + side, hips, new Vector3(0.1f * s, -0.08f, 0));
            Bone("LowerLeg." + side, upperLeg, new Vector3(0, -0.42f, 0));
        }
        // Names tie the layout to the transforms above, and the second name is the parent bone.
        // Hips has none, which makes it the root of the joint tree. Each parent is listed before
        // its children.
        var bones = new List<RagdollBone>
        {
            new("Hips") { shape = ColliderShapeType.Box, size = new Vector3(0.32f, 0.2f, 0.2f), mass = 3f },
            new("Spine", "Hips") { center = new Vector3(0, 0.2f, 0), radius = 0.12f, height = 0.45f, mass = 3f, swingLimit = 30f },
            new("Head", "Spine") { shape = ColliderShapeType.Sphere, center = new Vector3(0, 0.1f, 0), radius = 0.11f, mass = 1f },
        };
        foreach (var (side, s) in new[] { ("L", -1f), ("R", 1f) })
        {
            // Arms extend along X, so their capsules use direction 0 and their centres take the
            // sign of the side.
            bones.Add(new("UpperArm." + side, "Spine") { center = new Vector3(0.13f * s, 0, 0), radius = 0.05f, height = 0.28f, direction = 0, axis = Vector3.UnitX, mass = 0.8f, swingLimit = 70f });
            bones.Add(new("LowerArm." + side, "UpperArm." + side) { center = new Vector3(0.13f * s, 0, 0), radius = 0.045f, height = 0.26f, direction = 0, joint = RagdollJointType.Hinge, axis = Vector3.UnitY, hingeMin = -100f, hingeMax = 0f, mass = 0.6f });
            bones.Add(new("UpperLeg." + side, "Hips") { center = new Vector3(0, -0.2f, 0), radius = 0.07f, height = 0.42f, mass = 1.5f, swingLimit = 50f });
            bones.Add(new("LowerLeg." + side, "UpperLeg." + side) { center = new Vector3(0, -0.2f, 0), radius = 0.06f, height = 0.4f, joint = RagdollJointType.Hinge, axis = Vector3.UnitX, hingeMin = 0f, hingeMax = 110f, mass = 1.2f });
        }
        return (root, bones.ToArray());
    }

    private static Transform Bone(string name, Transform parent, Vector3 local)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, worldPositionStays: false);
        t.localPosition = local;
        return t;
    }

    [Fact]
    public void BuildPutsBodiesOnLayer14AndStartsOff()
    {
        using var host = OneStepPerFrame();
        var (root, layout) = Figure();
        var ragdoll = Ragdoll.Build(root, layout);
        // Hips, spine and head plus four limb bones on each side make 11 bodies. Every bone but
        // the hips hangs on a parent, hence 10 joints.
        Assert.Equal(11, ragdoll.bodies.Count);
        Assert.Equal(10, ragdoll.joints.Count);
        Assert.All(ragdoll.bodies, rb => Assert.Equal(14, rb.gameObject.layer));
        Assert.All(ragdoll.bodies, rb => Assert.True(rb.isKinematic));
        Assert.All(ragdoll.colliders, c => Assert.False(c.enabled));
        Assert.False(ragdoll.isSimulated);

        // Off, it follows its bones: carrying the figure moves every bone and nothing falls.
        host.Step(20);
        root.position = new Vector3(5, 0, 0);
        host.Step(20);
        // The hips keep their local height of 1 exactly. Any fall during the 40 steps would break
        // this equality.
        Assert.Equal(new Vector3(5, 1f, 0), root.Find("Hips")!.position);
    }

    [Fact]
    public void MissingBonesAreReportedAndSkipped()
    {
        using var host = OneStepPerFrame();
        using var log = Debug.Capture();
        var (root, layout) = Figure();
        // The layout names a Tail that has no transform in the figure. Build must log it and still
        // make the other 11 bodies.
        var withMissing = layout.Append(new RagdollBone("Tail", "Hips")).ToArray();
        var ragdoll = Ragdoll.Build(root, withMissing);
        Assert.Equal(11, ragdoll.bodies.Count);
        Assert.Contains(log.Lines, l => l.Contains("Bone Tail is missing", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void ARagdollFallsSettlesOnTheFloorAndSleepsWithJointsHeld(float blast)
    {
        using var host = OneStepPerFrame();
        Floor();
        var (root, layout) = Figure();
        var ragdoll = Ragdoll.Build(root, layout);
        host.Step(5);
        ragdoll.Enable();
        var hips = root.Find("Hips")!;
        // The blast is centred 1 in front of the hips on +Z, so it must drive them towards -Z.
        // That is the sign checked after 30 steps, or 0.6 s.
        ragdoll.AddExplosionForce(blast, hips.position + new Vector3(0, 0, 1), 10f, 0f, ForceMode.Impulse);

        host.Step(30);
        Assert.True(hips.position.Y < 0.9f, $"it should be falling, hips at {hips.position}");
        Assert.True(hips.position.Z < -0.1f, $"the blast from the front should push it back, hips at {hips.position}");

        // All bodies have to be asleep at the same time, within 600 steps or 12 s. The positions
        // saved next are the reference for both later comparisons.
        Assert.True(host.StepUntil(() => ragdoll.bodies.All(b => b.IsSleeping()), 600), "the ragdoll never slept");
        var rest = ragdoll.bodies.Select(b => b.transform.position).ToArray();
        Assert.InRange(hips.position.Y, 0.05f, 0.4f);
        foreach (var b in ragdoll.bodies)
        {
            var g = b.GetComponent<Collider>()!.GetGeometry();
            // Up to 0.03 of penetration is accepted, as resting contacts may sink in a little.
            Assert.True(g.boundsMin.Y > -0.03f, $"{b.name} sank into the floor: {g.boundsMin.Y}");
        }
        // Joints held: each bone's origin is still where its parent bone carries it.
        foreach (var j in ragdoll.joints)
        {
            var t = j.transform;
            // Two different checks: the bone's world position must agree with its own local
            // position, and its offset from the parent body must still match the untouched figure
            // to within 0.05. The second one shows a stretched joint, which the first cannot,
            // since the local position would stretch along with it.
            Assert.True(Vector3.Distance(t.position, t.parent!.TransformPoint(t.localPosition)) < 1e-3f);
            var parentBody = j.connectedBody!;
            Assert.True(Vector3.Distance(t.position, parentBody.transform.TransformPoint(InitialLocal(layout, t.name, root))) < 0.05f,
                $"{t.name} came off its parent: {t.position} vs {parentBody.transform.TransformPoint(InitialLocal(layout, t.name, root))} local {parentBody.transform.InverseTransformPoint(t.position)}");
        }

        host.Step(100);   // asleep: no jitter
        // Compared without tolerance, so the slightest drift of a sleeping body fails.
        Assert.Equal(rest, ragdoll.bodies.Select(b => b.transform.position).ToArray());

        // Something posing the bones later in the frame (an animator left on) is undone by ApplyPose.
        var arm = root.FindDeep("LowerArm.R")!;
        var simulated = arm.rotation;
        // Turning the upper arm also carries the lower arm away, so ApplyPose has to restore both
        // position and rotation.
        root.FindDeep("UpperArm.R")!.localRotation = Quaternion.Identity;
        arm.localRotation = Quaternion.Identity;
        ragdoll.ApplyPose();
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared.
        Assert.True(MathF.Abs(Quaternion.Dot(simulated, arm.rotation)) > 0.9999f);
        // The saved positions are in the order of ragdoll.bodies, so the body's index also finds
        // its resting place.
        Assert.Equal(rest[Array.FindIndex(ragdoll.bodies.ToArray(), b => b.transform == arm)], arm.position);
    }

    // The bind-pose offset of a bone from its parent bone (the figure's bones are direct children).
    private static Vector3 InitialLocal(RagdollBone[] layout, string name, Transform root)
    {
        // A second figure is built because simulation has already moved the bones of the first. It
        // is destroyed at once so that no copies pile up in the scene.
        var (fresh, _) = Figure();
        var local = fresh.FindDeep(name)!.localPosition;
        Object.DestroyImmediate(fresh.gameObject);
        return local;
    }

    [Fact]
    public void DisablingAgainReturnsTheBonesToKinematicFollow()
    {
        using var host = OneStepPerFrame();
        Floor();
        var (root, layout) = Figure();
        var ragdoll = Ragdoll.Build(root, layout);
        ragdoll.Enable();
        host.Step(60);
        ragdoll.Disable();
        Assert.All(ragdoll.bodies, rb => Assert.True(rb.isKinematic && rb.IsSleeping()));
        var hips = root.Find("Hips")!;
        // The hips are posed by hand after Disable. Ten steps later they must still be there,
        // which shows that the simulation no longer writes to them.
        hips.localPosition = new Vector3(0, 1, 0);
        hips.localRotation = Quaternion.Identity;
        host.Step(10);
        Assert.Equal(new Vector3(0, 1, 0), hips.localPosition);
        // Disabled colliders are not found by queries, so an empty result at the hips shows they
        // are off again. The full name is needed because Physics alone means this test namespace
        // here.
        Assert.Empty(Engine.Physics.Physics.OverlapSphere(hips.position, 0.3f, 1 << Ragdoll.Layer));
    }

    // Death blasts give light bones tens of metres per second: a bone crossing more than a thin wall's
    // thickness in one step must still be stopped by it.
    [Theory]
    [InlineData(7000f, 0.4f)]
    [InlineData(3000f, 0.4f)]
    [InlineData(7000f, 0.2f)]
    public void ABlastNextToAThinWallLeavesEveryBoneOnItsSide(float force, float thickness)
    {
        using var host = OneStepPerFrame();
        Floor();
        const float face = 0.45f;
        // The centre is shifted by half the thickness, so the near side stays at z = 0.45 however
        // thick the wall is.
        Box("Wall", new Vector3(0, 1.25f, face + thickness * 0.5f), new Vector3(4, 2.5f, thickness), LayerMask.NameToLayer("Obstacle"));
        var (root, layout) = Figure();
        var ragdoll = Ragdoll.Build(root, layout);
        host.Step(5);
        ragdoll.Enable();
        // The blast comes from z = -1, behind the figure as seen from the wall, and throws every
        // bone towards it.
        ragdoll.AddExplosionForce(force, root.position + new Vector3(0, 1f, -1f), 100f);

        for (int i = 0; i < 150; i++)
        {
            host.Step(1);
            // Checked after each step, so the message names the first bone to cross and the step
            // in which it did. The centre of mass is compared with the near side, which is
            // stricter than asking whether it came out at the back.
            foreach (var b in ragdoll.bodies)
                Assert.True(b.worldCenterOfMass.Z < face, $"{b.name} went through the wall at step {i}: {b.worldCenterOfMass}");
        }
    }

    [Theory]
    [InlineData(-60f)]
    [InlineData(-150f)]
    public void ABoneThrownDownOnAThinFloorStaysAboveIt(float speed)
    {
        using var host = OneStepPerFrame();
        Box("Floor", new Vector3(0, -0.1f, 0), new Vector3(10, 0.2f, 10), LayerMask.NameToLayer("Ground"));
        var (root, layout) = Figure();
        var ragdoll = Ragdoll.Build(root, layout);
        host.Step(5);
        ragdoll.Enable();
        // At 60 per second a bone covers 1.2 in one step and at 150 it covers 3, while the floor
        // is only 0.2 thick, from y = -0.2 to 0. Testing for overlap only at the end of a step
        // could miss it.
        foreach (var b in ragdoll.bodies) b.velocity = new Vector3(0, speed, 0);

        for (int i = 0; i < 100; i++)
        {
            host.Step(1);
            foreach (var b in ragdoll.bodies)
                Assert.True(b.worldCenterOfMass.Y > 0f, $"{b.name} went through the floor at step {i}: {b.worldCenterOfMass}");
        }
    }

    // The sweep must honour the same rules as ordinary contacts: layers that never meet and triggers let a fast
    // bone through, a solid wall stops it.
    [Theory]
    [InlineData("Enemy", false, true)]
    [InlineData("Player", false, true)]
    [InlineData("Obstacle", true, true)]
    [InlineData("Obstacle", false, false)]
    public void A_fast_bone_passes_only_what_it_may_pass(string layer, bool trigger, bool passes)
    {
        using var host = OneStepPerFrame();
        // The wall fills z 0.85 to 1.15. At 60 per second the bone moves 1.2 in a step, so its
        // centre would land beyond the wall after the first one.
        var wall = Box("Wall", new Vector3(0, 1, 1f), new Vector3(4, 2, 0.3f), LayerMask.NameToLayer(layer));
        wall.isTrigger = trigger;
        var bone = Sphere("Bone", new Vector3(0, 1, 0), 0.1f, Ragdoll.Layer);
        var rb = bone.gameObject.AddComponent<Rigidbody>();
        // Without gravity the bone stays at y = 1, level with the middle of the wall, and cannot
        // pass underneath it.
        rb.useGravity = false;
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        host.Step(2);
        rb.velocity = new Vector3(0, 0, 60);
        host.Step(5);
        // Unhindered, the bone would be near z = 6 after five steps; stopped, it stays in front of
        // 0.85. The limit of 1.5 separates the two clearly.
        Assert.Equal(passes, rb.position.Z > 1.5f);
    }
}
