/*
 * Assembles one enemy body from boxes, all drawn by a single skinned renderer. The constructor
 * does the work in a fixed order: it makes the Model object and renderer, then the bones from the
 * hips up, then the boxes, headwear, arms and legs. Boxes pass through Part, which needs the
 * renderer and the target bone to exist already. Part stays public so that callers can add more
 * boxes to a finished figure. Materials come from a static cache shared by all figures, so editing
 * one recolours every box that uses that colour.
 */
using Engine.Rendering;

namespace Kestrune.Brakmor;

/// <summary>
/// Builds the boxy enemy figure under a "Model" object: named bones (Hips, Spine, Chest, Head, Arm/Forearm/Hand
/// and Leg/Shin per side) drawn by one figure renderer, so one property block flashes the whole body.
/// </summary>
public sealed class EnemyFigure
{
    public const string HIPS = "Hips", SPINE = "Spine", CHEST = "Chest", HEAD = "Head";
    public const string ARM_L = "Arm.L", ARM_R = "Arm.R", FOREARM_L = "Forearm.L", FOREARM_R = "Forearm.R";
    public const string HAND_L = "Hand.L", HAND_R = "Hand.R", LEG_L = "Leg.L", LEG_R = "Leg.R", SHIN_L = "Shin.L", SHIN_R = "Shin.R";

    // Bone paths below the animator's object, as clips name them.
    public const string P_HIPS = "Hips", P_SPINE = "Hips/Spine", P_CHEST = "Hips/Spine/Chest", P_HEAD = "Hips/Spine/Chest/Head";
    public const string P_ARM_L = "Hips/Spine/Chest/Arm.L", P_ARM_R = "Hips/Spine/Chest/Arm.R";
    public const string P_FOREARM_L = P_ARM_L + "/Forearm.L", P_FOREARM_R = P_ARM_R + "/Forearm.R";
    public const string P_LEG_L = "Hips/Leg.L", P_LEG_R = "Hips/Leg.R", P_SHIN_L = P_LEG_L + "/Shin.L", P_SHIN_R = P_LEG_R + "/Shin.R";

    /// <summary>
    /// Rest height before scaling. The leg chain is sized to it: 0.95 - 0.1 - 0.42 puts the shin at
    /// 0.43, and the shoe box then spans 0.01 to 0.09, just above the ground.
    /// </summary>
    public const float HIPS_HEIGHT = 0.95f;

    /// <summary>
    /// Keyed by the colour packed as RGBA bytes. It is static, so access goes through the lock in
    /// MaterialOf, and entries stay once added.
    /// </summary>
    private static readonly Dictionary<uint, Material> materials = new();

    public GameObject Model { get; }
    public SkinnedMeshRenderer Renderer { get; }
    public Transform Hips { get; }
    public Transform Spine { get; }
    public Transform Chest { get; }
    public Transform Head { get; }
    public Transform ArmL { get; }
    public Transform ArmR { get; }
    public Transform HandL { get; }
    public Transform HandR { get; }
    /// <summary>
    /// Renderer part index of the chest box, for addressing that box alone; HeadPart does the same
    /// for the head.
    /// </summary>
    public int ChestPart { get; }
    public int HeadPart { get; }
    public EnemyLook Look { get; }

