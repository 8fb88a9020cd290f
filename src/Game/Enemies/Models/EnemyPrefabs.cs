/*
 * Registers a build function under a name for each projectile and regular enemy kind, and hands
 * the bosses to BossPrefabs through the same Add. Build turns a kind's recipe into a complete
 * enemy: trigger capsule and agent on the root, then the figure, behaviour, health bar, elite
 * parts, weapon, state machine and ragdoll. That order matters, because each later step takes
 * objects made by an earlier one. The elite meshes are static, made on the first build and shared
 * by later ones.
 */
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.Effects;
using Kestrune.Enemy;

namespace Kestrune.Brakmor;

/// <summary>
/// Registers the enemy templates by name ("Enemy " + kind) with their bullets and grenades. Every template is a
/// figure with named bones (ragdoll-ready), its kind's weapon, behaviour, state machine and animator.
/// </summary>
public static class EnemyPrefabs
{
    /// <summary>
    /// Projectile names begin with the same words, so a kind named Bullet would become "Enemy
    /// Bullet" and Add would skip it as already taken.
    /// </summary>
    public const string PREFIX = "Enemy ";
    public const string BULLET = "Enemy Bullet";
    public const string SNIPER_BULLET = "Enemy Sniper Bullet";
    public const string PELLET = "Enemy Pellet";
    public const string GRENADE = "Enemy Grenade";
    public const string ELITE_GRENADE = "Enemy Elite Grenade";
    public const string ENEMY_TAG = "Enemy";

    public static readonly EnemyType[] BossKinds = { EnemyType.BossBomber, EnemyType.BossSniper };

    /// <summary>
    /// Register makes a template for each kind listed here, and Build asks EnemyKindRecipes for its
    /// recipe, so a new entry needs a recipe too.
    /// </summary>
    public static readonly EnemyType[] RegularKinds =
    {
        EnemyType.Pistol, EnemyType.BatMelee, EnemyType.Demo, EnemyType.Sniper,
        EnemyType.Rifle, EnemyType.Cowboy, EnemyType.Grenader, EnemyType.Shotguner,
    };

    public static string NameOf(EnemyType type) => PREFIX + type;

    /// <summary>Registers every template (safe to call again).</summary>
    public static void Register()
    {
        // The name serves as registry key, object name and, for bullets, key of the cached glow
        // material, so two bullets of different colour need different names.
        Add(BULLET, () => EnemyProjectilePrefabs.Bullet(BULLET, 0.16f, EnemyPalette.Bullet, 0.18f));
        Add(SNIPER_BULLET, () => EnemyProjectilePrefabs.Bullet(SNIPER_BULLET, 0.14f, Color.FromHex(0xFF4A3C), 0.35f));
        Add(PELLET, () => EnemyProjectilePrefabs.Bullet(PELLET, 0.12f, EnemyPalette.Bullet, 0.12f));
        Add(GRENADE, () => EnemyProjectilePrefabs.Grenade(GRENADE, false));
        Add(ELITE_GRENADE, () => EnemyProjectilePrefabs.Grenade(ELITE_GRENADE, true));
        for (int i = 0; i < RegularKinds.Length; i++)
        {
            // The copy inside the loop matters: a lambda capturing i itself would run after the
            // loop has ended, when i is 8 and past the last index.
            var kind = RegularKinds[i];
            Add(NameOf(kind), () => Build(kind));
        }
        // Passing Add gives the boss templates the same rule that a name already registered is
        // left alone.
        BossPrefabs.Register(Add);
    }

    private static void Add(string name, Func<GameObject> build)
    {
        // The first builder registered under a name stays; a later one is dropped silently, which
        // is what makes a repeated Register harmless.
        if (!PrefabRegistry.Contains(name)) PrefabRegistry.Register(name, build);
    }

