using System.Numerics;
using Engine;
using Object = Engine.Object;
using Kestrune.Brakmor;

namespace Desktop.Demos;

/// <summary>
/// Runs the bosses demo: the dummy player strolls a small circle near the middle (kept alive) and shoots the
/// nearest boss that can be hurt; each boss comes back a while after it died.
/// </summary>
internal sealed class BossesDemoDirector : FightDemoDirector
{
    private const float WalkRadius = 2f, WalkSpeed = 0.3f;

    private static readonly (EnemyType type, Vector3 at, Vector3[] stands)[] Layout =
    {
        (EnemyType.BossBomber, new(-3f, 0f, -9f), Array.Empty<Vector3>()),
        (EnemyType.BossSniper, new(3f, 0f, 11f), new Vector3[] { new(-6f, 0f, 13f), new(3f, 0f, 11f), new(6f, 0f, 12f) }),
    };

    protected override int SlotCount => Layout.Length;
    protected override float ShotEvery => 0.3f;
    protected override float GunDamage => 30f;
    protected override float RespawnAfter => 6f;
    protected override float FirstShot => 3f;

    protected override BaseEnemyBehavior Create(int i)
    {
        var (type, at, stands) = Layout[i];
        var data = database.GetEnemyData(type);
        var go = Object.Instantiate(data.prefab!, at, Quaternion.LookRotation(Vector3.Normalize(-at)));
        var enemy = go.GetComponent<BaseEnemyBehavior>()!;
        enemy.SetEnemyData(data, false);
        enemy.SetPatrollingPoints(stands);
        enemy.Initialise();
        return enemy;
    }

    protected override (Vector3, Vector3) Walk(float time)
    {
        float a = time * WalkSpeed;
        return (new Vector3(MathF.Sin(a) * WalkRadius, 0f, MathF.Cos(a) * WalkRadius), new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a)));
    }

    // A bomber that has not landed yet is "dead" to the game but waiting, not fallen.
    protected override bool IsDown(BaseEnemyBehavior enemy) => enemy.IsDead && enemy is not BossBomberBehaviour { HasLanded: false };
}
