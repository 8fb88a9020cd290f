using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Kestrune.Brakmor;

/// Builds a character model from boxes on named bones: one skinned renderer, the shared controller, two hand
/// rigs reaching for the gun's grips, the four gun holders and a ragdoll of bones weighing tens of kilograms
/// (about 220 kg in all, so the death blast of 3000 knocks the body back about a metre instead of launching it).
public static class CharacterModelBuilder
{
    private static readonly Color EYES = new(0.1f, 0.1f, 0.14f);
    // The look being built: a part's material depends on whether its colour is the outfit's.
    private static CharacterLook? building;

    /// The stage's model in the outfit worn now.
    public static GameObject Build(CharacterType type, int stage) => Build(type, stage, ModelSkins.Outfit);

    public static GameObject Build(CharacterType type, int stage, SkinLook outfit)
    {
        var look = CharacterLook.Get(type, stage, outfit);
        building = look;
        var root = new GameObject(look.name);
        var graphics = root.AddComponent<CharacterGraphics>();

        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.castShadows = true;

        float w = look.width, k = look.bulk;
        var hips = ModelParts.Node("Hips", body.transform, CharacterAnimations.HipsRest);
        var spine = ModelParts.Node("Spine", hips, new Vector3(0f, 0.12f, 0f));
        var chest = ModelParts.Node("Chest", spine, new Vector3(0f, 0.22f, 0f));
        var head = ModelParts.Node("Head", chest, new Vector3(0f, 0.42f, 0f));
        renderer.rootBone = hips;

        Part(renderer, hips, new Vector3(0f, 0f, 0f), new Vector3(0.46f * w, 0.24f, 0.28f * k), look.trousers);
        Part(renderer, spine, new Vector3(0f, 0.1f, 0f), new Vector3(0.44f * w, 0.2f, 0.26f * k), look.shirt);
        Part(renderer, chest, new Vector3(0f, 0.16f, 0f), new Vector3(0.58f * w, 0.42f, 0.32f * k), look.shirt);
        Part(renderer, head, new Vector3(0f, 0.17f, 0f), new Vector3(0.34f, 0.34f, 0.34f), look.skin);
        Part(renderer, head, new Vector3(-0.08f, 0.2f, 0.17f), new Vector3(0.06f, 0.07f, 0.02f), EYES);
        Part(renderer, head, new Vector3(0.08f, 0.2f, 0.17f), new Vector3(0.06f, 0.07f, 0.02f), EYES);
        Headwear(renderer, head, look);
        if (look.vest) Part(renderer, chest, new Vector3(0f, 0.13f, 0f), new Vector3(0.62f * w, 0.34f, 0.37f * k), look.gear);
        if (look.backpack)
        {
            Part(renderer, chest, new Vector3(0f, 0.16f, -0.26f * k), new Vector3(0.4f * w, 0.42f, 0.18f), look.gear);
            Part(renderer, chest, new Vector3(0f, 0.3f, -0.36f * k), new Vector3(0.3f * w, 0.06f, 0.04f), look.accent);
        }
        if (look.visor) Part(renderer, head, new Vector3(0f, 0.2f, 0.18f), new Vector3(0.3f, 0.08f, 0.03f), look.accent);
        CharacterSkinParts.Add(renderer, head, chest, look);

        var hands = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            float s = i == 0 ? -1f : 1f;
            string side = i == 0 ? "L" : "R";
            var upperArm = ModelParts.Node("UpperArm." + side, chest, new Vector3(s * 0.33f * w, 0.32f, 0f));
            var lowerArm = ModelParts.Node("LowerArm." + side, upperArm, new Vector3(0f, -0.34f, 0f));
            var hand = ModelParts.Node("Hand." + side, lowerArm, new Vector3(0f, -0.32f, 0f));
            hands[i] = hand;
            Part(renderer, upperArm, new Vector3(0f, -0.16f, 0f), new Vector3(0.15f * k, 0.36f, 0.15f * k), look.shirt);
            Part(renderer, lowerArm, new Vector3(0f, -0.15f, 0f), new Vector3(0.13f * k, 0.32f, 0.13f * k), look.skin);
            Part(renderer, hand, new Vector3(0f, -0.02f, 0f), new Vector3(0.12f, 0.12f, 0.12f), look.skin);
            if (look.shoulderPads) Part(renderer, upperArm, new Vector3(0f, 0.03f, 0f), new Vector3(0.22f, 0.12f, 0.24f), look.accent);

            var upperLeg = ModelParts.Node("UpperLeg." + side, hips, new Vector3(s * 0.13f * w, -0.08f, 0f));
            var lowerLeg = ModelParts.Node("LowerLeg." + side, upperLeg, new Vector3(0f, -0.44f, 0f));
            Part(renderer, upperLeg, new Vector3(0f, -0.22f, 0f), new Vector3(0.19f * k, 0.44f, 0.2f * k), look.trousers);
            Part(renderer, lowerLeg, new Vector3(0f, -0.2f, 0f), new Vector3(0.17f * k, 0.4f, 0.18f * k), look.trousers);
            Part(renderer, lowerLeg, new Vector3(0f, -0.43f, 0.04f), new Vector3(0.19f * k, 0.1f, 0.28f), look.boots);
        }

