using Engine.UI;

namespace Kestrune;

/// Builds the first scene's two objects of the game: the start-up component (with the system
/// canvas and the event system under it, so they survive with it) and the loading screen.
public static class StartupScene
{
    public const string PROJECT_INIT_SETTINGS = "settings/ProjectInitSettings";
    public const string SCREEN_SETTINGS = "settings/ScreenSettings";

    /// The scene from the content's settings.
    public static void Build()
    {
        var content = ContentLoader.Default;
        Build(content.Load<ProjectInitSettings>(PROJECT_INIT_SETTINGS), content.Load<ScreenSettings>(SCREEN_SETTINGS));
    }

    public static Initialiser Build(ProjectInitSettings? initSettings, ScreenSettings? screenSettings)
    {
        var go = new GameObject("Initialiser");
        var initialiser = go.AddComponent<Initialiser>();
        initialiser.initSettings = initSettings;
        initialiser.screenSettings = screenSettings;

        var systemCanvas = UiBuild.Canvas("System Canvas", 1000);
        systemCanvas.SetParent(go.transform, false);
        initialiser.systemCanvas = systemCanvas.GetComponent<Canvas>();

        new GameObject("EventSystem").AddComponent<EventSystem>().transform.SetParent(go.transform, false);

        LoadingScreen.Build();
        return initialiser;
    }
}
