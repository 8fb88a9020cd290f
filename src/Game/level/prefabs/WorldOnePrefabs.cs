using Engine.Animation;
using Engine.Rendering;

namespace Kestrune.LevelSystem;

/// <summary>
/// The models of world 1's pieces, registered under the names its data uses. Every piece stands with its
/// footprint centred on its origin and its base at y = 0 (floors have their top at y = 0), long side along X.
/// Obstacles and borders collide on "Obstacle", floors on "Ground"; the exit's trigger is on "Interactable".
/// </summary>
public static class WorldOnePrefabs
{
    public const string PEDESTAL = "World1_Pedestal";
    public const string EXIT_GATE = "ExitGate";
    public const string BACK_WALL = "BackWall";
    /// How far the back wall's centre stands behind the spawn point: half its depth plus an agent radius.
    public const float BACK_WALL_SETBACK = 1f;
    public const string COIN = "CoinModel";
    public const string CHEST = "ChestModel";
    public const string REWARDED_CHEST = "RewardedChestModel";
    public const string GATE_IDLE = "Idle";
    public const string GATE_OPEN = "Open";

    /// <summary>Name of a world 1 piece in data: "World1_" and the type's name.</summary>
    public static string NameOf(LevelObstaclesType type) => NameOf(type, WorldPalettes.One);
    public static string NameOf(LevelEnvironmentType type) => NameOf(type, WorldPalettes.One);
    public static string NameOf(LevelObstaclesType type, WorldPalette palette) => palette.prefix + type;
    public static string NameOf(LevelEnvironmentType type, WorldPalette palette) => palette.prefix + type;

    /// <summary>Registers every piece once (later calls do nothing).</summary>
    public static void Register()
    {
        if (PrefabRegistry.Contains(EXIT_GATE)) return;
        foreach (var palette in WorldPalettes.All)
        {
            var p = palette;
            foreach (var type in Enum.GetValues<LevelObstaclesType>())
            {
                var t = type;
                PrefabRegistry.Register(NameOf(t, p), () => BuildObstacle(t, p));
            }
            foreach (var type in Enum.GetValues<LevelEnvironmentType>())
            {
                var t = type;
                PrefabRegistry.Register(NameOf(t, p), () => BuildEnvironment(t, p));
            }
            PrefabRegistry.Register(PedestalName(p), () => BuildPedestal(p));
        }
        PrefabRegistry.Register(EXIT_GATE, ExitGateModel.Build);
        PrefabRegistry.Register(BACK_WALL, BuildBackWall);
        PrefabRegistry.Register(COIN, BuildCoin);
        PrefabRegistry.Register(CHEST, () => Brakmor.ChestPrefabs.AddStandard(BuildChest(CHEST, WorldOnePalette.WOOD, WorldOnePalette.BRASS)));
        PrefabRegistry.Register(REWARDED_CHEST, () => Brakmor.ChestPrefabs.AddRewarded(BuildChest(REWARDED_CHEST, WorldOnePalette.SLATE, WorldOnePalette.GOLD)));
    }

    /// <summary>The pedestal of a world: "World1_Pedestal" and so on.</summary>
    public static string PedestalName(WorldPalette palette) => palette.prefix + "Pedestal";

    public static GameObject BuildObstacle(LevelObstaclesType type) => BuildObstacle(type, WorldPalettes.One);

    public static GameObject BuildObstacle(LevelObstaclesType type, WorldPalette palette)
    {
        var root = PieceBuilder.Root(NameOf(type, palette), "Obstacle");
        var (fx, fz) = RoomPieceShapes.Footprint(type);
        float height = RoomPieceShapes.Height(type);
        switch (type)
        {
            case LevelObstaclesType.Wall_1x1:
            case LevelObstaclesType.Wall_1x2:
                Wall(root, palette, fx, new Vector3(0f, 0f, 0f), alongX: true);
                break;
            case LevelObstaclesType.Wall_Corner:
                // Arms from the cell centre to its +X and +Z edges, with a post where they meet.
                float t = RoomPieceShapes.WALL_THICKNESS;
                Wall(root, palette, 0.5f + t * 0.5f, new Vector3(0.25f - t * 0.25f, 0f, 0f), alongX: true, collider: true, name: "ArmX");
                Wall(root, palette, 0.5f - t * 0.5f, new Vector3(0f, 0f, 0.25f + t * 0.25f), alongX: false, collider: true, name: "ArmZ");
                break;
            default:
                bool half = type.ToString().EndsWith("_Half", StringComparison.Ordinal);
                uint side = half ? palette.half : palette.block;
                uint top = half ? palette.halfTop : palette.blockTop;
                PieceBuilder.Block(root, fx * RoomPieceShapes.CELL, fz * RoomPieceShapes.CELL, height, side, top);
                break;
        }
        return root;
    }

