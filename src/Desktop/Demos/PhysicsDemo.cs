/*
 * Build assembles the whole scene in code and leaves its running to the components it attaches.
 * Floor, walls and blocks come first, as boxes under one arena object on the "Ground" and
 * "Obstacle" layers, because the navigation surface on that object tells walkable from blocked by
 * those layers. The figures follow: the dummy is made before the gunner, whose driver needs the
 * dummy's transform as its focus, and the walker gets the camera for its clicks. Box, Body and
 * Line are the shared helpers that give the scene its solids, the figures their ray targets and
 * the drivers their lines.
 */
using System.Numerics;
using Desktop.Demos.PhysicsScene;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.Effects;

namespace Desktop.Demos;

/// <summary>
/// Physics, navigation and animation together: a walled arena with blocks; an agent that walks around them to the
/// clicked floor point (it wanders when left alone); a gunner running, strafing, running backwards and jumping
/// through its animator, hands held on its gun by a rig and firing rays; a dummy that falls as a ragdoll on R
/// (and on its own until R is pressed); and a scanner sweeping rays, all rays drawn as lines.
/// </summary>
public sealed class PhysicsDemo : IDemo
{
    public string Name => "physics";

    /// <summary>
    /// HalfX and HalfZ measure the free floor inside the walls, so the inner wall faces lie at x =
    /// ±6 and z = ±9.
    /// </summary>
    private const float HalfX = 6f, HalfZ = 9f, WallHeight = 1.6f, BlockHeight = 1.5f;

    public void Build()
    {
        var camera = Lights();
        var arena = new GameObject("Arena");
        Ground(arena.transform);
        Walls(arena.transform);
        Blocks(arena.transform);
        // The surface sits on the arena, the parent of the floor, walls and blocks. Its
        // agentRadius of 0.4 equals the radius given to the walker's NavMeshAgent and is two
        // voxels of 0.2; change these together, or the walker's size and the baked margins
        // disagree.
        var surface = arena.AddComponent<NavMeshSurface>();
        surface.layerMask = LayerMask.GetMask("Ground");
        surface.obstacleLayerMask = LayerMask.GetMask("Obstacle");
        surface.overrideVoxelSize = true;
        surface.voxelSize = 0.2f;
        surface.minRegionArea = 2f;
        surface.agentRadius = 0.4f;
        surface.navMeshData = new NavMeshData();
        // Added last, once the geometry is parented to the arena and the surface has its settings
        // and an empty NavMeshData.
        arena.AddComponent<NavMeshBaker>();

        // The dummy and the walker use the same unarmed controller. The gunner needs its own,
        // since the armed one carries the extra layer that moves a gun bone the other two figures
        // don't have.
        var unarmed = FigureAnimations.Controller(armed: false);
        var dummy = Dummy(unarmed);
        Gunner(FigureAnimations.Controller(armed: true), dummy.transform);
        Walker(unarmed, camera);
        Scanner();
    }

    private static Camera Lights()
    {
        DemoStage.Daylight(new Vector3(60f, 30f, 0f), new Color(1f, 0.96f, 0.9f));

        var camera = DemoStage.MainCamera(52f, new Color(0.13f, 0.15f, 0.2f), new Vector3(0f, 23f, -14f), new Vector3(0f, 0f, 0.6f));
        return camera;
    }

    /// <summary>
    /// Each call creates a new material, so Walls and Blocks keep theirs in locals to share them
    /// between boxes. The colour also gives the name: 0x7A8C62 becomes "Lit 7A8C62".
    /// </summary>
    private static Material Lit(uint rgb) => new(Color.FromHex(rgb), BlendMode.Opaque, $"Lit {rgb:X6}");

    /// <summary>A box on a layer: solid collider and a mesh of the same size (the transform stays unscaled).</summary>
    private static GameObject Box(string name, Transform parent, Vector3 centre, Vector3 size, Material material, string layer)
    {
        // NameToLayer gives a layer's index, which is what an object stores; the masks in Build
        // and AgentDriver come from GetMask instead. The two are not interchangeable.
        var go = new GameObject(name) { layer = LayerMask.NameToLayer(layer) };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = centre;
        // The same size goes to the collider and to the mesh, so what rays hit and what is drawn
        // stay equal without scaling the transform.
        go.AddComponent<BoxCollider>().size = size;
        go.AddComponent<MeshFilter>().sharedMesh = MeshFactory.Box(size);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        // Only the floor is left out of shadow casting, having nothing below it to shade.
        r.castShadows = layer != "Ground";
        return go;
    }

