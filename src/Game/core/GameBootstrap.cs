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
        loop.AddScene("Init", StartupScene.Build);
        loop.AddScene("Game", BuildGameScene);
    }

    static void BuildGameScene() => GameScene.Build();
}
