using Engine.Rendering;
using static Kestrune.Brakmor.EnemyWeaponModels;

namespace Kestrune.Brakmor;

/// <summary>The bosses' props, built from boxes and discs like the rest of the figures.</summary>
public static class BossModels
{
    /// <summary>Height of the sniper boss's muzzle: under the tall blocks (1.8), over the half ones.</summary>
    public const float LASER_HEIGHT = 1.3f;

    private static Material? laserMaterial, auraMaterial, markerDisc, markerRim, markerCountdown;
    private static Mesh? laserMesh, auraMesh, markerRimMesh, countdownMesh, bombMesh;

    /// <summary>Walls, borders and obstacles the laser bounces off, and the player, where it stops.</summary>
    public static int LaserMask => (1 << EnemyLinks.ObstacleLayer) | (1 << EnemyLinks.GroundLayer) | (1 << EnemyLinks.PlayerLayer);

    /// <summary>Walls, borders and obstacles only: what a bullet completes its path against.</summary>
    public static int WallMask => (1 << EnemyLinks.ObstacleLayer) | (1 << EnemyLinks.GroundLayer);

    /// <summary>A fat mortar tube in the right hand with a drum magazine; the muzzle at its mouth.</summary>
    public static Transform Launcher(Transform hand, out Transform muzzle)
    {
        var root = new GameObject("Bomb Launcher").transform;
        root.SetParent(hand, false);
        var model = new GameObject("Model").transform;
        model.SetParent(root, false);
        model.localPosition = new Vector3(0f, -0.06f, 0f);
        model.localRotation = Quaternion.Euler(90f, 0f, 0f);
        var metal = EnemyFigure.MaterialOf(EnemyPalette.Metal);
        var brass = EnemyFigure.MaterialOf(EnemyPalette.Gold);
        var danger = EnemyFigure.MaterialOf(EnemyPalette.Fuse);
        Box(model, new Vector3(0f, 0.08f, 0.35f), new Vector3(0.3f, 0.3f, 1.0f), metal);
        Box(model, new Vector3(0f, 0.08f, 0.86f), new Vector3(0.36f, 0.36f, 0.1f), brass);
        Box(model, new Vector3(0f, -0.14f, 0.2f), new Vector3(0.34f, 0.22f, 0.34f), danger);
        Box(model, new Vector3(0f, -0.05f, -0.05f), new Vector3(0.1f, 0.22f, 0.12f), metal);
        muzzle = new GameObject("Muzzle").transform;
        muzzle.SetParent(model, false);
        muzzle.localPosition = new Vector3(0f, 0.08f, 0.95f);
        return root;
    }

    /// <summary>Shoulder plates, a belt of bombs and a visor: the bomber reads apart from any regular kind.</summary>
    public static void BomberArmour(EnemyFigure f)
    {
        var iron = EnemyFigure.MaterialOf(Color.FromHex(0x4A4F58));
        var brass = EnemyFigure.MaterialOf(EnemyPalette.Gold);
        var bomb = EnemyFigure.MaterialOf(EnemyPalette.Bomb);
        float x = 0.31f * f.Look.bulk + 0.14f;
        f.Part(f.Chest, new Vector3(-x, 0.3f, 0f), new Vector3(0.42f, 0.16f, 0.46f), iron);
        f.Part(f.Chest, new Vector3(x, 0.3f, 0f), new Vector3(0.42f, 0.16f, 0.46f), iron);
        f.Part(f.Chest, new Vector3(0f, 0.08f, 0.19f), new Vector3(0.5f * f.Look.bulk, 0.3f, 0.06f), iron);
        f.Part(f.Head, new Vector3(0f, 0.17f, 0.2f), new Vector3(0.34f, 0.08f, 0.04f), brass);
        for (int i = -2; i <= 2; i++)
            f.Part(f.Hips, new Vector3(i * 0.17f, 0.05f, 0.2f), new Vector3(0.13f, 0.15f, 0.13f), bomb);
        f.Part(f.Chest, new Vector3(0f, 0f, -0.26f), new Vector3(0.6f, 0.5f, 0.2f), iron);
    }

    /// <summary>A long coat tail, a red sash and a scope over one eye.</summary>
    public static void SniperCape(EnemyFigure f)
    {
        var coat = EnemyFigure.MaterialOf(f.Look.shirt);
        var red = EnemyFigure.MaterialOf(f.Look.accent);
        f.Part(f.Hips, new Vector3(0f, -0.25f, -0.17f), new Vector3(0.6f * f.Look.bulk, 0.55f, 0.06f), coat);
        f.Part(f.Chest, new Vector3(0f, 0.05f, 0.18f), new Vector3(0.12f, 0.5f, 0.03f), red);
        f.Part(f.Head, new Vector3(0.1f, 0.18f, 0.2f), new Vector3(0.1f, 0.1f, 0.08f), EnemyFigure.MaterialOf(EnemyPalette.Gold));
    }

