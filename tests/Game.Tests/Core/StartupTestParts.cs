using Kestrune;

namespace Game.Tests.Core;

/// Counts how often start-up calls it.
public sealed class CountingModule : InitModule
{
    public int created, started;

    public override void CreateComponent(Initialiser initialiser) => created++;

    public override void StartInit(Initialiser initialiser) => started++;
}

/// Records the order modules are created in.
public sealed class OrderModule : InitModule
{
    public static readonly List<string> order = new();
    public string id = "";

    public override void CreateComponent(Initialiser initialiser) => order.Add(id);
}

/// Stands in for the game scene: ready as soon as it starts.
public sealed class ReadyOnStart : Behaviour
{
    protected override void Start() => GameLoading.MarkAsReadyToHide();
}

/// A task that finishes inside its own Activate, noting the frame.
public sealed class ImmediateTask : LoadingTask
{
    public int activatedAtFrame = -1;

    public override void Activate()
    {
        isActive = true;
        activatedAtFrame = Time.frameCount;
        CompleteTask();
    }
}

/// Start-up on a test host: scene 0 is the start-up scene with the given lists, scene 1 a
/// stand-in game scene.
public static class TestBoot
{
    public static ProjectInitSettings Settings(params InitModule[] others) => new()
    {
        coreModules = [new TweenInitModule()],
        initModules = others,
    };

    public static void Register(EngineLoop loop, Func<ProjectInitSettings> settings, Func<ScreenSettings> screen, Action? gameScene = null)
    {
        loop.AddScene("Init", () => StartupScene.Build(settings(), screen()));
        loop.AddScene("Game", gameScene ?? (() => new GameObject("Game").AddComponent<ReadyOnStart>()));
    }
}
