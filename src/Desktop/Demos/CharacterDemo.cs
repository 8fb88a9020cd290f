/*
 * Sets up a playable scene in code: the demo's Build adds only the director, whose Start creates
 * the services, floor, camera, input, character and target in dependency order. Update then turns
 * keys and one timed hit into calls on the character, and LateUpdate takes over the camera while
 * the close-up is on. DemoDummy supplies an enemy that stands still and has practically endless
 * health.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Kestrune;
using Kestrune.Brakmor;

namespace Desktop.Demos;

/// <summary>
/// The player character on a floor: steered with WASD / arrows, aiming at a dummy enemy with the target ring and
/// range ring, firing the minigun. H hits the character (flash, shake, number), K kills it (ragdoll), R revives,
/// G cycles the character models, C toggles a close-up. A scripted hit lands at 1.2 s so a screenshot shows the flash and the number.
/// </summary>
public sealed class CharacterDemo : IDemo
{
    public string Name => "character";

    public void Build() => new GameObject("Character Demo").AddComponent<CharacterDemoDirector>();

    /// <summary>
    /// Lays out the visible plane and the collider as separate objects. The box is 1 thick and
    /// centred at -0.5, so its top face lies at y = 0, level with the plane.
    /// </summary>
    internal static void Floor()
    {
        var ground = new Material(new Color(0.45f, 0.5f, 0.42f), name: "Ground");
        var floor = MeshFactory.CreatePrimitive(PrimitiveType.Plane, ground, "Floor");
        floor.transform.localScale = new Vector3(4f, 1f, 4f);
        var body = new GameObject("Floor Body") { layer = 8 };
        body.transform.position = new Vector3(0f, -0.5f, 0f);
        body.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);

        var tile = new Material(new Color(0.4f, 0.45f, 0.38f), name: "Tile");
        for (int x = -4; x <= 4; x++)
        for (int z = -4; z <= 6; z++)
        {
            // Skipping even sums leaves a checkerboard. The bit test also works for negative sums:
            // -7 & 1 is 1, whereas -7 % 2 would be -1.
            if (((x + z) & 1) == 0) continue;
            var quad = MeshFactory.CreatePrimitive(PrimitiveType.Plane, tile, "Tile");
            // The small lift keeps the tile from sharing a plane with the floor, which would make
            // the two flicker.
            quad.transform.position = new Vector3(x * 2f, 0.005f, z * 2f);
            quad.transform.localScale = new Vector3(0.2f, 1f, 0.2f);
        }
    }
}

/// <summary>Keys and the scripted hit of the character demo.</summary>
public sealed class CharacterDemoDirector : Behaviour
{
    /// <summary>
    /// Null until Start has instantiated the character, which is why Update and LateUpdate test it
    /// first.
    /// </summary>
    public CharacterBehaviour? character;
    public DemoDummy? dummy;
    private bool scriptedHit;
    private float startTime;
    private int model;
    private bool closeUp;

    // Set up once the scene is awake: the camera rig and the controllers need their own Awake first.
    protected override void Start()
    {
        SaveController.Initialise(false, true);
        var root = new GameObject("Game Controller");
        root.AddComponent<Kestrune.Tween>().Init(300, 30, 30, false);
        root.AddComponent<PoolManager>();
        new AudioController().Init(ContentLoader.Default.Load<AudioSettings>("settings/AudioSettings"), root);
        EffectsSetup.AddParticlesController(root)?.Initialise();
        EffectsSetup.AddFloatingTextController(root)?.Inititalise();
        // The registry must be filled before the character and its models are fetched from it
        // further down.
        CharacterPrefabs.Register();
        WeaponsSetup.AddUpgradesController(root)?.Initialise();
        WeaponsSetup.AddWeaponsController(root)?.Initialise();
        WeaponsSetup.AddCharactersController(root)?.Initialise();

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(55f, 35f, 0f);
        sun.intensity = 0.9f;
        CharacterDemo.Floor();

        // The rig has to exist before CameraController is given a target and told which camera to
        // enable.
        Engine.Object.Instantiate(CameraRigPrefab.Prefab);
        Control.Initialise(InputType.Keyboard);
        new GameObject("Keyboard").AddComponent<KeyboardControl>().Initialise();

        character = Engine.Object.Instantiate(PrefabRegistry.Get(CharacterPrefabs.CHARACTER)!).GetComponent<CharacterBehaviour>()!;
        CameraController.SetMainTarget(character.transform);
        CameraController.EnableCamera(CameraType.Main);
        character.Initialise();
        character.SetStats(new CharacterStats { health = 120 });
        character.SetGraphics(PrefabRegistry.Get(CharacterPrefabs.ModelName(CharacterType.Character_01, 2)));
        var minigun = WeaponsController.GetWeaponData(WeaponType.Minigun);
        // If the minigun has no data, the character simply goes without a gun and the demo carries
        // on.
        if (minigun != null) character.SetGun(minigun);
        character.SetPosition(Vector3.Zero);
        character.Reload(true);
        character.Activate();
        character.ActivateMovement();
        character.ResetDetector();

        dummy = DemoDummy.Create(new Vector3(2.5f, 0f, 6.5f));
        startTime = Time.time;
    }

    protected override void Update()
    {
        if (character == null) return;
        // The flag makes the hit land once, on the first frame more than 1.2 s after Start ended:
        // with startTime 0.3, that is just past 1.5.
        if (!scriptedHit && Time.time - startTime > 1.2f)
        {
            scriptedHit = true;
            character.TakeDamage(12f);
        }
        if (Input.GetKeyDown(KeyCode.H)) character.TakeDamage(15f);
        // Far above the 120 health set in Start, so one press is enough to kill.
        if (Input.GetKeyDown(KeyCode.K)) character.TakeDamage(10000f);
        if (Input.GetKeyDown(KeyCode.R))
        {
            character.Reload(true);
            character.Activate();
            character.ResetDetector();
        }
        if (Input.GetKeyDown(KeyCode.C))
        {
            closeUp = !closeUp;
            var brain = CameraController.MainCamera?.GetComponent<Engine.Rendering.Cameras.CameraBrain>();
            // The brain is switched off during the close-up so that it doesn't compete with
            // LateUpdate for the camera's transform; switching it on again hands the camera back.
            if (brain != null) brain.enabled = !closeUp;
        }
        if (Input.GetKeyDown(KeyCode.G))
        {
            // One counter runs through all character and stage pairs and wraps to 0. With three
            // stages, model 5 gives type 5 / 3 = 1 and stage 5 % 3 = 2. The cast needs the three
            // character types to be numbered 0 to 2.
            model = (model + 1) % (3 * CharacterPrefabs.STAGES_PER_CHARACTER);
            var type = (CharacterType)(model / CharacterPrefabs.STAGES_PER_CHARACTER);
            character.SetGraphics(PrefabRegistry.Get(CharacterPrefabs.ModelName(type, model % CharacterPrefabs.STAGES_PER_CHARACTER)), true, true);
        }
    }

    /// <summary>
    /// Places the close-up camera after the Updates of the frame, so it follows the character's
    /// newest position instead of trailing by a frame.
    /// </summary>
    protected override void LateUpdate()
    {
        var camera = CameraController.MainCamera;
        if (!closeUp || camera == null || character == null) return;
        // Three-quarter view from the front right, low enough to see the model's face and hands.
        var focus = character.transform.position + new Vector3(0f, 1.2f, 0f);
        // The offset turns with the character, so the view stays on the same side of the face. For
        // an unrotated character at the origin the camera stands at (2.4, 2.1, 3.6).
        camera.transform.position = focus + Vector3.Transform(new Vector3(2.4f, 0.9f, 3.6f), character.transform.rotation);
        camera.transform.LookAt(focus);
    }
}

/// <summary>A standing enemy figure that only takes hits: the demo's target.</summary>
public sealed class DemoDummy : BaseEnemyBehavior
{
    // A practice target: the minigun never wears it down.
    public override float MaxHealth => float.MaxValue;

    public override void Attack() { }
    public override void OnAnimatorCallback(EnemyCallbackType enemyCallbackType) { }

    /// <summary>
    /// Assembles the target without a prefab: collider, body and figure first, then the behaviour,
    /// whose renderer and health are filled in directly.
    /// </summary>
    public static DemoDummy Create(Vector3 position)
    {
        var go = new GameObject("Dummy") { tag = "Enemy", layer = 7 };
        go.transform.position = position;
        go.transform.rotation = Quaternion.Euler(0f, 200f, 0f);
        var capsule = go.AddComponent<CapsuleCollider>();
        // Centre 1 and height 2 make the capsule stand on the ground and reach from y = 0 to 2.
        capsule.center = new Vector3(0f, 1f, 0f);
        capsule.radius = 0.5f;
        capsule.height = 2f;
        var body = go.AddComponent<Rigidbody>();
        // Kinematic, so neither gravity nor a push can move the figure.
        body.isKinematic = true;
        body.useGravity = false;

        var straw = new Material(new Color(0.85f, 0.7f, 0.35f), name: "Straw");
        var sack = new Material(new Color(0.6f, 0.45f, 0.3f), name: "Sack");
        var renderer = go.AddComponent<SkinnedMeshRenderer>();
        renderer.rootBone = go.transform;
        // Four scaled boxes hang from the root itself, with no bones of their own: the post, the
        // torso, the arms as one bar 1.3 wide, and the head.
        renderer.AddPart(go.transform, MeshFactory.UnitBox, new Vector3(0f, 0.5f, 0f), Quaternion.Identity, new Vector3(0.12f, 1f, 0.12f), sack);
        renderer.AddPart(go.transform, MeshFactory.UnitBox, new Vector3(0f, 1.35f, 0f), Quaternion.Identity, new Vector3(0.6f, 0.8f, 0.4f), straw);
        renderer.AddPart(go.transform, MeshFactory.UnitBox, new Vector3(0f, 1.45f, 0f), Quaternion.Identity, new Vector3(1.3f, 0.14f, 0.14f), sack);
        renderer.AddPart(go.transform, MeshFactory.UnitBox, new Vector3(0f, 2f, 0f), Quaternion.Identity, new Vector3(0.36f, 0.36f, 0.36f), straw);

        var dummy = go.AddComponent<DemoDummy>();
        dummy.meshRenderer = renderer;
        dummy.isDead = false;
        // At this magnitude neighbouring floats are about 2e31 apart, so subtracting a normal hit
        // rounds back to the same value.
        dummy.currentHealth = float.MaxValue;
        return dummy;
    }
}
