namespace Kestrune;

/// <summary>The game's scenes in build order: 0 is the start-up scene, 1 the game scene.</summary>
public static class GameBootstrap
{
    public const int InitSceneIndex = 0;
    public const int GameSceneIndex = 1;

    public static void RegisterScenes(EngineLoop loop)
    {
        loop.AddScene("Init", BuildInitScene);
        loop.AddScene("Game", BuildGameScene);
    }

    // Filled in by the start-up and game flow code; an empty start-up scene still runs cleanly.
    private static void BuildInitScene() { }

    private static void BuildGameScene() { }
}
