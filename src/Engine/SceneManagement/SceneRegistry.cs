/*
 * Holds the build list and swaps the loaded scene for a newly built one. LoadNow goes straight to
 * Activate, while LoadAsync queues a PendingLoad that Tick moves along until it may activate.
 * Activate unloads the old objects, makes a scene with a fresh handle, has the world build it and
 * then raises SceneLoaded. The caller follows an async load through the returned operation.
 */
namespace Engine.SceneManagement;

/// <summary>Per-loop scene state: the build list, the loaded scene and running loads.</summary>
internal sealed class SceneRegistry(EngineWorld world)
{
    /// <summary>Frames a load takes to reach 0.9, so loading screens can be seen moving.</summary>
    private const int LoadFrames = 3;

    private readonly List<(string Name, Action Build)> _build = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<PendingLoad> _pending = new();
    /// <summary>
    /// Handles 1 and -1 belong to the two fixed scenes below and 0 marks an invalid Scene, so
    /// loaded scenes count up from 2.
    /// </summary>
    private int _nextHandle = 2;

    public Scene Untitled { get; } = new(1, "Untitled", -1);
    public Scene DontDestroyOnLoad { get; } = new(-1, "DontDestroyOnLoad", -1);
    public Scene Active { get; private set; }
    public int LoadedCount => _loaded.Count;
    public int BuildCount => _build.Count;
    public event Action<Scene>? SceneLoaded;

    public int AddToBuild(string name, Action build)
    {
        _build.Add((name, build));
        return _build.Count - 1;
    }

    /// <summary>
    /// The survivors' scene counts as loaded although it is not in _loaded, and so not in
    /// LoadedCount.
    /// </summary>
    public bool IsLoaded(Scene s) => _loaded.Contains(s) || s == DontDestroyOnLoad;

    public Scene LoadedAt(int index) => _loaded[index];

    public void EnsureUntitled()
    {
        // Active starts as a default Scene with handle 0, so this acts only while no scene has
        // been set.
        if (_loaded.Count == 0 && !Active.IsValid())
        {
            _loaded.Add(Untitled);
            Active = Untitled;
        }
    }

    public void LoadNow(int buildIndex)
    {
        if (!CheckIndex(buildIndex)) return;
        Activate(buildIndex);
    }

    public AsyncOperation LoadAsync(int buildIndex)
    {
        var op = new SceneLoadOperation();
        // A bad index still yields an operation, already finished, so the caller has no null to
        // handle.
        if (!CheckIndex(buildIndex)) { op.Finish(); return op; }
        _pending.Add(new PendingLoad(buildIndex, op));
        return op;
    }

    private bool CheckIndex(int buildIndex)
    {
        if (buildIndex >= 0 && buildIndex < _build.Count) return true;
        Debug.LogError($"Scene with build index {buildIndex} is not in the build list ({_build.Count} scenes).");
        return false;
    }

    /// <summary>Advances running loads; runs once per frame after the destroy pass.</summary>
    public void Tick()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            // Progress goes 0.3, 0.6, 0.9 over three calls, so activation comes on the fourth at
            // the earliest.
            if (p.Frames < LoadFrames)
            {
                p.Frames++;
                // Exactly 0.9 at the hold: callers test progress >= 0.9 (0.9f * 3 / 3 is 0.8999999).
                p.Op.SetProgress(p.Frames == LoadFrames ? 0.9f : 0.9f * p.Frames / LoadFrames);
                continue;
            }
            if (!p.Op.allowSceneActivation) continue;
            // Removed before activation because the build or a SceneLoaded handler may call
            // LoadAsync and append here; i-- keeps the next entry from being skipped.
            _pending.RemoveAt(i--);
            Activate(p.BuildIndex);
            p.Op.Finish();
        }
    }

    private void Activate(int buildIndex)
    {
        var (name, build) = _build[buildIndex];
        foreach (var s in _loaded) world.UnloadSceneObjects(s);
        // Flushed before the build, so the old scene's destroys are not left pending while new
        // objects are made.
        world.FlushDestroys();
        _loaded.Clear();
        // Loading the same index twice gives two unequal scenes, since equality compares handles.
        var scene = new Scene(_nextHandle++, name, buildIndex);
        _loaded.Add(scene);
        Active = scene;
        Time.MarkLevelLoaded();
        world.BuildScene(scene, build);
        SceneLoaded?.Invoke(scene);
    }

    private sealed class PendingLoad(int buildIndex, SceneLoadOperation op)
    {
        public int BuildIndex { get; } = buildIndex;
        public SceneLoadOperation Op { get; } = op;
        public int Frames;
    }

    private sealed class SceneLoadOperation : AsyncOperation
    {
        public void SetProgress(float p) => progress = p;
        public void Finish() => Complete();
    }
}
