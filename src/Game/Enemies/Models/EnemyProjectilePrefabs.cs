/*
 * Builds the projectile templates, each on the ignore-raycast layer and returned inactive. A
 * bullet is a kinematic trigger sphere with a stretched glow and a trail as children, driven by
 * the behaviour type given as T. A grenade has a solid collider, a can made of boxes and a hidden
 * danger circle, and passes its body and circle to GrenadeBehavior along with the flight and blast
 * settings. Glow materials are cached by bullet name.
 */
using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.Effects;

namespace Kestrune.Brakmor;

/// <summary>Enemy bullets (a glowing slug with a trail) and grenades (a tumbling can with its ground circle).</summary>
public static class EnemyProjectilePrefabs
{
    /// <summary>
    /// Keyed by name alone: a second request with the same name but another colour gets the
    /// material of the first.
    /// </summary>
    private static readonly Dictionary<string, Material> materials = new();

    public static GameObject Bullet(string name, float radius, Color color, float trailWidth)
        => Bullet<EnemyBaseBulletBehavior>(name, radius, color, trailWidth);

    /// <summary>
    /// T lets a caller put its own bullet behaviour on the same body, glow and trail.
    /// </summary>
    public static GameObject Bullet<T>(string name, float radius, Color color, float trailWidth) where T : EnemyBaseBulletBehavior, new()
    {
        var root = new GameObject(name) { layer = EnemyLinks.IgnoreRaycastLayer };
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var collider = root.AddComponent<SphereCollider>();
        collider.radius = radius;
        collider.isTrigger = true;
        root.AddComponent<MeshFilter>().sharedMesh = MeshFactory.UnitSphere;
        root.transform.localScale = Vector3.One;
        var glow = new GameObject("Glow");
        glow.transform.SetParent(root.transform, false);
        // Only the child is stretched, so the collider on the root stays round. A radius of 0.16
        // gives a scale of 0.32, 0.32, 0.64, a slug twice as long as it is wide along Z.
        glow.transform.localScale = new Vector3(radius * 2f, radius * 2f, radius * 4f);
        glow.AddComponent<MeshFilter>().sharedMesh = MeshFactory.UnitSphere;
        glow.AddComponent<MeshRenderer>().sharedMaterial = Unlit(name, color);
        Object.Destroy(root.GetComponent<MeshFilter>());

        var trailObject = new GameObject("Trail");
        trailObject.transform.SetParent(root.transform, false);
        var trail = trailObject.AddComponent<TrailRenderer>();
        // Each trail point lives 0.12 seconds, so the streak's length depends on speed: at 10
        // units per second it is about 1.2 units.
        trail.time = 0.12f;
        trail.startWidth = trailWidth;
        trail.endWidth = 0f;
        trail.startColor = EnemyPalette.BulletTrail;
        trail.endColor = new Color(1f, 0.3f, 0.1f, 0f);
        trail.blendMode = ParticleBlendMode.Additive;

        var bullet = root.AddComponent<T>();
        bullet.trailRenderer = trail;
        // Switched off last, once everything is wired; a copy neither draws nor updates until it
        // is activated.
        root.SetActive(false);
        return root;
    }

    public static GameObject Grenade(string name, bool elite)
    {
        var root = new GameObject(name) { layer = EnemyLinks.IgnoreRaycastLayer };
        var body = root.AddComponent<Rigidbody>();
        // While the body is kinematic, the mass and drag values below have no effect; they count
        // once it is handed over to physics.
        body.isKinematic = true;
        body.useGravity = false;
        body.mass = 0.5f;
        body.angularDrag = 4f;
        // Heavy drag: a grenade lands and settles close to its circle instead of sliding on at flight speed.
        body.drag = 10f;
        // Unlike the bullet's, this collider is not a trigger, so the grenade can come to rest on
        // the ground.
        var collider = root.AddComponent<SphereCollider>();
        collider.radius = 0.16f;

        var can = elite ? EnemyPalette.EliteRed : Color.FromHex(0x4E6B3A);
        EnemyWeaponModels.Box(root.transform, Vector3.Zero, new Vector3(0.22f, 0.3f, 0.22f), EnemyFigure.MaterialOf(can));
        EnemyWeaponModels.Box(root.transform, new Vector3(0f, 0.19f, 0f), new Vector3(0.1f, 0.08f, 0.1f), EnemyFigure.MaterialOf(EnemyPalette.Metal));
        EnemyWeaponModels.Box(root.transform, new Vector3(0.07f, 0.17f, 0f), new Vector3(0.04f, 0.04f, 0.14f), EnemyFigure.MaterialOf(EnemyPalette.MetalLight));

        var circle = new GameObject("Danger Circle") { layer = EnemyLinks.IgnoreRaycastLayer };
        circle.transform.SetParent(root.transform, false);
        circle.AddComponent<MeshFilter>().sharedMesh = MeshFactory.UnitDisc;
        var circleRenderer = circle.AddComponent<MeshRenderer>();
        // Must be transparent, because the colours given to the behaviour below carry alpha: from
        // 0.12 up to 0.5, or 0.6 for the elite grenade.
        circleRenderer.sharedMaterial = new Material(Color.white, BlendMode.Transparent, "Grenade Circle") { lit = false };
        // Hidden separately from the root, so activating the grenade does not show the circle by
        // itself.
        circle.SetActive(false);

        var grenade = root.AddComponent<GrenadeBehavior>();
        grenade.rb = body;
        grenade.sphereRenderer = circleRenderer;
        grenade.angle = 50f;
        grenade.gravity = 22f;
        // The elite blast reaches 20% further than the regular one.
        grenade.explosionRadius = elite ? 3.6f : 3f;
        grenade.startColor = new Color(1f, 0.75f, 0.2f, 0.12f);
        grenade.endColor = elite ? new Color(1f, 0.05f, 0.05f, 0.6f) : new Color(1f, 0.2f, 0.05f, 0.5f);
        // Quadratic ease-in starts slowly and ends fast: halfway through the time only a quarter
        // of the change is done.
        grenade.easing = Ease.Type.QuadIn;
        grenade.explosionParticleHash = EnemyLinks.ParticleHash("Bomber Explosion");
        grenade.explosionDecalParticleHash = EnemyLinks.ParticleHash("Bomber Explosion Decal");
        root.SetActive(false);
        return root;
    }

    private static Material Unlit(string key, Color color)
    {
        // Lookup and insert happen under one lock, so two threads asking for the same key cannot
        // each create a material.
        lock (materials)
        {
            if (!materials.TryGetValue(key, out var m))
                materials[key] = m = new Material(color, BlendMode.Opaque, key) { lit = false, emissionColor = color };
            return m;
        }
    }
}