    /// <summary>
    /// A slab 0.2 thick centred at y = -0.1 has its top exactly at y = 0, the height at which the
    /// figures are placed and wander points are sampled.
    /// </summary>
    private static void Ground(Transform arena)
        => Box("Floor", arena, new Vector3(0f, -0.1f, 0f), new Vector3(HalfX * 2f, 0.2f, HalfZ * 2f), Lit(0x7A8C62), "Ground");

    /// <summary>
    /// Each wall is pushed out by half its thickness: the north one is centred at z = 9.2 and 0.4
    /// thick, so its inner face is at 9. The north and south walls are 12.8 long, 0.4 more at each
    /// end than the floor, which closes the corners beside the 18 long east and west walls.
    /// </summary>
    private static void Walls(Transform arena)
    {
        var stone = Lit(0x9AA0A8);
        float y = WallHeight / 2f, t = 0.4f;
        Box("Wall N", arena, new Vector3(0f, y, HalfZ + t / 2f), new Vector3(HalfX * 2f + 2 * t, WallHeight, t), stone, "Obstacle");
        Box("Wall S", arena, new Vector3(0f, y, -HalfZ - t / 2f), new Vector3(HalfX * 2f + 2 * t, WallHeight, t), stone, "Obstacle");
        Box("Wall E", arena, new Vector3(HalfX + t / 2f, y, 0f), new Vector3(t, WallHeight, HalfZ * 2f), stone, "Obstacle");
        Box("Wall W", arena, new Vector3(-HalfX - t / 2f, y, 0f), new Vector3(t, WallHeight, HalfZ * 2f), stone, "Obstacle");
    }

    /// <summary>
    /// Centres at half of BlockHeight stand the blocks on the floor. Moving them changes where the
    /// walker fits: Block 3 ends at x = -4.9, leaving 1.1 to the west wall, or 0.3 once a 0.4 agent
    /// radius is kept on both sides.
    /// </summary>
    private static void Blocks(Transform arena)
    {
        var crate = Lit(0xC9873E);
        var red = Lit(0xC4453B);
        Box("Block 1", arena, new Vector3(-3.2f, BlockHeight / 2f, 4.2f), new Vector3(3f, BlockHeight, 0.8f), crate, "Obstacle");
        Box("Block 2", arena, new Vector3(3.4f, BlockHeight / 2f, 3.4f), new Vector3(0.9f, BlockHeight, 2.6f), red, "Obstacle");
        Box("Block 3", arena, new Vector3(-4.2f, BlockHeight / 2f, -5.2f), new Vector3(1.4f, BlockHeight, 1.4f), red, "Obstacle");
        Box("Block 4", arena, new Vector3(1.6f, BlockHeight / 2f, -6.6f), new Vector3(3.4f, BlockHeight, 0.8f), crate, "Obstacle");
        Box("Block 5", arena, new Vector3(4.4f, BlockHeight / 2f, -3.2f), new Vector3(1f, BlockHeight, 1f), crate, "Obstacle");
    }

    private static GameObject Dummy(Engine.Animation.AnimatorController controller)
    {
        var fig = DemoFigure.Build("Dummy", new Vector3(0f, 0f, 6.6f), Color.FromHex(0x8E5BC4), controller, withGun: false);
        // Figures are built facing +Z; the half turn makes the dummy face down the arena, towards
        // the gunner at z = -1.2.
        fig.Root.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        // The bone list refers to bones by name, so it has to match the hierarchy that
        // DemoFigure.Build has just made under this root.
        var ragdoll = Ragdoll.Build(fig.Root.transform, DemoFigure.RagdollBones());
        var dummy = fig.Root.AddComponent<RagdollDummy>();
        dummy.Animator = fig.Animator;
        dummy.Ragdoll = ragdoll;
        dummy.Body = Body(fig.Root);
        return fig.Root;
    }

