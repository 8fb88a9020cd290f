namespace Engine.Rendering;

/// <summary>
/// The draws of one camera for one frame: opaque items sorted into batches of equal state, then transparent
/// items sorted back to front (by render queue, then sorting order, then depth). Storage is reused from frame to
/// frame, so building a list allocates nothing once it has grown to the scene's size.
/// </summary>
public sealed class DrawList
{
    private const float OpaqueAlphaLimit = 0.999f;

    private DrawItem[] _items = new DrawItem[256];
    private int _count;
    private int[] _order = new int[256];
    private long[] _keys = new long[256];
    private int _opaqueCount;
    private DrawBatch[] _batches = new DrawBatch[64];
    private int _batchCount;
    private Frustum _frustum;
    private Vector3 _cameraPosition;
    private Vector3 _cameraForward;
    private int _frame;

    public Camera? Camera { get; private set; }
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    /// <summary>False disables frustum culling (tests, icon renders that frame the whole model).</summary>
    public bool Culling { get; set; } = true;

    public int Count => _count;
    public int OpaqueCount => _opaqueCount;
    public int TransparentCount => _count - _opaqueCount;
    public int BatchCount => _batchCount;

    /// <summary>Item indices in draw order: opaque first, then transparent.</summary>
    public ReadOnlySpan<int> Order => new(_order, 0, _count);
    public ReadOnlySpan<DrawBatch> Batches => new(_batches, 0, _batchCount);
    public ref readonly DrawItem this[int index] => ref _items[index];
    /// <summary>The item at position <paramref name="position"/> of the draw order.</summary>
    public ref readonly DrawItem InOrder(int position) => ref _items[_order[position]];

    /// <summary>Starts a new list for <paramref name="camera"/> (view and projection as the camera gives them).</summary>
    public void Begin(Camera camera, int frame)
    {
        Begin(camera.worldToCameraMatrix, camera.projectionMatrix, camera.transform.position, camera.transform.forward, frame);
        Camera = camera;
    }

    /// <summary>Starts a new list for an explicit view (row-vector matrices, camera space looking along -Z).</summary>
    public void Begin(in Matrix4x4 view, in Matrix4x4 projection, Vector3 cameraPosition, Vector3 cameraForward, int frame)
    {
        for (int i = 0; i < _count; i++) _items[i] = default; // drop references to last frame's objects
        _count = _opaqueCount = _batchCount = 0;
        Camera = null;
        View = view;
        Projection = projection;
        _frustum = Frustum.FromViewProjection(view * projection);
        _cameraPosition = cameraPosition;
        _cameraForward = cameraForward;
        _frame = frame;
    }

    /// <summary>
    /// Adds a mesh drawn with <paramref name="material"/>, overridden by <paramref name="block"/>. Returns false
    /// (and adds nothing) when the box <paramref name="worldBounds"/> is outside the view.
    /// </summary>
    public bool Add(Mesh mesh, in Matrix4x4 world, in Bounds worldBounds, Material material, MaterialPropertyBlock? block, Renderer? source = null)
    {
        if (Culling && !_frustum.Intersects(worldBounds)) return false;

        var color = material.color.ToVector4();
        var emission = material.emissionColor.ToVector4();
        float alpha = material.alpha;
        var texture = material.mainTexture;
        if (block is not null)
        {
            if (block.TryGetVector(Shader.ColorId, out var c)) color = c;
            if (block.TryGetVector(Shader.EmissionColorId, out var e)) emission = e;
            if (block.TryGetFloat(Shader.AlphaId, out var a)) alpha = a;
            if (block.TryGetTexture(Shader.MainTexId, out var t)) texture = t;
        }
        color.W *= alpha;

        var blend = material.blendMode;
        int queue = material.renderQueue;
        if (blend == BlendMode.Opaque && color.W < OpaqueAlphaLimit)
        {
            // A fading opaque object is blended with the transparent pass rather than drawn solid.
            blend = BlendMode.Transparent;
            if (queue < RenderQueue.GeometryLast) queue = RenderQueue.Transparent;
        }
        if (color.W <= 0f && blend != BlendMode.Opaque && emission.X + emission.Y + emission.Z <= 0f) return false;

        if (_count == _items.Length) Grow();
        ref var item = ref _items[_count++];
        item.Mesh = mesh;
        item.Material = material;
        item.World = world;
        item.Color = color;
        item.Emission = new Vector3(emission.X, emission.Y, emission.Z);
        item.Texture = texture;
        item.Blend = blend;
        item.Queue = queue;
        item.Depth = Vector3.Dot(worldBounds.center - _cameraPosition, _cameraForward);
        item.Source = source;
        item.Mirrored = Determinant3(world) < 0f;
        if (source is not null) source.LastDrawnFrame = _frame;
        return true;
    }

    /// <summary>Adds a mesh with no property block; bounds come from the mesh.</summary>
    public bool Add(Mesh mesh, in Matrix4x4 world, Material material, Renderer? source = null)
        => Add(mesh, world, mesh.bounds.Transformed(world), material, source?.PropertyBlock, source);

