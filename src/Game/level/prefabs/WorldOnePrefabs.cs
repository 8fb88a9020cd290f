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
    public static string NameOf(LevelObstaclesType type) => "World1_" + type;
    public static string NameOf(LevelEnvironmentType type) => "World1_" + type;

    /// <summary>Registers every piece once (later calls do nothing).</summary>
    public static void Register()
    {
        if (PrefabRegistry.Contains(EXIT_GATE)) return;
        foreach (var type in Enum.GetValues<LevelObstaclesType>())
        {
            var t = type;
            PrefabRegistry.Register(NameOf(t), () => BuildObstacle(t));
        }
        foreach (var type in Enum.GetValues<LevelEnvironmentType>())
        {
            var t = type;
            PrefabRegistry.Register(NameOf(t), () => BuildEnvironment(t));
        }
        PrefabRegistry.Register(PEDESTAL, BuildPedestal);
        PrefabRegistry.Register(EXIT_GATE, ExitGateModel.Build);
        PrefabRegistry.Register(BACK_WALL, BuildBackWall);
        PrefabRegistry.Register(COIN, BuildCoin);
        PrefabRegistry.Register(CHEST, () => BuildChest(CHEST, WorldOnePalette.WOOD, WorldOnePalette.BRASS));
        PrefabRegistry.Register(REWARDED_CHEST, () => BuildChest(REWARDED_CHEST, WorldOnePalette.SLATE, WorldOnePalette.GOLD));
    }

    public static GameObject BuildObstacle(LevelObstaclesType type)
    {
        var root = PieceBuilder.Root(NameOf(type), "Obstacle");
        var (fx, fz) = RoomPieceShapes.Footprint(type);
        float height = RoomPieceShapes.Height(type);
        switch (type)
        {
            case LevelObstaclesType.Wall_1x1:
            case LevelObstaclesType.Wall_1x2:
                Wall(root, fx, new Vector3(0f, 0f, 0f), alongX: true);
                break;
            case LevelObstaclesType.Wall_Corner:
                // Arms from the cell centre to its +X and +Z edges, with a post where they meet.
                float t = RoomPieceShapes.WALL_THICKNESS;
                Wall(root, 0.5f + t * 0.5f, new Vector3(0.25f - t * 0.25f, 0f, 0f), alongX: true, collider: true, name: "ArmX");
                Wall(root, 0.5f - t * 0.5f, new Vector3(0f, 0f, 0.25f + t * 0.25f), alongX: false, collider: true, name: "ArmZ");
                break;
            default:
                bool half = type.ToString().EndsWith("_Half", StringComparison.Ordinal);
                uint side = half ? WorldOnePalette.SAGE : WorldOnePalette.SLATE;
                uint top = half ? WorldOnePalette.SAGE_TOP : WorldOnePalette.SLATE_TOP;
                PieceBuilder.Block(root, fx * RoomPieceShapes.CELL, fz * RoomPieceShapes.CELL, height, side, top);
                break;
        }
        return root;
    }

    static void Wall(GameObject root, float length, Vector3 centre, bool alongX, bool collider = true, string name = "Wall")
    {
        float t = RoomPieceShapes.WALL_THICKNESS, h = RoomPieceShapes.WALL_HEIGHT, cap = 0.12f;
        var size = alongX ? new Vector3(length, h - cap, t) : new Vector3(t, h - cap, length);
        var capSize = alongX ? new Vector3(length, cap, t + 0.06f) : new Vector3(t + 0.06f, cap, length);
        PieceBuilder.Box(root, name, size, centre + new Vector3(0f, (h - cap) * 0.5f, 0f), WorldOnePalette.CREAM, shadow: true);
        PieceBuilder.Box(root, name + "Cap", capSize, centre + new Vector3(0f, h - cap * 0.5f, 0f), WorldOnePalette.CREAM_CAP);
        if (collider) PieceBuilder.Collider(root, alongX ? new Vector3(length, h, t) : new Vector3(t, h, length), centre + new Vector3(0f, h * 0.5f, 0f));
    }

    public static GameObject BuildEnvironment(LevelEnvironmentType type)
    {
        bool floor = type is LevelEnvironmentType.Ground or LevelEnvironmentType.Ground_Half;
        var root = PieceBuilder.Root(NameOf(type), floor ? "Ground" : "Obstacle");
        var (fx, fz) = RoomPieceShapes.Footprint(type);
        float w = fx * RoomPieceShapes.CELL, d = fz * RoomPieceShapes.CELL;
        if (floor)
        {
            float g = RoomPieceShapes.GROUND_THICKNESS;
            PieceBuilder.Box(root, "Grout", new Vector3(w, g - 0.02f, d), new Vector3(0f, -g * 0.5f - 0.01f, 0f), WorldOnePalette.SAND_GROUT);
            PieceBuilder.Box(root, "Tile", new Vector3(w - 0.08f, 0.02f, d - 0.08f), new Vector3(0f, -0.01f, 0f), WorldOnePalette.SAND);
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
            PieceBuilder.Box(root, "Doorway", new Vector3(w - 1f, height, d), new Vector3(0f, height * 0.5f, 0f), WorldOnePalette.TERRACOTTA_DARK);
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * (w * 0.5f - 0.25f);
                PieceBuilder.Box(root, side < 0 ? "PillarL" : "PillarR", new Vector3(0.5f, height + 0.8f, d), new Vector3(x, (height + 0.8f) * 0.5f, 0f), WorldOnePalette.TERRACOTTA, shadow: true);
                PieceBuilder.Box(root, side < 0 ? "CapL" : "CapR", new Vector3(0.6f, 0.15f, d + 0.1f), new Vector3(x, height + 0.875f, 0f), WorldOnePalette.BRASS);
            }
        }
        else
        {
            const float cap = 0.14f;
            uint body = type == LevelEnvironmentType.Border_Corner ? WorldOnePalette.TERRACOTTA_DARK : WorldOnePalette.TERRACOTTA;
            PieceBuilder.Box(root, "Body", new Vector3(w, height - cap, d), new Vector3(0f, (height - cap) * 0.5f, 0f), body);
            PieceBuilder.Box(root, "Cap", new Vector3(w, cap, d + 0.08f), new Vector3(0f, height - cap * 0.5f, 0f), WorldOnePalette.TERRACOTTA_CAP);
        }
        // Borders are low to see over; their collider is tall so nothing leaves the room.
        float ch = RoomPieceShapes.BORDER_COLLIDER_HEIGHT;
        PieceBuilder.Collider(root, new Vector3(w, ch, d), new Vector3(0f, ch * 0.5f, 0f));
        return root;
    }

    static GameObject BuildPedestal()
    {
        var root = PieceBuilder.Root(PEDESTAL, "Obstacle");
        PieceBuilder.Cylinder(root, "Base", 2.6f, 0.3f, new Vector3(0f, 0.15f, 0f), WorldOnePalette.SLATE, shadow: true);
        PieceBuilder.Cylinder(root, "Ring", 2.2f, 0.08f, new Vector3(0f, 0.34f, 0f), WorldOnePalette.BRASS);
        PieceBuilder.Cylinder(root, "Top", 2.0f, 0.1f, new Vector3(0f, 0.4f, 0f), WorldOnePalette.SLATE_TOP);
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

    /// <summary>A chest model with a hinged "Lid"; the chest code adds its behaviour on top.</summary>
    public static GameObject BuildChest(string name, uint body, uint trim)
    {
        var root = PieceBuilder.Root(name, "Interactable");
        PieceBuilder.Box(root, "Body", new Vector3(1.1f, 0.55f, 0.75f), new Vector3(0f, 0.275f, 0f), body, shadow: true);
        var lid = new GameObject("Lid") { layer = root.layer };
        lid.transform.SetParent(root.transform, false);
        lid.transform.localPosition = new Vector3(0f, 0.55f, -0.375f);
        PieceBuilder.Box(lid, "LidTop", new Vector3(1.14f, 0.25f, 0.79f), new Vector3(0f, 0.125f, 0.375f), body);
        PieceBuilder.Box(lid, "Lock", new Vector3(0.2f, 0.25f, 0.06f), new Vector3(0f, 0f, -0.03f), trim);
        PieceBuilder.Box(root, "Band", new Vector3(1.16f, 0.1f, 0.8f), new Vector3(0f, 0.3f, 0f), trim);
        PieceBuilder.Collider(root, new Vector3(1.1f, 0.8f, 0.75f), new Vector3(0f, 0.4f, 0f));
        return root;
    }
}
