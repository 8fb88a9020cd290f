namespace Engine.SceneManagement;

/// <summary>
/// The build list of scenes and their loading. A scene is a builder that creates its objects; loading one
/// replaces the loaded scene, keeping objects marked to survive loads.
/// </summary>
public static class SceneManager
{
    /// <summary>Number of scenes currently loaded (the survivors' scene is not counted).</summary>
    public static int sceneCount => EngineWorld.Current.Scenes.LoadedCount;

    public static int sceneCountInBuildSettings => EngineWorld.Current.Scenes.BuildCount;

    /// <summary>Raised after a scene is activated and its objects were woken.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => EngineWorld.Current.Scenes.SceneLoaded += value;
        remove => EngineWorld.Current.Scenes.SceneLoaded -= value;
    }

    /// <summary>Appends a scene to the build list; its index is the order of registration.</summary>
    public static int AddToBuild(string name, Action build) => EngineWorld.Current.Scenes.AddToBuild(name, build);

    public static Scene GetActiveScene() => EngineWorld.Current.Scenes.Active;

    public static Scene GetSceneAt(int index) => EngineWorld.Current.Scenes.LoadedAt(index);

    /// <summary>Loads at once (at the end of this frame's destroy pass the old scene is gone).</summary>
    public static void LoadScene(int buildIndex) => EngineWorld.Current.Scenes.LoadNow(buildIndex);

    /// <summary>Loads over a few frames; progress holds at 0.9 until <c>allowSceneActivation</c>.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex) => EngineWorld.Current.Scenes.LoadAsync(buildIndex);
}
