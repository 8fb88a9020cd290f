using Engine.Rendering.Effects;
using P = Kestrune.Brakmor.WeaponPalette;
using M = Kestrune.Brakmor.ModelParts;

namespace Kestrune.Brakmor;

/// The four gun models. They are built in gun units, four to a world unit: the character's
/// holders scale them down, which also keeps the recoil kicks (authored in the holder's units)
/// in proportion. Forward is +Z; the muzzle is at the front, the grips where the hands go.
/// The pivot sits a little behind the muzzle: the minigun's and shotgun's line-of-fire ray starts
/// at the pivot, and a pivot far behind the muzzle would miss slim targets seen at an angle.
public static class GunModels
{
    public const float GUN_UNIT = 0.25f;
    /// Muzzle distance in front of the pivot, gun units.
    public const float MUZZLE_AHEAD = 1.1f;

    // Each gun's kick for the character's "Shot" slot: a light rattle for the minigun, a hard shove
    // for the shotgun, a slower heave for the tesla and the mortar.
    static Engine.Animation.AnimationClip? minigunShot, shotgunShot, teslaShot, lavaShot;
    static Engine.Animation.AnimationClip MinigunShot => minigunShot ??= CharacterAnimations.ShotClip("Shot Minigun", 0.04f, 3f, 0.12f);
    static Engine.Animation.AnimationClip ShotgunShot => shotgunShot ??= CharacterAnimations.ShotClip("Shot Shotgun", 0.16f, 14f, 0.3f);
    static Engine.Animation.AnimationClip TeslaShot => teslaShot ??= CharacterAnimations.ShotClip("Shot Tesla", 0.1f, 8f, 0.3f);
    static Engine.Animation.AnimationClip LavaShot => lavaShot ??= CharacterAnimations.ShotClip("Shot Lava Launcher", 0.12f, 12f, 0.35f);

