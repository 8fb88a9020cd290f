using System.Numerics;
using Engine;
using Object = Engine.Object;
using Kestrune;
using Kestrune.Brakmor;

namespace Desktop.Demos;

/// <summary>
/// Runs the bosses demo: the dummy player strolls a small circle near the middle (kept alive), shoots the nearest
/// landed boss now and then, and each boss comes back a while after it died.
/// </summary>
internal sealed class BossesDemoDirector : Behaviour
{
    private const float ShotEvery = 0.3f, RespawnAfter = 6f, WalkRadius = 2f, WalkSpeed = 0.3f, GunDamage = 30f;

    private static readonly (EnemyType type, Vector3 at, Vector3[] stands)[] Layout =
    {
        (EnemyType.BossBomber, new(-3f, 0f, -9f), Array.Empty<Vector3>()),
        (EnemyType.BossSniper, new(3f, 0f, 11f), new Vector3[] { new(-6f, 0f, 13f), new(3f, 0f, 11f), new(6f, 0f, 12f) }),
    };

    private readonly List<BaseEnemyBehavior> alive = new();
    private readonly BaseEnemyBehavior?[] slots = new BaseEnemyBehavior?[Layout.Length];
    private readonly float[] deadSince = { -1f, -1f };
    private CharacterBehaviour player = null!;
    private EnemiesDatabase database = null!;
    private Engine.Navigation.NavMeshSurface surface = null!;
    private float t, nextShot = 3f;

    public void Setup(CharacterBehaviour player, EnemiesDatabase database, Engine.Navigation.NavMeshSurface surface)
    {
        this.player = player;
        this.database = database;
        this.surface = surface;
        EnemyLinks.AliveEnemiesSource = () => alive;
        EnemyLinks.EnemyKilledHandler = e => alive.Remove(e);
    }

    protected override void Start()
    {
        new AudioController().Init(ContentLoader.Default.Load<AudioSettings>("settings/AudioSettings"), gameObject);
        surface.BuildNavMesh();
        for (int i = 0; i < Layout.Length; i++) Spawn(i);
    }

    private void Spawn(int i)
    {
        var (type, at, stands) = Layout[i];
        if (slots[i] != null) Object.Destroy(slots[i]!.gameObject);
        var data = database.GetEnemyData(type);
        var go = Object.Instantiate(data.prefab!, at, Quaternion.LookRotation(Vector3.Normalize(-at)));
        var enemy = go.GetComponent<BaseEnemyBehavior>()!;
        enemy.SetEnemyData(data, false);
        enemy.SetPatrollingPoints(stands);
        enemy.Initialise();
        slots[i] = enemy;
        alive.Add(enemy);
    }

    protected override void Update()
    {
        t += Time.deltaTime;
        float a = t * WalkSpeed;
        player.transform.position = new Vector3(MathF.Sin(a) * WalkRadius, 0f, MathF.Cos(a) * WalkRadius);
        player.transform.rotation = Quaternion.LookRotation(new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a)));
        if (player.CurrentHealth < player.MaxHealth * 0.5f) player.SetStats(new CharacterStats { health = (int)player.MaxHealth });

        if (t >= nextShot)
        {
            nextShot = t + ShotEvery;
            Shoot();
        }
        for (int i = 0; i < slots.Length; i++)
        {
            var e = slots[i];
            if (e == null || !e.IsDead || e is BossBomberBehaviour { HasLanded: false }) { deadSince[i] = -1f; continue; }
            if (deadSince[i] < 0f) deadSince[i] = t;
            else if (t - deadSince[i] > RespawnAfter) Spawn(i);
        }
    }

    // The player's gun: a hit on the closest boss that can be hurt.
    private void Shoot()
    {
        BaseEnemyBehavior? best = null;
        float bestDistance = float.MaxValue;
        var from = player.transform.position;
        foreach (var e in alive)
        {
            if (e.IsDead) continue;
            float d = Vector3.Distance(from, e.Position);
            if (d < bestDistance) { bestDistance = d; best = e; }
        }
        if (best == null) return;
        var direction = Vector3.Normalize(best.Position - from);
        best.TakeDamage(GunDamage, best.Position - direction * 0.5f + Vector3.UnitY, direction);
    }
}
