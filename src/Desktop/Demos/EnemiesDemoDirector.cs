/*
 * Drives the enemies demo once EnemiesDemo.Build has called Setup. Start brings up audio, bakes
 * the navigation mesh and fills a slot for each Layout entry; Update then moves the player, fires
 * its shots and refills slots whose enemy has been dead long enough. The alive list is shared with
 * the game through EnemyLinks: Spawn adds to it and the kill handler removes from it. The slots
 * array keeps the dead as well, so their respawn can be timed.
 */
using System.Numerics;
using Engine;
using Object = Engine.Object;
using Kestrune;
using Kestrune.Brakmor;

namespace Desktop.Demos;

/// <summary>
/// Runs the enemies demo: places the kinds in a ring, walks the dummy player on a slow circle (keeping it alive),
/// shoots the nearest enemy now and then, and sends killed enemies back in after a pause.
/// </summary>
internal sealed class EnemiesDemoDirector : Behaviour
{
    /// <summary>
    /// Times are in seconds and WalkSpeed is in radians per second: a lap takes 2π / 0.35, about 18
    /// s, at 2.5 * 0.35 = 0.875 units per second.
    /// </summary>
    private const float ShotEvery = 0.35f, RespawnAfter = 5f, WalkRadius = 2.5f, WalkSpeed = 0.35f;
    private const float GunDamage = 9f;

    private static readonly (EnemyType type, bool elite, Vector3 at)[] Layout =
    {
        (EnemyType.Pistol, false, new(-5f, 0f, 9f)),
        (EnemyType.Rifle, false, new(0f, 0f, 10f)),
        (EnemyType.Sniper, false, new(5f, 0f, 11f)),
        (EnemyType.Cowboy, false, new(-6f, 0f, 2f)),
        (EnemyType.Grenader, false, new(6f, 0f, 3f)),
        (EnemyType.Shotguner, false, new(-5f, 0f, -7f)),
        (EnemyType.BatMelee, false, new(0f, 0f, -9f)),
        (EnemyType.Demo, false, new(5f, 0f, -8f)),
        (EnemyType.Pistol, true, new(-2f, 0f, 12f)),
        (EnemyType.BatMelee, true, new(3f, 0f, -11f)),
    };

    private readonly List<BaseEnemyBehavior> alive = new();
    /// <summary>
    /// Slots and deadSince run parallel to Layout, so index i means the same enemy in all three.
    /// </summary>
    private readonly BaseEnemyBehavior?[] slots = new BaseEnemyBehavior?[Layout.Length];
    /// <summary>
    /// Time on the t clock at which a slot's enemy was first seen dead, or -1 while it is empty or
    /// living.
    /// </summary>
    private readonly float[] deadSince = new float[Layout.Length];
    private CharacterBehaviour player = null!;
    private EnemiesDatabase database = null!;
    private float t, nextShot = 2.5f;

    private Engine.Navigation.NavMeshSurface surface = null!;

    public void Setup(CharacterBehaviour player, EnemiesDatabase database, Engine.Navigation.NavMeshSurface surface)
    {
        this.surface = surface;
        this.player = player;
        this.database = database;
        // The lambda returns the live list itself, so spawns and kills show up without setting the
        // source again.
        EnemyLinks.AliveEnemiesSource = () => alive;
        EnemyLinks.EnemyKilledHandler = e => alive.Remove(e);
    }

    // After the scene has woken up: the colliders are live, so the mesh sees the floor, and the agents find it.
    protected override void Start()
    {
        new AudioController().Init(ContentLoader.Default.Load<AudioSettings>("settings/AudioSettings"), gameObject);
        // The mesh has to exist before the first Spawn, because the agents look for it when they
        // appear.
        surface.BuildNavMesh();
        for (int i = 0; i < Layout.Length; i++) Spawn(i);
    }

    private void Spawn(int i)
    {
        var (type, elite, at) = Layout[i];
        // On a respawn the old body is still in the slot and is removed before its replacement
        // takes over.
        if (slots[i] != null) Object.Destroy(slots[i]!.gameObject);
        // Faces the arena centre. An entry at the origin would have no direction to normalise, so
        // keep Layout positions away from zero.
        var facing = Quaternion.LookRotation(Vector3.Normalize(-at));
        var go = Object.Instantiate(database.GetEnemyData(type).prefab!, at, facing);
        var enemy = go.GetComponent<BaseEnemyBehavior>()!;
        // Data and patrol points are set before Initialise, so the enemy starts with both in
        // place.
        enemy.SetEnemyData(database.GetEnemyData(type), elite);
        enemy.SetPatrollingPoints(new[] { at, at + new Vector3(1.5f, 0f, 0f) });
        enemy.Initialise();
        slots[i] = enemy;
        alive.Add(enemy);
    }

    protected override void Update()
    {
        t += Time.deltaTime;
        float a = t * WalkSpeed;
        // A circle of radius 2.5 around (0, 0, -1). The heading below is its derivative, so the
        // player faces along its path: at a = 0 it stands at z = 1.5 and looks towards +X.
        player.transform.position = new Vector3(MathF.Sin(a) * WalkRadius, 0f, MathF.Cos(a) * WalkRadius - 1f);
        var heading = new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a));
        player.transform.rotation = Quaternion.LookRotation(heading);
        // Applies the stats again with the same maximum once health drops under half, to keep the
        // target alive.
        if (player.CurrentHealth < player.MaxHealth * 0.5f) player.SetStats(new CharacterStats { health = (int)player.MaxHealth });

        if (t >= nextShot)
        {
            nextShot = t + ShotEvery;
            Shoot();
        }

        for (int i = 0; i < slots.Length; i++)
        {
            var e = slots[i];
            if (e == null || !e.IsDead) { deadSince[i] = -1f; continue; }
            // The first frame that sees the death only notes the time. An enemy seen dead at t =
            // 10 is replaced on the first frame after t = 15, and the living newcomer resets the
            // mark to -1.
            if (deadSince[i] < 0f) deadSince[i] = t;
            else if (t - deadSince[i] > RespawnAfter) Spawn(i);
        }
    }

    // The player's gun: a hit on the closest living enemy, from the player's side.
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
        // The shot is taken after the loop because a kill removes the enemy from alive, which
        // would break the enumeration. Beyond 12 units no shot is fired, though the cooldown has
        // already restarted.
        if (best == null || bestDistance > 12f) return;
        var direction = Vector3.Normalize(best.Position - from);
        // The hit point lies half a unit towards the player and one unit up, on the near side of
        // the body.
        best.TakeDamage(GunDamage, best.Position - direction * 0.5f + Vector3.UnitY, direction);
    }
}
