/*
 * Describes how the two boss enemies are put together, as recipes of looks, speeds and callbacks.
 * Bomber() and Sniper() only fill in the data; the work happens when the callbacks run. The
 * behaviour has to be added before equip runs, because equip casts it to the boss's own type and
 * then wires weapon, muzzle, projectile and extra parts into it. Both recipes end by lifting the
 * health bar through RaiseBar.
 */
using Engine.Animation;
using Engine.Rendering;
using Kestrune.Enemy.Boss;
using Kestrune.Enemy.BossSniper;

namespace Kestrune.Brakmor;

/// <summary>
/// The two bosses: the figures of the regular kinds, half as tall again and broader, in their own colours, with
/// the bomber's shoulder-mounted launcher and the sniper's long rifle, laser segments and aura.
/// </summary>
public static class BossKindRecipes
{
    /// <summary>
    /// Sniper() creates this many segments up front, named "Laser 0" to "Laser 3", and they start
    /// inactive.
    /// </summary>
    public const int LASER_SEGMENTS = 4;
    public const float BOSS_BAR_HEIGHT = 4.6f;

    public static EnemyKindRecipe Bomber() => new()
    {
        look = new EnemyLook
        {
            shirt = Color.FromHex(0x5B3A29), trousers = Color.FromHex(0x2B2F36), accent = Color.FromHex(0xE0A020),
            skin = Color.FromHex(0x9C6B4A), headwear = EnemyLook.Headwear.Helmet, bulk = 1.8f, height = 1.55f,
        },
        style = EnemyAttackStyle.Pistol,
        controller = BossAnimations.Bomber,
        runningSpeed = 3.2f,
        addBehaviour = root => root.AddComponent<BossBomberBehaviour>(),
        addMachine = root => root.AddComponent<BossStateMachine>(),
        equip = (e, f) =>
        {
            // The cast holds because addBehaviour above adds this very type; change one and the
            // other must follow, or equip throws.
            var boss = (BossBomberBehaviour)e;
            boss.tier = EnemyTier.Boss;
            boss.graphicsObject = f.Model;
            // The bomb must already be registered, which is why BossPrefabs.Register adds the
            // projectiles ahead of the bosses.
            boss.bulletPrefab = PrefabRegistry.Get(BossPrefabs.BOMB);
            boss.weaponHolderTransform = f.HandR;
            boss.weaponTransform = BossModels.Launcher(f.HandR, out var muzzle);
            // The muzzle belongs to the launcher, which hangs from the right hand, so the shooting
            // point follows the arm through the volley clip.
            boss.shootPointTransform = muzzle;
            boss.shootParticleSystem = EnemyPrefabs.MuzzleFlash(muzzle);
            boss.leftFootTransform = Foot(f, EnemyFigure.SHIN_L);
            boss.rightFootTransform = Foot(f, EnemyFigure.SHIN_R);
            boss.backTransform = f.Chest;
            // A heavy arc: up past the launcher's height, then down onto the mark.
            boss.yBombMovementCurve = new AnimationCurve(new Keyframe(0f, 0f, -4f, -4f), new Keyframe(0.45f, -1.4f, 0f, 0f), new Keyframe(1f, 1f, 6f, 0f));
            // Armour is sized from the look's bulk: at 1.8 the shoulder plates sit 0.31 * 1.8 +
            // 0.14 = 0.698 to each side.
            BossModels.BomberArmour(f);
            RaiseBar(boss);
        },
    };

    public static EnemyKindRecipe Sniper() => new()
    {
        look = new EnemyLook
        {
            shirt = Color.FromHex(0x2E2A4A), trousers = Color.FromHex(0x1E1C30), accent = Color.FromHex(0xB23A48),
            skin = Color.FromHex(0xD9A27E), headwear = EnemyLook.Headwear.Hood, bulk = 1.3f, height = 1.45f,
        },
        style = EnemyAttackStyle.Sniper,
        runningSpeed = 3.4f,
        addBehaviour = root => root.AddComponent<BossSniperBehavior>(),
        addMachine = root => root.AddComponent<BossSniperStateMachine>(),
        equip = (e, f) =>
        {
            // Relies on addBehaviour above having added this type, as in the bomber's recipe.
            var boss = (BossSniperBehavior)e;
            boss.tier = EnemyTier.Boss;
            var gun = EnemyWeaponModels.Build(EnemyWeaponModels.Kind.SniperRifle, f.HandR, out var muzzle);
            gun.localScale = new Vector3(1.3f);
            // Shot and laser leave on the boss's centre line at the height tall blocks stop them.
            var exit = new GameObject("Shooting Point").transform;
            // Parented to the boss's root and not to the rifle, so arm poses and recoil do not
            // shift the line of fire. The flash below still sits at the rifle's own muzzle.
            exit.SetParent(e.transform, false);
            exit.localPosition = new Vector3(0f, BossModels.LASER_HEIGHT, 1.1f);
            boss.shootingPoint = exit;
            boss.gunFireParticle = EnemyPrefabs.MuzzleFlash(muzzle);
            boss.bulletPrefab = PrefabRegistry.Get(BossPrefabs.SNIPER_BULLET);
            // This mask includes the player layer, so the laser ends at the player, while the
            // bullet's mask in BossPrefabs holds just ground and obstacles.
            boss.collisionLayer = BossModels.LaserMask;
            boss.weaponCases.Add(new WeaponCase { weaponTransform = gun, weaponHolderTransform = f.HandR });
            for (int i = 0; i < LASER_SEGMENTS; i++) boss.lasers.Add(new LaserLine(BossModels.LaserSegment(e.transform, i)));
            boss.auraParticle = BossModels.Aura(e.transform);
            BossModels.SniperCape(f);
            RaiseBar(boss);
        },
    };

    private static Transform Foot(EnemyFigure f, string shin)
    {
        // If the model has no bone of that name, the foot hangs from the hips, so the caller still
        // gets a usable transform.
        var bone = f.Model.transform.FindDeep(shin) ?? f.Hips;
        var foot = new GameObject("Foot").transform;
        foot.SetParent(bone, false);
        // The offset is in the bone's own space, 0.4 down the shin and 0.1 forward, so it turns
        // with the leg.
        foot.localPosition = new Vector3(0f, -0.4f, 0.1f);
        return foot;
    }

    private static void RaiseBar(BaseEnemyBehavior boss)
    {
        var bar = boss.healthbarBehaviour;
        // A boss without a health bar is left as it is.
        if (bar == null) return;
        // The offset is stored in the behaviour and also applied to the transform below, so the
        // stored value and the current position agree from the start.
        bar.healthbarOffset = new Vector3(0f, BOSS_BAR_HEIGHT, 0f);
        if (bar.healthBarTransform != null)
        {
            bar.healthBarTransform.localPosition = bar.healthbarOffset;
            bar.healthBarTransform.localScale = new Vector3(0.016f);
        }
    }
}