        var weapons = ModelParts.Node("Weapons", chest, CharacterAnimations.WeaponsRest);
        graphics.weaponsTransform = weapons;
        graphics.minigunHolderTransform = ModelParts.Node("MinigunHolder", weapons, new Vector3(0.06f, -0.16f, 0.06f));
        graphics.shootGunHolderTransform = ModelParts.Node("ShootGunHolder", weapons, new Vector3(0.06f, -0.06f, 0.04f));
        graphics.rocketHolderTransform = ModelParts.Node("RocketHolder", weapons, new Vector3(0.16f, 0.14f, -0.06f));
        graphics.teslaHolderTransform = ModelParts.Node("TeslaHolder", weapons, new Vector3(0.06f, -0.1f, 0.06f));
        // Guns are modelled in gun units; the holders bring them to world size.
        foreach (var holder in new[] { graphics.minigunHolderTransform, graphics.shootGunHolderTransform, graphics.rocketHolderTransform, graphics.teslaHolderTransform })
            holder.localScale = Vector3.One * GunModels.GUN_UNIT;
        // Grip centres in the weapons bone's space (it sits 0.34 in front of the chest): long guns sit further back.
        graphics.minigunGripsCenter = new Vector3(0f, -0.02f, -0.06f);
        graphics.shootGunGripsCenter = new Vector3(0f, 0f, -0.1f);
        graphics.rocketGripsCenter = new Vector3(0f, 0f, -0.08f);
        graphics.teslaGripsCenter = new Vector3(0f, -0.02f, -0.08f);

        var animator = body.AddComponent<Animator>();
        animator.runtimeAnimatorController = CharacterAnimations.Controller;
        body.AddComponent<CharacterAnimationHandler>();

        BuildRig(graphics, body.transform, chest, hands, w);
        Ragdoll.Build(body.transform, RagdollBones(w));

