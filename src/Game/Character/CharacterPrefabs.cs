/*
 * Builds the player's objects in code and registers the builders under fixed names. Register is
 * the entry point and may be called again, since names already present are skipped. BuildCharacter
 * assembles the root and wires its helpers' results into CharacterBehaviour's public fields, which
 * that class reads in Initialise. The ring materials are kept in static fields and created on
 * first use.
 */
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Kestrune.Brakmor;

/// The player's templates by name: the character object (behaviour, trigger, detector, health bar, range ring),
/// the target ring, and every stage model of the three characters ("Character_01_Stage_0" ...).
public static class CharacterPrefabs
{
    public const string CHARACTER = "Character";
    public const string TARGET_RING = "Target Ring";
    public const int STAGES_PER_CHARACTER = 3;

    private const int PLAYER_LAYER = 6;
    private const int IGNORE_RAYCAST_LAYER = 2;
    private const float BAR_WORLD_SCALE = 0.01f;

    private static Material? aimRingMaterial;
    private static Material? targetRingMaterial;

    /// <summary>
    /// The enum's name is part of the key: Character_02 with stage 1 gives "Character_02_Stage_1".
    /// Renaming a type or changing this pattern breaks lookups by name.
    /// </summary>
    public static string ModelName(CharacterType type, int stage) => $"{type}_Stage_{stage}";

    public static void Register()
    {
        Add(CHARACTER, BuildCharacter);
        Add(TARGET_RING, BuildTargetRing);
        foreach (var type in new[] { CharacterType.Character_01, CharacterType.Character_02, CharacterType.Character_03 })
        {
            for (int stage = 0; stage < STAGES_PER_CHARACTER; stage++)
            {
                // The loop has a single stage variable that every lambda would share. Without the
                // copy, a builder run after the loop would see stage 3, which is outside the range
                // 0 to 2.
                var t = type; int s = stage;
                Add(ModelName(type, stage), () => CharacterModelBuilder.Build(t, s));
            }
        }
    }

    private static void Add(string name, Func<GameObject> build)
    {
        // The first registration of a name wins; a later one is ignored.
        if (!PrefabRegistry.Contains(name)) PrefabRegistry.Register(name, build);
    }

    public static GameObject BuildCharacter()
    {
        var root = new GameObject(CHARACTER) { tag = "Player", layer = PLAYER_LAYER };

        // The capsule is centred at height 1 and is 2 tall, so it reaches from the feet to the top
        // of the head. It is a trigger: it reports contacts with items and chests but does not
        // block anything.
        var trigger = root.AddComponent<CapsuleCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 1f, 0f);
        trigger.radius = 0.45f;
        trigger.height = 2f;

        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 0.45f;
        agent.height = 2f;
        // The agent is created switched off, so it does not act on the object while it is being
        // assembled; it has to be enabled before it is used.
        agent.enabled = false;

        var character = root.AddComponent<CharacterBehaviour>();
        character.agent = agent;

        var detectorObject = new GameObject("Enemy Detector") { layer = IGNORE_RAYCAST_LAYER };
        detectorObject.transform.SetParent(root.transform, false);
        // The detector has its own child object and layer, which keeps its 10-unit sphere separate
        // from the body's 0.45-unit capsule.
        var sphere = detectorObject.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 10f;
        character.enemyDetector = detectorObject.AddComponent<EnemyDetector>();

