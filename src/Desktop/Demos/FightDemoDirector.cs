using System.Numerics;
using Engine;
using Object = Engine.Object;
using Kestrune;
using Kestrune.Brakmor;

namespace Desktop.Demos;

/// <summary>
/// What the enemy demos share: a layout of enemies spawned once the scene wakes, a dummy player walked on a circle
/// (kept alive), its shots at the closest living enemy in reach, and the fallen sent back in after a pause.
/// </summary>
internal abstract class FightDemoDirector : Behaviour
{
    protected readonly List<BaseEnemyBehavior> alive = new();
    protected BaseEnemyBehavior?[] slots = Array.Empty<BaseEnemyBehavior?>();
    private float[] deadSince = Array.Empty<float>();
    protected CharacterBehaviour player = null!;
    protected EnemiesDatabase database = null!;
    private Engine.Navigation.NavMeshSurface surface = null!;
    private float t, nextShot;

    protected abstract int SlotCount { get; }
    protected abstract float ShotEvery { get; }
    protected abstract float GunDamage { get; }
    protected abstract float RespawnAfter { get; }
    protected virtual float ShotRange => float.MaxValue;
    protected virtual float FirstShot => 2.5f;

    /// <summary>The enemy of slot <paramref name="i"/>, created and initialised.</summary>
    protected abstract BaseEnemyBehavior Create(int i);

    /// <summary>Where the dummy player stands at <paramref name="time"/> seconds, and which way it faces.</summary>
    protected abstract (Vector3 position, Vector3 heading) Walk(float time);

    /// <summary>Whether a fallen enemy counts as dead for the respawn (a boss still hidden does not).</summary>
    protected virtual bool IsDown(BaseEnemyBehavior enemy) => enemy.IsDead;

    public void Setup(CharacterBehaviour player, EnemiesDatabase database, Engine.Navigation.NavMeshSurface surface)
    {
        this.player = player;
        this.database = database;
        this.surface = surface;
        slots = new BaseEnemyBehavior?[SlotCount];
        deadSince = new float[SlotCount];
        nextShot = FirstShot;
        EnemyLinks.AliveEnemiesSource = () => alive;
        EnemyLinks.EnemyKilledHandler = e => alive.Remove(e);
    }

    // After the scene has woken up: the colliders are live, so the mesh sees the floor, and the agents find it.
    protected override void Start()
    {
        new AudioController().Init(ContentLoader.Default.Load<AudioSettings>("settings/AudioSettings"), gameObject);
        surface.BuildNavMesh();
        for (int i = 0; i < slots.Length; i++) Spawn(i);
    }

    private void Spawn(int i)
    {
        if (slots[i] != null) Object.Destroy(slots[i]!.gameObject);
        var enemy = Create(i);
        slots[i] = enemy;
        alive.Add(enemy);
    }

    protected override void Update()
    {
        t += Time.deltaTime;
        var (position, heading) = Walk(t);
        player.transform.position = position;
        player.transform.rotation = Quaternion.LookRotation(heading);
        if (player.CurrentHealth < player.MaxHealth * 0.5f) player.SetStats(new CharacterStats { health = (int)player.MaxHealth });

        if (t >= nextShot)
        {
            nextShot = t + ShotEvery;
            Shoot();
        }
        for (int i = 0; i < slots.Length; i++)
        {
            var e = slots[i];
            if (e == null || !IsDown(e)) { deadSince[i] = -1f; continue; }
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
        if (best == null || bestDistance > ShotRange) return;
        var direction = Vector3.Normalize(best.Position - from);
        best.TakeDamage(GunDamage, best.Position - direction * 0.5f + Vector3.UnitY, direction);
    }
}
