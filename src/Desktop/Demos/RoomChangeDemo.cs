using Engine;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Desktop.Demos;

/// <summary>
/// The real game scene on the first level, played by a script: the room's enemies fall after two seconds,
/// the exit opens with its ring, the character steps into it and the wipe carries it to the next room;
/// the same again until the level completes and the next one starts. The character takes no damage.
/// </summary>
public sealed class RoomChangeDemo : IDemo
{
    public string Name => "rooms";

    public void Build()
    {
        var services = new GameObject("Services");
        services.AddComponent<Kestrune.Tween>().Init(300, 30, 50, false);
        Engine.Object.DontDestroyOnLoad(services);
        // What the start-up scene would have made: the audio with its synthesised clips.
        new AudioController().Init(ContentLoader.Default.Load<AudioSettings>("settings/AudioSettings"), services);
        GameScene.Build();
        new GameObject("Room Change Director").AddComponent<RoomChangeDirector>();
    }
}

internal sealed class RoomChangeDirector : Behaviour
{
    private const float KILL_AFTER = 2f, WALK_AFTER = 1f;
    private float timer;

    protected override void Update()
    {
        if (!LevelController.IsGameplayActive || !NavMeshController.IsNavMeshCalculated) { timer = 0f; return; }
        CharacterBehaviour.NoDamage = true;
        timer += Time.deltaTime;
        var exit = ActiveRoom.ExitPointBehaviour;
        if (exit == null) return;
        if (!exit.isExitActivated && timer >= KILL_AFTER && ActiveRoom.GetAliveEnemies().Count > 0)
        {
            foreach (var enemy in ActiveRoom.GetAliveEnemies())
                enemy.TakeDamage(enemy.MaxHealth * 10f, enemy.transform.position, System.Numerics.Vector3.UnitZ);
            timer = KILL_AFTER;
            Debug.Log("[Rooms demo]: room " + (LevelController.CurrentRoomIndex + 1) + " cleared at frame " + Time.frameCount);
        }
        else if (exit.isExitActivated && timer >= KILL_AFTER + WALK_AFTER)
        {
            Debug.Log("[Rooms demo]: into the exit at frame " + Time.frameCount);
            LevelController.CharacterBehaviour?.SetPosition(exit.transform.position);
            timer = 0f;
        }
    }
}