    public EnemyFigure(Transform parent, EnemyLook look)
    {
        Look = look;
        Model = new GameObject("Model");
        Model.transform.SetParent(parent, false);
        // Height scales the whole model, so the offsets below are written for height 1. The head's
        // top at 2.09 becomes about 2.30 with height 1.1.
        Model.transform.localScale = new Vector3(look.height);
        Renderer = Model.AddComponent<SkinnedMeshRenderer>();
        Renderer.castShadows = true;

        var skin = MaterialOf(look.skin);
        var shirt = MaterialOf(look.shirt);
        var trousers = MaterialOf(look.trousers);
        var accent = MaterialOf(look.accent);
        // Bulk widens the torso sideways and thickens the arms; head, hands and legs ignore it.
        float b = look.bulk;

        Hips = ModelParts.Node(HIPS, Model.transform, new Vector3(0f, HIPS_HEIGHT, 0f));
        Renderer.rootBone = Hips;
        Spine = ModelParts.Node(SPINE, Hips, new Vector3(0f, 0.12f, 0f));
        Chest = ModelParts.Node(CHEST, Spine, new Vector3(0f, 0.28f, 0f));
        Head = ModelParts.Node(HEAD, Chest, new Vector3(0f, 0.42f, 0f));

        Part(Hips, new Vector3(0f, 0f, 0f), new Vector3(0.5f * b, 0.26f, 0.3f), trousers);
        Part(Spine, new Vector3(0f, 0.04f, 0f), new Vector3(0.48f * b, 0.18f, 0.28f), shirt);
        // Read before the box is added, because the count at that moment is the index the new box
        // receives.
        ChestPart = Renderer.partCount;
        Part(Chest, new Vector3(0f, 0.05f, 0f), new Vector3(0.62f * b, 0.5f, 0.34f), shirt);
        HeadPart = Renderer.partCount;
        Part(Head, new Vector3(0f, 0.14f, 0f), new Vector3(0.36f, 0.36f, 0.36f), skin);
        // Eyes show which way the enemy faces.
        Part(Head, new Vector3(-0.08f, 0.18f, 0.18f), new Vector3(0.06f, 0.06f, 0.02f), MaterialOf(EnemyPalette.Metal));
        Part(Head, new Vector3(0.08f, 0.18f, 0.18f), new Vector3(0.06f, 0.06f, 0.02f), MaterialOf(EnemyPalette.Metal));
        // Reads the Head property, so it must run after that bone is assigned.
        AddHeadwear(look, accent);

        // Side -1 is left, on negative x, and 1 is right. The hands come back through locals
        // because a property cannot be an out argument.
        ArmL = Limb(ARM_L, FOREARM_L, HAND_L, Chest, -1f, b, shirt, skin, out var handL);
        ArmR = Limb(ARM_R, FOREARM_R, HAND_R, Chest, 1f, b, shirt, skin, out var handR);
        HandL = handL;
        HandR = handR;

        // The step of 2 skips 0, so the body runs once for -1 and once for 1.
        for (int side = -1; side <= 1; side += 2)
        {
            var leg = ModelParts.Node(side < 0 ? LEG_L : LEG_R, Hips, new Vector3(side * 0.14f, -0.1f, 0f));
            var shin = ModelParts.Node(side < 0 ? SHIN_L : SHIN_R, leg, new Vector3(0f, -0.42f, 0f));
            Part(leg, new Vector3(0f, -0.2f, 0f), new Vector3(0.2f, 0.42f, 0.22f), trousers);
            Part(shin, new Vector3(0f, -0.18f, 0f), new Vector3(0.18f, 0.38f, 0.2f), trousers);
            Part(shin, new Vector3(0f, -0.38f, 0.05f), new Vector3(0.2f, 0.08f, 0.3f), accent);
        }
    }

    private Transform Limb(string armName, string foreName, string handName, Transform chest, float side, float bulk,
        Material sleeve, Material skin, out Transform hand)
    {
        // The chest's half width is 0.31 * bulk, so the shoulder sits 0.1 outside it and moves out
        // with bulk. At bulk 1 that is x = 0.41, leaving a 0.01 gap to the 0.18 wide arm; above
        // about 1.11 the arm sinks slightly into the chest.
        var arm = ModelParts.Node(armName, chest, new Vector3(side * (0.31f * bulk + 0.1f), 0.22f, 0f));
        var fore = ModelParts.Node(foreName, arm, new Vector3(0f, -0.34f, 0f));
        hand = ModelParts.Node(handName, fore, new Vector3(0f, -0.3f, 0f));
        Part(arm, new Vector3(0f, -0.15f, 0f), new Vector3(0.18f * bulk, 0.36f, 0.18f * bulk), sleeve);
        Part(fore, new Vector3(0f, -0.14f, 0f), new Vector3(0.15f * bulk, 0.32f, 0.15f * bulk), sleeve);
        Part(hand, new Vector3(0f, -0.02f, 0f), new Vector3(0.13f, 0.12f, 0.13f), skin);
        return arm;
    }

