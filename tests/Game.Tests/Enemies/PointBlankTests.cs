using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.Enemies;

/// <summary>Attacks from touching distance, on every side of the player: the shot or blow must still land.</summary>
[Collection(Game.Tests.Save.EngineHostCollection.Name)]
public class PointBlankTests
{
    public static TheoryData<EnemyType, float> ShootersBySide()
    {
        var data = new TheoryData<EnemyType, float>();
        foreach (var kind in new[] { EnemyType.Pistol, EnemyType.Rifle, EnemyType.Cowboy, EnemyType.Shotguner, EnemyType.Sniper })
            foreach (var yaw in new[] { 0f, 90f, 180f, 270f })
                data.Add(kind, yaw);
        return data;
    }

    // The enemy stands on the side the yaw names (0 = +Z), facing the player at the origin.
    static Vector3 Side(float yaw, float distance)
        => new(MathF.Sin(yaw * MathF.PI / 180f) * distance, 0f, MathF.Cos(yaw * MathF.PI / 180f) * distance);

    [Theory]
    [MemberData(nameof(ShootersBySide))]
    public void AShotFiredFromTouchingDistanceHitsThePlayer(EnemyType kind, float yaw)
    {
        using var f = new EnemiesFixture();
        var enemy = f.Spawn<BaseEnemyBehavior>(kind, new Vector3(0f, 0f, 18f));
        f.Step(2);
        enemy.StateMachine!.StopMachine();
        enemy.transform.SetPositionAndRotation(Side(yaw, 0.9f), Quaternion.Euler(0f, yaw + 180f, 0f));
        f.Step(1);
        float before = f.PlayerHealth;
        var shot = kind == EnemyType.Cowboy ? EnemyCallbackType.LeftHit : EnemyCallbackType.Hit;
        enemy.OnAnimatorCallback(shot);
        f.StepSeconds(0.3);
        Assert.True(f.PlayerHealth < before, $"{kind} on side {yaw} missed from {Vector3.Distance(enemy.Position, Vector3.Zero):F2}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void TheBatReachesThePlayerOnEverySideAndNotBeyondItsReach(float yaw)
    {
        using var f = new EnemiesFixture();
        var melee = f.Spawn<MeleeEnemyBehaviour>(EnemyType.BatMelee, new Vector3(0f, 0f, 18f));
        f.Step(2);
        melee.StateMachine!.StopMachine();
        // Touching, within reach, and just out of reach; the bat faces away on the last two, which must not matter.
        foreach (var (distance, facing, hits) in new[] { (0.6f, yaw + 180f, true), (melee.hitRadius - 0.1f, yaw, true), (melee.hitRadius + 0.3f, yaw + 180f, false) })
        {
            melee.transform.SetPositionAndRotation(Side(yaw, distance), Quaternion.Euler(0f, facing, 0f));
            float before = f.PlayerHealth;
            melee.Attack();
            melee.OnAnimatorCallback(EnemyCallbackType.Hit);
            melee.OnAnimatorCallback(EnemyCallbackType.HitFinish);
            Assert.True(hits == f.PlayerHealth < before, $"side {yaw}, distance {distance}: hit {f.PlayerHealth < before}");
        }
    }
}
