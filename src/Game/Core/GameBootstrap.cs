namespace Kestrune;

/// The game's scenes in build order: 0 is the start-up scene, 1 the game scene.
public static class GameBootstrap
{
    public const int InitSceneIndex = 0;
    public const int GameSceneIndex = 1;

    public static void RegisterScenes(EngineLoop loop)
    {
        // Data assets refer to these templates by name, so they exist before any asset loads.
        CorePrefabs.Register();
        // Headless there is no window, and no reason to paint the icon.
        if (!loop.Backend.IsHeadless) Engine.Windowing.Window.SetIcon(AppIcon.Build());
        loop.AddScene("Init", StartupScene.Build);
        loop.AddScene("Game", BuildGameScene);
    }

    static void BuildGameScene() => GameScene.Build();
}
