namespace Engine.Rendering;

/// <summary>
/// Builds the primitive meshes at run time, flat shaded (each face its own normal). All are centred on the origin
/// unless said otherwise; flat shapes (plane, disc, ring) lie in the XZ plane facing +Y.
/// Shared unit meshes (<see cref="UnitBox"/> ...) let many renderers share one mesh and so draw instanced.
/// </summary>
public static class MeshFactory
{
    private static Mesh? s_box, s_sphere, s_cylinder, s_capsule, s_plane, s_quad, s_disc;

    /// <summary>1 x 1 x 1 box.</summary>
    public static Mesh UnitBox => s_box ??= Box(Vector3.One);
    /// <summary>Sphere of diameter 1.</summary>
    public static Mesh UnitSphere => s_sphere ??= Sphere(0.5f, 16, 10);
    /// <summary>Cylinder of diameter 1 and height 2 (like the usual primitive).</summary>
    public static Mesh UnitCylinder => s_cylinder ??= Cylinder(0.5f, 2f, 16);
    /// <summary>Capsule of diameter 1 and height 2.</summary>
    public static Mesh UnitCapsule => s_capsule ??= Capsule(0.5f, 2f, 16, 4);
    /// <summary>10 x 10 plane facing up.</summary>
    public static Mesh UnitPlane => s_plane ??= Plane(10f, 10f);
    /// <summary>1 x 1 quad in the XY plane facing -Z (towards a camera looking along +Z).</summary>
    public static Mesh UnitQuad => s_quad ??= Quad(1f, 1f);
    /// <summary>Disc of diameter 1 facing up.</summary>
    public static Mesh UnitDisc => s_disc ??= Disc(0.5f, 24);

    /// <summary>The shared mesh for a primitive type.</summary>
    public static Mesh Get(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => UnitBox,
        PrimitiveType.Sphere => UnitSphere,
        PrimitiveType.Cylinder => UnitCylinder,
        PrimitiveType.Capsule => UnitCapsule,
        PrimitiveType.Plane => UnitPlane,
        PrimitiveType.Quad => UnitQuad,
        PrimitiveType.Disc => UnitDisc,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    /// <summary>A new object with a <see cref="MeshFilter"/> holding the shared primitive mesh and a <see cref="MeshRenderer"/>.</summary>
    public static GameObject CreatePrimitive(PrimitiveType type, Material? material = null, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().sharedMesh = Get(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        // Corners: x, y, z signs.
        Vector3 C(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        b.Quad(C(-1, 1, -1), C(-1, 1, 1), C(1, 1, 1), C(1, 1, -1), Vector3.UnitY, new(0, 0), new(0, 1), new(1, 1), new(1, 0));
        b.Quad(C(-1, -1, -1), C(1, -1, -1), C(1, -1, 1), C(-1, -1, 1), -Vector3.UnitY, new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        b.Quad(C(1, -1, -1), C(1, 1, -1), C(1, 1, 1), C(1, -1, 1), Vector3.UnitX, new(0, 0), new(0, 1), new(1, 1), new(1, 0));
        b.Quad(C(-1, -1, -1), C(-1, -1, 1), C(-1, 1, 1), C(-1, 1, -1), -Vector3.UnitX, new(1, 0), new(0, 0), new(0, 1), new(1, 1));
        b.Quad(C(-1, -1, 1), C(1, -1, 1), C(1, 1, 1), C(-1, 1, 1), Vector3.UnitZ, new(1, 0), new(0, 0), new(0, 1), new(1, 1));
        b.Quad(C(-1, -1, -1), C(-1, 1, -1), C(1, 1, -1), C(1, -1, -1), -Vector3.UnitZ, new(0, 0), new(0, 1), new(1, 1), new(1, 0));
        return b.Build(name);
    }

    /// <summary>Flat rectangle in XZ facing +Y.</summary>
    public static Mesh Plane(float width, float depth, string name = "Plane")
    {
        var b = new MeshBuilder();
        float x = width * 0.5f, z = depth * 0.5f;
        b.Quad(new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z), Vector3.UnitY, new(0, 0), new(0, 1), new(1, 1), new(1, 0));
        return b.Build(name);
    }

    /// <summary>Rectangle in XY facing -Z.</summary>
    public static Mesh Quad(float width, float height, string name = "Quad")
    {
        var b = new MeshBuilder();
        float x = width * 0.5f, y = height * 0.5f;
        b.Quad(new(-x, -y, 0), new(-x, y, 0), new(x, y, 0), new(x, -y, 0), -Vector3.UnitZ, new(0, 0), new(0, 1), new(1, 1), new(1, 0));
        return b.Build(name);
    }

    /// <summary>Filled circle in XZ facing +Y; UVs map the disc into the unit square.</summary>
    public static Mesh Disc(float radius, int segments, string name = "Disc")
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var centreUv = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < segments; i++)
        {
            Vector3 p0 = OnCircle(radius, i, segments, 0f), p1 = OnCircle(radius, i + 1, segments, 0f);
            b.Triangle(Vector3.Zero, p0, p1, Vector3.UnitY, centreUv, DiscUv(p0, radius), DiscUv(p1, radius));
        }
        return b.Build(name);
    }

    /// <summary>
    /// Flat annulus in XZ facing +Y between <paramref name="innerRadius"/> and <paramref name="outerRadius"/>.
    /// UV x runs 0..1 around the ring, UV y is 0 inside and 1 outside.
    /// </summary>
    public static Mesh Ring(float innerRadius, float outerRadius, int segments, string name = "Ring")
    {
        if (innerRadius < 0f || outerRadius <= innerRadius)
            throw new ArgumentException($"Ring needs 0 <= inner < outer, got {innerRadius} and {outerRadius}.");
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            b.Quad(OnCircle(innerRadius, i, segments, 0f), OnCircle(outerRadius, i, segments, 0f),
                OnCircle(outerRadius, i + 1, segments, 0f), OnCircle(innerRadius, i + 1, segments, 0f), Vector3.UnitY,
                new(u0, 0), new(u0, 1), new(u1, 1), new(u1, 0));
        }
        return b.Build(name);
    }