    /// <summary>Builds one enemy of <paramref name="kind"/>.</summary>
    public static GameObject Build(EnemyType kind)
    {
        var recipe = EnemyKindRecipes.Get(kind);
        var root = new GameObject(NameOf(kind)) { tag = ENEMY_TAG, layer = EnemyLinks.EnemyLayer };

        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        // Centre and height scale together so the capsule's foot stays at y = 0: a height factor
        // of 1.1 gives centre 1.1 and length 2.2, spanning 0 to 2.2.
        capsule.center = new Vector3(0f, 1f * recipe.look.height, 0f);
        // The radius never drops below 0.45 and grows only once bulk passes about 1.11: bulk 1
        // gives 0.45, bulk 1.5 gives 0.45 * 1.35, about 0.61.
        capsule.radius = 0.45f * MathF.Max(1f, recipe.look.bulk * 0.9f);
        capsule.height = 2f * recipe.look.height;
        capsule.isTrigger = true;

        var agent = root.AddComponent<NavMeshAgent>();
        agent.speed = recipe.runningSpeed;
        // The agent's size is the same for each kind and does not follow the look, so a bulky
        // kind's trigger capsule can be wider than the space its agent claims.
        agent.radius = 0.45f;
        agent.height = 2f;
        agent.acceleration = 20f;

        var figure = new EnemyFigure(root.transform, recipe.look);
        var animator = figure.Model.AddComponent<Animator>();
        // A recipe's own controller takes precedence; the style is used only when there is none.
        animator.runtimeAnimatorController = recipe.controller != null ? recipe.controller() : EnemyAnimations.Controller(recipe.style);
        var callback = figure.Model.AddComponent<EnemyAnimationCallback>();

        // The recipe picks the behaviour class and attaches it to the root. The references below
        // are filled in before equip and addMachine run, so both work on an enemy that already has
        // its animator, hips and renderer.
        var enemy = recipe.addBehaviour(root);
        enemy.type = kind;
        enemy.tier = EnemyTier.Regular;
        enemy.animatorRef = animator;
        enemy.hipsTransform = figure.Hips;
        enemy.enemyAnimationCallback = callback;
        enemy.meshRenderer = figure.Renderer;
        enemy.healthbarBehaviour = EnemyHealthbarBuilder.Build(root);
        AddEliteLook(enemy, figure);

        recipe.equip(enemy, figure);
        recipe.addMachine(root);

        // Bones get their bodies in the bind pose, before any clip moves them.
        Ragdoll.Build(figure.Model.transform, RagdollBones(recipe.look.bulk));
        return root;
    }

    /// <summary>
    /// Shared by the enemies built here, so changing one of these meshes in place would change them
    /// all.
    /// </summary>
    private static Mesh? eliteChest, crown, pad, spike;

    // Elites wear a heavier chest plate, golden shoulder pads and a crown of spikes.
    private static void AddEliteLook(BaseEnemyBehavior enemy, EnemyFigure figure)
    {
        eliteChest ??= MeshFactory.Box(new Vector3(1.12f, 1.08f, 1.3f), "Elite Chest");
        crown ??= MeshFactory.Cylinder(0.22f, 0.1f, 8, "Elite Crown");
        spike ??= MeshFactory.Box(new Vector3(0.07f, 0.16f, 0.07f), "Elite Spike");
        pad ??= MeshFactory.Box(new Vector3(0.3f, 0.12f, 0.36f), "Elite Pad");
        // The chest is one part of the figure's single renderer, hence the part index. The regular
        // mesh is the unit box, so the elite one is 12% wider, 8% taller and 30% deeper than that.
        enemy.eliteCase.pairs.Add(new MeshPair { renderer = figure.Renderer, partIndex = figure.ChestPart, simpleMesh = MeshFactory.UnitBox, eliteMesh = eliteChest });

        var gold = EnemyFigure.MaterialOf(EnemyPalette.Gold);
        AddSimplePair(enemy, figure.Head, new Vector3(0f, 0.36f, 0f), crown, gold, "Elite Crown");
        for (int i = 0; i < 4; i++)
        {
            // Starts at 45 degrees and steps by 90, so the spikes sit on the diagonals, about 0.12
            // from the centre on both X and Z.
            float a = i * MathF.PI / 2f + MathF.PI / 4f;
            AddSimplePair(enemy, figure.Head, new Vector3(MathF.Sin(a) * 0.17f, 0.46f, MathF.Cos(a) * 0.17f), spike, gold, "Elite Spike");
        }
        // Moves the pads outwards with the chest's width: bulk 1 puts them 0.43 from the middle,
        // bulk 1.5 puts them 0.585.
        float x = 0.31f * figure.Look.bulk + 0.12f;
        AddSimplePair(enemy, figure.Chest, new Vector3(-x, 0.3f, 0f), pad, gold, "Elite Pad L");
        AddSimplePair(enemy, figure.Chest, new Vector3(x, 0.3f, 0f), pad, gold, "Elite Pad R");
    }

