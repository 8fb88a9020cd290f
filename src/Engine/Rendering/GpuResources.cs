namespace Engine.Rendering;

/// <summary>
/// Queue of GPU copies to free. Meshes and textures are plain objects that any thread may drop; the backend
/// drains this once per frame on the render thread.
/// </summary>
public static class GpuResources
{
    private static readonly object s_lock = new();
    private static readonly List<int> s_meshes = new();
    private static readonly List<int> s_textures = new();

    internal static void ReleaseMesh(int renderId)
    {
        lock (s_lock) s_meshes.Add(renderId);
    }

    internal static void ReleaseTexture(int renderId)
    {
        lock (s_lock) s_textures.Add(renderId);
    }

    /// <summary>Moves the pending mesh and texture ids into the given lists (cleared first).</summary>
    public static void Drain(List<int> meshes, List<int> textures)
    {
        meshes.Clear();
        textures.Clear();
        lock (s_lock)
        {
            if (s_meshes.Count > 0) { meshes.AddRange(s_meshes); s_meshes.Clear(); }
            if (s_textures.Count > 0) { textures.AddRange(s_textures); s_textures.Clear(); }
        }
    }
}
