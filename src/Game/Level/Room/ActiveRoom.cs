/*
 * Keeps the one room in play as static state that the rest of the level code reads and fills.
 * Initialise sets the parent object and fresh lists, the Spawn methods add to them, and
 * InitialiseDrop then shares rewards among whatever was spawned. Pooled pieces, chests included,
 * are switched off for reuse when the room ends, while enemies and the exit are instantiated and
 * destroyed. Unload takes the room's objects down; Clear only drops the references.
 */
using Kestrune.Brakmor;

namespace Kestrune.LevelSystem;

/// <summary>
/// What is alive in the room on screen: the pooled pieces, the enemies, the chests and the exit. Filled room by
/// room by the level controller and emptied by <see cref="Unload"/>.
/// </summary>
public static class ActiveRoom
{
    private static GameObject? levelObject;
    private static RoomData? roomData;
    private static LevelData? levelData;

    /// <summary>
    /// Pooled pieces only, chests among them; enemies and the exit are tracked apart because they
    /// are destroyed instead of reused.
    /// </summary>
    private static List<GameObject> activeObjects = new();
    /// <summary>
    /// Mirrors activeObjects.Count and bounds the loop in Unload, so the two must change together.
    /// </summary>
    private static int activeObjectsCount;

    private static List<BaseEnemyBehavior> enemies = new();
    /// <summary>
    /// Mirrors enemies.Count and bounds the enemy loops; a change to one without the other skips
    /// enemies or reads past the end.
    /// </summary>
    private static int enemiesCount;

    /// <summary>
    /// In spawn order, which InitialiseDrop relies on to pair chests with rewards. The same objects
    /// also sit in activeObjects, which is what releases them.
    /// </summary>
    private static List<AbstractChestBehavior> chests = new();

    private static int currentLevelIndex;
    private static int currentWorldIndex;

    private static ExitPointBehaviour? exitPointBehaviour;

    public static RoomData? RoomData => roomData;
    public static LevelData? LevelData => levelData;
    /// <summary>
    /// This is the live list, not a copy: adding or removing through it would leave enemiesCount
    /// wrong.
    /// </summary>
    public static List<BaseEnemyBehavior> Enemies => enemies;
    public static int EnemiesCount => enemiesCount;
    public static IReadOnlyList<AbstractChestBehavior> Chests => chests;
    public static IReadOnlyList<GameObject> ActiveObjects => activeObjects;
    public static int CurrentLevelIndex => currentLevelIndex;
    public static int CurrentWorldIndex => currentWorldIndex;
    public static ExitPointBehaviour? ExitPointBehaviour => exitPointBehaviour;

    /// <summary>
    /// Replaces the lists without hiding or destroying what they held, so a filled room needs
    /// Unload first. Room data, level data and the indexes stay as they are.
    /// </summary>
    public static void Initialise(GameObject levelObject)
    {
        ActiveRoom.levelObject = levelObject;
        activeObjects = new List<GameObject>();
        activeObjectsCount = 0;
        enemies = new List<BaseEnemyBehavior>();
        enemiesCount = 0;
        chests = new List<AbstractChestBehavior>();
        exitPointBehaviour = null;
    }

    public static void SetLevelData(int currentWorldIndex, int currentLevelIndex)
    {
        ActiveRoom.currentWorldIndex = currentWorldIndex;
        ActiveRoom.currentLevelIndex = currentLevelIndex;
    }

    public static void SetLevelData(LevelData? levelData) => ActiveRoom.levelData = levelData;

    public static void SetRoomData(RoomData? roomData) => ActiveRoom.roomData = roomData;

    public static void SpawnObstacle(LevelObstacle obstacle, ObstacleEntityData entity)
        => SpawnPooled(obstacle.pool, entity.Position, entity.Rotation, obstacle.type.ToString());

    public static void SpawnEnvironment(LevelEnvironment environment, EnvironmentEntityData entity)
        => SpawnPooled(environment.pool, entity.Position, entity.Rotation, environment.type.ToString());

    public static void SpawnChest(ChestEntityData entity, ChestData? chestData)
    {
        // A chest without data is skipped silently, so the chests after it move up one place in
        // the reward order.
        if (chestData == null) return;
        SpawnPooled(chestData.pool, entity.Position, entity.Rotation, chestData.type.ToString(), registerChest: true);
    }

