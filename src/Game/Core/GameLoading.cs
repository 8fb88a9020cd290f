using System.Collections;
using Engine.SceneManagement;

namespace Kestrune;

/// Loads the game scene behind the loading screen: queued loading tasks first, then the scene,
/// held for at least MINIMUM_LOADING_TIME of real time, then until the game marks itself ready.
public static class GameLoading
{
    public const float MINIMUM_LOADING_TIME = 2.0f;
    public const string LOG_TAG = "[Loading]: ";

    static AsyncOperation? loadingOperation;
    static bool isReadyToHide;
    static string loadingMessage = "";
    static List<LoadingTask> loadingTasks = new();
    static float loadingStartTime = -1f;
    static bool isLoading;

    /// Progress and message for the loading screen.
    public static event LoadingCallback? OnLoading;
    /// Loading has ended.
    public static event SimpleCallback? OnLoadingFinished;

    /// The running load of the game scene; none before it starts.
    public static AsyncOperation? LoadingOperation => loadingOperation;
    public static bool IsReadyToHide => isReadyToHide;
    /// A loading routine runs and has not finished yet (the loading screen still covers the game).
    public static bool IsLoading => isLoading;
    public static string LoadingMessage => loadingMessage;
    public static IReadOnlyList<LoadingTask> LoadingTasks => loadingTasks;
    /// Real time the running loading routine started at; -1 before any.
    public static float LoadingStartTime => loadingStartTime;

    /// Tasks must be queued before the routine reaches the end of the list.
    public static void AddTask(LoadingTask task) => loadingTasks.Add(task);

    public static void SetLoadingMessage(string message)
    {
        loadingMessage = message;
        OnLoading?.Invoke(loadingOperation?.progress ?? 0f, message);
    }

    public static void MarkAsReadyToHide() => isReadyToHide = true;

    public static void LoadGameScene(SimpleCallback? onSceneLoaded)
    {
        SetLoadingMessage("Loading..");
        Run(LoadSceneRoutine(onSceneLoaded));
    }

    public static void SimpleLoad(SimpleCallback? onSceneLoaded) => Run(SimpleLoadRoutine(onSceneLoaded));

    // The routines live on the tween scheduler; without it loading would silently never happen.
    static void Run(IEnumerator routine)
    {
        if (Tween.RunRoutine(routine) == null) Debug.LogError(LOG_TAG + "Tween module is missing, the game can't be loaded!");
    }

    public static IEnumerator LoadSceneRoutine(SimpleCallback? onSceneLoaded)
    {
        isLoading = true;
        isReadyToHide = false;
        float startTime = Time.realtimeSinceStartup;
        loadingStartTime = startTime;

        // Every task costs at least a frame; the next one starts the frame after.
        int taskIndex = 0;
        while (taskIndex < loadingTasks.Count)
        {
            var task = loadingTasks[taskIndex];
            if (!task.IsActive) task.Activate();
            if (task.IsFinished) taskIndex++;
            yield return null;
        }

        int sceneIndex = SceneManager.GetActiveScene().buildIndex;
        if (SceneManager.sceneCount < sceneIndex + 1) Debug.LogError(LOG_TAG + "First scene is missing!");

        // Counted from the routine's start, so time spent on tasks counts too.
        float minimumFinishTime = startTime + MINIMUM_LOADING_TIME;

        var operation = SceneManager.LoadSceneAsync(sceneIndex + 1);
        operation.allowSceneActivation = false;
        loadingOperation = operation;

        float currentTime = startTime;
        while (!(operation.isDone && currentTime >= minimumFinishTime))
        {
            yield return null;
            currentTime = Time.realtimeSinceStartup;
            OnLoading?.Invoke(1.0f, loadingMessage);
            if (operation.progress >= 0.9f) operation.allowSceneActivation = true;
        }

        while (!isReadyToHide) yield return null;

        OnLoading?.Invoke(1.0f, "Done");
        yield return null;

        isLoading = false;
        onSceneLoaded?.Invoke();
        OnLoadingFinished?.Invoke();
    }

    public static IEnumerator SimpleLoadRoutine(SimpleCallback? onSceneLoaded)
    {
        isLoading = true;
        int taskIndex = 0;
        while (taskIndex < loadingTasks.Count)
        {
            var task = loadingTasks[taskIndex];
            if (!task.IsActive) task.Activate();
            if (task.IsFinished) taskIndex++;
            yield return null;
        }

        isLoading = false;
        onSceneLoaded?.Invoke();
        OnLoadingFinished?.Invoke();
    }

    /// Forgets tasks, handlers and the last load (tests start each case from nothing).
    [RunReset]
    internal static void ResetForTests()
    {
        loadingOperation = null;
        isReadyToHide = false;
        isLoading = false;
        loadingMessage = "";
        loadingTasks = new List<LoadingTask>();
        loadingStartTime = -1f;
        OnLoading = null;
        OnLoadingFinished = null;
    }
}
