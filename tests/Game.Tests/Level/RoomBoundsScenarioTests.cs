/*
 * Holds the movement axes in eight directions on four levels and checks after each frame that the
 * character is still between the room's border pieces. A case starts a GameRun, switches level if
 * needed, then scripts the axes and steps the host, so movement goes through the game's own loop.
 * RoomInside works out the allowed rectangle once from the room data, before the first direction.
 * The Invulnerable flag is static, so it is put back in a finally block even when an assertion
 * fails.
 */
using Engine.Input;
using Game.Tests.Save;
using Game.Tests.Scenarios;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Level;

/// The real rooms, steered through the game's own input: whatever is held, the character stays in the room.
[Collection(EngineHostCollection.Name)]
public sealed class RoomBoundsScenarioTests
{
    const int HOLD_FRAMES = 600; // 10 s at 60 frames per second

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void Holding_each_of_the_eight_directions_for_ten_seconds_keeps_the_character_inside_the_room(int levelIndex)
    {
        using var run = new GameRun();
        run.WaitForGameplay();
        CharacterBehaviour.Invulnerable = true;
        try
        {
            if (levelIndex > 0)
            {
                // NextLevelDev is relied on to move on by one, so the index is first set one below
                // the wanted level: case 4 stores 3. Case 0 needs no switch.
                LevelController.LevelSave.LevelIndex = levelIndex - 1;
                LevelController.NextLevelDev();
                Assert.True(FlowDriver.StepUntilPlaying(run.Host, 600));
            }
            var input = InputSystem.UseScripted(run.Host.Loop);
            var character = LevelController.CharacterBehaviour!;
            var room = ActiveRoom.RoomData!;
            RoomInside(room, out var min, out var max);

            for (int direction = 0; direction < 8; direction++)
            {
                // Steps of 45 degrees from straight up: direction 0 gives the axes (0, 1),
                // direction 2 gives (1, 0) and direction 4 gives (0, -1).
                float angle = direction * MathF.PI / 4f;
                character.SetPosition(room.SpawnPoint);
                float travelled = 0f;
                var last = character.transform.position;
                for (int frame = 0; frame < HOLD_FRAMES; frame++)
                {
                    input.SetAxis("Horizontal", MathF.Sin(angle));
                    input.SetAxis("Vertical", MathF.Cos(angle));
                    run.Host.Step();
                    var p = character.transform.position;
                    travelled += Vector3.Distance(p, last);
                    last = p;
                    Assert.True(p.X > min.X && p.X < max.X && p.Z > min.Y && p.Z < max.Y,
                        $"level {levelIndex + 1}, direction {direction * 45} deg: out of the room at {p} (frame {frame}, inside {min}..{max})");
                    Assert.True(LevelController.CurrentRoomIndex == 0, "left the room through its exit");
                }
                // The character really ran; the back wall stands at the spawn, so only up and sideways count.
                if (MathF.Cos(angle) > -0.1f) Assert.True(travelled > 2f, $"direction {direction * 45} deg moved only {travelled}");
            }
        }
        finally
        {
            CharacterBehaviour.Invulnerable = false;
        }
    }

    // The inner faces of the border pieces: borders stand one cell wide around the floor.
    static void RoomInside(RoomData room, out Vector2 min, out Vector2 max)
    {
        // Reversed extremes let the first border piece set both corners. A room with nothing but
        // ground would keep them reversed, and the position check would then fail.
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var e in room.EnvironmentEntities)
        {
            if (e.EnvironmentType is LevelEnvironmentType.Ground or LevelEnvironmentType.Ground_Half) continue;
            var p = new Vector2(e.Position.X, e.Position.Z);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // Positions are piece centres, so half a cell inward reaches the inner face: a border
        // centred at -6 puts the limit at -5.5.
        min += new Vector2(0.5f);
        max -= new Vector2(0.5f);
    }
}
