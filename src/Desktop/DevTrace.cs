/*
 * Watches the running game once a frame and prints a line where something differs from the values
 * remembered from earlier frames. One late hook drives it: level and room come first, because
 * entering a room drops the remembered enemies, then the character, the chests, the bot, the
 * enemies and the exit. Page and tutorial lines come from event handlers instead. All lines go
 * through Print, which also raises Printed, so a listener can act on the same text that a reader
 * sees.
 */
using System.Numerics;
using Engine;
using System.Globalization;
using Engine.Audio;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.Enemy;
using Kestrune.LevelSystem;

namespace Desktop;

/// <summary>
/// Prints, once per change, what the game does: the level and room on screen, each enemy's state, its hits
/// (damage, flash, how far it was pushed away), its death as a ragdoll, the exit opening and the exit's sounds.
/// A developer's reading aid and what window tests check beside the picture; it only reads the game.
/// </summary>
internal sealed partial class DevTrace
{
    // After the frame's updates and animation, before the picture.
    private const int HOOK_ORDER = 2100;
    /// <summary>
    /// Limits how long the exit's sounds are looked for, since each look searches all audio
    /// sources.
    /// </summary>
    private const int SOUND_WATCH_FRAMES = 40;

    /// <summary>
    /// What was last seen of one enemy. OnFrame compares it with the enemy and then overwrites it,
    /// so a change prints once.
    /// </summary>
    private sealed class Watched
    {
        /// <summary>
        /// The place in the enemy list at first sight; it is kept, so the enemy's label stays the
        /// same if the list shifts.
        /// </summary>
        public int Index;
        public string State = "";
        public float Health;
        public float Distance;
        public bool Dead;
    }

    /// <summary>
    /// Holds the current room's enemies only; PrintCharacterHit and the target line take an enemy's
    /// number from here.
    /// </summary>
    private readonly Dictionary<BaseEnemyBehavior, Watched> watched = new();
    /// <summary>
    /// The state enum for each machine type. A null value is an answer too: the type was searched
    /// and has none.
    /// </summary>
    private static readonly Dictionary<Type, Type?> stateEnums = new();
    private RoomData? room;
    /// <summary>
    /// Compared as well as the room's data, so the same data used at two indices still counts as
    /// two rooms.
    /// </summary>
    private int roomIndex = -1;
    private bool exitOpen;
    private int soundWatch;
    private bool completeHeard, doorHeard;
    private bool moving;
    private BaseEnemyBehavior? target;
    private CharacterBehaviour? tracked;
    private float health;
    private bool playing;

    private DevTrace(EngineLoop loop)
    {
        loop.AddPhaseHook(FramePhase.LateUpdate, OnFrame, HOOK_ORDER, "dev-trace");
        // A line per page once it has opened, so a screenshot can be taken of each.
        UIController.OnPageOpenedEvent += (page, type) => Print($"Page {type.Name} opened, frame {Time.frameCount}");
        SettingsPanel.OnPanelOpened += () => Print($"Page {nameof(SettingsPanel)} opened, frame {Time.frameCount}");
        TutorialController.OnTutorialStep += (id, step) => Print($"Tutorial {id} step {step}, frame {Time.frameCount}");
    }

    public static DevTrace Attach(EngineLoop loop) => new(loop);

    private Kestrune.Bot.BotBrain? bot;
    private string botMode = "";

    /// <summary>Also prints the bot's changes of plan (with --autoplay).</summary>
    public void WatchBot(Kestrune.Bot.BotBrain brain) => bot = brain;

    /// <summary>Every line as it is printed (without the "[Dev]: " mark).</summary>
    public static event Action<string>? Printed;

    /// <summary>
    /// Listeners get the line without the mark, so text they match must not include it.
    /// </summary>
    private static void Print(string line)
    {
        Console.WriteLine("[Dev]: " + line);
        Printed?.Invoke(line);
    }