    /// <summary>Adds a soft shadow disc on the ground under <paramref name="objectBounds"/>.</summary>
    public void AddBlobShadow(in Bounds objectBounds, float scale = 1f)
    {
        float radius = MathF.Max(objectBounds.extents.X, objectBounds.extents.Z) * BlobShadow.SizeFactor * scale;
        if (radius <= 0f) return;
        var ground = new Vector3(objectBounds.center.X, objectBounds.min.Y + BlobShadow.Lift, objectBounds.center.Z);
        var world = Matrix4x4.CreateScale(radius * 2f, 1f, radius * 2f) * Matrix4x4.CreateTranslation(ground);
        var b = new Bounds(ground, new Vector3(radius * 2f, 0.01f, radius * 2f));
        Add(BlobShadow.Mesh, world, b, BlobShadow.Material, null, null);
    }

    /// <summary>Sorts the items and groups them into batches. Call once after the last Add.</summary>
    public void Finish()
    {
        EnsureOrderCapacity(_count);
        int front = 0, back = _count;
        // Opaque indices fill the front; transparent ones the back (reversed, sorted below anyway).
        for (int i = 0; i < _count; i++)
        {
            ref var it = ref _items[i];
            if (it.Blend == BlendMode.Opaque)
            {
                _order[front] = i;
                _keys[front] = OpaqueKey(it);
                front++;
            }
            else
            {
                back--;
                _order[back] = i;
                _keys[back] = TransparentKey(it);
            }
        }
        _opaqueCount = front;
        Array.Sort(_keys, _order, 0, _opaqueCount);
        Array.Sort(_keys, _order, _opaqueCount, _count - _opaqueCount);
        BuildBatches();
    }

    private void BuildBatches()
    {
        _batchCount = 0;
        int start = 0;
        for (int p = 1; p <= _count; p++)
        {
            bool boundary = p == _count || p == _opaqueCount || !SameState(_items[_order[start]], _items[_order[p]]);
            if (!boundary) continue;
            if (p > start)
            {
                if (_batchCount == _batches.Length) Array.Resize(ref _batches, _batches.Length * 2);
                _batches[_batchCount++] = new DrawBatch(start, p - start, start >= _opaqueCount);
            }
            start = p;
        }
    }

    private static bool SameState(in DrawItem a, in DrawItem b)
        => ReferenceEquals(a.Mesh, b.Mesh) && ReferenceEquals(a.Material, b.Material) && a.Color == b.Color
           && a.Emission == b.Emission && ReferenceEquals(a.Texture, b.Texture) && a.Blend == b.Blend && a.Queue == b.Queue
           && a.Mirrored == b.Mirrored;

    private static float Determinant3(in Matrix4x4 m)
        => m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    // Opaque: queue, then mesh, material and a hash of the resolved values, so equal draws sit side by side.
    private static long OpaqueKey(in DrawItem it)
    {
        long queue = Math.Clamp(it.Queue, 0, RenderQueue.Max);
        long mesh = it.Mesh.RenderId & 0x7FFF;
        long mat = it.Material.RenderId & 0x7FFF;
        long state = StateHash(it) & 0x1FFFFF;
        return (queue << 50) | (mesh << 35) | (mat << 20) | (state >> 1);
    }

    // Transparent: queue, sorting order, then far to near, then registration order.
    private static long TransparentKey(in DrawItem it)
    {
        long queue = Math.Clamp(it.Queue, 0, RenderQueue.Max);
        long order = Math.Clamp((it.Source?.sortingOrder ?? 0) + 128, 0, 255);
        float d = it.Depth > 0f ? it.Depth : 0f;
        long far = 0xFFFFFFFFL - BitConverter.SingleToUInt32Bits(d);
        long serial = (it.Source?.Serial ?? 0) & 0x3FF;
        return (queue << 50) | (order << 42) | (far << 10) | serial;
    }

    private static int StateHash(in DrawItem it)
    {
        unchecked
        {
            int h = Quantize(it.Color.X) | (Quantize(it.Color.Y) << 8) | (Quantize(it.Color.Z) << 16) | (Quantize(it.Color.W) << 24);
            int e = Quantize(it.Emission.X) | (Quantize(it.Emission.Y) << 8) | (Quantize(it.Emission.Z) << 16);
            h = h * 31 + e;
            h = h * 31 + (it.Texture?.RenderId ?? 0);
            h = h * 2 + (it.Mirrored ? 1 : 0);
            return h ^ (h >> 11);
        }
    }

    private static int Quantize(float v) => (int)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private void Grow()
    {
        Array.Resize(ref _items, _items.Length * 2);
    }

    private void EnsureOrderCapacity(int n)
    {
        if (_order.Length >= n) return;
        int size = Math.Max(n, _order.Length * 2);
        _order = new int[size];
        _keys = new long[size];
    }
}
