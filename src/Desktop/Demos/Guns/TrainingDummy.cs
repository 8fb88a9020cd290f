/*
 * A practice target that plugs into the enemy type so guns can aim at it and hit it. Create
 * assembles the collider, the visible parts and the component; TakeDamage only records the hit and
 * raises two values, flash and rock. Update lets both decay and applies them to the body, so the
 * reaction fades by itself.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Kestrune;
using Kestrune.Brakmor;

namespace Desktop.Demos.Guns;

/// A target on a post that never falls: it flashes and rocks back when hit and counts the damage.
public sealed class TrainingDummy : BaseEnemyBehavior
{
    static readonly int EmissionId = Shader.PropertyToID("_EmissionColor");
    static readonly Color Flash = new(0.55f, 0.55f, 0.55f, 1f);

    /// <summary>
    /// Running totals over the dummy's lifetime; nothing here resets them.
    /// </summary>
    public float totalDamage;
    public int hitsTaken;

    /// <summary>
    /// One block serves all the body's renderers, since they share the same glow; Update refills it
    /// each frame.
    /// </summary>
    readonly MaterialPropertyBlock block = new();
    MeshRenderer[] renderers = [];
    Transform? body;
    float flash;
    float rock;

    public static TrainingDummy Create(Vector3 position, Transform parent)
    {
        var go = new GameObject("Dummy") { layer = LayerMask.NameToLayer("Enemy"), tag = "Enemy" };
        go.transform.SetParent(parent, false);
        go.transform.position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        // The collider is a trigger, so it reports overlaps without pushing anything. It spans y
        // from 0 to 2 around the figure.
        capsule.isTrigger = true;
        capsule.center = new Vector3(0f, 1f, 0f);
        capsule.radius = 0.45f;
        capsule.height = 2f;

        var body = new GameObject("Body").transform;
        body.SetParent(go.transform, false);
        Part(body, PrimitiveType.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.16f, 0.35f, 0.16f), 0x8A6A48);
        Part(body, PrimitiveType.Cube, new Vector3(0f, 1.15f, 0f), new Vector3(0.8f, 0.9f, 0.45f), 0xD9C7A3);
        Part(body, PrimitiveType.Cube, new Vector3(0f, 1.15f, -0.24f), new Vector3(0.5f, 0.5f, 0.04f), 0xC8463D);
        Part(body, PrimitiveType.Sphere, new Vector3(0f, 1.85f, 0f), new Vector3(0.5f, 0.5f, 0.5f), 0xD9C7A3);
        // The base plate hangs from the root rather than the body, so it neither rocks nor
        // flashes.
        Part(go.transform, PrimitiveType.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(0.7f, 0.04f, 0.7f), 0x465C73);

        var dummy = go.AddComponent<TrainingDummy>();
        dummy.body = body;
        // Collected after the parts exist, because a renderer added to the body later would not
        // flash.
        dummy.renderers = body.gameObject.GetComponentsInChildren<MeshRenderer>();
        return dummy;
    }

    static void Part(Transform parent, PrimitiveType type, Vector3 position, Vector3 scale, uint rgb)
    {
        var part = MeshFactory.CreatePrimitive(type, new Material(Color.FromHex(rgb)), "Part");
        part.transform.SetParent(parent, false);
        part.transform.localPosition = position;
        part.transform.localScale = scale;
        part.GetComponent<MeshRenderer>()!.castShadows = true;
    }

    // Enemies wake up dead until a room starts them; a dummy stands ready at once.
    protected override void Awake()
    {
        base.Awake();
        isDead = false;
    }

    /// <summary>
    /// The base method is not called, so a hit takes no health and cannot kill the dummy.
    /// </summary>
    public override void TakeDamage(float damage, Vector3 projectilePosition, Vector3 projectileDirection)
    {
        hitsTaken++;
        totalDamage += damage;
        flash = 1f;
        // Hits in quick succession add up to a cap of 14 degrees: 6, 12, then 14.
        rock = MathF.Min(rock + 6f, 14f);
    }

    protected override void Update()
    {
        // The body is assigned only after AddComponent returns, so a dummy without one is left
        // alone.
        if (body == null) return;
        // A full flash fades in 1/6 s and a full rock of 14 degrees in 14 / 40 = 0.35 s, both at
        // any frame rate.
        flash = MathF.Max(0f, flash - Time.deltaTime * 6f);
        rock = MathF.Max(0f, rock - Time.deltaTime * 40f);
        // The body's origin is at ground level, so it tips about its foot instead of its middle.
        body.localRotation = Quaternion.Euler(-rock, 0f, 0f);
        block.SetColor(EmissionId, Color.Lerp(Color.black, Flash, flash));
        for (int i = 0; i < renderers.Length; i++) renderers[i].SetPropertyBlock(block);
    }

    /// <summary>
    /// Left empty so that a dummy told to attack, or called back by an animator, does nothing.
    /// </summary>
    public override void Attack() { }

    public override void OnAnimatorCallback(EnemyCallbackType enemyCallbackType) { }
}
