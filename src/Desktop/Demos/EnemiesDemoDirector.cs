using System.Numerics;
using Engine;
using Object = Engine.Object;
using Kestrune.Brakmor;

namespace Desktop.Demos;

/// <summary>
/// Runs the enemies demo: places the kinds in a ring, walks the dummy player on a slow circle (keeping it alive),
/// shoots the nearest enemy now and then, and sends killed enemies back in after a pause.
/// </summary>
internal sealed class EnemiesDemoDirector : FightDemoDirector
{
    private const float WalkRadius = 2.5f, WalkSpeed = 0.35f;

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

    protected override int SlotCount => Layout.Length;
    protected override float ShotEvery => 0.35f;
    protected override float GunDamage => 9f;
    protected override float RespawnAfter => 5f;
    protected override float ShotRange => 12f;

    protected override BaseEnemyBehavior Create(int i)
    {
        var (type, elite, at) = Layout[i];
        var facing = Quaternion.LookRotation(Vector3.Normalize(-at));
        var go = Object.Instantiate(database.GetEnemyData(type).prefab!, at, facing);
        var enemy = go.GetComponent<BaseEnemyBehavior>()!;
        enemy.SetEnemyData(database.GetEnemyData(type), elite);
        enemy.SetPatrollingPoints(new[] { at, at + new Vector3(1.5f, 0f, 0f) });
        enemy.Initialise();
        return enemy;
    }

    protected override (Vector3, Vector3) Walk(float time)
    {
        float a = time * WalkSpeed;
        return (new Vector3(MathF.Sin(a) * WalkRadius, 0f, MathF.Cos(a) * WalkRadius - 1f), new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a)));
    }
}
