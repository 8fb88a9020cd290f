namespace Engine.Rendering.Effects;

/// <summary>
/// One camera's camera-facing effect geometry, every effect after the other in one set of buffers: ribbons
/// (lines, trails) and particle quads or octagons. Each effect is an item (<see cref="BeginItem"/>) whose indices
/// count from its own first vertex, so a mesh can show it as a view. The buffers grow (doubling) to the busiest
/// frame's sum and then allocate nothing, however the effects' sizes move between them. Drawn double-sided, so
/// winding does not matter.
/// </summary>
internal sealed class EffectGeometry
{
    public Vector3[] Vertices = new Vector3[1024];
    public Color[] Colors = new Color[1024];
    public Vector2[] Uvs = new Vector2[1024];
    public int[] Indices = new int[1536];
    public int VertexCount;
    public int IndexCount;
    /// <summary>Where the current item starts.</summary>
    public int ItemVertexStart, ItemIndexStart;
    public Vector3 BoundsMin, BoundsMax;

    /// <summary>Empties the buffers for a new camera.</summary>
    public void Clear()
    {
        VertexCount = IndexCount = 0;
        BeginItem();
    }

    /// <summary>Starts the next item at the end of the buffers.</summary>
    public void BeginItem()
    {
        ItemVertexStart = VertexCount;
        ItemIndexStart = IndexCount;
        BoundsMin = new Vector3(float.MaxValue);
        BoundsMax = new Vector3(float.MinValue);
    }

    public int ItemVertexCount => VertexCount - ItemVertexStart;
    public int ItemIndexCount => IndexCount - ItemIndexStart;
    public bool IsEmpty => IndexCount == ItemIndexStart;

    /// <summary>
    /// Adds the strips of a ribbon. Each point gets two vertices offset sideways by half its width, perpendicular
    /// to both the ribbon and the view direction, so the ribbon always shows its face to the camera.
    /// </summary>
    public void AddRibbon(ReadOnlySpan<RibbonPoint> points, Vector3 cameraPosition, Vector3 cameraForward, bool orthographic)
    {
        int n = points.Length;
        if (n < 2) return;
        Reserve(n * 2, (n - 1) * 6);
        Vector3 lastSide = Vector3.Zero;
        int stripStart = 0;
        float along = 0f;
        for (int i = 0; i < n; i++)
        {
            // A break starts a new strip, so the texture distance restarts and no triangle bridges
            // the gap.
            if (i > 0 && points[i].breakBefore) { stripStart = i; along = 0f; }
            bool stripEnd = i == n - 1 || points[i + 1].breakBefore;
            Vector3 p = points[i].position;
            Vector3 prev = i > stripStart ? points[i - 1].position : p;
            Vector3 next = !stripEnd ? points[i + 1].position : p;
            // Inner points take the direction from previous to next neighbour, while strip ends
            // use their single segment. For (0,0,0), (1,0,0), (1,1,0) the middle tangent is
            // (1,1,0), halfway between the two segments.
            Vector3 tangent = next - prev;
            Vector3 view = orthographic ? cameraForward : p - cameraPosition;
            Vector3 side = Vector3.Cross(tangent, view);
            float len = side.Length();
            // Degenerate spots (a point seen end-on, repeated points) keep the last good side.
            side = len > 1e-6f ? side / len : (lastSide != Vector3.Zero ? lastSide : AnyPerpendicular(view));
            lastSide = side;
            if (i > stripStart) along += Vector3.Distance(prev, p);

            int v = VertexCount;
            var half = side * (points[i].width * 0.5f);
            Put(v, p - half, points[i].color, new Vector2(along, 0f));
            Put(v + 1, p + half, points[i].color, new Vector2(along, 1f));
            VertexCount += 2;
            if (i > stripStart)
            {
                int a = v - 2;
                AddTriangle(a, a + 1, v + 1);
                AddTriangle(a, v + 1, v);
            }
        }
    }

    // Corners of an octagon on the unit circle, starting half a step round so its sides face the quad's sides.
    private static readonly Vector2[] s_octagon = MakeOctagon();