    private void OnFrame()
    {
        // Both edges are remembered but only the start prints; without the silent one the next
        // level's start would go unnoticed.
        if (LevelController.IsGameplayActive != playing)
        {
            playing = LevelController.IsGameplayActive;
            if (playing) Print($"Level {ActiveRoom.CurrentWorldIndex + 1}-{ActiveRoom.CurrentLevelIndex + 1} started, frame {Time.frameCount}");
        }
        // Forgetting the room makes the next loaded level announce its room even if the data is
        // the same object.
        if (!LevelController.IsLevelLoaded) { room = null; return; }
        // The index moves on before the next room's data is in place: a room counts once both agree.
        var rooms = LevelController.CurrentLevelData?.Rooms;
        int index = LevelController.CurrentRoomIndex;
        bool settled = rooms != null && index >= 0 && index < rooms.Length && ReferenceEquals(rooms[index], ActiveRoom.RoomData);
        if (settled && (!ReferenceEquals(room, ActiveRoom.RoomData) || roomIndex != index))
        {
            room = ActiveRoom.RoomData;
            roomIndex = LevelController.CurrentRoomIndex;
            // Enemies of the new room must not be compared with health and distance kept from the
            // last one.
            watched.Clear();
            exitOpen = false;
            Print($"Level {ActiveRoom.CurrentWorldIndex + 1}-{ActiveRoom.CurrentLevelIndex + 1} room {roomIndex + 1} entered, difficulty {BalanceController.CurrentDifficulty} (power {BalanceController.CurrentGeneralPower}/{BalanceController.PowerRequirement}), frame {Time.frameCount}");
        }
        var player = LevelController.CharacterBehaviour;
        // Without a character, distances are measured from the world's origin.
        var playerPosition = player != null ? player.transform.position : Vector3.Zero;

        if (player != null) WatchCharacter(player);
        WatchChests();
        if (bot != null && bot.LastModeName != botMode)
        {
            botMode = bot.LastModeName;
            Print($"Bot {botMode} at ({F(playerPosition.X)}, {F(playerPosition.Z)}), frame {Time.frameCount}");
        }

        var enemies = ActiveRoom.Enemies;
        for (int i = 0; i < ActiveRoom.EnemiesCount && i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy == null) continue;
            float distance = Flat(enemy.Position - playerPosition);
            // First sight only records the current values, so an enemy that is already hurt or
            // dead prints no hit or death.
            if (!watched.TryGetValue(enemy, out var w))
            {
                w = new Watched { Index = i, Health = enemy.CurrentHealth, Distance = distance, Dead = enemy.IsDead };
                watched[enemy] = w;
            }
            string who = $"{enemy.Type}#{w.Index}";
            // The margin hides float noise. A fall from 100 to 87.5 prints "hit 12.5"; a gain in
            // health is stored without a line.
            if (enemy.CurrentHealth < w.Health - 1e-3f)
            {
                // The push is the change in distance to the character since the last frame, so the
                // character's own steps count too: 4 m to 4.25 m gives 0.25, and an enemy closing
                // in gives a negative number.
                Print($"{who} hit {F(w.Health - enemy.CurrentHealth)} health {F(enemy.CurrentHealth)}/{F(enemy.MaxHealth)} flash={enemy.IsFlashing} pushed={F(distance - w.Distance, "0.00")}m, frame {Time.frameCount}");
            }
            w.Health = enemy.CurrentHealth;
            w.Distance = distance;
            if (enemy.IsDead != w.Dead)
            {
                w.Dead = enemy.IsDead;
                if (enemy.IsDead)
                {
                    // A free body is one that physics moves, not a kinematic one. An enemy without
                    // a ragdoll prints 0/0.
                    int bodies = 0, free = 0;
                    if (enemy.Ragdoll is { } ragdoll)
                        foreach (var body in ragdoll.RbCases)
                        {
                            bodies++;
                            if (!body.rigidbody.isKinematic) free++;
                        }
                    Print($"{who} died: ragdoll {free}/{bodies} bodies free, frame {Time.frameCount}");
                }
                else Print($"{who} alive, frame {Time.frameCount}");
            }
            // Death empties the state without a line of its own, so an enemy that comes back alive
            // prints "- -> " and its new state.
            string state = enemy.IsDead ? "" : StateName(enemy.StateMachine);
            if (state != w.State)
            {
                if (state.Length > 0) Print($"{who} {(w.State.Length > 0 ? w.State : "-")} -> {state} at {F(distance)}m, frame {Time.frameCount}");
                w.State = state;
            }
        }

