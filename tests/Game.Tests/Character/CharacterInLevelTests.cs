using Game.Tests.Core;
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Characters;

/// The character in the real first room, from the content.
[Collection(EngineHostCollection.Name)]
public sealed class CharacterInLevelTests
{
    [Fact]
    public void Walking_towards_the_rooms_enemies_targets_the_closest_and_the_gun_fires()
    {
        using var run = new StartupFixture();
        GameBootstrap.RegisterScenes(run.Host.Loop);
        run.Host.Loop.LoadFirstScene();
        Assert.True(run.Host.StepUntil(() => GameController.Instance != null && LevelController.IsGameplayActive && NavMeshController.IsNavMeshCalculated, 600));
        var character = LevelController.CharacterBehaviour!;
        CharacterBehaviour.NoDamage = false;

        // Put the nearest enemy just inside the range: the detector must report it and the character turn to it.
        var enemy = ActiveRoom.GetAliveEnemies()[0];
        var spot = character.transform.position + new Vector3(0f, 0f, character.EnemyDetector!.DetectorRadius * 0.5f);
        enemy.transform.position = spot;
        run.Host.Step(60);

        Assert.NotNull(character.ClosestEnemyBehaviour);
        var to = character.ClosestEnemyBehaviour!.transform.position - character.transform.position;
        to.Y = 0f;
        Assert.True(Vector3.Dot(Vector3.Normalize(to), character.transform.forward) > 0.95f);
        Assert.True(character.TargetRing!.activeSelf);
        Assert.NotNull(character.Weapon);
        Assert.True(character.Weapon!.gameObject.activeSelf);
        var target = character.ClosestEnemyBehaviour;
        Assert.True(target.IsDead || target.CurrentHealth < target.MaxHealth, "the gun never hit the target");
        Assert.True(character.agent!.enabled && character.agent.isOnNavMesh, "the agent is not on the mesh");
    }
}
