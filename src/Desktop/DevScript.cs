using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Navigation;
using Kestrune;
using Kestrune.LevelSystem;

namespace Desktop;

/// <summary>
/// Steers the character by a fixed script through the game's own input: the loop's input source becomes a
/// <see cref="ScriptedInput"/> (the devices are ignored) and, before each poll, the script's stick goes to the
/// "Horizontal" and "Vertical" axes that the keyboard control reads. Between levels it goes through the pages as
/// the bot does: tap to play, continue, replay.
/// </summary>
internal sealed class DevScript
{
    // Before the input system's poll, so the axes set here are read in the same frame.
    private const int HOOK_ORDER = -2100;
    private const float STRAFE_PERIOD = 1.5f;
    private const float CORNER_REACHED = 0.35f;
    // Close enough for every gun's range.
    private const float HUNT_DISTANCE = 5f;

    private readonly DevScriptKind kind;
    private readonly ScriptedInput input;
    private readonly NavMeshPath path = new();
    private readonly Vector3[] corners = new Vector3[64];
    private float strafeTime;
    private readonly Kestrune.Bot.BotPages pages;

    private DevScript(EngineLoop loop, DevScriptKind kind)
    {
        this.kind = kind;
        input = InputSystem.UseScripted(loop);
        pages = new Kestrune.Bot.BotPages(input);
        loop.AddPhaseHook(FramePhase.Input, OnFrame, HOOK_ORDER, "dev-script");
    }

    public static void Attach(EngineLoop loop, DevScriptKind kind) => _ = new DevScript(loop, kind);

    private void OnFrame()
    {
        pages.Tick();
        var stick = kind switch
        {
            DevScriptKind.Forward => new Vector2(0f, 1f),
            DevScriptKind.Strafe => Strafe(),
            DevScriptKind.Exit => TowardsOpenExit(),
            DevScriptKind.Hunt => TowardsNearestEnemy(),
            _ => Vector2.Zero,
        };
        input.SetAxis("Horizontal", stick.X);
        input.SetAxis("Vertical", stick.Y);
    }

    private Vector2 Strafe()
    {
        var character = LevelController.CharacterBehaviour;
        if (character == null || !character.IsMovementActive) return Vector2.Zero;
        strafeTime += Time.unscaledDeltaTime;
        return new Vector2((int)(strafeTime / STRAFE_PERIOD) % 2 == 0 ? 1f : -1f, 0f);
    }

    private Vector2 TowardsNearestEnemy()
    {
        var character = LevelController.CharacterBehaviour;
        if (character == null) return Vector2.Zero;
        var from = character.transform.position;
        var enemies = ActiveRoom.Enemies;
        float best = float.MaxValue;
        Vector3 to = from;
        for (int i = 0; i < ActiveRoom.EnemiesCount && i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy == null || enemy.IsDead) continue;
            float d = Vector3.DistanceSquared(enemy.Position, from);
            if (d < best) { best = d; to = enemy.Position; }
        }
        if (best == float.MaxValue) return TowardsOpenExit();
        if (best < HUNT_DISTANCE * HUNT_DISTANCE) return Vector2.Zero;
        return Along(from, to);
    }

    private Vector2 TowardsOpenExit()
    {
        var exit = ActiveRoom.ExitPointBehaviour;
        var character = LevelController.CharacterBehaviour;
        if (exit == null || !exit.isExitActivated || character == null) return Vector2.Zero;
        return Along(character.transform.position, exit.transform.position);
    }

    /// <summary>The stick towards the next corner of the navigation path from one point to another.</summary>
    private Vector2 Along(Vector3 from, Vector3 to)
    {
        var target = to;
        if (NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path))
        {
            int n = path.GetCornersNonAlloc(corners);
            for (int i = 0; i < n; i++)
            {
                var d = corners[i] - from;
                d.Y = 0f;
                if (d.Length() > CORNER_REACHED) { target = corners[i]; break; }
            }
        }
        var step = new Vector2(target.X - from.X, target.Z - from.Z);
        return step.LengthSquared() > 1e-6f ? Vector2.Normalize(step) : Vector2.Zero;
    }
}
