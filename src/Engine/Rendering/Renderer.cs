namespace Engine.Rendering;

/// <summary>
/// Base of everything drawn in the 3D world. A renderer joins the <see cref="RenderWorld"/> when it becomes
/// enabled and active and leaves when disabled or destroyed, so rendering never scans the scene.
/// Subclasses (mesh, skinned, line, trail, particle renderers) add their draws in <see cref="CollectDraws"/>.
/// Subclasses that override OnEnable, OnDisable or OnDestroy must call the base method.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static int s_nextSerial;
    private Material? _sharedMaterial;
    private bool _ownsMaterial;
    private MaterialPropertyBlock? _block;

    internal int WorldIndex = -1;
    internal RenderWorld? World;
    /// <summary>Registration order; breaks ties in the transparent sort so equal depths do not flicker.</summary>
    internal readonly int Serial = Interlocked.Increment(ref s_nextSerial);
    internal int LastDrawnFrame = -1;

    /// <summary>The material, shared with every renderer that uses it. Changing it changes all of them.</summary>
    public Material? sharedMaterial
    {
        get => _sharedMaterial;
        set { _sharedMaterial = value; _ownsMaterial = false; }
    }

    /// <summary>
    /// This renderer's own material: the first read copies the shared material so changes stay local
    /// (and this renderer no longer batches with the others). Prefer property blocks.
    /// </summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _sharedMaterial = _sharedMaterial is null ? new Material() : new Material(_sharedMaterial) { name = _sharedMaterial.name + " (Instance)" };
                _ownsMaterial = true;
            }
            return _sharedMaterial!;
        }
        set { _sharedMaterial = value; _ownsMaterial = true; }
    }

    /// <summary>Draws a soft dark disc on the ground under this renderer's bounds.</summary>
    public bool castShadows { get; set; }

    /// <summary>Multiplies the blob shadow's size (1 = the width of the bounds).</summary>
    public float shadowScale { get; set; } = 1f;

    /// <summary>Within one render queue, higher orders draw later (on top) in the transparent pass.</summary>
    public int sortingOrder { get; set; }

    /// <summary>True when a camera drew this renderer in the last rendered frame.</summary>
    public bool isVisible => World is not null && LastDrawnFrame >= 0 && LastDrawnFrame >= World.LastRenderedFrame;

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The per-renderer overrides, or null when none are set.</summary>
    internal MaterialPropertyBlock? PropertyBlock => _block is null || _block.isEmpty ? null : _block;

    /// <summary>Copies <paramref name="properties"/> as this renderer's overrides (null or empty clears them).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null || properties.isEmpty)
        {
            _block?.Clear();
            return;
        }
        (_block ??= new MaterialPropertyBlock()).CopyFrom(properties);
    }

    /// <summary>Copies this renderer's overrides into <paramref name="dest"/> (cleared when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock dest)
    {
        ArgumentNullException.ThrowIfNull(dest);
        if (_block is null) dest.Clear();
        else dest.CopyFrom(_block);
    }

    public bool HasPropertyBlock() => _block is not null && !_block.isEmpty;

    /// <summary>Adds this renderer's draws for <paramref name="camera"/>. Called only while enabled and active.</summary>
    protected internal abstract void CollectDraws(DrawList list, Camera camera);

    protected internal override void OnEnable() => RenderWorld.Current.AddRenderer(this);
    protected internal override void OnDisable() => World?.RemoveRenderer(this);
    protected internal override void OnDestroy() => World?.RemoveRenderer(this);
}