        character.healthbarBehaviour = BuildHealthbar(root.transform);
        character.aimRingBehavior = BuildAimRing(root.transform);
        character.healingParticle = BuildHealingParticle(root.transform);
        // The ring is looked up by name at build time, so TARGET_RING has to be registered before
        // a character is built.
        character.targetRingPrefab = PrefabRegistry.Get(TARGET_RING, CHARACTER);
        return root;
    }

    private static HealthbarBehaviour BuildHealthbar(Transform parent)
    {
        var owner = new GameObject("Healthbar");
        owner.transform.SetParent(parent, false);
        var healthbar = owner.AddComponent<HealthbarBehaviour>();

        var barObject = new GameObject("Healthbar Canvas", typeof(RectTransform));
        barObject.transform.SetParent(owner.transform, false);
        var canvas = barObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        var rect = (RectTransform)barObject.transform;
        rect.sizeDelta = new Vector2(170f, 34f);
        // Layout is done in canvas units and scaled down here: 170 by 34 becomes 1.7 by 0.34 in
        // world units.
        rect.localScale = Vector3.One * BAR_WORLD_SCALE;
        var group = barObject.AddComponent<CanvasGroup>();

        var panel = SpriteFactory.RoundedPanel(8);
        // Shifted 10 to the right to make room for the shield. The panel covers -65 to 85 and the
        // shield -89 to -55, so the shield overlaps its left end by 10.
        var background = UiImage(rect, "Background", new Vector2(150f, 22f), new Vector2(10f, 0f), new Color(0.08f, 0.09f, 0.12f, 0.85f), panel);
        // Has the same size and place as the health fill and is created first, so it is drawn
        // behind and shows only where the health fill is shorter. At 144 by 16 inside 150 by 22,
        // both leave a border of 3.
        var mask = UiImage(background.rectTransform, "Mask Fill", new Vector2(144f, 16f), Vector2.Zero, new Color(1f, 0.92f, 0.85f, 1f), panel);
        Fill(mask);
        var fill = UiImage(background.rectTransform, "Health Fill", new Vector2(144f, 16f), Vector2.Zero, healthbar.standartHealthbarColor, panel);
        Fill(fill);

        var shield = UiImage(rect, "Shield", new Vector2(34f, 34f), new Vector2(-72f, 0f), healthbar.standartShieldColor, SpriteFactory.Circle(64));
        var textObject = new GameObject("Health Text", typeof(RectTransform));
        textObject.transform.SetParent(rect, false);
        var textRect = (RectTransform)textObject.transform;
        textRect.sizeDelta = new Vector2(150f, 30f);
        textRect.anchoredPosition = new Vector2(10f, 0f);
        var text = textObject.AddComponent<Text>();
        text.fontSize = 20;
        text.color = Color.white;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.raycastTarget = false;

        // The bar component has no lookup of its own here; it works on the parts assigned below,
        // so a new part must be assigned too.
        healthbar.healthBarTransform = barObject.transform;
        healthbar.healthBarCanvasGroup = group;
        healthbar.healthFillImage = fill;
        healthbar.maskFillImage = mask;
        healthbar.shieldImage = shield;
        healthbar.healthText = text;
        // Serves as the fallback height when the selected character has no stage to supply one.
        healthbar.healthbarOffset = new Vector3(0f, 2.9f, 0f);
        return healthbar;
    }

    private static Image UiImage(RectTransform parent, string name, Vector2 size, Vector2 position, Color color, Sprite sprite)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        var rect = (RectTransform)go.transform;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// Makes the image shrink towards its left edge as its fill amount falls; at 0.5 only the left
    /// half is drawn.
    /// </summary>
    private static void Fill(Image image)
    {
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillOrigin = (int)Image.OriginHorizontal.Left;
    }

    private static AimRingBehavior BuildAimRing(Transform parent)
    {
        var go = new GameObject("Aim Ring");
        go.transform.SetParent(parent, false);
        // Raised slightly so that it does not flicker against the floor. The target ring sits at
        // 0.04, so the two do not share a plane either.
        go.transform.localPosition = new Vector3(0f, 0.03f, 0f);
        go.AddComponent<MeshFilter>();
        var renderer = go.AddComponent<MeshRenderer>();
        // Created once and shared by later characters, so changing its colour changes every range
        // ring that uses it.
        aimRingMaterial ??= new Material(new Color(1f, 1f, 1f, 0.55f), BlendMode.Transparent, "Aim Ring") { lit = false, doubleSided = true };
        renderer.sharedMaterial = aimRingMaterial;
        return go.AddComponent<AimRingBehavior>();
    }

    private static Engine.Rendering.Effects.ParticleSystem BuildHealingParticle(Transform parent)
    {
        var effect = EffectBuilder.Create("Healing Particle", parent).Burst(14, 18).Life(0.6f, 1f).Speed(1f, 2.2f).Size(0.15f, 0.3f)
            .Colors(new Color(0.35f, 1f, 0.45f), new Color(0.8f, 1f, 0.6f)).Cone(20f, 0.5f, up: true).Gravity(-0.3f).Additive().Fade(0.4f);
        effect.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        // Both steps keep the burst from showing when the character appears; the effect waits
        // until it is played.
        effect.system.main.playOnAwake = false;
        effect.system.Stop(true);
        return effect.system;
    }

    public static GameObject BuildTargetRing()
    {
        var go = new GameObject(TARGET_RING);
        var ring = new GameObject("Ring");
        // The mesh sits on a child because OnCloseEnemyChanged sets the root's local position to
        // zero under the enemy. The child's own offset survives that and keeps the ring above the
        // floor.
        ring.transform.SetParent(go.transform, false);
        ring.transform.localPosition = new Vector3(0f, 0.04f, 0f);
        ring.AddComponent<MeshFilter>().sharedMesh = MeshFactory.Ring(0.8f, 1f, 40);
        var renderer = ring.AddComponent<MeshRenderer>();
        targetRingMaterial ??= new Material(new Color(1f, 0.27f, 0.2f, 0.9f), BlendMode.Transparent, "Target Ring") { lit = false, doubleSided = true };
        // Each ring owns its material: its colour changes with the target.
        renderer.sharedMaterial = new Material(targetRingMaterial);
        return go;
    }
}
