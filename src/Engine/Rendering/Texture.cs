namespace Engine.Rendering;

/// <summary>Base of textures the backend can sample: made in code (<see cref="Texture2D"/>) or drawn into (<see cref="RenderTexture"/>).</summary>
public abstract class Texture
{
    private static int s_nextId;
    private FilterMode _filterMode = FilterMode.Bilinear;
    private TextureWrapMode _wrapMode = TextureWrapMode.Clamp;

    /// <summary>Small id the backend keys its GPU copy by.</summary>
    public readonly int RenderId = Interlocked.Increment(ref s_nextId);

    public string name { get; set; } = "";
    public int width { get; protected set; }
    public int height { get; protected set; }

    /// <summary>Bumped when pixels or sampling settings change; the backend re-uploads on change.</summary>
    public int version { get; protected set; }

    /// <summary>Set by <see cref="Release"/>; the backend frees its copy and stops drawing it.</summary>
    public bool isReleased { get; private set; }

    public FilterMode filterMode
    {
        get => _filterMode;
        set { if (_filterMode != value) { _filterMode = value; version++; } }
    }

    public TextureWrapMode wrapMode
    {
        get => _wrapMode;
        set { if (_wrapMode != value) { _wrapMode = value; version++; } }
    }

    /// <summary>Frees the GPU copy (at the next render). The texture must not be used afterwards.</summary>
    public void Release()
    {
        if (isReleased) return;
        isReleased = true;
        version++;
        GpuResources.ReleaseTexture(RenderId);
    }
}
