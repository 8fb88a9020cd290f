using Engine.Rendering;

namespace Kestrune;

/// Registers the effect templates by prefab name ("FX " + the effect name). Besides the registry's effects
/// there are templates other pieces mount as children: the guns' muzzle flash, the heal sparkles,
/// the coin glint, the tesla charge loop, and the floor ring.
public static class EffectPrefabs
{
    public const string PREFIX = "FX ";
    public const string FLOOR_RING = "FX Floor Ring";
    public const string MUZZLE_FLASH = "FX Muzzle Flash";
    public const string HEAL = "FX Heal";
    public const string COIN_GLINT = "FX Coin Glint";
    public const string TESLA_CHARGE = "FX Tesla Charge";

    /// Every effect name the game plays through the registry, with its template builder.
    public static readonly (string name, Func<GameObject> build)[] Effects =
    {
        ("Upgrade", EffectRecipes.Upgrade),
        ("Gun Upgrade", EffectRecipes.GunUpgrade),
        ("Minigun Hit", EffectRecipes.MinigunHit),
        ("Minigun Wall Hit", EffectRecipes.MinigunWallHit),
        ("Shotgun Hit", EffectRecipes.ShotgunHit),
        ("Shotgun Wall Hit", EffectRecipes.ShotgunWallHit),
        ("Tesla Hit", EffectRecipes.TeslaHit),
        ("Tesla Wall Hit", EffectRecipes.TeslaWallHit),
        ("Grenade Hit", EffectRecipes.GrenadeHit),
        ("Grenade Wall Hit", EffectRecipes.GrenadeWallHit),
        ("Rocket Hit", EffectRecipes.RocketHit),
        ("Rocket Wall Hit", EffectRecipes.RocketWallHit),
        ("Enemy Melee Hit", EffectRecipes.EnemyMeleeHit),
        ("Bomber Explosion", EffectRecipes.BomberExplosion),
        ("Bomber Explosion Decal", EffectRecipes.BomberExplosionDecal),
        ("Boss Step", EffectRecipes.BossStep),
        ("Shooting", EffectRecipes.Shooting),
        ("Boss Eat", EffectRecipes.BossEat),
        ("Boss Bomb Explosion", EffectRecipes.BossBombExplosion),
        ("Boss Bomb Hit", EffectRecipes.BossBombHit),
        ("Boss Bomb Radius", EffectRecipes.BossBombRadius),
        ("Boss Enter Fall", EffectRecipes.BossEnterFall),
        ("Boss Kick", EffectRecipes.BossKick),
        ("Boss Death Fall", EffectRecipes.BossDeathFall),
    };

    static Material? ringMaterial;

    public static void Register()
    {
        foreach (var (name, build) in Effects) Add(PREFIX + name, build);
        Add(FLOOR_RING, BuildFloorRing);
        Add(MUZZLE_FLASH, EffectRecipes.Shooting);
        Add(HEAL, EffectExtras.Heal);
        Add(COIN_GLINT, EffectExtras.CoinGlint);
        Add(TESLA_CHARGE, EffectExtras.TeslaCharge);
    }

    static void Add(string name, Func<GameObject> build)
    {
        if (!PrefabRegistry.Contains(name)) PrefabRegistry.Register(name, build);
    }

    /// A flat ring of outer diameter 1 on the floor; its colour comes from the ring case's property block.
    static GameObject BuildFloorRing()
    {
        var go = new GameObject("Floor Ring");
        go.AddComponent<MeshFilter>().sharedMesh = MeshFactory.Ring(0.46f, 0.5f, 64);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = ringMaterial ??= new Material(Color.white, BlendMode.Transparent, "Floor Ring") { lit = false };
        return go;
    }
}
