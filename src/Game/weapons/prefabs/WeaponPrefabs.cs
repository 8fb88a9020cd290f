namespace Kestrune.Brakmor;

/// Registers the gun models and projectiles under the names the weapon data uses.
/// Register the effect templates first: the guns mount the muzzle and charge effects.
public static class WeaponPrefabs
{
    public const string MINIGUN = "Gun Minigun";
    public const string SHOTGUN = "Gun Shotgun";
    public const string TESLA_GUN = "Gun Tesla";
    public const string LAVA_LAUNCHER = "Gun Lava Launcher";
    public const string MINIGUN_BULLET = "Bullet Minigun";
    public const string SHOTGUN_BULLET = "Bullet Shotgun";
    public const string TESLA_BULLET = "Bullet Tesla";
    public const string LAVA_GRENADE = "Bullet Lava Grenade";
    public const string ROCKET = "Bullet Rocket";

    /// <summary>
    /// The rows hold the methods themselves, so filling this table builds no models.
    /// </summary>
    public static readonly (string name, Func<GameObject> build)[] All =
    {
        (MINIGUN, GunModels.Minigun),
        (SHOTGUN, GunModels.Shotgun),
        (TESLA_GUN, GunModels.TeslaGun),
        (LAVA_LAUNCHER, GunModels.LavaLauncher),
        (MINIGUN_BULLET, BulletModels.MinigunBullet),
        (SHOTGUN_BULLET, BulletModels.ShotgunBullet),
        (TESLA_BULLET, BulletModels.TeslaBullet),
        (LAVA_GRENADE, BulletModels.LavaGrenade),
        (ROCKET, BulletModels.Rocket),
    };

    public static void Register()
    {
        for (int i = 0; i < All.Length; i++)
        {
            if (PrefabRegistry.Contains(All[i].name)) continue;
            var build = All[i].build;
            if (IsGun(All[i].name)) PrefabRegistry.Register(All[i].name, () => BuildGun(build, ModelSkins.GunFinish));
            else PrefabRegistry.Register(All[i].name, build);
        }
    }

    public static bool IsGun(string name) => name is MINIGUN or SHOTGUN or TESLA_GUN or LAVA_LAUNCHER;

    /// The gun's model builder by template name; none for projectiles and unknown names.
    public static Func<GameObject>? GunBuilder(string name)
    {
        if (!IsGun(name)) return null;
        for (int i = 0; i < All.Length; i++)
            if (All[i].name == name) return All[i].build;
        return null;
    }

    /// A gun model in a finish: its palette while it is built, then the finish's part.
    public static GameObject BuildGun(Func<GameObject> build, SkinLook finish)
    {
        var previous = WeaponPalette.Finish;
        WeaponPalette.Finish = finish;
        try
        {
            var gun = build();
            GunSkinParts.Add(gun.transform, finish);
            return gun;
        }
        finally
        {
            WeaponPalette.Finish = previous;
        }
    }
}
