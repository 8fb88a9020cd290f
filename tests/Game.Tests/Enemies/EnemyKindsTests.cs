/*
 * Plays each regular kind against the player from 11 units away and requires a loss of player
 * health before the StepUntil limit of 20 runs out.
 */
using Kestrune.Brakmor;
using Kestrune.Enemy;

namespace Game.Tests.Enemies;

[Collection(Game.Tests.Save.EngineHostCollection.Name)]
public class EnemyKindsTests
{
    [Theory]
    [MemberData(nameof(EnemiesFixture.RegularKinds), MemberType = typeof(EnemiesFixture))]
    public void EveryKindNoticesChasesAndHurtsThePlayer(EnemyType type)
    {
        using var f = new EnemiesFixture();
        var enemy = f.Spawn<BaseEnemyBehavior>(type, new Vector3(0f, 0f, 11f));
        float before = f.PlayerHealth;
        bool hurt = f.StepUntil(() => f.PlayerHealth < before, 20);
        Assert.True(hurt, $"{type} never hurt the player; state {enemy.StateMachine!.GetCurentState()}, at {enemy.Position}, hp {f.PlayerHealth}/{before}, t {Time.time}");
        // The missing first letter lets one check match both "Error" and "error".
        Assert.DoesNotContain(f.Log.Lines, l => l.Contains("rror") || l.Contains("Exception"));
    }
}
