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
    // Transparent regrouping: each item's screen rectangle (NDC min x, min y, max x, max y) and the groups.
    private Vector4[] _rects = new Vector4[256];
    private Vector2[] _depths = new Vector2[256];
    private long[] _ranks = new long[256];
    private int[] _next = new int[256];
    private Group[] _groups = new Group[64];
    private Matrix4x4 _viewProjection;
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
        _viewProjection = view * projection;
        _frustum = Frustum.FromViewProjection(_viewProjection);
        _cameraPosition = cameraPosition;
        _cameraForward = cameraForward;
        _frame = frame;
    }

    /// <summary>
    /// Adds a mesh drawn with <paramref name="material"/>, overridden by <paramref name="block"/>. Returns false
    /// (and adds nothing) when the box <paramref name="worldBounds"/> is outside the view. <paramref name="sortBias"/>
    /// is added to the camera distance the blended pass sorts by (positive: drawn earlier, under nearer draws).
    /// </summary>
    public bool Add(Mesh mesh, in Matrix4x4 world, in Bounds worldBounds, Material material, MaterialPropertyBlock? block, Renderer? source = null, float sortBias = 0f)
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
        item.Depth = Vector3.Dot(worldBounds.center - _cameraPosition, _cameraForward) + sortBias;
        item.Source = source;
        item.Mirrored = Determinant3(world) < 0f;
        item.Merge = mesh.isDynamic && blend != BlendMode.Opaque;
        if (blend != BlendMode.Opaque)
        {
            if (_rects.Length < _items.Length)
            {
                Array.Resize(ref _rects, _items.Length);
                Array.Resize(ref _depths, _items.Length);
            }
            _rects[_count - 1] = ScreenRect(worldBounds, out var depths);
            _depths[_count - 1] = depths + new Vector2(sortBias);
        }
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
        RegroupTransparent();
        BuildBatches();
    }

    /// <summary>How far back (in groups) a transparent item may move to join a batch of its kind.</summary>
    public const int RegroupReach = 48;

    private struct Group
    {
        public int First, Last;
        public Vector4 Rect;
        public bool Additive;
    }

    /// <summary>
    /// Moves transparent items earlier, next to an earlier item they batch with, when that changes no pixel:
    /// an item may pass a draw only if the two do not overlap on screen or both are additive (adding commutes).
    /// Blended draws write no depth, so nothing else depends on their order.
    /// </summary>
    private void RegroupTransparent()
    {
        int n = _count - _opaqueCount;
        if (n < 2) return;
        if (_next.Length < _order.Length)
        {
            _next = new int[_order.Length];
            _ranks = new long[_order.Length];
        }
        int groups = 0;
        for (int p = _opaqueCount; p < _count; p++)
        {
            int idx = _order[p];
            ref readonly var it = ref _items[idx];
            var rect = _rects[idx];
            bool additive = it.Blend == BlendMode.Additive;
            long rank = _keys[p] >> 42; // queue and sorting order
            _ranks[idx] = rank;
            int target = -1;
            for (int g = groups - 1, reach = 0; g >= 0 && reach < RegroupReach; g--, reach++)
            {
                ref var group = ref _groups[g];
                if (CanBatch(_items[group.First], it)) { target = g; break; }
                if (!(additive && group.Additive) && Overlap(group.Rect, rect) && !PassesAll(group, idx, rank)) break;
            }
            _next[idx] = -1;
            if (target < 0)
            {
                if (groups == _groups.Length) Array.Resize(ref _groups, groups * 2);
                _groups[groups++] = new Group { First = idx, Last = idx, Rect = rect, Additive = additive };
                continue;
            }
            ref var join = ref _groups[target];
            _next[join.Last] = idx;
            join.Last = idx;
            join.Rect = new Vector4(MathF.Min(join.Rect.X, rect.X), MathF.Min(join.Rect.Y, rect.Y), MathF.Max(join.Rect.Z, rect.Z), MathF.Max(join.Rect.W, rect.W));
            join.Additive &= additive;
        }
        if (groups == n) return; // nothing moved
        int at = _opaqueCount;
        for (int g = 0; g < groups; g++)
            for (int idx = _groups[g].First; idx >= 0; idx = _next[idx]) _order[at++] = idx;
        for (int g = 0; g < groups; g++) _groups[g] = default;
    }

    /// <summary>True when item <paramref name="item"/> may be drawn before every item of <paramref name="group"/>.</summary>
    private bool PassesAll(in Group group, int item, long rank)
    {
        bool additive = _items[item].Blend == BlendMode.Additive;
        var rect = _rects[item];
        var depth = _depths[item];
        for (int idx = group.First; idx >= 0; idx = _next[idx])
        {
            if (additive && _items[idx].Blend == BlendMode.Additive) continue;
            if (!Overlap(_rects[idx], rect)) continue;
            // Depth ranges that overlap have no true front: the centre sort picked one order, the other is as right.
            if (_ranks[idx] == rank && _depths[idx].X <= depth.Y && depth.X <= _depths[idx].Y) continue;
            return false;
        }
        return true;
    }

    private static bool Overlap(in Vector4 a, in Vector4 b) => a.X <= b.Z && b.X <= a.Z && a.Y <= b.W && b.Y <= a.W;

    /// <summary>The screen rectangle of a box in normalised device coordinates; the whole screen when it reaches behind the eye.</summary>
    private Vector4 ScreenRect(in Bounds b, out Vector2 depth)
    {
        depth = new Vector2(float.MaxValue, float.MinValue);
        Vector3 min = b.min, max = b.max;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1f), _viewProjection);
            float z = -(corner.X * View.M13 + corner.Y * View.M23 + corner.Z * View.M33 + View.M43);
            depth = new Vector2(MathF.Min(depth.X, z), MathF.Max(depth.Y, z));
            if (clip.W <= 1e-5f)
            {
                depth = new Vector2(float.MinValue, float.MaxValue);
                return new Vector4(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);
            }
            float x = clip.X / clip.W, y = clip.Y / clip.W;
            x0 = MathF.Min(x0, x); y0 = MathF.Min(y0, y);
            x1 = MathF.Max(x1, x); y1 = MathF.Max(y1, y);
        }
        return new Vector4(x0, y0, x1, y1);
    }

    /// <summary>True when <paramref name="b"/> can be drawn in the same call as <paramref name="a"/>.</summary>
    public static bool CanBatch(in DrawItem a, in DrawItem b)
        => !(a.Merge || b.Merge) ? SameState(a, b)
           : (a.Merge && b.Merge && a.Material.StateBits == b.Material.StateBits && a.Color == b.Color
                               && a.Emission == b.Emission && ReferenceEquals(a.Texture, b.Texture) && a.Blend == b.Blend
                               && (a.Mirrored == b.Mirrored || a.Material.doubleSided));

    private void BuildBatches()
    {
        _batchCount = 0;
        int start = 0;
        for (int p = 1; p <= _count; p++)
        {
            bool boundary = p == _count || p == _opaqueCount
                            || !(p < _opaqueCount ? SameState(_items[_order[start]], _items[_order[p]]) : CanBatch(_items[_order[start]], _items[_order[p]]));
            if (!boundary) continue;
            if (p > start)
            {
                if (_batchCount == _batches.Length) Array.Resize(ref _batches, _batches.Length * 2);
                _batches[_batchCount++] = new DrawBatch(start, p - start, start >= _opaqueCount);
            }
            start = p;
        }
    }

    /// <summary>
    /// Same call: mesh, texture, switches, blend, queue and winding equal, and colours either equal or both within
    /// <see cref="ColorsPackable"/> (the backend then gives every instance its own colour and emission).
    /// </summary>
    private static bool SameState(in DrawItem a, in DrawItem b)
        => ReferenceEquals(a.Mesh, b.Mesh) && a.Material.StateBits == b.Material.StateBits
           && ReferenceEquals(a.Texture, b.Texture) && a.Blend == b.Blend && a.Queue == b.Queue && a.Mirrored == b.Mirrored
           && ((a.Color == b.Color && a.Emission == b.Emission) || (ColorsPackable(a) && ColorsPackable(b)));

    /// <summary>Largest emission a per-instance value carries.</summary>
    public const float MaxInstanceEmission = 4f;

    /// <summary>True when the item's colour (0..1) and emission (0..<see cref="MaxInstanceEmission"/>) fit per-instance data.</summary>
    public static bool ColorsPackable(in DrawItem it)
    {
        var c = it.Color;
        var e = it.Emission;
        return c.X >= 0f && c.X <= 1f && c.Y >= 0f && c.Y <= 1f && c.Z >= 0f && c.Z <= 1f && c.W >= 0f && c.W <= 1f
               && e.X >= 0f && e.X <= MaxInstanceEmission && e.Y >= 0f && e.Y <= MaxInstanceEmission && e.Z >= 0f && e.Z <= MaxInstanceEmission;
    }

    private static float Determinant3(in Matrix4x4 m)
        => m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    // Opaque: queue, then mesh, switches and texture, so draws of one call sit side by side; colours that cannot
    // go per instance are hashed in last, to group equal ones.
    private static long OpaqueKey(in DrawItem it)
    {
        long queue = Math.Clamp(it.Queue, 0, RenderQueue.Max);
        long mesh = it.Mesh.RenderId & 0x7FFF;
        long bits = it.Material.StateBits;
        long texture = (it.Texture?.RenderId ?? 0) & 0x3FF;
        long state = ColorsPackable(it) ? 0 : (StateHash(it) & 0x7FFFF) | 0x80000;
        return (queue << 50) | (mesh << 35) | (bits << 32) | (texture << 20) | state;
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
