/*
 * Stores vectors, floats and textures by integer property id in three small tables, each a pair of
 * parallel arrays with a count of used slots. String overloads turn the name into an id with
 * Shader.PropertyToID and call the id overload. Setters search for the id and overwrite its value,
 * or append a slot after Grow has made room. Colours are kept as vectors, so a colour and a vector
 * set under one id are the same entry. Material holds its own values in such a block and adds this
 * version to its own count.
 */
namespace Engine.Rendering;

/// <summary>
/// A small set of named shader values that override a material's values for one renderer, so many
/// renderers can share a material (and stay batched) while each shows its own colour or flash.
/// Renderers copy the block on <see cref="Renderer.SetPropertyBlock"/>; changing the block afterwards has no effect
/// until it is set again.
/// </summary>
public sealed class MaterialPropertyBlock
{
    /// <summary>
    /// Slots below the count are live and hold distinct ids; slots past it may hold leftovers.
    /// </summary>
    private int[] _vectorIds = new int[4];
    private Vector4[] _vectors = new Vector4[4];
    private int _vectorCount;
    private int[] _floatIds = new int[4];
    private float[] _floats = new float[4];
    private int _floatCount;
    /// <summary>
    /// Starts empty, so a block without textures allocates nothing here; the first SetTexture grows
    /// both arrays to 4.
    /// </summary>
    private int[] _textureIds = Array.Empty<int>();
    private Texture?[] _textures = Array.Empty<Texture?>();
    private int _textureCount;

    /// <summary>Bumped on every change; renderers use it to refresh cached values.</summary>
    public int version { get; private set; }

    public bool isEmpty => _vectorCount == 0 && _floatCount == 0 && _textureCount == 0;

    public void Clear()
    {
        // An already empty block keeps its version, so caches keyed on it stay valid.
        if (isEmpty) return;
        _vectorCount = _floatCount = 0;
        // Drops the references so cleared textures can be collected. This needs the old count, so
        // it runs before the reset.
        Array.Clear(_textures, 0, _textureCount);
        _textureCount = 0;
        version++;
    }

    public void SetColor(string name, Color value) => SetVector(Shader.PropertyToID(name), value.ToVector4());
    public void SetColor(int id, Color value) => SetVector(id, value.ToVector4());
    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);

    public void SetVector(int id, Vector4 value)
    {
        int i = IndexOf(_vectorIds, _vectorCount, id);
        if (i < 0)
        {
            // Must run before the count advances: with 4 of 4 slots used it doubles to 8, and the
            // new id lands in slot 4.
            Grow(ref _vectorIds, ref _vectors, _vectorCount);
            i = _vectorCount++;
            _vectorIds[i] = id;
        }
        _vectors[i] = value;
        version++;
    }

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int id, float value)
    {
        int i = IndexOf(_floatIds, _floatCount, id);
        if (i < 0)
        {
            Grow(ref _floatIds, ref _floats, _floatCount);
            i = _floatCount++;
            _floatIds[i] = id;
        }
        _floats[i] = value;
        version++;
    }

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToID(name), value);

    /// <summary>
    /// Null is stored as an entry like any other: HasTexture then returns true and isEmpty false.
    /// </summary>
    public void SetTexture(int id, Texture? value)
    {
        int i = IndexOf(_textureIds, _textureCount, id);
        if (i < 0)
        {
            Grow(ref _textureIds, ref _textures, _textureCount);
            i = _textureCount++;
            _textureIds[i] = id;
        }
        _textures[i] = value;
        version++;
    }

    /// <summary>The colour stored under <paramref name="id"/>, or clear black when none is stored.</summary>
    public Color GetColor(int id) => TryGetVector(id, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : default;
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    public Vector4 GetVector(int id) => TryGetVector(id, out var v) ? v : default;
    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));
    /// <summary>
    /// Returns 0 both for a missing id and for a stored 0; TryGetFloat tells them apart, which
    /// Material.alpha uses to default to 1.
    /// </summary>
    public float GetFloat(int id) => TryGetFloat(id, out var f) ? f : 0f;
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public Texture? GetTexture(int id) => TryGetTexture(id, out var t) ? t : null;
    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));

    public bool HasColor(int id) => IndexOf(_vectorIds, _vectorCount, id) >= 0;
    public bool HasColor(string name) => HasColor(Shader.PropertyToID(name));
    public bool HasVector(int id) => HasColor(id);
    public bool HasFloat(int id) => IndexOf(_floatIds, _floatCount, id) >= 0;
    public bool HasFloat(string name) => HasFloat(Shader.PropertyToID(name));
    public bool HasTexture(int id) => IndexOf(_textureIds, _textureCount, id) >= 0;

    public bool TryGetVector(int id, out Vector4 value)
    {
        int i = IndexOf(_vectorIds, _vectorCount, id);
        value = i >= 0 ? _vectors[i] : default;
        return i >= 0;
    }

    public bool TryGetFloat(int id, out float value)
    {
        int i = IndexOf(_floatIds, _floatCount, id);
        value = i >= 0 ? _floats[i] : 0f;
        return i >= 0;
    }

    public bool TryGetTexture(int id, out Texture? value)
    {
        int i = IndexOf(_textureIds, _textureCount, id);
        value = i >= 0 ? _textures[i] : null;
        return i >= 0;
    }

    /// <summary>Makes this block an exact copy of <paramref name="other"/> (reusing this block's storage).</summary>
    public void CopyFrom(MaterialPropertyBlock other)
    {
        // Without this, Clear would wipe the source before it was copied.
        if (ReferenceEquals(other, this)) return;
        Clear();
        for (int i = 0; i < other._vectorCount; i++) SetVector(other._vectorIds[i], other._vectors[i]);
        for (int i = 0; i < other._floatCount; i++) SetFloat(other._floatIds[i], other._floats[i]);
        for (int i = 0; i < other._textureCount; i++) SetTexture(other._textureIds[i], other._textures[i]);
        // Changes the version even when both blocks are empty. The version is not copied: a
        // non-empty block at 5 taking two entries goes to 6 in Clear, 8 after the setters and 9
        // here.
        version++;
    }

    /// <summary>
    /// Stops at count because Clear leaves old ids in the array.
    /// </summary>
    private static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++)
            if (ids[i] == id) return i;
        return -1;
    }

    private static void Grow<T>(ref int[] ids, ref T[] values, int count)
    {
        // Checking ids alone is enough, as both arrays are always resized to the same length.
        if (count < ids.Length) return;
        int size = Math.Max(4, ids.Length * 2);
        Array.Resize(ref ids, size);
        Array.Resize(ref values, size);
    }
}
