using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of everything drawn on a canvas: a tint colour and whether it takes pointer hits. A graphic builds
/// its triangles in local space into a mesh it keeps, rebuilt only after a change (property or rectangle size).
/// </summary>
public abstract class Graphic : Behaviour
{
    Color _color = Color.white;
    readonly UIMesh _mesh = new();
    bool _dirty = true;
    Vector2 _meshSize = new(float.NaN, float.NaN);
    Vector2 _meshPivot;

    /// <summary>Transition tint (button states, cross fades) multiplied over color.</summary>
    internal Color stateTint = Color.white;

    /// <summary>Hit by pointer raycasts when true.</summary>
    public bool raycastTarget = true;

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{gameObject.name}' needs a RectTransform: create it with new GameObject(name, typeof(RectTransform)).");

    /// <summary>The nearest canvas up the hierarchy.</summary>
    public Canvas? canvas => Canvas.FindFor(transform);

    /// <summary>The texture the mesh samples; null draws untextured (white).</summary>
    public virtual Texture? mainTexture => null;

    /// <summary>Asks for the mesh to be rebuilt before the next draw.</summary>
    public void SetVerticesDirty() => _dirty = true;

    public void SetAllDirty() => _dirty = true;

    /// <summary>Fills the mesh in local space for the current rectangle.</summary>
    protected abstract void OnPopulateMesh(UIMesh mesh);

    /// <summary>Hit test in local space; the rectangle by default.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => rectTransform.rect.Contains(localPoint);

    /// <summary>The tint the renderer multiplies over the mesh's vertex colours: color times the state tint.
    /// Kept out of the mesh so colour tweens never rebuild it.</summary>
    internal Color drawColor => _color * stateTint;

    /// <summary>Vertex colour for plain meshes; the tint is applied at draw time.</summary>
    protected static Color32 vertexColor => new(255, 255, 255, 255);

    /// <summary>Returns the mesh, rebuilding it when dirty or when the rectangle changed.</summary>
    internal UIMesh GetMesh()
    {
        var rt = rectTransform;
        Rect r = rt.rect;
        if (_dirty || r.size != _meshSize || rt.pivot != _meshPivot || NeedsRebuild())
        {
            _mesh.Clear();
            OnPopulateMesh(_mesh);
            _dirty = false;
            _meshSize = r.size;
            _meshPivot = rt.pivot;
        }
        return _mesh;
    }

    /// <summary>Extra rebuild condition for subclasses (text pixel size).</summary>
    protected virtual bool NeedsRebuild() => false;

    Color _fadeFrom, _fadeTo;
    float _fadeElapsed, _fadeDuration;
    bool _fadeUnscaled, _fading;

    /// <summary>Tweens the state tint to a colour (button transitions); instant when duration is 0.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha) target.a = stateTint.a;
        StartFade(target, duration, ignoreTimeScale);
    }

    /// <summary>Tweens the state tint's alpha.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var t = stateTint;
        t.a = alpha;
        StartFade(t, duration, ignoreTimeScale);
    }

    void StartFade(Color target, float duration, bool unscaled)
    {
        if (duration <= 0f)
        {
            stateTint = target;
            if (_fading) { _fading = false; UISystem.Current.StopFade(this); }
            return;
        }
        _fadeFrom = stateTint;
        _fadeTo = target;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
        _fadeUnscaled = unscaled;
        if (!_fading) { _fading = true; UISystem.Current.StartFade(this); }
    }

    /// <summary>Advances a running cross fade; false when it has finished.</summary>
    internal bool StepFade(float scaledDt, float unscaledDt)
    {
        if (!_fading) return false;
        _fadeElapsed += _fadeUnscaled ? unscaledDt : scaledDt;
        float t = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        stateTint = Color.Lerp(_fadeFrom, _fadeTo, t);
        if (t < 1f) return true;
        _fading = false;
        return false;
    }

    protected internal override void OnEnable() => _dirty = true;
}