        graphics.characterAnimator = animator;
        graphics.meshRenderer = renderer;
        SetMovement(graphics, type);
        building = null;
        return root;
    }

    /// <summary>
    /// Builds one two-bone constraint per arm and registers them through a single Rig, so that
    /// graphics.mainRig stands for both arms together.
    /// </summary>
    private static void BuildRig(CharacterGraphics graphics, Transform body, Transform chest, Transform[] hands, float w)
    {
        var rigObject = new GameObject("Rig");
        rigObject.transform.SetParent(body, false);
        var rig = rigObject.AddComponent<Rig>();

        for (int i = 0; i < 2; i++)
        {
            float s = i == 0 ? -1f : 1f;
            string side = i == 0 ? "L" : "R";
            var hand = hands[i];
            // Relies on the hand, lower arm, upper arm parenting made in Build; a bone put between
            // them would make the constraint bend the wrong pair.
            var lowerArm = hand.parent!;
            var upperArm = lowerArm.parent!;

            // Targets start where the hands hang, so a model without a gun keeps its arms down.
            var target = new GameObject(i == 0 ? "LeftHandController" : "RightHandController").transform;
            // The target is a child of the body and not of the arm, otherwise it would move with
            // the very hand it is meant to pull.
            target.SetParent(body, false);
            target.position = hand.position;
            // Out to the side, beyond the shoulder at 0.33, and behind the chest, so the elbows
            // bend outwards and back instead of into the torso.
            var hint = ModelParts.Node("ElbowHint." + side, chest, new Vector3(s * 0.7f * w, 0.05f, -0.3f));

            var constraint = new GameObject(i == 0 ? "LeftHandIK" : "RightHandIK").AddComponent<TwoBoneIKConstraint>();
            constraint.transform.SetParent(rigObject.transform, false);
            constraint.Setup(upperArm, lowerArm, hand, target, hint);

            if (i == 0) { graphics.leftHandRig = constraint; graphics.leftHandController = target; }
            else { graphics.rightHandRig = constraint; graphics.rightHandController = target; }
        }

        body.gameObject.AddComponent<RigBuilder>().AddRig(rig);
        graphics.mainRig = rig;
    }

    /// <summary>
    /// The names must match the nodes made in Build. Masses add up to 222: 100 for hips, spine and
    /// head, and 61 for the arm and leg of each side.
    /// </summary>
    private static RagdollBone[] RagdollBones(float w)
    {
        // The chest has no entry of its own. The spine's shape, 0.7 tall around 0.34, reaches over
        // the chest box, whose top is 0.59 above the spine bone, and therefore the head and arms
        // are joined to "Spine".
        var bones = new List<RagdollBone>
        {
            new("Hips") { shape = ColliderShapeType.Box, size = new Vector3(0.44f * w, 0.24f, 0.28f), mass = 40f },
            new("Spine", "Hips") { center = new Vector3(0f, 0.34f, 0f), radius = 0.2f * w, height = 0.7f, mass = 45f, swingLimit = 30f },
            new("Head", "Spine") { shape = ColliderShapeType.Sphere, center = new Vector3(0f, 0.17f, 0f), radius = 0.18f, mass = 15f, swingLimit = 35f },
        };
        foreach (var side in new[] { "L", "R" })
        {
            bones.Add(new("UpperArm." + side, "Spine") { center = new Vector3(0f, -0.16f, 0f), radius = 0.075f, height = 0.36f, mass = 10f, swingLimit = 70f });
            // Elbows and knees are hinges about X with one-sided limits, so they fold one way only
            // and stop when straight. The elbow's range is negative and the knee's positive
            // because they fold in opposite directions.
            bones.Add(new("LowerArm." + side, "UpperArm." + side) { center = new Vector3(0f, -0.18f, 0f), radius = 0.065f, height = 0.38f, joint = RagdollJointType.Hinge, axis = Vector3.UnitX, hingeMin = -110f, hingeMax = 0f, mass = 8f });
            bones.Add(new("UpperLeg." + side, "Hips") { center = new Vector3(0f, -0.22f, 0f), radius = 0.095f, height = 0.44f, mass = 25f, swingLimit = 50f });
            bones.Add(new("LowerLeg." + side, "UpperLeg." + side) { center = new Vector3(0f, -0.22f, 0f), radius = 0.085f, height = 0.44f, joint = RagdollJointType.Hinge, axis = Vector3.UnitX, hingeMin = 0f, hingeMax = 110f, mass = 18f });
        }
        return bones.ToArray();
    }

    /// <summary>
    /// Fills both movement sets from one pair of numbers. Aiming takes 80% of the turn value and
    /// 90% of the speed: the default build's 12 and 6.3 become 9.6 and 5.67.
    /// </summary>
    private static void SetMovement(CharacterGraphics graphics, CharacterType type)
    {
        // Heavier builds run slower and turn a little slower.
        (float speed, float turn) = type switch
        {
            CharacterType.Character_02 => (5.6f, 10f),
            CharacterType.Character_03 => (7f, 13f),
            _ => (6.3f, 12f),
        };
        graphics.movementSettings = new MovementSettings(turn, speed, 40f, new DuoFloat(0.6f, 1.15f));
        graphics.movementAimingSettings = new MovementSettings(turn * 0.8f, speed * 0.9f, 40f, new DuoFloat(0.6f, 1.1f));
    }

    private static void Headwear(SkinnedMeshRenderer renderer, Transform head, CharacterLook look)
    {
        // None matches no case and adds nothing. The look holds a single headwear value, so a
        // helmet from stage 1 on replaces the cap or beard and is not worn over it.
        switch (look.headwear)
        {
            case CharacterHeadwear.Cap:
                Part(renderer, head, new Vector3(0f, 0.32f, -0.01f), new Vector3(0.37f, 0.08f, 0.37f), look.shirt);
                Part(renderer, head, new Vector3(0f, 0.29f, 0.23f), new Vector3(0.3f, 0.03f, 0.14f), look.shirt);
                break;
            case CharacterHeadwear.Helmet:
                Part(renderer, head, new Vector3(0f, 0.3f, -0.01f), new Vector3(0.4f, 0.16f, 0.4f), look.gear);
                Part(renderer, head, new Vector3(0f, 0.25f, -0.17f), new Vector3(0.4f, 0.2f, 0.08f), look.gear);
                break;
            case CharacterHeadwear.Hood:
                Part(renderer, head, new Vector3(0f, 0.2f, -0.06f), new Vector3(0.4f, 0.4f, 0.3f), look.shirt);
                Part(renderer, head, new Vector3(0f, 0.38f, 0.06f), new Vector3(0.38f, 0.05f, 0.24f), look.shirt);
                break;
            case CharacterHeadwear.Beard:
                Part(renderer, head, new Vector3(0f, 0.05f, 0.16f), new Vector3(0.3f, 0.12f, 0.06f), look.boots);
                // A thin slab of hair around the top of the head, which ends at 0.34; the slab
                // runs from 0.335 to 0.355.
                Part(renderer, head, new Vector3(0f, 0.345f, 0f), new Vector3(0.35f, 0.02f, 0.35f), look.boots);
                break;
        }
    }

    internal static void Part(SkinnedMeshRenderer renderer, Transform bone, Vector3 position, Vector3 size, Color color)
        => Part(renderer, bone, position, Quaternion.Identity, size, color);

    internal static void Part(SkinnedMeshRenderer renderer, Transform bone, Vector3 position, Quaternion rotation, Vector3 size, Color color)
        => renderer.AddPart(bone, MeshFactory.UnitBox, position, rotation, size, GetMaterial(color));

    private static Material GetMaterial(Color color)
    {
        float glow = 0f;
        if (building is { } look)
        {
            bool recoloured = (look.shirtRecoloured && color == look.shirt) || (look.trousersRecoloured && color == look.trousers);
            glow = SkinMaterials.GlowOf(look.material, color == look.accent, recoloured);
        }
        return SkinMaterials.Get(color, glow, "Character");
    }
}
