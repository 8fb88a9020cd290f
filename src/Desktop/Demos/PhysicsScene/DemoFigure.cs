/*
 * Build creates the bone hierarchy, hangs unit boxes on it as parts of one skinned renderer and
 * finishes with the animator. With a gun it also adds a gun bone with two grips, and HandRig sets
 * up inverse kinematics that pulls each hand to its grip. RagdollBones describes physics bodies
 * for the same skeleton but is a separate list tied to it only by bone names. Those names and
 * their nesting are also spelled out as paths in FigureAnimations, so a bone can't be renamed or
 * reparented here alone.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Desktop.Demos.PhysicsScene;

/// <summary>
/// A boxy figure of uniquely named bones (Hips, Chest, Head, Arm.L/R, Forearm.L/R, Hand.L/R, Leg.L/R, Shin.L/R)
/// drawn by one skinned renderer and played by an <see cref="Animator"/> running <see cref="FigureAnimations"/>.
/// </summary>
public sealed class DemoFigure
{
    public GameObject Root { get; private init; } = null!;
    public Animator Animator { get; private init; } = null!;
    /// <summary>
    /// Gun and HandsRig are set together and stay null for a figure built without a gun.
    /// </summary>
    public Transform? Gun { get; private init; }
    public Rig? HandsRig { get; private init; }

    /// <summary>
    /// Parents come before their children. The gun, grips and elbow hints are not listed.
    /// </summary>
    public static readonly string[] BoneNames =
        { "Hips", "Chest", "Head", "Arm.L", "Forearm.L", "Hand.L", "Arm.R", "Forearm.R", "Hand.R", "Leg.L", "Shin.L", "Leg.R", "Shin.R" };

    /// <summary>
    /// The controller and withGun should agree: an armed controller animates the "Gun" bone, which
    /// exists only when withGun is true. Offsets are local to the parent bone, and the root is at
    /// foot level: hips 0.9, less 0.1 and 0.4 down to the shin, less 0.39 to the bottom of its box,
    /// puts the soles 0.01 above the floor.
    /// </summary>
    public static DemoFigure Build(string name, Vector3 position, Color shirt, AnimatorController controller, bool withGun)
    {
        var skin = new Material(new Color(0.95f, 0.76f, 0.6f), name: "Skin");
        var cloth = new Material(shirt, name: name + " Shirt");
        var trousers = new Material(new Color(0.24f, 0.25f, 0.3f), name: "Trousers");
        // One unit box serves all parts. Each AddPart call gives it a size of its own, so the
        // bones stay unscaled and child offsets are plain distances.
        var box = MeshFactory.UnitBox;

        var root = new GameObject(name);
        root.transform.position = position;
        var r = root.AddComponent<SkinnedMeshRenderer>();
        r.castShadows = true;
        var hips = DemoStage.Bone("Hips", root.transform, new Vector3(0f, 0.9f, 0f));
        r.rootBone = hips;
        var chest = DemoStage.Bone("Chest", hips, new Vector3(0f, 0.12f, 0f));
        var head = DemoStage.Bone("Head", chest, new Vector3(0f, 0.62f, 0f));
        r.AddPart(hips, box, new Vector3(0f, 0f, 0f), Quaternion.Identity, new Vector3(0.5f, 0.26f, 0.28f), trousers);
        r.AddPart(chest, box, new Vector3(0f, 0.3f, 0f), Quaternion.Identity, new Vector3(0.58f, 0.56f, 0.32f), cloth);
        r.AddPart(head, box, new Vector3(0f, 0.18f, 0f), Quaternion.Identity, new Vector3(0.36f, 0.36f, 0.36f), skin);
        // A thin dark band on the front of the head, at +Z, shows which way the figure faces.
        r.AddPart(head, box, new Vector3(0f, 0.2f, 0.19f), Quaternion.Identity, new Vector3(0.2f, 0.08f, 0.04f), trousers);
        // x mirrors the sideways offsets, so the left arm hangs at -0.4 and the right at +0.4. The
        // side letter completes the bone names.
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var arm = DemoStage.Bone("Arm." + side, chest, new Vector3(x * 0.4f, 0.5f, 0f));
            var fore = DemoStage.Bone("Forearm." + side, arm, new Vector3(0f, -0.36f, 0f));
            var hand = DemoStage.Bone("Hand." + side, fore, new Vector3(0f, -0.36f, 0f));
            r.AddPart(arm, box, new Vector3(0f, -0.18f, 0f), Quaternion.Identity, new Vector3(0.18f, 0.38f, 0.18f), cloth);
            r.AddPart(fore, box, new Vector3(0f, -0.17f, 0f), Quaternion.Identity, new Vector3(0.15f, 0.34f, 0.15f), skin);
            r.AddPart(hand, box, new Vector3(0f, -0.05f, 0f), Quaternion.Identity, new Vector3(0.13f, 0.13f, 0.13f), skin);
            var leg = DemoStage.Bone("Leg." + side, hips, new Vector3(x * 0.14f, -0.1f, 0f));
            var shin = DemoStage.Bone("Shin." + side, leg, new Vector3(0f, -0.4f, 0f));
            r.AddPart(leg, box, new Vector3(0f, -0.2f, 0f), Quaternion.Identity, new Vector3(0.21f, 0.42f, 0.21f), trousers);
            r.AddPart(shin, box, new Vector3(0f, -0.19f, 0.02f), Quaternion.Identity, new Vector3(0.19f, 0.4f, 0.24f), trousers);
        }

        Transform? gun = null;
        Rig? rig = null;
        if (withGun)
        {
            var metal = new Material(new Color(0.2f, 0.2f, 0.22f), name: "Gun");
            // The gun hangs from the chest, not from a hand, so the hands follow it. It starts at
            // GunRest, the position where the Shot clip begins and ends, so firing causes no jump
            // from the rest pose.
            gun = DemoStage.Bone("Gun", chest, FigureAnimations.GunRest);
            r.AddPart(gun, box, new Vector3(0f, 0f, 0.1f), Quaternion.Identity, new Vector3(0.12f, 0.14f, 0.62f), metal);
            r.AddPart(gun, box, new Vector3(0f, -0.12f, -0.08f), Quaternion.Identity, new Vector3(0.08f, 0.16f, 0.1f), metal);
            // As children of the gun the grips move with its kick, and the hands are drawn along
            // by the rig.
            var gripR = DemoStage.Bone("Grip.R", gun, new Vector3(0.02f, -0.1f, -0.08f));
            var gripL = DemoStage.Bone("Grip.L", gun, new Vector3(-0.02f, -0.05f, 0.08f));
            // Must come after the loop above, since HandRig looks up the arm bones under the chest
            // by name.
            rig = HandRig(root.transform, chest, gripL, gripR);
        }

        // Added once the bones are in place, because the controller's clips address them by path
        // from this root.
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return new DemoFigure { Root = root, Animator = animator, Gun = gun, HandsRig = rig };
    }

    // Both hands on the gun's grips, elbows out and down.
    private static Rig HandRig(Transform root, Transform chest, Transform gripL, Transform gripR)
    {
        var rigObject = new GameObject("Hands Rig");
        rigObject.transform.SetParent(root, false);
        var rig = rigObject.AddComponent<Rig>();
        foreach (var (side, grip, x) in new[] { ("L", gripL, -1f), ("R", gripR, 1f) })
        {
            // The hints sit wide of the shoulders, 0.4 below them and 0.3 behind the chest. They
            // are children of the chest, so the elbows' direction turns with the body.
            var hint = DemoStage.Bone("Elbow Hint." + side, chest, new Vector3(x * 0.9f, 0.1f, -0.3f));
            // Each Find looks for a direct child, so the chain chest, arm, forearm, hand must stay
            // nested in this order.
            var arm = chest.Find("Arm." + side)!;
            var fore = arm.Find("Forearm." + side)!;
            var ik = new GameObject("Hand IK." + side).AddComponent<TwoBoneIKConstraint>();
            ik.transform.SetParent(rigObject.transform, false);
            ik.Setup(arm, fore, fore.Find("Hand." + side)!, grip, hint);
            // With no rotation weight the grip sets only where the hand is; its rotation isn't
            // taken from the grip.
            ik.targetRotationWeight = 0f;
        }
        root.gameObject.AddComponent<RigBuilder>().AddRig(rig);
        return rig;
    }

    /// <summary>The bodies a ragdoll of this figure uses, parents first.</summary>
    public static List<RagdollBone> RagdollBones()
    {
        // For the trunk and head. Sizes and centres repeat the boxes drawn in Build, so a change
        // of shape there needs the same change here.
        RagdollBone Box(string name, string? parent, Vector3 center, Vector3 size, float mass)
            => new(name, parent) { shape = ColliderShapeType.Box, center = center, size = size, mass = mass };
        // The capsule hangs down from its joint: length 0.36 gives a centre at y = -0.18, the
        // middle of the drawn upper arm. Hinge and swing limits are filled in for both joint
        // types, so callers choose only the type.
        RagdollBone Limb(string name, string parent, float length, float radius, float mass, RagdollJointType joint)
            => new(name, parent)
            {
                shape = ColliderShapeType.Capsule, center = new Vector3(0f, -length / 2f, 0f), height = length, radius = radius, mass = mass,
                joint = joint, axis = Vector3.UnitX, hingeMin = 0f, hingeMax = 120f, swingLimit = 60f,
            };
        var list = new List<RagdollBone>
        {
            Box("Hips", null, Vector3.Zero, new Vector3(0.5f, 0.26f, 0.28f), 4f),
            Box("Chest", "Hips", new Vector3(0f, 0.3f, 0f), new Vector3(0.58f, 0.56f, 0.32f), 5f),
            Box("Head", "Chest", new Vector3(0f, 0.18f, 0f), new Vector3(0.36f, 0.36f, 0.36f), 1.5f),
        };
        // Ball joints go to shoulders and hips, hinges to elbows and knees. Hands get no body of
        // their own; the forearm capsule is 0.44 long, past the wrist at 0.36, to cover part of
        // the hand.
        foreach (string side in new[] { "L", "R" })
        {
            list.Add(Limb("Arm." + side, "Chest", 0.36f, 0.09f, 1f, RagdollJointType.Ball));
            list.Add(Limb("Forearm." + side, "Arm." + side, 0.44f, 0.08f, 0.8f, RagdollJointType.Hinge));
            list.Add(Limb("Leg." + side, "Hips", 0.42f, 0.1f, 2f, RagdollJointType.Ball));
            list.Add(Limb("Shin." + side, "Leg." + side, 0.42f, 0.1f, 1.5f, RagdollJointType.Hinge));
        }
        return list;
    }
}
