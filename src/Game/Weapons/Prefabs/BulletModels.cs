/*
 * Builds projectile objects in code. Root creates the object with its layer and trigger sphere,
 * the builder adds a behaviour and ModelParts shapes, and Trail adds the streak, which is then
 * handed to the behaviour. ModelParts adds no colliders, so the radius given to Root, not the
 * visible shape, sets the contact size. The tesla halo material is the only thing kept between
 * calls.
 */
using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.Effects;
using P = Kestrune.Brakmor.WeaponPalette;
using M = Kestrune.Brakmor.ModelParts;

namespace Kestrune.Brakmor;

/// The five projectile kinds, in world units: a small trigger sphere, a glowing body and a trail.
public static class BulletModels
{
    public static GameObject MinigunBullet()
    {
        var root = Root("Minigun Bullet", 0.15f, out var t);
        var bullet = root.AddComponent<MinigunBulletBehavior>();
        // The trigger is 0.3 across against a body 0.07 wide, so contact is far more generous than
        // the visible slug.
        M.Box("Body", t, Vector3.Zero, new Vector3(0.07f, 0.07f, 0.32f), P.Glow(P.MINIGUN));
        bullet.trailRenderer = Trail(root, P.MINIGUN, 0.07f, 0.06f);
        return root;
    }

    public static GameObject ShotgunBullet()
    {
        var root = Root("Shotgun Bullet", 0.14f, out var t);
        var bullet = root.AddComponent<ShotgunBulletBehavior>();
        // Ball takes a diameter while Root takes a radius: this ball reaches 0.07 from the centre,
        // half of the trigger's 0.14.
        M.Ball("Body", t, Vector3.Zero, 0.14f, P.Glow(P.SHOTGUN));
        bullet.trailRenderer = Trail(root, P.SHOTGUN, 0.08f, 0.05f);
        return root;
    }

    public static GameObject TeslaBullet()
    {
        var root = Root("Tesla Bullet", 0.2f, out var t);
        var bullet = root.AddComponent<TeslaBulletBehavior>();
        M.Ball("Core", t, Vector3.Zero, 0.16f, P.Glow(P.TESLA_CORE));
        M.Ball("Glow", t, Vector3.Zero, 0.28f, TeslaHalo());
        bullet.trailRenderer = Trail(root, P.TESLA, 0.14f, 0.18f);
        return root;
    }

    public static GameObject LavaGrenade()
    {
        var root = Root("Lava Grenade", 0.25f, out var t);
        var bullet = root.AddComponent<GrenadeBulletBehavior>();
        M.Ball("Shell", t, Vector3.Zero, 0.36f, P.Lit(P.GUNMETAL));
        // The offset makes the core show: its centre lies about 0.07 from the shell's and its
        // radius is 0.15, so it reaches 0.22, past the shell's 0.18.
        M.Ball("Core", t, new Vector3(0f, 0.05f, 0.05f), 0.3f, P.Glow(P.LAVA));
        bullet.trailRenderer = Trail(root, P.LAVA, 0.2f, 0.3f);
        return root;
    }

    public static GameObject Rocket()
    {
        var root = Root("Rocket", 0.18f, out var t);
        var bullet = root.AddComponent<RocketBulletBehavior>();
        // Groups the shapes under one node, so the behaviour gets a single object for them, apart
        // from the trigger and trail on the root.
        var visuals = M.Node("Visuals", t, Vector3.Zero);
        M.Box("Body", visuals, Vector3.Zero, new Vector3(0.12f, 0.12f, 0.42f), P.Lit(P.ROCKET));
        M.Box("Nose", visuals, new Vector3(0f, 0f, 0.25f), new Vector3(0.09f, 0.09f, 0.1f), P.Lit(P.SHOTGUN));
        M.Box("Fin", visuals, new Vector3(0f, 0f, -0.18f), new Vector3(0.26f, 0.03f, 0.1f), P.Lit(P.SHOTGUN));
        M.Ball("Flame", visuals, new Vector3(0f, 0f, -0.26f), 0.1f, P.Glow(P.LAVA_CORE));
        bullet.visuals = visuals.gameObject;
        bullet.trailRenderer = Trail(root, P.ROCKET, 0.1f, 0.35f);
        return root;
    }

    static Material? teslaHalo;

    /// <summary>
    /// Created on first use and then shared, so changing it alters the glow of every tesla bullet.
    /// </summary>
    static Material TeslaHalo() => teslaHalo ??= new Material(Color.FromHex(P.TESLA, 0.45f), BlendMode.Transparent, "Tesla Halo") { lit = false };

    static GameObject Root(string name, float radius, out Transform t)
    {
        var root = new GameObject(name) { layer = WeaponLayers.Projectile };
        t = root.transform;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = radius;
        return root;
    }

    static TrailRenderer Trail(GameObject root, uint rgb, float width, float time)
    {
        var trail = root.AddComponent<TrailRenderer>();
        trail.time = time;
        trail.minVertexDistance = 0.05f;
        trail.startWidth = width;
        trail.endWidth = 0f;
        trail.blendMode = ParticleBlendMode.Additive;
        trail.startColor = Color.FromHex(rgb);
        // Keeps the same colour and drops only alpha to 0, so the tail fades without changing hue.
        trail.endColor = Color.FromHex(rgb, 0f);
        return trail;
    }
}