    static void Wall(GameObject root, WorldPalette palette, float length, Vector3 centre, bool alongX, bool collider = true, string name = "Wall")
    {
        float t = RoomPieceShapes.WALL_THICKNESS, h = RoomPieceShapes.WALL_HEIGHT, cap = 0.12f;
        var size = alongX ? new Vector3(length, h - cap, t) : new Vector3(t, h - cap, length);
        var capSize = alongX ? new Vector3(length, cap, t + 0.06f) : new Vector3(t + 0.06f, cap, length);
        PieceBuilder.Box(root, name, size, centre + new Vector3(0f, (h - cap) * 0.5f, 0f), palette.wall, shadow: true);
        PieceBuilder.Box(root, name + "Cap", capSize, centre + new Vector3(0f, h - cap * 0.5f, 0f), palette.wallCap);
        if (collider) PieceBuilder.Collider(root, alongX ? new Vector3(length, h, t) : new Vector3(t, h, length), centre + new Vector3(0f, h * 0.5f, 0f));
    }

    public static GameObject BuildEnvironment(LevelEnvironmentType type) => BuildEnvironment(type, WorldPalettes.One);

    public static GameObject BuildEnvironment(LevelEnvironmentType type, WorldPalette palette)
    {
        bool floor = type is LevelEnvironmentType.Ground or LevelEnvironmentType.Ground_Half;
        var root = PieceBuilder.Root(NameOf(type, palette), floor ? "Ground" : "Obstacle");
        var (fx, fz) = RoomPieceShapes.Footprint(type);
        float w = fx * RoomPieceShapes.CELL, d = fz * RoomPieceShapes.CELL;
        if (floor)
        {
            float g = RoomPieceShapes.GROUND_THICKNESS;
            PieceBuilder.Box(root, "Grout", new Vector3(w, g - 0.02f, d), new Vector3(0f, -g * 0.5f - 0.01f, 0f), palette.grout);
            PieceBuilder.Box(root, "Tile", new Vector3(w - 0.08f, 0.02f, d - 0.08f), new Vector3(0f, -0.01f, 0f), palette.floor);
            PieceBuilder.Collider(root, new Vector3(w, g, d), new Vector3(0f, -g * 0.5f, 0f));
            return root;
        }

        float height = type switch
        {
            LevelEnvironmentType.Border_Half => RoomPieceShapes.BORDER_HEIGHT * 0.5f,
            LevelEnvironmentType.Border_Quarter => RoomPieceShapes.BORDER_HEIGHT * 0.25f,
            LevelEnvironmentType.Border_Corner => RoomPieceShapes.BORDER_HEIGHT + 0.25f,
            _ => RoomPieceShapes.BORDER_HEIGHT,
        };
        if (type == LevelEnvironmentType.Border_Exit)
        {
            // A dark doorway between two tall brass-capped pillars, behind the gate.
            PieceBuilder.Box(root, "Doorway", new Vector3(w - 1f, height, d), new Vector3(0f, height * 0.5f, 0f), palette.borderDark);
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * (w * 0.5f - 0.25f);
                PieceBuilder.Box(root, side < 0 ? "PillarL" : "PillarR", new Vector3(0.5f, height + 0.8f, d), new Vector3(x, (height + 0.8f) * 0.5f, 0f), palette.border, shadow: true);
                PieceBuilder.Box(root, side < 0 ? "CapL" : "CapR", new Vector3(0.6f, 0.15f, d + 0.1f), new Vector3(x, height + 0.875f, 0f), palette.trim);
            }
        }
        else
        {
            const float cap = 0.14f;
            uint body = type == LevelEnvironmentType.Border_Corner ? palette.borderDark : palette.border;
            PieceBuilder.Box(root, "Body", new Vector3(w, height - cap, d), new Vector3(0f, (height - cap) * 0.5f, 0f), body);
            PieceBuilder.Box(root, "Cap", new Vector3(w, cap, d + 0.08f), new Vector3(0f, height - cap * 0.5f, 0f), palette.borderCap);
        }
        // Borders are low to see over; their collider is tall so nothing leaves the room.
        float ch = RoomPieceShapes.BORDER_COLLIDER_HEIGHT;
        PieceBuilder.Collider(root, new Vector3(w, ch, d), new Vector3(0f, ch * 0.5f, 0f));
        return root;
    }

    static GameObject BuildPedestal(WorldPalette palette)
    {
        var root = PieceBuilder.Root(PedestalName(palette), "Obstacle");
        PieceBuilder.Cylinder(root, "Base", 2.6f, 0.3f, new Vector3(0f, 0.15f, 0f), palette.block, shadow: true);
        PieceBuilder.Cylinder(root, "Ring", 2.2f, 0.08f, new Vector3(0f, 0.34f, 0f), palette.trim);
        PieceBuilder.Cylinder(root, "Top", 2.0f, 0.1f, new Vector3(0f, 0.4f, 0f), palette.blockTop);
        PieceBuilder.Collider(root, new Vector3(2.6f, 0.45f, 2.6f), new Vector3(0f, 0.225f, 0f));
        // Where the character stands on the pedestal.
        var point = new GameObject("PlayerPosition") { layer = root.layer };
        point.transform.SetParent(root.transform, false);
        point.transform.localPosition = new Vector3(0f, 0.45f, 0f);
        root.AddComponent<PedestalBehavior>().playerPosition = point.transform;
        return root;
    }

    static GameObject BuildBackWall()
    {
        // Invisible: it only keeps the character from walking out behind the spawn point. It stands just
        // behind that point, so the walkable edge it carves (its face plus the agent radius) ends at the spawn
        // and the character enters the room exactly there.
        var root = PieceBuilder.Root(BACK_WALL, "Obstacle");
        PieceBuilder.Collider(root, new Vector3(40f, 4f, 1f), new Vector3(0f, 2f, -BACK_WALL_SETBACK));
        return root;
    }

    /// <summary>The coin's model; the drop code adds its pick-up on top.</summary>
    public static GameObject BuildCoin()
    {
        var root = PieceBuilder.Root(COIN, "Interactable");
        var disc = PieceBuilder.Cylinder(root, "Disc", 0.55f, 0.1f, new Vector3(0f, 0.35f, 0f), WorldOnePalette.GOLD, shadow: true);
        disc.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        // A dropped coin: the character's trigger meets this one once the coin may be picked.
        root.tag = Brakmor.DropPrefabs.ITEM_TAG;
        var item = root.AddComponent<Brakmor.ItemDropBehaviour>();
        item.triggerRef = PieceBuilder.Collider(root, new Vector3(0.9f, 1f, 0.9f), new Vector3(0f, 0.5f, 0f), trigger: true);
        return root;
    }

    /// <summary>
    /// A chest model: everything under "Model" (the part that shakes), the lid on a hinge at the back ("Model/Lid"),
    /// the lock on the front (+Z, the way the chest faces). The chest code adds its behaviour on top.
    /// </summary>
    public static GameObject BuildChest(string name, uint body, uint trim)
    {
        var root = PieceBuilder.Root(name, "Interactable");
        var model = new GameObject(Brakmor.ChestPrefabs.MODEL) { layer = root.layer };
        model.transform.SetParent(root.transform, false);
        PieceBuilder.Box(model, "Body", new Vector3(1.1f, 0.55f, 0.75f), new Vector3(0f, 0.275f, 0f), body, shadow: true);
        PieceBuilder.Box(model, "Band", new Vector3(1.16f, 0.1f, 0.8f), new Vector3(0f, 0.3f, 0f), trim);
        PieceBuilder.Box(model, "Foot", new Vector3(1.18f, 0.08f, 0.82f), new Vector3(0f, 0.04f, 0f), trim);
        var lid = new GameObject(Brakmor.ChestPrefabs.LID) { layer = root.layer };
        lid.transform.SetParent(model.transform, false);
        lid.transform.localPosition = new Vector3(0f, 0.55f, -0.375f);
        PieceBuilder.Box(lid, "LidTop", new Vector3(1.14f, 0.25f, 0.79f), new Vector3(0f, 0.125f, 0.375f), body);
        PieceBuilder.Box(lid, "LidBand", new Vector3(1.16f, 0.06f, 0.81f), new Vector3(0f, 0.2f, 0.375f), trim);
        PieceBuilder.Box(lid, "Lock", new Vector3(0.2f, 0.25f, 0.06f), new Vector3(0f, 0f, 0.78f), trim);
        PieceBuilder.Collider(root, new Vector3(1.1f, 0.8f, 0.75f), new Vector3(0f, 0.4f, 0f));
        return root;
    }
}
