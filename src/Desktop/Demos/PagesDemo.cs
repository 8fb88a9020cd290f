using System.Numerics;
using Engine;
using Engine.Rendering;
using Kestrune;

namespace Desktop.Demos;

/// <summary>
/// The in-game page over a tiled floor: press and drag anywhere below the top bar (or use WASD, the
/// arrows or a gamepad) to run the capsule; the gameplay camera follows it. Escape or the pause button
/// opens the pause panel. Every few seconds a wipe carries the capsule "into the next room".
/// </summary>
public class PagesDemo : IDemo
{
    public virtual string Name => "pages";

    protected static readonly Color Floor = Color.FromHex(0x6F8296);
    protected static readonly Color FloorDark = Color.FromHex(0x627489);
    protected static readonly Color Crate = Color.FromHex(0xC98B4B);
    protected static readonly Color Hero = Color.FromHex(0x2BB3A3);

    public void Build()
    {
        Kestrune.Control.Clear();
        Kestrune.Control.Initialise(ControlUtils.GetCurrentInputType());
        var services = new GameObject("Services");
        services.AddComponent<Kestrune.Tween>();
        services.AddComponent<PoolManager>();
        // The desktop steers with the keyboard and gamepad too, beside the joystick.
        var keyboard = services.AddComponent<KeyboardControl>();
        keyboard.EnableControl();
        Kestrune.Control.SetCompanion(keyboard);

        BuildWorld();
        var player = BuildPlayer();

        Engine.Object.Instantiate(CameraRigPrefab.Prefab);
        Engine.Object.Instantiate(GameUIPrefab.Prefab);

        var director = services.AddComponent<PagesDemoDirector>();
        director.player = player.transform;
        Configure(director);
    }

    /// <summary>Variants script the director (a drag, the pause panel) for screenshots.</summary>
    private protected virtual void Configure(PagesDemoDirector director) { }

    private static void BuildWorld()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(55f, -35f, 0f);
        sun.intensity = 0.9f;
        RenderSettings.ambientSkyColor = Color.FromHex(0x6E7C90);
        RenderSettings.ambientGroundColor = Color.FromHex(0x3A4150);

        var floorMaterial = new Material(Floor, name: "Floor");
        var darkMaterial = new Material(FloorDark, name: "Floor Dark");
        // A checker of tiles so the motion reads at a glance.
        for (int x = -6; x < 6; x++)
        for (int z = -8; z < 12; z++)
        {
            var tile = MeshFactory.CreatePrimitive(PrimitiveType.Cube, ((x + z) & 1) == 0 ? floorMaterial : darkMaterial, "Tile");
            tile.transform.position = new Vector3(x * 2f + 1f, -0.25f, z * 2f + 1f);
            tile.transform.localScale = new Vector3(2f, 0.5f, 2f);
        }

        var crateMaterial = new Material(Crate, name: "Crate");
        Vector3[] crates = [new(-5f, 0.6f, 6f), new(4.5f, 0.6f, 3f), new(-3f, 0.6f, -4f), new(6f, 0.6f, 12f), new(0f, 0.6f, 16f)];
        foreach (var p in crates)
        {
            var crate = MeshFactory.CreatePrimitive(PrimitiveType.Cube, crateMaterial, "Crate");
            crate.transform.position = p;
            crate.transform.localScale = new Vector3(1.2f, 1.2f, 1.2f);
        }
    }

    private static GameObject BuildPlayer()
    {
        var player = MeshFactory.CreatePrimitive(PrimitiveType.Capsule, new Material(Hero, name: "Hero"), "Player");
        player.transform.position = new Vector3(0f, 1f, 0f);
        // A nose so the facing shows.
        var nose = MeshFactory.CreatePrimitive(PrimitiveType.Cube, new Material(Color.FromHex(0x1B2230), name: "Nose"), "Nose");
        nose.transform.SetParent(player.transform, false);
        nose.transform.localPosition = new Vector3(0f, 0.45f, 0.45f);
        nose.transform.localScale = new Vector3(0.35f, 0.2f, 0.3f);
        player.AddComponent<PagesDemoMover>();
        return player;
    }
}
