using Game.Tests.Core;
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Character;

/// The character in the real first room, from the content.
[Collection(EngineHostCollection.Name)]
public sealed class CharacterInLevelTests
{
    [Fact]
    public void An_enemy_in_range_is_targeted_faced_held_at_gunpoint_and_hit()
    {
        using var run = new StartupFixture();
        GameBootstrap.RegisterScenes(run.Host.Loop);
        run.Host.Loop.LoadFirstScene();
        Assert.True(Scenarios.FlowDriver.StepUntilPlaying(run.Host, 600));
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
        // The hands hold the gun: both IK tips sit on the gun's grips.
        var graphics = character.Graphics!;
        float left = Vector3.Distance(graphics.transform.FindDeep("Hand.L")!.position, character.Weapon.leftHandHolder!.position);
        float right = Vector3.Distance(graphics.transform.FindDeep("Hand.R")!.position, character.Weapon.rightHandHolder!.position);
        Assert.True(left < 0.12f && right < 0.12f, $"hands {left:0.000} and {right:0.000} from the grips");
        var target = character.ClosestEnemyBehaviour;
        Assert.True(target.IsDead || target.CurrentHealth < target.MaxHealth, "the gun never hit the target");
        Assert.True(character.agent!.enabled && character.agent.isOnNavMesh, "the agent is not on the mesh");
    }

    [Theory]
    [InlineData(Engine.Input.KeyCode.D, 1f)]
    [InlineData(Engine.Input.KeyCode.A, 1f)]
    // The spawn sits on the room's near edge: backwards the character stays put.
    [InlineData(Engine.Input.KeyCode.S, -1f)]
    [InlineData(Engine.Input.KeyCode.W, 1f)]
    public void Running_into_the_rooms_edge_stops_at_the_walkable_area(Engine.Input.KeyCode key, float minDistance)
    {
        using var run = new StartupFixture();
        var input = Engine.Input.InputSystem.UseScripted(run.Host.Loop);
        GameBootstrap.RegisterScenes(run.Host.Loop);
        run.Host.Loop.LoadFirstScene();
        Assert.True(Scenarios.FlowDriver.StepUntilPlaying(run.Host, 600));
        var character = LevelController.CharacterBehaviour!;
        var start = character.transform.position;
        CharacterBehaviour.NoDamage = true;

        input.Press(key);
        run.Host.StepSeconds(4.0);
        input.Release(key);
        run.Host.Step(2);

        // Far enough to have met the edge at full speed, yet still on the navigation mesh.
        var end = character.transform.position;
        Assert.True(Vector3.Distance(start, end) > minDistance, $"did not move from {start}");
        Assert.True(Engine.Navigation.NavMesh.SamplePosition(end, out var hit, 0.3f, -1), $"off the mesh at {end}");
        Assert.True(Vector2.Distance(new Vector2(hit.position.X, hit.position.Z), new Vector2(end.X, end.Z)) < 0.3f);
        CharacterBehaviour.NoDamage = false;
    }
}
