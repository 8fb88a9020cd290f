namespace Engine.SceneManagement;

/// <summary>A loaded scene: a name, its index in the build list, and the objects created in it.</summary>
public readonly struct Scene : IEquatable<Scene>
{
    internal Scene(int handle, string name, int buildIndex)
    {
        this.handle = handle;
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public int handle { get; }
    public string name { get; }
    /// <summary>Index in the build list; -1 for the scene of objects made outside any loaded scene.</summary>
    public int buildIndex { get; }

    public bool IsValid() => handle != 0;
    public bool isLoaded => EngineWorld.Current.Scenes.IsLoaded(this);

    public GameObject[] GetRootGameObjects() => EngineWorld.Current.RootsOf(this);

    public bool Equals(Scene other) => handle == other.handle;
    public override bool Equals(object? obj) => obj is Scene s && Equals(s);
    public override int GetHashCode() => handle;
    public static bool operator ==(Scene a, Scene b) => a.handle == b.handle;
    public static bool operator !=(Scene a, Scene b) => a.handle != b.handle;
    public override string ToString() => $"{name} (#{buildIndex})";
}