    private static void Gunner(Engine.Animation.AnimatorController controller, Transform focus)
    {
        var fig = DemoFigure.Build("Gunner", new Vector3(0f, 0f, -1.2f), Color.FromHex(0x3F77C4), controller, withGun: true);
        fig.Root.AddComponent<FigureEvents>();
        Body(fig.Root);
        var driver = fig.Root.AddComponent<RunnerDriver>();
        driver.Figure = fig;
        driver.Focus = focus;
        // Centre repeats the spawn position passed to Build above; keep both in step when moving
        // the gunner.
        driver.Centre = new Vector3(0f, 0f, -1.2f);
        driver.ShotLine = Line("Shot Ray", 0.07f, new Color(1f, 0.9f, 0.4f), new Color(1f, 0.5f, 0.2f));
    }

    private static void Walker(Engine.Animation.AnimatorController controller, Camera camera)
    {
        var fig = DemoFigure.Build("Walker", new Vector3(-4f, 0f, -7.6f), Color.FromHex(0x4FA35A), controller, withGun: false);
        fig.Root.AddComponent<FigureEvents>();
        Body(fig.Root);
        var agent = fig.Root.AddComponent<NavMeshAgent>();
        agent.speed = 3f;
        agent.acceleration = 10f;
        agent.angularSpeed = 540f;
        // Same value as the surface's agentRadius in Build.
        agent.radius = 0.4f;
        agent.stoppingDistance = 0.1f;
        var marker = new GameObject("Destination");
        marker.AddComponent<MeshFilter>().sharedMesh = MeshFactory.Ring(0.35f, 0.5f, 24);
        marker.AddComponent<MeshRenderer>().sharedMaterial = Lit(0xF2D25C);
        // Hidden until AgentDriver picks a first destination, which moves the ring there and
        // activates it.
        marker.SetActive(false);
        var driver = fig.Root.AddComponent<AgentDriver>();
        driver.Agent = agent;
        driver.Animator = fig.Animator;
        driver.Camera = camera;
        driver.Marker = marker.transform;
        // Wander points stay within ±5.4 by ±8.4, 0.6 from the walls and so further off than the
        // agent's radius of 0.4.
        driver.ArenaHalfSize = new Vector2(HalfX - 0.6f, HalfZ - 0.6f);
        driver.PathLine = Line("Path", 0.08f, new Color(0.95f, 0.85f, 0.3f), new Color(0.95f, 0.85f, 0.3f));
        driver.ClickRay = Line("Click Ray", 0.05f, new Color(1f, 1f, 1f, 0.6f), new Color(1f, 0.9f, 0.4f));
    }

    private static void Scanner()
    {
        // The post has its own base at the origin, so its local position is also its world
        // position. Being outside the arena and on "Default", it is in neither of the navigation
        // surface's layer masks.
        var post = Box("Scanner", new GameObject("Scanner Base").transform, new Vector3(5.2f, 0.7f, -8.4f), new Vector3(0.4f, 1.4f, 0.4f), Lit(0x30343C), "Default");
        var scanner = post.AddComponent<RayScanner>();
        scanner.BaseYaw = -35f;
        // Lines and Normals are filled in pairs by index, one of each per ray, so both arrays must
        // keep the same length as the loop.
        scanner.Lines = new LineRenderer[7];
        scanner.Normals = new LineRenderer[7];
        for (int i = 0; i < 7; i++)
        {
            scanner.Lines[i] = Line("Scan Ray " + i, 0.04f, new Color(0.3f, 1f, 0.9f, 0.9f), new Color(0.3f, 1f, 0.9f));
            scanner.Normals[i] = Line("Scan Normal " + i, 0.04f, Color.white, Color.white);
        }
    }

    // What the rays see of a living figure (ragdoll bones take over when it falls).
    private static Collider Body(GameObject root)
    {
        // The "Player" layer keeps figures out of the surface's masks and out of the walker's
        // click ray, which looks for "Ground" only.
        root.layer = LayerMask.NameToLayer("Player");
        var c = root.AddComponent<CapsuleCollider>();
        // Centre 0.95 and height 1.9 make the capsule reach from the feet at y = 0 to 1.9, just
        // under the top of the head at 2.0.
        c.center = new Vector3(0f, 0.95f, 0f);
        c.radius = 0.35f;
        c.height = 1.9f;
        c.isTrigger = true;
        return c;
    }

    private static LineRenderer Line(string name, float width, Color start, Color end)
    {
        var line = new GameObject(name).AddComponent<LineRenderer>();
        // Two points suit a single ray. AgentDriver changes the count on its path line as the
        // number of corners varies.
        line.positionCount = 2;
        line.widthMultiplier = width;
        line.startColor = start;
        line.endColor = end;
        return line;
    }
}
