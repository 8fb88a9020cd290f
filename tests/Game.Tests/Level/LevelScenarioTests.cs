using Game.Tests.Core;
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Level;

/// The real game from the content: start-up, the game scene, the first level.
[Collection(EngineHostCollection.Name)]
public sealed class LevelScenarioTests
{
    static StartupFixture Boot()
    {
        var run = new StartupFixture();
        GameBootstrap.RegisterScenes(run.Host.Loop);
        run.Host.Loop.LoadFirstScene();
        bool started = run.Host.StepUntil(() => GameController.Instance != null && LevelController.IsGameplayActive && NavMeshController.IsNavMeshCalculated, 600);
        Assert.True(started, "the level did not start; log:\n" + string.Join("\n", run.Log.Lines));
        return run;
    }

    static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void The_game_boots_into_the_first_level_with_the_character_at_the_spawn_and_the_rooms_enemies()
    {
        using var run = Boot();
        run.Host.Step(30);

        var level = LevelController.CurrentLevelData!;
        Assert.Same(LevelController.LevelsDatabase!.GetLevel(0, 0), level);
        Assert.Equal("关卡 1-1", LevelController.GetCurrentAreaText());
        var room = level.Rooms[0];
        Assert.Same(room, ActiveRoom.RoomData);

        var character = LevelController.CharacterBehaviour;
        Assert.NotNull(character);
        Assert.Equal(LevelController.PLAYER_OBJECT_NAME, character!.gameObject.name);
        Assert.True(FlatDistance(room.SpawnPoint, character.transform.position) < 1.5f, "character at " + character.transform.position + ", spawn " + room.SpawnPoint);

        Assert.Equal(room.EnemyEntities.Length, ActiveRoom.EnemiesCount);
        Assert.NotNull(ActiveRoom.ExitPointBehaviour);
        Assert.False(ActiveRoom.ExitPointBehaviour!.isExitActivated);
        Assert.Null(LevelController.PedestalBehavior);
        Assert.True(GameLoading.IsReadyToHide);
        Assert.Empty(run.Errors);
    }
}