    private static void AddSimplePair(BaseEnemyBehavior enemy, Transform bone, Vector3 position, Mesh eliteMesh, Material material, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(bone, false);
        go.transform.localPosition = position;
        // The filter starts without a mesh and the pair's regular mesh is null, so the part shows
        // nothing until the elite mesh is put in.
        var filter = go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        enemy.eliteCase.simplePairs.Add(new SimpleMeshPair { meshFilter = filter, simpleMesh = null, eliteMesh = eliteMesh });
    }

    // The death blast (7000 at a point just in front of the body, for one step, on every bone) must knock the body
    // down a metre or two rather than launch it across the room: about 500 kg in all, as heavy as the blast is strong.
    private const float BODY_MASS = 32f;

    /// <summary>The ragdoll bones of the figure, parents first.</summary>
    public static IReadOnlyList<RagdollBone> RagdollBones(float bulk)
    {
        // The factors add up to 7 for hips, chest and head and 4.5 for each side, 16 in all, so
        // the body weighs 16 * 32 = 512 kg. Bulk widens only the hip and chest boxes; masses and
        // limbs stay as they are.
        var list = new List<RagdollBone>
        {
            new(EnemyFigure.HIPS) { shape = ColliderShapeType.Box, size = new Vector3(0.5f * bulk, 0.26f, 0.3f), mass = 3f * BODY_MASS },
            new(EnemyFigure.CHEST, EnemyFigure.HIPS) { shape = ColliderShapeType.Box, center = new Vector3(0f, 0.05f, 0f), size = new Vector3(0.6f * bulk, 0.5f, 0.34f), mass = 3f * BODY_MASS, swingLimit = 25f },
            new(EnemyFigure.HEAD, EnemyFigure.CHEST) { shape = ColliderShapeType.Sphere, center = new Vector3(0f, 0.14f, 0f), radius = 0.19f, mass = 1f * BODY_MASS, swingLimit = 30f },
        };
        // The side letter completes the bone names, which must match those of the figure. An upper
        // limb is added before the lower one that names it as parent.
        foreach (var side in new[] { "L", "R" })
        {
            list.Add(new RagdollBone("Arm." + side, EnemyFigure.CHEST) { center = new Vector3(0f, -0.15f, 0f), radius = 0.09f, height = 0.36f, mass = 1f * BODY_MASS, swingLimit = 70f });
            // Elbow and knee turn about the same X axis but with opposite signs, -110 to 0 here
            // and 0 to 120 for the shin, so they fold in opposite directions and neither bends
            // past straight.
            list.Add(new RagdollBone("Forearm." + side, "Arm." + side) { center = new Vector3(0f, -0.14f, 0f), radius = 0.08f, height = 0.32f, mass = 0.8f * BODY_MASS, joint = RagdollJointType.Hinge, axis = Vector3.UnitX, hingeMin = -110f, hingeMax = 0f });
            list.Add(new RagdollBone("Leg." + side, EnemyFigure.HIPS) { center = new Vector3(0f, -0.2f, 0f), radius = 0.1f, height = 0.42f, mass = 1.5f * BODY_MASS, swingLimit = 50f });
            list.Add(new RagdollBone("Shin." + side, "Leg." + side) { center = new Vector3(0f, -0.18f, 0f), radius = 0.09f, height = 0.38f, mass = 1.2f * BODY_MASS, joint = RagdollJointType.Hinge, axis = Vector3.UnitX, hingeMin = 0f, hingeMax = 120f });
        }
        return list;
    }

    /// <summary>A muzzle flash that plays only when the gun fires.</summary>
    internal static ParticleSystem MuzzleFlash(Transform muzzle)
    {
        var fx = EffectRecipes.Shooting();
        fx.transform.SetParent(muzzle, false);
        fx.transform.localScale = new Vector3(0.6f);
        var systems = new List<ParticleSystem>();
        fx.GetComponentsInChildren(systems, true);
        // Nested systems are switched off as well, since one left on would flash as soon as the
        // enemy appears.
        foreach (var s in systems) s.main.playOnAwake = false;
        return fx.GetComponent<ParticleSystem>()!;
    }
}
