using Engine.Physics;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Level;

/// A headless scene with tweens, pools and a level root with one ground slab, the room and
/// navigation-mesh state forgotten before and after.
public sealed class LevelFixture : IDisposable
{
    public readonly GameHost Host;
    public readonly LogCapture Log;
    public readonly GameObject Services;
    public readonly GameObject Root;

    public LevelFixture(int seed = 3)
    {
        ResetStatics();
        Host = GameHost.Headless(seed);
        Log = Debug.Capture();
        Services = new GameObject("Services");
        Services.AddComponent<Kestrune.Tween>().Init(300, 30, 0, false);
        Services.AddComponent<PoolManager>();
        Root = new GameObject("[LEVEL]");
        var ground = new GameObject("Ground") { layer = LayerMask.NameToLayer("Ground") };
        ground.transform.SetParent(Root.transform, false);
        ground.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        ActiveRoom.Initialise(Root);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// An enemy kind whose template is a bare test enemy.
    public static EnemyData EnemyKind(EnemyType type = EnemyType.Pistol)
        => new() { enemyType = type, prefab = new Prefab("Test Enemy " + type, () => new GameObject("Enemy").AddComponent<TestEnemy>().gameObject) };

    public static BaseEnemyBehavior Spawn(Vector3 position, bool elite = false, EnemyTier? tier = null, params Vector3[] path)
    {
        var enemy = ActiveRoom.SpawnEnemy(EnemyKind(), new EnemyEntityData(EnemyType.Pistol, position, Quaternion.Identity, elite, path), false)!;
        if (tier is { } t) enemy.Tier = t;
        return enemy;
    }

    static void ResetStatics()
    {
        RunState.ResetAll();
    }

    public void Dispose()
    {
        ResetStatics();
        Host.Dispose();
        Log.Dispose();
    }
}

/// A bare enemy: no attack of its own.
public sealed class TestEnemy : BaseEnemyBehavior
{
    public override void Attack() { }

    public override void OnAnimatorCallback(EnemyCallbackType enemyCallbackType) { }
}

/// Records the order in which agents hear of the mesh.
public sealed class RecordingAgent(string name, List<string> log) : INavMeshAgent
{
    public void OnNavMeshUpdated() => log.Add(name);
}
