namespace Engine.Rendering.Effects;

/// <summary>
/// Shared look of <see cref="LineRenderer"/> and <see cref="TrailRenderer"/>: a camera-facing ribbon whose width and
/// colour run along it from start (t = 0) to end (t = 1). A curve or gradient, when set, wins over the start/end pair.
/// </summary>
public abstract class RibbonRenderer : Behaviour
{
    private float _startWidth = 1f, _endWidth = 1f;
    private Color _startColor = Color.white, _endColor = Color.white;
    private AnimationCurve? _widthCurve;
    private Gradient? _colorGradient;
    internal int RegistryIndex = -1;

    public ParticleBlendMode blendMode = ParticleBlendMode.Alpha;

    /// <summary>Multiplies every width.</summary>
    public float widthMultiplier = 1f;

    /// <summary>Multiplies the colour's alpha (the "_Alpha" a fade tweens).</summary>
    public float alpha = 1f;

    /// <summary>Multiplies the colour (the "_Color" of a property block).</summary>
    public Color tint = Color.white;

    public float startWidth { get => _widthCurve?.Evaluate(0f) ?? _startWidth; set { _startWidth = value; _widthCurve = null; } }
    public float endWidth { get => _widthCurve?.Evaluate(1f) ?? _endWidth; set { _endWidth = value; _widthCurve = null; } }

    /// <summary>Width over the ribbon (0 = start, 1 = end); null falls back to start/end width.</summary>
    public AnimationCurve? widthCurve { get => _widthCurve; set => _widthCurve = value; }

    public Color startColor { get => _colorGradient?.Evaluate(0f) ?? _startColor; set { _startColor = value; _colorGradient = null; } }
    public Color endColor { get => _colorGradient?.Evaluate(1f) ?? _endColor; set { _endColor = value; _colorGradient = null; } }

    /// <summary>Colour over the ribbon (0 = start, 1 = end); null falls back to start/end colour.</summary>
    public Gradient? colorGradient { get => _colorGradient; set => _colorGradient = value; }

    /// <summary>Width at <paramref name="t"/> along the ribbon, multiplier included.</summary>
    public float WidthAt(float t)
        => (_widthCurve?.Evaluate(t) ?? Mathf.LerpUnclamped(_startWidth, _endWidth, Mathf.Clamp01(t))) * widthMultiplier;

    /// <summary>Colour at <paramref name="t"/> along the ribbon, tint and alpha included.</summary>
    public Color ColorAt(float t)
    {
        var c = (_colorGradient?.Evaluate(t) ?? Color.LerpUnclamped(_startColor, _endColor, Mathf.Clamp01(t))) * tint;
        c.a *= alpha;
        return c;
    }

    /// <summary>Applies "_Color" (tint) and "_Alpha" from a property block, as the mesh renderers read them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null) { tint = Color.white; alpha = 1f; return; }
        if (block.HasVector(Shader.ColorId)) { var v = block.GetVector(Shader.ColorId); tint = new Color(v.X, v.Y, v.Z, v.W); }
        if (block.HasFloat(Shader.AlphaId)) alpha = block.GetFloat(Shader.AlphaId);
    }

    /// <summary>Fills <paramref name="block"/> with this ribbon's "_Color" and "_Alpha".</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        block.Clear();
        block.SetColor(Shader.ColorId, tint);
        block.SetFloat(Shader.AlphaId, alpha);
    }

    /// <summary>
    /// Writes the ribbon's world-space points with their width and colour into <paramref name="buffer"/>
    /// (grown when short) and returns how many were written.
    /// </summary>
    internal abstract int CopyRibbon(ref RibbonPoint[] buffer);

    internal static void Ensure(ref RibbonPoint[] buffer, int count)
    {
        if (buffer.Length < count) Array.Resize(ref buffer, Math.Max(count, buffer.Length * 2));
    }
}