    private static GameObject? SpawnPooled(Pool? pool, Vector3 position, Quaternion rotation, string what, bool registerChest = false)
    {
        var piece = pool?.GetPooledObject(false);
        if (piece == null)
        {
            Debug.LogError("[Active Room]: No pooled piece for " + what + "!");
            return null;
        }
        // A reused piece still carries the state of its last use, so parent, pose and scale are
        // all set before it is switched on. Position and rotation are world values, written after
        // parenting so that the parent does not shift them.
        piece.transform.SetParent(levelObject?.transform);
        piece.transform.position = position;
        piece.transform.rotation = rotation;
        piece.transform.localScale = Vector3.One;
        piece.SetActive(true);
        if (registerChest)
        {
            // A piece without the behaviour gets no rewards but is still added to activeObjects
            // below, so Unload can release it.
            var chest = piece.GetComponent<AbstractChestBehavior>();
            if (chest != null) chests.Add(chest);
            else Debug.LogError("[Active Room]: Chest template " + what + " has no chest behaviour!");
        }
        activeObjects.Add(piece);
        activeObjectsCount++;
        return piece;
    }

    /// <summary>
    /// Meant for one call per room: a second success overwrites the reference, and Unload would
    /// then reach only the newer exit.
    /// </summary>
    public static void SpawnExitPoint(Prefab? exitPointPrefab, Vector3 position)
    {
        if (exitPointPrefab == null)
        {
            Debug.LogError("[Active Room]: Exit template is missing!");
            return;
        }
        var exitObject = Object.Instantiate(exitPointPrefab, position, Quaternion.Identity, levelObject?.transform);
        exitPointBehaviour = exitObject.GetComponent<ExitPointBehaviour>();
        if (exitPointBehaviour == null)
        {
            Debug.LogError("[Active Room]: Exit template " + exitPointPrefab.Name + " has no exit behaviour!");
            Object.Destroy(exitObject);
            return;
        }
        exitPointBehaviour.Initialise();
    }

    public static BaseEnemyBehavior? SpawnEnemy(EnemyData? enemyData, EnemyEntityData entity, bool isActive)
    {
        if (enemyData?.prefab == null)
        {
            Debug.LogError("[Active Room]: Enemy " + entity.EnemyType + " has no template!");
            return null;
        }
        var enemyObject = Object.Instantiate(enemyData.prefab, entity.Position, entity.Rotation, levelObject?.transform);
        var enemy = enemyObject.GetComponent<BaseEnemyBehavior>();
        if (enemy == null)
        {
            Debug.LogError("[Active Room]: Enemy template " + enemyData.prefab.Name + " has no enemy behaviour!");
            Object.Destroy(enemyObject);
            return null;
        }

        // Data, patrol points and start position are in place before Initialise runs, whether here
        // or later through ActivateEnemies when isActive is false.
        enemy.SetEnemyData(enemyData, entity.IsElite);
        enemy.SetPatrollingPoints(entity.PathPoints);
        var path = entity.PathPoints;
        // A patrolling enemy starts halfway along its first leg instead of at its entity position:
        // points at x = 0 and x = 4 put it at x = 2. With fewer than two points it stays where it
        // was instantiated.
        if (path != null && path.Length > 1) enemy.transform.position = path[0] + (path[1] - path[0]) * 0.5f;
        if (isActive) enemy.Initialise();

        enemies.Add(enemy);
        enemiesCount++;
        return enemy;
    }

    public static void ActivateEnemies()
    {
        for (int i = 0; i < enemiesCount; i++) enemies[i].Initialise();
    }

    /// <summary>
    /// Hands the room's rewards out: coins shared between the enemies, the rest to the carrier; chest k of the room
    /// gets entry k of the chest rewards (each chest its own share, so no coin is thrown twice).
    /// </summary>
    public static void InitialiseDrop(List<DropData> enemyDrop, List<DropData> chestDrop)
    {
        // Old rewards go first, so a repeated call replaces them instead of adding to them.
        for (int i = 0; i < enemiesCount; i++) enemies[i].ResetDrop();

        for (int i = 0; i < enemyDrop.Count; i++)
        {
            var drop = enemyDrop[i];
            if (drop.dropType == DropableItemType.Currency)
            {
                // Read by enemy index, so the split has to return at least one part per enemy.
                var parts = LevelController.SplitIntEqually(drop.amount, enemiesCount);
                for (int j = 0; j < enemiesCount; j++)
                    enemies[j].AddDrop(new DropData(DropableItemType.Currency, CurrencyType.Coin, default, parts[j]));
            }
            else
            {
                // The choice does not depend on the reward, so all non-currency entries land on
                // the same enemy.
                var carrier = GetEnemyForSpecialReward();
                if (carrier != null) carrier.AddDrop(drop);
                else Debug.LogWarning("[Active Room]: Reward " + drop + " is lost: the room has no enemies.");
            }
        }

        // With three chests and two entries the third chest is still initialised, with an empty
        // list; entries beyond the last chest are not handed out.
        for (int i = 0; i < chests.Count; i++)
            chests[i].Init(i < chestDrop.Count ? new List<DropData>(1) { chestDrop[i] } : new List<DropData>());
    }