        var exit = ActiveRoom.ExitPointBehaviour;
        bool open = exit != null && exit.isExitActivated;
        // Only the change to open counts. It restarts the sound watch and clears both flags, so
        // each opening can report its sounds again.
        if (open && !exitOpen)
        {
            Print($"Exit opened, frame {Time.frameCount}");
            soundWatch = SOUND_WATCH_FRAMES;
            completeHeard = doorHeard = false;
        }
        exitOpen = open;
        // The frame of the opening is the first of the watched frames, as the counter was set just
        // above.
        if (soundWatch > 0)
        {
            soundWatch--;
            WatchExitSounds();
        }
    }

    private void WatchCharacter(CharacterBehaviour player)
    {
        // A new character object sets a new baseline, so the gap between two characters' health is
        // not printed as a hit.
        if (!ReferenceEquals(player, tracked)) { tracked = player; health = player.CurrentHealth; }
        if (player.CurrentHealth < health - 1e-3f) PrintCharacterHit(player, health - player.CurrentHealth);
        health = player.CurrentHealth;
        if (player.IsMoving != moving)
        {
            moving = player.IsMoving;
            Print($"Character {(moving ? "runs" : "stands")}, frame {Time.frameCount}");
        }
        var closest = player.ClosestEnemyBehaviour;
        if (closest == target) return;
        // Stored before the checks below, so losing a target is remembered and choosing the same
        // enemy again prints again.
        target = closest;
        // Enemies are recorded later in the frame than this runs, so a target not seen in an
        // earlier frame gets no line.
        if (closest == null || !watched.TryGetValue(closest, out var w)) return;
        // Whether the chosen target is the nearest living enemy, and how far the character still has to turn.
        var position = player.transform.position;
        float distance = Flat(closest.Position - position), nearest = float.MaxValue;
        var enemies = ActiveRoom.Enemies;
        for (int i = 0; i < ActiveRoom.EnemiesCount && i < enemies.Count; i++)
            if (enemies[i] != null && !enemies[i].IsDead) nearest = MathF.Min(nearest, Flat(enemies[i].Position - position));
        var to = closest.Position - position;
        // The angle is measured from +Z towards +X: an enemy straight along +X is at 90 degrees.
        float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        var forward = player.transform.forward;
        float facing = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        // DeltaAngle takes the short way round: facing 170 with the target at -170 is a turn of
        // 20, not 340.
        Print($"Character targets {closest.Type}#{w.Index} at {F(distance)}m (nearest {F(nearest)}m), turn {F(MathF.Abs(Mathf.DeltaAngle(facing, yaw)), "0")} deg, frame {Time.frameCount}");
    }

    // Who most likely hit: the closest living enemy and its state (a reading aid for balance, not an exact source).
    private void PrintCharacterHit(CharacterBehaviour player, float lost)
    {
        var position = player.transform.position;
        BaseEnemyBehavior? closest = null;
        float nearest = float.MaxValue;
        var enemies = ActiveRoom.Enemies;
        for (int i = 0; i < ActiveRoom.EnemiesCount && i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy == null || enemy.IsDead) continue;
            float d = Flat(enemy.Position - position);
            if (d < nearest) { nearest = d; closest = enemy; }
        }
        // Reads "none" when no enemy is alive, or when the nearest has no record yet.
        string who = closest != null && watched.TryGetValue(closest, out var w)
            ? $"{closest.Type}#{w.Index} {StateName(closest.StateMachine)} at {F(nearest)}m" : "none";
        Print($"Character hit {F(lost)} health {F(player.CurrentHealth)}/{F(player.MaxHealth)} at ({F(position.X)}, {F(position.Z)}), nearest enemy {who}, frame {Time.frameCount}");
    }

    /// <summary>
    /// Finds the sounds by comparing clip references on playing sources; the two flags keep each to
    /// one line per opening.
    /// </summary>
    private void WatchExitSounds()
    {
        var sounds = AudioController.Sounds;
        foreach (var source in Engine.Object.FindObjectsOfType<AudioSource>())
        {
            if (!source.isPlaying || source.clip == null) continue;
            if (!completeHeard && ReferenceEquals(source.clip, sounds.complete)) { completeHeard = true; Print($"Sound complete playing, frame {Time.frameCount}"); }
            if (!doorHeard && ReferenceEquals(source.clip, sounds.door)) { doorHeard = true; Print($"Sound door playing, frame {Time.frameCount}"); }
        }
    }

    /// <summary>
    /// Walks up the base types to the closed AbstractStateMachine and takes its type argument as
    /// the enum that names the states. The number itself is printed when there is no such base or
    /// the enum has no name for the value.
    /// </summary>
    private static string StateName(IStateMachine? machine)
    {
        if (machine is null) return "";
        var type = machine.GetType();
        if (!stateEnums.TryGetValue(type, out var states))
        {
            states = null;
            for (var t = type; t is not null; t = t.BaseType)
                if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(AbstractStateMachine<>)) { states = t.GetGenericArguments()[0]; break; }
            stateEnums[type] = states;
        }
        int value = machine.GetCurentState();
        return states is not null ? Enum.GetName(states, value) ?? value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Length on the ground, ignoring height: (3, 5, 4) gives 5.
    /// </summary>
    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine; by default 3.46
    /// prints as "3.5" and 12.04 as "12".
    /// </summary>
    private static string F(float v, string format = "0.#") => v.ToString(format, CultureInfo.InvariantCulture);
}
