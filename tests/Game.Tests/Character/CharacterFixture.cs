using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.Character;

/// A headless scene with the tween scheduler, effects, a scripted stick and one initialised, active character
/// wearing the first character's first model, as the level controller leaves it in a room.
public sealed class CharacterFixture : IDisposable
{
    public readonly GameHost Host = GameHost.Headless(11);
    public readonly LogCapture Log = Debug.Capture();
    public readonly GameObject Root = new("Game Controller");
    public readonly TestControl Control = new();
    public readonly CharacterBehaviour Character;

    public CharacterFixture(int health = 100, bool activate = true, CharacterType type = CharacterType.Character_01, int stage = 0, bool withCamera = false)
    {
        ResetStatics();
        Root.AddComponent<Kestrune.Tween>().Init(300, 30, 30, false);
        Root.AddComponent<PoolManager>();
        EffectsSetup.AddParticlesController(Root)!.Initialise();
        EffectsSetup.AddFloatingTextController(Root)!.Inititalise();
        CharacterPrefabs.Register();
        Kestrune.Control.Clear();
        Kestrune.Control.SetControl(Control);

        var go = Object.Instantiate(PrefabRegistry.Get(CharacterPrefabs.CHARACTER)!);
        if (withCamera)
        {
            Object.Instantiate(CameraRigPrefab.Prefab);
            CameraController.SetMainTarget(go.transform);
            CameraController.EnableCamera(CameraType.Main);
        }
        Character = go.GetComponent<CharacterBehaviour>()!;
        Character.Initialise();
        Character.SetStats(new CharacterStats { health = health });
        Character.SetGraphics(PrefabRegistry.Get(CharacterPrefabs.ModelName(type, stage)));
        Character.SetPosition(Vector3.Zero);
        Character.Reload(true);
        if (activate) Character.Activate();
        Character.EnemyDetector!.SetRadius(10f);
        Host.Step(2);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    // Other suites leave a selected character (its health bar offset) or registered upgrade chains behind.
    private static void ResetStatics()
    {
        RunState.ResetAll();
    }

    public void Dispose()
    {
        ResetStatics();
        Host.Dispose();
        Log.Dispose();
    }
}