    /// <summary>The first boss, else the first elite, else the enemy furthest along +z (earliest on a tie).</summary>
    public static BaseEnemyBehavior? GetEnemyForSpecialReward()
    {
        // Separate passes let a boss spawned last win over an elite spawned first.
        for (int i = 0; i < enemiesCount; i++)
            if (enemies[i].Tier == EnemyTier.Boss) return enemies[i];
        for (int i = 0; i < enemiesCount; i++)
            if (enemies[i].Tier == EnemyTier.Elite) return enemies[i];

        // The strict comparison keeps the earlier enemy: for z values 3, 5, 5 the second one is
        // returned.
        BaseEnemyBehavior? furthest = enemiesCount > 0 ? enemies[0] : null;
        for (int i = 1; i < enemiesCount; i++)
            if (enemies[i].transform.position.Z > furthest!.transform.position.Z) furthest = enemies[i];
        return furthest;
    }

    /// <summary>A new list of the enemies still alive, in spawn order.</summary>
    public static List<BaseEnemyBehavior> GetAliveEnemies()
    {
        var result = new List<BaseEnemyBehavior>(enemiesCount);
        for (int i = 0; i < enemiesCount; i++)
            if (!enemies[i].IsDead) result.Add(enemies[i]);
        return result;
    }

    /// <summary>Fills the list with the enemies still alive without allocating (per-step callers).</summary>
    public static void GetAliveEnemies(List<BaseEnemyBehavior> result)
    {
        // The caller must pass its own list; passing Enemies would empty the very list the loop
        // reads.
        result.Clear();
        for (int i = 0; i < enemiesCount; i++)
            if (!enemies[i].IsDead) result.Add(enemies[i]);
    }

    /// <summary>True when no enemy is left to fight; a boss still waiting to show itself counts as one to fight.</summary>
    public static bool AreAllEnemiesDead()
    {
        // IsAwaitingEntry only matters for an enemy that already reports IsDead. A room without
        // enemies gives true.
        for (int i = 0; i < enemiesCount; i++)
            if (!enemies[i].IsDead || enemies[i].IsAwaitingEntry) return false;
        return true;
    }

    /// <summary>Forgets the room without touching its objects (they went with their scene).</summary>
    [RunReset]
    public static void Clear()
    {
        levelObject = null;
        roomData = null;
        levelData = null;
        activeObjects.Clear();
        activeObjectsCount = 0;
        enemies.Clear();
        enemiesCount = 0;
        chests.Clear();
        exitPointBehaviour = null;
        currentLevelIndex = 0;
        currentWorldIndex = 0;
    }

    /// <summary>
    /// Keeps the level object, data and indexes, so another room can be spawned without calling
    /// Initialise again.
    /// </summary>
    public static void Unload()
    {
        for (int i = 0; i < activeObjectsCount; i++)
        {
            var piece = activeObjects[i];
            if (piece == null) continue;
            // Detached from the level object, so the pooled piece does not share its fate if that
            // is destroyed.
            piece.transform.SetParent(null);
            piece.SetActive(false);
        }
        activeObjects.Clear();
        activeObjectsCount = 0;
        // The chest objects went back to their pool with the pieces above.
        chests.Clear();

        for (int i = 0; i < enemiesCount; i++)
        {
            var enemy = enemies[i];
            if (enemy == null) continue;
            // Runs before Destroy, while the enemy's object still exists.
            enemy.Unload();
            Object.Destroy(enemy.gameObject);
        }
        enemies.Clear();
        enemiesCount = 0;

        if (exitPointBehaviour != null)
        {
            exitPointBehaviour.Unload();
            Object.Destroy(exitPointBehaviour.gameObject);
        }
        exitPointBehaviour = null;
    }
}