    /// <summary>
    /// Adds one camera-facing shape per particle, rolled by the particle's rotation: a quad, or with
    /// <paramref name="round"/> an octagon inside the quad's circle. A soft dot's texture is clear beyond that
    /// circle, and on a software rasteriser every blended pixel costs, visible or not: the octagon leaves out
    /// 29 % of the quad's pixels, all of them at most 2 % opaque. UVs map as on the quad, so the texture is not bent.
    /// </summary>
    public void AddParticles(ReadOnlySpan<ParticleData> particles, in Matrix4x4 toWorld, bool local, float sizeScale,
        Vector3 cameraRight, Vector3 cameraUp, bool round = false)
    {
        int n = particles.Length;
        if (n == 0) return;
        int corners = round ? s_octagon.Length : 4;
        Reserve(n * corners, n * (corners - 2) * 3);
        for (int i = 0; i < n; i++)
        {
            ref readonly ParticleData p = ref particles[i];
            float h = p.size * sizeScale * 0.5f;
            if (h <= 0f || p.color.a <= 0f) continue;
            Vector3 c = local ? Vector3.Transform(p.position, toWorld) : p.position;
            Vector3 r = cameraRight, u = cameraUp;
            if (p.rotation != 0f)
            {
                float cos = MathF.Cos(p.rotation), sin = MathF.Sin(p.rotation);
                r = cameraRight * cos + cameraUp * sin;
                u = cameraUp * cos - cameraRight * sin;
            }
            r *= h; u *= h;
            int v = VertexCount;
            if (round)
            {
                for (int k = 0; k < corners; k++)
                {
                    var o = s_octagon[k];
                    Put(v + k, c + r * o.X + u * o.Y, p.color, new Vector2(0.5f + 0.5f * o.X, 0.5f + 0.5f * o.Y));
                }
                for (int k = 1; k < corners - 1; k++) AddTriangle(v, v + k + 1, v + k);
            }
            else
            {
                Put(v, c - r - u, p.color, new Vector2(0f, 0f));
                Put(v + 1, c + r - u, p.color, new Vector2(1f, 0f));
                Put(v + 2, c + r + u, p.color, new Vector2(1f, 1f));
                Put(v + 3, c - r + u, p.color, new Vector2(0f, 1f));
                AddTriangle(v, v + 2, v + 1);
                AddTriangle(v, v + 3, v + 2);
            }
            VertexCount += corners;
        }
    }

    private static Vector2[] MakeOctagon()
    {
        var corners = new Vector2[8];
        for (int k = 0; k < 8; k++)
        {
            float a = (k + 0.5f) * MathF.PI / 4f;
            corners[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return corners;
    }

    /// <summary>
    /// Leaves VertexCount alone; the caller advances it after writing the whole group.
    /// </summary>
    private void Put(int v, Vector3 position, Color color, Vector2 uv)
    {
        Vertices[v] = position;
        Colors[v] = color;
        Uvs[v] = uv;
        BoundsMin = Vector3.Min(BoundsMin, position);
        BoundsMax = Vector3.Max(BoundsMax, position);
    }

    private void AddTriangle(int a, int b, int c)
    {
        int o = ItemVertexStart;
        Indices[IndexCount] = a - o;
        Indices[IndexCount + 1] = b - o;
        Indices[IndexCount + 2] = c - o;
        IndexCount += 3;
    }

    // Growing copies into new arrays; the items before keep the old ones, which stay as they were.
    private void Reserve(int vertices, int indices)
    {
        int needV = VertexCount + vertices;
        if (needV > Vertices.Length)
        {
            int size = Math.Max(needV, Vertices.Length * 2);
            Array.Resize(ref Vertices, size);
            Array.Resize(ref Colors, size);
            Array.Resize(ref Uvs, size);
        }
        int needI = IndexCount + indices;
        if (needI > Indices.Length) Array.Resize(ref Indices, Math.Max(needI, Indices.Length * 2));
    }

    /// <summary>
    /// Crossing with Y fails when v is parallel to it, so X is tried next; a zero v ends at UnitX.
    /// </summary>
    private static Vector3 AnyPerpendicular(Vector3 v)
    {
        var c = Vector3.Cross(v, Vector3.UnitY);
        if (c.LengthSquared() < 1e-8f) c = Vector3.Cross(v, Vector3.UnitX);
        return c.LengthSquared() > 1e-12f ? Vector3.Normalize(c) : Vector3.UnitX;
    }
}