    /// <summary>Cylinder along Y, centred (from -height/2 to +height/2), with caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments, string name = "Cylinder")
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float y = height * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            Vector3 b0 = OnCircle(radius, i, segments, -y), b1 = OnCircle(radius, i + 1, segments, -y);
            Vector3 t0 = OnCircle(radius, i, segments, y), t1 = OnCircle(radius, i + 1, segments, y);
            var outward = OnCircle(1f, i + 0.5f, segments, 0f);
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            b.Quad(b0, t0, t1, b1, outward, new(u0, 0), new(u0, 1), new(u1, 1), new(u1, 0));
            b.Triangle(new(0, y, 0), t0, t1, Vector3.UnitY, new(0.5f, 0.5f), DiscUv(t0, radius), DiscUv(t1, radius));
            b.Triangle(new(0, -y, 0), b0, b1, -Vector3.UnitY, new(0.5f, 0.5f), DiscUv(b0, radius), DiscUv(b1, radius));
        }
        return b.Build(name);
    }

    /// <summary>Faceted sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments, int rings, string name = "Sphere")
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        for (int r = 0; r < rings; r++)
        {
            float a0 = MathF.PI * r / rings, a1 = MathF.PI * (r + 1) / rings;
            float y0 = MathF.Cos(a0) * radius, y1 = MathF.Cos(a1) * radius;
            float r0 = MathF.Sin(a0) * radius, r1 = MathF.Sin(a1) * radius;
            AddBand(b, r0, y0, r1, y1, segments, Vector3.Zero, 1f - (float)r / rings, 1f - (float)(r + 1) / rings);
        }
        return b.Build(name);
    }

    /// <summary>
    /// Capsule along Y, centred, <paramref name="height"/> tall in total (at least the diameter), with
    /// <paramref name="capRings"/> rings per hemisphere.
    /// </summary>
    public static Mesh Capsule(float radius, float height, int segments, int capRings, string name = "Capsule")
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        height = MathF.Max(height, radius * 2f);
        float half = height * 0.5f - radius;
        var b = new MeshBuilder();
        for (int r = 0; r < capRings; r++)
        {
            float a0 = MathF.PI * 0.5f * r / capRings, a1 = MathF.PI * 0.5f * (r + 1) / capRings;
            var up = new Vector3(0, half, 0);
            AddBand(b, MathF.Sin(a0) * radius, half + MathF.Cos(a0) * radius, MathF.Sin(a1) * radius, half + MathF.Cos(a1) * radius,
                segments, up, 1f, 1f);
            AddBand(b, MathF.Sin(a0) * radius, -half - MathF.Cos(a0) * radius, MathF.Sin(a1) * radius, -half - MathF.Cos(a1) * radius,
                segments, -up, 0f, 0f);
        }
        if (half > 0f) AddBand(b, radius, half, radius, -half, segments, Vector3.Zero, 1f, 0f);
        return b.Build(name);
    }

    /// <summary>One band of quads between two horizontal circles; fronts face away from <paramref name="centre"/>.</summary>
    private static void AddBand(MeshBuilder b, float r0, float y0, float r1, float y1, int segments, Vector3 centre, float v0, float v1)
    {
        for (int i = 0; i < segments; i++)
        {
            Vector3 p00 = OnCircle(r0, i, segments, y0), p01 = OnCircle(r0, i + 1, segments, y0);
            Vector3 p10 = OnCircle(r1, i, segments, y1), p11 = OnCircle(r1, i + 1, segments, y1);
            var outward = (p00 + p01 + p10 + p11) * 0.25f - centre;
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            if (r0 < 1e-6f) b.Triangle(p00, p10, p11, outward, new(u0, v0), new(u0, v1), new(u1, v1));
            else if (r1 < 1e-6f) b.Triangle(p00, p10, p01, outward, new(u0, v0), new(u0, v1), new(u1, v0));
            else b.Quad(p00, p10, p11, p01, outward, new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0));
        }
    }

    private static Vector3 OnCircle(float radius, float step, int segments, float y)
    {
        float a = MathF.Tau * step / segments;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    private static Vector2 DiscUv(Vector3 p, float radius)
        => radius > 0f ? new Vector2(0.5f + p.X / (2f * radius), 0.5f + p.Z / (2f * radius)) : new Vector2(0.5f, 0.5f);
}
