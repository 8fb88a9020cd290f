namespace Engine;

/// <summary>Screenshots the player asked for (F12): the window backend reports each file it wrote.</summary>
public static class Screenshots
{
    /// <summary>Raised on the main thread with the full path of the picture just written.</summary>
    public static event Action<string>? Saved;

    public static void RaiseSaved(string path) => Saved?.Invoke(path);
}