    public static GameObject Minigun()
    {
        var root = new GameObject("Minigun");
        var t = root.transform;
        var gun = root.AddComponent<MiniGunBehavior>();
        gun.characterShootAnimation = MinigunShot;

        M.Box("Body", t, new Vector3(0f, 0f, 0f), new Vector3(1.1f, 1.1f, 1.8f), P.Lit(P.GUNMETAL));
        M.Box("Top Rail", t, new Vector3(0f, 0.65f, 0.1f), new Vector3(0.4f, 0.2f, 1.4f), P.Lit(P.MINIGUN));
        M.Box("Handle", t, new Vector3(0f, -0.85f, -0.45f), new Vector3(0.35f, 0.8f, 0.45f), P.Lit(P.DARK));
        M.Box("Ammo Box", t, new Vector3(0.75f, -0.25f, -0.1f), new Vector3(0.5f, 0.7f, 0.9f), P.Lit(P.MINIGUN));
        M.Box("Front Grip", t, new Vector3(0f, 0.75f, 1.25f), new Vector3(0.3f, 0.5f, 0.3f), P.Lit(P.DARK));

        var barrel = M.Node("Barrel", t, new Vector3(0f, 0f, 0.9f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            M.Tube("Barrel " + i, barrel, new Vector3(MathF.Cos(a) * 0.28f, MathF.Sin(a) * 0.28f, 1.2f), 0.1f, 2.4f, P.Lit(P.STEEL));
        }
        M.Tube("Barrel Clamp", barrel, new Vector3(0f, 0f, 1.9f), 0.42f, 0.18f, P.Lit(P.DARK));
        M.Tube("Barrel Hub", barrel, new Vector3(0f, 0f, 0.2f), 0.45f, 0.4f, P.Lit(P.GUNMETAL));
        gun.barrelTransform = barrel;

        gun.shootPoint = M.Node("Shoot Point", t, new Vector3(0f, 0f, 3.5f));
        gun.rightHandHolder = M.Node("Right Hand", t, new Vector3(0f, -0.7f, -0.45f));
        gun.leftHandHolder = M.Node("Left Hand", t, new Vector3(0f, 0.9f, 1.25f));
        gun.shootParticleSystem = MuzzleFlash(gun.shootPoint);
        gun.upgradeParticleOffset = new Vector3(0f, 0.5f, 0f);
        gun.bulletStreamAngles = [0f];
        CenterOnMuzzle(t, 3.5f);
        return root;
    }

    public static GameObject Shotgun()
    {
        var root = new GameObject("Shotgun");
        var t = root.transform;
        var gun = root.AddComponent<ShotgunBehavior>();
        gun.characterShootAnimation = ShotgunShot;

        M.Box("Stock", t, new Vector3(0f, -0.15f, -1.3f), new Vector3(0.45f, 0.7f, 1.2f), P.Lit(P.WOOD));
        M.Box("Receiver", t, new Vector3(0f, 0f, 0f), new Vector3(0.6f, 0.75f, 1.5f), P.Lit(P.GUNMETAL));
        M.Box("Handle", t, new Vector3(0f, -0.7f, -0.35f), new Vector3(0.3f, 0.7f, 0.4f), P.Lit(P.DARK));
        M.Tube("Barrel Left", t, new Vector3(-0.16f, 0.12f, 1.9f), 0.16f, 2.6f, P.Lit(P.STEEL));
        M.Tube("Barrel Right", t, new Vector3(0.16f, 0.12f, 1.9f), 0.16f, 2.6f, P.Lit(P.STEEL));
        M.Box("Pump", t, new Vector3(0f, -0.22f, 1.6f), new Vector3(0.55f, 0.35f, 0.9f), P.Lit(P.SHOTGUN));
        M.Box("Sight", t, new Vector3(0f, 0.45f, 0.4f), new Vector3(0.15f, 0.2f, 0.3f), P.Lit(P.SHOTGUN));

        gun.shootPoint = M.Node("Shoot Point", t, new Vector3(0f, 0.12f, 3.3f));
        gun.rightHandHolder = M.Node("Right Hand", t, new Vector3(0f, -0.6f, -0.35f));
        gun.leftHandHolder = M.Node("Left Hand", t, new Vector3(0f, -0.3f, 1.6f));
        gun.shootParticleSystem = MuzzleFlash(gun.shootPoint);
        gun.upgradeParticleOffset = new Vector3(0f, 0.5f, 0f);
        CenterOnMuzzle(t, 3.3f);
        return root;
    }

    public static GameObject TeslaGun()
    {
        var root = new GameObject("Tesla Gun");
        var t = root.transform;
        var gun = root.AddComponent<TeslaGunBehavior>();
        gun.characterShootAnimation = TeslaShot;

        M.Box("Body", t, new Vector3(0f, 0f, -0.2f), new Vector3(0.9f, 0.9f, 2f), P.Lit(P.GUNMETAL));
        M.Box("Handle", t, new Vector3(0f, -0.8f, -0.6f), new Vector3(0.35f, 0.8f, 0.45f), P.Lit(P.DARK));
        M.Box("Battery", t, new Vector3(0f, 0.6f, -0.7f), new Vector3(0.6f, 0.35f, 0.8f), P.Glow(P.TESLA));
        M.Tube("Emitter", t, new Vector3(0f, 0f, 1.5f), 0.18f, 1.6f, P.Lit(P.STEEL));
        for (int i = 0; i < 3; i++)
            M.Tube("Coil " + i, t, new Vector3(0f, 0f, 1.0f + i * 0.45f), 0.38f - i * 0.06f, 0.16f, P.Glow(P.TESLA));
        M.Ball("Tip", t, new Vector3(0f, 0f, 2.45f), 0.45f, P.Glow(P.TESLA_CORE));
        M.Box("Front Grip", t, new Vector3(0f, -0.55f, 0.75f), new Vector3(0.3f, 0.5f, 0.35f), P.Lit(P.DARK));

        gun.shootPoint = M.Node("Shoot Point", t, new Vector3(0f, 0f, 2.7f));
        gun.rightHandHolder = M.Node("Right Hand", t, new Vector3(0f, -0.7f, -0.6f));
        gun.leftHandHolder = M.Node("Left Hand", t, new Vector3(0f, -0.7f, 0.75f));
        gun.shootParticleSystem = Attached(EffectPrefabs.TESLA_CHARGE, gun.shootPoint, 2.5f)?.GetComponentInChildren<ParticleSystem>(true);
        gun.shootParticleSystem?.Stop(true);
        var loop = Attached(EffectPrefabs.TESLA_CHARGE, gun.shootPoint, 4.5f);
        if (loop != null)
        {
            loop.name = "Lightning Loop";
            loop.SetActive(false);
        }
        gun.lightningLoopParticle = loop;
        gun.upgradeParticleOffset = new Vector3(0f, 0.5f, 0f);
        CenterOnMuzzle(t, 2.7f);
        return root;
    }

    public static GameObject LavaLauncher()
    {
        var root = new GameObject("Lava Launcher");
        var t = root.transform;
        var gun = root.AddComponent<GrenadeLauncherGunBehavior>();
        gun.characterShootAnimation = LavaShot;

        M.Box("Base", t, new Vector3(0f, -0.1f, -0.3f), new Vector3(1f, 0.8f, 1.6f), P.Lit(P.GUNMETAL));
        M.Box("Handle", t, new Vector3(0f, -0.85f, -0.6f), new Vector3(0.35f, 0.8f, 0.45f), P.Lit(P.DARK));
        M.Box("Tank", t, new Vector3(0f, 0.55f, -0.8f), new Vector3(0.7f, 0.45f, 0.7f), P.Glow(P.LAVA));

        // The tube sits on a pivot at local height 0 so the recoil's 0 is its rest.
        var mortar = M.Node("Mortar", t, Vector3.Zero);
        var tube = M.Node("Tube", mortar, new Vector3(0f, 0.3f, 0.4f));
        tube.localRotation = Quaternion.Euler(-25f, 0f, 0f);
        M.Tube("Barrel", tube, new Vector3(0f, 0f, 1.1f), 0.42f, 2.2f, P.Lit(P.STEEL));
        M.Tube("Band", tube, new Vector3(0f, 0f, 0.6f), 0.48f, 0.2f, P.Lit(P.LAVA));
        M.Tube("Mouth", tube, new Vector3(0f, 0f, 2.2f), 0.34f, 0.1f, P.Glow(P.LAVA_CORE));
        gun.mortarTransform = mortar;

        gun.shootPoint = M.Node("Shoot Point", tube, new Vector3(0f, 0f, 2.4f));
        gun.rightHandHolder = M.Node("Right Hand", t, new Vector3(0f, -0.7f, -0.6f));
        gun.leftHandHolder = M.Node("Left Hand", t, new Vector3(0.55f, 0.1f, 0.6f));
        gun.shootParticleSystem = MuzzleFlash(gun.shootPoint);
        gun.upgradeParticleOffset = new Vector3(0f, 0.6f, 0f);
        CenterOnMuzzle(t, 2.6f, keep: mortar);
        return root;
    }

    /// Moves the model back so its muzzle (at muzzleZ) ends up MUZZLE_AHEAD in front of the pivot.
    /// A child named in keep stays at its place (the mortar's pivot rests at 0 for its recoil) and
    /// its own children move instead.
    static void CenterOnMuzzle(Transform root, float muzzleZ, Transform? keep = null)
    {
        var shift = new Vector3(0f, 0f, MUZZLE_AHEAD - muzzleZ);
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child == keep)
            {
                for (int k = 0; k < child.childCount; k++) child.GetChild(k).localPosition += shift;
                continue;
            }
            child.localPosition += shift;
        }
    }

    static ParticleSystem? MuzzleFlash(Transform shootPoint)
    {
        var go = Attached(EffectPrefabs.MUZZLE_FLASH, shootPoint, 2f);
        var system = go?.GetComponentInChildren<ParticleSystem>(true);
        system?.Stop(true);
        return system;
    }

    static GameObject? Attached(string prefabName, Transform parent, float scale)
        => PrefabRegistry.Contains(prefabName) ? M.Attach(prefabName, parent, Vector3.Zero, scale) : null;
}