    /// <summary>One laser segment: an unlit, see-through box stretched by the aim, on the layer rays ignore.</summary>
    public static MeshRenderer LaserSegment(Transform parent, int index)
    {
        var go = new GameObject("Laser " + index) { layer = EnemyLinks.IgnoreRaycastLayer };
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = laserMesh ??= MeshFactory.Box(Vector3.One, "Boss Laser");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = laserMaterial ??= new Material(Color.white, BlendMode.Transparent, "Boss Laser") { lit = false };
        renderer.castShadows = false;
        go.SetActive(false);
        return renderer;
    }

    /// <summary>The glow on the floor under the living sniper boss.</summary>
    public static GameObject Aura(Transform parent)
    {
        var go = new GameObject("Aura") { layer = EnemyLinks.IgnoreRaycastLayer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, 0.03f, 0f);
        go.transform.localScale = new Vector3(2.4f, 1f, 2.4f);
        go.AddComponent<MeshFilter>().sharedMesh = auraMesh ??= MeshFactory.Ring(0.86f, 1f, 32, "Boss Aura");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = auraMaterial ??= new Material(new Color(0.7f, 0.3f, 1f, 0.4f), BlendMode.Transparent, "Boss Aura") { lit = false };
        renderer.castShadows = false;
        return go;
    }

    /// <summary>The bomb: a black ball with a brass band and a lit fuse, and its landing marker.</summary>
    public static GameObject Bomb(string name)
    {
        var root = new GameObject(name) { layer = EnemyLinks.IgnoreRaycastLayer };
        var ball = new GameObject("Ball");
        ball.transform.SetParent(root.transform, false);
        ball.transform.localScale = new Vector3(0.6f);
        ball.AddComponent<MeshFilter>().sharedMesh = bombMesh ??= MeshFactory.Sphere(0.5f, 12, 8, "Boss Bomb");
        ball.AddComponent<MeshRenderer>().sharedMaterial = EnemyFigure.MaterialOf(EnemyPalette.Bomb);
        Box(root.transform, Vector3.Zero, new Vector3(0.64f, 0.1f, 0.64f), EnemyFigure.MaterialOf(EnemyPalette.Gold));
        Box(root.transform, new Vector3(0f, 0.34f, 0f), new Vector3(0.08f, 0.16f, 0.08f), EnemyFigure.MaterialOf(EnemyPalette.Fuse), "Fuse");

        var bomb = root.AddComponent<BossBombBehaviour>();
        bomb.marker = Marker(root.transform);
        root.SetActive(false);
        return root;
    }

    private static BossBombMarker Marker(Transform parent)
    {
        var go = new GameObject("Bomb Marker") { layer = EnemyLinks.IgnoreRaycastLayer };
        go.transform.SetParent(parent, false);
        var marker = go.AddComponent<BossBombMarker>();
        markerDisc ??= new Material(new Color(1f, 0.2f, 0.1f, 0.22f), BlendMode.Transparent, "Bomb Marker Disc") { lit = false };
        markerRim ??= new Material(new Color(1f, 0.25f, 0.1f, 0.95f), BlendMode.Transparent, "Bomb Marker Rim") { lit = false };
        markerCountdown ??= new Material(new Color(1f, 0.9f, 0.3f, 0.9f), BlendMode.Transparent, "Bomb Marker Countdown") { lit = false };
        countdownMesh ??= MeshFactory.Ring(0.86f, 1f, 32, "Bomb Countdown");
        marker.disc = Flat(go.transform, "Disc", MeshFactory.UnitDisc, markerDisc, 0f);
        marker.rim = Flat(go.transform, "Rim", markerRimMesh ??= MeshFactory.Ring(0.9f, 1f, 32, "Bomb Rim"), markerRim, 0.01f);
        marker.countdown = Flat(go.transform, "Countdown", countdownMesh, markerCountdown, 0.02f);
        // A cross on the landing point: two bars under one scaled parent.
        var cross = new GameObject("Cross").transform;
        cross.SetParent(go.transform, false);
        cross.localPosition = new Vector3(0f, 0.015f, 0f);
        Box(cross, Vector3.Zero, new Vector3(1f, 0.01f, 0.12f), markerRim).transform.localRotation = Quaternion.Euler(0f, 45f, 0f);
        Box(cross, Vector3.Zero, new Vector3(1f, 0.01f, 0.12f), markerRim).transform.localRotation = Quaternion.Euler(0f, -45f, 0f);
        marker.cross = cross;
        go.SetActive(false);
        return marker;
    }

    private static Transform Flat(Transform parent, string name, Mesh mesh, Material material, float y)
    {
        var go = new GameObject(name) { layer = EnemyLinks.IgnoreRaycastLayer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, y, 0f);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.castShadows = false;
        return go.transform;
    }
}