    private void AddHeadwear(EnemyLook look, Material accent)
    {
        // A value without a case, such as None, adds no box. The head box spans y -0.04 to 0.32
        // and z -0.18 to 0.18, which the offsets below are measured against.
        switch (look.headwear)
        {
            case EnemyLook.Headwear.Cap:
                Part(Head, new Vector3(0f, 0.33f, 0f), new Vector3(0.4f, 0.1f, 0.4f), accent);
                Part(Head, new Vector3(0f, 0.3f, 0.24f), new Vector3(0.34f, 0.04f, 0.16f), accent);
                break;
            case EnemyLook.Headwear.Helmet:
                Part(Head, new Vector3(0f, 0.3f, 0f), new Vector3(0.46f, 0.18f, 0.46f), accent);
                Part(Head, new Vector3(0f, 0.22f, 0f), new Vector3(0.5f, 0.04f, 0.5f), accent);
                break;
            case EnemyLook.Headwear.CowboyHat:
                Part(Head, new Vector3(0f, 0.31f, 0f), new Vector3(0.74f, 0.04f, 0.74f), accent);
                Part(Head, new Vector3(0f, 0.42f, 0f), new Vector3(0.38f, 0.2f, 0.38f), accent);
                break;
            case EnemyLook.Headwear.Hood:
                // Shifted back so its front ends at z 0.16, behind the face at 0.18; centred on
                // the head it would cover the face and eyes.
                Part(Head, new Vector3(0f, 0.16f, -0.04f), new Vector3(0.44f, 0.44f, 0.4f), accent);
                break;
            case EnemyLook.Headwear.GasMask:
                Part(Head, new Vector3(0f, 0.1f, 0.2f), new Vector3(0.22f, 0.18f, 0.1f), accent);
                Part(Head, new Vector3(0f, 0.06f, 0.27f), new Vector3(0.1f, 0.1f, 0.08f), accent);
                Part(Head, new Vector3(0f, 0.34f, 0f), new Vector3(0.38f, 0.06f, 0.38f), accent);
                break;
            case EnemyLook.Headwear.Bandana:
                Part(Head, new Vector3(0f, 0.27f, 0f), new Vector3(0.39f, 0.08f, 0.39f), accent);
                Part(Head, new Vector3(0f, 0.24f, -0.22f), new Vector3(0.08f, 0.14f, 0.06f), accent);
                break;
        }
    }

    /// <summary>Adds a box part to a bone.</summary>
    public int Part(Transform bone, Vector3 position, Vector3 size, Material material)
    {
        // Taken before AddPart so that it names the box being added. Position is the box's centre
        // in the bone's space, and size scales a unit cube.
        int index = Renderer.partCount;
        Renderer.AddPart(bone, MeshFactory.UnitBox, position, Quaternion.Identity, size, material);
        return index;
    }

    /// <summary>One shared material per colour.</summary>
    public static Material MaterialOf(Color color)
    {
        // Channels are clamped, then truncated to bytes: (1, 0.5, 0, 1) gives 0xFF7F00FF. Colours
        // that truncate alike share the material of whichever came first. An alpha below 1 never
        // reaches 255, so opaque and transparent colours cannot share a key.
        uint key = (uint)(Mathf.Clamp01(color.r) * 255f) << 24 | (uint)(Mathf.Clamp01(color.g) * 255f) << 16
                   | (uint)(Mathf.Clamp01(color.b) * 255f) << 8 | (uint)(Mathf.Clamp01(color.a) * 255f);
        // Lookup and insert stay under one lock, so two threads cannot create separate materials
        // for the same key.
        lock (materials)
        {
            if (!materials.TryGetValue(key, out var m))
            {
                m = new Material(color, color.a < 1f ? BlendMode.Transparent : BlendMode.Opaque, "Enemy " + key.ToString("X8"));
                materials[key] = m;
            }
            return m;
        }
    }
}
