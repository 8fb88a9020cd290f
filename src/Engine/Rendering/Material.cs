namespace Engine.Rendering;

/// <summary>
/// Surface settings for the built-in lit shader: base colour, emission, optional texture, blending and render queue.
/// Share one material between many renderers and override per renderer with a <see cref="MaterialPropertyBlock"/>;
/// renderers that share mesh, texture and switches (lit, double-sided, depth test) are drawn in one instanced
/// call, each with its own colour and emission.
/// </summary>
public sealed class Material
{
    private static int s_nextId;
    private readonly MaterialPropertyBlock _properties = new();
    private BlendMode _blendMode;
    private int _renderQueue = -1;
    private bool _lit = true;
    private bool _doubleSided;
    private bool _zTest = true;

    /// <summary>Small id used to group draws; unique per material in this process.</summary>
    public readonly int RenderId = Interlocked.Increment(ref s_nextId);

    public string name { get; set; }

    public Material(string name = "Material") { this.name = name; }

    public Material(Color color, BlendMode blendMode = BlendMode.Opaque, string name = "Material") : this(name)
    {
        this.color = color;
        _blendMode = blendMode;
    }

    /// <summary>Copies every setting and property of <paramref name="source"/>.</summary>
    public Material(Material source) : this(source.name)
    {
        _properties.CopyFrom(source._properties);
        _blendMode = source._blendMode;
        _renderQueue = source._renderQueue;
        _lit = source._lit;
        _doubleSided = source._doubleSided;
        _zTest = source._zTest;
    }

    /// <summary>The switches the backend sets per draw (lit, double-sided, depth test): materials equal in these
    /// draw in one call when the rest differs only in colour.</summary>
    internal int StateBits => (_lit ? 1 : 0) | (_doubleSided ? 2 : 0) | (_zTest ? 4 : 0);

    /// <summary>Bumped on every change.</summary>
    public int version => _properties.version + _stateVersion;
    private int _stateVersion;

    /// <summary>Base colour ("_Color" / "_BaseColor"); white when never set.</summary>
    public Color color
    {
        get => _properties.TryGetVector(Shader.ColorId, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.white;
        set => _properties.SetColor(Shader.ColorId, value);
    }

    /// <summary>Emitted colour added after lighting ("_EmissionColor"); black when never set.</summary>
    public Color emissionColor
    {
        get => _properties.TryGetVector(Shader.EmissionColorId, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.black;
        set => _properties.SetColor(Shader.EmissionColorId, value);
    }

    /// <summary>Extra alpha factor ("_Alpha"), 1 when never set.</summary>
    public float alpha
    {
        get => _properties.TryGetFloat(Shader.AlphaId, out var a) ? a : 1f;
        set => _properties.SetFloat(Shader.AlphaId, value);
    }

    public Texture? mainTexture
    {
        get => _properties.GetTexture(Shader.MainTexId);
        set => _properties.SetTexture(Shader.MainTexId, value);
    }

    public BlendMode blendMode
    {
        get => _blendMode;
        set { _blendMode = value; _stateVersion++; }
    }

    /// <summary>Draw order group; defaults to 2000 for opaque and 3000 for blended materials.</summary>
    public int renderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : _blendMode == BlendMode.Opaque ? RenderQueue.Geometry : RenderQueue.Transparent;
        set { _renderQueue = value < 0 ? -1 : Math.Min(value, RenderQueue.Max); _stateVersion++; }
    }

    /// <summary>False for unlit colour (lines, particles, rings, UI-like quads in the world).</summary>
    public bool lit
    {
        get => _lit;
        set { _lit = value; _stateVersion++; }
    }

    /// <summary>Draw both faces (flat cards and planes seen from below).</summary>
    public bool doubleSided
    {
        get => _doubleSided;
        set { _doubleSided = value; _stateVersion++; }
    }

    /// <summary>False draws on top of everything in its pass (ignores depth).</summary>
    public bool zTest
    {
        get => _zTest;
        set { _zTest = value; _stateVersion++; }
    }

    public void SetColor(string name, Color value) => _properties.SetColor(name, value);
    public void SetColor(int id, Color value) => _properties.SetColor(id, value);
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public Color GetColor(int id)
    {
        if (id == Shader.ColorId) return color;
        if (id == Shader.EmissionColorId) return emissionColor;
        return _properties.GetColor(id);
    }

    public void SetVector(int id, Vector4 value) => _properties.SetVector(id, value);
    public void SetVector(string name, Vector4 value) => _properties.SetVector(name, value);
    public Vector4 GetVector(int id) => _properties.GetVector(id);
    public Vector4 GetVector(string name) => _properties.GetVector(name);
    public void SetFloat(string name, float value) => _properties.SetFloat(name, value);
    public void SetFloat(int id, float value) => _properties.SetFloat(id, value);
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int id) => id == Shader.AlphaId ? alpha : _properties.GetFloat(id);
    public void SetTexture(string name, Texture? value) => _properties.SetTexture(name, value);
    public void SetTexture(int id, Texture? value) => _properties.SetTexture(id, value);
    public Texture? GetTexture(int id) => _properties.GetTexture(id);

    /// <summary>True for the built-in properties and for any property set on this material.</summary>
    public bool HasProperty(int id)
        => id == Shader.ColorId || id == Shader.EmissionColorId || id == Shader.AlphaId || id == Shader.MainTexId
           || _properties.HasColor(id) || _properties.HasFloat(id) || _properties.HasTexture(id);

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    public override string ToString() => $"{name} (Material)";
}
